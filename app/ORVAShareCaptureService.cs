using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// Reads a layout rectangle's screen area back at the end of the frame and writes it as an RGB PNG
/// into "ORVAReports" under the persistent data folder.
/// </summary>
public class ORVAShareCaptureService : ScriptComponent
{
    private const string ReportsFolderName = "ORVAReports";

    // Characters no common file system accepts in a name; the current platform's own are added to them.
    private static readonly char[] s_invalidFileNameCharacters =
        [.. Path.GetInvalidFileNameChars().Concat(['/', '\\', ':', '*', '?', '"', '<', '>', '|']).Distinct()];

    /// <summary>
    /// Calls <paramref name="onCompleted"/> at most once: with the written file's full path, or with ""
    /// when the target covers no screen area. A failed folder creation or write is logged and reported
    /// to <paramref name="onFailed"/> instead.
    /// </summary>
    public IEnumerator Capture(LayoutRect? target, string? fileName, Action<string>? onCompleted, Action? onFailed = null)
    {
        yield return new WaitEndOfFrame();
        var screen = UIRuntime.Current.Frame;
        if (screen is null || !TryGetReadPixelsRect(target, out var readRect))
        {
            onCompleted?.Invoke(string.Empty);
            yield break;
        }

        var texture = new Texture2D((int)readRect.Width, (int)readRect.Height);
        texture.ReadPixels(screen, readRect, 0, 0);
        var png = texture.EncodeToPng();
        Destroy(texture);
        var name = string.IsNullOrWhiteSpace(fileName)
            ? string.Format(CultureInfo.InvariantCulture, "ORVA_{0:yyyyMMdd_HHmmss}.png", DateTime.Now)
            : ToSafeFileName(fileName);
        if (TryWriteReport(name, png, out var path))
        {
            onCompleted?.Invoke(path);
        }
        else
        {
            onFailed?.Invoke();
        }
    }

    private static bool TryWriteReport(string name, byte[] png, out string path)
    {
        var folder = Path.Combine(Application.PersistentDataPath, ReportsFolderName);
        path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error("ORVA 分享图写入失败：" + e);
            return false;
        }
    }

    // A caller's name (a persona code from an authored asset, say) must not name another folder.
    private static string ToSafeFileName(string fileName)
    {
        var characters = fileName.ToCharArray();
        for (var i = 0; i < characters.Length; i++)
        {
            if (Array.IndexOf(s_invalidFileNameCharacters, characters[i]) >= 0)
            {
                characters[i] = '_';
            }
        }

        return new string(characters);
    }

    private static bool TryGetReadPixelsRect(LayoutRect? target, out Rect readRect)
    {
        readRect = new Rect(0f, 0f, 0f, 0f);
        if (target is null || !target.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var corners = target.GetWorldCorners();
        var camera = GetRenderCamera(target);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var corner in corners)
        {
            var point = camera is null ? new Vector2(corner.X, corner.Y) : ToVector2(camera.WorldToScreenPoint(corner));
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        var screenWidth = Screen.Width;
        var screenHeight = Screen.Height;
        min = new Vector2(Math.Clamp(min.X, 0f, screenWidth), Math.Clamp(min.Y, 0f, screenHeight));
        max = new Vector2(Math.Clamp(max.X, 0f, screenWidth), Math.Clamp(max.Y, 0f, screenHeight));
        if (max.X - min.X < 1f || max.Y - min.Y < 1f)
        {
            Log.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "ORVA 分享图截图区域无效：min={0}, max={1}, screen={2}x{3}",
                FormatPoint(min),
                FormatPoint(max),
                screenWidth,
                screenHeight));
            return false;
        }

        readRect = new Rect(MathF.Floor(min.X), MathF.Floor(min.Y), MathF.Ceiling(max.X - min.X), MathF.Ceiling(max.Y - min.Y));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ORVA 分享图截图区域：{0}, screen={1}x{2}", readRect, screenWidth, screenHeight));
        return true;
    }

    private static Vector2 ToVector2(Vector3 point) => new(point.X, point.Y);

    private static string FormatPoint(Vector2 point) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", point.X, point.Y);

    private static Camera? GetRenderCamera(LayoutRect target)
    {
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas is null || canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            return null;
        }

        return canvas.WorldCamera ?? Camera.Main;
    }
}
