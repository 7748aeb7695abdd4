using Duomi.Engine.Threading;
using Duomi.Game.Plugins;

namespace Duomi.Game.Backend;

/// <summary>Verifies the connection by asking the backend's health check every few seconds: "ok" is verified,
/// another answer a mismatch, an error status an error, no answer offline.</summary>
public sealed class HealthCheckReachabilityProbe : IReachabilityProbe, IDisposable
{
    private readonly HttpClient _http;
    private readonly Uri _healthUrl;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly TimeSpan _interval;
    private readonly CancellationTokenSource _stop = new();

    public HealthCheckReachabilityProbe(Uri serverUrl, MainThreadDispatcher dispatcher, TimeSpan? interval = null, HttpMessageHandler? handler = null)
    {
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.Timeout = TimeSpan.FromSeconds(5);
        _healthUrl = new Uri(serverUrl, "health");
        _dispatcher = dispatcher;
        _interval = interval ?? TimeSpan.FromSeconds(10);
        _ = Task.Run(LoopAsync);
    }

    public ReachabilityStatus Status { get; private set; } = ReachabilityStatus.PendingVerification;

    public event Action<ReachabilityStatus>? StatusChanged;

    public void Dispose()
    {
        _stop.Cancel();
        _http.Dispose();
    }

    private async Task LoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            var status = await ProbeAsync();
            _dispatcher.Post(() => Apply(status));
            try
            {
                await Task.Delay(_interval, _stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task<ReachabilityStatus> ProbeAsync()
    {
        try
        {
            using var answer = await _http.GetAsync(_healthUrl, _stop.Token);
            if (!answer.IsSuccessStatusCode)
            {
                return ReachabilityStatus.Error;
            }

            var text = await answer.Content.ReadAsStringAsync(_stop.Token);
            return text == "ok" ? ReachabilityStatus.Verified : ReachabilityStatus.Mismatch;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or ObjectDisposedException)
        {
            return ReachabilityStatus.Offline;
        }
    }

    private void Apply(ReachabilityStatus status)
    {
        if (_stop.IsCancellationRequested || status == Status)
        {
            return;
        }

        Status = status;
        StatusChanged.SafeInvoke(status);
    }
}
