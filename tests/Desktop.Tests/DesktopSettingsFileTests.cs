using Engine;
using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class DesktopSettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("orva-settings-").FullName;

    private string SettingsPath => Path.Combine(_folder, DesktopSettingsFile.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AMissingFileIsWrittenWithTheDefaults()
    {
        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal((540, 960), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal(string.Empty, settings.FontPath);
        Assert.Equal("Noto Sans CJK SC", settings.FontFace);
        var written = File.ReadAllText(SettingsPath);
        Assert.Contains("\"WindowWidth\": 540", written, StringComparison.Ordinal);
        Assert.Contains("\"DataFolder\": \"\"", written, StringComparison.Ordinal);
    }

    [Fact]
    public void SetValuesAreReadAndMissingOnesKeepTheirDefaults()
    {
        File.WriteAllText(SettingsPath, """{ "WindowWidth": 720, "WindowHeight": 1280, "FontPath": "/fonts/a.ttc", "DataFolder": "/data/orva" }""");

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal((720, 1280), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal("/fonts/a.ttc", settings.FontPath);
        Assert.Equal("Noto Sans CJK SC", settings.FontFace);
        Assert.Equal("/data/orva", settings.ResolveDataFolder());
        Assert.Equal("/opt/orva/Resources", settings.ResolveResourcesRoot("/opt/orva"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "WindowWidth": "wide" }""")]
    public void ADamagedFileIsReportedAndTheDefaultsAreUsed(string content)
    {
        File.WriteAllText(SettingsPath, content);
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(540, settings.WindowWidth);
        Assert.True(log.Contains(LogLevel.Warning, SettingsPath));
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void AnUnusableWindowSizeFallsBackToTheDefault()
    {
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
        File.WriteAllText(SettingsPath, $$"""{ "WindowWidth": {{width}}, "WindowHeight": {{height}} }""");
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal((expectedWidth, expectedHeight), (settings.WindowWidth, settings.WindowHeight));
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
        var content = json + new string(' ', (int)DesktopSettingsFile.MaxFileBytes - json.Length + bytesOverCap);
        File.WriteAllText(SettingsPath, content);
        using var log = Log.Capture();

        var settings = DesktopSettingsFile.Load(SettingsPath);

        Assert.Equal(expectedWidth, settings.WindowWidth);
        Assert.Equal(bytesOverCap > 0, log.Contains(LogLevel.Warning, $"Settings: '{SettingsPath}' could not be read (the file is larger than the limit of 1 MB); using the defaults."));
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void TheDataFolderDefaultsToTheUsersDataFolder()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ORVA");

        Assert.Equal(expected, new DesktopSettings().ResolveDataFolder());
        Assert.NotEqual("ORVA", expected);
    }
}
