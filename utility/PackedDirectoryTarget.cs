using System.Text;
using static TovrinUtility.Runtime.PackedDirectoryFormat;
using FileRecord = TovrinUtility.Runtime.RuntimeUtilities.Zip.SerializeFileInfo;

namespace TovrinUtility.Runtime;

/// <summary>
/// Checks every record of a packed directory file before anything is written: a file record
/// must carry contents, and each path must stay strictly inside the target folder, be short
/// enough for the system to name, and pass through no link that is already there. Each folder on
/// the way is looked at once, however many records lie below it.
/// </summary>
internal sealed class PackedDirectoryTarget
{
    private readonly string _dirPath;

    // What each folder path met so far was found to be.
    private readonly Dictionary<string, Element> _seen = new(StringComparer.Ordinal);

    public PackedDirectoryTarget(string dirPath)
    {
        _dirPath = dirPath;
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dirPath));
        Prefix = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
    }

    private enum Element
    {
        Folder,

        // Missing, or a file: nothing lies below it.
        NoFolder,

        // A link, or below one.
        Link,
    }

    /// <summary>The target's full path.</summary>
    public string Root { get; }

    /// <summary>The target's full path ending in a separator, with which every record's path begins.</summary>
    public string Prefix { get; }

    // The longest path the system's calls take, in bytes.
    private static int MaxPathBytes => OperatingSystem.IsLinux() ? 4095 : OperatingSystem.IsMacOS() ? 1023 : int.MaxValue;

    /// <summary>Checks every record; one bad record rejects them all.</summary>
    /// <exception cref="InvalidDataException">A record fails a check; nothing was written.</exception>
    public void Check(IReadOnlyList<FileRecord> records)
    {
        foreach (var record in records)
        {
            if (record.IsFile && record.FileBuffer is null)
            {
                throw Rejected(record, "a file record has no contents");
            }

            if (record.FileName.Length > MaxNameLength)
            {
                throw new InvalidDataException(
                    $"The packed directory file is rejected: a record's name is longer than {MaxNameLength} characters; nothing was written.");
            }

            var path = PathOf(record) ?? throw Rejected(record, "its path leaves the target folder");
            if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
            {
                throw Rejected(record, $"its path is longer than the {MaxPathBytes} bytes a path can have here");
            }

            if (ThroughLink(path, record.IsFile))
            {
                throw Rejected(record, "its path leaves the target folder");
            }
        }

        _seen.Clear();
    }

    /// <summary>The full path of <paramref name="record"/>, or none when it does not lie strictly inside the target.</summary>
    public string? PathOf(FileRecord record)
    {
        var path = _dirPath + "/" + record.FileName;
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        return full.StartsWith(Prefix, StringComparison.Ordinal) && full.Length > Prefix.Length ? full : null;
    }

    // A link already inside the target could lead a write anywhere; no element below the root may
    // be one. A file's own element is looked at but not kept: nothing else lies below it.
    private bool ThroughLink(string path, bool isFile)
    {
        if (!isFile)
        {
            return Look(path) == Element.Link;
        }

        var above = Look(path[..path.LastIndexOf(Path.DirectorySeparatorChar)]);
        return above == Element.Link || (above == Element.Folder && What(path) == Element.Link);
    }

    // Walks up to the nearest folder already seen (or the root), then down again, looking at each new one.
    private Element Look(string folder)
    {
        var known = Element.Folder;
        var unseen = new Stack<string>();
        for (var at = folder; at.Length > Root.Length; at = at[..at.LastIndexOf(Path.DirectorySeparatorChar)])
        {
            if (_seen.TryGetValue(at, out var seen))
            {
                known = seen;
                break;
            }

            unseen.Push(at);
        }

        while (unseen.TryPop(out var at))
        {
            known = known == Element.Folder ? What(at) : known;
            _seen.Add(at, known);
        }

        return known;
    }

    private static Element What(string path)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (!info.Exists)
        {
            return Element.NoFolder;
        }

        if (info.LinkTarget is not null)
        {
            return Element.Link;
        }

        return info is DirectoryInfo ? Element.Folder : Element.NoFolder;
    }

    private static InvalidDataException Rejected(FileRecord record, string reason) =>
        new($"The packed directory file is rejected: record '{record.FileName}': {reason}; nothing was written.");
}
