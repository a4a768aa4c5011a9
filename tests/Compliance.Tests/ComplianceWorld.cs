using Engine;
using Platform.Android;
using Platform.Sdk;

namespace Compliance.Tests;

/// <summary>
/// A world on a manual clock with its own data folder, the scripted SDK installed on its main
/// loop and an Android host whose share answers come back as engine messages.
/// </summary>
internal sealed class ComplianceWorld : IDisposable
{
    /// <summary>A frame length that binary floats hold exactly.</summary>
    public const double Frame = 1d / 64d;

    public const string ApplicationIdentifier = "com.example.orva";

    private ComplianceWorld(string folder, EngineWorld world, GameSdk sdk, AndroidHost host)
    {
        Folder = folder;
        World = world;
        Sdk = sdk;
        Host = host;
    }

    public string Folder { get; }

    public EngineWorld World { get; }

    public GameSdk Sdk { get; }

    public AndroidHost Host { get; }

    public static ComplianceWorld Create(GameSdkScenario? scenario = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "compliance-tests-" + Guid.NewGuid().ToString("N"));
        var world = EngineWorld.Create(new EngineWorldOptions
        {
            Clock = new ManualClock(),
            PersistentDataPath = folder,
            ApplicationIdentifier = ApplicationIdentifier,
        });
        var sdk = GameSdk.Install(scenario ?? new GameSdkScenario());
        var host = new AndroidHost(Path.Combine(folder, "files"), EngineMessages.Send);
        AndroidPlayer.Host = host;
        return new ComplianceWorld(folder, world, sdk, host);
    }

    public void Step() => World.Step(Frame);

    public void Frames(int count) => World.StepFrames(count, Frame);

    /// <summary>Steps whole frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame));

    public void OnMainLoop(Action action) => World.RunOnMainLoop(action);

    /// <summary>Steps frames until a task that waits on real work (a file write) has ended.</summary>
    public void StepUntil(Task task)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!task.IsCompleted && DateTime.UtcNow < deadline)
        {
            Step();
            Thread.Sleep(1);
        }

        Assert.True(task.IsCompleted, "the task did not end");
    }

    /// <summary>What a fresh run of the app reads from the saved preferences file.</summary>
    public (int? Verified, string? Identifier) Saved()
    {
        // The app's saves run on a worker; what they wrote is what a fresh run reads.
        Assert.True(Preferences.PendingSave.Wait(TimeSpan.FromSeconds(30)), "The preferences save did not end.");
        var file = Path.Combine(Folder, "preferences.json");
        using var reader = EngineWorld.Create(new EngineWorldOptions { PreferencesFile = file, PersistentDataPath = Folder });
        return (
            Preferences.HasKey("ORVA.AntiAddiction.Verified") ? Preferences.GetInt("ORVA.AntiAddiction.Verified") : null,
            Preferences.HasKey("ORVA.AntiAddiction.UserIdentifier") ? Preferences.GetString("ORVA.AntiAddiction.UserIdentifier") : null);
    }

    /// <summary>Writes entries as an earlier run of the app left them.</summary>
    public void Store(int? verified, string? identifier)
    {
        if (verified is { } value)
        {
            Preferences.SetInt("ORVA.AntiAddiction.Verified", value);
        }

        if (identifier is not null)
        {
            Preferences.SetString("ORVA.AntiAddiction.UserIdentifier", identifier);
        }

        Preferences.Save();
    }

    public int CallCount(GameSdkCall call) => Sdk.Calls.Count(c => c == call);

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing was written.
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
