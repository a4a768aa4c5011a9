using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// A disk that takes a minute to flush: strace attached to a running process holds each of its
/// fsync calls, on every thread, until the hold is released (strace ends and lets them through).
/// </summary>
internal sealed class HeldFsync : IDisposable
{
    private readonly Process _strace;

    public HeldFsync(Process target)
    {
        var start = new ProcessStartInfo("strace") { RedirectStandardError = true };
        foreach (var argument in new[] { "-f", "-o", "/dev/null", "-e", "trace=fsync,fdatasync", "-e", "inject=fsync:delay_enter=60000000", "-e", "inject=fdatasync:delay_enter=60000000", "-p", target.Id.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(argument);
        }

        _strace = Process.Start(start) ?? throw new InvalidOperationException("strace did not start.");

        // strace says once that it is attached to every thread of the process.
        var line = _strace.StandardError.ReadLine();
        if (line is null || !line.Contains("attached", StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"strace did not attach: {line}{_strace.StandardError.ReadToEnd()}");
        }

        // Whatever else it says is not waited for, only kept from filling the pipe.
        _ = _strace.StandardError.ReadToEndAsync();
    }

    /// <summary>Lets the held calls through, and every later one.</summary>
    public void Release()
    {
        // Killed, strace is cut loose by the kernel, which lets a held call go on at once. Asked to
        // end (SIGTERM) while the process it holds is exiting, strace can wait on it for ever.
        if (!_strace.HasExited)
        {
            _strace.Kill();
            _strace.WaitForExit();
        }
    }

    public void Dispose()
    {
        Release();
        _strace.Dispose();
    }
}
