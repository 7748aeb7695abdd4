using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Duomi.Engine.Threading;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Protocol;
using Duomi.Game.Plugins;

namespace Duomi.Game.Backend;

/// <summary>The game's only client of its backend: one generic send per endpoint descriptor with one waiting callback
/// per endpoint, signed requests, validity test of answers, the server clock from the date header, and the
/// connectivity flag.
/// Answers arrive on the HTTP threads and are handed to the main thread through the dispatcher.</summary>
public sealed partial class NetworkController : IDisposable, AdsAnalytics.IConnectionReportState
{
    private const string HashHeader = "hash";
    private const string JsonContentType = "application/json; charset=UTF-8";
    private static readonly TimeSpan ShortConnectTimeout = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan ShortTotalTimeout = TimeSpan.FromSeconds(5);
    private static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeoutOption = new("duomi.connectTimeout");
    private static readonly string[] MaskedMembers =
        ["facebookAccessToken", "googlePlayGamesAuthToken", "receiptData", "deviceUniqueId", "adId", "userAdId", "jwt", "accessToken", "key"];

    private readonly HashSet<string> _serverErrorEndpoints = [];
    private readonly Dictionary<BackendEndpoint, object> _pendingCallbacks = new(ReferenceEqualityComparer.Instance);
    private readonly MainThreadDispatcher _dispatcher;
    private readonly NetworkSettings _settings;
    private readonly IBackendSession _session;
    private readonly IServerClock? _serverClock;
    private readonly IBackendDiagnostics _diagnostics;
    private readonly INetworkTimeouts _timeouts;
    private readonly IReachabilityProbe? _probe;
    private readonly HttpClient _http;
    private bool _currentNetworkConnectionState;
    private FindCountryResponseDTO? _findCountryResponseDTO;

    public NetworkController(
        MainThreadDispatcher dispatcher,
        NetworkSettings settings,
        IBackendSession session,
        IServerClock? serverClock = null,
        IBackendDiagnostics? diagnostics = null,
        INetworkTimeouts? timeouts = null,
        IReachabilityProbe? probe = null,
        HttpMessageHandler? handler = null)
    {
        _dispatcher = dispatcher;
        _settings = settings;
        _session = session;
        _serverClock = serverClock;
        _diagnostics = diagnostics ?? new NullBackendDiagnostics();
        _timeouts = timeouts ?? new FixedNetworkTimeouts();
        _probe = probe;
        _http = new HttpClient(handler ?? CreateHandler(), disposeHandler: handler is null) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Raised on the main thread when the verified-internet state flips.</summary>
    public event Action<bool>? OnNetworkConnectivityChanged;

    public string ServerUrl => _settings.ServerUrl;

    public void Init()
    {
        if (_probe is not null)
        {
            _probe.StatusChanged += OnNetworkConnectivityChangedEvent;
        }

        _currentNetworkConnectionState = IsNetworkConnected();
    }

    public bool IsNetworkConnected() => _probe?.Status == ReachabilityStatus.Verified;

    /// <summary>Ends the client and the reachability probe it was given, which it owns from then on.</summary>
    public void Dispose()
    {
        if (_probe is not null)
        {
            _probe.StatusChanged -= OnNetworkConnectivityChangedEvent;
            (_probe as IDisposable)?.Dispose();
        }

        StopNetworkConnectionChangeCheckLoop();
        _http.Dispose();
    }

    public PreparedRequest PrepareAppRequest(string method, string url, BaseRequestDTO data) =>
        Prepare(method, url, data, TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout), "PrepareAppRequest");

    public PreparedRequest PrepareAppRequestWithShortTimeouts(string method, string url, BaseRequestDTO data) =>
        Prepare(method, url, data, ShortConnectTimeout, ShortTotalTimeout, "PrepareAppRequestWithShortTimeouts");

    public void AddHashToRequest(PreparedRequest request, string data, string salt) =>
        request.Headers[HashHeader] = HashStringHelper.GetSha256Hash(data, salt + _session.UserId, _settings.RequestPepper);

    /// <summary>The validity test: status 200 and a non-empty body. Sends the debug events and, for answers of our
    /// backend, sets the server clock from the date header whatever the status.</summary>
    public bool CheckResponseValid(PreparedRequest request, HttpAnswer? answer, bool isOwnBackend = true)
    {
        if (answer is null)
        {
            _diagnostics.DebugEvent("Request Timed Out", 0, request.Url, "");
            _serverErrorEndpoints.Add(request.Url);
            return false;
        }

        bool valid;
        if (answer.StatusCode != 200 || answer.Body.Length == 0)
        {
            _diagnostics.DebugEvent("Request Failed", answer.StatusCode, request.Url, answer.Body);
            _serverErrorEndpoints.Add(request.Url);
            valid = false;
        }
        else
        {
            if (_serverErrorEndpoints.Remove(request.Url))
            {
                _diagnostics.DebugEvent("Request Failed Recovered", answer.StatusCode, request.Url, answer.Body);
            }

            valid = true;
        }

        if (isOwnBackend && _serverClock is not null && answer.Date is not null)
        {
            if (DateTime.TryParseExact(answer.Date, "ddd, dd MMM yyyy HH:mm:ss 'GMT'", CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            {
                _serverClock.SetServerTimestamp((int)new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeSeconds());
            }
            else
            {
                var line = "Parse DateTime exception " + answer.Date + " " + "the value does not match the date pattern";
                _diagnostics.Warning(line);
                _diagnostics.SupportLogInfo(line);
            }
        }

        return valid;
    }

    private void OnNetworkConnectivityChangedEvent(ReachabilityStatus status)
    {
        var connected = status == ReachabilityStatus.Verified;
        if (connected == _currentNetworkConnectionState)
        {
            return;
        }

        _currentNetworkConnectionState = connected;
        OnNetworkConnectivityChanged.SafeInvoke(connected);
    }

    private PreparedRequest Prepare(string method, string url, BaseRequestDTO data, TimeSpan connectTimeout, TimeSpan totalTimeout, string logName)
    {
        var json = BackendJson.Serialize(data, data.GetType());
        var request = new PreparedRequest(method, url, json, connectTimeout, totalTimeout);
        request.Headers["Content-Type"] = JsonContentType;
        AddHashToRequest(request, json, data.salt);
        request.SessionCookie = _session.Token;
        if (_diagnostics.IsDeveloperLogEnabled)
        {
            _diagnostics.DeveloperLog($"{logName} -> URL: {PathOf(url)} - Data JSON: {Masked(json)} ");
        }

        return request;
    }

    /// <summary>Sends the request and hands the answer (null when none arrived) to the handler on the main thread.</summary>
    private void Send(PreparedRequest request, Action<PreparedRequest, HttpAnswer?> handler) =>
        _ = SendAsync(request, handler);

    private async Task SendAsync(PreparedRequest request, Action<PreparedRequest, HttpAnswer?> handler)
    {
        HttpAnswer? answer = null;
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
            message.Options.Set(ConnectTimeoutOption, request.ConnectTimeout);
            if (request.Body is not null)
            {
                message.Content = new ByteArrayContent(new UTF8Encoding(false).GetBytes(request.Body));
            }

            foreach (var (name, value) in request.Headers)
            {
                if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                {
                    if (message.Content is not null)
                    {
                        message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
                    }
                }
                else
                {
                    message.Headers.TryAddWithoutValidation(name, value);
                }
            }

            if (request.SessionCookie is not null)
            {
                message.Headers.TryAddWithoutValidation("Cookie", "__session=" + request.SessionCookie);
            }

            using var timeout = new CancellationTokenSource(request.TotalTimeout);
            using var response = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            var hash = response.Headers.TryGetValues(HashHeader, out var hashes) ? hashes.FirstOrDefault() : null;
            var date = response.Headers.TryGetValues("Date", out var dates) ? dates.FirstOrDefault() : null;
            answer = new HttpAnswer((int)response.StatusCode, body, hash, date);
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException or SocketException)
        {
            answer = null;
        }
        catch (Exception ex)
        {
            // Any other failure (an answer whose charset cannot be decoded, a malformed header) is no answer as
            // well: the handler must still run, or its caller would wait for the rest of the run.
            _diagnostics.Warning($"Request to {PathOf(request.Url)} failed: {ex.GetType().Name}");
            answer = null;
        }

        _dispatcher.Post(() => handler(request, answer));
    }

    /// <summary>Sends the record to the endpoint; on the main thread the callback hears the answer record, or a fresh
    /// one when no valid answer came, once. A newer call to the same endpoint takes the callback's place: the older
    /// caller hears a failure record at once and its request's answer is dropped.</summary>
    public void Send<TRequest, TAnswer>(Endpoint<TRequest, TAnswer> endpoint, TRequest record, Action<TAnswer>? onComplete,
        bool shortTimeouts = false, bool checkSignature = true, string? supportLogPrefix = null)
        where TRequest : BaseRequestDTO
        where TAnswer : BaseResponseDTO, new() =>
        SendApp<TRequest, TAnswer, TAnswer>(endpoint, record, onComplete, shortTimeouts, checkSignature, supportLogPrefix);

    /// <summary>Like <see cref="Send{TRequest, TAnswer}"/> for a caller that wants only the outcome: it hears the
    /// answer's salt, return code and error text as a plain <see cref="BaseResponseDTO"/>.</summary>
    public void SendForOutcome<TRequest, TAnswer>(Endpoint<TRequest, TAnswer> endpoint, TRequest record, Action<BaseResponseDTO>? onComplete)
        where TRequest : BaseRequestDTO
        where TAnswer : BaseResponseDTO, new() =>
        SendApp<TRequest, TAnswer, BaseResponseDTO>(endpoint, record, onComplete);

    /// <summary>The shared answer steps: default record, validity test, parse, signature, one callback.</summary>
    private void HandleAppAnswer<TParsed, TResult>(PendingCallback<TResult> pending, int ticket, PreparedRequest request, HttpAnswer? answer,
        bool checkSignature = true, string? supportLogPrefix = null)
        where TParsed : TResult, new()
        where TResult : BaseResponseDTO, new()
    {
        if (supportLogPrefix is not null)
        {
            _diagnostics.SupportLogInfo(supportLogPrefix + (answer?.Body ?? ""));
        }

        TResult record = new();
        try
        {
            record = ReadAppAnswer<TParsed, TResult>(request, answer, checkSignature);
        }
        catch (Exception ex)
        {
            // An answer that cannot be read is a failure; the callback runs once all the same.
            _diagnostics.Warning($"Answer of {PathOf(request.Url)} could not be read: {ex.GetType().Name}");
            record = new TResult();
        }

        pending.Invoke(ticket, record);
    }

    private TResult ReadAppAnswer<TParsed, TResult>(PreparedRequest request, HttpAnswer? answer, bool checkSignature)
        where TParsed : TResult, new()
        where TResult : BaseResponseDTO, new()
    {
        TResult record = new();
        if (CheckResponseValid(request, answer) && answer is not null)
        {
            if (BackendJson.TryDeserialize<TParsed>(answer.Body, out var parsed) && parsed is not null)
            {
                record = parsed;
                if (checkSignature && !HashStringHelper.VerifySha256Hash(answer.Body, parsed.salt + _session.UserId, answer.Hash, _settings.RequestPepper))
                {
                    record.serverReturnCode = (int)ReturnCodes.InvalidHash;
                }
            }
            else
            {
                // A 200 whose body is not the answer record is a failure, never a crash.
                record = new TResult();
            }

            if (typeof(TParsed) != typeof(TResult))
            {
                record = new TResult { salt = record.salt, serverReturnCode = record.serverReturnCode, errorString = record.errorString };
            }
        }

        return record;
    }

    /// <summary>The record may be another shape than the descriptor's request (the uploads have two); the answer
    /// is always read as the descriptor's answer.</summary>
    private void SendApp<TRequest, TParsed, TResult>(Endpoint<TRequest, TParsed> endpoint, BaseRequestDTO record, Action<TResult>? onComplete,
        bool shortTimeouts = false, bool checkSignature = true, string? supportLogPrefix = null)
        where TRequest : class
        where TParsed : TResult, new()
        where TResult : BaseResponseDTO, new()
    {
        var pending = PendingFor<TResult>(endpoint);
        var ticket = pending.Store(onComplete, _dispatcher);
        record.salt = HashStringHelper.GetSalt();
        var url = ServerUrl + endpoint.Path;
        var request = shortTimeouts ? PrepareAppRequestWithShortTimeouts("POST", url, record) : PrepareAppRequest("POST", url, record);
        Send(request, (sent, answer) => HandleAppAnswer<TParsed, TResult>(pending, ticket, sent, answer, checkSignature, supportLogPrefix));
    }

    /// <summary>The one waiting callback of an endpoint, made on its first call.</summary>
    private PendingCallback<T> PendingFor<T>(BackendEndpoint endpoint) where T : class, new()
    {
        if (!_pendingCallbacks.TryGetValue(endpoint, out var slot))
        {
            slot = new PendingCallback<T>();
            _pendingCallbacks.Add(endpoint, slot);
        }

        return slot as PendingCallback<T>
            ?? throw new InvalidOperationException($"{endpoint.Path} already waits for another answer record than {typeof(T).Name}.");
    }

    private static string PathOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : url;

    private static string Masked(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is not JsonObject root)
            {
                return "";
            }

            foreach (var member in MaskedMembers)
            {
                if (root.ContainsKey(member))
                {
                    root[member] = "***";
                }
            }

            return root.ToJsonString();
        }
        catch (System.Text.Json.JsonException)
        {
            return "";
        }
    }

    private static SocketsHttpHandler CreateHandler() => new()
    {
        UseCookies = false,
        AllowAutoRedirect = false,
        ConnectCallback = async (context, cancellationToken) =>
        {
            // The connect time-out is a per-request setting, so it is applied here rather than on the handler.
            var connectTimeout = context.InitialRequestMessage.Options.TryGetValue(ConnectTimeoutOption, out var value) ? value : TimeSpan.FromSeconds(10);
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            timeout.CancelAfter(connectTimeout);
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                await socket.ConnectAsync(context.DnsEndPoint, timeout.Token).ConfigureAwait(false);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    };
}
