using System.ComponentModel;

namespace Engine;

/// <summary>The running application of the current world.</summary>
public static class Application
{
    /// <summary>Frames per second the host paces to; -1 (the default) leaves the pace to the host.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Whether the app is running (not being edited); tests may switch it.</summary>
    public static bool IsPlaying
    {
        get => State.IsPlaying;
        set => State.IsPlaying = value;
    }

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after the current frame.</summary>
    public static bool IsQuitRequested => State.QuitRequested;

    public static string PersistentDataPath => State.PersistentDataPath;

    public static string Identifier => State.Identifier;

    public static PlatformKind Platform => State.Platform;

    public static void Quit() => State.QuitRequested = true;

    /// <summary>
    /// Opens an absolute http or https address, or the file address of an existing local web page (.html, .htm), in
    /// the system browser, as one argument of the platform's opener, never through a shell.
    /// Anything else is refused with a warning.
    /// </summary>
    /// <returns>Whether the opener took the address; false, with a warning, when it was refused or the opener failed.</returns>
    public static bool OpenUrl(string url)
    {
        if (!UrlLauncher.TryNormalize(url, out var normalized))
        {
            Log.Warning($"Application.OpenUrl: refused '{url}': only absolute http and https addresses and existing local web pages are opened.");
            return false;
        }

        try
        {
            State.OpenUrl(normalized);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Warning($"Application.OpenUrl: could not open '{normalized}': {e.Message}");
            return false;
        }
    }

    private static ApplicationState State => EngineWorld.Current.Get<ApplicationState>();
}
