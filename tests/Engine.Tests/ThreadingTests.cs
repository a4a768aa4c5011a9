using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// The world belongs to its main thread. A worker started inside it inherits it with the
/// asynchronous flow, so the rule is kept by the world itself: every facade and every way into
/// its frames refuses a worker, only the doors meant for other threads are open, and the world
/// changes threads only when its creator hands it over before the first frame.
/// </summary>
public sealed class ThreadingTests : IDisposable
{
    private readonly TestWorld _test = TestWorld.Create();

    public static TheoryData<string> Facades => new(FacadeCalls.Keys);

    private static Dictionary<string, Func<object?>> FacadeCalls { get; } = new()
    {
        ["preferences"] = () => Preferences.HasKey("x"),
        ["resources"] = () => Resources.Load<CountedAsset>("Sample/Counted"),
        ["time"] = () => Time.FrameCount,
        ["application"] = () => Application.PersistentDataPath,
        ["screen"] = () => Screen.Width,
        ["random"] = () => GlobalRandom.Range(0, 10),
        ["scenes"] = () => Scenes.FindObject("Probe"),
        ["a new scene object"] = () => new SceneObject("Worker"),
        ["a tween"] = () => Tween.To(() => 0f, _ => { }, 1f, 1f),
        ["a main-loop delay"] = () => MainLoop.Delay(0f),
        ["the default font"] = () => FontAsset.Default,
        ["the UI"] = () => UIRuntime.Current,
        ["the store's Find"] = () => EngineWorld.Current.Find<List<string>>(),
        ["the store's GetOrAdd"] = () => EngineWorld.Current.GetOrAdd<List<string>>(() => []),
        ["the store's Set"] = () =>
        {
            EngineWorld.Current.Set<List<string>>(null);
            return null;
        },
    };

    public void Dispose() => _test.Dispose();

    [Theory]
    [MemberData(nameof(Facades))]
    public void AWorkerThatInheritsTheWorldIsRefusedByEveryFacade(string facade)
    {
        var call = FacadeCalls[facade];

        var failure = Assert.Throws<InvalidOperationException>(() => OnWorker(call));

        Assert.StartsWith("The engine world belongs to its main thread", failure.Message);
        call();
    }

    [Fact]
    public void AWorkerHandsItsResultBackThroughTheMainLoop()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;

        OnWorker(() =>
        {
            MainLoop.Post(() => ranOn = Environment.CurrentManagedThreadId);
            return 0;
        });
        Assert.Null(ranOn);
        _test.Step();

        Assert.Equal(mainThread, ranOn);
    }

    public static TheoryData<string> Entries => new(EntryCalls.Keys);

    // Each way into the world's frames; the old world went to whichever thread used one last.
    private static Dictionary<string, Action<EngineWorld, UIRuntime>> EntryCalls { get; } = new()
    {
        ["RunOnMainLoop"] = (world, _) => world.RunOnMainLoop(() => Assert.True(Time.FrameCount >= 0)),
        ["Step"] = (world, _) => world.Step(TestWorld.Frame),
        ["Tick"] = (world, _) => world.Loop.Tick(),
        ["ReadScreen"] = (_, ui) => ui.ReadScreen(),
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void AWorkerThatEntersTheWorldIsRefusedAndTheMainThreadKeepsIt(string entry)
    {
        var (ui, frame) = ScreenThatIsReadBack();
        using var screen = frame;
        _test.Step();

        var failure = Assert.Throws<InvalidOperationException>(() => OnWorker(() =>
        {
            EntryCalls[entry](_test.World, ui);
            return 0;
        }));

        Assert.StartsWith("The engine world belongs to its main thread", failure.Message);
        Assert.Equal(1, Time.FrameCount);
        Assert.Equal(TestWorld.Frame, _test.Clock.Seconds);
        _test.Step();
        Assert.Equal(2, Time.FrameCount);
        EntryCalls[entry](_test.World, ui);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void AWorkerThatEntersDuringAFrameLeavesTheMainThreadItsFrame(string entry)
    {
        var (ui, frame) = ScreenThatIsReadBack();
        using var screen = frame;
        Exception? workerFailure = null;
        Exception? mainFailure = null;
        var ranInFrame = false;
        void Probe()
        {
            _test.World.Loop.RemoveHandler(FramePhase.CanvasUpdate, Probe);
            workerFailure = Record.Exception(() => OnWorker(() =>
            {
                EntryCalls[entry](_test.World, ui);
                return 0;
            }));
            mainFailure = Record.Exception(() =>
            {
                ranInFrame = Time.FrameCount == 1;
            });
        }

        _test.World.Loop.AddHandler(FramePhase.CanvasUpdate, Probe);
        _test.Step();

        Assert.StartsWith("The engine world belongs to its main thread", Assert.IsType<InvalidOperationException>(workerFailure).Message);
        Assert.Null(mainFailure);
        Assert.True(ranInFrame);
        Assert.Equal(TestWorld.Frame, _test.Clock.Seconds);
        _test.Step();
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void AWorldHandedOverBeforeItsFirstFrameBelongsToTheThreadItWasHandedTo()
    {
        var (ui, frame) = ScreenThatIsReadBack();
        using var screen = frame;
        var frames = 0;
        Exception? failure = null;
        var runner = new Thread(() => failure = Record.Exception(() =>
        {
            _test.Step();
            _test.World.RunOnMainLoop(() => frames = Time.FrameCount);
        }));
        _test.World.HandOverTo(runner);

        runner.Start();
        runner.Join();

        Assert.Null(failure);
        Assert.Equal(1, frames);
        foreach (var entry in EntryCalls.Values)
        {
            var refused = Assert.Throws<InvalidOperationException>(() => entry(_test.World, ui));
            Assert.StartsWith("The engine world belongs to its main thread", refused.Message);
        }

        Assert.Throws<InvalidOperationException>(() => Time.FrameCount);
    }

    [Theory]
    [InlineData("a second time")]
    [InlineData("after the first frame")]
    [InlineData("by a thread that does not own it")]
    public void AWorldIsHandedOverOnceAtMostAndOnlyBeforeItsFirstFrame(string when)
    {
        var world = _test.World;
        var target = new Thread(() => { });
        var failure = when switch
        {
            "a second time" => Record.Exception(() =>
            {
                world.HandOverTo(Thread.CurrentThread);
                world.HandOverTo(target);
            }),
            "after the first frame" => Record.Exception(() =>
            {
                _test.Step();
                world.HandOverTo(target);
            }),
            _ => Record.Exception(() => OnWorker(() =>
            {
                world.HandOverTo(target);
                return 0;
            })),
        };

        Assert.IsType<InvalidOperationException>(failure);
        _test.Step();
        Assert.Equal(when == "after the first frame" ? 2 : 1, Time.FrameCount);
    }

    [Fact]
    public void ARedrawAskedForByAnotherThreadWhileAFrameRunsIsNeverLost()
    {
        // The request lands at a different moment of the frame in each round, the only way to meet the
        // instant between reading the flag and clearing it; the old code lost about one in 150 rounds.
        const int rounds = 20_000;
        var loop = _test.World.Loop;
        _test.Step();
        using var start = new Barrier(2);
        var asker = new Thread(() =>
        {
            for (var i = 0; i < rounds; i++)
            {
                start.SignalAndWait();
                Thread.SpinWait(i % 128);
                loop.RequestRedraw();
                start.SignalAndWait();
            }
        });
        asker.Start();

        var lost = 0;
        for (var i = 0; i < rounds; i++)
        {
            start.SignalAndWait();
            _test.Step();
            var drew = loop.DrewLastFrame;
            start.SignalAndWait();
            _test.Step();
            if (!drew && !loop.DrewLastFrame)
            {
                lost++;
            }
        }

        asker.Join();
        Assert.Equal(0, lost);
    }

    // A screen that is drawn only when read back, so reading it enters the world's frame code.
    private static (UIRuntime Ui, FrameBuffer Frame) ScreenThatIsReadBack()
    {
        var ui = UIRuntime.Current;
        var frame = new FrameBuffer(8, 8);
        ui.Frame = frame;
        ui.DrawsEveryFrame = false;
        return (ui, frame);
    }

    // Waits for a pool thread without awaiting, since the test's thread is the world's main thread and an await
    // may resume on another; and through the wait handle, since waiting on the task could run it inline, here.
    private static T OnWorker<T>(Func<T> work)
    {
        var task = Task.Run(work);
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        return task.GetAwaiter().GetResult();
    }
}
