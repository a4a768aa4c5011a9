using Engine;

namespace TovrinUtility.Runtime;

/// <summary>
/// Refuses a named pipe, a device or a socket before the library opens it: opening a pipe waits
/// for its other end, forever when none comes, and a device may never end or may swallow all.
/// </summary>
internal static class RegularFileGuard
{
    /// <exception cref="IOException">Something other than a regular file is at <paramref name="path"/> (links followed).</exception>
    public static void ThrowIfSpecial(string path)
    {
        try
        {
            RegularFile.ThrowIfSpecial(path);
        }
        catch (IOException e)
        {
            throw new IOException($"'{path}' is refused: {e.Message}.", e);
        }
    }
}
