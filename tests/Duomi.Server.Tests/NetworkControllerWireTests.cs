/*
 * Runs the game's network client against a real backend on loopback and checks what it sends, what
 * it reports and when its callbacks run. SignedInClientAsync signs up a fresh account and puts a
 * WireTap under the client, which records requests and can rewrite answers on their way in.
 * Answers wait on the runtime's dispatcher, so a callback fires only while the test steps the
 * runtime, mostly through PumpUntilAsync. Tests share the fixture's backend but build their own
 * runtime, session and recorders.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Protocol.Dto;
using Duomi.Protocol;

namespace Duomi.Server.Tests;

/// <summary>The client against the real backend on loopback.</summary>
public class NetworkControllerWireTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Fact]
    public async Task A_signed_request_goes_out_in_the_exact_form_and_its_answer_sets_the_clock()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (session, tap, clock, _, client) = await SignedInClientAsync(runtime);
        NicknameInfoDTO? answer = null;

        client.SetNicknameRequest("Tester", a => answer = a);
        await PumpUntilAsync(runtime, () => answer is not null);

        Assert.Equal((int)ReturnCodes.OK, answer!.serverReturnCode);
        Assert.Equal("Tester", answer.nickname);
        // The account was created before the tap existed, so the tap holds this one request and no
        // sign-up traffic.
        var (request, body) = Assert.Single(tap.Sent);
        Assert.Equal(HttpMethod.Post, request.Method);
        Assert.Equal(fixture.Backend.BaseAddress + "app/setUserNickname", request.RequestUri!.ToString());
        Assert.Equal("application/json; charset=UTF-8", request.Content!.Headers.ContentType!.ToString());
        Assert.Equal("__session=" + session.Token, Assert.Single(request.Headers.GetValues("Cookie")));
        // Pins the salt as the first property of the body, so reordering the record's members
        // breaks this check.
        Assert.StartsWith("{\"salt\":\"", body, StringComparison.Ordinal);
        Assert.True(BackendJson.TryDeserialize<SetNicknameRequestDTO>(body, out var sent));
        // The hash covers the body text exactly as sent, so it is recomputed from the captured
        // string; serializing the record again could give different text.
        Assert.Equal(HashStringHelper.GetSha256Hash(body, sent!.salt + session.UserId), Assert.Single(request.Headers.GetValues("hash")));
        // The clock gets the answer's Date header as whole Unix seconds, exactly once.
        Assert.Equal((int)tap.AnswerDates.Single()!.Value.ToUnixTimeSeconds(), Assert.Single(clock.Timestamps));
    }

    /// <summary>
    /// Each value names one change that Apply makes to an otherwise genuine answer.
    /// </summary>
    public enum AnswerFault
    {
        WrongHash,
        UpperCaseHash,
        GarbageBody,
        EmptyBody,
        ServerError,
        UnparsableDate,
    }

    /// <summary>
    /// The upper-case row passes because the hash comparison ignores case. The garbage body also
    /// fails to match its hash, yet the code is InternalServerError and not InvalidHash, so an
    /// unreadable body outranks a bad signature. Only the empty body and the 500 status raise a
    /// "Request Failed" event. The last column is 0 just for the unreadable date, which costs the
    /// clock update but not the answer.
    /// </summary>
    [Theory]
    [InlineData(AnswerFault.WrongHash, ReturnCodes.InvalidHash, null, 1)]
    [InlineData(AnswerFault.UpperCaseHash, ReturnCodes.OK, null, 1)]
    [InlineData(AnswerFault.GarbageBody, ReturnCodes.InternalServerError, null, 1)]
    [InlineData(AnswerFault.EmptyBody, ReturnCodes.InternalServerError, "Request Failed", 1)]
    [InlineData(AnswerFault.ServerError, ReturnCodes.InternalServerError, "Request Failed", 1)]
    [InlineData(AnswerFault.UnparsableDate, ReturnCodes.OK, null, 0)]
    public async Task Answers_count_only_with_status_200_a_record_body_and_our_signature(AnswerFault fault, ReturnCodes expected, string? debugEvent, int clockUpdates)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (_, tap, clock, diagnostics, client) = await SignedInClientAsync(runtime);
        // Set before the request goes out, so that the only answer in this test passes through the
        // fault.
        tap.Rewrite = response => Apply(fault, response);
        ProfanityCheckInfoDTO? answer = null;

        client.ProfanityCheckRequest("hello", a => answer = a);
        await PumpUntilAsync(runtime, () => answer is not null);

        Assert.Equal((int)expected, answer!.serverReturnCode);
        // SingleOrDefault turns "no event" into null, which the null rows expect, and throws if
        // two events were recorded.
        Assert.Equal(debugEvent, diagnostics.Events.Select(e => e.Name).SingleOrDefault());
        // Whatever the status, an answer of our backend with a readable date header sets the clock.
        Assert.Equal(clockUpdates, clock.Timestamps.Count);
        Assert.Equal(clockUpdates == 0, diagnostics.Lines.Any(l => l.StartsWith("Parse DateTime exception yesterday", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_server_that_is_down_times_out_and_its_recovery_is_reported_once()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        // The port is picked up front because the client's settings are built once, before a
        // backend exists, and the backend started later must appear at that same address.
        var port = FreePort();
        var settings = NetworkSettings.ForBackend(new Uri($"http://127.0.0.1:{port}/"));
        var diagnostics = new RecordingDiagnostics();
        var session = new TestSession();
        using var client = new NetworkController(runtime.Dispatcher, settings, session, diagnostics: diagnostics);
        var answers = new List<ProfanityCheckInfoDTO>();

        // Nothing listens on the port yet, so this request has to end in the client's own failure
        // answer.
        client.ProfanityCheckRequest("hello", answers.Add);
        await PumpUntilAsync(runtime, () => answers.Count == 1);

        var options = new BackendOptions { Urls = $"http://127.0.0.1:{port}", PasswordHashIterations = 1000, DataFolder = Path.Combine(Path.GetTempPath(), "duomi-down-" + Guid.NewGuid().ToString("N")) };
        await using var backend = await BackendHost.StartAsync(options);
        client.ProfanityCheckRequest("hello", answers.Add);
        await PumpUntilAsync(runtime, () => answers.Count == 2);
        client.ProfanityCheckRequest("hello", answers.Add);
        await PumpUntilAsync(runtime, () => answers.Count == 3);

        Assert.Equal((int)ReturnCodes.InternalServerError, answers[0].serverReturnCode);
        // Not signed in: the backend refuses, but it answered, which is what recovery means.
        Assert.All(answers.Skip(1), a => Assert.Equal((int)ReturnCodes.Unauthorized, a.serverReturnCode));
        var url = settings.ServerUrl + BackendEndpoints.ProfanityCheck;
        // Three requests leave two events: the failure, then the first answer after it. The third
        // request also succeeds and adds nothing. Recovery carries HTTP status 200 even though the
        // record inside says Unauthorized.
        Assert.Equal([("Request Timed Out", 0, url), ("Request Failed Recovered", 200, url)], diagnostics.Events);
    }

    [Fact]
    public async Task A_replaced_callback_hears_one_failure_and_the_newer_one_hears_its_own_answer_once()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (_, tap, _, _, client) = await SignedInClientAsync(runtime);
        var first = new List<int>();
        var second = new List<int>();
        var answersBefore = tap.AnswerDates.Count;

        client.ClaimDailyRewardRequest(1, a => first.Add(a.serverReturnCode));
        client.ClaimDailyRewardRequest(2, a => second.Add(a.serverReturnCode));
        // Waits for both answers to cross the wire, not just for the newer callback; otherwise the
        // older answer could arrive after the checks.
        await PumpUntilAsync(runtime, () => tap.AnswerDates.Count == answersBefore + 2 && second.Count == 1);
        // Forty more frames, at least 200 ms in all, give a stray second callback time to show up
        // in the lists.
        for (var i = 0; i < 40; i++)
        {
            // The older request's answer is on its way too; it must not reach the newer caller.
            runtime.Step();
            await Task.Delay(5);
        }

        // One entry shows that the older caller was failed when it was replaced and that its real
        // answer did not call it again.
        Assert.Equal([(int)ReturnCodes.InternalServerError], first);
        // The newer claim hears the server's own answer to it: granted, or already claimed when the older one landed first.
        Assert.Contains(Assert.Single(second), new[] { (int)ReturnCodes.OK, (int)ReturnCodes.AlreadyClaimed });
    }

    [Fact]
    public async Task An_answer_reaches_its_callback_only_when_the_main_loop_runs()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (_, tap, _, _, client) = await SignedInClientAsync(runtime);
        ProfanityCheckInfoDTO? answer = null;

        client.ProfanityCheckRequest("hello", a => answer = a);
        // Waits without stepping, so whatever is queued stays queued. It ends once the tap has
        // seen the answer and the dispatcher holds work, or after 2000 rounds.
        for (var i = 0; i < 2000 && (tap.AnswerDates.Count == 0 || runtime.Dispatcher.PendingCount == 0); i++)
        {
            await Task.Delay(5);
        }

        // The answer is here but undelivered: one queued item and a callback that has not run. A
        // single step must then be enough.
        Assert.Equal(1, runtime.Dispatcher.PendingCount);
        Assert.Null(answer);
        runtime.Step();
        Assert.NotNull(answer);
    }

    [Fact]
    public async Task A_path_with_a_leading_slash_is_sent_with_a_double_slash()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (_, tap, _, diagnostics, client) = await SignedInClientAsync(runtime);
        BaseResponseDTO? answer = null;

        client.ClaimTokensRequest("wallet-1", a => answer = a);
        await PumpUntilAsync(runtime, () => answer is not null);

        // InvalidFields is the backend's own verdict on the record, so the doubled slash still
        // reached the endpoint.
        Assert.Equal((int)ReturnCodes.InvalidFields, answer!.serverReturnCode);
        // The server address already ends in a slash and the client joins the path to it
        // unchanged, so the path's own slash doubles it.
        Assert.EndsWith("//app/claimTokens", tap.Sent.Single().Request.RequestUri!.ToString(), StringComparison.Ordinal);
        Assert.Contains(diagnostics.Lines, l => l.StartsWith("Claim Tokens HTTP Response: {", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_answer_signed_for_another_user_reads_invalid_hash()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (session, _, _, _, client) = await SignedInClientAsync(runtime);
        ProfanityCheckInfoDTO? answer = null;

        client.ProfanityCheckRequest("hello", a => answer = a);
        // Changed right after the call and before the first frame. The answer is signed for the
        // account that asked, while the client checks it against the session's current user id.
        session.UserId = "someone-else";
        await PumpUntilAsync(runtime, () => answer is not null);

        Assert.Equal((int)ReturnCodes.InvalidHash, answer!.serverReturnCode);
    }

    [Fact]
    public async Task Developer_log_lines_never_carry_the_advertising_id()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (_, _, _, diagnostics, client) = await SignedInClientAsync(runtime);
        BaseResponseDTO? answer = null;

        client.SendGameInstallRequest("5f0c8a2e-0000-4000-8000-00000000abcd", a => answer = a);
        await PumpUntilAsync(runtime, () => answer is not null);

        Assert.Equal((int)ReturnCodes.OK, answer!.serverReturnCode);
        // Proves that the request was logged at all; without it the check below would also pass on
        // an empty log.
        Assert.Contains(diagnostics.Lines, l => l.Contains("/appV2/sendGameInstallRequest", StringComparison.Ordinal));
        // Looks for the id's first group only, so a shortened id in a log line is caught too.
        Assert.DoesNotContain(diagnostics.Lines, l => l.Contains("5f0c8a2e", StringComparison.Ordinal));
    }

    /// <summary>
    /// The session carries the new account's id and token, and the settings carry the backend's own
    /// pepper, so requests are accepted and answers verify. The caller gets the recorders along
    /// with the client to inspect them afterwards.
    /// </summary>
    private async Task<(TestSession Session, WireTap Tap, RecordingClock Clock, RecordingDiagnostics Diagnostics, NetworkController Client)> SignedInClientAsync(EngineRuntime runtime)
    {
        var (userId, token) = await fixture.NewAccountAsync();
        var session = new TestSession { Token = token, UserId = userId };
        var tap = new WireTap();
        var clock = new RecordingClock();
        var diagnostics = new RecordingDiagnostics();
        var client = new NetworkController(runtime.Dispatcher, NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper),
            session, clock, diagnostics, handler: tap);
        return (session, tap, clock, diagnostics, client);
    }

    private static HttpResponseMessage Apply(AnswerFault fault, HttpResponseMessage response)
    {
        // Read before the switch because some cases remove the header. Single also fails the test
        // if the backend sent no hash or several.
        var hash = response.Headers.GetValues("hash").Single();
        switch (fault)
        {
            case AnswerFault.WrongHash:
                // Removed first, since Add would append a second value. The replacement keeps the
                // 64 characters of a SHA-256 in hex, so only its value is wrong.
                response.Headers.Remove("hash");
                response.Headers.Add("hash", new string('0', 64));
                break;
            case AnswerFault.UpperCaseHash:
                response.Headers.Remove("hash");
                response.Headers.Add("hash", hash.ToUpperInvariant());
                break;
            case AnswerFault.GarbageBody:
                // The hash is a response header, not a content header, so it survives the swap and
                // still belongs to the old body.
                response.Content = new StringContent("<html>gateway</html>", Encoding.UTF8);
                break;
            case AnswerFault.EmptyBody:
                response.Content = new StringContent("");
                break;
            case AnswerFault.ServerError:
                // Body and hash stay genuine, so the status alone must cause the failure.
                response.StatusCode = HttpStatusCode.InternalServerError;
                break;
            case AnswerFault.UnparsableDate:
                response.Headers.Remove("Date");
                // Add would throw on a value that is not a date, so validation is bypassed.
                response.Headers.TryAddWithoutValidation("Date", "yesterday");
                break;
        }

        return response;
    }

    /// <summary>Runs frames while real network time passes, until the condition holds (bounded).</summary>
    internal static async Task PumpUntilAsync(EngineRuntime runtime, Func<bool> condition)
    {
        // At most 2000 rounds with a 5 ms pause, so a missing answer fails after ten seconds or
        // more instead of hanging.
        for (var i = 0; i < 2000 && !condition(); i++)
        {
            runtime.Step();
            await Task.Delay(5);
        }

        // One more frame after the condition holds delivers work still queued, such as a second
        // callback that a count check should notice.
        runtime.Step();
        Assert.True(condition(), "the answer did not arrive");
    }

    /// <summary>
    /// Port 0 lets the system choose a port. The listener closes on return, so connections to that
    /// port are refused until something else binds it.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
