/*
 * Follows the platform settings from the JSON file, or from its absence, through
 * DesktopSettingsFile.Load and on into ToSceneSettings, which takes the executable's folder to
 * resolve the policy address. The last test skips the file and calls ResolvePrivacyPolicyUrl on
 * settings built in memory.
 */
using ORVA.Desktop;

namespace Desktop.Tests;

/// <summary>The platform client, the SDK scenario and the privacy-policy address in the settings file.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orva-settings-platform-").FullName;

    private string SettingsPath => Path.Combine(_folder, DesktopSettingsFile.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheDefaultsGiveTheStandInAClientAndAPassingAdultScenario()
    {
        // No file exists yet, so this call both returns the defaults and writes them; the text
        // read further down is its output.
        var settings = DesktopSettingsFile.Load(SettingsPath);
        var scene = settings.ToSceneSettings("/opt/orva");

        Assert.Equal(("orva-desktop-client", "orva-desktop-token"), (scene.TapTapClientId, scene.TapTapClientToken));
        Assert.Equal((false, false, true), (scene.TapTapEnableLog, scene.TapTapShowSwitchAccount, scene.TapTapUseAgeRange));
        Assert.Equal("file:///opt/orva/privacy-policy.html", scene.PrivacyAgreementUrl);
        var report = Assert.Single(settings.SdkScenario.StartupReports);
        Assert.Equal(500, report.Code);
        Assert.InRange(report.DelaySeconds, 0.1, 2);
        Assert.Equal(18, Assert.Single(settings.SdkScenario.AgeRanges).AgeRange);
        var written = File.ReadAllText(SettingsPath);
        Assert.Contains("\"TapTapClientId\": \"orva-desktop-client\"", written, StringComparison.Ordinal);
        Assert.Contains("\"StartupReports\": [", written, StringComparison.Ordinal);
        Assert.Contains("\"PrivacyPolicyUrl\": \"privacy-policy.html\"", written, StringComparison.Ordinal);
    }

    [Fact]
    public void AScenarioAndClientFromTheFileAreUsedAndNullsAreMended()
    {
        // Each null is treated by its place: a null token becomes an empty text, a null report is
        // dropped from its list, and a null AgeRanges becomes an empty list rather than the
        // default single range.
        File.WriteAllText(SettingsPath, """
            { "TapTapClientId": "id-2", "TapTapClientToken": null, "TapTapUseAgeRange": false,
              "SdkScenario": { "StartupReports": [ { "Code": 1100, "DelaySeconds": 0.2 }, null ], "AgeRanges": null, "FailingCalls": ["GetAgeRange"] } }
            """);

        var settings = DesktopSettingsFile.Load(SettingsPath);
        var scene = settings.ToSceneSettings("/opt/orva");

        Assert.Equal(("id-2", ""), (scene.TapTapClientId, scene.TapTapClientToken));
        Assert.False(scene.TapTapUseAgeRange);
        Assert.Equal(1100, Assert.Single(settings.SdkScenario.StartupReports).Code);
        Assert.Empty(settings.SdkScenario.AgeRanges);
        Assert.Equal(["GetAgeRange"], settings.SdkScenario.FailingCalls);
    }

    [Theory]
    [InlineData("https://example.com/orva/privacy", "https://example.com/orva/privacy")]
    [InlineData("docs/policy page.html", "file:///opt/orva/docs/policy%20page.html")]
    [InlineData("/srv/policy.html", "file:///srv/policy.html")]
    [InlineData("  ", "file:///opt/orva/privacy-policy.html")]
    public void ThePolicyAddressIsAnAddressOrAFileBesideTheExecutable(string value, string expected)
    {
        // A web address passes unchanged, a relative path is joined to the given folder with its
        // space escaped as %20, an absolute path ignores that folder, and a blank value counts as
        // the default file name.
        var settings = new DesktopSettings { PrivacyPolicyUrl = value };

        Assert.Equal(expected, settings.ResolvePrivacyPolicyUrl("/opt/orva"));
    }
}
