using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Tells a regular file from a named pipe, a device, a socket or a folder before it is opened:
/// opening a named pipe for reading waits for a writer, forever when none comes.
/// </summary>
public static class RegularFile
{
    // The runtime's own native layer answers stat in one layout on every Unix, unlike the C library.
    private const string NativeLibrary = "libSystem.Native";
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>Whether something other than a regular file is at <paramref name="path"/> (links followed).</summary>
    public static bool IsSpecial(string path) => SpecialKind(path) is not null;

    /// <summary>Refuses what is at <paramref name="path"/> (links followed) when it is there but is no regular file.</summary>
    /// <exception cref="IOException">A named pipe, a device, a socket or a folder is at the path.</exception>
    public static void ThrowIfSpecial(string path)
    {
        if (SpecialKind(path) is { } kind)
        {
            throw new IOException($"the file is {kind}, not a regular file");
        }
    }

    /// <summary>
    /// What is open at <paramref name="handle"/> when it is no regular file ("a named pipe", "a device",
    /// "a socket" or "a folder"); null for a regular file. Asked of the open file itself, it cannot be
    /// answered about another file put at the path meanwhile.
    /// </summary>
    /// <exception cref="IOException">The open file cannot be examined.</exception>
    public static string? SpecialKind(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        if (FStat(handle, out var status) != 0)
        {
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        return KindOf(status.Mode);
    }

    // Windows keeps pipes and devices out of the file system's paths; a missing file is left to
    // the open that follows, which reports it as it always has.
    private static string? SpecialKind(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsWindows() || Stat(path, out var status) != 0)
        {
            return null;
        }

        return KindOf(status.Mode);
    }

    private static string? KindOf(int mode) =>
        (mode & TypeMask) switch
        {
            Regular => null,
            0x1000 => "a named pipe",
            0x4000 => "a folder",
            0xC000 => "a socket",
            _ => "a device",
        };

    [DllImport(NativeLibrary, EntryPoint = "SystemNative_Stat")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

    [DllImport(NativeLibrary, EntryPoint = "SystemNative_FStat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FStat(SafeFileHandle handle, out FileStatus status);

    // The runtime's record, field for field; only the mode is read here.
    [StructLayout(LayoutKind.Sequential)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        public long ATime;
        public long ATimeNsec;
        public long MTime;
        public long MTimeNsec;
        public long CTime;
        public long CTimeNsec;
        public long BirthTime;
        public long BirthTimeNsec;
        public long Dev;
        public long RDev;
        public long Ino;
        public uint UserFlags;
    }
}
