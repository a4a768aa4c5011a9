using Engine;
using Platform.Android;

namespace ORVA.Runtime;

// The start page's Continue into the real-name age check, and the timed forced quit that refuses minors.
public partial class ORVAAppController
{
    private const float AntiAddictionQuitDelaySeconds = 1.8f;

    public string? tapTapClientId;

    public string? tapTapClientToken;

    public bool tapTapEnableLog;

    public bool tapTapShowSwitchAccount;

    public bool tapTapUseAgeRange = true;

    private ORVAAntiAddictionService? _antiAddictionService;

    private float _antiAddictionQuitDeadline;

    private string? _antiAddictionQuitMessage;

    public void ContinueFromStartPage()
    {
        if (_isAntiAddictionQuitPending)
        {
            ForceQuitApplicationForAntiAddictionBlock();
            return;
        }

        if (ORVAAntiAddictionService.HasVerifiedRecord())
        {
            ShowCoverPage();
            return;
        }

        StartAntiAddictionGate();
    }

    protected override void Update()
    {
        if (_isAntiAddictionQuitPending && Time.RealtimeSinceStartup >= _antiAddictionQuitDeadline)
        {
            ForceQuitApplicationForAntiAddictionBlock();
        }
    }

    // Any pause, resume or focus change while a quit is pending carries it out; the state itself does not matter.
    protected override void OnApplicationPause(bool isPaused) => ForceQuitApplicationForAntiAddictionBlock();

    protected override void OnApplicationFocus(bool hasFocus) => ForceQuitApplicationForAntiAddictionBlock();

    private static void ShowNativeToast(string message)
    {
        if (string.IsNullOrWhiteSpace(message))
        {
            return;
        }

        try
        {
            using var activity = AndroidPlayer.CurrentActivity;
            activity.RunOnUiThread(() => ShowNativeToastOnAndroidUiThread(message));
        }
        catch (Exception e)
        {
            Log.Warning("ORVA Android Toast 弹出失败：" + e.Message);
        }
    }

    private static void ShowNativeToastOnAndroidUiThread(string message)
    {
        try
        {
            using var activity = AndroidPlayer.CurrentActivity;
            using var toast = Toast.MakeText(activity, message, Toast.LengthShort);
            toast.Show();
        }
        catch (Exception e)
        {
            Log.Warning("ORVA Android Toast 执行失败：" + e.Message);
        }
    }

    private static void TryFinishAndroidActivity()
    {
        try
        {
            using var activity = AndroidPlayer.CurrentActivity;
            activity.RunOnUiThread(TryFinishAndroidActivityOnUiThread);
        }
        catch (Exception e)
        {
            Log.Warning("ORVA Android Activity 退出请求失败：" + e.Message);
        }
    }

    private static void TryFinishAndroidActivityOnUiThread()
    {
        try
        {
            using var activity = AndroidPlayer.CurrentActivity;
            activity.FinishAndRemoveTask();
        }
        catch (Exception first)
        {
            try
            {
                using var activity = AndroidPlayer.CurrentActivity;
                activity.Finish();
            }
            catch (Exception second)
            {
                Log.Warning("ORVA Android Activity 关闭失败：" + first.Message + " / " + second.Message);
            }
        }
    }

    private void StartAntiAddictionGate()
    {
        if (_isAwaitingAntiAddictionVerification || _isAntiAddictionQuitPending)
        {
            return;
        }

        _antiAddictionService ??= new ORVAAntiAddictionService(
            tapTapClientId ?? "",
            tapTapClientToken ?? "",
            tapTapEnableLog,
            tapTapShowSwitchAccount,
            tapTapUseAgeRange);
        _isAwaitingAntiAddictionVerification = true;
        SetStatus("正在检查实名认证状态...");
        _antiAddictionService.EnsureVerified(OnAntiAddictionVerified);
    }

    private void OnAntiAddictionVerified(bool canContinue, string message, bool shouldQuitApplication)
    {
        _isAwaitingAntiAddictionVerification = false;
        SetStatus(message);
        if (shouldQuitApplication)
        {
            RequestQuitApplicationForAntiAddictionBlock(message);
            return;
        }

        if (canContinue)
        {
            ShowCoverPage();
            return;
        }

        Log.Warning("ORVA 实名认证未通过：" + message, this);
    }

    private void RequestQuitApplicationForAntiAddictionBlock(string message)
    {
        _isAntiAddictionQuitPending = true;
        _antiAddictionQuitMessage = message;
        _antiAddictionQuitDeadline = Time.RealtimeSinceStartup + AntiAddictionQuitDelaySeconds;
        ShowNativeToast(message);
        QuitApplicationForAntiAddictionBlockAfterDelayAsync().Forget();
    }

    private async Task QuitApplicationForAntiAddictionBlockAfterDelayAsync()
    {
        await MainLoop.Delay(AntiAddictionQuitDelaySeconds, ignoreTimeScale: true);
        ForceQuitApplicationForAntiAddictionBlock();
    }

    // Five triggers lead here; the pending flag makes the first one the only one.
    private void ForceQuitApplicationForAntiAddictionBlock()
    {
        if (!_isAntiAddictionQuitPending)
        {
            return;
        }

        if (!string.IsNullOrWhiteSpace(_antiAddictionQuitMessage))
        {
            SetStatus(_antiAddictionQuitMessage);
        }

        _isAntiAddictionQuitPending = false;
        TryFinishAndroidActivity();
        Application.Quit();
    }
}
