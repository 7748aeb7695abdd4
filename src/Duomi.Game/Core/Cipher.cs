using System.Security.Cryptography;
using System.Text;
using Duomi.Engine.Logging;

namespace Duomi.Game.Core;

/// <summary>
/// Triple DES (CBC, PKCS#7) over UTF-8 texts with a key and vector given as texts, exchanged as Base64. The
/// team chat uses it for its connection parameters and message wrappers. Failures never reach the caller: they
/// are written as one warning and give null.
/// </summary>
public static class Cipher
{
    public static string? Encrypt(string source, string key, string iv, EngineLog? log = null)
    {
        try
        {
            using var algorithm = Create(key, iv);
            var bytes = Encoding.UTF8.GetBytes(source);
            return Convert.ToBase64String(algorithm.EncryptCbc(bytes, algorithm.IV, PaddingMode.PKCS7));
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException or FormatException)
        {
            Warn(log, ex);
            return null;
        }
    }

    public static string? Decrypt(string encodedText, string key, string iv, EngineLog? log = null)
    {
        try
        {
            using var algorithm = Create(key, iv);
            var bytes = Convert.FromBase64String(encodedText);
            return Encoding.UTF8.GetString(algorithm.DecryptCbc(bytes, algorithm.IV, PaddingMode.PKCS7));
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException or FormatException)
        {
            Warn(log, ex);
            return null;
        }
    }

#pragma warning disable CA5350 // Triple DES is what the chat server speaks.
    private static TripleDES Create(string key, string iv)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(iv);
        var algorithm = TripleDES.Create();
        try
        {
            algorithm.Key = Encoding.UTF8.GetBytes(key);
            algorithm.IV = Encoding.UTF8.GetBytes(iv);
            return algorithm;
        }
        catch
        {
            algorithm.Dispose();
            throw;
        }
    }
#pragma warning restore CA5350

    private static void Warn(EngineLog? log, Exception ex)
    {
        var text = ex.Message + "\n\n" + ex.StackTrace;
        if (log is not null)
        {
            log.Warning(nameof(Cipher), text);
            return;
        }

        Console.Error.WriteLine(text);
    }
}
