using Platform.Sdk;

namespace App.Tests;

/// <summary>How an <see cref="AppHarness"/> sets the app up; by default the bare main scene.</summary>
internal sealed record AppHarnessOptions
{
    public int Seed { get; init; } = 20260101;

    /// <summary>The scripted platform SDK and the scene's platform settings; none runs the scene without them.</summary>
    public GameSdkScenario? Sdk { get; init; }

    /// <summary>With an SDK: whether the recording Android host is installed too.</summary>
    public bool WithHost { get; init; } = true;

    /// <summary>The persistent data folder, for a second run over the first's; by default a temporary folder of the harness's own.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Whether the host found the data folder read-only, as the desktop says where nothing can be written.</summary>
    public bool DataFolderReadOnly { get; init; }

    /// <summary>Runs in the new world before the scene is built.</summary>
    public Action? BeforeScene { get; init; }

    public string ClientId { get; init; } = "orva-test-client";

    /// <summary>Opens the addresses the app hands on; by default they are only recorded in <see cref="AppHarness.OpenedUrls"/>.</summary>
    public Func<string, Task>? OpenUrl { get; init; }

    /// <summary>The platform stand-ins of a device: the scripted SDK (of <paramref name="scenario"/>) and the Android host.</summary>
    public static AppHarnessOptions Device(GameSdkScenario? scenario = null) => new() { Sdk = scenario ?? new GameSdkScenario(), Seed = 11 };
}
