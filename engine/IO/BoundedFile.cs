using System.Text;

namespace Engine;

/// <summary>
/// Reads whole files that must stay small (assets, pictures, preferences, settings) without paying
/// the time and memory of reading a huge one: reading stops at the cap. Only regular files are
/// read, so a named pipe or a device at the path cannot stall the reader.
/// </summary>
public static class BoundedFile
{
    private const int ChunkSize = 81920;

    /// <summary>The text of <paramref name="path"/>, its encoding taken from a byte order mark (UTF-8 without one).</summary>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read, or is not a regular file.</exception>
    public static string ReadAllText(string path, long maxBytes) => ReadAllText(path, maxBytes, Encoding.UTF8);

    /// <summary>The text of <paramref name="path"/>, its encoding taken from a byte order mark (<paramref name="encoding"/> without one).</summary>
    /// <inheritdoc cref="ReadAllText(string, long)"/>
    public static string ReadAllText(string path, long maxBytes, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        using var content = Read(path, maxBytes);
        using var reader = new StreamReader(content, encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The bytes of <paramref name="path"/>.</summary>
    /// <inheritdoc cref="ReadAllText(string, long)"/>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var content = Read(path, maxBytes);
        return content.ToArray();
    }

    private static MemoryStream Read(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        RegularFile.ThrowIfSpecial(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            throw new FileTooLargeException(maxBytes);
        }

        // The length can grow while reading, so the cap is also kept while the bytes come in.
        var content = new MemoryStream();
        var chunk = new byte[ChunkSize];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (content.Length + read > maxBytes)
            {
                content.Dispose();
                throw new FileTooLargeException(maxBytes);
            }

            content.Write(chunk, 0, read);
        }

        content.Position = 0;
        return content;
    }
}
