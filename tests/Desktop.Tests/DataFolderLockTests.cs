/*
 * Checks that one holder at a time owns a data folder, first through DataFolderLock inside the
 * test process and then through real orva processes, whose exit codes and error lines are
 * compared. The in-process tests work below a temporary folder made for each test, while the
 * process tests use the folders of their own StagedOrva. MakeAt puts something odd at the lock
 * file's path for both levels, and OddLockFiles pairs each such thing with the reason expected.
 * The same reason is the exception's message in process and the middle of the line that Refusal
 * builds for a process.
 */
using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Has the shape that clean-up removes: a dot, 32 lower-case hex digits and the .tmp ending.
    /// </summary>
    private const string Temporary = ".0123456789abcdef0123456789abcdef.tmp";
    /// <summary>
    /// Has the same shape, but is used for a directory, so only its being a directory keeps it from
    /// removal.
    /// </summary>
    private const string FolderWithATemporaryName = ".ffffffffffffffffffffffffffffffff.tmp";

    private readonly string _folder = Directory.CreateTempSubdirectory("orva-lock-").FullName;

    /// <summary>
    /// Not created up front: each test decides whether a folder, a plain file or nothing stands
    /// here before Acquire runs.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    private string LockFile => Path.Combine(Data, DataFolderLock.FileName);

    /// <summary>
    /// xunit calls this after each test, when the test's using locals have already ended, so locks
    /// and read-only folders are released before the tree is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheLockIsHeldUntilItsOwnerLetsGo()
    {
        // This folder does not exist yet, so Acquire has to create it as well as the lock file in
        // it.
        var data = Path.Combine(_folder, "new data folder");
        var first = DataFolderLock.Acquire(data);

        Assert.NotNull(first);
        Assert.False(first.IsReadOnly);
        // Null means that somebody else holds the lock; a lock that cannot be taken at all throws
        // DataFolderLockException instead.
        Assert.Null(DataFolderLock.Acquire(data));
        first.Dispose();
        using var again = DataFolderLock.Acquire(data);
        Assert.NotNull(again);
        // Looked at while the second holder still has the lock, so this says nothing about whether
        // the file outlives its holder.
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
    }

    public static TheoryData<string, string> OddLockFiles => new()
    {
        { "folder", "orva.lock there is a folder" },
        { "dangling link", "orva.lock there is a symbolic link, which ORVA does not follow" },
        { "link to a file", "orva.lock there is a symbolic link, which ORVA does not follow" },
        { "pipe", "orva.lock there is a named pipe, not a plain file" },
        { "device", "orva.lock there is a device, not a plain file" },
    };

    [Theory]
    [MemberData(nameof(OddLockFiles))]
    public void ALockFileThatIsNotAPlainFileIsRefusedAndNothingIsMadeWhereALinkPoints(string kind, string reason)
    {
        Directory.CreateDirectory(Data);
        var outside = Path.Combine(_folder, "outside");
        MakeAt(LockFile, kind, outside);

        var refused = Assert.Throws<DataFolderLockException>(() => DataFolderLock.Acquire(Data));

        Assert.Equal(reason, refused.Message);
        // MakeAt creates the outside file only for "link to a file". For the other kinds its
        // presence would mean that Acquire had made a file through the link.
        Assert.Equal(kind == "link to a file", File.Exists(outside));
        // The unchanged text shows that the link's target was not emptied or overwritten either.
        Assert.Equal(kind == "link to a file" ? "kept" : null, File.Exists(outside) ? File.ReadAllText(outside) : null);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedIsRefused()
    {
        // A plain file occupying the path blocks the directory's creation whatever rights the user
        // running the tests has.
        File.WriteAllText(Data, "a file where the folder should be");

        var refused = Assert.Throws<DataFolderLockException>(() => DataFolderLock.Acquire(Data));

        Assert.StartsWith("the folder could not be created (", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AReadOnlyFolderWithoutALockFileRunsReadOnly()
    {
        using var folder = new ReadOnlyFolder(Data);

        using var first = DataFolderLock.Acquire(Data);
        // Both calls succeed while the first holder is still alive: with no lock file, and no way
        // to make one, neither shuts the other out.
        using var second = DataFolderLock.Acquire(Data);

        Assert.True(first!.IsReadOnly);
        Assert.True(second!.IsReadOnly);
        Assert.False(File.Exists(LockFile));
    }

    [Fact]
    public void AReadOnlyFolderWithALockFileIsStillLockedAndStoresNothing()
    {
        using var folder = new ReadOnlyFolder(Data, DataFolderLock.FileName);

        using var first = DataFolderLock.Acquire(Data);

        Assert.NotNull(first);
        Assert.True(first.IsReadOnly);
        // Unlike in a read-only folder without a lock file, the second caller gets null here: an
        // existing file can be locked even where nothing can be stored.
        Assert.Null(DataFolderLock.Acquire(Data));
    }

    /// <summary>
    /// The empty subfolder stands for the data folder itself, since Path.Combine(Data, "") is Data;
    /// there the lock file lies among the files being cleaned.
    /// </summary>
    [Theory]
    [InlineData("ORVAReports")]
    [InlineData("")]
    public void TheHolderRemovesOnlyTheTemporaryFilesEarlierWritesLeft(string subfolder)
    {
        var reports = Path.Combine(Data, subfolder);
        Directory.CreateDirectory(Path.Combine(reports, FolderWithATemporaryName));
        // Near misses that must stay: one has 16 digits instead of 32, one has no leading dot but
        // the right length, and one has upper-case digits.
        var kept = new[] { "ENFP.png", ".0123456789abcdef.tmp", "0123456789abcdef0123456789abcdef0.tmp", ".0123456789ABCDEF0123456789ABCDEF.tmp" };
        foreach (var name in kept.Append(Temporary))
        {
            File.WriteAllText(Path.Combine(reports, name), name);
        }

        // A dangling link whose name matches. It is missing from the expected list, so it must be
        // removed although its target does not exist.
        File.CreateSymbolicLink(Path.Combine(reports, ".fedcba9876543210fedcba9876543210.tmp"), Path.Combine(_folder, "no such file"));
        using var folderLock = DataFolderLock.Acquire(Data)!;

        folderLock.RemoveLeftoverTemporaryFiles(subfolder);

        // Five entries remain in ORVAReports, the four kept files and the folder, and six in the
        // data folder, where orva.lock is added. Both sides are sorted because directory
        // enumeration promises no order.
        Assert.Equal(
            kept.Append(FolderWithATemporaryName).Concat(subfolder == "" ? [DataFolderLock.FileName] : []).Order(StringComparer.Ordinal),
            Directory.EnumerateFileSystemEntries(reports).Select(e => Path.GetFileName(e)!).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ASecondOrvaOnTheSameDataFolderSaysSoAndLeavesTheFirstRunning()
    {
        using var orva = new StagedOrva();
        var first = orva.Start();
        // Without this wait the two processes would race for the lock, and the second could be the
        // one that wins.
        StagedOrva.WaitForWindow(first);

        var second = orva.Start();
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)), "the second orva did not exit");

        Assert.NotEqual(0, second.ExitCode);
        Assert.Equal(
            [$"orva: another ORVA is already running with the data folder {orva.DataFolder}. Close that window first, or set another DataFolder in {Path.Combine(orva.Folder, DesktopSettingsFile.FileName)}."],
            second.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", second.StandardOutput.ReadToEnd());
        Assert.False(first.HasExited);

        // A crash leaves the lock file behind, but the OS drops the lock with the process. A virtual
        // screen resets when its last client leaves and turns clients away meanwhile; a desktop
        // session keeps clients of its own, as this connection does here.
        using var session = new XSession();
        // Kill gives the process no chance to clean up, and the wait makes sure it is gone, with
        // its lock, before the third start asks for the same folder.
        first.Kill();
        first.WaitForExit();
        var third = orva.Start();
        StagedOrva.WaitForWindow(third);
        Assert.False(third.HasExited);
    }

    [Theory]
    [MemberData(nameof(OddLockFiles))]
    public void OrvaDoesNotStartWhenTheLockCannotBeTaken(string kind, string reason)
    {
        using var orva = new StagedOrva();
        Directory.CreateDirectory(orva.DataFolder);
        MakeAt(Path.Combine(orva.DataFolder, DataFolderLock.FileName), kind, Path.Combine(orva.Folder, "outside"));

        var (exitCode, errors) = StagedOrva.WaitForExit(orva.Start());

        Assert.Equal(1, exitCode);
        Assert.Equal([Refusal(orva, reason)], errors);
    }

    // Opening a pipe to read waits for a writer: a user who may only read it must be refused at once.
    [Fact]
    public void ANamedPipeTheUserCannotWriteToIsRefusedWithoutWaitingForAWriter()
    {
        using var orva = new StagedOrva();
        Directory.CreateDirectory(orva.DataFolder);
        Run("mkfifo", "-m", "0444", Path.Combine(orva.DataFolder, DataFolderLock.FileName));

        // Mode 0444 lets everyone read and nobody write, but root is not bound by mode bits, so
        // orva has to run as an ordinary user here.
        var (exitCode, errors) = StagedOrva.WaitForExit(orva.StartUnprivileged());

        Assert.Equal(1, exitCode);
        Assert.Equal([Refusal(orva, "orva.lock there is a named pipe, not a plain file")], errors);
    }

    [Fact]
    public void ALinkSwappedInAndOutWhileOrvaStartsNeverMakesAFileWhereItPoints()
    {
        using var orva = new StagedOrva();
        Directory.CreateDirectory(orva.DataFolder);
        var lockFile = Path.Combine(orva.DataFolder, DataFolderLock.FileName);
        var outside = Path.Combine(orva.Folder, "outside");
        using var stop = new CancellationTokenSource();
        // Keeps making and deleting the link during all 40 starts, so that orva may meet it at
        // different moments between looking at the path and opening it.
        var swapper = new Thread(() => SwapALinkIn(lockFile, outside, stop.Token));
        swapper.Start();
        var refusals = new List<string[]>();
        try
        {
            for (var start = 0; start < 40; start++)
            {
                var process = orva.Start();
                // True means the process ended by itself, a refusal whose errors are kept;
                // otherwise it took the lock and showed its window, and has to be killed.
                if (StagedOrva.WaitForExitOrWindow(process))
                {
                    refusals.Add(StagedOrva.WaitForExit(process).Errors);
                }
                else
                {
                    process.Kill();
                    process.WaitForExit();
                }
            }
        }
        finally
        {
            // The thread must be stopped and joined even when a start fails, before the token
            // source and the staged folder it uses are disposed.
            stop.Cancel();
            swapper.Join();
        }

        // The test never creates this file itself, so its existence would prove that orva opened
        // the path through the link.
        Assert.False(File.Exists(outside), "orva made the file a link pointed to");
        // How many starts meet the link depends on timing, so the number is not checked, only that
        // each refusal names the link.
        Assert.All(refusals, errors => Assert.Equal([Refusal(orva, "orva.lock there is a symbolic link, which ORVA does not follow")], errors));
    }

    [Fact]
    public void OrvaRemovesThePosterFilesAnEarlierRunLeftUnfinished()
    {
        using var orva = new StagedOrva();
        var reports = Path.Combine(orva.DataFolder, "ORVAReports");
        Directory.CreateDirectory(reports);
        File.WriteAllText(Path.Combine(reports, Temporary), "half a poster");
        File.WriteAllText(Path.Combine(reports, "ENFP.png"), "a poster");

        // The folder is examined as soon as the window is there, so the clean-up has to be
        // finished by then.
        StagedOrva.WaitForWindow(orva.Start());

        Assert.Equal([Path.Combine(reports, "ENFP.png")], Directory.EnumerateFileSystemEntries(reports));
    }

    private static string Refusal(StagedOrva orva, string reason) =>
        $"orva: could not lock the data folder {orva.DataFolder}: {reason}. ORVA does not start without that lock; mend the folder, or set another DataFolder in {orva.SettingsPath}.";

    private static void SwapALinkIn(string lockFile, string target, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // Throws IOException when something already exists at the path, which is how a
                // lock file made by orva shows up here.
                File.CreateSymbolicLink(lockFile, target);
            }
            catch (IOException)
            {
                // orva made its plain file there meanwhile; it goes with the next delete.
            }

            // Removes the link and not its target, or else the plain file orva made; a missing
            // file is no error.
            File.Delete(lockFile);
        }
    }

    /// <summary>
    /// Only the two link kinds use outside, and only "link to a file" creates it. A kind without a
    /// case of its own, "pipe" among them, becomes a named pipe.
    /// </summary>
    private static void MakeAt(string lockFile, string kind, string outside)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(lockFile);
                break;
            case "dangling link":
                File.CreateSymbolicLink(lockFile, outside);
                break;
            case "link to a file":
                File.WriteAllText(outside, "kept");
                File.CreateSymbolicLink(lockFile, outside);
                break;
            // Making a device node needs privileges on Linux; without them mknod fails, and Run
            // fails the test.
            case "device":
                // The null device's numbers, as `mknod c 1 3` makes it.
                Run("mknod", lockFile, "c", "1", "3");
                break;
            default:
                Run("mkfifo", lockFile);
                break;
        }
    }

    /// <summary>
    /// The arguments go to the program one by one without a shell, so paths need no quoting. A
    /// non-zero exit code fails the calling test, so no test goes on with a half-made setup.
    /// </summary>
    private static void Run(string command, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(command, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
