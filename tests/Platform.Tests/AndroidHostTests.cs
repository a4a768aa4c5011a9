/*
 * Checks a simulated Android host and the static player, activity, toast and file wrappers that
 * reach it. The constructor creates a world and installs a host in it, and each test then works
 * through handles from AndroidPlayer.CurrentActivity. Handles are short-lived and disposed
 * separately, while the state they change, such as IsFinishing, stays on the host. Messages sent
 * back by the share call are collected in a list.
 */
using Engine;
using Platform.Android;

namespace Platform.Tests;

public sealed class AndroidHostTests : IDisposable
{
    /// <summary>
    /// Created by a field initialiser, so it is current before the constructor sets
    /// AndroidPlayer.Host, which is stored per world.
    /// </summary>
    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
    private readonly List<(string Object, string Method, string Message)> _messages = [];
    private readonly AndroidHost _host;

    public AndroidHostTests()
    {
        // The ".." segment and the trailing slash are there for the canonical path test, which
        // expects both to be resolved away.
        _host = new AndroidHost(Path.Combine(Path.GetTempPath(), "orva-host", "files", "..", "files") + "/", (o, m, t) => _messages.Add((o, m, t)));
        AndroidPlayer.Host = _host;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void WithoutAHostEveryCallFailsAtTheActivity()
    {
        AndroidPlayer.Host = null;

        Assert.Throws<InvalidOperationException>(() => AndroidPlayer.CurrentActivity);
    }

    [Fact]
    public void EachWorldHasItsOwnHost()
    {
        // The nested world starts without a host, and disposing it brings the outer world's host
        // back.
        using (EngineWorld.Create())
        {
            Assert.Null(AndroidPlayer.Host);
        }

        Assert.Same(_host, AndroidPlayer.Host);
    }

    [Fact]
    public void AShortToastIsShownForTwoSeconds()
    {
        var shown = new List<(string, TimeSpan)>();
        _host.ToastShown += (text, duration) => shown.Add((text, duration));
        using var activity = AndroidPlayer.CurrentActivity;

        using var toast = Toast.MakeText(activity, "未成年用户无法游玩", Toast.LengthShort);
        toast.Show();

        Assert.Equal([("未成年用户无法游玩", TimeSpan.FromSeconds(2))], shown);
        // Only the defined lengths are accepted; a plain 1 is not read as a number of seconds.
        Assert.Throws<ArgumentOutOfRangeException>(() => Toast.MakeText(activity, "x", 1));
    }

    [Fact]
    public void RunnablesGoThroughTheHostsUiThread()
    {
        var posted = new List<Action>();
        var ran = 0;
        using var activity = AndroidPlayer.CurrentActivity;

        activity.RunOnUiThread(() => ran++);
        // By default the action runs inside the call.
        Assert.Equal(1, ran);

        // From here actions are only queued, so the count stays at 1 until the test runs the
        // queued one.
        _host.UiThread = posted.Add;
        activity.RunOnUiThread(() => ran++);
        Assert.Equal(1, ran);
        // Single also fails if the action was posted more than once.
        posted.Single()();
        Assert.Equal(2, ran);
    }

    [Theory]
    [InlineData(ActivityFinishKind.FinishAndRemoveTask)]
    [InlineData(ActivityFinishKind.Finish)]
    public void FinishingTheActivityIsReportedOnce(ActivityFinishKind first)
    {
        var finished = new List<ActivityFinishKind>();
        _host.Finished += finished.Add;

        using (var activity = AndroidPlayer.CurrentActivity)
        {
            Finish(activity, first);
        }

        // A second handle shows that the finished state is kept by the host. Neither the same kind
        // nor the other one raises the event again, so the list keeps just the first kind.
        using (var again = AndroidPlayer.CurrentActivity)
        {
            again.Finish();
            again.FinishAndRemoveTask();
        }

        Assert.Equal([first], finished);
        Assert.True(_host.IsFinishing);
    }

    [Fact]
    public void TheFilesFolderAnswersItsCanonicalPath()
    {
        using var activity = AndroidPlayer.CurrentActivity;
        using var folder = activity.GetFilesDir();

        Assert.Equal(Path.Combine(Path.GetTempPath(), "orva-host", "files"), folder.GetCanonicalPath());
    }

    [Fact]
    public void AReleasedHandleCannotBeUsedButANewOneCan()
    {
        // Not in a using statement, because the test disposes the handles itself and then calls
        // them.
        var activity = AndroidPlayer.CurrentActivity;
        var folder = activity.GetFilesDir();
        activity.Dispose();
        folder.Dispose();

        Assert.Throws<ObjectDisposedException>(activity.Finish);
        Assert.Throws<ObjectDisposedException>(folder.GetCanonicalPath);
        // The failed call on the released handle must not have reached the host.
        Assert.False(_host.IsFinishing);
        using var fresh = AndroidPlayer.CurrentActivity;
        fresh.Finish();
        Assert.True(_host.IsFinishing);
    }

    [Theory]
    [InlineData(null, "2")]
    [InlineData("0", "0")]
    [InlineData("1", "1")]
    public void TheShareBridgeRecordsItsArgumentsAndAnswersThePlatformWrapper(string? answer, string expected)
    {
        if (answer is not null)
        {
            _host.ShareAnswer = answer;
        }

        using var activity = AndroidPlayer.CurrentActivity;
        TovrinTapUtility.ShareTapTap(activity, "title", "content", "#tag", "group", "app.id.provider", "", "https://fail");

        Assert.Equal(
            [new ShareRequest("title", "content", "#tag", "group", "app.id.provider", "", "https://fail")],
            _host.ShareRequests);
        // The answer is already there when the share call returns, with no step or wait in
        // between.
        Assert.Equal([("TovrinTapLogin", "OnShareResult", expected)], _messages);
    }

    /// <summary>
    /// Maps Finish to its own method and any other kind to FinishAndRemoveTask.
    /// </summary>
    private static void Finish(HostActivity activity, ActivityFinishKind kind)
    {
        if (kind == ActivityFinishKind.Finish)
        {
            activity.Finish();
        }
        else
        {
            activity.FinishAndRemoveTask();
        }
    }
}
