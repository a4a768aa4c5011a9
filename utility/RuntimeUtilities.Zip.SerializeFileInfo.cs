namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    public static partial class Zip
    {
        /// <summary>One entry of a packed directory file: a file with its contents, or a directory.</summary>
        [Serializable]
        public class SerializeFileInfo
        {
            public string FileName;
            public byte[]? FileBuffer;
            public bool IsFile;

            public SerializeFileInfo(string name, byte[]? buffer, bool isFile)
            {
                FileName = name;
                FileBuffer = buffer;
                IsFile = isFile;
            }
        }
    }
}
