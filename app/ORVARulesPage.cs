/*
 * Shows a fixed rules text and hands the start button to the controller: Initialize wires the
 * click, and each Refresh writes the text and status line again.
 */
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>The rules before the questions; its start button prepares the session and shows the first question.</summary>
public class ORVARulesPage : ORVAPageBase
{
    private const string RulesText =
        "1. 一共 15 题，没有标准答案，第一反应通常最接近你。\n"
        + "2. 每题只问一件事，别代入理想中的自己，代入真实的你。\n"
        + "3. 结果会给出五轴参数、主人格和副人格。\n"
        + "4. 生日只用来给命盘和副档做轻微偏置，不会改写主人格。";

    public Text rulesLabel = null!;

    public Button startButton = null!;

    private ORVAAppController? _controller;

    public override void Initialize(ORVAAppController controller)
    {
        _controller = controller;
        // Cleared first, so a second Initialize does not make one click start the questions twice.
        startButton.OnClick.RemoveAllListeners();
        startButton.OnClick.AddListener(controller.StartQuestions);
    }

    public override void Refresh(ORVAAppContext context)
    {
        rulesLabel.Value = RulesText;
        _controller?.SetStatus("想明白了就开卷。");
    }
}
