using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orva-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheLockIsHeldUntilItsOwnerLetsGo()
    {
        var data = Path.Combine(_folder, "new data folder");
        var first = DataFolderLock.Acquire(data);

        Assert.NotNull(first);
        Assert.Null(DataFolderLock.Acquire(data));
        first.Dispose();
        using var again = DataFolderLock.Acquire(data);
        Assert.NotNull(again);
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
    }

    [Fact]
    public void ASecondOrvaOnTheSameDataFolderSaysSoAndLeavesTheFirstRunning()
    {
        using var orva = new StagedOrva();
        var first = orva.Start();
        StagedOrva.WaitForWindow(first);

        var second = orva.Start();
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)), "the second orva did not exit");

        Assert.NotEqual(0, second.ExitCode);
        Assert.Equal(
            [$"orva: another ORVA is already running with the data folder {orva.DataFolder}. Close that window first, or set another DataFolder in {Path.Combine(orva.Folder, DesktopSettingsFile.FileName)}."],
            second.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", second.StandardOutput.ReadToEnd());
        Assert.False(first.HasExited);

        // A crash leaves the lock file behind, but the OS drops the lock with the process.
        first.Kill();
        first.WaitForExit();
        var third = orva.Start();
        StagedOrva.WaitForWindow(third);
        Assert.False(third.HasExited);
    }
}
