using Engine;
using Engine.Input;
using Engine.Rendering;

namespace ORVA.Desktop;

/// <summary>The desktop host: reads the settings, finds the font, opens the window and runs the frames.</summary>
public static class Program
{
    private const int TargetFrameRate = 60;
    private static readonly Color s_background = new(0.08f, 0.06f, 0.05f);

    public static int Main()
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("orva: no display to open a window on. Start it on a virtual screen: xvfb-run -a ./run.sh");
            return 1;
        }

        var settingsPath = DesktopSettingsFile.DefaultPath;
        var settings = DesktopSettingsFile.Load(settingsPath);
        try
        {
            FontAsset.Default = new FontAsset(FontLocator.Resolve(settings.FontPath, settings.FontFace));
        }
        catch (FontNotFoundException e)
        {
            Console.Error.WriteLine($"orva: {e.Message} The settings file is {settingsPath}.");
            return 1;
        }

        Resources.Root = settings.ResolveResourcesRoot(AppContext.BaseDirectory);
        Run(settings);
        return 0;
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // Until the app's scene exists the window shows an empty canvas.
    private static void Run(DesktopSettings settings)
    {
        using var window = new WindowPresenter(settings.WindowWidth, settings.WindowHeight, "ORVA");
        window.TargetFrameRate = TargetFrameRate;
        var viewport = window.Viewport;
        using var frame = new FrameBuffer(viewport.Width, viewport.Height);
        var input = new InputQueue();
        while (!window.ShouldClose)
        {
            viewport = window.Viewport;
            frame.Resize(viewport.Width, viewport.Height);
            window.CollectInput(input, frame.Width, frame.Height);
            input.Clear();
            frame.Clear(s_background);
            window.Present(frame);
        }
    }
}
