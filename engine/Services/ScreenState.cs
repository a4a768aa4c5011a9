namespace Engine;

/// <summary>What <see cref="Screen"/> reads and changes in one world.</summary>
internal sealed class ScreenState(int width, int height)
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.AutoRotation;
}
