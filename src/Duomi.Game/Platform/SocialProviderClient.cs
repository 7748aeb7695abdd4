using System.Net.Http.Json;
using System.Text.Json;
using Duomi.Engine.Threading;
using Duomi.Protocol.Accounts;

namespace Duomi.Game.Platform;

/// <summary>The client of the backend's stand-in social provider, which signs a token for the identity the player
/// signed in with. Every call ends once, on the main thread; no token is ever logged.</summary>
public sealed class SocialProviderClient : IDisposable
{

    private readonly MainThreadDispatcher _dispatcher;
    private readonly HttpClient _http;

    public SocialProviderClient(MainThreadDispatcher dispatcher, Uri serviceBase, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(serviceBase);
        _dispatcher = dispatcher;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = serviceBase;
        _http.Timeout = TimeSpan.FromSeconds(15);
    }

    public void Dispose() => _http.Dispose();

    public void SignIn(string provider, string socialId, Action<SocialLoginResult> onDone) => _ = SignInAsync(provider, socialId, onDone);

    private async Task SignInAsync(string provider, string socialId, Action<SocialLoginResult> onDone)
    {
        SocialLoginResult result;
        try
        {
            using var response = await _http.PostAsJsonAsync(SocialProviderPaths.SignIn, new SocialProviderRequest { Provider = provider, SocialId = socialId },
                SocialProviderJsonContext.Default.SocialProviderRequest).ConfigureAwait(false);
            var answer = await response.Content.ReadFromJsonAsync(SocialProviderJsonContext.Default.SocialProviderResponse).ConfigureAwait(false);
            result = response.IsSuccessStatusCode && answer is { Token.Length: > 0, SocialId.Length: > 0 }
                ? new SocialLoginResult(CloudAccountCallStatus.Completed, answer.SocialId, answer.Token, "")
                : SocialLoginResult.Failed(answer?.Error is { Length: > 0 } error ? error : "status " + (int)response.StatusCode);
        }
        catch (TaskCanceledException)
        {
            result = SocialLoginResult.Cancelled();
        }
        catch (Exception ex) when (ex is HttpRequestException or JsonException or NotSupportedException)
        {
            result = SocialLoginResult.Failed(ex.GetType().Name);
        }

        _dispatcher.Post(() => onDone(result));
    }
}
