/*
 * Fills and shows the poster for one result. EnsureBuilt fills in references left unset and
 * applies the font, ApplySnapshot writes the texts and chooses between the persona art and a text
 * fallback, and SetVisible switches the whole object on or off. WriteTexts only pairs texts with
 * labels and leaves the writing to its caller, so the same wording can go to the labels or to a
 * collector.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>The share poster: persona, type and match lines, footer, QR caption and persona art.</summary>
public class ORVASharePosterView : ScriptComponent
{
    public LayoutRect? captureRoot;
    public CanvasGroup? canvasGroup;
    public Text? introLabel;
    public Text? personaNameLabel;
    public Text? personaCodeLabel;
    public Image? personaImage;
    public Text? personaFallbackLabel;
    public Text? typeCaptionLabel;
    public Text? typeValueLabel;
    public Text? matchLabel;
    public Text? footerLabel;
    public Text? qrCaptionLabel;

    /// <summary>The squares of the decorative QR pattern; set in the scene and never changed.</summary>
    public List<Image> qrBits = [];

    public LayoutRect? CaptureRoot => captureRoot ?? LayoutRect;

    public void EnsureBuilt(FontAsset? fontAsset)
    {
        // A reference set in the scene wins; the component's own object is used only when there is
        // none.
        captureRoot ??= LayoutRect;
        canvasGroup ??= GetComponent<CanvasGroup>();
        // Without a font asset the labels keep the font they have.
        if (fontAsset is null)
        {
            return;
        }

        ApplyFont(introLabel, fontAsset);
        ApplyFont(personaNameLabel, fontAsset);
        ApplyFont(personaCodeLabel, fontAsset);
        ApplyFont(personaFallbackLabel, fontAsset);
        ApplyFont(typeCaptionLabel, fontAsset);
        ApplyFont(typeValueLabel, fontAsset);
        ApplyFont(matchLabel, fontAsset);
        ApplyFont(footerLabel, fontAsset);
        ApplyFont(qrCaptionLabel, fontAsset);
    }

    /// <summary>The capture root's size relative to its anchors: its width and height once the anchors are centred.</summary>
    public Vector2 GetPosterSize() => CaptureRoot?.SizeDelta ?? new Vector2(900f, 1600f);

    public void ApplySnapshot(ORVAResultSnapshot? snapshot, ORVALocalArtLibrary? artLibrary)
    {
        // A null snapshot leaves the poster's former content in place.
        if (snapshot is null)
        {
            return;
        }

        WriteTexts(snapshot, SetText);
        var persona = snapshot.PrimaryPersona;
        var name = persona?.Name;
        var code = persona?.Code;
        Sprite? sprite = null;
        // Counts as found only with a library, a successful look-up and a sprite that is not null;
        // image and fallback both follow this flag, so one of them shows, not both.
        var found = artLibrary is not null && artLibrary.TryGetPersonaSprite(code, out sprite) && sprite is not null;
        if (personaImage is not null)
        {
            personaImage.Sprite = found ? sprite : null;
            personaImage.Enabled = found;
        }

        if (personaFallbackLabel is not null)
        {
            personaFallbackLabel.SceneObject.SetActive(!found);
            personaFallbackLabel.Value = found ? string.Empty : "主视觉暂未挂载\n" + name + "\n" + code;
        }
    }

    /// <summary>Every text the poster shows for a result, each given to <paramref name="write"/> with its label.</summary>
    public void WriteTexts(ORVAResultSnapshot snapshot, Action<Text?, string?> write)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        ArgumentNullException.ThrowIfNull(write);
        var persona = snapshot.PrimaryPersona;
        var name = persona?.Name;
        var code = persona?.Code;
        write(personaNameLabel, name);
        write(personaCodeLabel, code);
        // With signature code S, code C and name N this gives S / C（N）; with a blank signature
        // code it gives C（N）. A missing persona leaves just the empty brackets.
        write(typeValueLabel, string.IsNullOrWhiteSpace(persona?.SignatureCode)
            ? code + "（" + name + "）"
            : persona.SignatureCode + " / " + code + "（" + name + "）");
        // A percentage of 87 with 4 hits reads 妖格匹配 87% · 主轴命中 4/5; the 5 is fixed text, not taken
        // from the snapshot.
        write(matchLabel, string.Format(
            CultureInfo.InvariantCulture, "妖格匹配 {0}% · 主轴命中 {1}/5", snapshot.PrimaryMatchPercentage, snapshot.PrimaryMainHitCount));
        write(footerLabel, "回到 ORVA 继续看完整人格报告");
        write(qrCaptionLabel, "存图发给朋友认一认");
    }

    // Presses pass through the poster to the viewport's long-press handler.
    public void SetVisible(bool visible)
    {
        SceneObject.SetActive(visible);
        if (canvasGroup is not null)
        {
            // Hiding sets alpha to 0, so showing has to set it back to 1 as well as activate the
            // object.
            canvasGroup.Alpha = visible ? 1f : 0f;
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }

        if (visible)
        {
            SceneObject.SetAsLastSibling();
        }
    }

    private static void SetText(Text? label, string? text)
    {
        if (label is not null)
        {
            label.Value = text ?? string.Empty;
        }
    }

    private static void ApplyFont(Text? label, FontAsset fontAsset)
    {
        if (label is not null)
        {
            label.Font = fontAsset;
        }
    }
}
