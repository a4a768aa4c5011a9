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

    [Fact]
    public void TheDataFolderDefaultsToTheUsersDataFolder()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ORVA");

        Assert.Equal(expected, new DesktopSettings().ResolveDataFolder());
        Assert.NotEqual("ORVA", expected);
    }
}
