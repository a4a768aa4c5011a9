using System.Globalization;
using System.Text;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>MD5 digests of texts as 32 lower-case hexadecimal digits.</summary>
    public static class MD5
    {
        // Each digest hashes on its own state, so digests on several threads never mix.
        public static string Encrypt(string content) =>
            BitConverter.ToString(Digest(content)).Replace("-", "", StringComparison.Ordinal).ToLowerInvariant();

        public static string Encrypt32(string content)
        {
            var text = new StringBuilder(32);
            foreach (var value in Digest(content))
            {
                text.Append(value.ToString("x", CultureInfo.InvariantCulture).PadLeft(2, '0'));
            }

            return text.ToString().PadLeft(32, '0');
        }

        private static byte[] Digest(string content)
        {
            ArgumentNullException.ThrowIfNull(content);
            return System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(content));
        }
    }
}
