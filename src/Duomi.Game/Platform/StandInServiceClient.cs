using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Duomi.Engine.Threading;

namespace Duomi.Game.Platform;

/// <summary>Posts JSON to a stand-in service beside the backend (a social login, the store's signing service) and
/// ends every call once, on the main thread, with what the caller makes of the answer or of the failure.</summary>
public sealed class StandInServiceClient : IDisposable
{
    private readonly MainThreadDispatcher _dispatcher;
    private readonly HttpClient _http;

    public StandInServiceClient(MainThreadDispatcher dispatcher, Uri serviceBase, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(serviceBase);
        _dispatcher = dispatcher;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = serviceBase;
        _http.Timeout = TimeSpan.FromSeconds(15);
    }

    public void Dispose() => _http.Dispose();

    /// <param name="answered">The result of an answer: its status and its body when that is the answer's JSON, else null.</param>
    /// <param name="failed">The result of no answer: a time-out or a transport error.</param>
    public void Post<TRequest, TAnswer, TResult>(string path, TRequest request, JsonTypeInfo<TRequest> requestType, JsonTypeInfo<TAnswer> answerType,
        Func<HttpResponseMessage, TAnswer?, TResult> answered, Func<Exception, TResult> failed, Action<TResult> onDone) =>
        _ = PostAsync(path, request, requestType, answerType, answered, failed, onDone);

    private async Task PostAsync<TRequest, TAnswer, TResult>(string path, TRequest request, JsonTypeInfo<TRequest> requestType, JsonTypeInfo<TAnswer> answerType,
        Func<HttpResponseMessage, TAnswer?, TResult> answered, Func<Exception, TResult> failed, Action<TResult> onDone)
    {
        TResult result;
        try
        {
            using var response = await _http.PostAsJsonAsync(path, request, requestType).ConfigureAwait(false);
            var answer = response.Content.Headers.ContentType?.MediaType == "application/json"
                ? await response.Content.ReadFromJsonAsync(answerType).ConfigureAwait(false)
                : default;
            result = answered(response, answer);
        }
        catch (Exception ex) when (ex is TaskCanceledException or HttpRequestException or JsonException or NotSupportedException)
        {
            result = failed(ex);
        }

        _dispatcher.Post(() => onDone(result));
    }
}
