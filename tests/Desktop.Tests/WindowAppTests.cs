using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Desktop;
using ORVA.Runtime;

namespace Desktop.Tests;

/// <summary>The app in the real window, on the real clock, driven by the X pointer.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowAppTests(WindowThread window) : IDisposable
{
    private static readonly Lazy<FontAsset> s_font = new(() => new FontAsset(FontLocator.Resolve(null, null)));

    private readonly string _data = Directory.CreateTempSubdirectory("orva-window-app-").FullName;
    private DesktopApp? _app;

    // The flow the world was created in, on the window thread: this thread posts to the world's main loop through it.
    private ExecutionContext? _worldFlow;

    public void Dispose()
    {
        // A preferences save still being written would land in the folder removed below.
        var pending = window.Run(_ =>
        {
            var saving = Task.CompletedTask;
            _app?.Player.World.RunOnMainLoop(() => saving = Preferences.PendingSave);
            _app?.Dispose();
            return saving;
        });
        Assert.True(pending.Wait(TimeSpan.FromSeconds(30)), "The preferences save did not end.");
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void EveryClickOnTheConsentToggleFlipsIt()
    {
        var controller = Start();
        var toggle = controller.startPage!.agreementToggle!;
        MovePointerTo(toggle);

        // xdotool presses and releases at once, while no frame runs: one poll of the window takes in both.
        var states = new List<bool>();
        for (var click = 1; click <= 10; click++)
        {
            XDoTool.Run("click", "1");
            var flipped = click % 2 == 1;
            RunUntil(() => toggle.IsOn == flipped);
            states.Add(toggle.IsOn);
        }

        RunUntilIdle();
        Assert.Equal(Enumerable.Range(1, 10).Select(click => click % 2 == 1), states);
        Assert.False(toggle.IsOn);
        var saved = -1;
        window.Run(_ =>
        {
            _app!.Player.World.RunOnMainLoop(() => saved = Preferences.GetInt(ORVAStartPage.PrivacyAgreementAcceptedKey, -1));
            return 0;
        });
        Assert.Equal(0, saved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADoubleClickOnAnAnswerAdvancesOneQuestion(bool whileFramesRun)
    {
        var controller = Start();
        OnMainLoop(controller.StartQuestions);
        RunUntilIdle();
        MovePointerTo(controller.questionPage!.optionButtons[0]);

        if (whileFramesRun)
        {
            using var clicks = Process.Start("xdotool", ["click", "--repeat", "2", "--delay", "60", "1"]);
            RunUntil(() => clicks.HasExited);
        }
        else
        {
            XDoTool.Run("click", "--repeat", "2", "1");
        }

        RunUntil(() => controller.GetCurrentQuestionIndex() > 0);
        RunUntilIdle();
        Assert.Equal(1, controller.GetCurrentQuestionIndex());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void EveryNotchOfQuickWheelTurnsStepsTheYearWheel(int width, int height)
    {
        var controller = Start();
        var id = XDoTool.FindWindow(window.Title);
        try
        {
            // The screen is smaller than the larger window; the year wheel is still on it.
            XDoTool.Run("windowsize", "--sync", id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
            RunUntil(() => _app!.Player.Frame.Width == width);
            OnMainLoop(controller.ShowBirthdayPage);
            RunUntilIdle();
            var year = controller.birthdayPage!.yearSelector;
            MovePointerTo(year.valueLabel!);
            var before = year.CurrentIndex;

            // Button 5 is a notch towards the user: the entry below, a later year.
            using (var notches = Process.Start("xdotool", ["click", "--repeat", "10", "--delay", "3", "5"]))
            {
                RunUntil(() => notches.HasExited);
            }

            RunUntilIdle();
            Assert.Equal(before + 10, year.CurrentIndex);
        }
        finally
        {
            XDoTool.Run("windowsize", "--sync", id, "540", "960");
            RunUntil(() => _app!.Player.Frame.Width == 540);
        }
    }

    [Fact]
    public void ClicksInAnotherWindowBesideOrvaChangeNothingInIt()
    {
        var controller = Start();
        var toggle = controller.startPage!.agreementToggle!;
        MovePointerTo(toggle);
        var (left, top) = window.ScreenPosition();
        var (right, middle) = window.Run(w => (left + w.Viewport.X + w.Viewport.Width + 20, top + (w.Viewport.Height / 2)));

        using (new CoveringWindow(right, middle - 50, 100, 100))
        {
            XDoTool.Run("mousemove", (right + 50).ToString(CultureInfo.InvariantCulture), middle.ToString(CultureInfo.InvariantCulture));
            // An odd number: clicks that reached ORVA would leave the toggle flipped.
            XDoTool.Run("click", "--repeat", "11", "1");
            MovePointerTo(toggle);
        }

        RunUntilIdle();
        Assert.False(toggle.IsOn);

        // The window still hears its own clicks: the one on the toggle is the first that counts.
        XDoTool.Run("click", "1");
        RunUntil(() => toggle.IsOn);
        Assert.True(toggle.IsOn);
    }

    // The window's focus and the click arrive together, as when a click focuses a window.
    [Fact]
    public void AClickThatComesWithTheWindowsFocusCounts()
    {
        var controller = Start();
        var toggle = controller.startPage!.agreementToggle!;
        MovePointerTo(toggle);
        var id = XDoTool.FindWindow(window.Title);
        var presenter = window.Run(w => w);
        using (var other = new CoveringWindow(0, 0, 10, 10))
        {
            XDoTool.Run("windowfocus", "--sync", other.Id);
            RunUntil(() => !presenter.IsFocused);
        }

        // No frame runs meanwhile: the window takes both at once.
        XDoTool.Run("windowfocus", "--sync", id);
        XDoTool.Run("click", "1");
        RunUntil(() => toggle.IsOn);

        Assert.True(toggle.IsOn);
    }

    private ORVAAppController Start()
    {
        var controller = window.Run(w =>
        {
            _app = new DesktopApp(w, new DesktopSettings(), _data, s_font.Value, new EngineWorldOptions { OpenUrl = _ => Task.CompletedTask });
            _worldFlow = ExecutionContext.Capture();
            return _app.Controller;
        });
        RunUntilIdle();
        return controller;
    }

    // The world belongs to the window thread: this thread posts the action to its main loop, as a worker
    // would, and runs the window's frames until one has run it.
    private void OnMainLoop(Action action)
    {
        var done = new TaskCompletionSource();
        ExecutionContext.Run(_worldFlow!, _ => MainLoop.Post(() =>
        {
            try
            {
                action();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }), null);
        RunUntil(() => done.Task.IsCompleted);
        Assert.True(done.Task.IsCompleted, "no frame ran the posted action");
        done.Task.GetAwaiter().GetResult();
    }

    // Moves the X pointer onto the middle of a widget and runs frames until the app has seen it there. The
    // window is the test process's one, so the pointer is first moved away from where an earlier test left it.
    private void MovePointerTo(Component widget)
    {
        var (x, y) = window.Run(w =>
        {
            var centre = HeadlessPlayer.CentreOf(widget);
            var viewport = w.Viewport;
            var frame = _app!.Player.Frame;
            return ((int)(viewport.X + (centre.X * viewport.Width / frame.Width)), (int)(viewport.Y + ((frame.Height - centre.Y) * viewport.Height / frame.Height)));
        });
        var id = XDoTool.FindWindow(window.Title);
        XDoTool.Run("mousemove", "--window", id, (x + 1).ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        XDoTool.Run("mousemove", "--window", id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        RunUntil(() => _app!.Player.UI.EventSystem.HoveredObject is { } hovered && IsSelfOrBelow(hovered, widget.SceneObject));
        RunUntilIdle();
    }

    private static bool IsSelfOrBelow(SceneObject node, SceneObject ancestor)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // Runs frames of the real clock until the condition holds, or 5 seconds.
    private void RunUntil(Func<bool> condition)
    {
        window.Run(_ =>
        {
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (!condition() && DateTime.UtcNow < deadline)
            {
                _app!.Player.RunFrame();
            }

            return 0;
        });
    }

    // Runs frames until one draws nothing: every animation has ended.
    private void RunUntilIdle()
    {
        window.Run(_ =>
        {
            var deadline = DateTime.UtcNow.AddSeconds(5);
            do
            {
                _app!.Player.RunFrame();
            }
            while (_app.Player.World.Loop.DrewLastFrame && DateTime.UtcNow < deadline);

            return 0;
        });
    }
}
