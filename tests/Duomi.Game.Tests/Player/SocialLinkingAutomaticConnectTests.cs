/*
 * Tests the decision to connect and the attempt itself on a booted game. The theory sets the
 * level, the id and the time of the last attempt, then asks whether a connect is due; the other
 * test runs an attempt against a login that refuses. Both get their controllers from Boot, which
 * steps a few frames before looking up the hub.
 */
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Tests.App;
using Duomi.Protocol.Accounts;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Player;

/// <summary>The menu's automatic Play Games connect: at most one attempt per server day, from the configured level,
/// never once a Play Games id is in the record.</summary>
public sealed class SocialLinkingAutomaticConnectTests
{
    private const int SecondsPerDay = 86_400;

    /// <summary>
    /// Level 10 is the lowest that passes. The rows at 25 clear the level condition, so the id or
    /// the last attempt decides them; a null day count leaves the preference unwritten.
    /// </summary>
    [Theory]
    [InlineData(10, "", null, true)]
    [InlineData(9, "", null, false)]
    [InlineData(25, "g-linked", null, false)]
    [InlineData(25, "", 0, false)]
    [InlineData(25, "", 1, true)]
    public void The_automatic_connect_is_due_only_on_a_new_day_from_the_level_without_an_id(int level, string playGamesId, int? daysSinceAttempt, bool expected)
    {
        using var runtime = Boot(out var hub);
        hub.UserController.SetUserLevel(level);
        hub.UserController.SetGooglePlayGamesId(playGamesId);
        if (daysSinceAttempt is { } days)
        {
            // The stamp is server time in seconds: 1 gives now minus 86,400, which falls on the
            // previous UTC day, and 0 gives now.
            runtime.Preferences.SetInt(GooglePlayGamesController.LastAutomaticConnectKey, hub.TimeController.GetServerUTCTimestamp() - (days * SecondsPerDay));
        }

        Assert.Equal(expected, hub.GooglePlayGamesController.ShouldConnectToGooglePlayGamesAutomatic());
    }

    [Fact]
    public void A_failed_attempt_still_uses_up_the_day()
    {
        using var runtime = Boot(out var hub);
        hub.UserController.SetUserLevel(30);
        var login = new RefusingLogin();
        hub.GooglePlayGamesController.PlayGamesLogin = login;
        bool? result = null;

        hub.GooglePlayGamesController.ConnectToGooglePlayGamesAutomatic(connected => result = connected);

        // No frame is stepped first, because RefusingLogin calls back inside LoginSilently.
        Assert.Equal((false, 1), (result, login.Attempts));
        // Level 30 and the missing id would still allow a connect, so the recorded attempt is what
        // blocks it.
        Assert.False(hub.GooglePlayGamesController.ShouldConnectToGooglePlayGamesAutomatic());
        Assert.False(hub.UserController.GetIsLoggedInWithGooglePlayGames());
    }

    private static EngineRuntime Boot(out ControllerManager hub)
    {
        var runtime = GameBoot.StartStarterScene();
        runtime.StepFrames(3, GameBoot.Frame);
        hub = ControllerManager.InstanceFor(runtime)!;
        return runtime;
    }

    private sealed class RefusingLogin : ISocialLogin
    {
        public string Provider => CloudAccountProviders.PlayGames;

        public bool IsLoggedIn => false;

        public int Attempts { get; private set; }

        public void Login(Action<SocialLoginResult> onDone) => throw new InvalidOperationException("The automatic connect must not open the sign-in window.");

        public void LoginSilently(Action<SocialLoginResult> onDone)
        {
            Attempts++;
            onDone(SocialLoginResult.Cancelled());
        }

        public void Logout()
        {
        }
    }
}
