using System.Runtime.InteropServices;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    public static partial class Zip
    {
        private const int FileTypeMask = 0xF000;
        private const int RegularFileType = 0x8000;

        // Opening a named pipe waits for a writer, forever when none comes, and a device may never
        // end: only regular files are packed, and anything else is refused as an unreadable file is.
        private static void RefuseSpecialFile(string file)
        {
            if (!OperatingSystem.IsWindows() && Stat(file, out var status) == 0 && (status.Mode & FileTypeMask) != RegularFileType)
            {
                throw new UnauthorizedAccessException($"Access to the path '{file}' is denied.");
            }
        }

        // The runtime's own native layer answers stat in one layout on every Unix, unlike the C library.
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

        // The runtime's record, field for field; only the mode is read.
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
}
