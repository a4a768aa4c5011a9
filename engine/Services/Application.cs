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

    /// <summary>Whether the host found the persistent data folder read-only: nothing is to be written there.</summary>
    public static bool PersistentDataReadOnly => State.PersistentDataReadOnly;

    public static string Identifier => State.Identifier;

    public static PlatformKind Platform => State.Platform;

    public static void Quit() => State.QuitRequested = true;

    /// <summary>
    /// Opens an absolute http or https address, or the file address of an existing local web page (.html, .htm), in
    /// the system browser, as one argument of the platform's opener, never through a shell.
    /// Anything else is refused with a warning.
    /// </summary>
    /// <param name="onFailedLater">Runs on the main loop when the opener took the address but then reported a failure.</param>
    /// <returns>Whether the opener took the address; false, with a warning, when it was refused or the opener failed.</returns>
    public static bool OpenUrl(string url, Action? onFailedLater = null)
    {
        if (!UrlLauncher.TryNormalize(url, out var normalized))
        {
            Log.Warning($"Application.OpenUrl: refused '{url}': only absolute http and https addresses and existing local web pages are opened.");
            return false;
        }

        Task opening;
        try
        {
            opening = State.OpenUrl(normalized);
        }
        catch (Exception e) when (IsOpenerFailure(e))
        {
            WarnCouldNotOpen(normalized, e);
            return false;
        }

        if (opening.IsFaulted)
        {
            WarnCouldNotOpen(normalized, opening.Exception.InnerException!);
            return false;
        }

        if (!opening.IsCompleted)
        {
            ReportLateFailure(opening, normalized, onFailedLater);
        }

        return true;
    }

    private static void ReportLateFailure(Task opening, string address, Action? onFailedLater)
    {
        var mainLoop = EngineWorld.Current.MainThread;
        opening.ContinueWith(
            task => mainLoop.Post(
                _ =>
                {
                    WarnCouldNotOpen(address, task.Exception!.InnerException!);
                    onFailedLater?.Invoke();
                },
                null),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private static bool IsOpenerFailure(Exception e) =>
        e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException;

    private static void WarnCouldNotOpen(string address, Exception e) =>
        Log.Warning($"Application.OpenUrl: could not open '{address}': {e.Message}");

    private static ApplicationState State => EngineWorld.Current.Get<ApplicationState>();
}
