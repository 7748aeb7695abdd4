using Duomi.Engine.UI;
using Duomi.Game.Core.Audio;
using Duomi.Protocol.Dto;
using Duomi.Protocol;
using Duomi.Game.Plugins;

namespace Duomi.Game.Backend;

// The no-internet screen's connection check and the plain web request: kept with the class, started by no flow.
// What the game shows or mutes for the state is not the client's business; it only reports the state.
public sealed partial class NetworkController
{
    private bool _isNetworkConnectionCheckInitialized;
    private CancellationTokenSource? _networkConnectionChangeCheckLoop;

    /// <summary>60 seconds of real time; tests shorten it.</summary>
    internal TimeSpan NetworkConnectionChangeCheckDelay { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Raised on the main thread each time the connection state is set, changed or not, by the check loop
    /// or a caller. The probe's own flips raise <see cref="OnNetworkConnectivityChanged"/> only.</summary>
    public event Action<bool>? OnNetworkConnectionStateSet;

    /// <summary>Stores the state and reports it to <see cref="OnNetworkConnectionStateSet"/>.</summary>
    public void SetNetworkConnectionState(bool isConnected)
    {
        _currentNetworkConnectionState = isConnected;
        OnNetworkConnectionStateSet.SafeInvoke(isConnected);
    }

    /// <summary>After 60 seconds of real time, sets the disconnected state (unless stopped first).</summary>
    public void StartNetworkConnectionChangeCheckLoop()
    {
        StopNetworkConnectionChangeCheckLoop();
        var loop = new CancellationTokenSource();
        _networkConnectionChangeCheckLoop = loop;
        _ = WaitThenSetDisconnectedAsync(loop);
    }

    public void StopNetworkConnectionChangeCheckLoop()
    {
        if (_networkConnectionChangeCheckLoop is not { } loop)
        {
            return;
        }

        _networkConnectionChangeCheckLoop = null;
        loop.Cancel();
        loop.Dispose();
    }

    /// <summary>Runs once: the state becomes connected and the probe's changes no longer reach the controller.</summary>
    public void InitializeNetworkConnectionCheck()
    {
        if (_isNetworkConnectionCheckInitialized)
        {
            return;
        }

        _isNetworkConnectionCheckInitialized = true;
        _currentNetworkConnectionState = true;
        if (_probe is not null)
        {
            _probe.StatusChanged -= OnNetworkConnectivityChangedEvent;
        }
    }

    public bool IsNetworkConnectionAvailable() => true;

    /// <summary>Waits for a plain web request; on the main thread reports (false, the error text) when it failed,
    /// else (the answer's <c>success</c>, the parsed <see cref="SyncResponseDTO"/>).</summary>
    public void PostRequest(Task<HttpAnswer?> webRequest, Action<bool, object?>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(webRequest);
        _ = CompleteAsync();

        async Task CompleteAsync()
        {
            HttpAnswer? answer = null;
            string? error = null;
            try
            {
                answer = await webRequest.ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                // Whatever the request failed with, the caller hears of it once.
                error = ex.Message;
            }

            _dispatcher.Post(() =>
            {
                if (answer is null || answer.StatusCode is < 200 or > 299)
                {
                    onComplete.SafeInvoke(false, error ?? (answer is null ? "No answer" : $"HTTP {answer.StatusCode}"));
                }
                else if (BackendJson.TryDeserialize<SyncResponseDTO>(answer.Body, out var data) && data is not null)
                {
                    onComplete.SafeInvoke(data.success, data);
                }
                else
                {
                    onComplete.SafeInvoke(false, "The answer is not a sync record");
                }
            });
        }
    }

    private async Task WaitThenSetDisconnectedAsync(CancellationTokenSource loop)
    {
        try
        {
            await Task.Delay(NetworkConnectionChangeCheckDelay, loop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        _dispatcher.Post(() =>
        {
            if (_networkConnectionChangeCheckLoop != loop)
            {
                return;
            }

            _networkConnectionChangeCheckLoop = null;
            loop.Dispose();
            SetNetworkConnectionState(false);
        });
    }
}
