using TovrinUtility.Runtime;

namespace TovrinBuild.Runtime;

/// <summary>The build step that sets the scripting define symbols.</summary>
[ClassSelectorLabel("宏定义配置")]
[BuildConfigReload]
public class ScriptingDefineSymbolsConfig : BuildConfigBase
{
    public string? Value;
}
