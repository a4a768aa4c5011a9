using Engine;
using Engine.Rendering;

namespace ORVA.Runtime;

/// <summary>The authored art asset behind the scene lists of <see cref="ORVALocalArtLibrary"/>.</summary>
public sealed class ORVAArtDatabase : DataAsset
{
    public List<ORVAArtSpriteEntry?>? PersonaSprites = [];
    public List<ORVAArtSpriteEntry?>? ShareTemplateSprites = [];
    public List<ORVAArtSpriteEntry?>? ConstellationSprites = [];
    public List<ORVAArtSpriteEntry?>? ZodiacSprites = [];
    public List<ORVAArtSpriteEntry?>? SeasonSprites = [];

    // One sprite per picture file, however many entries list it. A sprite reads only its picture's
    // header here and decodes the pixels when a page first draws it, so loading the asset costs
    // little and an oversized picture is refused (with a warning naming it) before anything is decoded.
    protected override void OnEnable()
    {
        var loaded = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        foreach (var entries in new[] { PersonaSprites, ShareTemplateSprites, ConstellationSprites, ZodiacSprites, SeasonSprites })
        {
            foreach (var entry in entries ?? [])
            {
                if (entry is { Sprite: null, spritePath: not null } && ResolvePicture(entry.spritePath) is { } file)
                {
                    if (!loaded.TryGetValue(file, out var sprite))
                    {
                        sprite = Sprite.FromFile(file);
                        loaded[file] = sprite;
                    }

                    entry.Sprite = sprite;
                }
            }
        }
    }

    // Pictures are read from below the resources folder only; a path that leaves it names no file.
    private static string? ResolvePicture(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
        {
            return null;
        }

        var root = Path.GetFullPath(Resources.Root);
        var file = Path.GetFullPath(Path.Combine(root, relativePath));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return file.StartsWith(prefix, StringComparison.Ordinal) ? file : null;
    }
}
