using System.Text;
using System.Text.Json;
using Duomi.Engine.Logging;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Player;
using Duomi.Protocol.Churn;
using Duomi.Server.StandIns;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Duomi.Server.Tests;

/// <summary>The churn-prediction request across the wire: sealed features to the stand-in and its sealed answer
/// back into the player record, and each way it can fail ending in exactly one empty outcome.</summary>
public sealed class ChurnWireTests(OutsideServicesBackendFixture fixture) : IClassFixture<OutsideServicesBackendFixture>
{
    [Fact]
    public async Task The_sealed_features_reach_the_service_and_its_sealed_probability_switches_the_level_design()
    {
        using var device = await StoreGameDevice.StartAsync(fixture);
        var users = device.Hub.UserController;
        Assert.True(await device.StepUntilAsync(() => device.Hub.ConfigController.ChurnDataModelConfig.IsValid));
        var stats = new PlayerStatsRecord(users.GetPlayerStats());
        // Two completed levels feed the features checked below. For example, the seventh value of
        // the second call, 420, comes back as Lv3CompleteTimeInApp, in text form like the other
        // features read here.
        stats.OnLevelCompleted(12, 60, 2, 30, 2, 0, 300, 1);
        stats.OnLevelCompleted(10, 40, 3, 25, 3, 1, 420, 2);
        var features = device.Hub.ChurnController.BuildPayload()["features"]!.AsObject();
        Assert.Equal(16, features.Count);
        Assert.Equal(("2", "3", "420"), (features["Lv2Attempts"]!.GetValue<string>(), features["Lv3Attempts"]!.GetValue<string>(), features["Lv3CompleteTimeInApp"]!.GetValue<string>()));
        var outcomes = new List<ChurnModelData?>();
        device.Hub.ChurnController.OnResponseProcessed += outcomes.Add;

        users.MakeLevelDesignChurnModelRequest();
        Assert.True(await device.StepUntilAsync(() => outcomes.Count == 1));
        // The condition can never hold, so this only keeps the device running for another half
        // second. A repeated outcome would arrive in that time and break the Single check.
        await device.StepUntilAsync(() => false, seconds: 0.5);

        var answer = Assert.Single(outcomes)!;
        // The record names the player by the MD5 hash of the device id, so the raw id is not what
        // is expected back.
        Assert.Equal(("ok", ChurnStandIn.ModelName, ChurnController.MD5Hash(users.GetDeviceUniqueId())), (answer.status, answer.model_name, answer.user_id));
        Assert.Equal(ChurnStandIn.Score(features), Assert.Single(answer.result!).L4_churn_prob);
        Assert.True(users.IsUsingChurnLevelDesignData());
    }

    /// <summary>
    /// Each row pairs a failure mode of BrokenChurnService with the start of the log line it must
    /// cause. Only the start is compared, because the decryption message goes on with further
    /// detail.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "server-error", ChurnController.RequestFailedPrefix + "HTTP 500" },
        { "wrong-key", "Error decrypting Churn model data: " },
        { "silent", ChurnController.RequestFailedPrefix + "no answer before the time-out" },
    };

    /// <summary>
    /// Whatever the failure, the caller's callback must get -1 once and the event must carry null
    /// once. A callback that is skipped or repeated fails just as a wrong value does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_request_raises_its_outcome_once_without_a_record_and_gives_minus_one(string failure, string logged)
    {
        await using var service = await BrokenChurnService.StartAsync(failure);
        using var device = await StoreGameDevice.StartAsync(fixture, settings: fixture.GameSettings(service.BaseUrl));
        // The engine's remote settings carry the time-outs: short enough for a silent service to end within the test.
        device.Hub.ConfigController.OnRemoteSettingsUpdated((key, fallback) => key switch { "Timeout" => 3, "ConnectionTimeout" => 2, _ => fallback });
        var lines = new List<string>();
        device.Runtime.Log.AddSink(entry => lines.Add(entry.Message));
        var outcomes = new List<ChurnModelData?>();
        device.Hub.ChurnController.OnResponseProcessed += outcomes.Add;
        var probabilities = new List<float>();

        device.Hub.NetworkController.GetLevelDesignChurnDataRequest(probabilities.Add);
        Assert.True(await device.StepUntilAsync(() => outcomes.Count == 1));
        await device.StepUntilAsync(() => false, seconds: 1);

        // Comparing whole lists checks the value and the count together: one null outcome, then
        // one -1.
        Assert.Equal([null], outcomes);
        Assert.Equal([-1f], probabilities);
        Assert.Contains(lines, line => line.StartsWith(logged, StringComparison.Ordinal));
        // A single request reached the service, so a failure is not followed by another try within
        // the stepped time.
        Assert.Equal(1, service.Requests);
    }

    /// <summary>A prediction proxy on loopback that fails one way: an HTTP 500, an answer sealed under a key of its
    /// own, or no answer at all.</summary>
    private sealed class BrokenChurnService : IAsyncDisposable
    {
        private readonly WebApplication _app;
        /// <summary>
        /// Raised through Interlocked because requests are handled on the server's threads while
        /// the test runs on its own.
        /// </summary>
        private int _requests;

        private BrokenChurnService(WebApplication app) => _app = app;

        /// <summary>
        /// Empty until StartAsync has the server listening, since the port is not known before
        /// that.
        /// </summary>
        public string BaseUrl { get; private set; } = string.Empty;

        public int Requests => _requests;

        public static async Task<BrokenChurnService> StartAsync(string failure)
        {
            var builder = WebApplication.CreateSlimBuilder();
            // Port 0 lets the system pick a free port, so test runs side by side do not collide.
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            var app = builder.Build();
            var service = new BrokenChurnService(app);
            app.Run(async context =>
            {
                Interlocked.Increment(ref service._requests);
                switch (failure)
                {
                    case "server-error":
                        context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                        break;
                    case "wrong-key":
                        // The record is valid and the token well formed, but the key is generated
                        // on the spot and known to nobody else. The client therefore gets through
                        // the JSON and Base64 layers and fails only at decryption.
                        var record = Encoding.UTF8.GetBytes("{\"status\":\"ok\",\"result\":[{\"L4_churn_prob\":0.9}]}");
                        var token = FernetToken.Seal(FernetToken.GenerateKey(), record, DateTimeOffset.UtcNow);
                        await context.Response.WriteAsync(JsonSerializer.Serialize(new ChurnResponseBody { response = Convert.ToBase64String(Encoding.UTF8.GetBytes(token)) },
                            ChurnJsonContext.Default.ChurnResponseBody));
                        break;
                    default:
                        // Thirty seconds outlasts the three-second time-out the test sets. When
                        // the client gives up, RequestAborted cancels the delay, and the empty
                        // continuation absorbs that cancellation so the handler ends without an
                        // exception.
                        await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted).ContinueWith(_ => { });
                        break;
                }
            });
            await app.StartAsync();
            // The bound address can be read only after StartAsync, when port 0 has been replaced
            // by the real one.
            service.BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
            return service;
        }

        public async ValueTask DisposeAsync()
        {
            // A silent request may still be open at this point, so the graceful stop is given one
            // second at most before the application is disposed.
            using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(1)))
            {
                await _app.StopAsync(stop.Token);
            }

            await _app.DisposeAsync();
        }
    }
}
