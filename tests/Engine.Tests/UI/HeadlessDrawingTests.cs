/*
 * Checks a player that runs frames without drawing them: Frame keeps the last drawn picture until
 * a capture, a screen read inside the world or switching drawing back on causes a new one. The
 * tests share one red box and sample pixel 50, 100, its lower left corner. They recolour it blue
 * to tell a stale picture from a fresh one.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless player that does not draw every frame keeps its frame and draws when the screen is read or drawing is switched back.</summary>
public sealed class HeadlessDrawingTests : IDisposable
{
    private static readonly Color32 s_red = new(255, 0, 0);
    private static readonly Color32 s_blue = new(0, 0, 255);

    private readonly HeadlessPlayer _player = new(540, 960) { DrawsEveryFrame = false };
    private readonly Image _box;

    /// <summary>
    /// Runs after the field initialisers, so the player already exists when the canvas is built.
    /// </summary>
    public HeadlessDrawingTests() => _box = Ui.Image(Ui.Node("Box", Ui.Canvas(), 100, 200, 300, 400), new Color(1, 0, 0));

    public void Dispose() => _player.Dispose();

    [Fact]
    public void FramesAreNotDrawnAndCaptureDrawsTheSceneAsItStands()
    {
        _player.Step();

        Assert.NotEqual(s_red, _player.Frame.GetPixel(50, 100));
        Assert.Equal(s_red, _player.Capture().GetPixel(50, 100));

        _box.Color = new Color(0, 0, 1);
        _player.Step();

        // Still red although the box is now blue. The capture above drew into Frame, and the step
        // after it did not.
        Assert.Equal(s_red, _player.Frame.GetPixel(50, 100));
        Assert.Equal(s_blue, _player.Capture().GetPixel(50, 100));
    }

    [Fact]
    public void WhatReadsTheScreenInsideTheWorldSeesTheSceneDrawn()
    {
        _player.Step();
        // Starts as null, so a routine that never reached its read fails the comparison.
        Color32? read = null;
        _box.StartRoutine(ReadAtTheEndOfTheFrame(texture => read = texture.GetPixel(50, 100)));

        _player.Step();

        Assert.Equal(s_red, read);
        Assert.Equal(s_red, _player.Frame.GetPixel(50, 100));
    }

    [Fact]
    public void EachCaptureIsDestroyedByTheNextAndTheLastByDisposingThePlayer()
    {
        var first = _player.Capture();
        var second = _player.Capture();

        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        // xUnit calls Dispose again after the test, so disposing the player twice has to work.
        _player.Dispose();
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void SwitchingDrawingBackOnDrawsAtOnceAndThenEveryFrame()
    {
        _player.Step();

        _player.DrawsEveryFrame = true;

        // No step lies between the switch and this read, so setting the property must itself draw.
        Assert.Equal(s_red, _player.Frame.GetPixel(50, 100));
        _box.Color = new Color(0, 0, 1);
        _player.Step();
        Assert.Equal(s_blue, _player.Frame.GetPixel(50, 100));
        Assert.Equal(s_blue, ScreenCapture.CaptureScreenshotAsTexture().GetPixel(50, 100));
    }

    private static System.Collections.IEnumerator ReadAtTheEndOfTheFrame(Action<Texture2D> read)
    {
        // Waiting for the end of the frame puts the read inside the step, where the undrawn scene
        // has to be drawn on demand.
        yield return new WaitEndOfFrame();
        var texture = ScreenCapture.CaptureScreenshotAsTexture();
        read(texture);
        // The routine requested this texture and destroys it itself, so the callback must take
        // what it needs before returning.
        EngineObject.Destroy(texture);
    }
}
