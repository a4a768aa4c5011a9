using Engine;
using Engine.Rendering;

namespace ORVA.Runtime;

/// <summary>
/// Finds the picture of a persona, share template, constellation, zodiac animal or season: first in
/// the lists set on the scene, then in the authored art database. A missing picture is only a false answer.
/// </summary>
public class ORVALocalArtLibrary : ScriptComponent
{
    public const string ArtDatabaseResourcePath = "ORVA/ORVAArtDatabase";
    public const string TemplatePrefix = "TEMPLATE_";
    public const string ConstellationPrefix = "CONSTELLATION_";
    public const string ZodiacPrefix = "ZODIAC_";
    public const string SeasonPrefix = "SEASON_";

    public List<ORVAArtSpriteEntry?>? personaSprites = [];
    public List<ORVAArtSpriteEntry?>? shareTemplateSprites = [];
    public List<ORVAArtSpriteEntry?>? constellationSprites = [];
    public List<ORVAArtSpriteEntry?>? zodiacSprites = [];
    public List<ORVAArtSpriteEntry?>? seasonSprites = [];

    private ORVAArtDatabase? _cachedArtDatabase;

    private bool _artDatabaseFailed;

    public bool TryGetPersonaSprite(string? personaCode, out Sprite? sprite)
    {
        var defaultCode = ORVADataRepository.GetDefaultPersonaCode();
        if (TryGetSprite(personaSprites, GetPersonaKey(personaCode), personaCode, out sprite))
        {
            return true;
        }

        var database = GetArtDatabase();
        if (database is not null && TryGetSprite(database.PersonaSprites, GetPersonaKey(personaCode), personaCode, out sprite))
        {
            return true;
        }

        if (TryGetSprite(personaSprites, GetPersonaKey(defaultCode), defaultCode, out sprite))
        {
            return true;
        }

        if (database is not null)
        {
            return TryGetSprite(database.PersonaSprites, GetPersonaKey(defaultCode), defaultCode, out sprite);
        }

        sprite = null;
        return false;
    }

    public bool TryGetShareTemplateSprite(ORVAShareTemplate shareTemplate, out Sprite? sprite) =>
        TryGetKind(shareTemplateSprites, d => d.ShareTemplateSprites, GetTemplateKey(shareTemplate), shareTemplate.ToString(), out sprite);

    public bool TryGetConstellationSprite(string? constellationName, out Sprite? sprite) =>
        TryGetKind(constellationSprites, d => d.ConstellationSprites, GetConstellationKey(constellationName), constellationName, out sprite);

    public bool TryGetZodiacSprite(string? zodiacName, out Sprite? sprite) =>
        TryGetKind(zodiacSprites, d => d.ZodiacSprites, GetZodiacKey(zodiacName), zodiacName, out sprite);

    public bool TryGetSeasonSprite(string? seasonName, out Sprite? sprite) =>
        TryGetKind(seasonSprites, d => d.SeasonSprites, GetSeasonKey(seasonName), seasonName, out sprite);

    public static string GetPersonaKey(string? personaCode) =>
        personaCode is null ? string.Empty : personaCode.Trim().ToUpperInvariant();

    public static string GetTemplateKey(ORVAShareTemplate shareTemplate) =>
        TemplatePrefix + shareTemplate.ToString().ToUpperInvariant();

    public static string GetConstellationKey(string? name) => ConstellationPrefix + NormalizeNameKey(name);

    public static string GetZodiacKey(string? name) => ZodiacPrefix + NormalizeNameKey(name);

    public static string GetSeasonKey(string? name) => SeasonPrefix + NormalizeNameKey(name);

    // Only ordinary spaces are removed inside the name; other white space stays part of the key.
    private static string NormalizeNameKey(string? value) =>
        string.IsNullOrWhiteSpace(value)
            ? "UNKNOWN"
            : value.Trim().Replace(" ", string.Empty, StringComparison.Ordinal).Replace('/', '_').ToUpperInvariant();

    // The first entry whose key matches decides, even when it has no picture.
    private static bool TryGetSprite(IReadOnlyList<ORVAArtSpriteEntry?>? entries, string primaryKey, string? fallbackKey, out Sprite? sprite)
    {
        sprite = null;
        if (entries is null)
        {
            return false;
        }

        foreach (var entry in entries)
        {
            if (entry is null || string.IsNullOrWhiteSpace(entry.Key))
            {
                continue;
            }

            if (string.Equals(entry.Key, primaryKey, StringComparison.OrdinalIgnoreCase)
                || string.Equals(entry.Key, fallbackKey, StringComparison.OrdinalIgnoreCase))
            {
                sprite = entry.Sprite;
                return sprite is not null;
            }
        }

        return false;
    }

    private bool TryGetKind(
        List<ORVAArtSpriteEntry?>? sceneEntries,
        Func<ORVAArtDatabase, List<ORVAArtSpriteEntry?>?> databaseEntries,
        string primaryKey,
        string? fallbackKey,
        out Sprite? sprite)
    {
        if (TryGetSprite(sceneEntries, primaryKey, fallbackKey, out sprite))
        {
            return true;
        }

        var database = GetArtDatabase();
        if (database is null)
        {
            sprite = null;
            return false;
        }

        return TryGetSprite(databaseEntries(database), primaryKey, fallbackKey, out sprite);
    }

    // A missing database is looked for again by the next lookup that reaches it. A file that is
    // there but fails to load (damaged, too large, a picture written inline) is read once per
    // session: reading a big broken file at every lookup would stall the pages.
    private ORVAArtDatabase? GetArtDatabase()
    {
        if (_cachedArtDatabase is null && !_artDatabaseFailed)
        {
            _cachedArtDatabase = Resources.Load<ORVAArtDatabase>(ArtDatabaseResourcePath);
            _artDatabaseFailed = _cachedArtDatabase is null && Resources.Exists(ArtDatabaseResourcePath);
        }

        return _cachedArtDatabase;
    }
}
