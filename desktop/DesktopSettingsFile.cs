using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Engine;
using Platform.Sdk;

namespace ORVA.Desktop;

/// <summary>
/// Reads the settings file; a missing file is written with the defaults, a damaged one is reported
/// and ignored. Each field is read on its own, so one bad value falls back to its default with a
/// warning naming it and every other field keeps what the file says.
/// </summary>
public static class DesktopSettingsFile
{
    public const string FileName = "orva.settings.json";

    /// <summary>The largest settings file that is read: 1 MB. A bigger one is reported and the defaults are used.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The longest delay of a scenario's report: a day. A longer one is cut to it with a warning.</summary>
    public const double MaxDelaySeconds = 24 * 60 * 60;

    private static readonly JsonSerializerOptions s_indented = new() { WriteIndented = true };

    // Members the settings do not have are skipped however deep they nest; the size cap bounds the depth.
    private static readonly JsonDocumentOptions s_anyDepth = new() { MaxDepth = int.MaxValue };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    public static DesktopSettings Load(string path)
    {
        if (Directory.Exists(path))
        {
            Log.Warning($"Settings: '{path}' is a folder, not a settings file; using the defaults.");
            return new DesktopSettings();
        }

        if (!File.Exists(path))
        {
            var defaults = new DesktopSettings();
            TryWrite(path, defaults);
            return defaults;
        }

        try
        {
            using var document = JsonDocument.Parse(AsUtf8(BoundedFile.ReadAllBytes(path, MaxFileBytes)), s_anyDepth);
            return Read(document.RootElement, path);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: '{path}' could not be read ({e.Message}); using the defaults.");
            return new DesktopSettings();
        }
    }

    private static DesktopSettings Read(JsonElement root, string path)
    {
        var settings = new DesktopSettings();
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Settings: '{path}' holds {Describe(root.ValueKind)}, not an object of settings; using the defaults.");
            return settings;
        }

        ReadFields(root, settings, path, string.Empty);
        return Sanitize(settings, path);
    }

    // The document is read as UTF-8 bytes, so that a value that is not valid UTF-8 is refused
    // instead of being read with replacement characters, as a path that names another folder.
    // A byte order mark of another encoding names it, and its text holds no invalid UTF-8.
    private static ReadOnlyMemory<byte> AsUtf8(byte[] bytes)
    {
        var mark = Encoding.UTF8.Preamble;
        if (bytes.AsSpan().StartsWith(mark))
        {
            return bytes.AsMemory(mark.Length);
        }

        if (bytes is not ([0xFE, 0xFF, ..] or [0xFF, 0xFE, ..] or [0, 0, 0xFE, 0xFF, ..]))
        {
            return bytes;
        }

        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Encoding.UTF8.GetBytes(reader.ReadToEnd());
    }

    // Members the settings do not have are ignored, as the engine's JSON reader ignores them.
    private static void ReadFields(JsonElement json, object target, string path, string prefix)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in json.EnumerateObject())
        {
            // A name that is not valid UTF-8 names no setting.
            if (!Utf8.IsValid(JsonMarshal.GetRawUtf8PropertyName(member)))
            {
                continue;
            }

            var name = prefix + member.Name;
            if (!seen.Add(member.Name))
            {
                Log.Warning($"Settings: {name} appears more than once in '{path}'; only its last value is kept.");
            }

            var field = target.GetType().GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is not null && !field.IsInitOnly)
            {
                ReadField(member.Value, field, target, path, name);
            }
        }
    }

    private static void ReadField(JsonElement value, FieldInfo field, object target, string path, string name)
    {
        if (value.ValueKind == JsonValueKind.Object && IsGroup(field.FieldType) && field.GetValue(target) is { } group)
        {
            ReadFields(value, group, path, name + ".");
            return;
        }

        if (!Utf8.IsValid(JsonMarshal.GetRawUtf8Value(value)))
        {
            Log.Warning($"Settings: {name} in '{path}' is not valid UTF-8; using its default.");
            ResetToDefault(field, target);
            return;
        }

        try
        {
            field.SetValue(target, JsonUtility.FromJson(value.GetRawText(), field.FieldType));
        }
        catch (JsonException)
        {
            Log.Warning($"Settings: {name} in '{path}' is not {Describe(field.FieldType)}; using its default.");
            ResetToDefault(field, target);
        }
    }

    // An earlier member of the same name may have set it already; a value that falls back takes the default.
    private static void ResetToDefault(FieldInfo field, object target) =>
        field.SetValue(target, field.GetValue(Activator.CreateInstance(target.GetType())));

    private static bool IsGroup(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type);

    private static string Describe(Type type) =>
        type == typeof(int) ? "a whole number (32-bit)"
        : type == typeof(double) ? "a number"
        : type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "a text"
        : "of the expected form";

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => kind.ToString().ToLowerInvariant(),
    };

    private static DesktopSettings Sanitize(DesktopSettings settings, string path)
    {
        var defaults = new DesktopSettings();
        SanitizeWindowSize(settings);
        settings.FontPath = PathOrDefault(settings.FontPath, nameof(DesktopSettings.FontPath), defaults.FontPath, path);
        settings.FontFace ??= string.Empty;
        settings.ResourcesRoot = PathOrDefault(settings.ResourcesRoot, nameof(DesktopSettings.ResourcesRoot), defaults.ResourcesRoot, path);
        settings.DataFolder = PathOrDefault(settings.DataFolder, nameof(DesktopSettings.DataFolder), defaults.DataFolder, path);
        settings.TapTapClientId ??= string.Empty;
        settings.TapTapClientToken ??= string.Empty;
        settings.PrivacyPolicyUrl = PathOrDefault(settings.PrivacyPolicyUrl, nameof(DesktopSettings.PrivacyPolicyUrl), defaults.PrivacyPolicyUrl, path);
        settings.SdkScenario = SanitizeScenario(settings.SdkScenario, path);
        return settings;
    }

    // No file name or address can hold a NUL; the system calls would refuse it later, far from here.
    private static string PathOrDefault(string? value, string name, string fallback, string path)
    {
        if (value is null)
        {
            return string.Empty;
        }

        if (!value.Contains('\0', StringComparison.Ordinal))
        {
            return value;
        }

        Log.Warning($"Settings: {name} in '{path}' holds a NUL character, which no path or address may hold; using its default.");
        return fallback;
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

    private static GameSdkScenario SanitizeScenario(GameSdkScenario? scenario, string path)
    {
        scenario ??= new GameSdkScenario();
        scenario.StartupReports = [.. (scenario.StartupReports ?? []).OfType<GameSdkComplianceReport>()];
        scenario.AgeRanges = [.. (scenario.AgeRanges ?? []).OfType<GameSdkAgeRangeAnswer>()];
        scenario.FailingCalls = [.. (scenario.FailingCalls ?? []).OfType<string>()];
        scenario.CurrentAccountUnionId ??= string.Empty;
        scenario.LoginUnionId ??= string.Empty;
        for (var i = 0; i < scenario.StartupReports.Count; i++)
        {
            var report = scenario.StartupReports[i];
            report.Message ??= string.Empty;
            report.DelaySeconds = DelayATimerHolds(report.DelaySeconds, $"SdkScenario.StartupReports[{i}].DelaySeconds", path);
        }

        foreach (var answer in scenario.AgeRanges)
        {
            answer.Failure ??= string.Empty;
        }

        return scenario;
    }

    // The stand-in waits on the main loop's timer, which holds a time span; a longer delay would
    // overflow it on the way and leave the check waiting for ever.
    private static double DelayATimerHolds(double seconds, string name, string path)
    {
        if (seconds <= MaxDelaySeconds)
        {
            return seconds;
        }

        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Settings: {name} in '{path}' is {seconds} seconds, longer than the longest delay of {MaxDelaySeconds} seconds (a day); using {MaxDelaySeconds}."));
        return MaxDelaySeconds;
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
