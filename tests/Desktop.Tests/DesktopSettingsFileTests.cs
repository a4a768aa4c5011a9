/*
 * Puts a settings file into a temporary folder, loads it through DesktopSettingsFile.Load, and
 * checks the resulting values together with the warnings logged on the way. Log.Capture has to be
 * opened before Load, because the warnings are raised while loading. Most tests compare the whole
 * list of warnings, so an extra or repeated message fails them as surely as a missing one. Two
 * tests go further: they start the program through StagedOrva, wait for its window, kill it, and
 * judge it by its error output and, in one of them, by the lock file it leaves.
 */
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Rendering;
using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class DesktopSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of a theory gets its own empty
    /// folder and cannot see a file left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("orva-settings-").FullName;

    /// <summary>
    /// Only the path is formed here. Until a test writes something to it, Load meets a missing
    /// file.
    /// </summary>
    private string SettingsPath => Path.Combine(_folder, DesktopSettingsFile.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AMissingFileIsWrittenWithTheDefaults()
    {
        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal((540, 960), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal(string.Empty, settings.FontPath);
        Assert.Equal("", settings.FontFace);
        // No test code wrote this file, so reading it back proves that Load created it. The
        // fragments also pin the space after each colon.
        var written = File.ReadAllText(SettingsPath);
        Assert.Contains("\"WindowWidth\": 540", written, StringComparison.Ordinal);
        Assert.Contains("\"DataFolder\": \"\"", written, StringComparison.Ordinal);
    }

    // As on a machine where only these of the system's candidate fonts are installed.
    [Theory]
    [InlineData("wqy-microhei.ttc", "WenQuanYi Micro Hei")]
    [InlineData("wqy-zenhei.ttc", "WenQuanYi Zen Hei")]
    [InlineData("DroidSansFallbackFull.ttf wqy-zenhei.ttc", "WenQuanYi Zen Hei")]
    public void TheDefaultFontSettingsFindACjkFontWithLatinLettersWhereNotoIsMissing(string installed, string family)
    {
        // With no file present, FontPath and FontFace are both empty, so the choice of font is
        // left to the candidates handed to Resolve.
        var settings = DesktopSettingsFile.Load(SettingsPath);
        // The real candidate list is narrowed by file name and keeps its own order, whatever the
        // order in the row. In the third row DroidSansFallbackFull.ttf is also on offer, yet the
        // Zen Hei face must be chosen.
        var candidates = FontLocator.SystemCandidates().Where(c => installed.Split(' ').Contains(Path.GetFileName(c)));

        var face = FontLocator.Resolve(settings.FontPath, settings.FontFace, candidates);

        Assert.Equal(family, face.FamilyName);
        // The sample mixes Latin and Chinese characters, so a face covering just one of the two
        // scripts fails, and the characters it lacks appear in the failure message.
        Assert.True(new FontAsset(face).TryAddCharacters("COOL-BACKLOG 中文", out var missing), $"missing: {missing}");
    }

    [Fact]
    public void SetValuesAreReadAndMissingOnesKeepTheirDefaults()
    {
        // FontFace and ResourcesRoot are left out on purpose, to show that a partial file does not
        // disturb the defaults of absent fields.
        File.WriteAllText(SettingsPath, """{ "WindowWidth": 720, "WindowHeight": 1280, "FontPath": "/fonts/a.ttc", "DataFolder": "/data/orva" }""");

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal((720, 1280), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal("/fonts/a.ttc", settings.FontPath);
        Assert.Equal("", settings.FontFace);
        Assert.Equal("/data/orva", settings.ResolveDataFolder());
        // ResourcesRoot was not set, so it resolves to the Resources folder under the base folder
        // passed in.
        Assert.Equal("/opt/orva/Resources", settings.ResolveResourcesRoot("/opt/orva"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "WindowWidth": "wide" }""")]
    public void ADamagedFileIsReportedAndTheDefaultsAreUsed(string content)
    {
        // The first row is not JSON at all; the second is well formed but holds a text where a
        // number belongs. Both must end with the default width and a warning that names the path.
        File.WriteAllText(SettingsPath, content);
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(540, settings.WindowWidth);
        Assert.True(log.Contains(LogLevel.Warning, SettingsPath));
        // Unlike a missing file, a damaged one is not replaced by the defaults, so what the user
        // typed is still there to be corrected.
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void AnUnusableWindowSizeFallsBackToTheDefault()
    {
        // Zero and negative sides are not raised to the minimum of 200: they give the defaults 540
        // and 960. A small positive side such as 50 is clamped to 200 instead.
        File.WriteAllText(SettingsPath, """{ "WindowWidth": 0, "WindowHeight": -5 }""");

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal((540, 960), (settings.WindowWidth, settings.WindowHeight));
    }

    [Theory]
    [InlineData(100000, 100000, 8192, 8192)]
    [InlineData(int.MaxValue, 960, 8192, 960)]
    [InlineData(50, 960, 200, 960)]
    [InlineData(540, 199, 540, 200)]
    [InlineData(200, 8192, 200, 8192)]
    public void AWindowSideOutsideTheSaneRangeIsClampedWithAWarning(int width, int height, int expectedWidth, int expectedHeight)
    {
        // With two dollar signs, only doubled braces interpolate, so the single braces stay as
        // JSON.
        File.WriteAllText(SettingsPath, $$"""{ "WindowWidth": {{width}}, "WindowHeight": {{height}} }""");
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal((expectedWidth, expectedHeight), (settings.WindowWidth, settings.WindowHeight));
        // False only for the row 200 by 8192, which sits exactly on both limits and must pass
        // without a warning. When one side is out of range, as in 50 by 960, the single message
        // still quotes both sides.
        var clamped = (width, height) != (expectedWidth, expectedHeight);
        Assert.Equal(
            clamped ? [$"Settings: window size {width}x{height} is out of range (each side 200 to 8192); using {expectedWidth}x{expectedHeight}."] : [],
            log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1, 540)]
    public void ASettingsFileOverTheSizeCapIsReportedAndLeftAsItIs(int bytesOverCap, int expectedWidth)
    {
        var json = """{ "WindowWidth": 720 }""";
        // Trailing spaces are legal JSON, so size is the only thing that varies. The text is
        // ASCII, one byte per character: its 22 characters plus the padding come to exactly
        // MaxFileBytes when bytesOverCap is 0, which is still read as 720. One byte more gives the
        // default of 540.
        var content = json + new string(' ', (int)DesktopSettingsFile.MaxFileBytes - json.Length + bytesOverCap);
        File.WriteAllText(SettingsPath, content);
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(expectedWidth, settings.WindowWidth);
        Assert.Equal(bytesOverCap > 0, log.Contains(LogLevel.Warning, $"Settings: '{SettingsPath}' could not be read (the file is larger than the limit of 1 MB); using the defaults."));
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }

    [Theory]
    [InlineData("WindowWidth", "540.5", "a whole number (32-bit)")]
    [InlineData("WindowHeight", "null", "a whole number (32-bit)")]
    [InlineData("FontFace", "[1]", "a text")]
    [InlineData("TapTapUseAgeRange", "\"yes\"", "true or false")]
    [InlineData("SdkScenario", "[]", "of the expected form")]
    public void OneBadFieldFallsBackToItsDefaultAndEveryOtherFieldKeepsItsValue(string field, string value, string expected)
    {
        // The last entry uses the indexer, so it overwrites the good value already stored under
        // the same key. The file therefore has one bad field among five good ones, with no
        // duplicate key.
        var fields = new Dictionary<string, string>
        {
            ["WindowWidth"] = "720",
            ["WindowHeight"] = "1280",
            ["FontFace"] = "\"Face\"",
            ["DataFolder"] = "\"/data/orva\"",
            ["TapTapUseAgeRange"] = "false",
            ["SdkScenario"] = """{ "LoginUnionId": "u-1" }""",
            [field] = value,
        };
        File.WriteAllText(SettingsPath, "{ " + string.Join(", ", fields.Select(f => $"\"{f.Key}\": {f.Value}")) + " }");
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        var defaults = new DesktopSettings();
        var values = (settings.WindowWidth, settings.WindowHeight, settings.FontFace, settings.TapTapUseAgeRange, settings.SdkScenario.LoginUnionId);
        // The last arm is the SdkScenario row: a list where an object belongs discards the whole
        // scenario, so LoginUnionId returns to its empty default.
        Assert.Equal(
            field switch
            {
                "WindowWidth" => (defaults.WindowWidth, 1280, "Face", false, "u-1"),
                "WindowHeight" => (720, defaults.WindowHeight, "Face", false, "u-1"),
                "FontFace" => (720, 1280, defaults.FontFace, false, "u-1"),
                "TapTapUseAgeRange" => (720, 1280, "Face", defaults.TapTapUseAgeRange, "u-1"),
                _ => (720, 1280, "Face", false, ""),
            },
            values);
        Assert.Equal("/data/orva", settings.DataFolder);
        Assert.Equal([$"Settings: {field} in '{SettingsPath}' is not {expected}; using its default."], log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void ABadFieldInsideTheScenarioIsNamedAndTheRestOfTheScenarioKept()
    {
        // The bad value sits one level down, so the warning must carry the dotted name, and the
        // damage must stop at that field rather than cost the whole scenario.
        File.WriteAllText(SettingsPath, """{ "DataFolder": "/data/orva", "SdkScenario": { "LoginUnionId": 5, "CurrentAccountUnionId": "u-2", "FailingCalls": ["Init"] } }""");
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(("", "u-2", "Init"), (settings.SdkScenario.LoginUnionId, settings.SdkScenario.CurrentAccountUnionId, Assert.Single(settings.SdkScenario.FailingCalls)));
        // StartupReports is absent from the file's scenario, so the default report with code 500
        // remains even though other scenario fields were given.
        Assert.Equal(500, Assert.Single(settings.SdkScenario.StartupReports).Code);
        Assert.Equal("/data/orva", settings.DataFolder);
        Assert.Equal([$"Settings: SdkScenario.LoginUnionId in '{SettingsPath}' is not a text; using its default."], log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Theory]
    [InlineData("FontPath")]
    [InlineData("ResourcesRoot")]
    [InlineData("DataFolder")]
    [InlineData("PrivacyPolicyUrl")]
    public void ANulInAPathOrAddressFallsBackToItsDefaultWithAWarning(string field)
    {
        File.WriteAllText(SettingsPath, $$"""{ "WindowWidth": 720, "{{field}}": "/srv/a\u0000b.html" }""");
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        var defaults = new DesktopSettings();
        Assert.Equal(720, settings.WindowWidth);
        Assert.Equal((defaults.FontPath, defaults.ResourcesRoot, defaults.DataFolder, defaults.PrivacyPolicyUrl), (settings.FontPath, settings.ResourcesRoot, settings.DataFolder, settings.PrivacyPolicyUrl));
        // The resolved forms are checked too, since a NUL that survived in the setting would be
        // carried into the path or address built from it.
        Assert.Equal(defaults.ResolveDataFolder(), settings.ResolveDataFolder());
        Assert.Equal("/opt/orva/Resources", settings.ResolveResourcesRoot("/opt/orva"));
        Assert.Equal("file:///opt/orva/privacy-policy.html", settings.ResolvePrivacyPolicyUrl("/opt/orva"));
        Assert.Equal([$"Settings: {field} in '{SettingsPath}' holds a NUL character, which no path or address may hold; using its default."], log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Theory]
    [InlineData("1e308", 86400.0)]
    [InlineData("86400.5", 86400.0)]
    [InlineData("86400", 86400.0)]
    [InlineData("0.2", 0.2)]
    public void AScenarioDelayATimerCannotHoldIsCutToADayWithAWarning(string delay, double expected)
    {
        // The first report is valid and must stay at 0.1, which shows that the limit is applied
        // per report and that the index [1] in the warning points at the right one.
        File.WriteAllText(SettingsPath, $$"""{ "SdkScenario": { "StartupReports": [ { "Code": 500, "DelaySeconds": 0.1 }, { "Code": 500, "DelaySeconds": {{delay}} } ] } }""");
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal([0.1, expected], settings.SdkScenario.StartupReports.Select(r => r.DelaySeconds));
        // The row 86400 ends at the same value as the cut rows but was within the limit, so the
        // raw text has to be compared as well to tell them apart. The message shows the parsed
        // number, so 1e308 appears as 1E+308.
        Assert.Equal(
            expected == 86400.0 && delay != "86400"
                ? [$"Settings: SdkScenario.StartupReports[1].DelaySeconds in '{SettingsPath}' is {double.Parse(delay, System.Globalization.CultureInfo.InvariantCulture).ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds, longer than the longest delay of 86400 seconds (a day); using 86400."]
                : [],
            log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Theory]
    [InlineData("null", "null")]
    [InlineData("[ { \"WindowWidth\": 720 } ]", "a list")]
    [InlineData("720", "a number")]
    public void AFileThatHoldsNoObjectIsReported(string content, string holds)
    {
        // Each row is valid JSON whose root is not an object, so the warning names what was found
        // instead of calling the file unreadable.
        File.WriteAllText(SettingsPath, content);
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(540, settings.WindowWidth);
        Assert.Equal([$"Settings: '{SettingsPath}' holds {holds}, not an object of settings; using the defaults."], log.At(LogLevel.Warning).Select(e => e.Message));
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void AFolderAtTheSettingsPathIsReportedAsAFolder()
    {
        // A folder takes the very name of the settings file, so the path exists but cannot be read
        // as a file.
        Directory.CreateDirectory(SettingsPath);
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(540, settings.WindowWidth);
        Assert.Equal([$"Settings: '{SettingsPath}' is a folder, not a settings file; using the defaults."], log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void OrvaWithNulsInItsPathsWarnsAndOpensItsWindow()
    {
        using var orva = new StagedOrva();
        // DataFolder is valid and goes through the serializer so that its characters are escaped
        // for JSON. It keeps the run inside the staged folder while the other three paths fall
        // back.
        File.WriteAllText(orva.SettingsPath, $$"""{ "DataFolder": {{System.Text.Json.JsonSerializer.Serialize(orva.DataFolder)}}, "FontPath": "a\u0000b", "ResourcesRoot": "c\u0000d", "PrivacyPolicyUrl": "e\u0000f.html" }""");
        var process = orva.Start();

        StagedOrva.WaitForWindow(process);
        // The program would otherwise keep running with its window open. Its error lines are
        // collected once it has ended.
        process.Kill();
        var (_, errors) = StagedOrva.WaitForExit(process);

        // An error line starts "[Warning] Settings: FontPath in ...", so the third word is the
        // field name. The comparison also fixes the order of the warnings.
        Assert.Equal(
            ["FontPath", "ResourcesRoot", "PrivacyPolicyUrl"],
            errors.Select(line => line.Split(' ')[2]));
        Assert.All(errors, line => Assert.EndsWith("holds a NUL character, which no path or address may hold; using its default.", line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(65)]
    [InlineData(100_000)]
    public void AnUnknownMemberIsSkippedHoweverDeepItNests(int depth)
    {
        // System.Text.Json stops at a depth of 64 by default, so 65 is just past that limit, and
        // 100,000 would strain a reader that recurses once per level.
        var deep = new string('[', depth) + new string(']', depth);
        // The deep value comes before known members, both at the top level and inside the
        // scenario. Skipping must end at exactly the right bracket, or the members after it would
        // be lost.
        File.WriteAllText(SettingsPath, $$"""{ "Later": { "Deep": {{deep}} }, "DataFolder": "/data/orva", "SdkScenario": { "Deep": {{deep}}, "LoginUnionId": "u-1" }, "WindowWidth": 720 }""");
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(("/data/orva", "u-1", 720), (settings.DataFolder, settings.SdkScenario.LoginUnionId, settings.WindowWidth));
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData("FontPath")]
    [InlineData("ResourcesRoot")]
    [InlineData("DataFolder")]
    [InlineData("PrivacyPolicyUrl")]
    [InlineData("SdkScenario.LoginUnionId")]
    public void AValueThatIsNotValidUtf8FallsBackToItsDefaultWithAWarning(string field)
    {
        // The last part after a dot is the JSON key: SdkScenario.LoginUnionId gives LoginUnionId,
        // and a name without a dot is used whole.
        var member = field.Split('.')[^1];
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xFF occurs nowhere in
        // UTF-8. The bytes are joined by hand because encoding a string would never produce them.
        var value = Encoding.UTF8.GetBytes($"\"{member}\": \"/data/").Concat(new byte[] { 0xC3, 0x28, 0xFF }).Concat(Encoding.UTF8.GetBytes("/orva\""));
        // A dotted field is placed inside the scenario object, any other beside it. Both forms
        // keep CurrentAccountUnionId and WindowWidth valid, to show that the neighbours survive.
        var json = field.Contains('.', StringComparison.Ordinal)
            ? Bytes("""{ "WindowWidth": 720, "SdkScenario": { "CurrentAccountUnionId": "u-2", """, value, " } }")
            : Bytes("""{ "WindowWidth": 720, "SdkScenario": { "CurrentAccountUnionId": "u-2" }, """, value, " }");
        File.WriteAllBytes(SettingsPath, json);
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        var defaults = new DesktopSettings();
        Assert.Equal(
            (defaults.FontPath, defaults.ResourcesRoot, defaults.DataFolder, defaults.PrivacyPolicyUrl, defaults.SdkScenario.LoginUnionId),
            (settings.FontPath, settings.ResourcesRoot, settings.DataFolder, settings.PrivacyPolicyUrl, settings.SdkScenario.LoginUnionId));
        Assert.Equal((720, "u-2"), (settings.WindowWidth, settings.SdkScenario.CurrentAccountUnionId));
        Assert.Equal([$"Settings: {field} in '{SettingsPath}' is not valid UTF-8; using its default."], log.At(LogLevel.Warning).Select(e => e.Message));
    }

    public static TheoryData<string> Encodings => new() { "utf-8", "utf-16", "utf-16BE", "utf-32" };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void AFileWithAByteOrderMarkIsReadInItsEncoding(string encoding)
    {
        // WriteAllText puts the encoding's byte order mark in front of the text. The Chinese
        // characters would come out wrong if the mark were ignored.
        File.WriteAllText(SettingsPath, """{ "DataFolder": "/data/ORVA 数据" }""", Encoding.GetEncoding(encoding));
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal("/data/ORVA 数据", settings.DataFolder);
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData("""{ "WindowWidth": 600, "DataFolder": "/data/orva", "WindowWidth": 720 }""", "WindowWidth")]
    [InlineData("""{ "WindowWidth": 720, "SdkScenario": { "LoginUnionId": "u-0", "LoginUnionId": "u-1" } }""", "SdkScenario.LoginUnionId")]
    [InlineData("""{ "WindowWidth": 720, "Unknown": 1, "Unknown": 2 }""", "Unknown")]
    public void AKeyThatAppearsTwiceKeepsItsLastValueWithAWarning(string content, string key)
    {
        File.WriteAllText(SettingsPath, content);
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        // In the first row 600 comes before 720, so this holds only if the later value wins. The
        // other rows give the width once.
        Assert.Equal(720, settings.WindowWidth);
        Assert.Equal(key == "SdkScenario.LoginUnionId" ? "u-1" : "", settings.SdkScenario.LoginUnionId);
        Assert.Equal([$"Settings: {key} appears more than once in '{SettingsPath}'; only its last value is kept."], log.At(LogLevel.Warning).Select(e => e.Message));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OrvaKeepsTheDataFolderOfADeepFileAndRefusesOneThatIsNotUtf8(bool deep)
    {
        using var orva = new StagedOrva();
        var userData = Path.Combine(orva.Folder, "user data");
        var dataFolder = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(orva.DataFolder));
        // The refused variant cuts off the closing quote of the serialized folder, adds 0xFF, and
        // puts the quote back, so the JSON is intact apart from its encoding. The accepted one
        // nests 70 arrays before DataFolder.
        File.WriteAllBytes(orva.SettingsPath, deep
            ? Bytes($$"""{ "Deep": {{new string('[', 70) + new string(']', 70)}}, "DataFolder": """, dataFolder, " }")
            : Bytes("""{ "DataFolder": """, [.. dataFolder[..^1], 0xFF, (byte)'"'], " }"));
        // On Linux .NET takes the local application data folder from XDG_DATA_HOME, so the
        // fallback lands inside the staged folder, where it can be checked, and not in the real
        // user's data.
        var process = orva.Start(("XDG_DATA_HOME", userData));

        StagedOrva.WaitForWindow(process);
        process.Kill();
        var (_, errors) = StagedOrva.WaitForExit(process);

        var usedFolder = deep ? orva.DataFolder : Path.Combine(userData, "ORVA");
        // The lock file shows which folder the running program really used, which the warning
        // alone would not prove.
        Assert.True(File.Exists(Path.Combine(usedFolder, DataFolderLock.FileName)), $"orva did not lock {usedFolder}");
        Assert.Equal(deep ? [] : [$"[Warning] Settings: DataFolder in '{orva.SettingsPath}' is not valid UTF-8; using its default."], errors);
    }

    [Fact]
    public void TheDataFolderDefaultsToTheUsersDataFolder()
    {
        // DoNotVerify returns the path even if the folder does not exist yet. Without it the
        // result could be an empty string.
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ORVA");

        Assert.Equal(expected, new DesktopSettings().ResolveDataFolder());
        // Combining an empty base with ORVA gives just "ORVA", a path relative to the working
        // directory. This check keeps the comparison above from passing on such a value.
        Assert.NotEqual("ORVA", expected);
    }

    /// <summary>
    /// Joins the parts as bytes and never decodes the middle one, so invalid UTF-8 reaches the file
    /// unchanged.
    /// </summary>
    private static byte[] Bytes(string before, IEnumerable<byte> value, string after) =>
        [.. Encoding.UTF8.GetBytes(before), .. value, .. Encoding.UTF8.GetBytes(after)];
}
