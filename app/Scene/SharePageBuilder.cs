using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Runtime;

/// <summary>
/// Builds the share page: title and hint above, the poster preview in its clipping viewport, and
/// the back and save buttons below it. The page has no motion root, so the export captures the
/// poster container, which is exactly the scaled poster: title, hint and buttons stay out of the picture.
/// </summary>
public static class SharePageBuilder
{
    public const float PosterPreviewScale = 0.7f;

    public static ORVASharePage Build(SceneObject parent)
    {
        var node = Node("SharePage", parent);
        var group = node.AddComponent<CanvasGroup>();
        var page = node.AddComponent<ORVASharePage>();
        page.pageCanvasGroup = group;
        const float width = SceneTheme.ContentWidth;

        var column = new Column(150f);
        page.titleLabel = column.Add(Label("ShareTitle", node, "", SceneTheme.TitleSize, SceneTheme.Cream, TextAlignment.MiddleCenter, bold: true), width, 110f);
        page.hintLabel = column.Add(Label("ShareHint", node, "", SceneTheme.CaptionSize, SceneTheme.CreamMuted, TextAlignment.UpperCenter), width, 100f, gap: 12f);
        page.hintLabel.LineSpacing = SceneTheme.LineSpacing;

        var size = SharePosterBuilder.PosterSize * PosterPreviewScale;
        var viewport = column.Add(Panel("PosterViewport", node, Color.Clear), size.X, size.Y, gap: 18f);
        page.posterContainer = viewport.RectTransform;
        page.longPressSaveTrigger = viewport.SceneObject.AddComponent<ORVAShareLongPressSaveTrigger>();
        var poster = SharePosterBuilder.Build(viewport.SceneObject);
        poster.LayoutRect!.LocalScale = new Vector3(PosterPreviewScale, PosterPreviewScale, 1f);
        page.sharePosterView = poster;

        var back = SecondaryButton("ShareBackButton", node, "返回结果");
        PlaceBottom(back.LayoutRect!, 220f, 360f, SceneTheme.ButtonHeight, -270f);
        page.backButton = back;
        var save = PrimaryButton("ShareSaveButton", node, "保存海报");
        PlaceBottom(save.LayoutRect!, 220f, 520f, SceneTheme.ButtonHeight, 196f);
        page.saveButton = save;
        return page;
    }
}
