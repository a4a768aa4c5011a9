/*
 * Fills the result screen from a snapshot and animates its cards in. Initialize wires the buttons
 * and lists the cards, and has to run before a reveal has any cards to move. Refresh and
 * PrepareSnapshot both pass ApplySnapshot to ORVAPreparedSnapshot, sharing the _preparedSnapshot
 * field, and Refresh adds PlayRevealAnimation. ApplySnapshot sets art, template blocks, chart and
 * texts; WriteTexts takes the writing action as a parameter, so PreparationFor can gather the same
 * strings without touching a label.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// The report of a finished run: personas, radar chart, dimension lines, hidden tags, birthday summary
/// and art, with seven cards that reveal one after the other on every refresh.
/// </summary>
public class ORVAResultPage : ORVAPageBase
{
    /// <summary>
    /// Delay between the starts of neighbouring cards. With seven cards the last starts at 0.33 and
    /// finishes moving at 0.57.
    /// </summary>
    private const float CardRevealStep = 0.055f;

    public Image? shareTemplateImage;
    public Image? seasonBackdropImage;
    public Image? primaryVisualImage;
    public Image? constellationDecorationImage;
    public Image? zodiacDecorationImage;
    public Text? artFallbackLabel;
    public SceneObject? hotRankTemplateRoot;
    public SceneObject? diagnosticTemplateRoot;
    public SceneObject? socialCoverTemplateRoot;
    public Text? hotRankHeadlineLabel;
    public Text? hotRankPrimaryLabel;
    public Text? hotRankSecondaryLabel;
    public Text? diagnosticHeadlineLabel;
    public Text? diagnosticBirthdayLabel;
    public Text? socialHeadlineLabel;
    public Text? socialCodeLabel;
    public LayoutRect? heroCardRoot;
    public LayoutRect? radarCardRoot;
    public LayoutRect? primaryInsightCardRoot;
    public LayoutRect? dimensionCardRoot;
    public LayoutRect? secondaryCardRoot;
    public LayoutRect? birthdayCardRoot;
    public LayoutRect? actionCardRoot;
    /// <summary>
    /// Fields declared with null! are used without a check and must be assigned before the page is
    /// initialised or filled; the nullable ones may stay unset and are skipped.
    /// </summary>
    public Text primaryTitleLabel = null!;
    public Text primaryCodeLabel = null!;
    public Text oneLinerLabel = null!;
    public List<Text> primaryTagLabels = [];
    public ORVARadarChartGraphic? radarChartGraphic;
    public List<Text> radarValueLabels = [];
    public Text primarySummaryLabel = null!;
    public Text primaryLongLabel = null!;
    public List<Text> dimensionLabels = [];
    public Text secondaryLabel = null!;
    public Text secondarySummaryLabel = null!;
    public List<Text> hiddenTagLabels = [];
    public Text birthdaySummaryLabel = null!;
    public Button shareButton = null!;
    public Button restartButton = null!;

    /// <summary>
    /// List order is reveal order. _cardBasePositions runs parallel to it, entry k belonging to
    /// card k, so a change to one needs the other cached again.
    /// </summary>
    private readonly List<LayoutRect> _animatedCards = [];
    private readonly List<Vector2> _cardBasePositions = [];
    private ORVAAppController? _controller;
    /// <summary>
    /// Null until Initialize; art lookups then find nothing and the images are switched off.
    /// </summary>
    private ORVALocalArtLibrary? _localArtLibrary;
    private Sequence? _revealSequence;
    private ORVAResultSnapshot? _preparedSnapshot;

    public override void Initialize(ORVAAppController controller)
    {
        _controller = controller;
        _localArtLibrary = controller.LocalArtLibrary;
        // Existing listeners are removed first, so initialising twice does not make one click call
        // the controller twice.
        shareButton.OnClick.RemoveAllListeners();
        shareButton.OnClick.AddListener(controller.ShowSharePage);
        restartButton.OnClick.RemoveAllListeners();
        restartButton.OnClick.AddListener(controller.Restart);
        _animatedCards.Clear();
        _cardBasePositions.Clear();
        // The order of these calls sets the order of the reveal. An unset card is left out, and
        // those after it start one step earlier.
        AddCard(heroCardRoot);
        AddCard(radarCardRoot);
        AddCard(primaryInsightCardRoot);
        AddCard(dimensionCardRoot);
        AddCard(secondaryCardRoot);
        AddCard(birthdayCardRoot);
        AddCard(actionCardRoot);
        CacheCardBasePositions();
    }

    public override void Refresh(ORVAAppContext context)
    {
        // The status line changes only when Show reports true.
        if (ORVAPreparedSnapshot.Show(_preparedSnapshot, context, ApplySnapshot, PlayRevealAnimation))
        {
            _controller?.SetStatus("结果页已展开，点击分享按钮可进入独立分享页。");
        }
    }

    /// <summary>
    /// The field goes by reference, so the helper can replace the snapshot that Refresh later
    /// passes to Show.
    /// </summary>
    public void PrepareSnapshot(ORVAResultSnapshot? snapshot) =>
        ORVAPreparedSnapshot.Prepare(ref _preparedSnapshot, snapshot, ApplySnapshot);

    /// <summary>
    /// Forgets the snapshot only; labels, art and chart keep what was last applied.
    /// </summary>
    public void ClearPreparedSnapshot() => _preparedSnapshot = null;

    public override ORVAPagePreparation PreparationFor(ORVAResultSnapshot snapshot)
    {
        var texts = new StringBuilder();
        // The writer ignores the label and collects the string, so the gathered text follows
        // WriteTexts by itself when a label is added there.
        WriteTexts(snapshot, (_, text) => texts.Append(text));
        return new ORVAPagePreparation(texts.ToString(), ShownCardParts());
    }

    private static void SetText(Text label, string text) => label.Value = text;

    private void ApplySnapshot(ORVAResultSnapshot snapshot)
    {
        ApplyArt(snapshot);
        ApplyTemplateLayout(snapshot);
        if (radarChartGraphic is not null)
        {
            // A new array for every fill, because the chart keeps the one it is given. With fewer
            // than three axes SetValues ignores it and the chart keeps its earlier shape.
            radarChartGraphic.SetValues([.. snapshot.RadarAxisResults.Select(a => a.Value)]);
            // The chart has no material of its own: the geometry rebuild is the whole refresh.
            radarChartGraphic.SetVerticesDirty();
        }

        WriteTexts(snapshot, SetText);
    }

    // Every text the page shows for a result, in one place: the fill writes each into its label, the
    // interlude collects them to look their glyphs up beforehand.
    private void WriteTexts(ORVAResultSnapshot snapshot, Action<Text, string> write)
    {
        var primary = snapshot.PrimaryPersona;
        write(primaryTitleLabel, primary?.Name ?? string.Empty);
        write(primaryCodeLabel, primary?.Code ?? string.Empty);
        write(oneLinerLabel, primary?.OneLiner ?? string.Empty);
        // Without a primary persona or tags the list is empty, and FillLabels then blanks every
        // tag label instead of leaving an earlier result's text.
        var tags = primary?.DefaultTags ?? [];
        FillLabels(primaryTagLabels, tags.Length, k => tags[k], write);

        var axes = snapshot.RadarAxisResults;
        FillLabels(radarValueLabels, axes.Count, k => FormatRadarValue(axes[k]), write);

        write(primarySummaryLabel, snapshot.PrimarySummary ?? string.Empty);
        write(primaryLongLabel, primary?.LongSummary ?? string.Empty);
        var dimensions = snapshot.DimensionResults;
        FillLabels(dimensionLabels, dimensions.Count, k => FormatDimension(dimensions[k]), write);

        var secondary = snapshot.SecondaryPersona;
        // Null joins as an empty string, so without a secondary persona this reads " / ".
        write(secondaryLabel, secondary?.Name + " / " + secondary?.Code);
        write(secondarySummaryLabel, snapshot.SecondarySummary ?? string.Empty);
        FillLabels(hiddenTagLabels, snapshot.HiddenTags.Count, k => snapshot.HiddenTags[k], write);

        write(birthdaySummaryLabel, snapshot.BirthdaySummary ?? string.Empty);
        WriteTemplateTexts(snapshot, write);
    }

    // The blocks of the report cards that a frame draws, small enough for one in an interlude frame.
    private IEnumerable<SceneObject> ShownCardParts() =>
        _animatedCards.Where(card => card.SceneObject.ActiveSelf).SelectMany(card => card.SceneObject.Children).Where(part => part.ActiveSelf);

    // Entry k of a list for label k; labels past the list's end are blanked.
    private static void FillLabels(List<Text> labels, int count, Func<int, string?> textAt, Action<Text, string> write)
    {
        // Runs over the labels and not the entries: two tags in three labels blank the third,
        // while a fourth tag for three labels is dropped. A null entry is written as empty text.
        for (var k = 0; k < labels.Count; k++)
        {
            write(labels[k], k < count ? textAt(k) ?? string.Empty : string.Empty);
        }
    }

    // The percentage rounds half to even on the float32 product.
    private static string FormatRadarValue(ORVARadarAxisResult axis)
    {
        // 0.625 gives 62.5 and shows 62, while 0.375 gives 37.5 and shows 38. There is no clamp
        // here, so 1.2 shows 120 although the chart draws it at the outer ring.
        var percent = (int)MathF.Round(axis.Value * 100f, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", axis.Name, percent);
    }

    /// <summary>
    /// The score is printed as it is; "/10" is fixed text and scales nothing.
    /// </summary>
    private static string FormatDimension(ORVADimensionResult dimension) =>
        string.Format(CultureInfo.InvariantCulture, "{0} · {1} · {2}/10 · {3}", dimension.DisplayName, dimension.Title, dimension.Score, dimension.Level);

    private void ApplyArt(ORVAResultSnapshot snapshot)
    {
        var defaultCode = ORVADataRepository.GetDefaultPersonaCode();
        var primary = snapshot.PrimaryPersona;
        Sprite? visual = null;
        // Tries the persona's own picture, then the default persona's. Neither result is kept:
        // ApplySprite judges by whether visual is null.
        if (_localArtLibrary is not null && !_localArtLibrary.TryGetPersonaSprite(primary?.Code, out visual))
        {
            _localArtLibrary.TryGetPersonaSprite(defaultCode, out visual);
        }

        // Also false when primaryVisualImage is unset, so the fallback label appears even if a
        // sprite was found.
        var shown = ApplySprite(primaryVisualImage, visual);
        var birthday = snapshot.BirthdayMetadata;
        ApplySprite(shareTemplateImage, Found(l => l.TryGetShareTemplateSprite(snapshot.ShareTemplate, out var s) ? s : null));
        ApplySprite(seasonBackdropImage, Found(l => l.TryGetSeasonSprite(birthday?.SeasonName, out var s) ? s : null));
        ApplySprite(constellationDecorationImage, Found(l => l.TryGetConstellationSprite(birthday?.ConstellationName, out var s) ? s : null));
        ApplySprite(zodiacDecorationImage, Found(l => l.TryGetZodiacSprite(birthday?.ZodiacName, out var s) ? s : null));
        if (artFallbackLabel is not null)
        {
            artFallbackLabel.SceneObject.SetActive(!shown);
            artFallbackLabel.Value = shown
                ? string.Empty
                : "主视觉暂未挂载\n" + primary?.Name + "\n" + primary?.Code + "\n" + ORVALocalArtLibrary.GetPersonaKey(primary?.Code);
        }
    }

    /// <summary>
    /// Keeps the missing-library check in one place; the callers' lambdas turn a failed lookup into
    /// null, which ApplySprite takes as "hide the image".
    /// </summary>
    private Sprite? Found(Func<ORVALocalArtLibrary, Sprite?> lookup) =>
        _localArtLibrary is null ? null : lookup(_localArtLibrary);

    private void ApplyTemplateLayout(ORVAResultSnapshot snapshot)
    {
        // Each root is switched on or off on every fill, so the block of an earlier result's
        // template does not stay visible. A template matching none of the three hides them all.
        SetTemplateVisible(hotRankTemplateRoot, snapshot.ShareTemplate == ORVAShareTemplate.HotRank);
        SetTemplateVisible(diagnosticTemplateRoot, snapshot.ShareTemplate == ORVAShareTemplate.Diagnostic);
        SetTemplateVisible(socialCoverTemplateRoot, snapshot.ShareTemplate == ORVAShareTemplate.SocialCover);
    }

    /// <summary>
    /// Writes the texts of all three templates whichever one is shown, so the strings gathered by
    /// PreparationFor include those of the hidden blocks.
    /// </summary>
    private void WriteTemplateTexts(ORVAResultSnapshot snapshot, Action<Text, string> write)
    {
        var primary = snapshot.PrimaryPersona;
        var birthday = snapshot.BirthdayMetadata;
        WriteIfSet(hotRankHeadlineLabel, "本轮高频人格 · #" + primary?.Name, write);
        WriteIfSet(hotRankPrimaryLabel, "主人格：" + primary?.Name, write);
        WriteIfSet(hotRankSecondaryLabel, "副人格：" + snapshot.SecondaryPersona?.Name, write);
        WriteIfSet(diagnosticBirthdayLabel, birthday?.ConstellationName + " / " + birthday?.ZodiacName + " / " + birthday?.SeasonName, write);
        WriteIfSet(socialHeadlineLabel, snapshot.ShareHeadline ?? string.Empty, write);
        WriteIfSet(socialCodeLabel, "#" + primary?.Code, write);
    }

    private static void WriteIfSet(Text? label, string text, Action<Text, string> write)
    {
        if (label is not null)
        {
            write(label, text);
        }
    }

    /// <summary>
    /// Returns true only when there is an image and a sprite to show in it. Without a sprite the
    /// image is disabled, so no empty rectangle is drawn, and the reveal reads that Enabled flag.
    /// </summary>
    private static bool ApplySprite(Image? targetImage, Sprite? sprite)
    {
        if (targetImage is null)
        {
            return false;
        }

        targetImage.Sprite = sprite;
        targetImage.Enabled = sprite is not null;
        targetImage.RaycastTarget = false;
        targetImage.Color = Color.White;
        return sprite is not null;
    }

    private static void SetTemplateVisible(SceneObject? templateRoot, bool visible) => templateRoot?.SetActive(visible);

    private void AddCard(LayoutRect? cardRoot)
    {
        // A rectangle assigned to two card fields is listed once; twice would give it two
        // competing sets of tweens.
        if (cardRoot is not null && !_animatedCards.Contains(cardRoot))
        {
            _animatedCards.Add(cardRoot);
        }
    }

    private void CacheCardBasePositions()
    {
        _cardBasePositions.Clear();
        foreach (var card in _animatedCards)
        {
            _cardBasePositions.Add(card.AnchoredPosition);
        }
    }

    private void PlayRevealAnimation()
    {
        CacheCardBasePositions();
        _revealSequence?.Kill();
        var sequence = Tween.CreateSequence().SetRealTime();
        for (var k = 0; k < _animatedCards.Count; k++)
        {
            var card = _animatedCards[k];
            var group = EnsureCanvasGroup(card.SceneObject);
            Tween.KillTweensOf(card);
            Tween.KillTweensOf(group);
            var basePosition = k < _cardBasePositions.Count ? _cardBasePositions[k] : card.AnchoredPosition;
            // The start state is set at once and not by the sequence, since a later card waits for
            // its turn and would otherwise stand fully visible until then.
            card.LocalScale = new Vector3(0.992f, 0.992f, 1f);
            card.AnchoredPosition = basePosition + new Vector2(0f, 18f);
            group.Alpha = 0f;
            // Card 2 starts at 0.11, is opaque at 0.33 and settles at 0.35, so neighbouring cards
            // overlap in motion.
            var start = k * CardRevealStep;
            sequence.Insert(start, group.TweenAlpha(1f, 0.22f).SetEase(Ease.OutQuad));
            sequence.Insert(start, card.TweenAnchoredPosition(basePosition, 0.24f).SetEase(Ease.OutCubic));
            sequence.Insert(start, card.TweenLocalScale(1f, 0.24f).SetEase(Ease.OutCubic));
        }

        // Relies on ApplySprite having set Enabled, so a picture without a sprite is not animated.
        // The picture scales inside its card from 0.08 to 0.44, and OutBack carries it slightly
        // past full size before it settles.
        if (primaryVisualImage is not null && primaryVisualImage.Enabled)
        {
            var visual = primaryVisualImage.RectTransform;
            Tween.KillTweensOf(visual);
            visual.LocalScale = new Vector3(0.965f, 0.965f, 1f);
            sequence.Insert(0.08f, visual.TweenLocalScale(1f, 0.36f).SetEase(Ease.OutBack));
        }

        // Kept so that the next reveal can stop this one.
        _revealSequence = sequence;
    }

    /// <summary>
    /// Reuses a group already on the card, so repeated reveals do not add another each time.
    /// </summary>
    private static CanvasGroup EnsureCanvasGroup(SceneObject target) =>
        target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
}
