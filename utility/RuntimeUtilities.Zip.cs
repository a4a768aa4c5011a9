using System.IO.Compression;
using Engine;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Gzip of byte arrays, and the packed directory file: a whole tree as one gzip-compressed record list.</summary>
    public static partial class Zip
    {
        private const int BlockSize = 4096;

        /// <summary>
        /// The most bytes that gzip data may unpack to, and that a packed directory file may write
        /// in all (256 MiB). Data that inflates past it is refused as soon as its stream passes it,
        /// before anything is written. Memory is bounded by it and by the most records a file may
        /// list (a million), not to it: the unpacked bytes and the decoder's copy of the contents
        /// come to about twice this, and the decoder's objects for a million records add some
        /// 450 MiB, about 1 GiB in all at the most.
        /// </summary>
        internal const long MaxUnpackedBytes = 256L * 1024 * 1024;

        // The platform's compressor writes nothing at all for empty input, but a gzip member needs its header and trailer.
        private static readonly byte[] s_EmptyMember = [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        public static bool IsGZipHeader(byte[] arr)
        {
            ArgumentNullException.ThrowIfNull(arr);
            return arr.Length >= 2 && arr[0] == 0x1F && arr[1] == 0x8B;
        }

        public static byte[] Compress(byte[] uncompressed)
        {
            ArgumentNullException.ThrowIfNull(uncompressed);
            if (uncompressed.Length == 0)
            {
                return [.. s_EmptyMember];
            }

            using var buffer = new MemoryStream();
            using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
            {
                gzip.Write(uncompressed);
            }

            return buffer.ToArray();
        }

        public static async Task<byte[]> CompressAsync(byte[] uncompressed)
        {
            ArgumentNullException.ThrowIfNull(uncompressed);
            if (uncompressed.Length == 0)
            {
                return [.. s_EmptyMember];
            }

            using var buffer = new MemoryStream();
            var gzip = new GZipStream(buffer, CompressionLevel.Optimal, leaveOpen: true);
            await using (gzip)
            {
                await gzip.WriteAsync(uncompressed);
            }

            return buffer.ToArray();
        }

        /// <summary>The bytes of the one gzip member in <paramref name="compressed"/>.</summary>
        /// <exception cref="InvalidDataException">
        /// The data is not gzip, is cut short or followed by other bytes, or unpacks to more than 256 MiB.
        /// </exception>
        public static byte[] Decompress(byte[] compressed) => Decompress(compressed, MaxUnpackedBytes);

        internal static byte[] Decompress(byte[] compressed, long maxUnpackedBytes)
        {
            ArgumentNullException.ThrowIfNull(compressed);
            using var input = new MemoryStream(compressed, writable: false);
            using var output = new MemoryStream(UnpackedCapacity(input, maxUnpackedBytes));
            return Inflate(input, output, maxUnpackedBytes) switch
            {
                Inflated.TooLarge => throw new InvalidDataException(
                    $"The gzip data is rejected: it unpacks to more than {Mebibytes(maxUnpackedBytes)} MiB."),
                Inflated.NotWhole => throw new InvalidDataException("The gzip data is damaged: it is cut short or followed by other bytes."),
                Inflated.NotGzip => throw new InvalidDataException("The data is not gzip: it does not begin with a gzip header."),
                _ => output.Length == output.Capacity ? output.GetBuffer() : output.ToArray(),
            };
        }

        /// <summary>Hex digits to bytes; dashes between pairs are ignored.</summary>
        public static byte[] ToByteArray(string hexString)
        {
            ArgumentNullException.ThrowIfNull(hexString);
            var digits = hexString.Replace("-", "", StringComparison.Ordinal);
            var bytes = new byte[digits.Length / 2];
            for (var i = 0; i < digits.Length; i += 2)
            {
                if (i + 1 >= digits.Length)
                {
                    throw new ArgumentOutOfRangeException(nameof(hexString), "The hex text has an odd number of digits.");
                }

                bytes[i / 2] = (byte)((HexValue(digits[i]) << 4) | HexValue(digits[i + 1]));
            }

            return bytes;
        }

        /// <summary>Packs the tree under <paramref name="dirPath"/> into the file <paramref name="fileName"/>.</summary>
        public static void Compress(string dirPath, string fileName)
        {
            ArgumentNullException.ThrowIfNull(dirPath);
            ArgumentNullException.ThrowIfNull(fileName);
            RegularFileGuard.ThrowIfSpecial(fileName);
            var records = new List<SerializeFileInfo>();
            GenerateSerializeFileInfoList(records, dirPath);
            RefuseSeparatorsInNames(records, dirPath);
            var prefix = dirPath.Replace('\\', '/');
            foreach (var record in records)
            {
                record.FileName = RelativeName(record.FileName, dirPath, prefix);
            }

            using var buffer = new MemoryStream();
            PackedDirectoryWriter.Write(buffer, records);
            buffer.Position = 0;
            CreateCompressFile(buffer, fileName);
        }

        /// <summary>Appends the records of the tree: each subdirectory followed by its subtree, then the files.</summary>
        public static void GenerateSerializeFileInfoList(List<SerializeFileInfo> list, string path)
        {
            ArgumentNullException.ThrowIfNull(list);
            ArgumentNullException.ThrowIfNull(path);
            var directories = Directory.GetDirectories(path);
            var files = Directory.GetFiles(path);
            foreach (var directory in directories)
            {
                list.Add(new SerializeFileInfo(directory, null, false));
                if (new DirectoryInfo(directory).LinkTarget is null)
                {
                    GenerateSerializeFileInfoList(list, directory);
                }
            }

            foreach (var file in files)
            {
                // Opening a named pipe waits for a writer, forever when none comes, and a device may never
                // end: only regular files are packed, and anything else is refused as an unreadable file is.
                if (RegularFile.IsSpecial(file))
                {
                    throw new UnauthorizedAccessException($"Access to the path '{file}' is denied.");
                }

                var contents = System.IO.File.ReadAllBytes(file);

                // Every empty file shares one array, which the stream then holds once.
                list.Add(new SerializeFileInfo(file, contents.Length == 0 ? Array.Empty<byte>() : contents, true));
            }
        }

        /// <summary>Restores the tree of a packed directory file under <paramref name="dirPath"/>.</summary>
        public static void DeCompress(string fileName, string dirPath) => DeCompress(fileName, dirPath, MaxUnpackedBytes);

        internal static void DeCompress(string fileName, string dirPath, long maxUnpackedBytes)
        {
            ArgumentNullException.ThrowIfNull(fileName);
            ArgumentNullException.ThrowIfNull(dirPath);
            RegularFileGuard.ThrowIfSpecial(fileName);
            using var file = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var buffer = new MemoryStream(UnpackedCapacity(file, maxUnpackedBytes));
            switch (Inflate(file, buffer, maxUnpackedBytes))
            {
                case Inflated.TooLarge:
                    throw TooLarge("it unpacks to", maxUnpackedBytes);
                case Inflated.NotWhole:
                    throw new InvalidDataException("The packed directory file is damaged: its gzip stream is cut short or followed by other bytes.");
                case Inflated.NotGzip:
                    throw new InvalidDataException("The packed directory file is damaged: it does not begin with a gzip header.");
            }

            buffer.Position = 0;
            DeSerializeFiles(buffer, dirPath, maxUnpackedBytes);
        }

        private static void DeSerializeFiles(Stream stream, string dirPath, long maxWrittenBytes)
        {
            var records = PackedDirectoryReader.Read(stream);
            RefuseMoreThan(records, maxWrittenBytes);
            var target = new PackedDirectoryTarget(dirPath);
            target.Check(records);
            using var tree = new UnpackedTree(target.Root, target.Prefix);
            foreach (var record in records)
            {
                var path = target.PathOf(record)!;
                if (record.IsFile)
                {
                    tree.WriteFile(path, record.FileBuffer!);
                }
                else
                {
                    tree.CreateFolder(path);
                }
            }
        }

        // Records may share one contents array (the writer shares the empty one), so a small
        // stream could otherwise ask for its bytes to be written again and again.
        private static void RefuseMoreThan(List<SerializeFileInfo> records, long maxWrittenBytes)
        {
            var written = 0L;
            foreach (var record in records)
            {
                written += record.IsFile ? record.FileBuffer?.Length ?? 0 : 0;
                if (written > maxWrittenBytes)
                {
                    throw TooLarge("its files hold", maxWrittenBytes);
                }
            }
        }

        private static InvalidDataException TooLarge(string what, long limit) =>
            new($"The packed directory file is rejected: {what} more than {Mebibytes(limit)} MiB; nothing was written.");

        private static long Mebibytes(long bytes) => bytes / (1024 * 1024);

        // Names turn every backslash into "/", so a backslash inside one name would come back as a folder.
        private static void RefuseSeparatorsInNames(List<SerializeFileInfo> records, string dirPath)
        {
            foreach (var record in records)
            {
                if (System.IO.Path.GetFileName(record.FileName).Contains('\\', StringComparison.Ordinal))
                {
                    throw new IOException(
                        $"Cannot pack '{dirPath}': the name of '{record.FileName}' holds a \"\\\", which unpacking would read as a folder separator; nothing was written.");
                }
            }
        }

        private static void CreateCompressFile(Stream source, string destinationName)
        {
            using var file = new FileStream(destinationName, FileMode.Create, FileAccess.Write, FileShare.None);
            using var gzip = new GZipStream(file, CompressionLevel.Optimal);
            CopyInBlocks(source, gzip);
        }

        private static string RelativeName(string fullPath, string dirPath, string slashedDirPath)
        {
            var name = fullPath.Replace('\\', '/');
            if (name.StartsWith(dirPath, StringComparison.Ordinal))
            {
                return name[dirPath.Length..];
            }

            return name.StartsWith(slashedDirPath, StringComparison.Ordinal) ? name[slashedDirPath.Length..] : name;
        }

        private static void CopyInBlocks(Stream source, Stream destination)
        {
            var block = new byte[BlockSize];
            int read;
            while ((read = source.Read(block, 0, block.Length)) > 0)
            {
                destination.Write(block, 0, read);
            }
        }

        private static int HexValue(char digit) => digit switch
        {
            >= '0' and <= '9' => digit - '0',
            >= 'a' and <= 'f' => digit - 'a' + 10,
            >= 'A' and <= 'F' => digit - 'A' + 10,
            _ => throw new FormatException($"'{digit}' is not a hexadecimal digit."),
        };
    }
}
