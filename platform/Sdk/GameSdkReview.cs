namespace Platform.Sdk;

/// <summary>The review module. The desktop has no store, so opening the review page is only recorded.</summary>
public sealed class GameSdkReview
{
    private readonly GameSdk _sdk;

    internal GameSdkReview(GameSdk sdk) => _sdk = sdk;

    public void Open() => _sdk.Enter(GameSdkCall.OpenReview);
}
