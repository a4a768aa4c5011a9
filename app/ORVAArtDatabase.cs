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

    protected override void OnEnable()
    {
        foreach (var entries in new[] { PersonaSprites, ShareTemplateSprites, ConstellationSprites, ZodiacSprites, SeasonSprites })
        {
            foreach (var entry in entries ?? [])
            {
                if (entry is { Sprite: null, spritePath: not null })
                {
                    entry.Sprite = LoadSprite(entry.spritePath);
                }
            }
        }
    }

    // Pictures are read from below the resources folder only; a path that leaves it loads nothing.
    private static Sprite? LoadSprite(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
        {
            return null;
        }

        var root = Path.GetFullPath(Resources.Root);
        var file = Path.GetFullPath(Path.Combine(root, relativePath));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return file.StartsWith(prefix, StringComparison.Ordinal) ? Sprite.FromFile(file) : null;
    }
}
