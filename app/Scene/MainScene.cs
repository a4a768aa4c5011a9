using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Composes the main scene in code: a screen canvas with the lacquer background, the controller's
/// object with every page below it in registry order, and the global status line on top. The
/// scene is built under an inactive root and activated last, so the controller starts up with
/// every reference already set.
/// </summary>
public static class MainScene
{
    public const string RootName = "MainCanvas";

    /// <summary>
    /// Builds and starts the scene; the status line (and so the glyph warm-up) uses
    /// <paramref name="statusFont"/>, or the default font; <paramref name="settings"/> gives the
    /// platform client and the privacy-policy address.
    /// </summary>
    public static ORVAAppController Build(FontAsset? statusFont = null, MainSceneSettings? settings = null)
    {
        var root = new SceneObject(RootName);
        root.SetActive(false);
        root.AddComponent<LayoutRect>();
        root.AddComponent<Canvas>();
        BuildBackground(root);

        var host = Node("ORVAAppController", root);
        var controller = host.AddComponent<ORVAAppController>();
        ApplySettings(controller, settings ?? new MainSceneSettings());
        controller.startPage = StartPageBuilder.Build(host);
        controller.coverPage = CoverPageBuilder.Build(host);
        controller.birthdayPage = BirthdayPageBuilder.Build(host);
        controller.rulesPage = RulesPageBuilder.Build(host);
        controller.questionPage = QuestionPageBuilder.Build(host);
        controller.loadingPage = LoadingPageBuilder.Build(host);
        controller.resultPage = ResultPageBuilder.Build(host);
        controller.sharePage = SharePageBuilder.Build(host);
        controller.shareCaptureService = host.AddComponent<ORVAShareCaptureService>();
        controller.localArtLibrary = host.AddComponent<ORVALocalArtLibrary>();
        controller.globalStatusLabel = BuildStatusLabel(host, statusFont ?? FontAsset.Default);

        root.SetActive(true);
        return controller;
    }

    private static void ApplySettings(ORVAAppController controller, MainSceneSettings settings)
    {
        controller.tapTapClientId = settings.TapTapClientId;
        controller.tapTapClientToken = settings.TapTapClientToken;
        controller.tapTapEnableLog = settings.TapTapEnableLog;
        controller.tapTapShowSwitchAccount = settings.TapTapShowSwitchAccount;
        controller.tapTapUseAgeRange = settings.TapTapUseAgeRange;
        ORVAStartPage.PrivacyAgreementUrl = settings.PrivacyAgreementUrl;
    }

    private static void BuildBackground(SceneObject root)
    {
        var background = Panel("Background", root, Color.White);
        Gradient(background, SceneTheme.BackgroundTop, SceneTheme.BackgroundBottom);
        Stretch(background.RectTransform);
        var band = Panel("BackgroundBand", root, SceneTheme.GoldFaint);
        PlaceTop(band.RectTransform, 96f, SceneTheme.ContentWidth, 2f);
    }

    private static Text BuildStatusLabel(SceneObject host, FontAsset? font)
    {
        var label = Label("GlobalStatusLabel", host, "", SceneTheme.SmallSize, SceneTheme.CreamMuted, TextAlignment.MiddleCenter);
        label.Font = font;
        PlaceBottom(label.RectTransform, 90f, SceneTheme.ContentWidth, 90f);
        return label;
    }
}
