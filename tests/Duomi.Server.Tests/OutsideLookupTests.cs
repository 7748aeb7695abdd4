using Duomi.Engine.Core;
using Duomi.Game.Backend;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Tests;

public class OutsideLookupTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Fact]
    public async Task The_country_lookup_is_asked_once_per_run_after_an_answer()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var tap = new WireTap();
        using var client = new NetworkController(runtime.Dispatcher, NetworkSettings.ForBackend(fixture.Backend.BaseAddress), new TestSession(), handler: tap);
        var answers = new List<FindCountryResponseDTO>();

        client.FindCountryCode(answers.Add);
        await NetworkControllerWireTests.PumpUntilAsync(runtime, () => answers.Count == 1);
        // No frame runs after this call, so the count reaches 2 only if the client answers from
        // its remembered result before returning.
        client.FindCountryCode(answers.Add);

        Assert.Equal(2, answers.Count);
        Assert.Single(tap.Sent);
        Assert.All(answers, a => Assert.Equal(("success", "NL"), (a.status, a.countryCode)));
    }

    /// <summary>
    /// Both keys have 15 characters, so the rows differ in value and not in length. A wrong key
    /// still yields an answer, with status "fail".
    /// </summary>
    [Theory]
    [InlineData("devgeolookupkey", "success")]
    [InlineData("wrongkey1234567", "fail")]
    public async Task The_country_stand_in_answers_only_its_key(string key, string status)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var settings = NetworkSettings.ForBackend(fixture.Backend.BaseAddress);
        // Built by hand to swap the key; the two addresses still come from the backend's settings.
        using var client = new NetworkController(runtime.Dispatcher, new NetworkSettings
        {
            ServerUrl = settings.ServerUrl,
            CountryLookupBaseUrl = settings.CountryLookupBaseUrl,
            CountryLookupKey = key,
        }, new TestSession());
        FindCountryResponseDTO? answer = null;

        client.FindCountryCode(a => answer = a);
        await NetworkControllerWireTests.PumpUntilAsync(runtime, () => answer is not null);

        Assert.Equal(status, answer!.status);
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, -1)]
    public async Task The_survey_status_answers_with_its_bearer_key_and_leaves_the_clock_alone(bool rightKey, int expectedCode)
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var clock = new RecordingClock();
        using var client = new NetworkController(runtime.Dispatcher, NetworkSettings.ForBackend(fixture.Backend.BaseAddress), new TestSession(), clock);
        SurveyGetAssessmentResponseDTO? answer = null;

        client.SurveyGetAssessmentRequest(new string('a', 32), rightKey ? fixture.Options.SurveyApiKey : new string('f', 64), a => answer = a);
        await NetworkControllerWireTests.PumpUntilAsync(runtime, () => answer is not null);

        Assert.Equal(expectedCode, answer!.code);
        // Holds in both rows, so data must be present even when the key is refused and the code is
        // -1.
        Assert.False(answer.data.completed);
        // The clock is handed to the client yet stays empty: a survey answer must not set the
        // game's time, as the game backend's answers do.
        Assert.Empty(clock.Timestamps);
    }
}
