using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preferences of one world, kept in a JSON file of strings and integers.
/// Read on first use; written only by <see cref="Save"/>, through <see cref="AtomicFile"/>, on a
/// worker that gets a copy of the values. Stored values are never lost to a bad file: an entry of
/// another kind is written back as it was read, a damaged file is read as empty and renamed aside
/// before the first save over it, and a file that cannot be read, or a folder at the path, is never
/// saved over; that session keeps its values in memory, as does one whose host found the data
/// folder read-only. Nor is a file written that the next start would refuse as too large.
/// </summary>
internal sealed class PreferenceStore(string path, bool readOnly = false)
{
    /// <summary>The largest preferences file that is read or written: 1 MB. A bigger one counts as damaged.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    // Invalid bytes make the file damaged rather than text with replacement characters; with the
    // identifier set, a UTF-8 byte order mark is taken as this encoding's own and skipped.
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: true, throwOnInvalidBytes: true);

    private Dictionary<string, object>? _values;

    // A save was refused as too large; said once until a save fits again. Read and written by the saves only.
    private bool _tooLargeReported;

    // The file at the path is damaged and still has to be renamed aside before a save. Set while
    // loading, before any save is queued; read and cleared by the saves.
    private bool _damagedFilePending;

    // The file could not be read, or is a folder, or the data folder is read-only: this session never writes to the path.
    private bool _memoryOnly = readOnly;

    // Saves run one after the other on a worker. Each has its own copy of the values; one that a
    // later save replaced before it began is skipped, so the last values asked for are the ones written.
    private Task _pendingSave = Task.CompletedTask;
    private Dictionary<string, object>? _latest;

    /// <summary>Done when every save asked for so far has been written, skipped for a later one, or has failed (and was logged).</summary>
    public Task PendingSave => _pendingSave;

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

        // The values are texts, integers and kept JSON texts, none of which changes: a shallow copy is the worker's own.
        var copy = new Dictionary<string, object>(Values, StringComparer.Ordinal);
        Volatile.Write(ref _latest, copy);
        _pendingSave = _pendingSave.ContinueWith(
            _ => WriteUnlessReplaced(copy),
            CancellationToken.None,
            TaskContinuationOptions.DenyChildAttach,
            TaskScheduler.Default);
    }

    private static string Checked(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private void WriteUnlessReplaced(Dictionary<string, object> values)
    {
        if (ReferenceEquals(Volatile.Read(ref _latest), values))
        {
            Write(values);
        }
    }

    private void Write(Dictionary<string, object> values)
    {
        var bytes = Serialize(values);
        if (bytes.Length > MaxFileBytes)
        {
            ReportTooLarge(bytes.Length);
            return;
        }

        _tooLargeReported = false;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var file = FileToReplace(full);

            if (_damagedFilePending)
            {
                KeepDamagedFileAside(file);
                _damagedFilePending = false;
            }

            AtomicFile.WriteAllBytes(file, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not save '{path}': {e.Message}");
        }
    }

    // A link at the path is kept: the file it names is the one replaced, beside itself, as an editor
    // replaces it. No folder is made for it: the link may name one anywhere.
    private static string FileToReplace(string full) =>
        new FileInfo(full).LinkTarget is null ? full : File.ResolveLinkTarget(full, returnFinalTarget: true)!.FullName;

    private void ReportTooLarge(int bytes)
    {
        if (!_tooLargeReported)
        {
            _tooLargeReported = true;
            Log.Warning($"Preferences: did not save '{path}': it would hold {bytes} bytes, over the limit of {MaxFileBytes / (1024 * 1024)} MB; this session keeps its preferences in memory until they fit.");
        }
    }

    // The damaged bytes stay beside the new file, under a name no earlier copy has.
    private void KeepDamagedFileAside(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }

        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{file}.damaged-{stamp}";
        for (var copy = 2; File.Exists(aside); copy++)
        {
            aside = $"{file}.damaged-{stamp}-{copy}";
        }

        File.Move(file, aside);
        Log.Warning($"Preferences: kept the damaged '{file}' as '{aside}'; the preferences are now saved to '{path}'.");
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                switch (value)
                {
                    case int number:
                        writer.WriteNumber(key, number);
                        break;
                    case string text:
                        writer.WriteString(key, text);
                        break;
                    case KeptValue kept:
                        writer.WritePropertyName(key);
                        writer.WriteRawValue(kept.Json);
                        break;
                }
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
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
            text = BoundedFile.ReadAllText(path, MaxFileBytes, s_strictUtf8);
        }
        catch (FileTooLargeException e)
        {
            return Damaged(e.Message);
        }
        catch (DecoderFallbackException)
        {
            return Damaged("it is not valid UTF-8");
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
        var reported = new HashSet<string>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the top level is not an object");
        }

        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (values.ContainsKey(entry.Name) && reported.Add(entry.Name))
            {
                Log.Warning($"Preferences: the key '{entry.Name}' appears more than once in '{path}'; only its last value is kept.");
            }

            values[entry.Name] = ValueOf(entry);
        }

        return values;
    }

    private object ValueOf(JsonProperty entry)
    {
        if (entry.Value.ValueKind == JsonValueKind.String && TryGetText(entry.Value, out var text))
        {
            return text;
        }

        if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
        {
            return number;
        }

        Log.Warning($"Preferences: the entry '{entry.Name}' of '{path}' is neither a text nor a 32-bit integer; it reads as the default and is saved back unchanged.");
        return new KeptValue(entry.Value.GetRawText());
    }

    // Valid JSON may escape half of a surrogate pair ("\ud800"), which is no text: such an entry is kept as it was written.
    private static bool TryGetText(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private Dictionary<string, object> Damaged(string reason)
    {
        _damagedFilePending = true;
        var fate = _memoryOnly ? "it is left as it is" : "it is kept aside before the next save";
        Log.Warning($"Preferences: '{path}' is damaged and was read as empty ({reason}); {fate}.");
        return new Dictionary<string, object>(StringComparer.Ordinal);
    }

    private Dictionary<string, object> MemoryOnly(string warning)
    {
        _memoryOnly = true;
        Log.Warning(warning);
        return new Dictionary<string, object>(StringComparer.Ordinal);
    }

    // An entry of a kind the store does not read, kept as its JSON text to be written back unchanged.
    private sealed record KeptValue(string Json);
}
