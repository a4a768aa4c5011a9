using Engine;

namespace ORVA.Desktop;

/// <summary>
/// One running program per data folder, so two windows never overwrite each other's preferences:
/// an exclusive OS lock on a file in the folder, held for the life of the process. The OS drops
/// the lock when the process ends, even by a crash, so a lock file left behind never locks the user out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orva.lock";

    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder when needed; null when another
    /// process holds it. When no lock file can be made there at all, a warning is logged and the
    /// program runs without the lock rather than not at all.
    /// </summary>
    public static DataFolderLock? Acquire(string folder)
    {
        var file = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Data folder: could not lock '{file}' ({e.Message}); running without the guard against a second ORVA on this folder.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _stream?.Dispose();

    // The runtime reports a lock held elsewhere with the system's own code: EWOULDBLOCK on Unix,
    // a sharing or lock violation on Windows.
    private static bool IsHeldByAnother(IOException e) =>
        OperatingSystem.IsWindows()
            ? e.HResult is WindowsSharingViolation or WindowsLockViolation
            : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);
}
