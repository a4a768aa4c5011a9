using Engine;

namespace Platform.Sdk;

/// <summary>The update module's prompt.</summary>
public sealed class GameSdkUpdate
{
    private readonly GameSdk _sdk;

    internal GameSdkUpdate(GameSdk sdk) => _sdk = sdk;

    /// <summary>
    /// Checks for a newer version. The desktop never has one, so the prompt closes unanswered:
    /// <paramref name="cancelAction"/> runs on the main loop, as when the user dismisses the prompt.
    /// </summary>
    public void CheckForUpdate(Action? cancelAction)
    {
        _sdk.Enter(GameSdkCall.CheckForUpdate);
        if (cancelAction is not null)
        {
            DismissAsync(cancelAction).Forget();
        }
    }

    private async Task DismissAsync(Action cancelAction)
    {
        await _sdk.Delay(0);
        _sdk.Deliver("the update prompt's cancel action", cancelAction);
    }
}
