namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Saving assets is the authoring tool's work; the running app has nothing to save.</summary>
    public static class AssetDatabaseHelper
    {
        public static void SaveAssets()
        {
        }
    }
}
