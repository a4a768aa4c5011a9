using Engine;

namespace Platform.Sdk;

/// <summary>
/// The compliance module: after start-up it reports the scenario's results, one after another,
/// to the registered callback; the age-range reads answer the scenario's age ranges in order.
/// </summary>
public sealed class GameSdkCompliance
{
    private readonly GameSdk _sdk;
    private readonly List<string> _startedUserIdentifiers = [];
    private Action<int, string>? _callback;
    private int _run;
    private int _ageRangeReads;

    internal GameSdkCompliance(GameSdk sdk) => _sdk = sdk;

    /// <summary>The user identifiers of every start-up, in order.</summary>
    public IReadOnlyList<string> StartedUserIdentifiers => _startedUserIdentifiers;

    /// <summary>Replaces the result callback (none removes it); results go to the one registered when they are reported.</summary>
    public void RegisterCallback(Action<int, string>? callback)
    {
        _sdk.Enter(GameSdkCall.RegisterComplianceCallback);
        _callback = callback;
    }

    /// <summary>Starts the check for a user; results still pending from an earlier start-up are dropped.</summary>
    public void Startup(string userIdentifier)
    {
        _sdk.Enter(GameSdkCall.StartCompliance, userIdentifier);
        if (string.IsNullOrWhiteSpace(userIdentifier))
        {
            throw new GameSdkException("A user identifier is required.");
        }

        _startedUserIdentifiers.Add(userIdentifier);
        _ageRangeReads = 0;
        ReportAsync(++_run, [.. _sdk.Scenario.StartupReports]).Forget();
    }

    public Task<int> GetAgeRangeAsync() => _sdk.Answer(GameSdkCall.GetAgeRange, NextAgeRange);

    /// <summary>Ends the check; results still pending are dropped.</summary>
    public void Exit()
    {
        _sdk.Enter(GameSdkCall.ExitCompliance);
        _run++;
    }

    private int NextAgeRange()
    {
        var answers = _sdk.Scenario.AgeRanges;
        if (answers.Count == 0)
        {
            return -1;
        }

        var answer = answers[Math.Min(_ageRangeReads++, answers.Count - 1)];
        return string.IsNullOrWhiteSpace(answer.Failure) ? answer.AgeRange : throw new GameSdkException(answer.Failure);
    }

    private async Task ReportAsync(int run, GameSdkComplianceReport[] reports)
    {
        foreach (var report in reports)
        {
            await _sdk.Delay(report.DelaySeconds);
            if (run != _run)
            {
                return;
            }

            _sdk.Trace($"compliance result {report.Code} {report.Message}".TrimEnd());
            if (_callback is { } callback)
            {
                _sdk.Deliver("the compliance callback", () => callback(report.Code, report.Message));
            }
        }
    }
}
