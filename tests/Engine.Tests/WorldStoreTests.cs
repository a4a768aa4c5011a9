/*
 * Checks that state belongs to a world and that the static accessors answer for the current one.
 * The tests create worlds, sometimes nested, and read values through the world itself or through
 * statics such as Resources and FontAsset. Disposing an inner world makes the outer one current
 * again, so the order of the using blocks decides what each assertion sees. Folder supplies
 * temporary resource roots, which the tests delete in finally blocks.
 */
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>The world's store of per-world state, and the options that fill it.</summary>
public sealed class WorldStoreTests
{
    [Fact]
    public void AWorldHoldsOneValuePerKindThatSetReplacesAndNoneRemoves()
    {
        using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
        List<string> first = ["first"];
        List<string> second = ["second"];

        Assert.Null(world.Find<List<string>>());
        Assert.Throws<InvalidOperationException>(() => world.Get<List<string>>());
        Assert.Same(first, world.GetOrAdd(() => first));
        // The kind is already filled, so the second factory's list is not stored.
        Assert.Same(first, world.GetOrAdd(() => second));
        world.Set(second);
        Assert.Same(second, world.Get<List<string>>());
        // The type argument must be written out, as null gives the compiler nothing to infer it
        // from.
        world.Set<List<string>>(null);
        Assert.Null(world.Find<List<string>>());
    }

    [Fact]
    public void EachWorldKeepsItsOwnResourcesRootAndDefaultFont()
    {
        // Both folders hold the same asset path with different values, so the loaded number tells
        // which root was used.
        var folders = new[] { Folder("first", 1), Folder("second", 2) };
        var font = TestFonts.Dynamic();
        try
        {
            // With no world created yet, the statics give their defaults; the same root must
            // return after both worlds are gone.
            Assert.Equal(Resources.DefaultRoot, Resources.Root);
            Assert.Null(FontAsset.Default);
            using (EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), ResourcesRoot = folders[0], DefaultFont = font }))
            {
                using (EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), ResourcesRoot = folders[1] }))
                {
                    Assert.Equal(2, Resources.Load<CountedAsset>("Sample/Counted")!.Value);
                    // The inner world sets no font, and it does not inherit the outer world's.
                    Assert.Null(FontAsset.Default);
                }

                Assert.Equal(folders[0], Resources.Root);
                // Loading the same path again gives 1, so the inner world's asset did not leak
                // into this one.
                Assert.Equal(1, Resources.Load<CountedAsset>("Sample/Counted")!.Value);
                Assert.Same(font, FontAsset.Default);
            }

            Assert.Equal(Resources.DefaultRoot, Resources.Root);
        }
        finally
        {
            Array.ForEach(folders, f => Directory.Delete(f, recursive: true));
        }
    }

    [Fact]
    public void TheHeadlessPlayerKeepsEveryOptionButItsOwnClockAndScreenSize()
    {
        var folder = Folder("options", 3);
        var font = TestFonts.Dynamic();
        List<string> opened = [];
        // The clock and the 9 by 9 screen differ from what the player must use, so keeping either
        // by mistake would fail the assertions below.
        var options = new EngineWorldOptions
        {
            Clock = new SystemClock(),
            PersistentDataPath = Path.Combine(folder, "data"),
            PreferencesFile = Path.Combine(folder, "prefs.json"),
            ResourcesRoot = folder,
            DefaultFont = font,
            ApplicationIdentifier = "org.example.options",
            Platform = PlatformKind.Android,
            RandomSeed = 5,
            OpenUrl = url =>
            {
                opened.Add(url);
                return Task.CompletedTask;
            },
            ScreenWidth = 9,
            ScreenHeight = 9,
            IsPlaying = false,
        };
        try
        {
            // Scoped to the try block, so the player is disposed before the finally block deletes
            // the folder it writes to.
            using var player = new HeadlessPlayer(54, 96, options);
            Preferences.SetInt("k", 1);
            Preferences.Save();
            // The file check below needs the save to have reached the disk.
            TestWorld.WaitForSaves();
            Application.OpenUrl("https://example.com/");

            Assert.IsType<ManualClock>(player.World.Clock);
            Assert.Equal((54, 96), (Screen.Width, Screen.Height));
            Assert.Equal((Path.Combine(folder, "data"), folder), (Application.PersistentDataPath, Resources.Root));
            Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
            Assert.Same(font, FontAsset.Default);
            Assert.Equal(("org.example.options", PlatformKind.Android, false), (Application.Identifier, Application.Platform, Application.IsPlaying));
            // Equal only if this is the first draw from the generator seeded with 5; an earlier
            // draw in the player's setup would shift the sequence.
            Assert.Equal(new Random(5).Next(0, 1000), GlobalRandom.Range(0, 1000));
            Assert.Equal(["https://example.com/"], opened);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Makes a root with a unique name, so runs do not collide, and writes Sample/Counted.json into
    /// it. The caller must delete it.
    /// </summary>
    private static string Folder(string name, int value)
    {
        var folder = Path.Combine(Path.GetTempPath(), "engine-root-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Sample"));
        // With two dollar signs, only double braces insert a value, so the value 3 gives {"Value":
        // 3}.
        File.WriteAllText(Path.Combine(folder, "Sample", "Counted.json"), $$"""{"Value": {{value}}}""");
        return folder;
    }
}
