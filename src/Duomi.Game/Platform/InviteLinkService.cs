using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Duomi.Engine.Threading;

namespace Duomi.Game.Platform;

/// <summary>
/// The link service of the invitations, served by the backend's link-shortener stand-in: it makes a short link of an
/// invitation link, and reports an invitation link opened with the game (given on the command line), a short one
/// first opened back into its long form. A link that arrives before anyone listens waits for the first listener, as
/// the link SDKs keep a pending link. Every answer arrives on the main thread.
/// </summary>
public sealed class InviteLinkService : IDisposable
{
    public const string ShortenPath = "links/shorten";
    public const string ShortLinkPrefix = "/l/";

    private readonly MainThreadDispatcher _dispatcher;
    private readonly HttpClient _http;
    private readonly Uri _serviceBase;
    private Action<string>? _linkReceived;
    private string? _pendingLink;

    public InviteLinkService(MainThreadDispatcher dispatcher, Uri serviceBase, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(serviceBase);
        _dispatcher = dispatcher;
        _serviceBase = serviceBase;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = serviceBase;
        _http.Timeout = TimeSpan.FromSeconds(15);
    }

    /// <summary>Raised with each link opened with the game; a first listener also hears the link that waited.</summary>
    public event Action<string>? LinkReceived
    {
        add
        {
            _linkReceived += value;
            if (_pendingLink is { } pending && value is not null)
            {
                _pendingLink = null;
                value(pending);
            }
        }
        remove => _linkReceived -= value;
    }

    public void Dispose() => _http.Dispose();

    /// <summary>A link the game was opened with; a short link of our shortener is first opened into its long form.</summary>
    public void Open(string link)
    {
        if (string.IsNullOrWhiteSpace(link))
        {
            return;
        }

        if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Authority == _serviceBase.Authority
            && uri.AbsolutePath.StartsWith(ShortLinkPrefix, StringComparison.Ordinal))
        {
            _ = ResolveAsync(uri);
            return;
        }

        Deliver(link);
    }

    public void CreateShortLink(string longLink, Action<ShortLinkResult> onDone) => _ = ShortenAsync(longLink, onDone);

    private async Task ShortenAsync(string longLink, Action<ShortLinkResult> onDone)
    {
        ShortLinkResult result;
        try
        {
            using var response = await _http.PostAsJsonAsync(ShortenPath, new JsonObject { ["longLink"] = longLink }).ConfigureAwait(false);
            var body = await response.Content.ReadFromJsonAsync<JsonObject>().ConfigureAwait(false);
            result = response.IsSuccessStatusCode && body?["shortLink"]?.GetValue<string>() is { Length: > 0 } shortLink
                ? new ShortLinkResult(false, shortLink, null)
                : new ShortLinkResult(false, null, body?["error"]?.GetValue<string>() ?? "status " + (int)response.StatusCode);
        }
        catch (TaskCanceledException)
        {
            result = new ShortLinkResult(true, null, null);
        }
        catch (Exception ex) when (ex is HttpRequestException or JsonException or InvalidOperationException or NotSupportedException)
        {
            result = new ShortLinkResult(false, null, ex.GetType().Name);
        }

        _dispatcher.Post(() => onDone(result));
    }

    private async Task ResolveAsync(Uri shortLink)
    {
        string? longLink = null;
        try
        {
            var body = await _http.GetFromJsonAsync<JsonObject>(shortLink.AbsolutePath.TrimStart('/')).ConfigureAwait(false);
            longLink = body?["longLink"]?.GetValue<string>();
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException or NotSupportedException)
        {
        }

        if (longLink is { Length: > 0 })
        {
            _dispatcher.Post(() => Deliver(longLink));
        }
    }

    private void Deliver(string link)
    {
        if (_linkReceived is { } listeners)
        {
            listeners(link);
        }
        else
        {
            _pendingLink = link;
        }
    }
}
