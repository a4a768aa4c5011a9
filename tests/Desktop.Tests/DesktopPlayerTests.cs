/*
 * Drives DesktopPlayer in a real window and checks what reaches the screen, whether real mouse
 * input arrives, and that an idle window does not redraw. Code that touches the window or player
 * runs through window.Run, while xdotool and the covering window are used from the test itself
 * between those calls. Nothing advances unless RunFrame is called, so tests pump frames after each
 * change. Box supplies the scene, a coloured square in the lower-left corner, and the sampled
 * points are chosen to fall inside or outside it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ORVA.Desktop;

namespace Desktop.Tests;

/// <summary>
/// xunit does not run tests of one collection in parallel, so the tests sharing this window do not
/// drive it at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DesktopPlayerTests(WindowThread window) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orva-desktop-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void TheRealWindowShowsTheDrawnSceneAndTheFrameReadsBack()
    {
        var (onScreen, readBack, outside) = window.Run(w =>
        {
            using var player = new DesktopPlayer(w, Options());
            player.World.RunOnMainLoop(() => Box(new Color(1, 0, 0)));
            for (var i = 0; i < 5; i++)
            {
                player.RunFrame();
            }

            var viewport = w.Viewport;
            var texture = new Engine.Rendering.Texture2D(50, 50);
            player.World.RunOnMainLoop(() => texture.ReadPixels(new Rect(0, 0, 50, 50), 0, 0));
            // Screen rows count downwards, so Height - 20 lies 20 pixels above the bottom edge,
            // inside the 200-pixel box. The last point, 300 pixels across and 100 from the top,
            // lies outside it and shows the background.
            return (WindowScreen.Pixel(window, viewport.X + 20, viewport.Y + viewport.Height - 20), texture.GetPixel(10, 10), WindowScreen.Pixel(window, viewport.X + 300, viewport.Y + 100));
        });

        Assert.Equal(new Color32(255, 0, 0), onScreen);
        Assert.Equal(new Color32(255, 0, 0), readBack);
        Assert.Equal(new Color32(0, 0, 0), outside);
    }

    [Fact]
    public void ARealMouseClickReachesAButton()
    {
        var clicks = 0;
        // The player is handed out of Run because it must outlive this call: xdotool acts between
        // the later ones.
        var player = window.Run(w =>
        {
            var p = new DesktopPlayer(w, Options());
            p.World.RunOnMainLoop(() => Box(Color.White).SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++));
            Pump(p, 3);
            return p;
        });
        try
        {
            var id = XDoTool.FindWindow(window.Title);
            // In a window 960 pixels high, y = 860 is 100 above the bottom, so the pointer lands
            // in the middle of the 200 by 200 pixel box.
            XDoTool.Run("mousemove", "--window", id, "100", "860");
            window.Run(w => Pump(player, 3));
            XDoTool.Run("mousedown", "1");
            // Frames run between press and release, so the player can see the button held down
            // before it goes up.
            window.Run(w => Pump(player, 3));
            XDoTool.Run("mouseup", "1");
            Assert.True(window.Run(w => PumpUntil(player, () => clicks > 0)), "the click did not arrive");
            // Extra frames give a wrongly repeated click time to show; the final check wants
            // exactly one.
            window.Run(w => Pump(player, 3));
        }
        finally
        {
            // Disposal goes through Run like the player's creation, and sits in the finally so a
            // failed check does not leave a player on the shared window.
            window.Run(w =>
            {
                player.Dispose();
                return 0;
            });
        }

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnIdleWindowPresentsNothingYetShowsWhatATimerChangesWhenItFires()
    {
        var (idleFramesDrawn, onScreen) = window.Run(w =>
        {
            using var player = new DesktopPlayer(w, Options());
            Image box = null!;
            player.World.RunOnMainLoop(() => box = Box(new Color(1, 0, 0)));
            Pump(player, 3);
            // Count runs the frames as it goes: each of the 20 steps runs one and counts it if it
            // drew. The frames pumped before have let the first drawing finish.
            var drawn = Enumerable.Range(0, 20).Count(_ =>
            {
                player.RunFrame();
                return player.World.Loop.DrewLastFrame;
            });

            var fired = false;
            player.World.RunOnMainLoop(() => box.StartRoutine(AfterRealSeconds(0.2f, () =>
            {
                box.Color = new Color(0, 1, 0);
                fired = true;
            })));
            // Bounds the wait for the 0.2 s timer; if it never fires, the loop ends and the green
            // pixel check fails.
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (!fired && DateTime.UtcNow < deadline)
            {
                player.RunFrame();
            }

            // The colour changes in the course of a frame, so one more is run before the screen is
            // read.
            player.RunFrame();
            var viewport = w.Viewport;
            return (drawn, WindowScreen.Pixel(window, viewport.X + 20, viewport.Y + viewport.Height - 20));
        });

        Assert.Equal(0, idleFramesDrawn);
        Assert.Equal(new Color32(0, 255, 0), onScreen);
    }

    [Fact]
    public void AnIdleWindowShowsItsPictureAgainOnceAnotherWindowUncoversIt()
    {
        var player = window.Run(w =>
        {
            var p = new DesktopPlayer(w, Options());
            p.World.RunOnMainLoop(() => Box(new Color(1, 0, 0)));
            Pump(p, 3);
            return p;
        });
        try
        {
            // A point in the box, in screen pixels: what the X server shows there is what a user sees.
            var at = window.ScreenPosition();
            // CoveringWindow works in whole-screen coordinates, so the window's position is added
            // to the viewport's offset inside it.
            var (x, y) = window.Run(w => (at.X + w.Viewport.X + 20, at.Y + w.Viewport.Y + w.Viewport.Height - 20));
            var red = new Color32(255, 0, 0);
            var before = ShownAfterFrames(player, x, y, red);
            Color32 covered;
            // Centred on the sampled point, 50 pixels to each side. Leaving the block closes the
            // window, which is what uncovers the player's picture.
            using (new CoveringWindow(x - 50, y - 50, 100, 100))
            {
                window.Run(w => Pump(player, 3));
                // White is the covering window's background, so it proves that the point really
                // was hidden before the uncovering is tested.
                covered = CoveringWindow.ScreenPixel(x, y);
            }

            var uncovered = ShownAfterFrames(player, x, y, red);
            // Showing the picture again must not leave the player redrawing: five further frames
            // may draw nothing.
            var drawnAfter = window.Run(w => Enumerable.Range(0, 5).Count(_ =>
            {
                player.RunFrame();
                return player.World.Loop.DrewLastFrame;
            }));

            Assert.Equal(red, before);
            Assert.Equal(new Color32(255, 255, 255), covered);
            Assert.Equal(red, uncovered);
            Assert.Equal(0, drawnAfter);
        }
        finally
        {
            window.Run(w =>
            {
                player.Dispose();
                return 0;
            });
        }
    }

    // The X server delivers what another process did in its own time: the bound is real time, not a number of frames.
    private static bool PumpUntil(DesktopPlayer player, Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            player.RunFrame();
            if (done())
            {
                return true;
            }
        }

        return false;
    }

    // Runs frames until the screen shows the colour at the point, for at most 10 s of real time (the X
    // server shows what it was sent in its own time); gives what it shows then.
    private Color32 ShownAfterFrames(DesktopPlayer player, int x, int y, Color32 expected) => window.Run(w =>
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Read before any frame runs, so if the colour is already there no frame is run at all.
        // After a timeout the last colour read is returned, and the caller's comparison fails.
        var shown = CoveringWindow.ScreenPixel(x, y);
        while (shown != expected && DateTime.UtcNow < deadline)
        {
            player.RunFrame();
            shown = CoveringWindow.ScreenPixel(x, y);
        }

        return shown;
    });

    private static System.Collections.IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        action();
    }

    // A 400 by 400 unit box at the canvas's lower-left corner: 200 by 200 pixels in the 540 by 960 window.
    private static Image Box(Color color)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var box = new SceneObject("Box", canvas);
        var rect = box.AddComponent<LayoutRect>();
        // With both anchors and the pivot at zero, the box spans (0, 0) to (400, 400) in canvas
        // units, whatever the canvas's size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(400, 400);
        var image = box.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Returns the number of frames only because window.Run wants a value from its callback.
    /// </summary>
    private static int Pump(DesktopPlayer player, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            player.RunFrame();
        }

        return frames;
    }

    private EngineWorldOptions Options() => new() { PersistentDataPath = _data };
}
