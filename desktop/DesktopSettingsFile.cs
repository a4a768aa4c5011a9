using System.Text.Json;
using Engine;
using Platform.Sdk;

namespace ORVA.Desktop;

/// <summary>Reads the settings file; a missing file is written with the defaults, a damaged one is reported and ignored.</summary>
public static class DesktopSettingsFile
{
    public const string FileName = "orva.settings.json";

    /// <summary>The largest settings file that is read: 1 MB. A bigger one is reported and the defaults are used.</summary>
    public const long MaxFileBytes = 1024 * 1024;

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
            var settings = JsonUtility.FromJson<DesktopSettings>(BoundedFile.ReadAllText(path, MaxFileBytes)) ?? new DesktopSettings();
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
        SanitizeWindowSize(settings);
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

    private static void SanitizeWindowSize(DesktopSettings settings)
    {
        var (width, height) = (settings.WindowWidth, settings.WindowHeight);
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"Settings: window size {width}x{height} is not usable; using {DesktopSettings.DefaultWindowWidth}x{DesktopSettings.DefaultWindowHeight}.");
            settings.WindowWidth = DesktopSettings.DefaultWindowWidth;
            settings.WindowHeight = DesktopSettings.DefaultWindowHeight;
            return;
        }

        settings.WindowWidth = Math.Clamp(width, DesktopSettings.MinWindowSide, DesktopSettings.MaxWindowSide);
        settings.WindowHeight = Math.Clamp(height, DesktopSettings.MinWindowSide, DesktopSettings.MaxWindowSide);
        if ((settings.WindowWidth, settings.WindowHeight) != (width, height))
        {
            Log.Warning($"Settings: window size {width}x{height} is out of range (each side {DesktopSettings.MinWindowSide} to {DesktopSettings.MaxWindowSide}); using {settings.WindowWidth}x{settings.WindowHeight}.");
        }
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
