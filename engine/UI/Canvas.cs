using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas fills the screen: its layout units map to screen pixels by
/// a scale factor from <see cref="ReferenceResolution"/> (portrait 1080 by 1920), blending the width
/// and height ratios by <see cref="MatchWidthOrHeight"/>. Every frame the canvases' layout, text and
/// meshes are brought up to date before drawing; <see cref="ForceUpdateCanvases"/> does it at once.
/// </summary>
public sealed class Canvas : ScriptComponent
{
    private CanvasRenderMode _renderMode;
    private Camera? _worldCamera;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set => SetDrawn(ref _renderMode, value);
    }

    /// <summary>The camera of a camera canvas; none takes <see cref="Camera.Main"/>.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => SetDrawn(ref _worldCamera, value);
    }

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between them by their logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per layout unit, as of the last canvas update.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Whether no canvas lies above this one.</summary>
    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>The camera that draws this canvas: none for an overlay, else its own camera or the main camera.</summary>
    public Camera? RenderCamera => RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : WorldCamera ?? Camera.Main;

    /// <summary>World space to screen pixels: the identity for an overlay, the camera's mapping otherwise.</summary>
    public Matrix4x4 WorldToScreenMatrix => RenderCamera?.WorldToScreenMatrix ?? Matrix4x4.Identity;

    /// <summary>
    /// Settles layout, text geometry, dirty meshes and scroll bounds of every canvas of the loaded
    /// scenes now, inactive objects included.
    /// </summary>
    public static void ForceUpdateCanvases() => CanvasUpdater.Run(EngineWorld.Current, includeInactive: true);

    /// <summary>The scale factor for a screen size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return 1f;
        }

        var widthLog = MathF.Log2(screenWidth / ReferenceResolution.X);
        var heightLog = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, widthLog + ((heightLog - widthLog) * match));
    }

    protected override void OnCreate()
    {
        _ = UIRuntime.Of(SceneObject.World);
        UpdateRootRect();
    }

    /// <summary>Makes a root canvas's rectangle cover the screen at the current scale factor.</summary>
    internal void UpdateRootRect()
    {
        if (!IsRootCanvas)
        {
            return;
        }

        var rect = LayoutRect ?? SceneObject.AddComponent<LayoutRect>();
        ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(Screen.Width, Screen.Height) / ScaleFactor;
        rect.LocalRotation = Quaternion.Identity;
        if (RenderCamera is { } camera)
        {
            rect.LocalScale = new Vector3(ScaleFactor / camera.PixelsPerUnit, ScaleFactor / camera.PixelsPerUnit, 1f);
            rect.Position = camera.ScreenToWorldPoint(Vector3.Zero) with { Z = 0f };
        }
        else
        {
            rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
            rect.Position = Vector3.Zero;
        }
    }
}
