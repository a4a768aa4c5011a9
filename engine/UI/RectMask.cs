namespace Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the objects below it to its layout rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
