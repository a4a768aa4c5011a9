/*
 * Checks the tween shortcuts for canvas groups, images and texts by setting a start value, running
 * a fixed number of player frames and reading the property back. The expected values depend on the
 * player's frame length: 16 frames must cover 0.25 seconds, or 1/64 second each.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UITweensTests : IDisposable
{
    private readonly HeadlessPlayer _player = new(540, 960);
    private readonly SceneObject _canvas = Ui.Canvas();

    public void Dispose() => _player.Dispose();

    [Fact]
    public void TheShortcutsAnimateTheirPropertyAndTargetTheirComponent()
    {
        var node = Ui.Node("Node", _canvas, 0, 0, 100, 100);
        var group = node.AddComponent<CanvasGroup>();
        var image = Ui.Image(node, Color.White);
        var text = Ui.Text(Ui.Node("Label", node, 0, 0, 100, 100), "字");
        group.Alpha = 0f;
        image.FillAmount = 0f;
        text.Color = new Color(1f, 0f, 0f, 1f);

        // Linear easing makes half the time give exactly half the change.
        var fade = group.TweenAlpha(1f, 0.5f).SetEase(Ease.Linear);
        image.TweenFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        image.TweenColor(new Color(0f, 0f, 1f), 0.5f).SetEase(Ease.Linear);
        text.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        _player.Frames(16);

        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.5f, image.FillAmount, 3);
        // Halfway from white to blue, red and green fall from 1 to 0.5 while blue stays at 1.
        Assert.Equal(new Color(0.5f, 0.5f, 1f), image.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), text.Color);
        Assert.Same(group, fade.Target);
        // The tweens are only half done, so they still count here: one on the text, two on the
        // image.
        Assert.Equal(1, Tween.KillTweensOf(text));
        Assert.Equal(2, Tween.KillTweensOf(image));
    }

    [Fact]
    public void AFadeRunsWhileItsTargetIsInactive()
    {
        var node = Ui.Node("Node", _canvas, 0, 0, 100, 100);
        var group = node.AddComponent<CanvasGroup>();
        node.SetActive(false);

        group.TweenAlpha(0f, 0.25f);
        // Twenty frames are 0.3125 seconds, past the fade's 0.25.
        _player.Frames(20);

        Assert.Equal(0f, group.Alpha);
    }
}
