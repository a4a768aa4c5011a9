namespace Engine;

/// <summary>
/// The persistent key-value store of the current world: integers and texts. Changes reach the
/// disk only through <see cref="Save"/>. An entry of another kind in the file (a fraction, a
/// flag, an object) counts as a key, reads as the default and is saved back unchanged.
/// </summary>
public static class Preferences
{
    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is missing or holds another kind of value.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key is missing or holds another kind of value.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.Set(key, value);

    public static void SetString(string key, string value) =>
        Store.Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public static bool HasKey(string key) => Store.Has(key);

    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>
    /// Writes every entry to disk, durably and atomically, on a worker, so the frame never waits for
    /// the disk; a failure is logged, never thrown. Saves are written in the order asked, and one that
    /// a later save replaced before it began is skipped, so the last values always reach the disk. A
    /// session whose file could not be read, or whose data folder is read-only, keeps its values in
    /// memory and does not write, and so does a save over the 1 MB that the store reads.
    /// </summary>
    public static void Save() => Store.Save();

    /// <summary>Done when every save asked for so far is on disk, skipped for a later one, or has failed; for a close or a test to wait on.</summary>
    public static Task PendingSave => Store.PendingSave;

    private static PreferenceStore Store => EngineWorld.Current.Get<PreferenceStore>();
}
