/*
 * Drives a button and a toggle through simulated pointer input and checks their callbacks, their
 * interactable state and their drawn tint. The tests share one canvas and click at one point,
 * which lies inside the controls they place at its lower left corner. Input goes through the
 * player, so a click passes through hit testing before it reaches a control.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// In screen pixels, not layout units: it equals 100, 100 units, well within a control of 400
    /// by 400 units.
    /// </summary>
    private static readonly Vector2 Inside = new(50, 50);

    private readonly HeadlessPlayer _player = new(540, 960);
    /// <summary>
    /// Field initialisers run in textual order, so the player exists before the canvas is created.
    /// Keep the two in this order.
    /// </summary>
    private readonly SceneObject _canvas = Ui.Canvas();

    public void Dispose() => _player.Dispose();

    [Fact]
    public void AButtonClickCallsItsListenersInOrder()
    {
        var button = MakeButton(out _);
        var calls = new List<string>();
        // A named local function, because RemoveListener needs the same method that was added.
        void Second() => calls.Add("second");
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(Second);

        _player.Click(Inside);
        button.OnClick.RemoveListener(Second);
        _player.Click(Inside);
        button.OnClick.RemoveAllListeners();
        _player.Click(Inside);

        Assert.Equal(["first", "second", "first"], calls);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void ANonInteractableButtonOrOneUnderANonInteractableGroupDoesNotClick()
    {
        var button = MakeButton(out _);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        _player.Click(Inside);
        button.Interactable = true;
        var group = _canvas.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _player.Click(Inside);
        // The button's own flag is true again here, so the false answer comes from the group on
        // its ancestor.
        Assert.False(button.IsInteractable());

        group.Interactable = true;
        _player.Click(Inside);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ThePressedTintIsDrawnWithoutChangingTheGraphicsColour()
    {
        var button = MakeButton(out var image);
        image.Color = new Color(1f, 0.5f, 0f);

        _player.MovePointer(Inside);
        _player.PressPointer(Inside);
        _player.Frames(2);

        Assert.Equal(new Color(1f, 0.5f, 0f), image.Color);
        // The tint multiplies the drawn colour only: red 255 falls to about 200 and green 128 to
        // about 100, while image.Color keeps its value.
        var pressed = _player.Frame.GetPixel(10, 10);
        Assert.InRange(pressed.R, 195, 203);
        Assert.InRange(pressed.G, 96, 103);

        button.Interactable = false;
        _player.Step();
        Assert.Equal(new Color(1f, 0.5f, 0f), image.Color);
        Assert.InRange(_player.Frame.GetPixel(10, 10).R, 96, 103);
    }

    [Fact]
    public void AToggleFlipsOnClickAndNotifiesUnlessSetWithoutNotify()
    {
        var node = Ui.Node("Toggle", _canvas, 0, 0, 400, 400);
        Ui.Image(node, Color.White);
        var toggle = node.AddComponent<Toggle>();
        var checkmark = Ui.Image(Ui.Node("Check", node, 0, 0, 100, 100), Color.White);
        toggle.Graphic = checkmark;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        // The checkmark is already off without a frame having run, since assigning the graphic
        // brings it in line with the toggle's state.
        Assert.False(checkmark.Enabled);
        _player.Click(Inside);
        Assert.True(toggle.IsOn);
        Assert.True(checkmark.Enabled);

        toggle.SetIsOnWithoutNotify(false);
        // The toggle is already off, so this assignment changes nothing and must not notify. Only
        // the two clicks are recorded, both as true.
        toggle.IsOn = false;
        _player.Click(Inside);

        Assert.Equal([true, true], changes);
        Assert.True(toggle.IsOn);
    }

    private Button MakeButton(out Image image)
    {
        var node = Ui.Node("Button", _canvas, 0, 0, 400, 400);
        image = Ui.Image(node, Color.White);
        return node.AddComponent<Button>();
    }
}
