using System.Collections;
using Engine;
using TovrinBuild.Runtime;

namespace TovrinBuild.Editor;

/// <summary>The base of a build pipeline asset: builds one channel as a routine.</summary>
public abstract class TovrinBuildPipelineBase : DataAsset
{
    public abstract IEnumerator Build(ChannelConfig channelConfig, BuildContext buildContext, BuildSetting buildSetting, string buildPath, BuildEvent buildEvent);
}
