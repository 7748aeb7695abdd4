using Duomi.Engine.Threading;
using Duomi.Protocol.Accounts;

namespace Duomi.Game.Platform;

/// <summary>The client of the backend's stand-in social provider, which signs a token for the identity the player
/// signed in with. Every call ends once, on the main thread; no token is ever logged.</summary>
public sealed class SocialProviderClient(MainThreadDispatcher dispatcher, Uri serviceBase, HttpMessageHandler? handler = null) : IDisposable
{
    private readonly StandInServiceClient _service = new(dispatcher, serviceBase, handler);

    public void Dispose() => _service.Dispose();

    public void SignIn(string provider, string socialId, Action<SocialLoginResult> onDone) =>
        _service.Post(SocialProviderPaths.SignIn, new SocialProviderRequest { Provider = provider, SocialId = socialId },
            SocialProviderJsonContext.Default.SocialProviderRequest, SocialProviderJsonContext.Default.SocialProviderResponse,
            (response, answer) => response.IsSuccessStatusCode && answer is { Token.Length: > 0, SocialId.Length: > 0 }
                ? new SocialLoginResult(CloudAccountCallStatus.Completed, answer.SocialId, answer.Token, "")
                : SocialLoginResult.Failed(answer?.Error is { Length: > 0 } error ? error : "status " + (int)response.StatusCode),
            ex => ex is TaskCanceledException ? SocialLoginResult.Cancelled() : SocialLoginResult.Failed(ex.GetType().Name),
            onDone);
}
