using System.Security.Cryptography;

namespace Duomi.Protocol.Churn;

/// <summary>The prediction service's RSA key: the PEM a setting gives, else a development key pair made on first
/// use in the data folder, readable by its owner only. The service opens wrapped keys with it; the game wraps its
/// key with the public half.</summary>
public static class ChurnKeyFile
{
    public const string DevelopmentKeyFileName = "churn-dev-key.pem";

    public static RSA LoadOrCreate(string? pem, string dataFolder) =>
        DevelopmentKeyFile.LoadOrCreate(pem, dataFolder, DevelopmentKeyFileName, RSA.Create, () => RSA.Create(2048), k => k.ExportRSAPrivateKeyPem());

    /// <summary>The public half in the XML key form the game is given (modulus and exponent in Base64).</summary>
    public static string PublicKeyXml(RSA key) => key.ToXmlString(includePrivateParameters: false);
}
