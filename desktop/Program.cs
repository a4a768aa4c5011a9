using Engine;
using Engine.Rendering;
using ORVA.Runtime;

namespace ORVA.Desktop;

/// <summary>The desktop host: reads the settings, locks the data folder, finds the font, opens the window and runs the frames.</summary>
public static class Program
{
    private static readonly Color s_background = new(0.08f, 0.06f, 0.05f);
    private static readonly TimeSpan s_posterSaveGrace = TimeSpan.FromSeconds(5);

    public static int Main()
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("orva: no display to open a window on. Start it on a virtual screen: xvfb-run -a ./run.sh");
            return 1;
        }

        var settingsPath = DesktopSettingsFile.DefaultPath;
        var settings = DesktopSettingsFile.Load(settingsPath);
        var dataFolder = settings.ResolveDataFolder();
        using var folderLock = DataFolderLock.Acquire(dataFolder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"orva: another ORVA is already running with the data folder {dataFolder}. Close that window first, or set another DataFolder in {settingsPath}.");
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

        Run(settings, dataFolder, font);
        return 0;
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static void Run(DesktopSettings settings, string dataFolder, FontAsset font)
    {
        using var window = new WindowPresenter(settings.WindowWidth, settings.WindowHeight, "ORVA");
        using var player = new DesktopPlayer(window, new EngineWorldOptions
        {
            PersistentDataPath = dataFolder,
            ResourcesRoot = settings.ResolveResourcesRoot(AppContext.BaseDirectory),
            DefaultFont = font,
        });
        player.UI.ClearColor = s_background;
        ORVAAppController? controller = null;
        player.World.RunOnMainLoop(() =>
        {
            DesktopPlatform.Install(settings, player.Close);
            controller = MainScene.Build(font, settings.ToSceneSettings(AppContext.BaseDirectory));
        });
        player.Run();

        // A poster asked for just before the window closed may still be on its way to disk.
        if (controller?.shareCaptureService?.PendingSave is { } pendingSave)
        {
            Task.WhenAny(pendingSave, Task.Delay(s_posterSaveGrace)).Wait();
        }
    }
}
