using System.Runtime.InteropServices;

namespace ORVA.Desktop;

/// <summary>
/// Sends what is written to the process's standard error to nowhere until disposed. Xlib writes a
/// line of its own there when an X server turns a client away ("Authorization required, ..."); while
/// SDL opens the display, ORVA's own line is the only one the terminal gets. Elsewhere than on Linux
/// it does nothing.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var nowhere = Open("/dev/null", WriteOnly);
        if (nowhere < 0)
        {
            return;
        }

        _saved = Dup(StandardError);
        if (_saved >= 0)
        {
            Dup2(nowhere, StandardError);
        }

        Close(nowhere);
    }

    public void Dispose()
    {
        if (_saved >= 0)
        {
            Dup2(_saved, StandardError);
            Close(_saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int descriptor, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
