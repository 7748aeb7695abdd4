using System.Net.Http.Json;
using System.Text.Json;
using Duomi.Engine.Threading;
using Duomi.Protocol.Store;

namespace Duomi.Game.Platform;

/// <summary>The client of the stand-in store's signing service, which opens a transaction for a confirmed purchase
/// and signs its receipt; the store's private key stays with that service. Every call ends once, on the main thread,
/// with the signed receipt or an error text; no receipt is ever logged.</summary>
public sealed class StoreSigningClient : IDisposable
{
    private readonly MainThreadDispatcher _dispatcher;
    private readonly HttpClient _http;

    public StoreSigningClient(MainThreadDispatcher dispatcher, Uri serviceBase, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(serviceBase);
        _dispatcher = dispatcher;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = serviceBase;
        _http.Timeout = TimeSpan.FromSeconds(15);
    }

    public void Dispose() => _http.Dispose();

    public void Sign(string productId, string buyerId, Action<StoreSigningResponse> onDone) => _ = SignAsync(productId, buyerId, onDone);

    private async Task SignAsync(string productId, string buyerId, Action<StoreSigningResponse> onDone)
    {
        StoreSigningResponse result;
        try
        {
            using var response = await _http.PostAsJsonAsync(StoreSigningPaths.Sign, new StoreSigningRequest { ProductId = productId, BuyerId = buyerId },
                StoreSigningJsonContext.Default.StoreSigningRequest).ConfigureAwait(false);
            var answer = response.Content.Headers.ContentType?.MediaType == "application/json"
                ? await response.Content.ReadFromJsonAsync(StoreSigningJsonContext.Default.StoreSigningResponse).ConfigureAwait(false)
                : null;
            result = response.IsSuccessStatusCode && answer is { Error.Length: 0, TransactionId.Length: > 0, Receipt.Length: > 0 }
                ? answer
                : new StoreSigningResponse { Error = answer?.Error is { Length: > 0 } error ? error : "status " + (int)response.StatusCode };
        }
        catch (TaskCanceledException)
        {
            result = new StoreSigningResponse { Error = "timed out" };
        }
        catch (Exception ex) when (ex is HttpRequestException or JsonException or NotSupportedException)
        {
            result = new StoreSigningResponse { Error = ex.GetType().Name };
        }

        _dispatcher.Post(() => onDone(result));
    }
}
