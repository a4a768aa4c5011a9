/*
 * Checks the defaults of a new channel config, the loading and caching of the shared channel
 * setting, and the attributes on the define symbols step. Each test has a world of its own whose
 * resources root is a fresh temporary folder.
 */
using System.Reflection;
using Engine;
using TovrinBuild.Runtime;
using TovrinUtility.Runtime;

namespace BuildConfig.Tests;

public sealed class ChannelAssetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("orva-channel-").FullName;
    private readonly EngineWorld _world;

    public ChannelAssetTests() => _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), ResourcesRoot = _root });

    public void Dispose()
    {
        // The world goes first, as it uses the folder as its resources root.
        _world.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void ANewChannelConfigRaisesTheVersionCodeAndHasEveryOtherSwitchOff()
    {
        var config = DataAsset.CreateInstance<ChannelConfig>();

        Assert.True(config.Settings.IncrementVersionCodeAfterBuild);
        Assert.False(config.Settings.BuildAppBundle || config.Settings.BuildWithExpansionFiles || config.Settings.CreateSymbolZip
            || config.Settings.Development || config.Settings.ShowSplash || config.Settings.ShowEngineLogo);
        Assert.Equal(0, config.BundleVersionCode);
        Assert.False(config.UseRepoSuffix);
    }

    [Fact]
    public void TheChannelSettingIsLoadedOnceWhenPresentAndRetriedWhileMissing()
    {
        // A failed lookup is not remembered, so the file written next is found on the following
        // access.
        Assert.Null(ChannelSetting.Instance);
        File.WriteAllText(Path.Combine(_root, "ChannelSetting.json"), """{"BuildSetting":{"Development":true,"IncrementVersionCodeAfterBuild":false}}""");

        var loaded = ChannelSetting.Instance;
        // With the file gone, getting the same object again proves that it comes from the cache.
        File.Delete(Path.Combine(_root, "ChannelSetting.json"));

        Assert.NotNull(loaded);
        Assert.Same(loaded, ChannelSetting.Instance);
        Assert.True(loaded.BuildSetting!.Development);
        Assert.False(loaded.BuildSetting.IncrementVersionCodeAfterBuild);

        // Destroying the asset invalidates the cached one; the next access looks for the file
        // again and finds none.
        EngineObject.Destroy(loaded);
        Assert.Null(ChannelSetting.Instance);
    }

    [Fact]
    public void TheDefineSymbolsStepCarriesItsSelectorLabelAndTheReloadMarker()
    {
        var type = typeof(ScriptingDefineSymbolsConfig);

        Assert.Equal("宏定义配置", type.GetCustomAttribute<ClassSelectorLabelAttribute>()!.Label);
        Assert.NotNull(type.GetCustomAttribute<BuildConfigReloadAttribute>());
        // A class derived from a marked step does not take over the marker and has to carry its
        // own.
        Assert.False(typeof(BuildConfigReloadAttribute).GetCustomAttribute<AttributeUsageAttribute>()!.Inherited);
    }
}
