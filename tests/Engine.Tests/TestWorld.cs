namespace Engine.Tests;

/// <summary>A world on a manual clock with its own temporary data folder.</summary>
internal sealed class TestWorld : IDisposable
{
    /// <summary>A frame length that binary floats hold exactly, so frame sums stay exact.</summary>
    public const double Frame = 1d / 64d;

    private TestWorld(string folder, EngineWorld world, ManualClock clock)
    {
        Folder = folder;
        World = world;
        Clock = clock;
    }

    public string Folder { get; }

    public EngineWorld World { get; }

    public ManualClock Clock { get; }

    public List<string> OpenedUrls { get; } = [];

    public static TestWorld Create(string? folder = null)
    {
        folder ??= Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var clock = new ManualClock();
        List<string>? opened = null;
        var world = EngineWorld.Create(new EngineWorldOptions
        {
            Clock = clock,
            PersistentDataPath = folder,
            RandomSeed = 7,
            OpenUrl = url =>
            {
                opened!.Add(url);
                return Task.CompletedTask;
            },
        });
        var test = new TestWorld(folder, world, clock);
        opened = test.OpenedUrls;
        return test;
    }

    /// <summary>Waits until the preferences saves of the current world are written: they run on a worker.</summary>
    public static void WaitForSaves() =>
        Assert.True(Preferences.PendingSave.Wait(TimeSpan.FromSeconds(30)), "The preferences save did not end.");

    public void Step(double seconds = Frame) => World.Step(seconds);

    public void Frames(int count, double seconds = Frame) => World.StepFrames(count, seconds);

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
