namespace Platform.Sdk;

/// <summary>
/// The calls of the game SDK. Their names are the texts a scenario lists in
/// <see cref="GameSdkScenario.FailingCalls"/>.
/// </summary>
public enum GameSdkCall
{
    Initialize,
    RegisterComplianceCallback,
    StartCompliance,
    GetAgeRange,
    ExitCompliance,
    GetCurrentAccount,
    Login,
    Logout,
    OpenReview,
    CheckForUpdate,
}
