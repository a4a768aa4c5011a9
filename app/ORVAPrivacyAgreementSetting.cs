namespace ORVA.Runtime;

/// <summary>The privacy-policy address of one engine world.</summary>
internal sealed class ORVAPrivacyAgreementSetting
{
    public string Url = "";
}
