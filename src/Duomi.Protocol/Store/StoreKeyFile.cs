using System.Security.Cryptography;

namespace Duomi.Protocol.Store;

/// <summary>The store's signing key: the PEM a setting gives, else a development key pair made on first use in the
/// data folder, readable by its owner only. The game's store signs with it; a backend on the same machine reads its
/// public half.</summary>
public static class StoreKeyFile
{
    public const string DevelopmentKeyFileName = "store-dev-key.pem";

    public static ECDsa LoadOrCreate(string? pem, string dataFolder) =>
        DevelopmentKeyFile.LoadOrCreate(pem, dataFolder, DevelopmentKeyFileName, ECDsa.Create, () => ECDsa.Create(ECCurve.NamedCurves.nistP256), k => k.ExportECPrivateKeyPem());

    /// <summary>Only the public half, for whoever checks receipts.</summary>
    public static ECDsa PublicOnly(ECDsa key)
    {
        var result = ECDsa.Create();
        result.ImportSubjectPublicKeyInfo(key.ExportSubjectPublicKeyInfo(), out _);
        return result;
    }
}
