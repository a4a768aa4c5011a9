/*
 * Assembles the share poster's object tree and returns its view with labels, images and capture
 * rectangle already assigned. Build makes the root, then the backdrop and frame, then runs a
 * Column down the middle; the footer uses two further columns that start from that column's
 * bottom, so a height changed above moves the footer as well. Later siblings lie over earlier
 * ones, so the order of creation is part of the layout. Texts that start empty can be reached
 * through the view.
 */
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
    /// <summary>
    /// The share page multiplies this by its preview scale, 0.7, to size the viewport at 630 by
    /// 1120. The heights, gaps and font sizes below are absolute, so a new size here does not
    /// rescale the content.
    /// </summary>
    public static readonly Vector2 PosterSize = new(900f, 1600f);

    private const float ContentWidth = 780f;
    private const float ArtSize = 520f;
    private const float ArtRingSize = 400f;
    private const float QrSize = 220f;
    /// <summary>
    /// Offset of the tile's centre from the poster's centre: a 220 wide tile spans 140 to 360,
    /// clear of the brand text, which ends at 90.
    /// </summary>
    private const float QrX = 250f;
    /// <summary>
    /// The data table is written for this count, with indices from 0 to 10; a smaller count would
    /// push squares off the tile, and another count moves the finder corners.
    /// </summary>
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
        // The root rectangle is the capture area, so whatever belongs in the picture has to be a
        // descendant of this node.
        view.captureRoot = rect;

        // The gradient is tinted by the image colour, so white leaves its two colours unchanged.
        var background = Panel("PosterBackground", node, Color.White);
        Gradient(background, SceneTheme.CardRaised, SceneTheme.BackgroundBottom);
        Stretch(background.RectTransform);
        // The fill is clear so that only the outline shows and the backdrop stays visible; the
        // inset leaves a frame of 828 by 1528.
        var frame = Panel("PosterFrame", node, Color.Clear, SceneTheme.CardRadius);
        Outline(frame, SceneTheme.Gold, 3f);
        Stretch(frame.RectTransform, 36f, 36f, 36f, 36f);

        var column = new Column(96f);
        view.introLabel = column.Add(Line("PosterIntro", node, "ORVA 人格测试报告", SceneTheme.CaptionSize, SceneTheme.GoldBright, bold: true), ContentWidth, 60f);
        // The art frame comes back unplaced and the column gives it its square size; the call also
        // assigns the view's persona image and fallback label.
        column.Add(BuildPersonaArt(view, node), ArtSize, ArtSize, gap: 34f);
        view.personaNameLabel = column.Add(Line("PosterPersonaName", node, "", 112f, SceneTheme.Cream, bold: true), ContentWidth, 140f, gap: 20f);
        view.personaCodeLabel = column.Add(Line("PosterPersonaCode", node, "", SceneTheme.BodySize, SceneTheme.GoldBright, bold: true), ContentWidth, 60f, gap: 10f);
        column.Add(Panel("PosterDivider", node, SceneTheme.GoldFaint), 600f, 2f, gap: 30f);
        view.typeCaptionLabel = column.Add(Line("PosterTypeCaption", node, "你的主人格是", SceneTheme.SmallSize, SceneTheme.CreamMuted, bold: false), ContentWidth, 48f, gap: 28f);
        view.typeValueLabel = column.Add(Line("PosterTypeValue", node, "", SceneTheme.OptionSize, SceneTheme.Cream, bold: false), ContentWidth, 60f, gap: 4f);
        // The column places only the pill. The match label is its child and stretches over it, so
        // it follows any change to the pill's size.
        var pill = column.Add(Panel("PosterMatchPill", node, SceneTheme.MutedRed, SceneTheme.ChipRadius + 10f), 640f, 84f, gap: 28f);
        view.matchLabel = Label("PosterMatch", pill.SceneObject, "", SceneTheme.BodySize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true);
        Stretch(view.matchLabel.RectTransform);

        // The footer: the brand and its line on the left, the QR pattern and its caption on the right.
        var brand = new Column(column.Bottom + 52f);
        // The blocks and gaps above add up to 1224, so the brand starts at 1276. Centred at -130
        // and 440 wide, it spans -350 to 90, and both lines share these values to keep one left
        // edge.
        brand.Add(Label("PosterBrand", node, "ORVA", SceneTheme.TitleSize, SceneTheme.GoldBright, TextAlignment.MiddleLeft, bold: true), 440f, 100f, x: -130f);
        view.footerLabel = brand.Add(Label("PosterFooter", node, "", SceneTheme.SmallSize, SceneTheme.CreamMuted, TextAlignment.MiddleLeft), 440f, 60f, gap: 4f, x: -130f);
        // Starting at 1240, the 220 tile, the gap of 8 and the 40 caption end at 1508, above the
        // frame's lower edge at 1564.
        BuildQrPattern(view, node, new Column(column.Bottom + 16f));
        return view;
    }

    private static Text Line(string name, SceneObject parent, string text, float size, Color color, bool bold) =>
        Label(name, parent, text, size, color, TextAlignment.MiddleCenter, bold);

    /// <summary>
    /// Stacks ring, persona image and fallback text in that order inside the frame. The image and
    /// text stretch with the frame, while the ring keeps its 400 diameter, which leaves 60 units on
    /// each side of a 520 frame.
    /// </summary>
    private static Image BuildPersonaArt(ORVASharePosterView view, SceneObject poster)
    {
        var frame = Panel("PosterArtFrame", poster, SceneTheme.Card, SceneTheme.CardRadius);
        Outline(frame, SceneTheme.CardOutline);
        Circle("PosterArtRing", frame.SceneObject, ArtRingSize, Color.Clear, SceneTheme.GoldFaint);
        view.personaImage = ReportWidgets.ArtImage("PosterPersonaImage", frame.SceneObject);
        Stretch(view.personaImage.RectTransform, 20f, 20f, 20f, 20f);
        view.personaFallbackLabel = Label("PosterPersonaFallback", frame.SceneObject, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.MiddleCenter);
        view.personaFallbackLabel.LineSpacing = SceneTheme.LineSpacing;
        Stretch(view.personaFallbackLabel.RectTransform);
        return frame;
    }

    // Three finder squares and a fixed scatter of data squares on a cream tile; decoration only.
    private static void BuildQrPattern(ORVASharePosterView view, SceneObject poster, Column qr)
    {
        var tile = qr.Add(Panel("PosterQrTile", poster, SceneTheme.Cream, 12f), QrSize, QrSize, x: QrX);
        // The 24 is the 12 unit margin on both sides, the same 12 that Square adds to its offsets.
        // Each module is 196 / 11, about 17.8 units, so column 10 ends at 208, just inside the
        // right margin.
        var module = (QrSize - 24f) / QrModules;
        var bits = new List<Image>();
        foreach (var (column, row) in new[] { (0, 0), (QrModules - 3, 0), (0, QrModules - 3) })
        {
            bits.Add(Square(tile.SceneObject, "QrFinder", column, row, 3f, module, SceneTheme.Ink));
            // The eye is the middle cell of the 3 by 3 finder and has to be added after it, or the
            // dark square would cover it.
            bits.Add(Square(tile.SceneObject, "QrFinderEye", column + 1, row + 1, 1f, module, SceneTheme.Cream));
        }

        foreach (var (column, row) in QrDataModules)
        {
            bits.Add(Square(tile.SceneObject, "QrBit", column, row, 1f, module, SceneTheme.Ink));
        }

        // The list mixes dark squares with the cream finder eyes, so giving every entry one colour
        // would erase the eyes.
        view.qrBits = bits;
        view.qrCaptionLabel = qr.Add(Label("PosterQrCaption", poster, "", SceneTheme.SmallSize, SceneTheme.GoldBright, TextAlignment.MiddleCenter), 300f, 40f, gap: 8f, x: QrX);
    }

    /// <summary>
    /// Anchors and pivot sit at the tile's top left corner, so y is negated to count rows
    /// downwards. With a module of about 17.8, column 5 and row 2 land near (101.1, -47.6).
    /// </summary>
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
