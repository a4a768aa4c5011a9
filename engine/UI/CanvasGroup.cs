namespace Engine.UI;

/// <summary>
/// Settings for an object and everything below it: an alpha that multiplies into all drawing,
/// whether its selectables are interactable and whether it takes pointer hits at all.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => SetDrawn(ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
