/*
 * Holds the sizes and colours that the page builders share. Sizes are compile-time constants,
 * because builders derive their own constants from them and Column uses Gap as a default argument.
 * Colours cannot be constants, so they are parsed once by Hex when the class is initialised.
 */
using Engine;

namespace ORVA.Runtime;

/// <summary>
/// The shared look of the main scene: dark lacquer, cream text, gold accents, in layout units
/// of the 1080 by 1920 portrait reference. Every page builder takes its values from here.
/// </summary>
public static class SceneTheme
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static readonly Color BackgroundTop = Hex("#2A1A15");
    public static readonly Color BackgroundBottom = Hex("#120B09");
    public static readonly Color Card = Hex("#2E1F19");
    public static readonly Color CardRaised = Hex("#3A2820");
    /// <summary>
    /// The last two hex digits are the alpha: 59 is about 35 percent, so the card behind shows
    /// through.
    /// </summary>
    public static readonly Color CardOutline = Hex("#B38B3459");
    public static readonly Color Cream = Hex("#F3E6CC");
    public static readonly Color CreamMuted = Hex("#C9B797");
    public static readonly Color Gold = Hex("#B38B34");
    public static readonly Color GoldBright = Hex("#D9B45E");
    public static readonly Color GoldFaint = Hex("#B38B3433");
    public static readonly Color Ink = Hex("#22160F");
    public static readonly Color MutedRed = Hex("#8E3B2F");
    public static readonly Color OptionBase = Hex("#3B2A22");
    public static readonly Color Track = Hex("#F3E6CC1F");

    public const float DisplaySize = 168f;
    public const float TitleSize = 72f;
    public const float HeadingSize = 54f;
    public const float BodySize = 40f;
    public const float OptionSize = 36f;
    public const float CaptionSize = 32f;
    public const float SmallSize = 28f;
    public const float LineSpacing = 1.45f;

    public const float PageMargin = 84f;
    /// <summary>
    /// 1080 - 2 * 84 = 912 units.
    /// </summary>
    public const float ContentWidth = ReferenceWidth - (2f * PageMargin);
    public const float Gap = 32f;
    public const float CardPadding = 56f;

    public const float CardRadius = 40f;
    /// <summary>
    /// Half of ButtonHeight, which rounds the ends of such a button fully; change the two together.
    /// </summary>
    public const float ButtonRadius = 70f;
    public const float ChipRadius = 30f;
    public const float OutlineWidth = 2f;

    public const float ButtonHeight = 140f;
    /// <summary>
    /// The question page stacks four of these, so 10 units more here push its back button down by
    /// 40.
    /// </summary>
    public const float OptionHeight = 168f;
    public const float ChipHeight = 64f;
    public const float ProgressBarHeight = 12f;

    /// <summary>The dim layer under a dialog.</summary>
    public static readonly Color Veil = Hex("#0A0605C7");

    /// <summary>
    /// A malformed colour throws during class initialisation, so it shows up at the first use of
    /// any colour and not as a wrong shade.
    /// </summary>
    private static Color Hex(string html) =>
        Color.TryParseHtml(html, out var color) ? color : throw new ArgumentException($"Bad theme colour {html}.", nameof(html));
}
