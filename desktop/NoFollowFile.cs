using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace ORVA.Desktop;

/// <summary>
/// The Linux calls that open and lock a file as the runtime cannot: the open never follows a link at
/// the name and never waits for a named pipe's other end, so the caller judges the very file it opened;
/// and whether a folder can be written, which the runtime does not ask the system.
/// </summary>
internal static class NoFollowFile
{
    public const int NoSuchFile = 2;
    public const int PermissionDenied = 13;
    public const int NotPermitted = 1;
    public const int IsAFolder = 21;
    public const int ReadOnlyFileSystem = 30;
    public const int TooManyLinks = 40;
    public const int WouldBlock = 11;

    private const string Library = "libc";
    private const int ReadOnly = 0x0;
    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int Exclusive = 2;
    private const int DoNotWait = 4;
    private const int UserReadWriteOthersRead = 0x1A4; // 0644
    private const int WriteAccess = 2;

    /// <summary>Opens <paramref name="path"/>, creating a writable one; gives an invalid handle and the error number when it fails.</summary>
    public static SafeFileHandle Open(string path, bool writable, out int error)
    {
        var flags = (writable ? ReadWrite | Create : ReadOnly) | NoFollow | NonBlocking | CloseOnExec;
        var descriptor = OpenNative(path, flags, UserReadWriteOthersRead);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    /// <summary>Takes an exclusive lock on the open file without waiting; 0, or the error number.</summary>
    public static int TryLock(SafeFileHandle handle) =>
        FLock(handle, Exclusive | DoNotWait) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Whether the calling user may create and replace files in <paramref name="folder"/> (false on a read-only file system, even for root).</summary>
    public static bool CanWrite(string folder) => Access(folder, WriteAccess) == 0;

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    // The only flag whose value differs between the processors the runtime runs on here.
    private static int NoFollow =>
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    [DllImport(Library, EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Library, EntryPoint = "access", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport(Library, EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FLock(SafeFileHandle handle, int operation);
}
