using System.Security.Cryptography;
using System.Text;
using Duomi.Game.Core;

namespace Duomi.Game.Backend;

public static class MD5Helper
{
#pragma warning disable CA5350, CA5351 // kept for compatibility with data written by older builds, not for security
    public static string Encrypt(string text) => CommonUtil.ComputeMd5Hash(text);

    /// <summary>Deciphers Base64 TripleDES-ECB text under the key MD5(key); bad input throws to the caller.</summary>
    public static string Decrypt(string text, string key)
    {
        var cipherBytes = Convert.FromBase64String(text);
        using var tripleDes = TripleDES.Create();
        tripleDes.Key = TwoKeyTripleDes(MD5.HashData(Encoding.UTF8.GetBytes(key)));
        var plain = tripleDes.DecryptEcb(cipherBytes, PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>The 16-byte key K1|K2 as the equivalent 24-byte K1|K2|K1, which every cipher back end accepts.</summary>
    public static byte[] TwoKeyTripleDes(byte[] key16) => [.. key16, .. key16.AsSpan(0, 8)];
#pragma warning restore CA5350, CA5351
}
