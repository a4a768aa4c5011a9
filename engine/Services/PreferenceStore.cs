using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preferences of one world, kept in a JSON file of strings and integers.
/// Read on first use; written only by <see cref="Save"/>, atomically (a temporary file, flushed
/// to disk, then renamed over the old one). A damaged file is logged and read as empty.
/// </summary>
internal sealed class PreferenceStore(string path)
{
    private Dictionary<string, object>? _values;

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
        var temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            WriteFile(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not save '{path}': {e}");
            TryDelete(temporary);
        }
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: could not remove '{file}': {e.Message}");
        }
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
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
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
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: '{path}' is damaged and was read as empty: {e.Message}");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }
}
