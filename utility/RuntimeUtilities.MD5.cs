using System.Text;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>MD5 digests of texts as 32 lower-case hexadecimal digits.</summary>
    public static class MD5
    {
        // One hash object for the class; digests take turns on it, so digests on several threads never mix.
        private static readonly System.Security.Cryptography.MD5 Md5 = System.Security.Cryptography.MD5.Create();

        public static string Encrypt(string content) => Convert.ToHexStringLower(Digest(content));

        public static string Encrypt32(string content) => Encrypt(content);

        private static byte[] Digest(string content)
        {
            ArgumentNullException.ThrowIfNull(content);
            var bytes = Encoding.UTF8.GetBytes(content);
            lock (Md5)
            {
                return Md5.ComputeHash(bytes);
            }
        }
    }
}
