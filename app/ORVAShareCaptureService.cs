using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// Reads a layout rectangle's screen area back at the end of the frame and writes it as an RGB PNG
/// into "ORVAReports" under the persistent data folder. Encoding and writing run on a worker, one
/// poster after the other; the save owns the pixels it writes, and the caller hears of the outcome
/// on the main loop once the file is on disk, even when the capture's host is gone by then. With the
/// data folder read-only no poster is written: the caller hears of a failure at once.
/// </summary>
public class ORVAShareCaptureService : ScriptComponent
{
    /// <summary>The folder under the persistent data folder that the posters are written into.</summary>
    public const string ReportsFolderName = "ORVAReports";

    // Most file systems allow 255 bytes in a name.
    private const int MaxFileNameBytes = 255;

    // Characters no common file system accepts in a name; the current platform's own are added to them.
    private static readonly char[] s_invalidFileNameCharacters =
        [.. Path.GetInvalidFileNameChars().Concat(['/', '\\', ':', '*', '?', '"', '<', '>', '|']).Distinct()];

    private readonly Lock _gate = new();

    // Failures of saves whose outcome the main loop has not yet told the caller; kept for a close.
    private readonly List<Exception> _unreportedFailures = [];

    private Task _pendingSave = Task.CompletedTask;

    /// <summary>Done when every poster asked for so far is on disk or has failed, and its outcome is queued for the main loop.</summary>
    public Task PendingSave => _pendingSave;

    /// <summary>
    /// For a close, once the main loop has run its last frame: done when every poster asked for is on
    /// disk or has failed, and faulted with the failure of one whose outcome the main loop never told
    /// the caller, so that the close can say it.
    /// </summary>
    public Task PendingSaveAtClose => _pendingSave.ContinueWith(
        _ => ThrowUnreportedFailure(),
        CancellationToken.None,
        TaskContinuationOptions.DenyChildAttach,
        TaskScheduler.Default);

    /// <summary>
    /// Calls <paramref name="onCompleted"/> at most once: with the written file's full path, or with ""
    /// when the target covers no screen area. A failed encode, folder creation or write is logged and
    /// reported to <paramref name="onFailed"/> instead; an earlier file of the same name is then kept as it was.
    /// </summary>
    public IEnumerator Capture(LayoutRect? target, string? fileName, Action<string>? onCompleted, Action? onFailed = null)
    {
        yield return new WaitEndOfFrame();
        var screen = UIRuntime.Current.ReadScreen();
        if (screen is null || !TryGetReadPixelsRect(target, out var readRect))
        {
            onCompleted?.Invoke(string.Empty);
            yield break;
        }

        if (Application.PersistentDataReadOnly)
        {
            // A read-only data folder stores nothing, even where a writable reports folder sits in it.
            onFailed?.Invoke();
            yield break;
        }

        var pixels = new Texture2D((int)readRect.Width, (int)readRect.Height);
        pixels.ReadPixels(screen, readRect, 0, 0);
        var name = string.IsNullOrWhiteSpace(fileName)
            ? string.Format(CultureInfo.InvariantCulture, "ORVA_{0:yyyyMMdd_HHmmss}.png", DateTime.Now)
            : FitFileName(ToSafeFileName(fileName));
        var path = Path.Combine(Application.PersistentDataPath, ReportsFolderName, name);
        var mainLoop = SynchronizationContext.Current ?? throw new InvalidOperationException("A capture resumes inside a frame.");
        QueueSave(pixels, path, failure => mainLoop.Post(_ => Report(path, failure, onCompleted, onFailed), null));
    }

    // Saves run in the order asked, so the poster asked for last is the one that stays.
    private void QueueSave(Texture2D pixels, string path, Action<Exception?> report) =>
        _pendingSave = _pendingSave.ContinueWith(
            _ => report(Unreported(SaveAndFree(pixels, path))),
            CancellationToken.None,
            TaskContinuationOptions.DenyChildAttach,
            TaskScheduler.Default);

    private void Report(string path, Exception? failure, Action<string>? onCompleted, Action? onFailed)
    {
        if (failure is null)
        {
            onCompleted?.Invoke(path);
            return;
        }

        lock (_gate)
        {
            _unreportedFailures.Remove(failure);
        }

        onFailed?.Invoke();
    }

    private Exception? Unreported(Exception? failure)
    {
        if (failure is not null)
        {
            lock (_gate)
            {
                _unreportedFailures.Add(failure);
            }
        }

        return failure;
    }

    private void ThrowUnreportedFailure()
    {
        lock (_gate)
        {
            if (_unreportedFailures.Count > 0)
            {
                ExceptionDispatchInfo.Throw(_unreportedFailures[0]);
            }
        }
    }

    // Null once the poster is on disk; otherwise the failure, already logged. A full disk or a
    // failed write never leaves a partial poster, nor destroys the earlier one.
    private static Exception? SaveAndFree(Texture2D pixels, string path)
    {
        try
        {
            var png = pixels.EncodeToPng();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, stream => stream.Write(png));
            return null;
        }
        catch (InvalidOperationException e)
        {
            Log.Error("ORVA 分享图编码失败：" + e);
            return e;
        }
        catch (Exception e)
        {
            // Nothing on the worker is left to catch it: the caller still hears that no poster was written.
            Log.Error("ORVA 分享图写入失败：" + e);
            return e;
        }
        finally
        {
            Destroy(pixels);
        }
    }

    // A caller's name (a persona code from an authored asset, say) must not name another folder, nor
    // hide or reorder what a file list shows: line breaks, tabs and direction overrides go too.
    private static string ToSafeFileName(string fileName)
    {
        var safe = new StringBuilder(fileName.Length);
        foreach (var rune in fileName.EnumerateRunes())
        {
            if (IsUnsafeInFileName(rune))
            {
                safe.Append('_');
            }
            else
            {
                safe.Append(rune.ToString());
            }
        }

        return safe.ToString();
    }

    private static bool IsUnsafeInFileName(Rune rune) =>
        (rune.IsBmp && Array.IndexOf(s_invalidFileNameCharacters, (char)rune.Value) >= 0)
        || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    // A name too long for the file system keeps as much of its start as fits, whole characters only,
    // and a short hash of the whole name, so that long names differing anywhere stay apart.
    private static string FitFileName(string name)
    {
        if (Encoding.UTF8.GetByteCount(name) <= MaxFileNameBytes)
        {
            return name;
        }

        var extension = Path.GetExtension(name) is { Length: <= 16 } found ? found : string.Empty;
        var suffix = "~" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..10] + extension;
        var budget = MaxFileNameBytes - Encoding.UTF8.GetByteCount(suffix);
        var stem = new StringBuilder();
        var used = 0;
        foreach (var rune in name[..^extension.Length].EnumerateRunes())
        {
            used += rune.Utf8SequenceLength;
            if (used > budget)
            {
                break;
            }

            stem.Append(rune.ToString());
        }

        return stem + suffix;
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
