namespace ORVA.Runtime;

/// <summary>
/// What the host hands the main scene: the platform client and its switches, set on the
/// controller, and the privacy-policy address of the start page. The program holds no values for
/// the client; without them the compliance gate reports that it is not configured.
/// </summary>
public sealed class MainSceneSettings
{
    public string TapTapClientId = "";

    public string TapTapClientToken = "";

    public bool TapTapEnableLog;

    public bool TapTapShowSwitchAccount;

    public bool TapTapUseAgeRange = true;

    public string PrivacyAgreementUrl = "";
}
