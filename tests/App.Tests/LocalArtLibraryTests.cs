/*
 * Checks how the art library turns names into keys and finds a sprite for them, first in the lists
 * set on the component and then in a JSON database below the resources folder. Each test gets its
 * own temporary resources folder and a headless player rooted there, so a database written in the
 * middle of a test is what the next lookup may read. The later tests cover what happens when that
 * file is missing, broken, or points to pictures that may not be loaded.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

public sealed class LocalArtLibraryTests : IDisposable
{
    private readonly TemporaryArtResources _resources = new();
    private readonly HeadlessPlayer _player;
    private readonly ORVALocalArtLibrary _library;

    public LocalArtLibraryTests()
    {
        // The folder already exists as a field initializer's result, so the world can take it as
        // its resources root before the library does any lookup.
        _player = new HeadlessPlayer(540, 960, new EngineWorldOptions { ResourcesRoot = _resources.Folder });
        _library = new SceneObject("Art").AddComponent<ORVALocalArtLibrary>();
    }

    public void Dispose()
    {
        // The player goes first, so its world has ended before the folder it reads from is
        // removed.
        _player.Dispose();
        _resources.Dispose();
    }

    /// <summary>
    /// A missing code gives an empty key, not an exception.
    /// </summary>
    [Theory]
    [InlineData(" spotlight-Engine ", "SPOTLIGHT-ENGINE")]
    [InlineData(null, "")]
    public void PersonaKeyIsTheTrimmedUpperCaseCode(string? code, string key) =>
        Assert.Equal(key, ORVALocalArtLibrary.GetPersonaKey(code));

    /// <summary>
    /// The value 7 has no member, so its number stands in for the name after the prefix.
    /// </summary>
    [Theory]
    [InlineData(ORVAShareTemplate.HotRank, "TEMPLATE_HOTRANK")]
    [InlineData(ORVAShareTemplate.Diagnostic, "TEMPLATE_DIAGNOSTIC")]
    [InlineData(ORVAShareTemplate.SocialCover, "TEMPLATE_SOCIALCOVER")]
    [InlineData((ORVAShareTemplate)7, "TEMPLATE_7")]
    public void TemplateKeyIsThePrefixedUpperCaseMember(ORVAShareTemplate template, string key) =>
        Assert.Equal(key, ORVALocalArtLibrary.GetTemplateKey(template));

    /// <summary>
    /// Only the ordinary space is dropped, inside the name as well as around it; a tab or an
    /// ideographic space stays in the key. A blank or missing name becomes UNKNOWN, so the key
    /// never ends at its prefix.
    /// </summary>
    [Theory]
    [InlineData(" 双 子/座 ", "CONSTELLATION_双子_座")]
    [InlineData("   ", "CONSTELLATION_UNKNOWN")]
    [InlineData(null, "CONSTELLATION_UNKNOWN")]
    [InlineData("摩羯", "CONSTELLATION_摩羯")]
    [InlineData("双\t子", "CONSTELLATION_双\t子")]
    [InlineData("双\u3000子", "CONSTELLATION_双\u3000子")]
    public void NameKeysDropOrdinarySpacesAndReplaceSlashes(string? name, string key) =>
        Assert.Equal(key, ORVALocalArtLibrary.GetConstellationKey(name));

    [Fact]
    public void ZodiacAndSeasonKeysUseTheirPrefixes()
    {
        Assert.Equal("ZODIAC_命属兔", ORVALocalArtLibrary.GetZodiacKey("命属兔"));
        Assert.Equal("SEASON_冬煞", ORVALocalArtLibrary.GetSeasonKey(" 冬煞"));
    }

    /// <summary>
    /// The requested code is trimmed before the comparison, but the entry's key is taken as
    /// written. An entry with a leading space therefore misses even the code that looks the same.
    /// </summary>
    [Theory]
    [InlineData("spotlight-engine", "SPOTLIGHT-ENGINE", true)]
    [InlineData("spotlight-engine", "  SPOTLIGHT-ENGINE  ", true)]
    [InlineData(" SPOTLIGHT-ENGINE", "SPOTLIGHT-ENGINE", false)]
    public void PersonaEntriesMatchWithoutCaseButKeysAreNotTrimmed(string entryKey, string code, bool found)
    {
        var sprite = TemporaryArtResources.Sprite(Color.White, "persona");
        _library.personaSprites = [Entry(entryKey, sprite)];

        // The lookup also falls back to the default persona, which has no art here.
        Assert.Equal(found, _library.TryGetPersonaSprite(code, out var result));
        Assert.Same(found ? sprite : null, result);
    }

    [Fact]
    public void FirstMatchingSceneEntryWithoutPictureHandsTheLookupToTheDatabase()
    {
        var later = TemporaryArtResources.Sprite(Color.White, "later");
        // The entry with the full key has no picture, and the lookup comes back empty although the
        // second entry holds one.
        _library.seasonSprites = [Entry("SEASON_冬煞", null), Entry("冬煞", later)];
        Assert.False(_library.TryGetSeasonSprite("冬煞", out var none));
        Assert.Null(none);

        var path = _resources.WritePicture("winter", Color.Black);
        // Written after a failed lookup and still found below, since a missing database is looked
        // for again. The lower-case prefix shows that database keys match without case too.
        _resources.WriteArtDatabase($$"""{"SeasonSprites":[{"Key":"season_冬煞","DisplayName":"冬","spritePath":"{{Json(path)}}"}]}""");

        Assert.True(_library.TryGetSeasonSprite("冬煞", out var fromDatabase));
        Assert.Equal("winter", fromDatabase!.Name);
    }

    [Fact]
    public void PersonaWithoutArtGetsTheDefaultPersonasPicture()
    {
        var defaultCode = ORVADataRepository.GetDefaultPersonaCode();
        // Neither this code nor the default persona has art yet, so the fallback finds nothing
        // either.
        Assert.False(_library.TryGetPersonaSprite("NO-SUCH-CODE", out _));

        var path = _resources.WritePicture("default", Color.White);
        _resources.WriteArtDatabase($$"""{"PersonaSprites":[{"Key":"{{defaultCode.ToLowerInvariant()}}","spritePath":"{{Json(path)}}"}]}""");

        Assert.True(_library.TryGetPersonaSprite("NO-SUCH-CODE", out var sprite));
        Assert.Equal("default", sprite!.Name);
        Assert.True(_library.TryGetPersonaSprite(null, out var forNone));
        // A null code takes the same fallback, and the loaded sprite is handed out again instead
        // of a second copy.
        Assert.Same(sprite, forNone);
    }

    [Theory]
    [InlineData("template_DIAGNOSTIC")]
    [InlineData("dIaGnOsTiC")]
    public void DiagnosticTemplateMatchesItsKeyOrItsMemberName(string key)
    {
        var sprite = TemporaryArtResources.Sprite(Color.White, "diagnostic");
        // The first entry's key names another template, so its missing picture does not end the
        // search; only a matching entry does.
        _library.shareTemplateSprites = [Entry("TEMPLATE_HOTRANK", null), Entry(key, sprite)];

        Assert.True(_library.TryGetShareTemplateSprite(ORVAShareTemplate.Diagnostic, out var result));
        Assert.Same(sprite, result);
    }

    [Fact]
    public void DatabasePicturesLoadFromBelowTheResourcesFolderOnly()
    {
        var inside = _resources.WritePicture("aries", Color.White);
        // A real PNG, so the absolute path below is refused for where it lies and not because
        // nothing is there.
        var outsideFile = Path.Combine(Path.GetTempPath(), "orva-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(outsideFile, TemporaryArtResources.Png(Color.White));
        try
        {
            _resources.WriteArtDatabase($$"""
                {"ConstellationSprites":[{"Key":"CONSTELLATION_白羊","spritePath":"{{Json(inside)}}"}],
                 "ZodiacSprites":[{"Key":"ZODIAC_命属兔","spritePath":"../{{Path.GetFileName(outsideFile)}}"},
                                  {"Key":"ZODIAC_命属虎","spritePath":"{{Json(outsideFile)}}"}]}
                """);

            Assert.True(_library.TryGetConstellationSprite("白羊", out var aries));
            Assert.Equal(4, aries!.Width);
            Assert.False(_library.TryGetZodiacSprite("命属兔", out _));
            Assert.False(_library.TryGetZodiacSprite("命属虎", out _));
        }
        finally
        {
            // It lies outside the resources folder, so it has to be removed here, even when an
            // assertion fails.
            File.Delete(outsideFile);
        }
    }

    [Fact]
    public void WithoutTheDatabaseSceneListsStillAnswer()
    {
        var sprite = TemporaryArtResources.Sprite(Color.White, "rabbit");
        _library.zodiacSprites = [Entry("ZODIAC_命属兔", sprite)];

        Assert.True(_library.TryGetZodiacSprite("命属兔", out var found));
        Assert.Same(sprite, found);
        // With neither a scene entry nor a database, the lookup answers false and does not throw.
        Assert.False(_library.TryGetZodiacSprite("命属虎", out _));
        Assert.False(_library.TryGetShareTemplateSprite(ORVAShareTemplate.SocialCover, out _));
    }

    [Fact]
    public void DatabaseWithAPictureWrittenInlineCountsAsNone()
    {
        using var logs = Log.Capture();
        // The inline Sprite object makes the file fail to load as a whole, which the warning
        // naming the file shows.
        _resources.WriteArtDatabase("""{"PersonaSprites":[{"Key":"A","Sprite":{}}]}""");

        Assert.False(_library.TryGetPersonaSprite("A", out var sprite));
        Assert.Null(sprite);
        Assert.True(logs.Contains(LogLevel.Warning, "ORVAArtDatabase.json"));
    }

    /// <summary>
    /// The three cases are no file, JSON cut off in the middle, and an entry with an inline
    /// picture. The last two fail to load, the first is only absent.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"SeasonSprites\": [")]
    [InlineData("""{"SeasonSprites":[{"Key":"SEASON_冬煞","Sprite":{}}]}""")]
    public void ADatabaseFileThatFailsToLoadIsReadOnceASessionWhileAMissingOneIsLookedForAgain(string? firstContent)
    {
        if (firstContent is not null)
        {
            _resources.WriteArtDatabase(firstContent);
        }

        using var logs = Log.Capture();
        Assert.False(_library.TryGetSeasonSprite("冬煞", out _));
        // Asks for another kind of art on purpose: the failure is remembered for the whole
        // database, so this lookup must not read the file or warn again.
        Assert.False(_library.TryGetZodiacSprite("命属兔", out _));

        var path = _resources.WritePicture("winter", Color.Black);
        _resources.WriteArtDatabase($$"""{"SeasonSprites":[{"Key":"SEASON_冬煞","spritePath":"{{Json(path)}}"}]}""");

        // The good file now on disk is found only if there was none before. After a failed load it
        // is ignored, and three lookups leave one warning in all.
        Assert.Equal(firstContent is null, _library.TryGetSeasonSprite("冬煞", out _));
        Assert.Equal(firstContent is null ? 0 : 1, logs.At(LogLevel.Warning).Count());
    }

    [Fact]
    public void APictureListedManyTimesIsReadOnceAndOneTooLargeForAPageIsLeftOutWithOneWarning()
    {
        var shared = _resources.WritePicture("shared", Color.White);
        // A width of 5000 passes the limit of 4096 by itself; the height of 2 keeps the file
        // small.
        var huge = _resources.WritePicture("huge", Color.White, width: 5000, height: 2);
        var names = Enumerable.Range(0, 20).Select(i => ((char)('A' + i)).ToString()).ToList();
        // Names run from A to T; even positions share the good picture and odd ones the oversized
        // one, ten entries each.
        var entries = names.Select((name, i) => $$"""{"Key":"ZODIAC_{{name}}","spritePath":"{{Json(i % 2 == 0 ? shared : huge)}}"}""");
        _resources.WriteArtDatabase($$"""{"ZodiacSprites":[{{string.Join(",", entries)}}]}""");
        using var logs = Log.Capture();

        var found = names.Select(name => _library.TryGetZodiacSprite(name, out var sprite) ? sprite : null).ToList();

        var first = found[0];
        Assert.NotNull(first);
        // One instance for all ten entries shows that the picture was not loaded anew for each
        // key.
        Assert.All(found.Where((_, i) => i % 2 == 0), sprite => Assert.Same(first, sprite));
        Assert.All(found.Where((_, i) => i % 2 == 1), Assert.Null);
        // Ten entries name the oversized picture, yet it is reported once, so its refusal is
        // remembered like a loaded sprite.
        var warning = Assert.Single(logs.At(LogLevel.Warning));
        Assert.Equal(
            $"Sprite: '{Path.Combine(_resources.Folder, huge)}' is 5000x2 pixels, more than the 4096 a side that is loaded; it is left out.",
            warning.Message);
    }

    private static ORVAArtSpriteEntry Entry(string key, Sprite? sprite) => new() { Key = key, Sprite = sprite };

    /// <summary>
    /// Backslashes in a Windows path would start escape sequences inside a JSON string, so each one
    /// is doubled.
    /// </summary>
    private static string Json(string path) => path.Replace("\\", "\\\\", StringComparison.Ordinal);
}
