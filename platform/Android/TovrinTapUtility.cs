namespace Platform.Android;

/// <summary>
/// The host's share bridge. It records each share and answers at once with the host's
/// <see cref="AndroidHost.ShareAnswer"/>, sent as an engine message to the platform wrapper's object.
/// </summary>
public static class TovrinTapUtility
{
    public const string AnswerObjectName = "TovrinTapLogin";

    public const string AnswerMethodName = "OnShareResult";

    public static void ShareTapTap(
        HostActivity activity,
        string title,
        string content,
        string hashTag,
        string group,
        string provider,
        string imagePath,
        string failUrl)
    {
        ArgumentNullException.ThrowIfNull(activity);
        var host = activity.Owner;
        host.RecordShare(new ShareRequest(title, content, hashTag, group, provider, imagePath, failUrl));
        host.SendMessage(AnswerObjectName, AnswerMethodName, host.ShareAnswer);
    }
}
