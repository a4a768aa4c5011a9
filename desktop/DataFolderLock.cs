using Engine;

namespace ORVA.Desktop;

/// <summary>
/// One running program per data folder, so two windows never overwrite each other's preferences:
/// an exclusive OS lock on a file in the folder, held for the life of the process. The OS drops
/// the lock when the process ends, even by a crash, so a lock file left behind never locks the user out.
/// The lock fails closed: a lock file that is a link, a folder or anything but a plain file is
/// refused, never followed; only a folder where nothing can be written runs without the lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orva.lock";

    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly string _folder;
    private readonly FileStream? _stream;

    private DataFolderLock(string folder, FileStream? stream)
    {
        _folder = folder;
        _stream = stream;
    }

    /// <summary>
    /// Nothing can be written in the folder and no lock file was there to lock: the program may run,
    /// but it stores nothing, so a second one on the folder can spoil nothing.
    /// </summary>
    public bool IsReadOnly => _stream is null;

    /// <summary>Takes the lock of <paramref name="folder"/>, creating the folder when needed; null when another process holds it.</summary>
    /// <exception cref="DataFolderLockException">The lock cannot be taken; the reason is a short clause.</exception>
    public static DataFolderLock? Acquire(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderLockException($"the folder could not be created ({e.Message})");
        }

        var file = Path.Combine(folder, FileName);
        RefuseAnythingButAFile(file);
        try
        {
            return Open(folder, file, FileAccess.ReadWrite);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is not DataFolderLockException && IsNotWritable(e))
        {
            return File.Exists(file) ? OpenReadOnly(folder, file) : new DataFolderLock(folder, null);
        }
        catch (Exception e) when (e is (IOException and not DataFolderLockException) or UnauthorizedAccessException)
        {
            throw new DataFolderLockException($"{FileName} could not be opened ({e.Message})");
        }
    }

    /// <summary>
    /// Removes the temporary files that writes in <paramref name="subfolder"/> left when their process
    /// ended before the rename. Only the lock's holder can tell that no write of them is still running.
    /// </summary>
    public void RemoveLeftoverTemporaryFiles(string subfolder)
    {
        var folder = Path.Combine(_folder, subfolder);
        if (IsReadOnly || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles().Where(f => AtomicFile.IsTemporaryName(f.Name)))
            {
                file.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Data folder: could not remove the unfinished files an earlier run left in '{folder}': {e.Message}");
        }
    }

    public void Dispose() => _stream?.Dispose();

    // Checked on the entry itself: opening would follow a link, and create a file wherever it points.
    private static void RefuseAnythingButAFile(string file)
    {
        var entry = new FileInfo(file);
        if (entry.LinkTarget is not null)
        {
            throw new DataFolderLockException($"{FileName} there is a symbolic link, which ORVA does not follow");
        }

        if (Directory.Exists(file))
        {
            throw new DataFolderLockException($"{FileName} there is a folder");
        }
    }

    private static DataFolderLock Open(string folder, string file, FileAccess access)
    {
        var stream = new FileStream(file, FileMode.OpenOrCreate, access, FileShare.None);
        if (!stream.CanSeek || new FileInfo(file).LinkTarget is not null)
        {
            // A pipe or a device at the name, or a link put there while it was being opened.
            stream.Dispose();
            throw new DataFolderLockException($"{FileName} there is not a plain file");
        }

        return new DataFolderLock(folder, stream);
    }

    // An existing lock file can still be locked when it cannot be written, as on a read-only disk.
    private static DataFolderLock? OpenReadOnly(string folder, string file)
    {
        try
        {
            return Open(folder, file, FileAccess.Read);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is (IOException and not DataFolderLockException) or UnauthorizedAccessException)
        {
            throw new DataFolderLockException($"{FileName} could not be opened ({e.Message})");
        }
    }

    private static bool IsNotWritable(Exception e) =>
        e is UnauthorizedAccessException || (e is IOException && !OperatingSystem.IsWindows() && e.HResult == ReadOnlyFileSystem);

    // The runtime reports a lock held elsewhere with the system's own code: EWOULDBLOCK on Unix,
    // a sharing or lock violation on Windows.
    private static bool IsHeldByAnother(IOException e) =>
        OperatingSystem.IsWindows()
            ? e.HResult is WindowsSharingViolation or WindowsLockViolation
            : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
}
