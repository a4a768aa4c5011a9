/*
 * Feeds window states to the tracker by hand, without a window, and checks which focus and pause
 * callbacks a component receives. Each Observe is followed by a player step before the results are
 * compared, and the probe writes the callbacks down in the order they arrive.
 */
using Engine;
using Engine.UI;
using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class WindowStateTrackerTests : IDisposable
{
    private readonly HeadlessPlayer _player = new(54, 96);

    public void Dispose() => _player.Dispose();

    [Fact]
    public void FocusAndMinimiseChangesBecomeFocusAndPauseCallbacks()
    {
        var probe = new SceneObject("Probe").AddComponent<ApplicationEventProbe>();
        var tracker = new WindowStateTracker(_player.World.Loop);

        // Focused and not minimised is the state the tracker starts from, so observing it reports
        // nothing.
        tracker.Observe(focused: true, minimized: false);
        _player.Step();
        Assert.Empty(probe.Events);

        tracker.Observe(focused: false, minimized: false);
        _player.Step();
        tracker.Observe(focused: false, minimized: true);
        // The repeated observation changes nothing, so the expected list holds a single "pause
        // True".
        tracker.Observe(focused: false, minimized: true);
        _player.Step();
        // Both states change in one observation; the expected order is resumed first, then
        // focused.
        tracker.Observe(focused: true, minimized: false);
        _player.Step();

        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], probe.Events);
    }

    private sealed class ApplicationEventProbe : ScriptComponent
    {
        public List<string> Events { get; } = [];

        protected override void OnApplicationFocus(bool hasFocus) => Events.Add($"focus {hasFocus}");

        protected override void OnApplicationPause(bool isPaused) => Events.Add($"pause {isPaused}");
    }
}
