/*
 * Tests how awaited tasks, delays, posted callbacks and engine messages meet the frame loop: in
 * which frame and on which thread they run, and where their failures end up. xUnit builds a new
 * instance for each case, so each starts in its own world at frame 0, and Dispose ends it. Time
 * moves only when a test steps the world, by 1/64 second a frame, so 0.25 seconds are 16 frames.
 * The tests start work, step frames, then read the journal or the captured log.
 */
namespace Engine.Tests;

public sealed class TaskTests : IDisposable
{
    private readonly TestWorld _test = TestWorld.Create();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(true, 0f, 16)]
    [InlineData(true, 4f, 16)]
    [InlineData(false, 1f, 16)]
    [InlineData(false, 0.5f, 32)]
    public void ADelayCountsFrameTimeAndResumesInTheTaskPhase(bool ignoreTimeScale, float timeScale, int expectedFrame)
    {
        new SceneObject("probe").AddComponent<Probe>();
        Time.TimeScale = timeScale;
        _test.World.RunOnMainLoop(() => Resume(MainLoop.Delay(0.25f, ignoreTimeScale), "resumed").Forget());

        // Forty frames reach past the slowest case: at half speed a frame adds 1/128 second, so
        // 0.25 seconds take 32 frames.
        _test.Frames(40);

        var entries = Journal.Take();
        var resumed = entries.IndexOf($"resumed@{expectedFrame}");
        // IndexOf gives -1 for a missing entry, and index 0 would leave nothing before it, so the
        // next line needs a positive index.
        Assert.True(resumed > 0, string.Join(", ", entries));
        Assert.Equal("probe:update", entries[resumed - 1]);
    }

    [Fact]
    public void AScaledDelayWaitsWhileTimeIsFrozenAndAZeroDelayWaitsOneFrame()
    {
        Time.TimeScale = 0f;
        var frozen = MainLoop.Delay(0.25f);
        var zero = MainLoop.Delay(0f);

        _test.Step();
        Assert.True(zero.IsCompleted);
        _test.Frames(100);

        Assert.False(frozen.IsCompleted);
    }

    [Fact]
    public void AnAwaitOnTheMainLoopResumesInALaterFrameOnTheLoopThread()
    {
        var signal = new TaskCompletionSource<int>();
        var loopThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        _test.World.RunOnMainLoop(() => AwaitSignal().Forget());

        OtherThread.Run(() => signal.SetResult(3));
        // Completing the source on another thread must not run the continuation there; it stays
        // queued until the step below.
        Assert.Empty(Journal.Take());
        _test.Step();

        Assert.Equal(["signal 3@1"], Journal.Take());
        Assert.Equal(loopThread, resumedOn);

        async Task AwaitSignal()
        {
            var value = await signal.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            Journal.Write($"signal {value}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void ForgottenFailuresAreLoggedAndCancellationsAreNot()
    {
        using var log = Log.Capture();
        var later = new TaskCompletionSource();
        var cancelled = new TaskCompletionSource();

        Task.FromException(new InvalidOperationException("failed at once")).Forget();
        later.Task.Forget();
        cancelled.Task.Forget();
        later.SetException(new InvalidOperationException("failed later"));
        cancelled.SetCanceled();

        Assert.True(log.Contains(LogLevel.Error, "failed at once"));
        Assert.True(log.Contains(LogLevel.Error, "failed later"));
        // The exact count proves that the cancelled task logged no error.
        Assert.Equal(2, log.At(LogLevel.Error).Count());
    }

    [Fact]
    public void AFailureInsideAMainLoopContinuationIsLoggedAndTheFrameGoesOn()
    {
        using var log = Log.Capture();
        _test.World.RunOnMainLoop(FailAfterADelay);
        MainLoop.Post(() => throw new InvalidOperationException("posted broke"));
        new SceneObject("probe").AddComponent<Probe>();
        // Empties the journal of anything written during setup, so the count below covers the
        // three stepped frames alone.
        Journal.Take();

        _test.Frames(3);

        Assert.True(log.Contains(LogLevel.Error, "posted broke"));
        Assert.True(log.Contains(LogLevel.Error, "async void broke"));
        Assert.Equal(3, Journal.Take().Count);
    }

    [Fact]
    public void EngineMessagesCallTheNamedMethodOfTheNamedObjectInTheNextFrame()
    {
        using var log = Log.Capture();
        var receiver = new SceneObject("Receiver").AddComponent<MessageReceiver>();

        OtherThread.Run(() => EngineMessages.Send("Receiver", "OnAnswer", "1"));
        EngineMessages.Send("Nobody", "OnAnswer", "2");
        EngineMessages.Send("Receiver", "Missing", "3");
        Assert.Empty(receiver.Received);
        _test.Step();

        Assert.Equal([$"1@1"], receiver.Received);
        Assert.True(log.Contains(LogLevel.Warning, "no active object named 'Nobody'"));
        Assert.True(log.Contains(LogLevel.Warning, "has no method 'Missing'"));
    }

    private static async Task Resume(Task delay, string label)
    {
        await delay;
        Journal.Write($"{label}@{Time.FrameCount}");
    }

    /// <summary>
    /// An async void method has no task to hold its exception, which goes to the synchronization
    /// context current at the call, so the test starts it through RunOnMainLoop.
    /// </summary>
    private static async void FailAfterADelay()
    {
        await MainLoop.Delay(0f);
        throw new InvalidOperationException("async void broke");
    }
}
