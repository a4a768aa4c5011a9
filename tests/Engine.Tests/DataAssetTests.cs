/*
 * Checks how data assets are created, loaded from JSON, enabled and destroyed, and that an
 * unusable file gives null instead of an exception. The constructor makes a world whose resources
 * root is a temporary folder, so Resources.Load("Sample/Counted") reads Sample/Counted.json there.
 * Tests write such a file, load it and, for the bad ones, look in the captured log for a warning
 * that names it.
 */
namespace Engine.Tests;

public sealed class DataAssetTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-assets-" + Guid.NewGuid().ToString("N"));
    private readonly EngineWorld _world;

    public DataAssetTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Sample"));
        _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), ResourcesRoot = _folder });
    }

    public void Dispose()
    {
        // The world goes first, while the folder it uses as its resources root still exists.
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void CreatingOrLoadingAnAssetRunsItsEnableHook()
    {
        File.WriteAllText(Path.Combine(_folder, "Sample", "Counted.json"), """{"Value": 4}""");

        var created = DataAsset.CreateInstance<CountedAsset>();
        var loaded = Resources.Load<CountedAsset>("Sample/Counted");

        Assert.Equal(1, created.Enables);
        Assert.Equal(1, loaded!.Enables);
        Assert.Equal(4, loaded.Value);
    }

    [Fact]
    public void ADestroyedAssetCountsAsNone()
    {
        var asset = DataAsset.CreateInstance<CountedAsset>();

        EngineObject.Destroy(asset);
        // Destroying twice must be harmless.
        EngineObject.Destroy(asset);

        Assert.True(asset.IsDestroyed);
        Assert.False(EngineObject.IsAlive(asset));
        Assert.False(EngineObject.IsAlive(null));
    }

    [Fact]
    public void AFailingEnableHookIsLoggedAndTheAssetIsStillGiven()
    {
        using var log = Log.Capture();

        var asset = DataAsset.CreateInstance<FailingAsset>();

        Assert.NotNull(asset);
        Assert.True(log.Contains(LogLevel.Error, "enable broke"));
    }

    /// <summary>
    /// Broken JSON and a value of the wrong type are warned about; "[4]" is valid JSON but no
    /// object, and gives null without a warning.
    /// </summary>
    [Theory]
    [InlineData("{", true)]
    [InlineData("{\"Value\": \"four\"}", true)]
    [InlineData("[4]", false)]
    public void AFileThatIsNotAnAssetCountsAsNone(string content, bool warned)
    {
        File.WriteAllText(Path.Combine(_folder, "Sample", "Broken.json"), content);
        using var log = Log.Capture();

        Assert.Null(Resources.Load<CountedAsset>("Sample/Broken"));
        Assert.Equal(warned, log.Contains(LogLevel.Warning, "Broken.json"));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, null)]
    public void AnAssetFileOverTheSizeCapCountsAsNoneWithAWarningNamingIt(int bytesOverCap, int? value)
    {
        var json = """{"Value": 4}""";
        var file = Path.Combine(_folder, "Sample", "Large.json");
        // Trailing spaces keep the JSON valid while the file grows to exactly the cap, or one byte
        // over it. The text is ASCII, so characters equal bytes: 12 for the JSON, the rest
        // padding. At the cap it still loads as 4.
        File.WriteAllText(file, json + new string(' ', (int)Resources.MaxAssetBytes - json.Length + bytesOverCap));
        using var log = Log.Capture();

        Assert.Equal(value, Resources.Load<CountedAsset>("Sample/Large")?.Value);
        Assert.Equal(value is null, log.Contains(LogLevel.Warning, file + "': the file is larger than the limit of 8 MB"));
        // Exists looks only at whether the file is there, so it stays true for a file that Load
        // refuses.
        Assert.True(Resources.Exists("Sample/Large"));
    }

    [Fact]
    public void AnEndlessDeviceAtAnAssetPathCountsAsNoneWithoutBeingRead()
    {
        var file = Path.Combine(_folder, "Sample", "Endless.json");
        // /dev/zero never ends, so reading it up to its end would not return; the message shows
        // that the refusal rests on the kind of file, not its size.
        File.CreateSymbolicLink(file, "/dev/zero");
        using var log = Log.Capture();

        Assert.Null(Resources.Load<CountedAsset>("Sample/Endless"));
        Assert.True(log.Contains(LogLevel.Warning, $"Resources: could not read asset '{file}': the file is a device, not a regular file"));
    }

    [Fact]
    public async Task AnAssetFileThatIsANamedPipeCountsAsNoneAndIsNeverWaitedOn()
    {
        var file = NamedPipe.Create(Path.Combine(_folder, "Sample", "Pipe.json"));
        using var log = Log.Capture();

        var asset = await NamedPipe.WithoutHanging(() =>
        {
            // The guarded step makes its own world, so creating the world and loading the asset
            // both fall under the hang guard.
            using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), ResourcesRoot = _folder });
            return Resources.Load<CountedAsset>("Sample/Pipe");
        });

        Assert.Null(asset);
        // Single also rules out a second entry, so one refused file gives one warning.
        var warning = Assert.Single(log.Entries);
        Assert.Equal($"Resources: could not read asset '{file}': the file is a named pipe, not a regular file", warning.Message);
    }

    [Fact]
    public void AnAssetTheReaderCannotBuildCountsAsNone()
    {
        // The text is well-formed JSON, so the failure comes from building the asset and not from
        // parsing; it must end as null and a warning too.
        File.WriteAllText(Path.Combine(_folder, "Sample", "Unbuildable.json"), """{"Part": {"Value": 1}}""");
        using var log = Log.Capture();

        Assert.Null(Resources.Load<UnbuildableAsset>("Sample/Unbuildable"));
        Assert.True(log.Contains(LogLevel.Warning, "Unbuildable.json"));
    }
}
