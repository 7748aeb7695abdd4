using System.Security.Cryptography;

namespace Duomi.Protocol.Churn;

/// <summary>The prediction service's RSA key: the PEM a setting gives, else a development key pair made on first
/// use in the data folder, readable by its owner only. The service opens wrapped keys with it; the game wraps its
/// key with the public half.</summary>
public static class ChurnKeyFile
{
    public const string DevelopmentKeyFileName = "churn-dev-key.pem";

    public static RSA LoadOrCreate(string? pem, string dataFolder)
    {
        var key = RSA.Create();
        if (!string.IsNullOrWhiteSpace(pem))
        {
            key.ImportFromPem(pem);
            return key;
        }

        var path = Path.Combine(dataFolder, DevelopmentKeyFileName);
        lock (typeof(ChurnKeyFile))
        {
            if (File.Exists(path))
            {
                key.ImportFromPem(File.ReadAllText(path));
                return key;
            }

            Directory.CreateDirectory(dataFolder);
            key.Dispose();
            key = RSA.Create(2048);
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new StreamWriter(temporary, System.Text.Encoding.ASCII, options))
            {
                writer.Write(key.ExportRSAPrivateKeyPem());
            }

            try
            {
                // Another process may have made one meanwhile: the first file wins, so both sides share a key.
                File.Move(temporary, path, overwrite: false);
            }
            catch (IOException)
            {
                File.Delete(temporary);
                key.ImportFromPem(File.ReadAllText(path));
            }

            return key;
        }
    }

    /// <summary>The public half in the XML key form the game is given (modulus and exponent in Base64).</summary>
    public static string PublicKeyXml(RSA key) => key.ToXmlString(includePrivateParameters: false);
}
