namespace Platform.Android;

/// <summary>
/// Our stand-in for the Android host that runs the engine. The desktop host subscribes to
/// <see cref="ToastShown"/> and <see cref="Finished"/> to draw the toast and close the window.
/// </summary>
public sealed class AndroidHost
{
    private readonly List<ShareRequest> _shareRequests = [];

    public AndroidHost(string filesDirectory, HostMessageSender sendMessage)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filesDirectory);
        ArgumentNullException.ThrowIfNull(sendMessage);
        FilesDirectory = filesDirectory;
        SendMessage = sendMessage;
    }

    /// <summary>Raised on the UI thread with the text and how long it stays.</summary>
    public event Action<string, TimeSpan>? ToastShown;

    /// <summary>Raised once, when the activity is first finished.</summary>
    public event Action<ActivityFinishKind>? Finished;

    /// <summary>The app's internal files folder.</summary>
    public string FilesDirectory { get; }

    /// <summary>Posts a runnable to the UI thread; by default it runs at once on the caller.</summary>
    public Action<Action> UiThread { get; set; } = runnable => runnable();

    /// <summary>What the share bridge answers: "0" shared, "1" not installed, "2" not supported.</summary>
    public string ShareAnswer { get; set; } = "2";

    public bool IsFinishing { get; private set; }

    public IReadOnlyList<ShareRequest> ShareRequests => _shareRequests;

    internal HostMessageSender SendMessage { get; }

    internal void ShowToast(string text, TimeSpan duration) => ToastShown?.Invoke(text, duration);

    internal void Finish(ActivityFinishKind kind)
    {
        if (IsFinishing)
        {
            return;
        }

        IsFinishing = true;
        Finished?.Invoke(kind);
    }

    internal void RecordShare(ShareRequest request) => _shareRequests.Add(request);
}
