/*
 * EnsureVerified answers at once when a pass is saved, a check is open or the credentials are
 * blank; otherwise it opens a check and starts the platform's compliance flow. Status codes come
 * back through OnComplianceCallback, which reads the age range for code 500 before deciding. Both
 * paths end a check in FinishCheck, the one place that closes it and answers the caller. The
 * fields _isChecking, _completion and _checkNumber carry the single open check between these
 * calls, and no lock guards them.
 */
using Engine;
using Platform.Sdk;
using TovrinUtility.Runtime;

namespace ORVA.Runtime;

/// <summary>
/// The real-name age-compliance gate: runs the platform's compliance check for a guest user
/// identifier kept in the preferences, confirms minors over three age-range reads and remembers
/// a passed check so later launches skip the gate.
/// </summary>
public sealed class ORVAAntiAddictionService
{
    public const string VerifiedPrefsKey = "ORVA.AntiAddiction.Verified";
    public const string UserIdentifierPrefsKey = "ORVA.AntiAddiction.UserIdentifier";
    public const string UserIdentifierPrefix = "orva_guest_";
    public const int AgeRangeUnknown = -1;
    public const int AgeRangeChild = 0;
    public const int AgeRangeTeen = 8;
    public const int AgeRangeYoung = 16;
    public const int AgeRangeAdult = 18;
    public const int MinorAgeRangeConfirmationAttempts = 3;
    public const int MinorAgeRangeConfirmationDelayMs = 200;
    public const string MinorBlockedMessage = "未成年用户无法游玩";

    private const string RequestFailedMessage = "实名认证请求失败，请检查网络或 TapTap 应用配置";

    private readonly string _clientId;
    private readonly string _clientToken;
    private readonly bool _enableLog;
    private readonly bool _showSwitchAccount;
    private readonly bool _useAgeRange;
    private bool _isInitialized;
    private bool _isChecking;
    /// <summary>
    /// The open check's answer; FinishCheck sets it to null before calling it, which keeps it to
    /// one call.
    /// </summary>
    private Action<bool, string, bool>? _completion;

    // Counts check starts, so age reads that outlast their check cannot answer the next one.
    private int _checkNumber;

    public ORVAAntiAddictionService(string clientId, string clientToken, bool enableLog, bool showSwitchAccount, bool useAgeRange)
    {
        _clientId = clientId;
        _clientToken = clientToken;
        _enableLog = enableLog;
        _showSwitchAccount = showSwitchAccount;
        _useAgeRange = useAgeRange;
    }

    public bool IsVerified => HasVerifiedRecord();

    /// <summary>
    /// A missing key reads as 0, so only a stored 1 counts as a pass.
    /// </summary>
    public static bool HasVerifiedRecord() => Preferences.GetInt(VerifiedPrefsKey, 0) == 1;

    /// <summary>
    /// Answers through <paramref name="completion"/>: (can continue, message, should quit the app).
    /// It is called at most once per call, at once or when the platform reports.
    /// </summary>
    public void EnsureVerified(Action<bool, string, bool>? completion)
    {
        // Tested first, so a saved pass is accepted even with blank credentials and without
        // touching the platform.
        if (IsVerified)
        {
            completion?.Invoke(true, "已通过实名认证", false);
            return;
        }

        // The second caller is refused at once and the first caller's completion stays in place.
        if (_isChecking)
        {
            completion?.Invoke(false, "实名认证窗口已打开，请先完成认证", false);
            return;
        }

        if (string.IsNullOrWhiteSpace(_clientId) || string.IsNullOrWhiteSpace(_clientToken))
        {
            completion?.Invoke(false, "TapTap ClientId 或 ClientToken 未配置，无法发起实名认证", false);
            return;
        }

        // The state is set before the platform is called, so a status reported while Startup is
        // still running finds the check open, and the catch block has a completion to answer.
        _completion = completion;
        _isChecking = true;
        _checkNumber++;
        try
        {
            InitializeTapSdk();
            var compliance = GameSdk.RequireCurrent().Compliance;
            compliance.RegisterCallback((code, message) => OnComplianceCallback(code, message).Forget());
            compliance.Startup(GetOrCreateUserIdentifier());
        }
        catch (Exception e)
        {
            // A check that cannot start would otherwise leave the gate and its caller waiting for ever.
            Log.Warning("ORVA Tap 实名认证启动失败：" + e.Message);
            FinishCheck(false, RequestFailedMessage, false);
        }
    }

    private static string GetOrCreateUserIdentifier()
    {
        // Reusing the stored identifier presents the same guest to the platform on later launches;
        // a blank value counts as missing.
        var stored = Preferences.GetString(UserIdentifierPrefsKey, "");
        if (!string.IsNullOrWhiteSpace(stored))
        {
            return stored;
        }

        // Format "N" gives 32 hex digits without hyphens, so with the 11-character prefix the
        // identifier has 43 characters.
        var created = UserIdentifierPrefix + Guid.NewGuid().ToString("N");
        Preferences.SetString(UserIdentifierPrefsKey, created);
        Preferences.Save();
        return created;
    }

    private static void MarkVerified()
    {
        Preferences.SetInt(VerifiedPrefsKey, 1);
        Preferences.Save();
    }

    private static void ClearVerified() => DeleteSaved(VerifiedPrefsKey);

    /// <summary>
    /// With the identifier gone too, the next check creates a new guest.
    /// </summary>
    private static void ResetAuthStateForBlockedMinor()
    {
        ClearVerified();
        DeleteSaved(UserIdentifierPrefsKey);
    }

    private static void DeleteSaved(string key)
    {
        if (Preferences.HasKey(key))
        {
            Preferences.DeleteKey(key);
            Preferences.Save();
        }
    }

    /// <summary>A minor only when every one of the reads in a row gives a minor range.</summary>
    private static async Task<bool> IsCurrentUserConfirmedMinorAsync()
    {
        var consecutiveMinor = 0;
        for (var attempt = 0; attempt < MinorAgeRangeConfirmationAttempts; attempt++)
        {
            // Logging only on the first attempt keeps a failing series to one warning at most.
            var ageRange = await TryGetCurrentUserAgeRangeAsync(logException: attempt == 0);
            if (ageRange is not { } range)
            {
                consecutiveMinor = 0;
            }
            else if (IsMinorAgeRange(range))
            {
                // Reads of 8, 8, 8 return true on the third; 8 followed by 18 returns false on the
                // second without a further wait.
                if (++consecutiveMinor >= MinorAgeRangeConfirmationAttempts)
                {
                    Log.Info($"ORVA Tap 年龄段稳定确认为未成年：{range}");
                    return true;
                }
            }
            else
            {
                if (range == AgeRangeAdult)
                {
                    Log.Info("ORVA Tap 年龄段已确认为成年人，跳过未成年拦截。");
                }

                return false;
            }

            if (attempt < MinorAgeRangeConfirmationAttempts - 1)
            {
                // Waits 0.2 s between reads, so three reads include two waits, about 0.4 s in
                // total.
                await MainLoop.Delay(MinorAgeRangeConfirmationDelayMs / 1000f, ignoreTimeScale: true);
            }
        }

        return false;
    }

    private static async Task<int?> TryGetCurrentUserAgeRangeAsync(bool logException)
    {
        try
        {
            var ageRange = await GameSdk.RequireCurrent().Compliance.GetAgeRangeAsync();
            // The unknown value -1 becomes null, the same answer as a read that throws.
            return ageRange == AgeRangeUnknown ? null : ageRange;
        }
        catch (Exception e)
        {
            if (logException)
            {
                Log.Warning("ORVA Tap 年龄段获取失败：" + e.Message);
            }

            return null;
        }
    }

    /// <summary>
    /// Matches exactly 0, 8 and 16; these are not treated as interval bounds.
    /// </summary>
    private static bool IsMinorAgeRange(int ageRange) =>
        ageRange is AgeRangeChild or AgeRangeTeen or AgeRangeYoung;

    private static void TryExitTapCompliance()
    {
        try
        {
            GameSdk.RequireCurrent().Compliance.Exit();
        }
        catch (Exception e)
        {
            Log.Warning("ORVA Tap 防沉迷退出状态重置失败：" + e.Message);
        }
    }

    private void InitializeTapSdk()
    {
        if (_isInitialized)
        {
            return;
        }

        // An exception here reaches the catch in EnsureVerified, which ends the check with the
        // request-failed message.
        var wrapper = MonoSingleton<TovrinTapLogin.TovrinTapLogin>.Instance()
            ?? throw new InvalidOperationException("The platform wrapper is not available.");
        wrapper.InitTapTap(_clientId, _clientToken, _enableLog, _showSwitchAccount, _useAgeRange);
        // Set only after the wrapper call returns, so an initialization that throws is tried again
        // by the next check.
        _isInitialized = true;
    }

    /// <summary>
    /// A status that arrives while no check is open is dropped, which also covers repeats after the
    /// answer was given.
    /// </summary>
    private async Task OnComplianceCallback(int code, string message)
    {
        if (!_isChecking)
        {
            return;
        }

        switch (code)
        {
            case 500:
                // The number is taken before the await because another status can end this check
                // meanwhile. If check 4 is still reading ages when check 5 starts, 4 no longer
                // equals 5 and the late result is discarded.
                var check = _checkNumber;
                var isMinor = await IsCurrentUserConfirmedMinorAsync();
                if (!_isChecking || check != _checkNumber)
                {
                    return;
                }

                if (isMinor)
                {
                    BlockMinor();
                }
                else
                {
                    // Saved before the completion runs, so a caller that reads IsVerified inside
                    // it already gets true.
                    MarkVerified();
                    FinishCheck(true, "实名认证已通过", false);
                }

                break;
            case 1000 or 1001:
                ClearVerified();
                FinishCheck(false, "实名认证流程已退出，请重新认证", false);
                break;
            case 1030 or 1050 or 1100:
                BlockMinor();
                break;
            case 1200:
                FinishCheck(false, RequestFailedMessage, false);
                break;
            case 9002:
                ClearVerified();
                FinishCheck(false, "实名认证未完成，请完成后再继续", false);
                break;
            default:
                Log.Warning(string.IsNullOrWhiteSpace(message)
                    ? $"TapTap 防沉迷返回未处理状态：{code}"
                    : $"TapTap 防沉迷返回未处理状态：{code}，{message}");
                break;
        }
    }

    private void BlockMinor()
    {
        // The saved state is erased before the caller is told to quit, so the reset does not
        // depend on what the completion does. The platform exit comes last, and its failure is
        // only logged.
        ResetAuthStateForBlockedMinor();
        FinishCheck(false, MinorBlockedMessage, true);
        TryExitTapCompliance();
    }

    private void FinishCheck(bool canContinue, string message, bool shouldQuitApplication)
    {
        // The fields are cleared before the call, so the completion may call EnsureVerified again
        // and open a new check instead of being told that one is already open.
        var completion = _completion;
        _isChecking = false;
        _completion = null;
        completion?.Invoke(canContinue, message, shouldQuitApplication);
    }
}
