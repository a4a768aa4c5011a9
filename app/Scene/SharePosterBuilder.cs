using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Builds the share poster at its full size (900 by 1600 layout units): a framed lacquer card that
/// reads on its own as a picture, with the persona art, name and code, the type and match lines,
/// the footer and a decorative QR pattern with its caption.
/// </summary>
public static class SharePosterBuilder
{
    public static readonly Vector2 PosterSize = new(900f, 1600f);

    private const float ContentWidth = 780f;
    private const float QrSize = 220f;
    private const int QrModules = 11;

    // Data squares of the decorative pattern (column, row from the top), outside the three finder corners.
    private static readonly (int Column, int Row)[] QrDataModules =
    [
        (5, 0), (6, 1), (5, 2), (7, 3), (0, 5), (2, 5), (4, 5), (5, 4), (6, 5), (8, 5), (10, 5),
        (1, 6), (5, 6), (7, 6), (9, 7), (10, 6), (3, 7), (6, 7), (5, 8), (7, 8), (8, 9), (10, 8),
        (6, 9), (5, 10), (7, 10), (9, 10), (10, 10), (8, 7),
    ];

    public static ORVASharePosterView Build(SceneObject parent)
    {
        var node = new SceneObject("SharePosterView", parent);
        var rect = node.AddComponent<LayoutRect>();
        PlaceCenter(rect, PosterSize.X, PosterSize.Y);
        node.AddComponent<Image>();
        var view = node.AddComponent<ORVASharePosterView>();
        view.canvasGroup = node.AddComponent<CanvasGroup>();
        view.captureRoot = rect;

        var background = Panel("PosterBackground", node, Color.White);
        Gradient(background, SceneTheme.CardRaised, SceneTheme.BackgroundBottom);
        Stretch(background.RectTransform);
        var frame = Panel("PosterFrame", node, Color.Clear, SceneTheme.CardRadius);
        Outline(frame, SceneTheme.Gold, 3f);
        Stretch(frame.RectTransform, 36f, 36f, 36f, 36f);

        view.introLabel = Line("PosterIntro", node, "ORVA 人格测试报告", 96f, 60f, SceneTheme.CaptionSize, SceneTheme.GoldBright, bold: true);
        BuildPersonaArt(view, node);
        view.personaNameLabel = Line("PosterPersonaName", node, "", 770f, 140f, 112f, SceneTheme.Cream, bold: true);
        view.personaCodeLabel = Line("PosterPersonaCode", node, "", 920f, 60f, SceneTheme.BodySize, SceneTheme.GoldBright, bold: true);
        var divider = Panel("PosterDivider", node, SceneTheme.GoldFaint);
        PlaceTop(divider.RectTransform, 1010f, 600f, 2f);
        view.typeCaptionLabel = Line("PosterTypeCaption", node, "你的主人格是", 1040f, 48f, SceneTheme.SmallSize, SceneTheme.CreamMuted, bold: false);
        view.typeValueLabel = Line("PosterTypeValue", node, "", 1092f, 60f, SceneTheme.OptionSize, SceneTheme.Cream, bold: false);
        var pill = Panel("PosterMatchPill", node, SceneTheme.MutedRed, SceneTheme.ChipRadius + 10f);
        PlaceTop(pill.RectTransform, 1180f, 640f, 84f);
        view.matchLabel = Label("PosterMatch", pill.SceneObject, "", SceneTheme.BodySize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        Stretch(view.matchLabel.RectTransform);

        var brand = Label("PosterBrand", node, "ORVA", SceneTheme.TitleSize, SceneTheme.GoldBright, TextAlignment.MiddleLeft, bold: true);
        PlaceTop(brand.RectTransform, 1316f, 440f, 100f, -130f);
        view.footerLabel = Label("PosterFooter", node, "", SceneTheme.SmallSize, SceneTheme.CreamMuted, TextAlignment.MiddleLeft);
        PlaceTop(view.footerLabel.RectTransform, 1420f, 440f, 60f, -130f);
        BuildQrPattern(view, node);
        return view;
    }

    private static Text Line(string name, SceneObject parent, string text, float top, float height, float size, Color color, bool bold)
    {
        var label = Label(name, parent, text, size, color, TextAlignment.MiddleCenter, bold);
        PlaceTop(label.RectTransform, top, ContentWidth, height);
        return label;
    }

    private static void BuildPersonaArt(ORVASharePosterView view, SceneObject poster)
    {
        var frame = Panel("PosterArtFrame", poster, SceneTheme.Card, SceneTheme.CardRadius);
        Outline(frame, SceneTheme.CardOutline);
        PlaceTop(frame.RectTransform, 190f, 560f, 560f);
        Circle("PosterArtRing", frame.SceneObject, 420f, Color.Clear, SceneTheme.GoldFaint);
        view.personaImage = ReportWidgets.ArtImage("PosterPersonaImage", frame.SceneObject);
        Stretch(view.personaImage.RectTransform, 20f, 20f, 20f, 20f);
        view.personaFallbackLabel = Label("PosterPersonaFallback", frame.SceneObject, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleCenter);
        view.personaFallbackLabel.LineSpacing = SceneTheme.LineSpacing;
        Stretch(view.personaFallbackLabel.RectTransform);
    }

    // Three finder squares and a fixed scatter of data squares on a cream tile; decoration only.
    private static void BuildQrPattern(ORVASharePosterView view, SceneObject poster)
    {
        var tile = Panel("PosterQrTile", poster, SceneTheme.Cream, 12f);
        PlaceTop(tile.RectTransform, 1280f, QrSize, QrSize, 250f);
        var module = (QrSize - 24f) / QrModules;
        var bits = new List<Image>();
        foreach (var (column, row) in new[] { (0, 0), (QrModules - 3, 0), (0, QrModules - 3) })
        {
            bits.Add(Square(tile.SceneObject, "QrFinder", column, row, 3f, module, SceneTheme.Ink));
            bits.Add(Square(tile.SceneObject, "QrFinderEye", column + 1, row + 1, 1f, module, SceneTheme.Cream));
        }

        foreach (var (column, row) in QrDataModules)
        {
            bits.Add(Square(tile.SceneObject, "QrBit", column, row, 1f, module, SceneTheme.Ink));
        }

        view.qrBits = bits;
        view.qrCaptionLabel = Label("PosterQrCaption", poster, "", SceneTheme.SmallSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter);
        PlaceTop(view.qrCaptionLabel.RectTransform, 1508f, 300f, 40f, 250f);
    }

    private static Image Square(SceneObject tile, string name, int column, int row, float span, float module, Color color)
    {
        var square = Panel(name + column + "_" + row, tile, color, span > 1f ? 4f : 1f);
        var rect = square.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(span * module, span * module);
        rect.AnchoredPosition = new Vector2(12f + (column * module), -(12f + (row * module)));
        return square;
    }
}
