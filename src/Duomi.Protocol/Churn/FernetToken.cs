using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Duomi.Protocol.Churn;

/// <summary>
/// Fernet tokens: version 0x80, the creation time in seconds (big-endian), a 16-byte initialisation vector, the
/// AES-128-CBC ciphertext (PKCS#7) and an HMAC-SHA256 over all of that, in URL-safe Base64 with its padding. The
/// 32-byte key is the signing key followed by the encryption key.
/// </summary>
public static class FernetToken
{
    private const byte Version = 0x80;
    private const int HeaderLength = 1 + 8 + 16;
    private const int MacLength = 32;

    /// <summary>A fresh random key in its text form (44 URL-safe Base64 characters).</summary>
    public static string GenerateKey() => ToUrlSafe(Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)));

    public static string Seal(string key, byte[] plaintext, DateTimeOffset now, byte[]? iv = null)
    {
        ArgumentNullException.ThrowIfNull(plaintext);
        var (signing, encryption) = SplitKey(key);
        iv ??= RandomNumberGenerator.GetBytes(16);
        using var aes = Aes.Create();
        aes.Key = encryption;
        var ciphertext = aes.EncryptCbc(plaintext, iv, PaddingMode.PKCS7);
        var token = new byte[HeaderLength + ciphertext.Length + MacLength];
        token[0] = Version;
        BinaryPrimitives.WriteInt64BigEndian(token.AsSpan(1, 8), now.ToUnixTimeSeconds());
        iv.CopyTo(token, 9);
        ciphertext.CopyTo(token, HeaderLength);
        HMACSHA256.HashData(signing, token.AsSpan(0, HeaderLength + ciphertext.Length), token.AsSpan(HeaderLength + ciphertext.Length));
        return ToUrlSafe(Convert.ToBase64String(token));
    }

    /// <summary>Verifies and opens a token without a time-to-live limit; null when the key, the token or its MAC is wrong.</summary>
    public static byte[]? Open(string key, string token)
    {
        try
        {
            var (signing, encryption) = SplitKey(key);
            var bytes = FromUrlSafe(token);
            if (bytes.Length < HeaderLength + 16 + MacLength || bytes[0] != Version || (bytes.Length - HeaderLength - MacLength) % 16 != 0)
            {
                return null;
            }

            var signed = bytes.AsSpan(0, bytes.Length - MacLength);
            if (!CryptographicOperations.FixedTimeEquals(HMACSHA256.HashData(signing, signed), bytes.AsSpan(bytes.Length - MacLength)))
            {
                return null;
            }

            using var aes = Aes.Create();
            aes.Key = encryption;
            return aes.DecryptCbc(bytes.AsSpan(HeaderLength, bytes.Length - HeaderLength - MacLength), bytes.AsSpan(9, 16), PaddingMode.PKCS7);
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Whether <paramref name="key"/> is a well-formed key text.</summary>
    public static bool IsKey(string? key)
    {
        try
        {
            return key is not null && FromUrlSafe(key).Length == 32;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static (byte[] Signing, byte[] Encryption) SplitKey(string key)
    {
        var bytes = FromUrlSafe(key ?? throw new ArgumentNullException(nameof(key)));
        if (bytes.Length != 32)
        {
            throw new ArgumentException("A Fernet key is 32 bytes.", nameof(key));
        }

        return (bytes[..16], bytes[16..]);
    }

    private static string ToUrlSafe(string base64) => base64.Replace('+', '-').Replace('/', '_');

    private static byte[] FromUrlSafe(string text)
    {
        var base64 = text.Trim().Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(base64.PadRight(base64.Length + (4 - base64.Length % 4) % 4, '='));
    }
}
