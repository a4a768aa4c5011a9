/*
 * Drives FramePacer with a simulated clock and sleep, so the timing is exact and no test really
 * waits.
 */
using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class FramePacerTests
{
    private double _now = 100d;
    private readonly List<double> _sleeps = [];

    [Fact]
    public void FramesFallDueEvenlyWhateverEachFrameTook()
    {
        var pacer = Pacer();
        pacer.Wait(60);
        var start = _now;

        foreach (var work in new[] { 0.002, 0.010, 0.0005, 0.016 })
        {
            _now += work;
            pacer.Wait(60);
        }

        // Each piece of work is shorter than a frame (about 0.0167 s), so four frames end 4/60 s
        // after the start, not later by the work done.
        Assert.Equal(start + (4d / 60d), _now, 6);
        Assert.All(_sleeps, s => Assert.True(s > 0d));
    }

    [Fact]
    public void ALateFrameIsNotCaughtUpOn()
    {
        var pacer = Pacer();
        pacer.Wait(60);
        _now += 0.050;
        pacer.Wait(60);
        var afterLate = _now;
        _now += 0.001;
        pacer.Wait(60);

        // The frame that took 0.050 s gets no sleep, and the next is timed from its end: 0.0167
        // less 0.001 of work leaves one sleep of about 0.0157 s.
        Assert.Equal((1d / 60d) - 0.001, Assert.Single(_sleeps), 6);
        Assert.Equal(afterLate + (1d / 60d), _now, 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void NoFrameRateNeverSleeps(int framesPerSecond)
    {
        var pacer = Pacer();
        for (var i = 0; i < 3; i++)
        {
            _now += 0.001;
            pacer.Wait(framesPerSecond);
        }

        Assert.Empty(_sleeps);
    }

    /// <summary>
    /// The fake sleep must advance the clock, or the pacer would see no time pass while waiting.
    /// </summary>
    private FramePacer Pacer() => new(() => _now, span =>
    {
        _sleeps.Add(span.TotalSeconds);
        _now += span.TotalSeconds;
    });
}
