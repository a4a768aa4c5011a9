namespace Utility.Tests;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("orva-utility-").FullName;

    public string Path { get; }

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public string Write(string relative, string contents)
    {
        var file = this[relative];
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, contents);
        return file;
    }

    /// <summary>Every file and folder below <paramref name="root"/> as relative paths with "/", folders ending in "/", each file with its text.</summary>
    public static SortedDictionary<string, string> Tree(string root)
    {
        var tree = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
        {
            var relative = System.IO.Path.GetRelativePath(root, entry).Replace('\\', '/');
            tree[Directory.Exists(entry) ? relative + "/" : relative] = Directory.Exists(entry) ? "" : File.ReadAllText(entry);
        }

        return tree;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
