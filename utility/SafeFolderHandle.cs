/*
 * Ties a folder descriptor to a SafeHandle, so that LinuxFolderCalls.Close runs once for it, on
 * Dispose or at finalization.
 */
using System.Runtime.InteropServices;

namespace TovrinUtility.Runtime;

/// <summary>An open folder's descriptor, closed when released.</summary>
internal sealed class SafeFolderHandle : SafeHandle
{
    public SafeFolderHandle(int fd)
        : base(-1, ownsHandle: true) => SetHandle(fd);

    /// <summary>
    /// Only -1 means no descriptor, as 0 is a valid one; ReleaseHandle is not called for an invalid
    /// handle.
    /// </summary>
    public override bool IsInvalid => handle == -1;

    /// <summary>
    /// Returning false reports a failed close to the runtime; it does not throw.
    /// </summary>
    protected override bool ReleaseHandle() => LinuxFolderCalls.Close((int)handle) == 0;
}
