/*
 * Gates the start of the app on a stored consent flag. Initialize binds the handlers, and both it
 * and Refresh reload the flag from the preferences and bring the toggle and checkmark into line
 * with it. Changing the toggle updates the flag, saves it and redraws; a tap then either goes on
 * through the controller or shows the reminder, depending on that flag. OpenPrivacyAgreement opens
 * the policy address and reports the outcome as a status text.
 */
using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// The first page of every run: the privacy consent, kept in the preferences at once, the
/// agreement sentence with its link to the policy, and a tap anywhere that goes on with consent
/// or opens the reminder dialog without it.
/// </summary>
public class ORVAStartPage : ORVAPageBase
{
    public const string PrivacyAgreementAcceptedKey = "ORVA.PrivacyAgreementAccepted";

    public const string PrivacyAgreementReminder = "请同意隐私协议";

    public Text? titleLabel;

    public Text? agreementLabel;

    public Button? tapAnywhereButton;

    public Toggle? agreementToggle;

    public Image? agreementCheckmark;

    public ORVAPrivacyLinkLabel? agreementLinkLabel;

    public CanvasGroup? reminderDialogCanvasGroup;

    public Text? reminderDialogLabel;

    public Button? reminderDialogConfirmButton;

    private ORVAAppController? _controller;

    /// <summary>
    /// Working copy of the stored consent; the tap handler decides by this and not by the toggle.
    /// </summary>
    private bool _hasAcceptedPrivacyAgreement;

    /// <summary>
    /// The privacy-policy address, a setting of the host, kept per engine world; it is also the
    /// id of the link in the agreement text.
    /// </summary>
    public static string PrivacyAgreementUrl
    {
        get => Setting.Url;
        // Null is stored as an empty string, so readers need no null check.
        set => Setting.Url = value ?? "";
    }

    private static ORVAPrivacyAgreementSetting Setting =>
        EngineWorld.Current.GetOrAdd(static () => new ORVAPrivacyAgreementSetting());

    public override void Initialize(ORVAAppController controller)
    {
        _controller = controller;
        _hasAcceptedPrivacyAgreement = LoadPrivacyAgreementAcceptedState();
        if (tapAnywhereButton is not null)
        {
            // Old listeners go first, so calling Initialize again does not make one tap act twice.
            tapAnywhereButton.OnClick.RemoveAllListeners();
            tapAnywhereButton.OnClick.AddListener(HandleTapAnywhere);
        }

        if (agreementToggle is not null)
        {
            agreementToggle.OnValueChanged.RemoveAllListeners();
            agreementToggle.OnValueChanged.AddListener(HandlePrivacyAgreementToggleValueChanged);
        }

        agreementLinkLabel?.Initialize(this);
        InitializeReminderDialog();
        RefreshAgreementVisualState();
    }

    public override void Refresh(ORVAAppContext context)
    {
        _hasAcceptedPrivacyAgreement = LoadPrivacyAgreementAcceptedState();
        RefreshAgreementVisualState();
        if (agreementLabel is not null)
        {
            // Built on each refresh, so an address set after Initialize still reaches the link.
            agreementLabel.Value = "我已阅读并同意<link=\"" + PrivacyAgreementUrl + "\"><color=#B38B34>《隐私协议》</color></link>";
        }

        HideReminderDialog();
        _controller?.SetStatus("请先阅读隐私协议，勾选后点击空白区域开始游戏。");
    }

    public void OpenPrivacyAgreement(string? url)
    {
        // A blank link id falls back to the configured address.
        var address = string.IsNullOrWhiteSpace(url) ? PrivacyAgreementUrl : url;
        // Built before the call because two paths use it: the callback passed to OpenUrl and the
        // branch for a false result.
        var notOpened = "隐私协议未能打开，请在浏览器中手动打开：" + ReadablePath(address);
        var opened = Application.OpenUrl(address, () => _controller?.SetStatus(notOpened));
        _controller?.SetStatus(opened ? "已打开隐私协议，请阅读后返回继续。" : notOpened);
    }

    // A local page is shown as its file path, which the user can paste anywhere; a web address as it is.
    private static string ReadablePath(string address) =>
        Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : address.Trim();

    /// <summary>
    /// Only a stored 1 means consent; a missing key reads as 0, hence not accepted.
    /// </summary>
    private static bool LoadPrivacyAgreementAcceptedState() => Preferences.GetInt(PrivacyAgreementAcceptedKey, 0) == 1;

    private static void SavePrivacyAgreementAcceptedState(bool isAccepted)
    {
        Preferences.SetInt(PrivacyAgreementAcceptedKey, isAccepted ? 1 : 0);
        Preferences.Save();
    }

    private void HandleTapAnywhere()
    {
        if (_hasAcceptedPrivacyAgreement)
        {
            HideReminderDialog();
            _controller?.ContinueFromStartPage();
            return;
        }

        ShowReminderDialog(PrivacyAgreementReminder);
        // The controller is told as well, so the reminder does not rest on the dialog objects
        // being set.
        _controller?.ShowPrivacyAgreementReminder(PrivacyAgreementReminder);
    }

    private void HandlePrivacyAgreementToggleValueChanged(bool isOn)
    {
        _hasAcceptedPrivacyAgreement = isOn;
        SavePrivacyAgreementAcceptedState(isOn);
        RefreshAgreementVisualState();
        _controller?.SetStatus(isOn ? "已同意隐私协议，点击空白区域即可开始游戏。" : "请先勾选同意隐私协议。");
    }

    private void RefreshAgreementVisualState()
    {
        // Set without notifying, as a normal change would run the toggle handler and save the flag
        // just loaded.
        if (agreementToggle is not null && agreementToggle.IsOn != _hasAcceptedPrivacyAgreement)
        {
            agreementToggle.SetIsOnWithoutNotify(_hasAcceptedPrivacyAgreement);
        }

        if (agreementCheckmark is not null)
        {
            agreementCheckmark.Enabled = _hasAcceptedPrivacyAgreement;
        }
    }

    private void InitializeReminderDialog()
    {
        if (reminderDialogConfirmButton is not null)
        {
            reminderDialogConfirmButton.OnClick.RemoveAllListeners();
            reminderDialogConfirmButton.OnClick.AddListener(HideReminderDialog);
        }

        // The dialog starts hidden whatever state the scene left it in.
        HideReminderDialog();
    }

    private void ShowReminderDialog(string message)
    {
        if (reminderDialogLabel is not null)
        {
            reminderDialogLabel.Value = message;
        }

        if (reminderDialogCanvasGroup is not null)
        {
            reminderDialogCanvasGroup.SceneObject.SetActive(true);
            SetDialogState(reminderDialogCanvasGroup, 1f, true);
        }
    }

    private void HideReminderDialog()
    {
        if (reminderDialogCanvasGroup is not null)
        {
            SetDialogState(reminderDialogCanvasGroup, 0f, false);
            reminderDialogCanvasGroup.SceneObject.SetActive(false);
        }
    }

    private static void SetDialogState(CanvasGroup group, float alpha, bool interactive)
    {
        // Alpha and input change together, so an invisible dialog does not catch the taps meant
        // for the page.
        group.Alpha = alpha;
        group.Interactable = interactive;
        group.BlocksRaycasts = interactive;
    }
}
