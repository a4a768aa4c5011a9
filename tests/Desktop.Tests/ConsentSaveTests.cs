using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using ORVA.Desktop;
using ORVA.Runtime;

namespace Desktop.Tests;

/// <summary>
/// The consent box of orva in its window, on a screen of its own: saved on a disk that takes a minute
/// to flush (every fsync held), and kept in memory where the data folder is read-only.
/// </summary>
public sealed class ConsentSaveTests : IDisposable
{
    // The middle of the start page's consent box, in the window's own pixels at the default 540 by 960.
    private const int ConsentX = 89;
    private const int ConsentY = 595;

    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    private readonly ManagedScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void TheConsentTickIsDrawnWhileItsSaveWaitsForTheDiskAndAClosePastTheGraceSaysSo()
    {
        using var orva = new StagedOrva();
        var (process, window) = Open(orva);
        using var disk = new HeldFsync(process);

        ClickConsent(window, ticked: true);

        // On screen, while the save still waits for the disk: nothing has reached the folder yet.
        Assert.False(File.Exists(PreferencesFile(orva)));
        Signal(process, "TERM");
        var line = process.StandardError.ReadLine();
        disk.Release();
        var (exitCode, errors) = StagedOrva.WaitForExit(process);
        Assert.Equal("orva: the preferences file being saved when the window closed did not finish within 5 seconds, and was not saved.", line);
        Assert.Equal(1, exitCode);
        Assert.Empty(errors);
    }

    [Fact]
    public void AClosingWindowWaitsForTheSaveOnItsWayToTheDiskAndTheLastConsentIsTheOneSaved()
    {
        using var orva = new StagedOrva();
        var (process, window) = Open(orva);
        using var disk = new HeldFsync(process);

        ClickConsent(window, ticked: true);
        ClickConsent(window, ticked: false);
        ClickConsent(window, ticked: true);

        Assert.False(File.Exists(PreferencesFile(orva)));
        Signal(process, "TERM");
        WaitUntilTheWindowIsGone(process);
        disk.Release();
        var (exitCode, errors) = StagedOrva.WaitForExit(process);
        Assert.Equal(0, exitCode);
        Assert.Empty(errors);
        using var saved = JsonDocument.Parse(File.ReadAllText(PreferencesFile(orva)));
        Assert.Equal(1, saved.RootElement.GetProperty(ORVAStartPage.PrivacyAgreementAcceptedKey).GetInt32());
    }

    [Fact]
    public void KilledWhileTheSaveWaitsForTheDiskOrvaLeavesTheOldFileWholeAndTheNextStartClearsWhatTheSaveLeft()
    {
        using var orva = new StagedOrva();
        Directory.CreateDirectory(orva.DataFolder);
        File.WriteAllText(PreferencesFile(orva), """{"ORVA.PrivacyAgreementAccepted": 0}""");
        var (process, window) = Open(orva);
        using (var disk = new HeldFsync(process))
        {
            ClickConsent(window, ticked: true);

            // SIGKILL, which the process cannot outlive: let go of the held flush only once it is on its way.
            process.Kill();
            disk.Release();
            process.WaitForExit();
        }

        Assert.Equal("""{"ORVA.PrivacyAgreementAccepted": 0}""", File.ReadAllText(PreferencesFile(orva)));
        var leftover = Assert.Single(Directory.GetFiles(orva.DataFolder), f => f != PreferencesFile(orva) && !f.EndsWith(".lock", StringComparison.Ordinal));
        Open(orva);
        Assert.False(File.Exists(leftover));
    }

    // With a lock file there the folder is still locked, and stores nothing all the same.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReadOnlyDataFolderIsSaidOnceAndTheConsentIsKeptInMemoryWithoutAWordPerSave(bool withALockFile)
    {
        using var orva = new StagedOrva();
        using var folder = withALockFile ? new ReadOnlyFolder(orva.DataFolder, DataFolderLock.FileName) : new ReadOnlyFolder(orva.DataFolder);
        var (process, window) = Open(orva);

        ClickConsent(window, ticked: true);
        ClickConsent(window, ticked: false);
        ClickConsent(window, ticked: true);
        Signal(process, "TERM");

        var (exitCode, errors) = StagedOrva.WaitForExit(process);
        Assert.Equal(0, exitCode);
        Assert.Equal([$"orva: the data folder {orva.DataFolder} is read-only: this run keeps its preferences in memory only and saves no posters."], errors);
        Assert.Equal(withALockFile ? [Path.Combine(orva.DataFolder, DataFolderLock.FileName)] : [], Directory.EnumerateFileSystemEntries(orva.DataFolder));
    }

    [Fact]
    public void ALinkedPreferencesFileWithALoneSurrogateKeepsItsConsentItsGuestIdAndItsLink()
    {
        using var orva = new StagedOrva();
        var outside = Directory.CreateTempSubdirectory("orva-linked-preferences-").FullName;
        try
        {
            var target = Path.Combine(outside, "preferences.json");
            File.WriteAllText(target, """{"Note": "\ud800", "ORVA.AntiAddiction.UserIdentifier": "orva_guest_kept", "ORVA.PrivacyAgreementAccepted": 1}""");
            Directory.CreateDirectory(orva.DataFolder);
            File.CreateSymbolicLink(PreferencesFile(orva), target);
            var (process, window) = Open(orva);

            WaitForConsent(window, ticked: true);
            ClickConsent(window, ticked: false);
            Signal(process, "TERM");

            var (exitCode, errors) = StagedOrva.WaitForExit(process);
            Assert.Equal(0, exitCode);
            Assert.Equal([$"[Warning] Preferences: the entry 'Note' of '{PreferencesFile(orva)}' is neither a text nor a 32-bit integer; it reads as the default and is saved back unchanged."], errors);
            Assert.Equal(target, new FileInfo(PreferencesFile(orva)).LinkTarget);
            using var saved = JsonDocument.Parse(File.ReadAllText(target));
            Assert.Equal(0, saved.RootElement.GetProperty(ORVAStartPage.PrivacyAgreementAcceptedKey).GetInt32());
            Assert.Equal("orva_guest_kept", saved.RootElement.GetProperty(ORVAAntiAddictionService.UserIdentifierPrefsKey).GetString());
            Assert.Equal("\"\\ud800\"", saved.RootElement.GetProperty("Note").GetRawText());
            Assert.Equal([target], Directory.GetFileSystemEntries(outside));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    // Starts orva on this screen and waits for its window.
    private (Process Process, string Window) Open(StagedOrva orva)
    {
        var process = orva.Start(("DISPLAY", _screen.Display));
        return (process, StagedOrva.WaitForWindow(process, _screen.Display));
    }

    private static string PreferencesFile(StagedOrva orva) => Path.Combine(orva.DataFolder, "preferences.json");

    private void ClickConsent(string window, bool ticked)
    {
        XDoTool.RunOn(_screen.Display, "mousemove", "--window", window, ConsentX.ToString(CultureInfo.InvariantCulture), ConsentY.ToString(CultureInfo.InvariantCulture), "click", "1");
        WaitForConsent(window, ticked);
    }

    // Waits until the window shows the consent box ticked, or cleared: the tick is gold, the empty box dark.
    private void WaitForConsent(string window, bool ticked)
    {
        var deadline = DateTime.UtcNow + s_patience;
        while (WindowPixel.Read(_screen.Display, window, ConsentX, ConsentY).R > 100 != ticked)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the consent box was not drawn {(ticked ? "ticked" : "cleared")} within {s_patience.TotalSeconds} s");
        }
    }

    // The close takes the window away first, and only then waits for what is on its way to the disk.
    private void WaitUntilTheWindowIsGone(Process process)
    {
        var id = process.Id.ToString(CultureInfo.InvariantCulture);
        var deadline = DateTime.UtcNow + s_patience;
        while (XDoTool.RunOn(_screen.Display, "search", "--onlyvisible", "--pid", id).Trim().Length > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the window did not close");
        }
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
