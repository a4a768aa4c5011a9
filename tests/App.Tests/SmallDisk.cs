using System.Diagnostics;

namespace App.Tests;

/// <summary>A small tmpfs mounted on a temporary folder for the life of the fixture: a disk that fills up for real. Mounting needs root, as in CI.</summary>
internal sealed class SmallDisk : IDisposable
{
    public SmallDisk(int kilobytes)
    {
        Root = Path.Combine(Path.GetTempPath(), "orva-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        var (code, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Root);
        if (code != 0)
        {
            Directory.Delete(Root);
            throw new InvalidOperationException($"Mounting a {kilobytes} KiB tmpfs on {Root} failed (it needs root): {error}");
        }
    }

    public string Root { get; }

    /// <summary>Writes a file until the disk refuses more; gives its path.</summary>
    public string Fill()
    {
        var path = Path.Combine(Root, "filler");
        var block = new byte[4096];
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            return path;
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Root);
        Directory.Delete(Root, recursive: true);
    }

    private static (int Code, string Error) Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }
}
