namespace Platform.Sdk;

/// <summary>
/// What the game SDK stand-in answers: plain fields, so a host can read it from a JSON
/// settings file. The default passes the check after a short pause with an adult age range.
/// </summary>
public sealed class GameSdkScenario
{
    /// <summary>Reported in order after every compliance start-up.</summary>
    public List<GameSdkComplianceReport> StartupReports = [new()];

    /// <summary>Answered in order by the age-range reads after each start-up; the last one repeats.</summary>
    public List<GameSdkAgeRangeAnswer> AgeRanges = [new()];

    /// <summary>Names of <see cref="GameSdkCall"/> members that throw whenever they are called.</summary>
    public List<string> FailingCalls = [];

    /// <summary>The union id of the account already logged in at start, blank for none.</summary>
    public string CurrentAccountUnionId = "";

    /// <summary>The union id the login flow gives, blank when the user cancels the login.</summary>
    public string LoginUnionId = "";

    public bool Fails(GameSdkCall call) => FailingCalls.Contains(call.ToString(), StringComparer.Ordinal);
}
