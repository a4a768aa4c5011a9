using Engine;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Adding sub-objects to assets is the authoring tool's work; in the running app there is none to add.</summary>
    public static class AssetObjectHelper
    {
        public static T? AddAssetObject<T>(EngineObject assetObj)
            where T : EngineObject => null;

        public static object? AddAssetObject(EngineObject assetObj, Type type) => null;
    }
}
