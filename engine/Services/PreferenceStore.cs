using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preferences of one world, kept in a JSON file of strings and integers.
/// Read on first use; written only by <see cref="Save"/>, atomically (a temporary file, flushed
/// to disk, then renamed over the old one). Stored values are never lost to a bad file: a damaged
/// one is read as empty and renamed aside before the first save over it, and a file that cannot
/// be read, or a folder at the path, is never saved over; that session keeps its values in memory.
/// </summary>
internal sealed class PreferenceStore(string path)
{
    /// <summary>The largest preferences file that is read: 1 MB. A bigger one counts as damaged.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private Dictionary<string, object>? _values;

    // The file at the path is damaged and still has to be renamed aside before a save.
    private bool _damagedFilePending;

    // The file could not be read, or is a folder: this session never writes to the path.
    private bool _memoryOnly;

    private Dictionary<string, object> Values => _values ??= Load();

    public int GetInt(string key, int defaultValue) =>
        Values.TryGetValue(Checked(key), out var value) && value is int number ? number : defaultValue;

    public string GetString(string key, string defaultValue) =>
        Values.TryGetValue(Checked(key), out var value) && value is string text ? text : defaultValue;

    public void Set(string key, object value) => Values[Checked(key)] = value;

    public bool Has(string key) => Values.ContainsKey(Checked(key));

    public void Delete(string key) => Values.Remove(Checked(key));

    public void Save()
    {
        // Loading first tells a file that cannot be read from one that is not there yet.
        _ = Values;
        if (_memoryOnly)
        {
            return;
        }

        var temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (_damagedFilePending)
            {
                KeepDamagedFileAside();
                _damagedFilePending = false;
            }

            WriteFile(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not save '{path}': {e.Message}");
            TryDelete(temporary);
        }
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file))
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: could not remove '{file}': {e.Message}");
        }
    }

    // The damaged bytes stay beside the new file, under a name no earlier copy has.
    private void KeepDamagedFileAside()
    {
        if (!File.Exists(path))
        {
            return;
        }

        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var copy = 2; File.Exists(aside); copy++)
        {
            aside = $"{path}.damaged-{stamp}-{copy}";
        }

        File.Move(path, aside);
        Log.Warning($"Preferences: kept the damaged '{path}' as '{aside}'; the preferences are now saved to '{path}'.");
    }

    private void WriteFile(string file)
    {
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in Values.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                if (value is int number)
                {
                    writer.WriteNumber(key, number);
                }
                else
                {
                    writer.WriteString(key, (string)value);
                }
            }

            writer.WriteEndObject();
        }

        stream.Flush(flushToDisk: true);
    }

    private Dictionary<string, object> Load()
    {
        if (Directory.Exists(path))
        {
            return MemoryOnly($"Preferences: '{path}' is a folder, not a file; this session keeps its preferences in memory only.");
        }

        if (!File.Exists(path))
        {
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }

        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            return Damaged(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MemoryOnly($"Preferences: could not read '{path}' ({e.Message}); this session keeps its preferences in memory only and does not save over that file.");
        }

        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return Damaged(e.Message);
        }
    }

    private Dictionary<string, object> Parse(string text)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the top level is not an object");
        }

        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String)
            {
                values[entry.Name] = entry.Value.GetString()!;
            }
            else if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
            {
                values[entry.Name] = number;
            }
            else
            {
                Log.Warning($"Preferences: ignored the entry '{entry.Name}' of '{path}', which is neither a text nor an integer.");
            }
        }

        return values;
    }

    private Dictionary<string, object> Damaged(string reason)
    {
        _damagedFilePending = true;
        Log.Warning($"Preferences: '{path}' is damaged and was read as empty ({reason}); it is kept aside before the next save.");
        return new Dictionary<string, object>(StringComparer.Ordinal);
    }

    private Dictionary<string, object> MemoryOnly(string warning)
    {
        _memoryOnly = true;
        Log.Warning(warning);
        return new Dictionary<string, object>(StringComparer.Ordinal);
    }
}
