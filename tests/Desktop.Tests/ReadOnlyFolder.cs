/*
 * Creates a folder, puts empty files in it and only then takes away the right to write. Root gets
 * a tmpfs that is remounted read-only, other Unix users get a changed folder mode, and on Windows
 * the mode step is left out. Dispose lifts the restriction but leaves the folder itself for its
 * owner to delete.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A folder where nothing can be written, holding the files given. Root writes through any file
/// mode, so for root it is a small file system mounted read-only; for anyone else, a folder without write permission.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private const UnixFileMode Writable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Decided once, so that Dispose undoes the same kind of restriction the constructor applied.
    /// </summary>
    private readonly bool _mounted = Environment.IsPrivilegedProcess;

    public ReadOnlyFolder(string path, params string[] files)
    {
        Path = path;
        Directory.CreateDirectory(path);
        if (_mounted)
        {
            // The mount comes before the files, since it would hide anything already in the
            // folder.
            Mount("-t", "tmpfs", "-o", "size=1m", "tmpfs", path);
        }

        foreach (var file in files)
        {
            File.WriteAllText(System.IO.Path.Combine(path, file), "");
        }

        if (_mounted)
        {
            Mount("-o", "remount,ro", path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            // Read and execute still let the files be listed and opened, but none can be added,
            // renamed or removed.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public string Path { get; }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", Path);
        }
        else if (!OperatingSystem.IsWindows())
        {
            // Without write permission on the folder its owner could not delete the files in it.
            File.SetUnixFileMode(Path, Writable);
        }
    }

    private static void Mount(params string[] arguments) => Run("mount", arguments);

    private static void Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{command} did not start.");
        // Read to the end before waiting: a command blocked on a full error pipe would never exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{command} {string.Join(' ', arguments)} failed: {error}");
        }
    }
}
