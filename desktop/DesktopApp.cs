using Engine;
using Engine.Rendering;
using ORVA.Runtime;

namespace ORVA.Desktop;

/// <summary>
/// ORVA as users run it, in a window: the player on the window, the background colour, the
/// platform stand-ins and the main scene, put together in one place so that the program, the
/// window benchmark and the window tests run the same thing. The world is created on the calling
/// thread, which is to run its frames (the window's thread), so it is never handed over.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    public static readonly Color Background = new(0.08f, 0.06f, 0.05f);

    /// <summary>Builds the app in <paramref name="window"/>; <paramref name="options"/> gives what the settings do not (the world's defaults otherwise).</summary>
    public DesktopApp(WindowPresenter window, DesktopSettings settings, string dataFolder, FontAsset font, EngineWorldOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Player = new DesktopPlayer(window, (options ?? new EngineWorldOptions()) with
        {
            PersistentDataPath = dataFolder,
            ResourcesRoot = settings.ResolveResourcesRoot(AppContext.BaseDirectory),
            DefaultFont = font,
        });
        Player.UI.ClearColor = Background;
        ORVAAppController? controller = null;
        Player.World.RunOnMainLoop(() =>
        {
            DesktopPlatform.Install(settings, Player.Close);
            controller = MainScene.Build(font, settings.ToSceneSettings(AppContext.BaseDirectory));
        });
        Controller = controller!;
    }

    public DesktopPlayer Player { get; }

    public ORVAAppController Controller { get; }

    /// <summary>What is still on its way to disk once the last frame has run: what a close waits for.</summary>
    public PendingWrite[] PendingWrites()
    {
        var preferences = Task.CompletedTask;
        Player.World.RunOnMainLoop(() => preferences = Preferences.PendingSave);
        return
        [
            new("the poster", Controller.shareCaptureService?.PendingSaveAtClose ?? Task.CompletedTask),
            new("the preferences file", preferences),
        ];
    }

    public void Dispose() => Player.Dispose();
}
