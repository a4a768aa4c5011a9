namespace Engine;

/// <summary>
/// Replaces a file in one step: the bytes go to a fresh temporary file beside it, which is flushed
/// to disk and then renamed over the name. A reader sees the old file or the new one, never a part;
/// a failed or interrupted write leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";
    private const int TemporaryNameLength = 1 + 32 + 4;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing what is there.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream.</summary>
    /// <remarks>
    /// The temporary file is created exclusively under a name no other file has, so a link or a
    /// folder left under some name is never written through; it is removed when anything fails.
    /// With <paramref name="flushToDisk"/> off the bytes are handed to the system but not waited
    /// for on the disk: a reader still sees the old file or the whole new one, but a power cut
    /// right after may lose the new one. That is for writers of many files, where the wait per
    /// file would cost far more than the writing.
    /// </remarks>
    public static void Write(string path, Action<Stream> write, bool flushToDisk = true)
    {
        ArgumentNullException.ThrowIfNull(write);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = Path.Combine(folder, NewTemporaryName());

        // Nothing to remove when not even the temporary file could be made (a missing folder, say).
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Whether <paramref name="fileName"/> is a temporary file of this writer: one that a process
    /// ended before its rename left behind.
    /// </summary>
    public static bool IsTemporaryName(string fileName) =>
        fileName.Length == TemporaryNameLength
        && fileName[0] == '.'
        && fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)
        && fileName.AsSpan(1, 32).IndexOfAnyExcept("0123456789abcdef") < 0;

    // Short on purpose: the name it stands in for may already be as long as a name can be.
    private static string NewTemporaryName() => "." + Guid.NewGuid().ToString("N") + TemporarySuffix;

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary file '{file}': {e.Message}");
        }
    }
}
