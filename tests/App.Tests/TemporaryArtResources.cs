using Engine;
using Engine.Rendering;

namespace App.Tests;

/// <summary>
/// A temporary resources folder for authored art, for a world whose resources root it is: small
/// PNG files and an art database asset. Disposing it deletes the folder.
/// </summary>
internal sealed class TemporaryArtResources : IDisposable
{
    public TemporaryArtResources()
    {
        Folder = Path.Combine(Path.GetTempPath(), "orva-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "ORVA", "Art"));
    }

    public string Folder { get; }

    /// <summary>A one-colour PNG picture, 4 by 4 pixels unless told.</summary>
    public static byte[] Png(Color color, int width = 4, int height = 4)
    {
        using var frame = new FrameBuffer(width, height);
        frame.Clear(color);
        return ScreenCapture.CaptureScreenshotAsPng(frame);
    }

    public static Sprite Sprite(Color color, string name) =>
        Engine.Rendering.Sprite.FromBytes(Png(color), name) ?? throw new InvalidOperationException("The test picture did not decode.");

    /// <summary>Writes a picture below the resources folder and answers its path relative to it.</summary>
    public string WritePicture(string name, Color color, int width = 4, int height = 4)
    {
        var relative = Path.Combine("ORVA", "Art", name + ".png");
        File.WriteAllBytes(Path.Combine(Folder, relative), Png(color, width, height));
        return relative;
    }

    public void WriteArtDatabase(string json) =>
        File.WriteAllText(Path.Combine(Folder, "ORVA", "ORVAArtDatabase.json"), json);

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
    }
}
