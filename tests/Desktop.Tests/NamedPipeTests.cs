/*
 * Puts a pipe that nobody writes to in place of the settings file and then of the font file, and
 * checks what is reported for each. The settings are loaded inside the test process, where the log
 * can be captured. The font is read by a staged orva, which is killed on disposal if it hangs.
 * Both pipes lie in a temporary folder that goes with the test.
 */
using System.Diagnostics;
using Engine;
using ORVA.Desktop;

namespace Desktop.Tests;

/// <summary>
/// A named pipe where the desktop reads a file: opening one for reading waits for a writer, so
/// each read runs where a regression fails the test after a generous wait instead of hanging it.
/// </summary>
public sealed class NamedPipeTests : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    private readonly string _folder = Directory.CreateTempSubdirectory("orva-pipes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task ASettingsFileThatIsANamedPipeGivesTheDefaultsWithAWarning()
    {
        var path = MakePipe(Path.Combine(_folder, DesktopSettingsFile.FileName));
        using var log = Log.Capture();

        // A blocked open cannot be cancelled, so it is left on a pool thread while WaitAsync
        // throws a TimeoutException after the 60 seconds.
        var settings = await Task.Run(() => DesktopSettingsFile.Load(path)).WaitAsync(s_patience);

        Assert.Equal((540, 960, ""), (settings.WindowWidth, settings.WindowHeight, settings.DataFolder));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{path}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains("the file is a named pipe, not a regular file", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFontFileThatIsANamedPipeEndsTheProgramWithTheLineAnUnreadableFontGets()
    {
        using var orva = new StagedOrva();
        var font = MakePipe(Path.Combine(_folder, "font.ttc"));
        var settingsPath = Path.Combine(orva.Folder, DesktopSettingsFile.FileName);
        // This replaces the whole file StagedOrva wrote, so the data folder has to be named again
        // or orva would use the default one.
        File.WriteAllText(settingsPath, JsonUtility.ToJson(new DesktopSettings { DataFolder = orva.DataFolder, FontPath = font }));

        var process = orva.Start();

        Assert.True(process.WaitForExit(s_patience), "orva waited on the font pipe");
        Assert.Equal(1, process.ExitCode);
        Assert.Equal(
            [$"orva: The file '{font}' is not a font that can be read. The settings file is {settingsPath}."],
            process.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static string MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // mkfifo fails when the path already exists; the test would then run against something
        // other than a new pipe.
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
