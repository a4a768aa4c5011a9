using System.Runtime.InteropServices;

namespace TovrinUtility.Runtime;

/// <summary>
/// The C library's calls that work relative to an open folder. A folder opened once can be
/// renamed or replaced by a link afterwards, but its handle still means that folder, so names
/// taken relative to it never pass through a link swapped in later.
/// </summary>
internal static class LinuxFolderCalls
{
    private const string Library = "libc";

    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int CloseOnExec = 0x80000;
    private const int PathOnly = 0x200000;

    private const int NoSuchEntry = 2;
    private const int Exists = 17;
    private const int NotAFolder = 20;
    private const int TooManyLinks = 40;

    /// <summary>Whether these calls can be used here: Linux on a processor whose open flags are known.</summary>
    public static bool Available => OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86 or Architecture.Arm64 or Architecture.Arm;

    // Both flags have other values on ARM than on every other processor Linux runs on.
    private static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

    private static int Folder => IsArm ? 0x4000 : 0x10000;

    private static int NoFollow => IsArm ? 0x8000 : 0x20000;

    /// <summary>Opens the folder at <paramref name="path"/>, following links, as the caller named it.</summary>
    /// <exception cref="DirectoryNotFoundException">No folder is there.</exception>
    public static SafeFolderHandle OpenRoot(string path)
    {
        var fd = Open(path, PathOnly | Folder | CloseOnExec, 0);
        return fd >= 0 ? new SafeFolderHandle(fd) : throw Failure(Marshal.GetLastPInvokeError(), path);
    }

    /// <summary>Opens the folder <paramref name="name"/> inside <paramref name="parent"/>, made first when <paramref name="create"/> is set; a link there is refused.</summary>
    /// <exception cref="IOException">The name is a link or no folder, or the folder cannot be made.</exception>
    public static SafeFolderHandle OpenFolder(SafeFolderHandle parent, string name, bool create, string path)
    {
        if (create && MakeFolderAt(parent, name, 0x1FF) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error != Exists)
            {
                throw Failure(error, path);
            }
        }

        var fd = OpenAt(parent, name, PathOnly | Folder | NoFollow | CloseOnExec, 0);
        if (fd >= 0)
        {
            return new SafeFolderHandle(fd);
        }

        var openError = Marshal.GetLastPInvokeError();
        throw openError is NotAFolder or TooManyLinks
            ? new IOException($"'{path}' is a link or no folder; nothing is written through it.")
            : Failure(openError, path);
    }

    /// <summary>
    /// Writes <paramref name="contents"/> to a new file inside <paramref name="folder"/> and renames
    /// it over <paramref name="name"/>, so the bytes behind another link to the old file stay.
    /// </summary>
    public static void ReplaceFile(SafeFolderHandle folder, string name, string temporaryName, byte[] contents, string path)
    {
        var fd = OpenAt(folder, temporaryName, WriteOnly | Create | Exclusive | NoFollow | CloseOnExec, 0x1B6);
        if (fd < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), path);
        }

        try
        {
            using (var file = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true))
            {
                RandomAccess.Write(file, contents, 0);
            }

            if (RenameAt(folder, temporaryName, folder, name) != 0)
            {
                throw Failure(Marshal.GetLastPInvokeError(), path);
            }
        }
        catch
        {
            _ = UnlinkAt(folder, temporaryName, 0);
            throw;
        }
    }

    public static int Close(int fd) => CloseFile(fd);

    private static IOException Failure(int error, string path)
    {
        var message = $"'{path}': {Marshal.GetPInvokeErrorMessage(error)}";
        return error == NoSuchEntry ? new DirectoryNotFoundException(message) : new IOException(message);
    }

    // A folder handle goes to C as a pointer-sized value where an int is taken: the calling
    // conventions of these processors pass both in one register, of which the int is the low half.
    [DllImport(Library, EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Library, EntryPoint = "openat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenAt(SafeFolderHandle folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int flags, int mode);

    [DllImport(Library, EntryPoint = "mkdirat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MakeFolderAt(SafeFolderHandle folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int mode);

    [DllImport(Library, EntryPoint = "renameat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int RenameAt(
        SafeFolderHandle from, [MarshalAs(UnmanagedType.LPUTF8Str)] string fromName, SafeFolderHandle to, [MarshalAs(UnmanagedType.LPUTF8Str)] string toName);

    [DllImport(Library, EntryPoint = "unlinkat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int UnlinkAt(SafeFolderHandle folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int flags);

    [DllImport(Library, EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int CloseFile(int fd);
}
