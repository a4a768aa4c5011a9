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
    public Process Start(params (string Name, string? Value)[] environment)
    {
        // Started as a shell starts a program in the foreground: a test run that was itself started in
        // the background inherits SIGINT ignored, and so would orva, which then rightly keeps ignoring it.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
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
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"orva exited with {process.ExitCode}: {process.StandardError.ReadToEnd()}");
            }

            var ids = XDoTool.RunOn(display, "search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (ids.Length > 0)
            {
                return ids[0];
            }

            Thread.Sleep(100);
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
