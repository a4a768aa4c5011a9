using Engine;
using Engine.Rendering;
using Platform.Android;
using Platform.Sdk;
using TovrinUtility.Runtime;
using TapLogin = TovrinTapLogin.TovrinTapLogin;

namespace ORVA.Desktop;

/// <summary>
/// Wires the platform stand-ins into the current world the way a device would supply them: the
/// SDK answering from the settings' scenario, the Android host whose toast is drawn in the window
/// and whose finished activity closes it, and the platform wrapper's screen capture.
/// </summary>
public static class DesktopPlatform
{
    /// <summary>Call on the main loop, before the main scene is built.</summary>
    public static AndroidHost Install(DesktopSettings settings, Action closeWindow)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(closeWindow);
        GameSdk.Install(settings.SdkScenario);

        var host = new AndroidHost(Path.Combine(Application.PersistentDataPath, "files"), EngineMessages.Send);
        DesktopToast? toast = null;
        host.ToastShown += (text, duration) => (toast ??= DesktopToast.Create()).Show(text, duration);
        host.Finished += _ => closeWindow();
        AndroidPlayer.Host = host;

        if (MonoSingleton<TapLogin>.Instance() is { } wrapper)
        {
            wrapper.CaptureScreenPng = ScreenCapture.CaptureScreenshotAsPng;
        }

        return host;
    }
}
