using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Duomi.Protocol.Store;
using Duomi.Server.Pipeline;

namespace Duomi.Server.StandIns;

/// <summary>The stand-in store's signing service: once the player confirmed a purchase on the store's sheet, the store
/// opens a transaction here and gets its receipt signed with the store's private key, which no game install holds.
/// It signs a receipt for any buyer it is asked for, so it is mounted only where a setting says so.</summary>
internal sealed partial class StoreSigningStandIn(ECDsa privateKey, TimeProvider time)
{
    public const string RoutePath = "/" + StoreSigningPaths.Sign;
    private const int MaximumBodyBytes = 4 * 1024;
    private readonly Lock _signing = new();

    public async Task SignAsync(HttpContext context)
    {
        var request = await RequestBody.ReadRecordAsync(context.Request, MaximumBodyBytes, StoreSigningJsonContext.Default.StoreSigningRequest);
        var (status, answer) = request switch
        {
            null => (StatusCodes.Status400BadRequest, new StoreSigningResponse { Error = "invalid request" }),
            _ when StorePriceTable.Find(request.ProductId) is null => (StatusCodes.Status400BadRequest, new StoreSigningResponse { Error = "unknown product" }),
            _ when !BuyerIdPattern().IsMatch(request.BuyerId) => (StatusCodes.Status400BadRequest, new StoreSigningResponse { Error = "invalid buyer" }),
            _ => (StatusCodes.Status200OK, Sign(request)),
        };

        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, answer, StoreSigningJsonContext.Default.StoreSigningResponse, context.RequestAborted);
    }

    private StoreSigningResponse Sign(StoreSigningRequest request)
    {
        var transactionId = Guid.NewGuid().ToString("N");
        var receipt = new StoreReceipt(transactionId, request.ProductId, request.BuyerId, time.GetUtcNow().ToUnixTimeSeconds());
        lock (_signing)
        {
            return new StoreSigningResponse { TransactionId = transactionId, Receipt = receipt.Sign(privateKey) };
        }
    }

    [GeneratedRegex("^[A-Za-z0-9._-]{1,128}$")]
    private static partial Regex BuyerIdPattern();
}
