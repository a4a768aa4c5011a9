/*
 * Checks the presenter against a real X window: what it shows, how it letterboxes and which input
 * it reports. Steps that touch the presenter go through WindowThread.Run onto the window's thread,
 * while xdotool, called from the test's own thread, resizes the window and plays the user's mouse
 * and keyboard. The tests share one window, so the one that resizes it also puts the size back. X
 * events arrive in their own time, so the helpers at the end keep presenting frames until the
 * awaited layout or event shows up or five seconds pass.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using ORVA.Desktop;

namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowPresenterTests(WindowThread window)
{
    [Fact]
    public void APresentedFrameArrivesInTheWindowTheRightWayUp()
    {
        // The frame counts y from the bottom and the window from the top, so the red square at
        // frame (0, 0) is looked for near viewport.Y + viewport.Height and the blue one near
        // viewport.Y. The pixels are read inside the step, before another step can present over
        // them.
        var (bottomLeft, topRight, middle) = window.Run(w =>
        {
            var viewport = w.Viewport;
            var frame = w.Frame;
            using var painter = new Painter(frame);
            frame.Clear(Engine.Color.Black);
            painter.FillRect(new Rect(0, 0, 100, 100), new Engine.Color(1, 0, 0));
            painter.FillRect(new Rect(frame.Width - 100, frame.Height - 100, 100, 100), new Engine.Color(0, 0, 1));
            w.Present();

            return (WindowScreen.Pixel(window, viewport.X + 50, viewport.Y + viewport.Height - 50),
                WindowScreen.Pixel(window, viewport.X + viewport.Width - 50, viewport.Y + 50),
                WindowScreen.Pixel(window, viewport.X + (viewport.Width / 2), viewport.Y + (viewport.Height / 2)));
        });

        Assert.Equal(new Color32(255, 0, 0), bottomLeft);
        Assert.Equal(new Color32(0, 0, 255), topRight);
        Assert.Equal(new Color32(0, 0, 0), middle);
    }

    [Fact]
    public void AWiderWindowLetterboxesThePortraitFrame()
    {
        var id = XDoTool.FindWindow(window.Title);
        window.Run(w => PresentWhite(w, 1));
        XDoTool.Run("windowsize", "--sync", id, "1080", "960");
        var (viewport, bar, inside) = window.Run(w =>
        {
            // A 540 wide picture centred in a 1080 wide window leaves (1080 - 540) / 2 = 270 on
            // each side, so x = 10 falls in the left bar and x = 540 in the middle of the picture.
            PresentWhiteUntil(w, () => w.Viewport.X == 270);
            return (w.Viewport, WindowScreen.Pixel(window, 10, 480), WindowScreen.Pixel(window, 540, 480));
        });
        // The size goes back before the assertions, so a failing one does not leave the wide
        // window to the next test.
        XDoTool.Run("windowsize", "--sync", id, "540", "960");
        window.Run(w => PresentWhiteUntil(w, () => w.Viewport.X == 0));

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

        // The pointer is 200 below the top of the 960 high window; screen coordinates count from
        // the bottom, so y = 960 - 200 = 760.
        Assert.Equal(new Vector2(100, 760), pressed.Position);
        Assert.Equal(new Vector2(100, 760), released.Position);
    }

    [Fact]
    public void APointerJumpingOutOfTheWindowIsReportedAsLeavingIt()
    {
        var id = XDoTool.FindWindow(window.Title);
        XDoTool.Run("mousemove", "--window", id, "130", "230");
        window.Run(w => PumpUntil<PointerMoved>(w));
        // x = 1000 lies beyond the 540 wide window, and the pointer gets there in one jump without
        // crossing the edge step by step.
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
        // xdotool types into whichever window has the focus, so the focus must be here before the
        // key is sent.
        XDoTool.Run("windowfocus", "--sync", id);
        window.Run(w => PresentWhite(w, 10));

        // xdotool presses and releases at once, while no frame runs.
        XDoTool.Run("key", keyName);
        var pressed = window.Run(w => PumpUntil<KeyPressed>(w));

        Assert.Equal(expected, pressed.Key);
    }

    /// <summary>
    /// Returns the count because Run takes only steps that give a result.
    /// </summary>
    private static int PresentWhite(WindowPresenter w, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            w.TakeLayoutChange();
            w.Frame.Clear(Engine.Color.White);
            w.Present();
        }

        return frames;
    }

    // The X server resizes the window in its own time: the bound is real time, not a number of frames.
    private static int PresentWhiteUntil(WindowPresenter w, Func<bool> laidOut)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        var frames = 0;
        // At least one frame is presented before laidOut is asked. Running out of time throws
        // nothing here; the resize test then fails on its viewport assertion.
        do
        {
            frames += PresentWhite(w, 1);
        }
        while (!laidOut() && DateTime.UtcNow < deadline);

        return frames;
    }

    /// <summary>
    /// Presents and collects until an event of type T comes out. Events of other types are dropped,
    /// and so is whatever is still queued behind the wanted one, because each call has its own
    /// queue: send the next input only after the previous wait has returned.
    /// </summary>
    private static T PumpUntil<T>(WindowPresenter w)
        where T : InputEvent
    {
        var queue = new InputQueue();
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline)
        {
            PresentWhite(w, 1);
            w.CollectInput(queue);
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
