using System.Net.Http.Json;
using Duomi.Protocol.Store;

namespace Duomi.Server.Tests;

/// <summary>Asks a backend's stand-in store to sign a purchase, as the game's store does once its sheet was confirmed.</summary>
internal static class StoreStandIn
{
    public static async Task<(HttpResponseMessage Response, StoreSigningResponse? Answer)> AskAsync(HttpClient http, Uri baseAddress, StoreSigningRequest request)
    {
        var response = await http.PostAsJsonAsync(new Uri(baseAddress, StoreSigningPaths.Sign), request, StoreSigningJsonContext.Default.StoreSigningRequest);
        var answer = response.Content.Headers.ContentType?.MediaType == "application/json"
            ? await response.Content.ReadFromJsonAsync(StoreSigningJsonContext.Default.StoreSigningResponse)
            : null;
        return (response, answer);
    }

    /// <summary>The signed receipt of a purchase of <paramref name="productId"/> by <paramref name="buyerId"/>.</summary>
    public static async Task<string> ReceiptAsync(HttpClient http, Uri baseAddress, string productId, string buyerId)
    {
        var (response, answer) = await AskAsync(http, baseAddress, new StoreSigningRequest { ProductId = productId, BuyerId = buyerId });
        using (response)
        {
            Assert.True(response.IsSuccessStatusCode, $"The stand-in store answered {(int)response.StatusCode} {answer?.Error}");
            return answer!.Receipt;
        }
    }
}
