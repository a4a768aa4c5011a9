/*
 * Checks how a build step runs as a routine: it takes one parameter from the context's queue, runs
 * its synchronous and asynchronous parts, waits for the latter to complete and reports the
 * combined result. Each test gets its own world, host and list of reports. Most go through Run,
 * which starts the routine, advances one frame and requires it to have ended; tests that look at
 * the states in between start the routine themselves.
 */
using Engine;
using TovrinBuild.Runtime;

namespace BuildConfig.Tests;

public sealed class BuildStepTests : IDisposable
{
    /// <summary>
    /// Time moves only when a test steps the world. The field initialiser creates the world before
    /// the constructor adds the host object to it.
    /// </summary>
    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
    private readonly StepHost _host;
    private readonly List<BuildProcessResult> _reports = [];

    public BuildStepTests()
    {
        // Several tests provoke errors on purpose. Log.Capture still sees them with the console
        // switched off.
        Log.ConsoleEnabled = false;
        _host = new SceneObject("host").AddComponent<StepHost>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void StepsTakeTheQueuedParametersFirstInFirstOut()
    {
        var context = new BuildContext();
        context.PushPara("A");
        context.PushPara("B");
        var first = new ScriptedStep();
        var second = new ScriptedStep();

        Run(first, context);
        Run(second, context);

        Assert.Equal(["A"], first.SeenParameters);
        Assert.Equal(["B"], second.SeenParameters);
        Assert.Empty(context.Paras);
        // The parameter taken last stays current after the queue has run empty.
        Assert.Equal("B", context.GetPara());
    }

    [Fact]
    public void ADisabledStepTakesItsParameterRunsTheAlwaysPartReportsSuccessAndLogsItsSkip()
    {
        using var log = Log.Capture();
        var syncRan = false;
        var step = new ScriptedStep { Enable = false, Sync = () => { syncRan = true; return BuildProcessResult.Success; } };
        var context = Context("only");

        // StartRoutine runs up to the first wait. A disabled step has none, so it is finished
        // before any frame passes, yet it has used up its parameter, and the steps behind it still
        // get their own.
        var routine = _host.StartRoutine(step.Execute(context, _reports.Add));

        Assert.False(routine.IsRunning);
        Assert.Equal(["only"], step.SeenParameters);
        Assert.Equal(1, step.WhateverEnableRuns);
        Assert.False(syncRan);
        Assert.Equal([BuildProcessResult.Success], _reports);
        Assert.True(log.Contains(LogLevel.Info, "跳过BuildConfig.Tests.ScriptedStep"));
    }

    [Fact]
    public void ADefaultStepReportsSuccessOnceAfterTheFirstWaitCheck()
    {
        var routine = _host.StartRoutine(new ScriptingDefineSymbolsConfig().Execute(Context("p"), _reports.Add));

        Assert.Empty(_reports);
        _world.Step(1d / 64);

        Assert.Equal([BuildProcessResult.Success], _reports);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void TheCombinedResultIsTheOrOfTheSyncAndAsyncParts()
    {
        var step = new ScriptedStep { Sync = () => BuildProcessResult.Changed };

        Run(step, Context("p"));

        // The sync part gives Changed and the async part Success; as flags they combine to 9.
        Assert.Equal([(BuildProcessResult)9], _reports);
    }

    [Fact]
    public void AThrowingSyncPartReportsFailedAtOnceAndKeepsFailedInTheCombinedResult()
    {
        using var log = Log.Capture();
        var step = new ScriptedStep { Sync = () => throw new InvalidOperationException("sync broke") };

        Run(step, Context("p"));

        // The first report is sent as soon as the exception is caught. The async part still runs
        // and succeeds, so the second report holds both flags.
        Assert.Equal([BuildProcessResult.Failed, BuildProcessResult.Failed | BuildProcessResult.Success], _reports);
        Assert.True(log.Contains(LogLevel.Error, "sync broke"));
    }

    [Fact]
    public void AnAsyncPartThatThrowsBeforeCompletingEndsTheWaitAsFailed()
    {
        using var log = Log.Capture();
        var step = new ScriptedStep { Async = _ => throw new InvalidOperationException("async broke") };

        Run(step, Context("p"));

        // The exception stands in for the missing completion. Without that, the step would wait
        // forever.
        Assert.Equal([BuildProcessResult.Failed, BuildProcessResult.Success | BuildProcessResult.Failed], _reports);
        Assert.True(log.Contains(LogLevel.Error, "async broke"));
    }

    [Fact]
    public void AnAsyncPartThatCompletedBeforeThrowingKeepsItsResult()
    {
        var step = new ScriptedStep
        {
            Async = completion =>
            {
                // The result is already recorded when the exception follows, so the failure gets
                // its own immediate report but does not enter the combined one.
                completion!(BuildProcessResult.Changed);
                throw new InvalidOperationException("late failure");
            },
        };

        Run(step, Context("p"));

        Assert.Equal([BuildProcessResult.Failed, BuildProcessResult.Success | BuildProcessResult.Changed], _reports);
    }

    [Fact]
    public void TheStepWaitsFrameByFrameForALaterCompletionAndIgnoresCallsAfterItsEnd()
    {
        Action<BuildProcessResult>? pending = null;
        var step = new ScriptedStep { Async = completion => pending = completion };
        var routine = _host.StartRoutine(step.Execute(Context("p"), _reports.Add));

        _world.StepFrames(3, 1d / 64);
        Assert.Empty(_reports);
        Assert.True(routine.IsRunning);

        // Completing only records the result; the report follows at the next frame's wait check.
        // The second call comes after the routine has ended and adds no report.
        pending!(BuildProcessResult.Skip);
        _world.Step(1d / 64);
        pending(BuildProcessResult.Failed);
        _world.Step(1d / 64);

        Assert.Equal([BuildProcessResult.Success | BuildProcessResult.Skip], _reports);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void AnEmptyQueueEndsTheRoutineAtItsFirstStepWithoutAReport()
    {
        using var log = Log.Capture();
        var step = new ScriptedStep();
        var context = new BuildContext();

        var routine = _host.StartRoutine(step.Execute(context, _reports.Add));

        Assert.False(routine.IsRunning);
        // Taking a parameter from an empty queue throws, which ends the routine with one logged
        // error. The callback is not called, so a caller cannot rely on it alone to learn that the
        // step is over.
        Assert.Empty(_reports);
        Assert.Equal(0, step.WhateverEnableRuns);
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public void TheDefaultsOfAStep()
    {
        var step = new ScriptingDefineSymbolsConfig();
        var context = new BuildContext();

        Assert.True(step.Enable);
        Assert.True(step.Visible);
        Assert.Equal("", step.GetPara(context));
        Assert.Equal(BuildMode.Local, context.Mode);
        Assert.Null(context.CurrentPara);
        Assert.Throws<ArgumentOutOfRangeException>(context.PopPara);
        Assert.Null(context.CurrentPara);
    }

    private static BuildContext Context(object parameter)
    {
        var context = new BuildContext();
        context.PushPara(parameter);
        return context;
    }

    private void Run(BuildConfigBase step, BuildContext context)
    {
        var routine = _host.StartRoutine(step.Execute(context, _reports.Add));
        _world.Step(1d / 64);
        Assert.False(routine.IsRunning);
    }
}
