using ORVA.Runtime;
using Platform.Sdk;

namespace ORVA.Desktop;

/// <summary>
/// The desktop host's settings, read from a JSON file beside the executable. Empty texts mean the
/// default: the font is searched for, the resources folder is "Resources" beside the executable,
/// the data folder is the user's data folder (XDG on Linux) and the privacy policy is the page
/// shipped beside the executable.
/// </summary>
public sealed class DesktopSettings
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>The smallest window side that is opened; a smaller one is raised to it with a warning.</summary>
    public const int MinWindowSide = 200;

    /// <summary>The largest window side that is opened: bigger windows fail in the X server or the GPU driver.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>The policy page shipped beside the executable.</summary>
    public const string DefaultPrivacyPolicyPage = "privacy-policy.html";

    public int WindowWidth = DefaultWindowWidth;
    public int WindowHeight = DefaultWindowHeight;

    /// <summary>A font file; empty searches the usual system places for a CJK font.</summary>
    public string FontPath = string.Empty;

    /// <summary>The face in the font file, by family name or index; empty takes Noto Sans CJK SC where the file has it, else its first CJK face.</summary>
    public string FontFace = string.Empty;

    /// <summary>The folder of the authored assets, relative to the executable or absolute.</summary>
    public string ResourcesRoot = "Resources";

    /// <summary>The persistent data folder; empty takes the user's data folder.</summary>
    public string DataFolder = string.Empty;

    /// <summary>The platform client the compliance check runs for; the desktop's SDK stand-in only needs them set.</summary>
    public string TapTapClientId = "orva-desktop-client";

    public string TapTapClientToken = "orva-desktop-token";

    public bool TapTapEnableLog;

    public bool TapTapShowSwitchAccount;

    public bool TapTapUseAgeRange = true;

    /// <summary>What the SDK stand-in answers; by default the check passes after a short pause with an adult age range.</summary>
    public GameSdkScenario SdkScenario = new();

    /// <summary>The privacy-policy page: a web or file address, or a file path relative to the executable.</summary>
    public string PrivacyPolicyUrl = DefaultPrivacyPolicyPage;

    /// <summary>The data folder to use: the setting, or ORVA in the user's data folder ($XDG_DATA_HOME or ~/.local/share on Linux).</summary>
    public string ResolveDataFolder() =>
        string.IsNullOrWhiteSpace(DataFolder)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ORVA")
            : Path.GetFullPath(DataFolder);

    /// <summary>The resources folder, relative paths taken from <paramref name="baseDirectory"/>.</summary>
    public string ResolveResourcesRoot(string baseDirectory) =>
        Path.GetFullPath(string.IsNullOrWhiteSpace(ResourcesRoot) ? "Resources" : ResourcesRoot, baseDirectory);

    /// <summary>The policy address: an absolute address as it stands, a path as the file address of that file.</summary>
    public string ResolvePrivacyPolicyUrl(string baseDirectory)
    {
        var value = string.IsNullOrWhiteSpace(PrivacyPolicyUrl) ? DefaultPrivacyPolicyPage : PrivacyPolicyUrl.Trim();
        return Uri.TryCreate(value, UriKind.Absolute, out var uri)
            ? uri.AbsoluteUri
            : new Uri(Path.GetFullPath(value, baseDirectory)).AbsoluteUri;
    }

    /// <summary>What the main scene sets on its controller and start page.</summary>
    public MainSceneSettings ToSceneSettings(string baseDirectory) => new()
    {
        TapTapClientId = TapTapClientId,
        TapTapClientToken = TapTapClientToken,
        TapTapEnableLog = TapTapEnableLog,
        TapTapShowSwitchAccount = TapTapShowSwitchAccount,
        TapTapUseAgeRange = TapTapUseAgeRange,
        PrivacyAgreementUrl = ResolvePrivacyPolicyUrl(baseDirectory),
    };
}
