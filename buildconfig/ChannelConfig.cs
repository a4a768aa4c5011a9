using Engine;

namespace TovrinBuild.Runtime;

/// <summary>One distribution channel of the app: its name, identifier, versions and build switches.</summary>
public class ChannelConfig : DataAsset
{
    public string? Name;
    public string? ApplicationIdentifier;
    public string? VersionCode;
    public int BundleVersionCode;
    public bool UseRepoSuffix;
    public BuildSetting Settings;

    public ChannelConfig()
    {
        Settings = new BuildSetting();
    }

    /// <summary>Adds an environment set-up step in the authoring tool; nothing to do in the running app.</summary>
    public void CustomAddEnvironmentSetupFunction()
    {
    }

    /// <summary>Adds a build step in the authoring tool; nothing to do in the running app.</summary>
    public void CustomAddFunction()
    {
    }
}
