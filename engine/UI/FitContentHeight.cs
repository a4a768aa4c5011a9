namespace Engine.UI;

/// <summary>
/// Makes the object's layout rectangle as tall as its content: the preferred height of its
/// vertical stack, or else of its text.
/// </summary>
public sealed class FitContentHeight : Behaviour
{
    internal void Apply()
    {
        if (LayoutRect is not { } rect)
        {
            return;
        }

        float? preferred = GetComponent<VerticalStackLayout>() is { Enabled: true } stack
            ? stack.PreferredHeight
            : GetComponent<Text>()?.PreferredHeight;
        if (preferred is { } height && rect.Size.Y != height)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = rect.SizeDelta.Y + (height - rect.Size.Y) };
        }
    }
}
