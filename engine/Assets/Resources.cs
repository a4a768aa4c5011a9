using System.Text.Json;

namespace Engine;

/// <summary>
/// Loads authored data assets by resource path: "ORVA/ORVAQuestionDatabase" is the JSON file
/// ORVA/ORVAQuestionDatabase.json under <see cref="Root"/>.
/// </summary>
public static class Resources
{
    /// <summary>
    /// The largest asset file that is read: 8 MB. A bigger one is refused with a warning and
    /// counts as no asset, so a runaway file cannot stall the start or fill the memory.
    /// </summary>
    public const long MaxAssetBytes = 8 * 1024 * 1024;

    /// <summary>The folder Resources beside the executable, the root of a world that names none.</summary>
    public static string DefaultRoot { get; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The current world's resources folder (<see cref="EngineWorldOptions.ResourcesRoot"/>); the default root outside a world.</summary>
    public static string Root => EngineWorld.HasCurrent ? EngineWorld.Current.Get<ApplicationState>().ResourcesRoot : DefaultRoot;

    /// <summary>The asset of type T at <paramref name="path"/>, or null when there is none or it is not a T.</summary>
    public static T? Load<T>(string path)
        where T : class => Load(path, typeof(T)) as T;

    /// <summary>Whether an asset file lies at <paramref name="path"/>, whether or not it can be loaded.</summary>
    public static bool Exists(string path) => ResolveFile(path) is { } file && File.Exists(file);

    public static object? Load(string path, Type type)
    {
        var file = ResolveFile(path);
        if (file is null || !File.Exists(file))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(file, MaxAssetBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var asset = JsonUtility.FromJson(document.RootElement, type);
            (asset as DataAsset)?.NotifyEnabled();
            return asset;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException
            or MissingMethodException or InvalidOperationException or ArgumentException)
        {
            // Any asset the reader cannot build counts as none; the caller falls back to its own content.
            Log.Warning($"Resources: could not read asset '{file}': {e.Message}");
            return null;
        }
    }

    // Resource paths are relative names inside the root; anything that would leave it counts as no asset.
    private static string? ResolveFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, path + ".json"));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
