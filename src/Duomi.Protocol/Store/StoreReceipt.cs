using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Duomi.Protocol.Store;

/// <summary>What the store signs for one transaction: "payload.signature", both Base64, the payload a small JSON
/// object. Only the store holds the private key; whoever holds the public key can tell a receipt it issued.</summary>
public sealed record StoreReceipt(string TransactionId, string ProductId, string BuyerId, long PurchaseTime)
{
    public const int MaximumLength = 4096;

    public string Sign(ECDsa privateKey)
    {
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["transactionId"] = TransactionId,
            ["productId"] = ProductId,
            ["buyerId"] = BuyerId,
            ["purchaseTime"] = PurchaseTime,
        }, StoreJsonContext.Default.DictionaryStringObject);
        var signature = privateKey.SignData(payload, HashAlgorithmName.SHA256);
        return Convert.ToBase64String(payload) + "." + Convert.ToBase64String(signature);
    }

    /// <summary>The receipt's content when its signature verifies under <paramref name="publicKey"/>, else null.</summary>
    public static StoreReceipt? Verify(string receipt, ECDsa publicKey)
    {
        if (receipt.Length > MaximumLength || receipt.Split('.') is not [var payloadText, var signatureText])
        {
            return null;
        }

        try
        {
            var payload = Convert.FromBase64String(payloadText);
            if (!publicKey.VerifyData(payload, Convert.FromBase64String(signatureText), HashAlgorithmName.SHA256))
            {
                return null;
            }

            using var json = JsonDocument.Parse(payload);
            var root = json.RootElement;
            return new StoreReceipt(
                root.GetProperty("transactionId").GetString() ?? "",
                root.GetProperty("productId").GetString() ?? "",
                root.GetProperty("buyerId").GetString() ?? "",
                root.GetProperty("purchaseTime").GetInt64());
        }
        catch (Exception ex) when (ex is FormatException or JsonException or KeyNotFoundException or InvalidOperationException or CryptographicException)
        {
            return null;
        }
    }
}
