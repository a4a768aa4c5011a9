namespace ORVA.Desktop;

/// <summary>
/// The desktop host's settings, read from a JSON file beside the executable. Empty texts mean the
/// default: the font is searched for, the resources folder is "Resources" beside the executable and
/// the data folder is the user's data folder (XDG on Linux).
/// </summary>
public sealed class DesktopSettings
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public int WindowWidth = DefaultWindowWidth;
    public int WindowHeight = DefaultWindowHeight;

    /// <summary>A font file; empty searches the usual system places for a CJK font.</summary>
    public string FontPath = string.Empty;

    /// <summary>The face in the font file, by family name or index.</summary>
    public string FontFace = Engine.Rendering.FontLocator.DefaultFace;

    /// <summary>The folder of the authored assets, relative to the executable or absolute.</summary>
    public string ResourcesRoot = "Resources";

    /// <summary>The persistent data folder; empty takes the user's data folder.</summary>
    public string DataFolder = string.Empty;

    /// <summary>The data folder to use: the setting, or ORVA in the user's data folder ($XDG_DATA_HOME or ~/.local/share on Linux).</summary>
    public string ResolveDataFolder() =>
        string.IsNullOrWhiteSpace(DataFolder)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ORVA")
            : Path.GetFullPath(DataFolder);

    /// <summary>The resources folder, relative paths taken from <paramref name="baseDirectory"/>.</summary>
    public string ResolveResourcesRoot(string baseDirectory) =>
        Path.GetFullPath(string.IsNullOrWhiteSpace(ResourcesRoot) ? "Resources" : ResourcesRoot, baseDirectory);
}
