using System.IO.Hashing;

namespace TovrinUtility.Runtime;

/// <summary>Reads the header of a gzip member (RFC 1952) and leaves the stream at its deflate data.</summary>
internal static class GzipHeader
{
    private const byte Deflate = 8;
    private const byte HasHeaderCrc = 0x02;
    private const byte HasExtra = 0x04;
    private const byte HasName = 0x08;
    private const byte HasComment = 0x10;
    private const byte Reserved = 0xE0;
    private const int FixedLength = 10;

    public enum Result
    {
        Whole,
        CutShort,
        NotGzip,
    }

    public static Result Read(Stream stream)
    {
        var crc = new Crc32();
        Span<byte> fixedPart = stackalloc byte[FixedLength];
        if (!TryRead(stream, fixedPart, crc))
        {
            return fixedPart[0] == 0x1F || stream.Length == 0 ? Result.CutShort : Result.NotGzip;
        }

        var flags = fixedPart[3];
        if (fixedPart[0] != 0x1F || fixedPart[1] != 0x8B || fixedPart[2] != Deflate || (flags & Reserved) != 0)
        {
            return Result.NotGzip;
        }

        var whole = ((flags & HasExtra) == 0 || SkipExtra(stream, crc))
            && ((flags & HasName) == 0 || SkipZeroEnded(stream, crc))
            && ((flags & HasComment) == 0 || SkipZeroEnded(stream, crc));
        if (!whole)
        {
            return Result.CutShort;
        }

        return (flags & HasHeaderCrc) == 0 ? Result.Whole : HeaderCrcMatches(stream, crc);
    }

    private static bool SkipExtra(Stream stream, Crc32 crc)
    {
        Span<byte> length = stackalloc byte[2];
        if (!TryRead(stream, length, crc))
        {
            return false;
        }

        var extra = new byte[length[0] | (length[1] << 8)];
        return TryRead(stream, extra, crc);
    }

    private static bool SkipZeroEnded(Stream stream, Crc32 crc)
    {
        Span<byte> one = stackalloc byte[1];
        do
        {
            if (!TryRead(stream, one, crc))
            {
                return false;
            }
        }
        while (one[0] != 0);

        return true;
    }

    // The header's own check is the low half of the CRC-32 of every header byte before it.
    private static Result HeaderCrcMatches(Stream stream, Crc32 crc)
    {
        var expected = (ushort)crc.GetCurrentHashAsUInt32();
        Span<byte> stored = stackalloc byte[2];
        if (stream.ReadAtLeast(stored, stored.Length, throwOnEndOfStream: false) < stored.Length)
        {
            return Result.CutShort;
        }

        return (stored[0] | (stored[1] << 8)) == expected ? Result.Whole : Result.NotGzip;
    }

    private static bool TryRead(Stream stream, Span<byte> bytes, Crc32 crc)
    {
        if (stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length)
        {
            return false;
        }

        crc.Append(bytes);
        return true;
    }
}
