using System.Security.Cryptography;

namespace Duomi.Protocol;

/// <summary>A key the PEM of a setting gives, else a development key pair made on first use in a data folder,
/// readable by its owner only, so the two sides on one machine share it.</summary>
public static class DevelopmentKeyFile
{
    private static readonly object Gate = new();

    /// <param name="empty">Makes a key to import into.</param>
    /// <param name="generate">Makes a new key pair.</param>
    /// <param name="exportPrivatePem">Writes a key pair's private half as PEM.</param>
    public static TKey LoadOrCreate<TKey>(string? pem, string dataFolder, string fileName, Func<TKey> empty, Func<TKey> generate, Func<TKey, string> exportPrivatePem)
        where TKey : AsymmetricAlgorithm
    {
        ArgumentNullException.ThrowIfNull(empty);
        ArgumentNullException.ThrowIfNull(generate);
        ArgumentNullException.ThrowIfNull(exportPrivatePem);
        var key = empty();
        if (!string.IsNullOrWhiteSpace(pem))
        {
            key.ImportFromPem(pem);
            return key;
        }

        var path = Path.Combine(dataFolder, fileName);
        lock (Gate)
        {
            if (File.Exists(path))
            {
                key.ImportFromPem(File.ReadAllText(path));
                return key;
            }

            Directory.CreateDirectory(dataFolder);
            key.Dispose();
            key = generate();
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var writer = new StreamWriter(temporary, System.Text.Encoding.ASCII, options))
            {
                writer.Write(exportPrivatePem(key));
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
}
