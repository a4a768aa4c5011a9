/*
 * Checks how ShutdownGrace.Finish closes the window and then waits for pending writes within one
 * grace period. The writes are tasks made by hand: already completed, already failed or never
 * ending, so no file is touched. Finish is expected to give true and write nothing when all of
 * them succeed, and otherwise false with one line for each that did not.
 */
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
                // The save can end only from within this callback. If Finish waited for it before
                // closing, the minute would run out and the result would be false.
                savingWhenClosed = !saving.Task.IsCompleted;
                // Completed from another thread, so the save may still be pending when the
                // callback returns.
                Task.Run(saving.SetResult);
            },
            [new("the poster", saving.Task)],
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

        // Nobody completes this source, so its task stays pending and the grace must run out. Its
        // 50 milliseconds appear in the message as 0.05 seconds.
        var finished = ShutdownGrace.Finish(() => closed = true, [new("the poster", new TaskCompletionSource().Task)], TimeSpan.FromMilliseconds(50), error);

        Assert.True(closed);
        Assert.False(finished);
        Assert.Equal("orva: the poster being saved when the window closed did not finish within 0.05 seconds, and was not saved." + Environment.NewLine, error.ToString());
    }

    [Fact]
    public void ASaveThatFailedIsReportedInOneLine()
    {
        using var error = new StringWriter();

        // The task has failed before Finish is called, and the line carries only the exception's
        // message, not its type or stack.
        var finished = ShutdownGrace.Finish(() => { }, [new("the poster", Task.FromException(new IOException("No space left on device")))], TimeSpan.FromMinutes(1), error);

        Assert.False(finished);
        Assert.Equal("orva: the poster being saved when the window closed could not be saved: No space left on device" + Environment.NewLine, error.ToString());
    }

    [Fact]
    public void OneGraceCoversEveryWriteAndEachThatDidNotEndIsSaidOnItsOwnLine()
    {
        using var error = new StringWriter();
        // The completed write adds no line. The failed one comes after the one that uses up the
        // grace, and must still be reported with its own reason and not as late.
        var pending = new PendingWrite[]
        {
            new("the poster", Task.CompletedTask),
            new("the preferences file", new TaskCompletionSource().Task),
            new("the other file", Task.FromException(new IOException("Read-only file system"))),
        };

        var finished = ShutdownGrace.Finish(() => { }, pending, TimeSpan.FromMilliseconds(50), error);

        Assert.False(finished);
        // The lines are expected in the order of the pending writes.
        Assert.Equal(
            [
                "orva: the preferences file being saved when the window closed did not finish within 0.05 seconds, and was not saved.",
                "orva: the other file being saved when the window closed could not be saved: Read-only file system",
            ],
            error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
