using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// A picture that images draw (PNG, JPEG, WebP and the other formats Skia reads). Its size comes
/// from the picture's header, read when the sprite is made; its pixels are decoded the first time
/// it is drawn, once. A picture larger than <see cref="MaxSide"/> on a side, or a file over
/// <see cref="MaxFileBytes"/>, is refused before anything is decoded: a few kilobytes can hold a
/// picture whose pixels fill gigabytes.
/// </summary>
public sealed class Sprite
{
    /// <summary>The largest side of a picture that is loaded: more than any screen a page is drawn on shows.</summary>
    public const int MaxSide = 4096;

    /// <summary>The largest picture file that is read, the same cap as an authored asset's.</summary>
    public const long MaxFileBytes = Resources.MaxAssetBytes;

    private readonly Lazy<SKImage?> _image;

    private Sprite(string name, SKSizeI size, Func<SKData?> encoded)
    {
        Name = name;
        Width = size.Width;
        Height = size.Height;
        _image = new Lazy<SKImage?>(() => Decode(encoded()));
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The decoded pixels, decoded now when they were not yet; none (after a warning) when they do not decode.</summary>
    internal SKImage? Image => _image.Value;

    /// <summary>
    /// The sprite in a picture file, or none (with a warning naming the file) when the file is
    /// missing, unreadable, not a regular file, too large or not a picture. Only the header is read
    /// now; the first draw reads the file again and decodes it.
    /// </summary>
    public static Sprite? FromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            RegularFile.ThrowIfSpecial(path);
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            if (file.Length > MaxFileBytes)
            {
                throw new FileTooLargeException(MaxFileBytes);
            }

            using var codec = SKCodec.Create(file);
            if (!Fits(codec, $"'{path}'"))
            {
                return null;
            }

            return new Sprite(Path.GetFileNameWithoutExtension(path), DrawnSize(codec), () => ReadAgain(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Sprite: could not read '{path}': {e.Message}");
            return null;
        }
    }

    /// <summary>The sprite in encoded picture bytes, or none (with a warning) when they are not a picture or it is too large.</summary>
    public static Sprite? FromBytes(byte[] encoded, string name)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (!Fits(codec, $"'{name}'"))
        {
            data.Dispose();
            return null;
        }

        return new Sprite(name, DrawnSize(codec), () => data);
    }

    // A header that cannot be read is no picture; one that names too many pixels is left out.
    private static bool Fits([NotNullWhen(true)] SKCodec? codec, string what)
    {
        if (codec is null)
        {
            Log.Warning($"Sprite: {what} is not a picture that can be decoded.");
            return false;
        }

        var info = codec.Info;
        if (info.Width > MaxSide || info.Height > MaxSide)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Sprite: {what} is {info.Width}x{info.Height} pixels, more than the {MaxSide} a side that is loaded; it is left out."));
            return false;
        }

        return true;
    }

    // The size as drawn: a picture stored turned on its side (a camera's orientation tag) is drawn upright.
    private static SKSizeI DrawnSize(SKCodec codec)
    {
        var size = codec.Info.Size;
        return codec.EncodedOrigin >= SKEncodedOrigin.LeftTop ? new SKSizeI(size.Height, size.Width) : size;
    }

    // The file may have changed since its header was read, so it passes the same checks again.
    private static SKData? ReadAgain(string path)
    {
        try
        {
            var data = SKData.CreateCopy(BoundedFile.ReadAllBytes(path, MaxFileBytes));
            using var codec = SKCodec.Create(data);
            if (Fits(codec, $"'{path}'"))
            {
                return data;
            }

            data.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Sprite: could not read '{path}': {e.Message}");
            return null;
        }
    }

    private SKImage? Decode(SKData? encoded)
    {
        if (encoded is null)
        {
            return null;
        }

        using (encoded)
        {
            var image = SKImage.FromEncodedData(encoded);
            var decoded = image?.ToRasterImage(ensurePixelData: true);
            if (!ReferenceEquals(decoded, image))
            {
                image?.Dispose();
            }

            if (decoded is null)
            {
                Log.Warning($"Sprite: '{Name}' is not a picture that can be decoded.");
            }

            return decoded;
        }
    }
}
