using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    public static partial class Zip
    {
        // A gzip member ends with the CRC-32 of its unpacked bytes, then their length modulo 2^32.
        private const int TrailerLength = 8;

        // Deflate makes at most 1032 bytes of each byte it is given.
        private const long MostInflation = 1032;

        private enum Inflated
        {
            Whole,
            TooLarge,
            NotWhole,
            NotGzip,
        }

        /// <summary>
        /// Unpacks the one gzip member that <paramref name="compressed"/> holds into
        /// <paramref name="output"/>, and stops as soon as it passes <paramref name="limit"/> bytes.
        /// </summary>
        /// <remarks>
        /// The platform's gzip reader goes on into any member that follows (an empty one leaves the
        /// checksum as it was) and skips other bytes after a member, and a member cut short just ends
        /// early. So the header is read here, the deflate data is inflated as such, and the input
        /// must end with the trailer right where that data ends.
        /// </remarks>
        private static Inflated Inflate(Stream compressed, Stream output, long limit)
        {
            var header = GzipHeader.Read(compressed);
            if (header is not GzipHeader.Result.Whole)
            {
                return header == GzipHeader.Result.CutShort ? Inflated.NotWhole : Inflated.NotGzip;
            }

            var deflateEnd = compressed.Length - TrailerLength;
            var crc = new Crc32();
            var block = new byte[BlockSize];
            var unpacked = 0L;
            var input = new DeflateEndStream(compressed, deflateEnd);
            using (var deflate = new DeflateStream(input, CompressionMode.Decompress, leaveOpen: true))
            {
                int read;
                while ((read = deflate.Read(block, 0, block.Length)) > 0)
                {
                    unpacked += read;
                    if (unpacked > limit)
                    {
                        return Inflated.TooLarge;
                    }

                    crc.Append(block.AsSpan(0, read));
                    output.Write(block, 0, read);
                }
            }

            return compressed.Position == deflateEnd && HasTrailer(compressed, crc.GetCurrentHashAsUInt32(), (uint)unpacked)
                ? Inflated.Whole
                : Inflated.NotWhole;
        }

        /// <summary>
        /// The size of the buffer for what <paramref name="compressed"/> unpacks to, from the length
        /// its trailer gives, so that the buffer is made once instead of doubling and leaving its
        /// earlier copies behind. The trailer is believed only up to the limit and up to what
        /// deflate can make of the input at all.
        /// </summary>
        private static int UnpackedCapacity(Stream compressed, long limit)
        {
            if (compressed.Length < TrailerLength)
            {
                return 0;
            }

            var start = compressed.Position;
            Span<byte> length = stackalloc byte[4];
            compressed.Seek(-length.Length, SeekOrigin.End);
            compressed.ReadExactly(length);
            compressed.Position = start;
            return (int)System.Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(length), System.Math.Min(limit, compressed.Length * MostInflation));
        }

        private static bool HasTrailer(Stream compressed, uint crc, uint length)
        {
            Span<byte> trailer = stackalloc byte[TrailerLength];
            compressed.ReadExactly(trailer);
            return BinaryPrimitives.ReadUInt32LittleEndian(trailer) == crc
                && BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) == length;
        }
    }
}
