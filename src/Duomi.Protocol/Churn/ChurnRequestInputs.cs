namespace Duomi.Protocol.Churn;

/// <summary><see cref="data"/> holds one element: the UTF-8 bytes of the Fernet token (Base64 on the wire);
/// <see cref="key"/> is the standard Base64 of the RSA-wrapped (PKCS#1 v1.5) Fernet key text.</summary>
public sealed class ChurnRequestInputs
{
    public byte[][] data = [];
    public string key = "";
}
