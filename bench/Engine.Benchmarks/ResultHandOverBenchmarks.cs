using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.UI;
using ORVA.Runtime;

namespace Engine.Benchmarks;

/// <summary>
/// The frame that hands the loading page over to the result, at 1080 by 1920, the first time in a
/// process (as a user meets it): each launch plays a test run, then times that one frame.
/// <see cref="InFrameComposition"/> replays the earlier hand-over, which composed the result and
/// filled both pages inside that frame, with nothing prepared beside the interlude.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 12, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class ResultHandOverBenchmarks
{
    private ReportRun _run = null!;

    [GlobalSetup(Target = nameof(HandOverFrame))]
    public void SetupHandOver()
    {
        _run = new ReportRun();
        _run.Answer(unanswered: 1);
        _run.ClickOption(0);
        while (_run.Controller.globalStatusLabel!.Value != "正在整理你的人格参数和结果说明。")
        {
            _run.Player.Step();
        }

        // The interlude's real-time wait began in the frame that showed the loading page; stop one frame short of its end.
        var end = Realtime() + 2.2f;
        while ((float)(Realtime() + HeadlessPlayer.FrameSeconds) < end)
        {
            _run.Player.Step();
        }
    }

    [GlobalSetup(Target = nameof(InFrameComposition))]
    public void SetupInFrameComposition()
    {
        _run = new ReportRun();
        _run.Answer(unanswered: 1);
        var controller = _run.Controller;
        controller.Context.SelectedAnswers[^1] = 0;
        controller.questionPage!.SetVisible(false);
        controller.loadingPage!.SetVisible(true);
        _run.Player.World.RunOnMainLoop(controller.loadingPage.ShowCompileMode);
        _run.Wait(2.2);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    [Benchmark]
    public void HandOverFrame()
    {
        _run.Player.Step();
        if (_run.Controller.Context.ResultSnapshot is null)
        {
            throw new InvalidOperationException("The timed frame was not the hand-over.");
        }
    }

    [Benchmark(Baseline = true)]
    public void InFrameComposition()
    {
        var controller = _run.Controller;
        _run.Player.World.RunOnMainLoop(() =>
        {
            var context = controller.Context;
            context.ResultSnapshot = ORVAResultComposer.Compose(controller.Questions, context.BirthdayInput, context.SelectedAnswers);
            controller.resultPage!.PrepareSnapshot(context.ResultSnapshot);
            controller.sharePage!.PrepareSnapshot(context.ResultSnapshot);
            Canvas.ForceUpdateCanvases();
        });
        _run.Player.Step();
    }

    private float Realtime()
    {
        var now = 0f;
        _run.Player.World.RunOnMainLoop(() => now = Time.RealtimeSinceStartup);
        return now;
    }
}
