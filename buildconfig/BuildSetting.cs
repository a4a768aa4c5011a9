/*
 * Holds plain switches that ChannelConfig creates for itself and ChannelSetting may leave null.
 */
namespace TovrinBuild.Runtime;

/// <summary>The build switches of a channel or of the whole project.</summary>
[Serializable]
public class BuildSetting
{
    public const string Line1 = "_DefaultTabGroup/构建/Split1/SubGroup";
    public const string Line2 = "_DefaultTabGroup/构建/Split2/SubGroup";
    public const string Line3 = "_DefaultTabGroup/构建/Split3";

    public bool BuildAppBundle;
    public bool BuildWithExpansionFiles;
    public bool CreateSymbolZip;
    public bool Development;
    public bool IncrementVersionCodeAfterBuild;
    public bool ShowSplash;
    public bool ShowEngineLogo;

    /// <summary>
    /// The version code increment is the one switch that starts on; the others keep the default
    /// false.
    /// </summary>
    public BuildSetting()
    {
        IncrementVersionCodeAfterBuild = true;
    }
}
