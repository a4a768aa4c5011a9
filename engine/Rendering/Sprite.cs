using SkiaSharp;

namespace Engine.Rendering;

/// <summary>A picture that images draw, decoded once (PNG, JPEG, WebP and the other formats Skia reads).</summary>
public sealed class Sprite
{
    private Sprite(SKImage image, string name)
    {
        Image = image;
        Name = name;
    }

    public string Name { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    internal SKImage Image { get; }

    /// <summary>The sprite in a picture file, or none (with a warning) when the file is missing or unreadable.</summary>
    public static Sprite? FromFile(string path)
    {
        try
        {
            RegularFile.ThrowIfSpecial(path);
            return FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Sprite: could not read '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The sprite in encoded picture bytes, or none (with a warning) when they do not decode.</summary>
    public static Sprite? FromBytes(byte[] encoded, string name)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        var image = SKImage.FromEncodedData(encoded);
        if (image is null)
        {
            Log.Warning($"Sprite: '{name}' is not a picture that can be decoded.");
            return null;
        }

        // Decode now rather than on first draw, so a frame never stalls on it.
        return new Sprite(image.ToRasterImage(ensurePixelData: true), name);
    }
}
