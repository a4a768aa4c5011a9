using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;

namespace Engine.Benchmarks;

/// <summary>
/// The two frames that hand the loading page over to the result, the first time in a process (as a
/// user meets them), at 540 by 960 and 1080 by 1920: the frame that fills the result and share pages,
/// and the first frame after the one that shows the result page. Each launch plays a test run, then
/// times one of those frames. The "Earlier" ones replay the hand-over as it was before the interlude
/// filled and drew the hidden pages itself: the result composed and the code compiled on workers
/// during the interlude, and everything else paid in the hand-over frames.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[MinColumn]
[MaxColumn]
public class ResultHandOverBenchmarks
{
    private const string FillFrame = "fill frame";
    private const string FirstFrame = "first result frame";

    // What the earlier interlude compiled on a worker.
    private static readonly Type[] s_earlierWarmUp =
    [
        typeof(ORVAResultPage), typeof(ORVASharePage), typeof(ORVASharePosterView), typeof(ORVARadarChartGraphic),
        typeof(ORVALocalArtLibrary), typeof(ORVAAppController), typeof(ORVAShareCaptureService), typeof(Texture2D),
        typeof(VerticalStackLayout), typeof(FitContentHeight), typeof(ScrollView), typeof(MeshGraphic), typeof(MeshBuilder),
        typeof(TextLayout), typeof(Dictionary<LayoutRect, System.Numerics.Vector2>), typeof(List<System.Numerics.Vector2>),
        typeof(List<System.Numerics.Vector2>.Enumerator), typeof(List<System.Numerics.Vector3>), typeof(List<Color32>),
    ];

    private ReportRun _run = null!;
    private ORVAResultSnapshot? _earlierSnapshot;

    [Params(540, 1080)]
    public int Width { get; set; }

    [GlobalSetup(Target = nameof(HandOverFrame))]
    public void SetupHandOver() => PlayToTheEndOfTheInterlude();

    [GlobalSetup(Target = nameof(FirstResultFrame))]
    public void SetupFirstResultFrame()
    {
        PlayToTheEndOfTheInterlude();
        _run.Player.Step();
        _run.Player.Step();
        if (_run.Controller.resultPage!.pageRoot is not { ActiveSelf: true })
        {
            throw new InvalidOperationException("The result page was not shown by the second frame of the hand-over.");
        }
    }

    [GlobalSetup(Target = nameof(EarlierHandOverFrame))]
    public void SetupEarlierHandOver() => PlayEarlierInterlude();

    [GlobalSetup(Target = nameof(EarlierFirstResultFrame))]
    public void SetupEarlierFirstResultFrame()
    {
        PlayEarlierInterlude();
        EarlierHandOverFrame();
        var controller = _run.Controller;
        _run.Player.World.RunOnMainLoop(() =>
        {
            controller.ShowResultPage();
            Canvas.ForceUpdateCanvases();
            controller.resultScrollRect!.VerticalNormalizedPosition = 1f;
        });
        _run.Player.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    [BenchmarkCategory(FillFrame)]
    public void HandOverFrame()
    {
        _run.Player.Step();
        if (_run.Controller.Context.ResultSnapshot is null)
        {
            throw new InvalidOperationException("The timed frame was not the hand-over.");
        }
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory(FillFrame)]
    public void EarlierHandOverFrame()
    {
        var controller = _run.Controller;
        _run.Player.World.RunOnMainLoop(() =>
        {
            var context = controller.Context;
            context.ResultSnapshot = _earlierSnapshot;
            controller.resultPage!.PrepareSnapshot(context.ResultSnapshot);
            controller.sharePage!.PrepareSnapshot(context.ResultSnapshot);
            Canvas.ForceUpdateCanvases();
        });
        _run.Player.Step();
    }

    [Benchmark]
    [BenchmarkCategory(FirstFrame)]
    public void FirstResultFrame() => _run.Player.Step();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory(FirstFrame)]
    public void EarlierFirstResultFrame() => _run.Player.Step();

    // The last answer through the app's own interlude, stopped one frame short of the end of its wait.
    private void PlayToTheEndOfTheInterlude()
    {
        _run = new ReportRun(Width);
        _run.Answer(unanswered: 1);
        _run.ClickOption(0);
        while (_run.Controller.globalStatusLabel!.Value != "正在整理你的人格参数和结果说明。")
        {
            _run.Player.Step();
        }

        // The interlude's real-time wait began in the frame that showed the loading page.
        var end = Realtime() + 2.2f;
        while ((float)(Realtime() + HeadlessPlayer.FrameSeconds) < end)
        {
            _run.Player.Step();
        }
    }

    // The earlier interlude: the loading page for 2.2 s while the result is composed and the code compiled on workers.
    private void PlayEarlierInterlude()
    {
        _run = new ReportRun(Width);
        _run.Answer(unanswered: 1);
        var controller = _run.Controller;
        controller.Context.SelectedAnswers[^1] = 0;
        controller.questionPage!.SetVisible(false);
        controller.loadingPage!.SetVisible(true);
        _run.Player.World.RunOnMainLoop(controller.loadingPage.ShowCompileMode);
        var context = controller.Context;
        var composition = Task.Run(() => ORVAResultComposer.Compose(controller.Questions, context.BirthdayInput, context.SelectedAnswers));
        var warmUp = Task.Run(() => CodeWarmUp.Prepare(s_earlierWarmUp));
        _run.Wait(2.2);
        _earlierSnapshot = composition.GetAwaiter().GetResult();
        warmUp.GetAwaiter().GetResult();
    }

    private float Realtime()
    {
        var now = 0f;
        _run.Player.World.RunOnMainLoop(() => now = Time.RealtimeSinceStartup);
        return now;
    }
}
