using Engine;
using Engine.Rendering;
using ORVA.Runtime;

namespace ORVA.Desktop;

/// <summary>The desktop host: reads the settings, locks the data folder, finds the font, opens the window and runs the frames.</summary>
public static class Program
{
    private static readonly Color s_background = new(0.08f, 0.06f, 0.05f);
    private static readonly TimeSpan s_saveGrace = TimeSpan.FromSeconds(5);

    public static int Main()
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("orva: no display to open a window on. Start it on a virtual screen: xvfb-run -a ./run.sh");
            return 1;
        }

        // Opened before the window library opens its own, which crashes where it cannot.
        using var display = OperatingSystem.IsLinux() ? XDisplayConnection.Open() : null;
        if (OperatingSystem.IsLinux() && display is null)
        {
            Console.Error.WriteLine($"orva: could not open the display {Environment.GetEnvironmentVariable("DISPLAY")}: its X server is not running or does not let ORVA in. Start it on a virtual screen: xvfb-run -a ./run.sh");
            return 1;
        }

        var settingsPath = DesktopSettingsFile.DefaultPath;
        var settings = DesktopSettingsFile.Load(settingsPath);
        var dataFolder = settings.ResolveDataFolder();
        using var folderLock = TryLock(dataFolder, settingsPath);
        if (folderLock is null)
        {
            return 1;
        }

        FontAsset font;
        try
        {
            font = new FontAsset(FontLocator.Resolve(settings.FontPath, settings.FontFace));
        }
        catch (FontNotFoundException e)
        {
            Console.Error.WriteLine($"orva: {e.Message} The settings file is {settingsPath}.");
            return 1;
        }

        return Run(settings, dataFolder, folderLock.IsReadOnly, font) ? 0 : 1;
    }

    // The window library speaks X only; a Wayland session gives it an X display through Xwayland.
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    // Null, after one line on stderr, when this program must not run on the folder.
    private static DataFolderLock? TryLock(string dataFolder, string settingsPath)
    {
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(dataFolder);
        }
        catch (DataFolderLockException e)
        {
            Console.Error.WriteLine($"orva: could not lock the data folder {dataFolder}: {e.Message}. ORVA does not start without that lock; mend the folder, or set another DataFolder in {settingsPath}.");
            return null;
        }

        if (folderLock is null)
        {
            Console.Error.WriteLine($"orva: another ORVA is already running with the data folder {dataFolder}. Close that window first, or set another DataFolder in {settingsPath}.");
            return null;
        }

        if (folderLock.IsReadOnly)
        {
            Console.Error.WriteLine($"orva: the data folder {dataFolder} is read-only: this run keeps its preferences in memory only and saves no posters.");
        }

        // Holding the lock, no other run can be saving preferences or writing a poster there.
        folderLock.RemoveLeftoverTemporaryFiles("");
        folderLock.RemoveLeftoverTemporaryFiles(ORVAShareCaptureService.ReportsFolderName);
        return folderLock;
    }

    private static bool Run(DesktopSettings settings, string dataFolder, bool dataFolderReadOnly, FontAsset font)
    {
        using var signals = new SignalClose();
        var window = new WindowPresenter(settings.WindowWidth, settings.WindowHeight, "ORVA");
        var windowOpen = true;
        void CloseWindow()
        {
            if (windowOpen)
            {
                windowOpen = false;
                window.Dispose();
            }
        }

        try
        {
            using var player = new DesktopPlayer(window, new EngineWorldOptions
            {
                PersistentDataPath = dataFolder,
                PersistentDataReadOnly = dataFolderReadOnly,
                ResourcesRoot = settings.ResolveResourcesRoot(AppContext.BaseDirectory),
                DefaultFont = font,
            });
            signals.Attach(player.Close);
            var pending = RunUntilClosed(player, settings, font);
            return ShutdownGrace.Finish(CloseWindow, pending, s_saveGrace, Console.Error);
        }
        finally
        {
            CloseWindow();
        }
    }

    // What is still on its way to disk once the last frame has run.
    private static PendingWrite[] RunUntilClosed(DesktopPlayer player, DesktopSettings settings, FontAsset font)
    {
        player.UI.ClearColor = s_background;
        ORVAAppController? controller = null;
        player.World.RunOnMainLoop(() =>
        {
            DesktopPlatform.Install(settings, player.Close);
            controller = MainScene.Build(font, settings.ToSceneSettings(AppContext.BaseDirectory));
        });
        player.Run();

        var preferences = Task.CompletedTask;
        player.World.RunOnMainLoop(() => preferences = Preferences.PendingSave);
        return
        [
            new("the poster", controller?.shareCaptureService?.PendingSaveAtClose ?? Task.CompletedTask),
            new("the preferences file", preferences),
        ];
    }
}
