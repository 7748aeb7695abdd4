/*
 * Checks the session's read-once amounts, its test for unusable advertising identifiers and the
 * identifier request it makes as it starts. Wake attaches the core services to a runtime and,
 * before they wake, plugs in the identifier service and a listener. The tests then step a frame
 * and compare the recorded events, the stored identifier and the pending support log. Both failure
 * paths must end the same way: one event with false and an empty string.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

public class SessionDataTests
{
    private sealed class ScriptedIdentifierService(bool starts, string identifier, string error) : IAdvertisingIdentifierService
    {
        /// <summary>
        /// The return value says whether the request began. When it did, the answer arrives before
        /// this method returns; when it did not, the callback never runs, so the caller has to
        /// report the failure itself.
        /// </summary>
        public bool RequestAdvertisingIdentifier(Action<string, bool, string> onAnswer)
        {
            if (starts)
            {
                onAnswer(identifier, true, error);
            }

            return starts;
        }
    }

    private static (SessionDataController Session, SupportLogController Log, List<(bool, string)> Events) Wake(
        EngineRuntime runtime, IAdvertisingIdentifierService? service = null)
    {
        var events = new List<(bool, string)>();
        // The hook runs while the host object is still inactive, so the service and the listener
        // are in place before the session's start-up code. With no service given, the controller
        // keeps its own.
        var services = CoreServices.Attach(runtime, out _, beforeWaking: services =>
        {
            if (service is not null)
            {
                services.Session.AdvertisingIdentifierService = service;
            }

            services.Session.OnGetAdvertisingIdentifier += (ok, id) => events.Add((ok, id));
        });
        return (services.Session, services.SupportLog, events);
    }

    [Fact]
    public void StarAmountsAreReadOnce()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (session, _, _) = Wake(runtime);
        // Reading an amount also sets it back to zero, so 12 is followed by 0. The two amounts are
        // cleared separately.
        session.LastQuestStarCollectAmount = 12;
        session.LastTournamentStarCollectAmount = 3;

        Assert.Equal(12, session.LastQuestStarCollectAmount);
        Assert.Equal(0, session.LastQuestStarCollectAmount);
        Assert.Equal(3, session.LastTournamentStarCollectAmount);
        Assert.Equal(0, session.LastTournamentStarCollectAmount);
        Assert.Equal(1, session.MapSelectedLevel);
        Assert.True(session.ShouldLeaderboardNicknamePopupShow);
    }

    /// <summary>
    /// The fourth row is one digit shorter than the third and counts as valid, so the check looks
    /// neither for zeros alone nor for a well-formed identifier.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("00000000-0000-0000-0000-000000000000", true)]
    [InlineData("00000000-0000-0000-0000-00000000000", false)]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e40000d", false)]
    public void InvalidAdvertisingIdentifiers(string? identifier, bool invalid) =>
        Assert.Equal(invalid, SessionDataController.IsAdIdInvalid(identifier));

    [Fact]
    public void DesktopAnswersWithTheFailurePathOnALaterFrame()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (session, log, events) = Wake(runtime);
        // Waking alone raises nothing; the failure arrives with the next frame, which leaves time
        // to subscribe.
        Assert.Empty(events);

        runtime.Step();

        Assert.Equal([(false, string.Empty)], events);
        Assert.Equal(string.Empty, session.AdvertisingIdentifier);
        Assert.Contains("IDFA could not be fetched -> " + UnavailableAdvertisingIdentifierService.ErrorText, log.PendingText, StringComparison.Ordinal);
    }

    [Fact]
    public void RefusedRequestEndsEmptyWithOneEvent()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        var (session, log, events) = Wake(runtime, new ScriptedIdentifierService(starts: false, "", ""));
        runtime.Step();

        Assert.Equal([(false, string.Empty)], events);
        Assert.Equal(string.Empty, session.AdvertisingIdentifier);
        Assert.Contains("IDFA could not request!", log.PendingText, StringComparison.Ordinal);
    }

    [Fact]
    public void FetchedIdentifierIsStoredButNeverLogged()
    {
        const string identifier = "38400000-8cf0-11bd-b23e-10b96e40000d";
        using var runtime = EngineRuntime.CreateHeadless();
        var (session, log, events) = Wake(runtime, new ScriptedIdentifierService(starts: true, identifier, ""));
        runtime.Step();

        Assert.Equal([(true, identifier)], events);
        Assert.Equal(identifier, session.AdvertisingIdentifier);
        // The identifier must stay out of both logs: the support log's pending text and the
        // engine's recent entries.
        Assert.DoesNotContain(identifier, log.PendingText, StringComparison.Ordinal);
        Assert.DoesNotContain(runtime.Log.Recent(), e => e.Message.Contains(identifier, StringComparison.Ordinal));
    }
}
