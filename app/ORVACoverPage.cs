using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>The cover: its texts are the scene's; the page finds its labels and start button by name and binds the button.</summary>
public class ORVACoverPage : ORVAPageBase
{
    public Text? titleLabel;

    public Text? subtitleLabel;

    public Text? descriptionLabel;

    public Text? perspectiveHintLabel;

    public Button? humanStartButton;

    private ORVAAppController? _controller;

    public override void Initialize(ORVAAppController controller)
    {
        _controller = controller;
        ResolveReferences();
        if (humanStartButton is null)
        {
            Log.Warning("ORVACoverPage 缺少开始按钮引用，已跳过点击事件绑定。", this);
            return;
        }

        humanStartButton.OnClick.RemoveAllListeners();
        humanStartButton.OnClick.AddListener(controller.BeginTestFlow);
    }

    public override void Refresh(ORVAAppContext context)
    {
        ResolveReferences();
        _controller?.SetStatus("");
    }

    protected override void OnCreate() => ResolveReferences();

    private void ResolveReferences()
    {
        titleLabel ??= FindLabel("HeroTitle");
        subtitleLabel ??= FindLabel("HeroSubtitle");
        descriptionLabel ??= FindLabel("PrincipleBody");
        perspectiveHintLabel ??= FindLabel("Label");
        humanStartButton ??= FindButton("HumanStartButton");
    }

    private Text? FindLabel(string nodeName) => FindNamed<Text>(nodeName);

    private Button? FindButton(string nodeName) => FindNamed<Button>(nodeName);

    private T? FindNamed<T>(string nodeName)
        where T : Component =>
        GetComponentsInChildren<T>(includeInactive: true)
            .FirstOrDefault(c => string.Equals(c.SceneObject.Name, nodeName, StringComparison.Ordinal));
}
