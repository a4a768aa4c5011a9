using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class ShutdownGraceTests
{
    [Fact]
    public void TheWindowClosesFirstAndThePendingSaveThenFinishesQuietly()
    {
        var saving = new TaskCompletionSource();
        var savingWhenClosed = false;
        using var error = new StringWriter();

        var finished = ShutdownGrace.Finish(
            () =>
            {
                savingWhenClosed = !saving.Task.IsCompleted;
                Task.Run(saving.SetResult);
            },
            saving.Task,
            TimeSpan.FromMinutes(1),
            error);

        Assert.True(savingWhenClosed);
        Assert.True(finished);
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void ASaveThatDoesNotFinishInTheGraceIsReportedInOneLine()
    {
        var closed = false;
        using var error = new StringWriter();

        var finished = ShutdownGrace.Finish(() => closed = true, new TaskCompletionSource().Task, TimeSpan.FromMilliseconds(50), error);

        Assert.True(closed);
        Assert.False(finished);
        Assert.Equal("orva: the poster being saved when the window closed did not finish within 0.05 seconds, and was not saved." + Environment.NewLine, error.ToString());
    }

    [Fact]
    public void ASaveThatFailedIsReportedInOneLine()
    {
        using var error = new StringWriter();

        var finished = ShutdownGrace.Finish(() => { }, Task.FromException(new IOException("No space left on device")), TimeSpan.FromMinutes(1), error);

        Assert.False(finished);
        Assert.Equal("orva: the poster being saved when the window closed could not be saved: No space left on device" + Environment.NewLine, error.ToString());
    }
}
