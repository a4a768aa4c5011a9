using System.Text;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>MD5 digests of texts as 32 lower-case hexadecimal digits.</summary>
    public static class MD5
    {
        // Each digest hashes on its own state, so digests on several threads never mix.
        public static string Encrypt(string content) => Convert.ToHexStringLower(Digest(content));

        public static string Encrypt32(string content) => Encrypt(content);

        private static byte[] Digest(string content)
        {
            ArgumentNullException.ThrowIfNull(content);
            return System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(content));
        }
    }
}
