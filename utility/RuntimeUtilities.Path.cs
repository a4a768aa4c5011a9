using Engine;
using AndroidPlayer = Platform.Android.AndroidPlayer;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>The library's data folder and the app's internal files folder on Android.</summary>
    public static class Path
    {
        private static readonly string m_TovrinDataPath = "Assets/TovrinData";

        /// <summary>The relative data folder, created on first use.</summary>
        public static string TovrinDataPath
        {
            get
            {
                Directory.CreateDirectory(m_TovrinDataPath);
                return m_TovrinDataPath;
            }
        }

        /// <summary>The canonical path of the host activity's internal files folder.</summary>
        public static string GetProtectPath
        {
            get
            {
                using var activity = AndroidPlayer.CurrentActivity;
                using var folder = activity.GetFilesDir();
                var path = folder.GetCanonicalPath();
                Log.Info("path : " + path);
                return path;
            }
        }
    }
}
