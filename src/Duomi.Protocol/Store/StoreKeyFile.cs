using System.Security.Cryptography;

namespace Duomi.Protocol.Store;

/// <summary>The store's signing key: the PEM a setting gives, else a development key pair made on first use in the
/// data folder, readable by its owner only. The game's store signs with it; a backend on the same machine reads its
/// public half.</summary>
public static class StoreKeyFile
{
    public const string DevelopmentKeyFileName = "store-dev-key.pem";

    public static ECDsa LoadOrCreate(string? pem, string dataFolder)
    {
        var key = ECDsa.Create();
        if (!string.IsNullOrWhiteSpace(pem))
        {
            key.ImportFromPem(pem);
            return key;
        }

        var path = Path.Combine(dataFolder, DevelopmentKeyFileName);
        lock (typeof(StoreKeyFile))
        {
            if (File.Exists(path))
            {
                key.ImportFromPem(File.ReadAllText(path));
                return key;
            }

            Directory.CreateDirectory(dataFolder);
            key.Dispose();
            key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new StreamWriter(temporary, System.Text.Encoding.ASCII, options))
            {
                writer.Write(key.ExportECPrivateKeyPem());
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

    /// <summary>Only the public half, for whoever checks receipts.</summary>
    public static ECDsa PublicOnly(ECDsa key)
    {
        var result = ECDsa.Create();
        result.ImportSubjectPublicKeyInfo(key.ExportSubjectPublicKeyInfo(), out _);
        return result;
    }
}
