/*
 * Checks that a build event calls its current subscribers in the order they were added, and that
 * concurrent subscribing loses none.
 */
using TovrinBuild.Runtime;

namespace BuildConfig.Tests;

public sealed class BuildEventTests
{
    [Fact]
    public void NotificationsReachTheirCurrentSubscribersInOrder()
    {
        var calls = new List<string>();
        var buildEvent = new BuildEvent();
        void First() => calls.Add("first");
        void Second() => calls.Add("second");

        // Raising the event with no subscribers must neither throw nor be replayed to later ones.
        buildEvent.OnSuccess();
        buildEvent.Success += First;
        buildEvent.Success += Second;
        buildEvent.Failed += () => calls.Add("failed");
        buildEvent.OnSuccess();
        buildEvent.Success -= First;
        buildEvent.OnSuccess();
        buildEvent.OnFailed();

        Assert.Equal(["first", "second", "second", "failed"], calls);
    }

    [Fact]
    public void SubscriptionsFromManyThreadsAtOnceAreNotLost()
    {
        var buildEvent = new BuildEvent();
        var count = 0;
        // Each pass adds a separate handler, so an update lost between threads would leave the
        // count below 2000.
        Parallel.For(0, 2000, _ => buildEvent.Success += () => Interlocked.Increment(ref count));

        buildEvent.OnSuccess();

        Assert.Equal(2000, count);
    }
}
