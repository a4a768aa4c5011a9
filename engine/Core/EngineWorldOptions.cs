using Engine.Rendering;

namespace Engine;

/// <summary>How a world is set up; every value has a default fit for the desktop player.</summary>
public sealed record EngineWorldOptions
{
    /// <summary>The real-time source; a <see cref="ManualClock"/> for tests, the system clock by default.</summary>
    public IEngineClock? Clock { get; init; }

    /// <summary>The app's persistent data folder; by default a folder named after the identifier under the user's data folder.</summary>
    public string? PersistentDataPath { get; init; }

    /// <summary>The preferences file; by default "preferences.json" in the persistent data folder.</summary>
    public string? PreferencesFile { get; init; }

    /// <summary>
    /// Nothing can be stored in the persistent data folder, and the host has said so: the preferences
    /// are read but kept in memory, without a word per save, and nothing else is written there.
    /// </summary>
    public bool PersistentDataReadOnly { get; init; }

    /// <summary>The folder <see cref="Resources.Load{T}"/> reads; by default the folder Resources beside the executable.</summary>
    public string? ResourcesRoot { get; init; }

    /// <summary>The font that text components without a font of their own draw with; none by default.</summary>
    public FontAsset? DefaultFont { get; init; }

    public string ApplicationIdentifier { get; init; } = "";

    /// <summary>The running platform; detected from the operating system by default.</summary>
    public PlatformKind? Platform { get; init; }

    /// <summary>Seeds the global random generator; unseeded by default.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// Opens a URL that passed the checks of <see cref="Application.OpenUrl"/>; the system browser by default.
    /// It throws (Win32Exception, InvalidOperationException, IOException) when it cannot open the address, and its
    /// task fails in the same way when the opener reports a failure later.
    /// </summary>
    public Func<string, Task>? OpenUrl { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public bool IsPlaying { get; init; } = true;
}
