using System.Security.Cryptography;
using System.Text;

namespace Duomi.Protocol;

/// <summary>Salts and SHA-256 signatures of the backend protocol: hex of SHA-256(pepper + salt + input).</summary>
public static class HashStringHelper
{
    /// <summary>Decimal text of a cryptographically random integer in [0, 2147483647).</summary>
    public static string GetSalt() =>
        RandomNumberGenerator.GetInt32(0, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string GetSha256Hash(string input, string salt, string pepper = GameConstants.TOKEN_HASH_SALT_PASSWORD)
    {
        // One-shot hashing is thread-safe, which the server needs; the client gets the same digest.
        var text = string.Concat(pepper, salt, input);
        var byteCount = Encoding.UTF8.GetByteCount(text);
        var rented = byteCount <= 4096 ? null : System.Buffers.ArrayPool<byte>.Shared.Rent(byteCount);
        Span<byte> bytes = rented ?? stackalloc byte[byteCount];
        try
        {
            Encoding.UTF8.GetBytes(text, bytes);
            Span<byte> digest = stackalloc byte[32];
            SHA256.HashData(bytes[..byteCount], digest);
            return Convert.ToHexStringLower(digest);
        }
        finally
        {
            if (rented is not null)
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    /// <summary>The same digest as <see cref="GetSha256Hash(string, string, string)"/> for an input that is already
    /// UTF-8 bytes, without building the joined text.</summary>
    public static string GetSha256Hash(ReadOnlySpan<byte> utf8Input, string salt, string pepper = GameConstants.TOKEN_HASH_SALT_PASSWORD)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(pepper + salt));
        hash.AppendData(utf8Input);
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return Convert.ToHexStringLower(digest);
    }

    public static bool VerifySha256Hash(string input, string salt, string? hash, string pepper = GameConstants.TOKEN_HASH_SALT_PASSWORD)
    {
        if (hash is null)
        {
            return false;
        }

        return string.Equals(GetSha256Hash(input, salt, pepper), hash, StringComparison.OrdinalIgnoreCase);
    }
}
