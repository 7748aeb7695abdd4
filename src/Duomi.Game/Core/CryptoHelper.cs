using System.Security.Cryptography;
using System.Text;

namespace Duomi.Game.Core;

/// <summary>
/// Reads the older enciphered form of stored data (AES-256-CBC with a key and vector derived by PBKDF2 from the
/// legacy settings, over UTF-16 text). Nothing writes that form any more, so there is no encipher operation.
/// </summary>
public static class CryptoHelper
{
    private const int Iterations = 1000;

    /// <summary>
    /// Deciphers <paramref name="text"/>; spaces count as "+" (a Base64 text that went through form decoding).
    /// A text that is not Base64 or does not decipher throws (<see cref="FormatException"/>,
    /// <see cref="CryptographicException"/>); so does a missing setting (<see cref="InvalidOperationException"/>).
    /// </summary>
    public static string Decrypt(string text, LegacyCipherSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (settings is null)
        {
            throw new InvalidOperationException(
                $"The legacy cipher settings are not set ({LegacyCipherSettings.PasswordVariable}, {LegacyCipherSettings.SaltVariable}).");
        }

        var cipherBytes = Convert.FromBase64String(text.Replace(' ', '+'));
#pragma warning disable CA5379, CA5387 // The legacy form was written with these parameters; reading it needs the same.
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(settings.Password), settings.Salt, Iterations, HashAlgorithmName.SHA1, 48);
#pragma warning restore CA5379, CA5387
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        var plain = aes.DecryptCbc(cipherBytes, derived[32..48], PaddingMode.PKCS7);
        return Encoding.Unicode.GetString(plain);
    }
}
