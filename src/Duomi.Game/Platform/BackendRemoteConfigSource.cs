using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Duomi.Engine.Threading;
using Duomi.Game.Core.Config;
using Duomi.Protocol;

namespace Duomi.Game.Platform;

/// <summary>
/// The remote configuration served by our backend: a fetch reads every served value, an activation makes the
/// last fetched ones readable. A fetch younger than the cache expiration is answered from memory. Every
/// callback runs once, on the main thread.
/// </summary>
public sealed class BackendRemoteConfigSource : IRemoteConfigSource, IDisposable
{
    private readonly MainThreadDispatcher _dispatcher;
    private readonly HttpClient _http;
    private readonly TimeProvider _clock;
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private DateTime _lastFetchTime = DateTime.MinValue;

    public BackendRemoteConfigSource(MainThreadDispatcher dispatcher, Uri serviceBase, TimeProvider? clock = null, HttpMessageHandler? handler = null)
    {
        _dispatcher = dispatcher;
        _clock = clock ?? TimeProvider.System;
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.BaseAddress = serviceBase;
        _http.Timeout = TimeSpan.FromSeconds(15);
    }

    public void Dispose() => _http.Dispose();

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        _dispatcher.Post(onComplete);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchResult> onComplete)
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        if (_fetched is not null && now - _lastFetchTime < cacheExpiration)
        {
            _dispatcher.Post(() => onComplete(Result(RemoteFetchOutcome.Completed, RemoteFetchStatus.Success, RemoteFetchFailureReason.None, DateTime.MinValue)));
            return;
        }

        _ = FetchAsync(onComplete);
    }

    public void Activate(Action onComplete)
    {
        _dispatcher.Post(() =>
        {
            if (_fetched is not null)
            {
                _active = _fetched;
            }

            onComplete();
        });
    }

    /// <summary>The activated value, else the registered default.</summary>
    public bool TryGetValue(string key, out string value) => _active.TryGetValue(key, out value!) || _defaults.TryGetValue(key, out value!);

    private async Task FetchAsync(Action<RemoteFetchResult> onComplete)
    {
        Dictionary<string, string>? values = null;
        var outcome = RemoteFetchOutcome.Failed;
        var reason = RemoteFetchFailureReason.Error;
        var throttledUntil = DateTime.MinValue;
        try
        {
            using var response = await _http.GetAsync(RemoteConfigAnswer.Path).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                outcome = RemoteFetchOutcome.Completed;
                reason = RemoteFetchFailureReason.Throttled;
                var wait = response.Headers.RetryAfter?.Delta ?? TimeSpan.FromMinutes(1);
                throttledUntil = _clock.GetUtcNow().UtcDateTime + wait;
            }
            else if (response.IsSuccessStatusCode)
            {
                var answer = await response.Content.ReadFromJsonAsync(RemoteConfigJsonContext.Default.RemoteConfigAnswer).ConfigureAwait(false);
                if (answer is not null)
                {
                    values = new Dictionary<string, string>(answer.Values, StringComparer.Ordinal);
                    outcome = RemoteFetchOutcome.Completed;
                    reason = RemoteFetchFailureReason.None;
                }
                else
                {
                    reason = RemoteFetchFailureReason.Invalid;
                }
            }
        }
        catch (TaskCanceledException)
        {
            outcome = RemoteFetchOutcome.Cancelled;
        }
        catch (Exception ex) when (ex is HttpRequestException or JsonException or NotSupportedException)
        {
            reason = ex is JsonException ? RemoteFetchFailureReason.Invalid : RemoteFetchFailureReason.Error;
        }

        _dispatcher.Post(() =>
        {
            if (values is not null)
            {
                _fetched = values;
                _lastFetchTime = _clock.GetUtcNow().UtcDateTime;
                onComplete(Result(outcome, RemoteFetchStatus.Success, RemoteFetchFailureReason.None, DateTime.MinValue));
            }
            else
            {
                onComplete(Result(outcome, RemoteFetchStatus.Failure, reason, throttledUntil));
            }
        });
    }

    private RemoteFetchResult Result(RemoteFetchOutcome outcome, RemoteFetchStatus status, RemoteFetchFailureReason reason, DateTime throttledUntil) =>
        new(outcome, status, reason, throttledUntil, _lastFetchTime);
}
