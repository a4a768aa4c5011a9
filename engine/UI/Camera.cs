using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An orthographic camera looking down -z: its position is the world point at the screen's centre
/// and <see cref="OrthographicSize"/> is half the screen height in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _orthographicSize = 5f;

    /// <summary>The first enabled camera on an active object of the loaded scenes, or none.</summary>
    public static Camera? Main => Scenes.FindAll<Camera>().Find(c => c.Enabled);

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => SetDrawn(ref _orthographicSize, value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The size must be above 0."));
    }

    /// <summary>Screen pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * _orthographicSize);

    /// <summary>World space to screen pixels (origin bottom-left, y up).</summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateTranslation(-position.X, -position.Y, 0f)
                * Matrix4x4.CreateScale(PixelsPerUnit, PixelsPerUnit, 1f)
                * Matrix4x4.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f, 0f);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var screen = Vector3.Transform(worldPoint, WorldToScreenMatrix);
        return new Vector3(screen.X, screen.Y, Transform.Position.Z - worldPoint.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        Matrix4x4.Invert(WorldToScreenMatrix, out var screenToWorld);
        var world = Vector3.Transform(new Vector3(screenPoint.X, screenPoint.Y, 0f), screenToWorld);
        return new Vector3(world.X, world.Y, Transform.Position.Z - screenPoint.Z);
    }
}
