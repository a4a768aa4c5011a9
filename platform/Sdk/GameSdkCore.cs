/*
 * Holds the initialised state that GameSdk.Enter checks: until Initialize succeeds, any other SDK
 * call is recorded and then throws InvalidOperationException.
 */
namespace Platform.Sdk;

/// <summary>The core module: the one initialisation with the client's credentials.</summary>
public sealed class GameSdkCore
{
    private readonly GameSdk _sdk;

    internal GameSdkCore(GameSdk sdk) => _sdk = sdk;

    public bool IsInitialized { get; private set; }

    public GameSdkOptions? Options { get; private set; }

    public IReadOnlyList<IGameSdkModuleOptions> ModuleOptions { get; private set; } = [];

    public void Initialize(GameSdkOptions options, IGameSdkModuleOptions[] moduleOptions)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(moduleOptions);
        // Comes before the credential check, so a rejected attempt still appears in GameSdk.Calls;
        // a scenario failure throws here and leaves the state unchanged.
        _sdk.Enter(GameSdkCall.Initialize);
        if (string.IsNullOrWhiteSpace(options.ClientId) || string.IsNullOrWhiteSpace(options.ClientToken))
        {
            throw new GameSdkException("A client id and a client token are required.");
        }

        Options = options;
        ModuleOptions = [.. moduleOptions];
        IsInitialized = true;
        // Trace reads EnableLog from Options, so this must follow their assignment.
        _sdk.Trace($"initialised for client {options.ClientId}");
    }
}
