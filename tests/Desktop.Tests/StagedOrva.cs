using System.Diagnostics;
using Engine;
using ORVA.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The built orva in a temporary folder of its own, with its own settings file naming a temporary
/// data folder, so its processes touch neither the user's settings nor the user's data. The build
/// is linked file by file, except the main assembly, which is copied: the runtime takes the folder
/// of that real file as the program's folder, where it reads the settings.
/// </summary>
internal sealed class StagedOrva : IDisposable
{
    private const string MainAssembly = "orva.dll";

    private readonly List<Process> _processes = [];

    public StagedOrva(DesktopSettings? settings = null)
    {
        Folder = Directory.CreateTempSubdirectory("orva-staged-").FullName;
        DataFolder = Path.Combine(Folder, "data");
        foreach (var entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(Folder, name);
            if (name == MainAssembly)
            {
                File.Copy(entry, target);
            }
            else if (Directory.Exists(entry))
            {
                Directory.CreateSymbolicLink(target, entry);
            }
            else if (name != DesktopSettingsFile.FileName)
            {
                File.CreateSymbolicLink(target, entry);
            }
        }

        settings ??= new DesktopSettings();
        settings.DataFolder = DataFolder;
        File.WriteAllText(SettingsPath, JsonUtility.ToJson(settings));
    }

    public string Folder { get; }

    public string SettingsPath => Path.Combine(Folder, DesktopSettingsFile.FileName);

    public string DataFolder { get; }

    /// <summary>Starts orva; each given variable is set for it, or removed when its value is null.</summary>
    public Process Start(params (string Name, string? Value)[] environment) => Start(["env"], environment);

    /// <summary>
    /// Starts orva as a user whom file modes bind: nobody when the tests run as root, else the tests' own
    /// user. Its folder and the screen's key are opened to that user.
    /// </summary>
    public Process StartUnprivileged()
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("File modes are a Unix matter.");
        }

        File.SetUnixFileMode(Folder, File.GetUnixFileMode(Folder) | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var key = Environment.GetEnvironmentVariable("XAUTHORITY");
        (string, string?)[] environment = [];
        if (!string.IsNullOrEmpty(key))
        {
            var copy = Path.Combine(Folder, "screen-key");
            File.Copy(key, copy, overwrite: true);
            File.SetUnixFileMode(copy, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            environment = [("XAUTHORITY", copy)];
        }

        return Start(Environment.IsPrivilegedProcess ? ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups", "env"] : ["env"], environment);
    }

    private Process Start(string[] launcher, (string Name, string? Value)[] environment)
    {
        // Started as a shell starts a program in the foreground: a test run that was itself started in
        // the background inherits SIGINT ignored, and so would orva, which then rightly keeps ignoring it.
        var start = new ProcessStartInfo(launcher[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in launcher.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(Folder, MainAssembly));
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("orva did not start.");
        _processes.Add(process);
        return process;
    }

    /// <summary>Waits for the process to end, and gives its exit code and the lines it wrote to stderr.</summary>
    public static (int ExitCode, string[] Errors) WaitForExit(Process process)
    {
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("orva did not exit within a minute.");
        }

        return (process.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Waits until the process shows its window, which it opens only after taking the data folder's lock; gives its id.</summary>
    public static string WaitForWindow(Process process, string? display = null)
    {
        if (WaitForExitOrWindow(process, display, out var window))
        {
            throw new InvalidOperationException($"orva exited with {process.ExitCode}: {process.StandardError.ReadToEnd()}");
        }

        return window;
    }

    /// <summary>Waits until the process either ends (true) or shows its window (false).</summary>
    public static bool WaitForExitOrWindow(Process process) => WaitForExitOrWindow(process, null, out _);

    private static bool WaitForExitOrWindow(Process process, string? display, out string window)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
            {
                window = "";
                return true;
            }

            var ids = XDoTool.RunOn(display, "search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0)
            {
                window = ids[0];
                return false;
            }

            process.WaitForExit(TimeSpan.FromMilliseconds(100));
        }

        throw new TimeoutException("orva showed no window within a minute.");
    }

    public void Dispose()
    {
        foreach (var process in _processes)
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }

        Directory.Delete(Folder, recursive: true);
    }
}
