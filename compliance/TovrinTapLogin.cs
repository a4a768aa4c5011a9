using Engine;
using Platform.Android;
using Platform.Sdk;
using TovrinUtility.Runtime;

namespace TovrinTapLogin;

/// <summary>
/// The single component in front of the game-platform SDK: one-time initialisation, update
/// prompt, review page, share through the host's share bridge, login and a compliance check
/// for the logged-in account.
/// </summary>
public class TovrinTapLogin : MonoSingleton<TovrinTapLogin>
{
    private const string NotInitializedMessage = "请先初始化TapTap";

    private bool _inited;
    private Action<TapShareResult>? _shareCallback;
    private GameSdkAccount? _account;

    /// <summary>
    /// The whole screen as currently drawn, encoded as PNG, for shares with a screenshot. The
    /// host wires its screen read-back here; without it such a share fails.
    /// </summary>
    public Func<byte[]>? CaptureScreenPng { get; set; }

    public void InitTapTap(string clientId, string clientToken, bool enableLog, bool showSwitchAccount, bool useAgeRange)
    {
        if (_inited)
        {
            Log.Info("<color=red>TapTap已经初始化过了</color>");
            return;
        }

        var coreOptions = new GameSdkOptions { ClientId = clientId, ClientToken = clientToken, EnableLog = enableLog };
        var complianceOptions = new GameSdkComplianceOptions { ShowSwitchAccount = showSwitchAccount, UseAgeRange = useAgeRange };
        GameSdk.RequireCurrent().Core.Initialize(coreOptions, [complianceOptions]);
        _inited = true;
    }

    public void UpdateGame(Action? cancelAction)
    {
        if (IsInitialized())
        {
            GameSdk.RequireCurrent().Update.CheckForUpdate(cancelAction);
        }
    }

    public void OpenReview()
    {
        if (IsInitialized())
        {
            GameSdk.RequireCurrent().Review.Open();
        }
    }

    /// <summary>Hands the share to the host's bridge; its outcome comes later through <see cref="OnShareResult"/>.</summary>
    public async Task Share(string title, string content, string hashTag, string group, string failUrl, bool shareCapture, Action<TapShareResult>? callback)
    {
        if (!IsInitialized())
        {
            return;
        }

        _shareCallback = callback;
        var imagePath = "";
        if (shareCapture)
        {
            var capture = CaptureScreenPng ?? throw new InvalidOperationException("No screen capture is available.");
            var png = capture();
            Directory.CreateDirectory(Application.PersistentDataPath);
            imagePath = Path.Combine(Application.PersistentDataPath, "ScreensShot.png");
            await File.WriteAllBytesAsync(imagePath, png);
        }

        using var activity = AndroidPlayer.CurrentActivity;
        TovrinTapUtility.ShareTapTap(activity, title, content, hashTag, group, Application.Identifier + ".provider", imagePath, failUrl);
    }

    /// <summary>Logs in with the current account, or through the platform's login flow; none when that fails.</summary>
    public async Task<GameSdkAccount?> Login()
    {
        if (!IsInitialized())
        {
            return null;
        }

        _account = null;
        try
        {
            _account = await GameSdk.RequireCurrent().Login.GetCurrentAccountAsync();
        }
        catch (Exception)
        {
            Log.Info("本地无有效用户信息");
        }

        if (_account is not null)
        {
            return _account;
        }

        try
        {
            _account = await GameSdk.RequireCurrent().Login.LoginAsync(["public_profile"]);
            return _account;
        }
        catch (Exception e)
        {
            Log.Info("用户登录取消或错误: " + e.Message);
            return null;
        }
    }

    /// <summary>Runs the compliance check for the logged-in account; its results reach <paramref name="antiCb"/>.</summary>
    public void AntiAddiction(Action<int, string>? antiCb)
    {
        if (!IsInitialized())
        {
            antiCb?.Invoke(1300, NotInitializedMessage);
            return;
        }

        var sdk = GameSdk.RequireCurrent();
        sdk.Compliance.RegisterCallback(antiCb);
        if (_account is not null)
        {
            sdk.Compliance.Startup(_account.UnionId);
            return;
        }

        sdk.Login.Logout();
        antiCb?.Invoke(1400, "请先登录调用接口(Login)");
    }

    // The share bridge's answer, delivered as an engine message to this object.
    private void OnShareResult(string result)
    {
        var (text, value) = result switch
        {
            "0" => ("分享成功", TapShareResult.Success),
            "1" => ("分享失败", TapShareResult.NOTINSTALL),
            "2" => ("分享取消", TapShareResult.NOTSUPPORTED),
            _ => ((string?)null, default(TapShareResult)),
        };
        if (text is null)
        {
            return;
        }

        Log.Info(text);
        _shareCallback?.Invoke(value);
    }

    private bool IsInitialized()
    {
        if (!_inited)
        {
            Log.Info("<color=red>" + NotInitializedMessage + "</color>");
        }

        return _inited;
    }
}
