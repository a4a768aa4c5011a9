using System.Text.Json;
using Engine;
using Platform.Sdk;

namespace ORVA.Desktop;

/// <summary>Reads the settings file; a missing file is written with the defaults, a damaged one is reported and ignored.</summary>
public static class DesktopSettingsFile
{
    public const string FileName = "orva.settings.json";

    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    public static DesktopSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            var defaults = new DesktopSettings();
            TryWrite(path, defaults);
            return defaults;
        }

        try
        {
            var settings = JsonUtility.FromJson<DesktopSettings>(File.ReadAllText(path)) ?? new DesktopSettings();
            return Sanitize(settings);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: '{path}' could not be read ({e.Message}); using the defaults.");
            return new DesktopSettings();
        }
    }

    private static DesktopSettings Sanitize(DesktopSettings settings)
    {
        if (settings.WindowWidth <= 0 || settings.WindowHeight <= 0)
        {
            Log.Warning($"Settings: window size {settings.WindowWidth}x{settings.WindowHeight} is not usable; using {DesktopSettings.DefaultWindowWidth}x{DesktopSettings.DefaultWindowHeight}.");
            settings.WindowWidth = DesktopSettings.DefaultWindowWidth;
            settings.WindowHeight = DesktopSettings.DefaultWindowHeight;
        }

        settings.FontPath ??= string.Empty;
        settings.FontFace ??= string.Empty;
        settings.ResourcesRoot ??= string.Empty;
        settings.DataFolder ??= string.Empty;
        settings.TapTapClientId ??= string.Empty;
        settings.TapTapClientToken ??= string.Empty;
        settings.PrivacyPolicyUrl ??= string.Empty;
        settings.SdkScenario = SanitizeScenario(settings.SdkScenario);
        return settings;
    }

    private static GameSdkScenario SanitizeScenario(GameSdkScenario? scenario)
    {
        scenario ??= new GameSdkScenario();
        scenario.StartupReports = [.. (scenario.StartupReports ?? []).OfType<GameSdkComplianceReport>()];
        scenario.AgeRanges = [.. (scenario.AgeRanges ?? []).OfType<GameSdkAgeRangeAnswer>()];
        scenario.FailingCalls = [.. (scenario.FailingCalls ?? []).OfType<string>()];
        scenario.CurrentAccountUnionId ??= string.Empty;
        scenario.LoginUnionId ??= string.Empty;
        foreach (var report in scenario.StartupReports)
        {
            report.Message ??= string.Empty;
        }

        foreach (var answer in scenario.AgeRanges)
        {
            answer.Failure ??= string.Empty;
        }

        return scenario;
    }

    private static void TryWrite(string path, DesktopSettings settings)
    {
        try
        {
            var json = JsonSerializer.Serialize(JsonDocument.Parse(JsonUtility.ToJson(settings)).RootElement, s_indented);
            File.WriteAllText(path, json + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: could not write the defaults to '{path}': {e.Message}");
        }
    }
}
