using Duomi.Engine.Threading;
using Duomi.Protocol.Store;

namespace Duomi.Game.Platform;

/// <summary>The client of the stand-in store's signing service, which opens a transaction for a confirmed purchase
/// and signs its receipt; the store's private key stays with that service. Every call ends once, on the main thread,
/// with the signed receipt or an error text; no receipt is ever logged.</summary>
public sealed class StoreSigningClient(MainThreadDispatcher dispatcher, Uri serviceBase, HttpMessageHandler? handler = null) : IDisposable
{
    private readonly StandInServiceClient _service = new(dispatcher, serviceBase, handler);

    public void Dispose() => _service.Dispose();

    public void Sign(string productId, string buyerId, Action<StoreSigningResponse> onDone) =>
        _service.Post(StoreSigningPaths.Sign, new StoreSigningRequest { ProductId = productId, BuyerId = buyerId },
            StoreSigningJsonContext.Default.StoreSigningRequest, StoreSigningJsonContext.Default.StoreSigningResponse,
            (response, answer) => response.IsSuccessStatusCode && answer is { Error.Length: 0, TransactionId.Length: > 0, Receipt.Length: > 0 }
                ? answer
                : new StoreSigningResponse { Error = answer?.Error is { Length: > 0 } error ? error : "status " + (int)response.StatusCode },
            ex => new StoreSigningResponse { Error = ex is TaskCanceledException ? "timed out" : ex.GetType().Name },
            onDone);
}
