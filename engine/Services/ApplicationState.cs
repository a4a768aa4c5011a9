/*
 * Settles a world's options once, at construction: null ones that have a default get it, and just
 * the playing flag, frame rate and quit request can change afterwards.
 */
namespace Engine;

/// <summary>What <see cref="Application"/> and <see cref="Resources"/> read and change in one world.</summary>
internal sealed class ApplicationState
{
    public ApplicationState(EngineWorldOptions options)
    {
        Identifier = options.ApplicationIdentifier;
        // Falls back on null alone; an empty path is kept as given.
        PersistentDataPath = options.PersistentDataPath ?? DefaultDataPath(options.ApplicationIdentifier);
        PersistentDataReadOnly = options.PersistentDataReadOnly;
        ResourcesRoot = options.ResourcesRoot ?? Resources.DefaultRoot;
        Platform = options.Platform ?? PlatformDetection.Current();
        OpenUrl = options.OpenUrl ?? UrlLauncher.OpenInSystemBrowser;
        IsPlaying = options.IsPlaying;
    }

    public string Identifier { get; }

    public string PersistentDataPath { get; }

    public bool PersistentDataReadOnly { get; }

    public string ResourcesRoot { get; }

    public PlatformKind Platform { get; }

    public Func<string, Task> OpenUrl { get; }

    public bool IsPlaying { get; set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool QuitRequested { get; set; }

    /// <summary>
    /// DoNotVerify returns the folder's path even when it does not exist yet; the plain overload
    /// would return an empty string, leaving a relative path such as "engine" for a blank
    /// identifier.
    /// </summary>
    private static string DefaultDataPath(string identifier) => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        string.IsNullOrWhiteSpace(identifier) ? "engine" : identifier);
}
