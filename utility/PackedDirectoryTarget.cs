using FileRecord = TovrinUtility.Runtime.RuntimeUtilities.Zip.SerializeFileInfo;

namespace TovrinUtility.Runtime;

/// <summary>
/// Checks every record of a packed directory file before anything is written: a file record
/// must carry contents, and each path must stay strictly inside the target folder, also through
/// links that already exist there.
/// </summary>
internal static class PackedDirectoryTarget
{
    // The longest path any system takes; no longer name can be one that the writer made.
    private const int MaxNameLength = short.MaxValue;

    /// <summary>The full path of each record, in record order; one bad record rejects them all.</summary>
    public static string[] Resolve(IReadOnlyList<FileRecord> records, string dirPath)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dirPath));
        var targets = new string[records.Count];
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (record.IsFile && record.FileBuffer is null)
            {
                throw Rejected(record, "a file record has no contents");
            }

            if (record.FileName.Length > MaxNameLength)
            {
                throw new InvalidDataException(
                    $"The packed directory file is rejected: a record's name is longer than {MaxNameLength} characters; nothing was written.");
            }

            targets[i] = Inside(root, dirPath + "/" + record.FileName)
                ?? throw Rejected(record, "its path leaves the target folder");
        }

        return targets;
    }

    private static string? Inside(string root, string path)
    {
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal) || full.Length == prefix.Length)
        {
            return null;
        }

        return PassesThroughLink(root, full) ? null : full;
    }

    // A link already inside the target could lead a write anywhere; no element below the root may
    // be one. Nothing lies below an element that does not exist, so the walk down stops there.
    private static bool PassesThroughLink(string root, string full)
    {
        var end = root.Length;
        while (end < full.Length)
        {
            end = full.IndexOf(Path.DirectorySeparatorChar, end + 1);
            end = end < 0 ? full.Length : end;
            var element = full[..end];
            FileSystemInfo info = Directory.Exists(element) ? new DirectoryInfo(element) : new FileInfo(element);
            if (!info.Exists)
            {
                return false;
            }

            if (info.LinkTarget is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static InvalidDataException Rejected(FileRecord record, string reason) =>
        new($"The packed directory file is rejected: record '{record.FileName}': {reason}; nothing was written.");
}
