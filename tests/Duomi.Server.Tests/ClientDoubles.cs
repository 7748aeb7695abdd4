/*
 * Replaces the client's collaborators with versions a test can inspect. The session, clock and
 * diagnostics doubles only hold or append what the client hands them, while WireTap still sends
 * real requests and records both directions on the way. Tests read the public lists after the
 * calls they make.
 */
using Duomi.Game.Backend;
using Duomi.Game.Core;

namespace Duomi.Server.Tests;

internal sealed class TestSession : IBackendSession
{
    public string Token { get; set; } = "";

    public string UserId { get; set; } = "";
}

internal sealed class RecordingClock : IServerClock
{
    public List<int> Timestamps { get; } = [];

    public void SetServerTimestamp(int timestamp) => Timestamps.Add(timestamp);
}

internal sealed class RecordingDiagnostics : IBackendDiagnostics
{
    public List<(string Name, int Code, string Endpoint)> Events { get; } = [];

    /// <summary>
    /// Support, developer, warning, error and console lines share this one list in order of
    /// arrival, so a test can search them without knowing the channel.
    /// </summary>
    public List<string> Lines { get; } = [];

    public bool IsDeveloperLogEnabled => true;

    public void DebugEvent(string eventName, int returnCode, string endpoint, string response) => Events.Add((eventName, returnCode, endpoint));

    public void SupportLogInfo(string line) => Lines.Add(line);

    public void DeveloperLog(string line) => Lines.Add(line);

    public void Warning(string line) => Lines.Add(line);

    public void Error(string line) => Lines.Add(line);

    public void Console(string line) => Lines.Add(line);
}

/// <summary>Sits on the real wire: records what goes out and may rewrite what comes back.</summary>
internal sealed class WireTap : DelegatingHandler
{
    /// <summary>
    /// With cookies off, nothing an answer sets is added to later requests.
    /// </summary>
    public WireTap() : base(new SocketsHttpHandler { UseCookies = false })
    {
    }

    public List<(HttpRequestMessage Request, string Body)> Sent { get; } = [];

    public List<DateTimeOffset?> AnswerDates { get; } = [];

    public Func<HttpResponseMessage, HttpResponseMessage>? Rewrite { get; set; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The body is read before sending, as the request content may be disposed once the call is
        // over.
        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        // Requests may overlap, and List does not allow concurrent adds.
        lock (Sent)
        {
            Sent.Add((request, body));
        }

        var response = await base.SendAsync(request, cancellationToken);
        lock (AnswerDates)
        {
            AnswerDates.Add(response.Headers.Date);
        }

        // The answer's date is recorded before Rewrite runs, so AnswerDates holds what the server
        // really sent.
        return Rewrite is null ? response : Rewrite(response);
    }
}
