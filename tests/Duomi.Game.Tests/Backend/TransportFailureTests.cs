/*
 * Runs two kinds of request under the same named failure and checks that each calls back once,
 * with a failure. The catalogued request goes through OddBackend, which throws or returns an
 * unreadable body from inside the HTTP handler. The plain request gets its failure from
 * FailingTask, which supplies a faulted task or a bad answer directly. Both switch on the same
 * label, so the labels tie the data, the handler and the task together.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Backend;

/// <summary>Whatever the transport or the answer fails with, each request hears exactly one failure record.</summary>
public sealed class TransportFailureTests
{
    /// <summary>
    /// A label added here falls into the default arm of both switches, and so acts as
    /// "garbage-200", until it gets a case in each.
    /// </summary>
    public static TheoryData<string> Failures => new()
    {
        "charset",
        "invalid-operation",
        "not-supported",
        "format",
        "null-body",
        "garbage-200",
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Every_request_calls_back_once_whatever_fails(string failure)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        using var network = new NetworkController(runtime.Dispatcher, new NetworkSettings(), new Session(), handler: new OddBackend(failure));
        var answers = new List<BaseResponseDTO>();
        var plain = new List<bool>();

        network.GetUserDataRequest(answers.Add);
        network.PostRequest(FailingTask(failure), (ok, _) => plain.Add(ok));

        Assert.True(await ConnectionCheckTests.StepUntilAsync(runtime, () => answers.Count > 0 && plain.Count > 0), "A callback never ran.");
        // The wait above ends at the first callback of each request; these 50 ms leave room for a
        // second one, which the Single checks would catch.
        await ConnectionCheckTests.StepForAsync(runtime, 50);
        Assert.Equal(-1, Assert.Single(answers).serverReturnCode);
        Assert.False(Assert.Single(plain));
    }

    /// <summary>
    /// A plain answer carries its body as a string already, so there is no charset to decode. That
    /// label therefore uses InvalidOperationException, the type that reading HTTP content as a
    /// string throws for an unknown charset.
    /// </summary>
    private static Task<HttpAnswer?> FailingTask(string failure) => failure switch
    {
        "charset" or "invalid-operation" => Task.FromException<HttpAnswer?>(new InvalidOperationException(failure)),
        "not-supported" => Task.FromException<HttpAnswer?>(new NotSupportedException(failure)),
        "format" => Task.FromException<HttpAnswer?>(new FormatException(failure)),
        _ => Task.FromResult<HttpAnswer?>(new HttpAnswer(200, failure == "null-body" ? "null" : "<html>", null, null)),
    };

    private sealed class Session : IBackendSession
    {
        public string Token => "token";

        public string UserId => "user";
    }

    private sealed class OddBackend(string failure) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Well-formed JSON, so in the charset case the header alone is what makes the body
            // unreadable. The other cases throw or put different content in its place.
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes("{\"serverReturnCode\":0}"));
            switch (failure)
            {
                case "charset":
                    content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "no-such-charset" };
                    break;
                case "invalid-operation":
                    // Thrown straight from the call, not through a returned task, because this
                    // method is not async.
                    throw new InvalidOperationException("the handler is in a bad state");
                case "not-supported":
                    throw new NotSupportedException("the scheme is not supported");
                case "format":
                    throw new FormatException("a header could not be read");
                case "null-body":
                    content = new ByteArrayContent(Encoding.UTF8.GetBytes("null"));
                    break;
                default:
                    content = new ByteArrayContent(Encoding.UTF8.GetBytes("<html>"));
                    break;
            }

            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }
    }
}
