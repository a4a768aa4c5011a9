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

        private enum Inflated
        {
            Whole,
            TooLarge,
            NotWhole,
        }

        /// <summary>
        /// Unpacks the one gzip member that <paramref name="compressed"/> holds into
        /// <paramref name="output"/>, and stops as soon as it passes <paramref name="limit"/> bytes.
        /// </summary>
        /// <remarks>
        /// The decompressor checks a trailer that it reaches, but a member cut short just ends early,
        /// and bytes after a member are skipped; so the input must end with the trailer of exactly
        /// what was unpacked.
        /// </remarks>
        private static Inflated Inflate(Stream compressed, Stream output, long limit)
        {
            var crc = new Crc32();
            var block = new byte[BlockSize];
            var unpacked = 0L;
            using (var gzip = new GZipStream(compressed, CompressionMode.Decompress, leaveOpen: true))
            {
                int read;
                while ((read = gzip.Read(block, 0, block.Length)) > 0)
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

            return EndsWithTrailer(compressed, crc.GetCurrentHashAsUInt32(), (uint)unpacked) ? Inflated.Whole : Inflated.NotWhole;
        }

        private static bool EndsWithTrailer(Stream compressed, uint crc, uint length)
        {
            if (compressed.Length < TrailerLength)
            {
                return false;
            }

            Span<byte> trailer = stackalloc byte[TrailerLength];
            compressed.Seek(-TrailerLength, SeekOrigin.End);
            compressed.ReadExactly(trailer);
            return BinaryPrimitives.ReadUInt32LittleEndian(trailer) == crc
                && BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) == length;
        }
    }
}
