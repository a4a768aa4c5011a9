using Engine;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;
using static ORVA.Runtime.SceneWidgets;

namespace ORVA.Desktop;

/// <summary>
/// The host's toast, drawn inside the window: a pill near the bottom on a canvas of its own above
/// the app, that takes no pointer hits and no focus and goes away after its duration of real time.
/// </summary>
public sealed class DesktopToast : ScriptComponent
{
    private const float Bottom = 200f;
    private const float Height = 104f;
    private const float Padding = 56f;

    private Image _pill = null!;
    private Text _label = null!;
    private float _hideAt;

    public bool IsShowing => _pill.SceneObject.ActiveSelf;

    public string Text => _label.Value;

    /// <summary>Builds the toast's canvas, hidden, as the last root so that it is drawn over everything.</summary>
    public static DesktopToast Create()
    {
        var root = new SceneObject("DesktopToast");
        root.AddComponent<LayoutRect>();
        root.AddComponent<Canvas>();
        var toast = root.AddComponent<DesktopToast>();
        toast._pill = Panel("ToastPill", root, SceneTheme.Veil, Height / 2f);
        Outline(toast._pill, SceneTheme.Gold);
        toast._label = Label("ToastText", toast._pill.SceneObject, "", SceneTheme.CaptionSize, SceneTheme.Cream, TextAlignment.MiddleCenter);
        toast._label.WordWrap = false;
        Stretch(toast._label.RectTransform);
        toast._pill.SceneObject.SetActive(false);
        return toast;
    }

    public void Show(string text, TimeSpan duration)
    {
        _label.Value = text;
        var width = Math.Min(SceneTheme.ContentWidth, _label.PreferredWidth + (2f * Padding));
        PlaceBottom(_pill.RectTransform, Bottom, width, Height);
        _pill.SceneObject.SetActive(true);
        SceneObject.SetAsLastSibling();
        _hideAt = Time.RealtimeSinceStartup + (float)duration.TotalSeconds;
    }

    protected override void Update()
    {
        if (IsShowing && Time.RealtimeSinceStartup >= _hideAt)
        {
            _pill.SceneObject.SetActive(false);
        }
    }
}
