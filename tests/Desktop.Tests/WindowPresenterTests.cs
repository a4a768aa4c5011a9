using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using ORVA.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowPresenterTests(WindowThread window)
{
    [Fact]
    public void APresentedFrameArrivesInTheWindowTheRightWayUp()
    {
        var (bottomLeft, topRight, middle) = window.Run(w =>
        {
            var viewport = w.Viewport;
            using var frame = new FrameBuffer(viewport.Width, viewport.Height);
            using var painter = new Painter(frame);
            frame.Clear(Engine.Color.Black);
            painter.FillRect(new Rect(0, 0, 100, 100), new Engine.Color(1, 0, 0));
            painter.FillRect(new Rect(frame.Width - 100, frame.Height - 100, 100, 100), new Engine.Color(0, 0, 1));
            for (var i = 0; i < 3; i++)
            {
                w.Present(frame);
            }

            return (WindowScreen.Pixel(viewport.X + 50, viewport.Y + viewport.Height - 50),
                WindowScreen.Pixel(viewport.X + viewport.Width - 50, viewport.Y + 50),
                WindowScreen.Pixel(viewport.X + (viewport.Width / 2), viewport.Y + (viewport.Height / 2)));
        });

        Assert.Equal(new Color32(255, 0, 0), bottomLeft);
        Assert.Equal(new Color32(0, 0, 255), topRight);
        Assert.Equal(new Color32(0, 0, 0), middle);
    }

    [Fact]
    public void AWiderWindowLetterboxesThePortraitFrame()
    {
        var (viewport, bar, inside) = window.Run(w =>
        {
            Raylib.SetWindowSize(1080, 960);
            var frame = PresentWhite(w, 10);
            var result = (w.Viewport, WindowScreen.Pixel(10, 480), WindowScreen.Pixel(540, 480));
            Raylib.SetWindowSize(540, 960);
            PresentWhite(w, 10).Dispose();
            frame.Dispose();
            return result;
        });

        Assert.Equal(new Letterbox(270, 0, 540, 960), viewport);
        Assert.Equal(new Color32(0, 0, 0), bar);
        Assert.Equal(new Color32(255, 255, 255), inside);
    }

    [Fact]
    public void ARealMousePressAndReleaseArriveAtScreenCoordinates()
    {
        var id = XDoTool.FindWindow(window.Title);
        XDoTool.Run("mousemove", "--window", id, "100", "200");
        window.Run(w => PumpUntil<PointerMoved>(w));
        XDoTool.Run("mousedown", "1");
        var pressed = window.Run(w => PumpUntil<PointerPressed>(w));
        XDoTool.Run("mouseup", "1");
        var released = window.Run(w => PumpUntil<PointerReleased>(w));

        Assert.Equal(new Vector2(100, 760), pressed.Position);
        Assert.Equal(new Vector2(100, 760), released.Position);
    }

    [Fact]
    public void APointerJumpingOutOfTheWindowIsReportedAsLeavingIt()
    {
        var id = XDoTool.FindWindow(window.Title);
        XDoTool.Run("mousemove", "--window", id, "130", "230");
        window.Run(w => PumpUntil<PointerMoved>(w));
        XDoTool.Run("mousemove", "--window", id, "1000", "230");

        var left = window.Run(w => PumpUntil<PointerLeft>(w));

        Assert.NotNull(left);
    }

    [Theory]
    [InlineData("BackSpace", Key.Backspace)]
    [InlineData("Return", Key.Enter)]
    public void AKeyTappedBetweenTwoFramesStillArrives(string keyName, Key expected)
    {
        var id = XDoTool.FindWindow(window.Title);
        XDoTool.Run("windowfocus", "--sync", id);
        window.Run(w => PresentWhite(w, 10));

        // xdotool presses and releases at once, while no frame runs.
        XDoTool.Run("key", keyName);
        var pressed = window.Run(w => PumpUntil<KeyPressed>(w));

        Assert.Equal(expected, pressed.Key);
    }

    private static FrameBuffer PresentWhite(WindowPresenter w, int frames)
    {
        var frame = new FrameBuffer(w.Viewport.Width, w.Viewport.Height);
        for (var i = 0; i < frames; i++)
        {
            var viewport = w.Viewport;
            frame.Resize(viewport.Width, viewport.Height);
            frame.Clear(Engine.Color.White);
            w.Present(frame);
        }

        return frame;
    }

    private static T PumpUntil<T>(WindowPresenter w)
        where T : InputEvent
    {
        var queue = new InputQueue();
        using var frame = new FrameBuffer(w.Viewport.Width, w.Viewport.Height);
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline)
        {
            frame.Clear(Engine.Color.Black);
            w.Present(frame);
            w.CollectInput(queue, frame.Width, frame.Height);
            while (queue.TryDequeue(out var e))
            {
                if (e is T wanted)
                {
                    return wanted;
                }
            }
        }

        throw new TimeoutException($"No {typeof(T).Name} arrived within 5 s.");
    }
}
