using System.Collections;
using Engine;

namespace TovrinBuild.Runtime;

/// <summary>
/// One configurable build step. <see cref="Execute"/> takes the step's parameter, then runs the
/// synchronous and the asynchronous part and reports their combined result.
/// </summary>
public abstract class BuildConfigBase
{
    public bool Enable = true;
    public bool Visible = true;

    public virtual object? GetPara(BuildContext context) => GetPara();

    public virtual object? GetPara() => "";

    /// <summary>Runs for every step, enabled or not, before the skip check.</summary>
    public virtual void ExecuteWhateverEnable(BuildContext context)
    {
    }

    public virtual void AsyncExecute(BuildContext context, Action<BuildProcessResult>? completion) =>
        completion?.Invoke(BuildProcessResult.Success);

    public virtual BuildProcessResult SyncExecute(BuildContext context) => BuildProcessResult.Success;

    public virtual void OnDroneEnvHandled()
    {
    }

    /// <summary>
    /// The step as a routine for the engine's routine host. <paramref name="result"/> gets one extra
    /// <see cref="BuildProcessResult.Failed"/> at once for each part that throws; its last report is the combined result.
    /// </summary>
    public IEnumerator Execute(BuildContext context, Action<BuildProcessResult>? result)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.PopPara();
        ExecuteWhateverEnable(context);
        if (!Enable)
        {
            result?.Invoke(BuildProcessResult.Success);
            Log.Info($"跳过{this}");
            yield break;
        }

        var syncResult = RunSync(context, result);
        var asyncPart = new AsyncPart();
        RunAsync(context, result, asyncPart);
        yield return new WaitWhile(() => asyncPart.Running);
        asyncPart.Ended = true;
        result?.Invoke(syncResult | asyncPart.Result);
    }

    private BuildProcessResult RunSync(BuildContext context, Action<BuildProcessResult>? result)
    {
        try
        {
            return SyncExecute(context);
        }
        catch (Exception e)
        {
            Log.Error(e);
            result?.Invoke(BuildProcessResult.Failed);
            return BuildProcessResult.Failed;
        }
    }

    private void RunAsync(BuildContext context, Action<BuildProcessResult>? result, AsyncPart asyncPart)
    {
        try
        {
            AsyncExecute(context, asyncPart.Complete);
        }
        catch (Exception e)
        {
            Log.Error(e);
            result?.Invoke(BuildProcessResult.Failed);
            if (asyncPart.Running)
            {
                asyncPart.Complete(BuildProcessResult.Failed);
            }
        }
    }
}
