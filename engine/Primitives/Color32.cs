namespace Engine;

/// <summary>A colour of four byte channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>
    /// Channel by channel: clamp to 0..1, multiply by 255 in float32, round to the nearest
    /// integer with ties to even.
    /// </summary>
    public static Color32 FromColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    private static byte ToByte(float channel)
    {
        var scaled = Math.Clamp(channel, 0f, 1f) * 255f;
        return (byte)MathF.Round(scaled, MidpointRounding.ToEven);
    }
}
