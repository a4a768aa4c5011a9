/*
 * A test double whose sync and async parts run the delegate given at construction and fall back to
 * the base class when it is null.
 */
using TovrinBuild.Runtime;

namespace BuildConfig.Tests;

/// <summary>A step whose parts do what the test sets, recording the parameter each run took.</summary>
public sealed class ScriptedStep : BuildConfigBase
{
    public List<object?> SeenParameters { get; } = [];

    public int WhateverEnableRuns { get; private set; }

    public Func<BuildProcessResult>? Sync { get; init; }

    public Action<Action<BuildProcessResult>?>? Async { get; init; }

    public override void ExecuteWhateverEnable(BuildContext context)
    {
        WhateverEnableRuns++;
        SeenParameters.Add(context.GetPara());
    }

    public override BuildProcessResult SyncExecute(BuildContext context) => Sync is null ? base.SyncExecute(context) : Sync();

    public override void AsyncExecute(BuildContext context, Action<BuildProcessResult>? completion)
    {
        if (Async is null)
        {
            base.AsyncExecute(context, completion);
        }
        else
        {
            // The delegate alone decides whether and when the completion is called, so a script
            // that ignores it leaves the step unanswered.
            Async(completion);
        }
    }
}
