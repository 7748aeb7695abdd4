using System.Security.Cryptography;
using System.Text;
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Store;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// Store receipts. The backend decides what was paid for: a receipt counts only when the store's signature verifies,
/// it names the product asked about and the caller as its buyer. Each transaction id is recorded once with what it
/// granted, in the request's one transaction, under the player's row lock; the same transaction sent again hears
/// AlreadyPurchased (113) and a receipt that does not verify PaymentValidationFailed (111).
/// </summary>
internal static class PaymentEndpoints
{
    public static GameEndpointMap MapPayments(this GameEndpointMap map, ECDsa storePublicKey) => map
        .Map(BackendApi.VerifyPayment, (c, r) => VerifyPaymentAsync(c, r, storePublicKey), readOnly: false);

    private static async Task<PurchaseResponseDTO> VerifyPaymentAsync(GameRequestContext context, PurchaseRequestDTO request, ECDsa storePublicKey)
    {
        var answer = new PurchaseResponseDTO();
        var receipt = Decode(request.receiptData) is { } text ? StoreReceipt.Verify(text, storePublicKey) : null;
        var price = receipt is null ? null : StorePriceTable.Find(receipt.ProductId);
        if (receipt is null || price is null || receipt.TransactionId.Length is 0 or > 256
            || !string.Equals(receipt.ProductId, request.productId, StringComparison.Ordinal)
            || !string.Equals(price.ProductType, request.productType, StringComparison.Ordinal)
            || !string.Equals(receipt.BuyerId, context.UserId, StringComparison.Ordinal))
        {
            return Code(answer, ReturnCodes.PaymentValidationFailed, "receipt refused");
        }

        answer.productType = price.ProductTypeValue;
        answer.priceInUsd = (float)price.PriceUsd;
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        var payment = new PaymentRecord(receipt.TransactionId, context.UserId, price.ProductTypeValue, price.ProductId,
            (int)decimal.Round(price.PriceUsd * 100m), context.Now);
        if (await context.Storage.TryRecordPaymentAsync(payment))
        {
            var piggyBankGold = player.DataJson.Length > 0 && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) ? copy!.piggyBankCollectedGoldCount : 0;
            await PlayerLedgers.GrantAsync(context, PlayYield.OfPurchase(price, piggyBankGold));
            answer.purchaseTimestamp = ToTimestamp(context.Now);
            return Code(answer, ReturnCodes.OK);
        }

        var known = await context.Storage.FindPaymentAsync(receipt.TransactionId);
        if (known is null || known.UserId != context.UserId)
        {
            // Another player's transaction: the receipt is not this caller's to claim.
            return Code(new PurchaseResponseDTO(), ReturnCodes.PaymentValidationFailed, "receipt refused");
        }

        answer.purchaseTimestamp = ToTimestamp(known.PurchasedAt);
        return Code(answer, ReturnCodes.AlreadyPurchased);
    }

    private static string? Decode(string receiptData)
    {
        try
        {
            return receiptData.Length <= StoreReceipt.MaximumLength * 2 ? Encoding.UTF8.GetString(Convert.FromBase64String(receiptData)) : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static int ToTimestamp(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
