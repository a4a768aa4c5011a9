using Engine;
using Microsoft.Win32.SafeHandles;

namespace ORVA.Desktop;

/// <summary>
/// One running program per data folder, so two windows never overwrite each other's preferences:
/// an exclusive OS lock on a file in the folder, held for the life of the process. The OS drops
/// the lock when the process ends, even by a crash, so a lock file left behind never locks the user out.
/// The lock fails closed: a lock file that is a link, a folder or anything but a plain file is
/// refused, never followed; only a folder where nothing can be written runs without the lock.
/// On Linux the file is opened once, without following a link or waiting on a pipe, and what was
/// opened is judged and locked, so nothing put at the name meanwhile can slip between check and open.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orva.lock";

    private const int BsdWouldBlock = 35;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly string _folder;
    private readonly SafeFileHandle? _handle;

    private DataFolderLock(string folder, SafeFileHandle? handle, bool readOnly = false)
    {
        _folder = folder;
        _handle = handle;
        IsReadOnly = readOnly || handle is null;
    }

    /// <summary>
    /// Nothing can be written in the folder: the program may run, but it stores nothing. Without a
    /// lock file there to lock it holds no lock, and a second one on the folder can spoil nothing.
    /// </summary>
    public bool IsReadOnly { get; }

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
        return OperatingSystem.IsLinux() ? AcquireOpenedOnce(folder, file) : AcquireThroughTheRuntime(folder, file);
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

    public void Dispose() => _handle?.Dispose();

    private static DataFolderLock? AcquireOpenedOnce(string folder, string file)
    {
        var handle = NoFollowFile.Open(file, writable: true, out var error);
        var lockFileReadOnly = handle.IsInvalid && error is NoFollowFile.PermissionDenied or NoFollowFile.NotPermitted or NoFollowFile.ReadOnlyFileSystem;
        if (lockFileReadOnly)
        {
            // An existing lock file can still be locked when it cannot be written, as on a read-only disk.
            handle.Dispose();
            handle = NoFollowFile.Open(file, writable: false, out error);
            if (handle.IsInvalid && error == NoFollowFile.NoSuchFile)
            {
                handle.Dispose();
                return new DataFolderLock(folder, null);
            }
        }

        if (handle.IsInvalid)
        {
            handle.Dispose();
            throw error switch
            {
                NoFollowFile.TooManyLinks => new DataFolderLockException($"{FileName} there is a symbolic link, which ORVA does not follow"),
                NoFollowFile.IsAFolder => new DataFolderLockException($"{FileName} there is a folder"),
                _ => new DataFolderLockException($"{FileName} could not be opened ({NoFollowFile.Describe(error)})"),
            };
        }

        // A lock file that cannot be written may sit in a folder that can: only the folder says whether anything is stored.
        return LockOpened(folder, handle, lockFileReadOnly && !NoFollowFile.CanWrite(folder));
    }

    private static DataFolderLock? LockOpened(string folder, SafeFileHandle handle, bool readOnly)
    {
        try
        {
            RefuseAnythingButAFile(handle);
            var error = NoFollowFile.TryLock(handle);
            if (error == NoFollowFile.WouldBlock)
            {
                handle.Dispose();
                return null;
            }

            return error == 0
                ? new DataFolderLock(folder, handle, readOnly)
                : throw new DataFolderLockException($"{FileName} could not be locked ({NoFollowFile.Describe(error)})");
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void RefuseAnythingButAFile(SafeFileHandle handle)
    {
        string? kind;
        try
        {
            kind = RegularFile.SpecialKind(handle);
        }
        catch (IOException e)
        {
            throw new DataFolderLockException($"{FileName} could not be examined ({e.Message})");
        }

        if (kind is not null)
        {
            throw new DataFolderLockException(kind == "a folder" ? $"{FileName} there is a folder" : $"{FileName} there is {kind}, not a plain file");
        }
    }

    // Elsewhere the runtime opens the file, following a link at the name: it is checked just before.
    private static DataFolderLock? AcquireThroughTheRuntime(string folder, string file)
    {
        RefuseALinkOrAFolder(file);
        try
        {
            return OpenThroughTheRuntime(folder, file, FileAccess.ReadWrite);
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

    private static void RefuseALinkOrAFolder(string file)
    {
        if (new FileInfo(file).LinkTarget is not null)
        {
            throw new DataFolderLockException($"{FileName} there is a symbolic link, which ORVA does not follow");
        }

        if (Directory.Exists(file))
        {
            throw new DataFolderLockException($"{FileName} there is a folder");
        }
    }

    private static DataFolderLock OpenThroughTheRuntime(string folder, string file, FileAccess access)
    {
        var handle = File.OpenHandle(file, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
        try
        {
            RefuseAnythingButAFile(handle);
            return new DataFolderLock(folder, handle);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static DataFolderLock? OpenReadOnly(string folder, string file)
    {
        try
        {
            return OpenThroughTheRuntime(folder, file, FileAccess.Read);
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
            : e.HResult == BsdWouldBlock;
}
