/*
 * Forwards activity calls to the host through the inherited Host property, which throws
 * ObjectDisposedException once this handle is disposed.
 */
namespace Platform.Android;

/// <summary>A handle to the activity that runs the engine.</summary>
public sealed class HostActivity : HostHandle
{
    internal HostActivity(AndroidHost host)
        : base(host)
    {
    }

    internal AndroidHost Owner => Host;

    public void RunOnUiThread(Action runnable)
    {
        ArgumentNullException.ThrowIfNull(runnable);
        Host.UiThread(runnable);
    }

    /// <summary>
    /// Only the first finish of either kind raises the host's Finished event; later ones do
    /// nothing.
    /// </summary>
    public void FinishAndRemoveTask() => Host.Finish(ActivityFinishKind.FinishAndRemoveTask);

    public void Finish() => Host.Finish(ActivityFinishKind.Finish);

    public HostFile GetFilesDir() => new(Host, Host.FilesDirectory);
}
