/*
 * Exercises the churn prediction from request to answer on a headless runtime, without a churn
 * service to call. A callback handed to the network client must receive either the one predicted
 * probability or -1, whether the answer is given to the client directly or the attached
 * ChurnController fails to get one. The last test covers the step before that, where the
 * controller opens an encrypted, base64-wrapped answer and reads the record inside.
 */
using Duomi.Protocol.Churn;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Player;
using Duomi.Game.Tests.Core;

namespace Duomi.Game.Tests.Backend;

public class ChurnRequestTests
{
    private sealed class Session : IBackendSession
    {
        public string Token => "";

        public string UserId => "";
    }

    /// <summary>
    /// Records error lines and drops the rest, so a test can ask whether an answer was logged as
    /// invalid.
    /// </summary>
    private sealed class Errors : IBackendDiagnostics
    {
        public List<string> Lines { get; } = [];

        public bool IsDeveloperLogEnabled => false;

        public void DebugEvent(string eventName, int returnCode, string endpoint, string response)
        {
        }

        public void SupportLogInfo(string line)
        {
        }

        public void DeveloperLog(string line)
        {
        }

        public void Warning(string line)
        {
        }

        public void Error(string line) => Lines.Add(line);

        public void Console(string line)
        {
        }
    }

    // The churn service over the backend client and a record that has not loaded.
    private static ChurnController Churn(EngineRuntime runtime, NetworkController network)
    {
        var users = new GameObject(runtime, "users").AddComponent<UserController>();
        TestHub.Attach(runtime, network, users);
        return new GameObject(runtime, "churn").AddComponent<ChurnController>();
    }

    /// <summary>
    /// Columns are the status, the probabilities, the value the callback must get and whether an
    /// error is logged. An ok answer with no prediction or with two gives -1 quietly; a missing
    /// result array or another status gives -1 and logs. The row with a null status stands for no
    /// answer object at all.
    /// </summary>
    public static TheoryData<string?, float[]?, float, bool> Answers => new()
    {
        { "ok", [0.42f], 0.42f, false },
        { "ok", [0.1f, 0.2f], -1f, false },
        { "ok", [], -1f, false },
        { "ok", null, -1f, true },
        { "error", [0.42f], -1f, true },
        { null, null, -1f, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_churn_answer_gives_the_only_prediction_or_minus_one(string? status, float[]? results, float expected, bool logsError)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var errors = new Errors();
        using var network = new NetworkController(runtime.Dispatcher, new NetworkSettings(), new Session(), diagnostics: errors);
        // Starts as null so that a callback that never ran is told apart from one that received
        // -1.
        float? got = null;
        network.GetLevelDesignChurnDataRequest(v => got = v);

        var data = status is null ? null : new ChurnModelData
        {
            status = status,
            result = results?.Select(p => new ChurnModelDataResult { L4_churn_prob = p }).ToArray(),
        };
        network.GetLevelDesignChurnDataResponse(data);

        Assert.Equal(expected, got);
        // Compares only the start of the line, since the status is appended to it, and checks both
        // ways: a quiet row fails if the error does appear.
        Assert.Equal(logsError, errors.Lines.Any(l => l.StartsWith("Churn data model response was not valid, status: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_no_churn_service_the_request_fails_on_the_next_frame_and_unsubscribes()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        using var network = new NetworkController(runtime.Dispatcher, new NetworkSettings(), new Session(), diagnostics: new Errors());
        var churn = Churn(runtime, network);
        // The request needs this link to reach the controller; the test above leaves it unset and
        // passes the response in by hand. The callback must not run inside the request call
        // itself, hence the check for an empty list before any frame is stepped.
        network.ChurnController = churn;
        var answers = new List<float>();
        network.GetLevelDesignChurnDataRequest(answers.Add);
        Assert.Empty(answers);

        runtime.StepFrames(2);
        Assert.Equal([-1f], answers);

        // Unsubscribed: another request's outcome does not reach the first callback twice.
        churn.SendRequest();
        // A callback still subscribed would add a second -1 here.
        runtime.StepFrames(2);
        Assert.Single(answers);
    }

    [Theory]
    [InlineData("plain", true)]
    [InlineData("quoted", true)]
    [InlineData("quotes inside", true)]
    [InlineData("other key", false)]
    [InlineData("not base64", false)]
    public void The_answer_opens_with_or_without_quotes_and_only_under_the_request_key(string form, bool opens)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        using var network = new NetworkController(runtime.Dispatcher, new NetworkSettings(), new Session(), diagnostics: new Errors());
        var churn = Churn(runtime, network);
        var key = FernetToken.GenerateKey();
        var record = "{\"status\":\"ok\",\"result\":[{\"L4_churn_prob\":0.25}]}";
        // For the other key row the token is sealed with a second fresh key, while decryption
        // below still uses the first.
        var token = FernetToken.Seal(form == "other key" ? FernetToken.GenerateKey() : key, System.Text.Encoding.UTF8.GetBytes(record), DateTimeOffset.UtcNow);
        var text = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(token));
        // The quotes inside row puts two quotes after the tenth character, so trimming the ends
        // alone would not open it. The percent signs are outside the base64 alphabet and make
        // decoding fail.
        text = form switch
        {
            "quoted" => "\"" + text + "\"",
            "quotes inside" => text[..10] + "\"\"" + text[10..],
            "not base64" => "%%" + text,
            _ => text,
        };

        Assert.Equal(opens ? record : string.Empty, churn.DecryptData(text, key));
        // Serializing the text escapes any quotes in it, so the body stays valid JSON and the
        // quotes reach the controller as part of the value.
        var body = "{\"response\":" + System.Text.Json.JsonSerializer.Serialize(text) + "}";
        // An answer that does not open must come back as null rather than throw, which the
        // null-conditional access turns into an absent probability.
        Assert.Equal(opens ? 0.25f : (float?)null, churn.ProcessData(body, key)?.result?[0].L4_churn_prob);
        Assert.Null(churn.ProcessData("not json", key));
    }
}
