using Engine;

namespace TovrinUtility.Runtime;

/// <summary>
/// Writes the records of a packed directory file into its target folder. On Linux each folder is
/// opened once, relative to the one above it and never through a link, and each file is made
/// relative to its folder's handle: a folder of the target that another process renames and
/// replaces with a link while the unpack runs cannot lead a write out of the target, because the
/// handle still means the folder it opened. Elsewhere the writes go by path, after the check that
/// no link lies on the way when the unpack starts.
/// </summary>
internal sealed class UnpackedTree(string root, string prefix) : IDisposable
{
    // The folders from the root down to the last one written into, each with its open handle.
    private readonly List<(string Name, SafeFolderHandle Handle)> _chain = [];
    private SafeFolderHandle? _root;

    public void CreateFolder(string path)
    {
        if (LinuxFolderCalls.Available)
        {
            Descend(Elements(path), create: true);
        }
        else
        {
            Directory.CreateDirectory(path);
        }
    }

    // The old name may be a hard link to a file outside the target: a new file is renamed over the
    // name, so the bytes behind the other links stay as they were. A pack may hold many thousands of
    // files, so none is waited for on the disk.
    public void WriteFile(string path, byte[] contents)
    {
        if (!LinuxFolderCalls.Available)
        {
            AtomicFile.Write(path, stream => stream.Write(contents), flushToDisk: false);
            return;
        }

        var elements = Elements(path);
        var folder = Descend(elements.AsSpan(0, elements.Length - 1), create: false);
        LinuxFolderCalls.ReplaceFile(folder, elements[^1], "." + Guid.NewGuid().ToString("N") + ".tmp", contents, path);
    }

    public void Dispose()
    {
        foreach (var (_, handle) in _chain)
        {
            handle.Dispose();
        }

        _chain.Clear();
        _root?.Dispose();
    }

    private string[] Elements(string path) => path[prefix.Length..].Split(Path.DirectorySeparatorChar);

    // Records come depth first, so the folders they share with the one before stay open.
    private SafeFolderHandle Descend(ReadOnlySpan<string> elements, bool create)
    {
        var kept = 0;
        while (kept < _chain.Count && kept < elements.Length && _chain[kept].Name == elements[kept])
        {
            kept++;
        }

        for (var i = _chain.Count - 1; i >= kept; i--)
        {
            _chain[i].Handle.Dispose();
            _chain.RemoveAt(i);
        }

        var folder = kept == 0 ? Root(create) : _chain[kept - 1].Handle;
        for (var i = kept; i < elements.Length; i++)
        {
            folder = LinuxFolderCalls.OpenFolder(folder, elements[i], create, prefix + string.Join(Path.DirectorySeparatorChar, elements[..(i + 1)]));
            _chain.Add((elements[i], folder));
        }

        return folder;
    }

    // The target itself is the caller's to name, so a link there is followed; the first folder record makes it when it is missing.
    private SafeFolderHandle Root(bool create)
    {
        if (_root is null)
        {
            if (create)
            {
                Directory.CreateDirectory(root);
            }

            _root = LinuxFolderCalls.OpenRoot(root);
        }

        return _root;
    }
}
