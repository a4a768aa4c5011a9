using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// The world belongs to its main thread. A worker started inside it inherits it with the
/// asynchronous flow, so the rule is kept by the world itself: every facade refuses a worker,
/// and only the doors meant for other threads are open.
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

    [Fact]
    public void TheThreadThatRunsTheFramesBecomesTheMainThread()
    {
        var frames = OtherThread.Run(() =>
        {
            _test.Step();
            return Time.FrameCount;
        });

        Assert.Equal(1, frames);
        Assert.Throws<InvalidOperationException>(() => Time.FrameCount);
        _test.World.RunOnMainLoop(() => Assert.Equal(1, Time.FrameCount));
        Assert.Equal(1, Time.FrameCount);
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

    // Waits for a pool thread without awaiting, since the test's thread is the world's main thread and an await
    // may resume on another; and through the wait handle, since waiting on the task could run it inline, here.
    private static T OnWorker<T>(Func<T> work)
    {
        var task = Task.Run(work);
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        return task.GetAwaiter().GetResult();
    }
}
