namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Folder creation for file paths and directory-tree copies.</summary>
    public static class File
    {
        /// <summary>Makes sure the folder of <paramref name="path"/> exists.</summary>
        public static void CheckDirectory(string path)
        {
            var directory = System.IO.Path.GetDirectoryName(path);
            if (!Directory.Exists(directory))
            {
                Directory.CreateDirectory(directory ?? "");
            }
        }

        /// <summary>
        /// Copies the tree under <paramref name="srcPath"/> into <paramref name="dstPath"/>, depth first,
        /// skipping files whose extension is listed (exact, case-sensitive).
        /// </summary>
        public static void CopyFileOrDirectory(string srcPath, string dstPath, string[]? excludeExtensions = null, bool overwrite = false)
        {
            ArgumentNullException.ThrowIfNull(srcPath);
            ArgumentNullException.ThrowIfNull(dstPath);
            var destinationRoot = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(dstPath));
            CopyTree(srcPath, dstPath, excludeExtensions, overwrite, destinationRoot);
        }

        private static void CopyTree(string srcPath, string dstPath, string[]? excludeExtensions, bool overwrite, string destinationRoot)
        {
            Directory.CreateDirectory(dstPath);

            foreach (var file in Directory.GetFiles(srcPath, "*.*", SearchOption.TopDirectoryOnly))
            {
                var name = System.IO.Path.GetFileName(file);
                if (excludeExtensions is null || !excludeExtensions.Contains(ExtensionOf(name), StringComparer.Ordinal))
                {
                    CopyRegularFile(file, System.IO.Path.Combine(dstPath, name), overwrite);
                }
            }

            foreach (var directory in Directory.GetDirectories(srcPath))
            {
                // A copy into its own source must not copy itself again, and links are not followed.
                var info = new DirectoryInfo(directory);
                if (info.LinkTarget is null && System.IO.Path.TrimEndingDirectorySeparator(info.FullName) != destinationRoot)
                {
                    CopyTree(directory, System.IO.Path.Combine(dstPath, info.Name), excludeExtensions, overwrite, destinationRoot);
                }
            }
        }

        // A pipe would keep the copy waiting for a writer, and a device such as /dev/zero never ends:
        // only regular files are copied, and only over regular files.
        private static void CopyRegularFile(string source, string destination, bool overwrite)
        {
            RegularFileGuard.ThrowIfSpecial(source);
            RegularFileGuard.ThrowIfSpecial(destination);
            System.IO.File.Copy(source, destination, overwrite);
        }

        private static string ExtensionOf(string name)
        {
            var dot = name.LastIndexOf('.');
            return dot < 0 ? "" : name[dot..];
        }
    }
}
