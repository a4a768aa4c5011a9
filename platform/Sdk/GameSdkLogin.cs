namespace Platform.Sdk;

/// <summary>The login module: the current account, the login flow and logout.</summary>
public sealed class GameSdkLogin
{
    private readonly GameSdk _sdk;
    private GameSdkAccount? _current;

    internal GameSdkLogin(GameSdk sdk)
    {
        _sdk = sdk;
        var unionId = sdk.Scenario.CurrentAccountUnionId;
        _current = string.IsNullOrWhiteSpace(unionId) ? null : new GameSdkAccount(unionId);
    }

    /// <summary>The scopes of the last login, empty before any.</summary>
    public IReadOnlyList<string> LastScopes { get; private set; } = [];

    public Task<GameSdkAccount?> GetCurrentAccountAsync() => _sdk.Answer(GameSdkCall.GetCurrentAccount, () => _current);

    /// <summary>Runs the login flow; a cancelled login throws a <see cref="GameSdkException"/>.</summary>
    public Task<GameSdkAccount> LoginAsync(IReadOnlyList<string> scopes)
    {
        ArgumentNullException.ThrowIfNull(scopes);
        return _sdk.Answer(GameSdkCall.Login, () =>
        {
            LastScopes = [.. scopes];
            var unionId = _sdk.Scenario.LoginUnionId;
            _current = string.IsNullOrWhiteSpace(unionId)
                ? throw new GameSdkException("The user cancelled the login.")
                : new GameSdkAccount(unionId);
            return _current;
        });
    }

    public void Logout()
    {
        _sdk.Enter(GameSdkCall.Logout);
        _current = null;
    }
}
