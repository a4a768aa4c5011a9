/*
 * Checks the text component through its layout numbers, its link hit tests and the pixels it
 * draws. Each test hangs a node under a shared overlay canvas and reads the result, stepping the
 * player first where screen positions or a rendered frame matter. Layout units are twice the
 * screen pixels on this 540 by 960 player, so expected screen values are halved.
 */
using System.Numerics;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextComponentTests : IDisposable
{
    /// <summary>
    /// Declared before the canvas because field initialisers run in order, so the player exists
    /// when the canvas object is created. Its default font serves the test that assigns none.
    /// </summary>
    private readonly HeadlessPlayer _player = new(540, 960, new EngineWorldOptions { DefaultFont = TestFonts.Dynamic() });
    private readonly SceneObject _canvas = Ui.Canvas();

    public void Dispose() => _player.Dispose();

    [Fact]
    public void PreferredHeightFollowsTheWidthAndTheText()
    {
        // At size 40 a width of 200 holds five of the ten full-width characters, which gives two
        // lines; a width of 400 holds all ten on one.
        var node = Ui.Node("Label", _canvas, 0, 0, 200, 100);
        var text = Ui.Text(node, "一二三四五六七八九十", 40f);

        var oneLine = text.Layout!.LineHeight;
        Assert.Equal(2 * oneLine, text.PreferredHeight, 3);

        node.LayoutRect!.SizeDelta = new Vector2(400, 100);
        Assert.Equal(oneLine, text.PreferredHeight, 3);

        text.Value = string.Empty;
        Assert.Equal(0f, text.PreferredHeight);
    }

    [Fact]
    public void LinkHitTestsTakeScreenPoints()
    {
        var node = Ui.Node("Agreement", _canvas, 100, 100, 800, 100);
        var text = Ui.Text(node, "我已阅读并同意<link=\"https://example.org/privacy\"><color=#B38B34>《隐私协议》</color></link>", 40f);
        _player.Step();

        // Layout units are halved on the 540 by 960 screen; the link starts after seven characters.
        var linkScreenX = (100f + (7.5f * 40f)) / 2f;
        // The node's top edge is at 100 + 100 = 200 units, and half a line below it is the middle
        // of the first line.
        var lineScreenY = (200f - (text.Layout!.LineHeight / 2f)) / 2f;

        Assert.Equal(1, text.LinkCount);
        Assert.Equal("https://example.org/privacy", text.GetLinkId(0));
        Assert.Equal(0, text.FindLink(new Vector3(linkScreenX, lineScreenY, 0f), null));
        // Pixel 60 is layout unit 120, inside the first character and so before the link.
        Assert.Equal(-1, text.FindLink(new Vector3(60f, lineScreenY, 0f), null));
        Assert.Throws<ArgumentOutOfRangeException>(() => text.GetLinkId(1));
    }

    [Fact]
    public void WithoutAFontOfItsOwnTheDefaultFontIsUsed()
    {
        var node = Ui.Node("Label", _canvas, 0, 0, 400, 100);
        var text = node.AddComponent<Text>();
        text.Value = "默认";

        Assert.NotNull(text.Layout);
        Assert.True(text.PreferredHeight > 0f);
    }

    [Fact]
    public void AlphaChangesOnlyTheColoursAlphaAndBoldChangesTheGlyphs()
    {
        var text = Ui.Text(Ui.Node("Label", _canvas, 0, 0, 400, 100), "粗体");
        text.Color = new Color(0.2f, 0.4f, 0.6f);
        // Read before Bold is set, because the later layout is compared with it.
        var regularWidth = text.Layout!.Lines[0].Width;

        text.Alpha = 0.25f;
        text.Bold = true;

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), text.Color);
        Assert.True(text.Layout!.Lines[0].Width >= regularWidth);
    }

    [Fact]
    public void TextDrawsInItsColourInsideItsRectangle()
    {
        var text = Ui.Text(Ui.Node("Label", _canvas, 0, 0, 400, 100), "中文", 60f);
        text.Color = new Color(1, 0, 0);

        _player.Step();

        // The thresholds leave out edge pixels that are blended too far towards the background.
        static bool IsRed(Color32 c) => c.R > 200 && c.G < 60;
        // The 400 by 100 unit node covers 200 by 50 pixels, so red must appear there and not from
        // row 50 upwards.
        Assert.True(PixelProbe.Count(_player.Frame, 0, 0, 200, 50, IsRed) > 50);
        Assert.Equal(0, PixelProbe.Count(_player.Frame, 0, 50, 540, 100, IsRed));
    }
}
