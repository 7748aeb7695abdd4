using System.Security.Cryptography;

namespace Duomi.Protocol.Store;

/// <summary>The store's keys as files and halves. Earlier versions kept the development key pair in the data folder
/// under <see cref="DevelopmentKeyFileName"/>; the backend takes such a file over as its pair.</summary>
public static class StoreKeyFile
{
    public const string DevelopmentKeyFileName = "store-dev-key.pem";

    /// <summary>Only the public half, for whoever checks receipts.</summary>
    public static ECDsa PublicOnly(ECDsa key)
    {
        var result = ECDsa.Create();
        result.ImportSubjectPublicKeyInfo(key.ExportSubjectPublicKeyInfo(), out _);
        return result;
    }
}
