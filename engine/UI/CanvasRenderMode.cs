namespace Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn straight over the screen: world space is screen pixels, no camera.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in front of a camera, which maps its world space to the screen.</summary>
    ScreenSpaceCamera,
}
