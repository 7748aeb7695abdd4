/*
 * Runs the game without a window against a test backend and follows a social login from the
 * sign-in window to the linked account. Device wraps one running game: its constructor boots the
 * scene and plugs in the logins, StartAsync waits for the menu, and the other helpers step the
 * game until something happens. Nothing in the game advances unless a helper steps it. Tests start
 * a connect, answer the window or the switch question, and then compare the user record with the
 * result. Two devices that are given the same social id stand for one player with two phones, and
 * the first must be disposed before the second starts.
 */
using System.Net;
using System.Net.Http.Json;
using System.Runtime.CompilerServices;
using Duomi.Engine.Core;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Server.Accounts;
using Duomi.Protocol;
using Duomi.Protocol.Accounts;

namespace Duomi.Server.Tests;

/// <summary>Social linking against the real backend: the game boots headless, signs in, and connects through the
/// stand-in logins' sign-in window and the backend's stand-in provider.</summary>
public sealed class SocialLinkingTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    [Fact]
    public async Task A_login_links_to_the_account_and_another_device_switches_to_it_and_back()
    {
        // Random ids keep this test's links apart from those other tests leave in the shared
        // backend.
        var facebookId = "fb-" + Guid.NewGuid().ToString("N")[..12];
        var playGamesId = "g-" + Guid.NewGuid().ToString("N")[..12];
        string firstUserId;

        // One game runs in a process at a time, so the two devices take turns.
        using (var first = await Device.StartAsync(fixture, facebookId, playGamesId))
        {
            firstUserId = first.Users.GetUserId();
            // The name is set directly on the server; the second device later reads it in the
            // switch question.
            await fixture.PostSignedAsync<NicknameInfoDTO>(BackendEndpoints.SetNickname, new SetNicknameRequestDTO { nickname = "Alexa" }, firstUserId, first.Users.Token);
            first.Users.ReachLevel(7);
            // The level has to reach the server before another device can be shown Level 7.
            Assert.True(await first.SyncAsync());

            // An unknown Facebook id links to the signed-in account and travels with the next upload.
            Assert.True(await first.ConnectAsync(() => first.Hub.FacebookController.ConnectToFacebook, first.Facebook));
            Assert.Equal(facebookId, first.Users.GetFacebookId());
            Assert.True(first.Users.GetIsLoggedInWithFacebook());
            Assert.True(await first.SyncAsync());
            Assert.Equal(firstUserId, first.Users.GetUserId());

            // The owner connecting again only hears that the record is its own.
            Assert.True(await first.ConnectAsync(() => first.Hub.FacebookController.ConnectToFacebook, first.Facebook));
        }

        // The same two ids as on the first device, so its Facebook window offers an identity that
        // is already linked to the first account.
        using var second = await Device.StartAsync(fixture, facebookId, playGamesId);
        var secondUserId = second.Users.GetUserId();
        Assert.NotEqual(firstUserId, secondUserId);

        // The second device links Play Games to its own account, then meets the first account's Facebook id.
        Assert.True(await second.ConnectAsync(() => second.Hub.GooglePlayGamesController.ConnectToGooglePlayGames, second.PlayGames));
        // Uploads the second account with its new Play Games id before the device leaves that
        // account; the way back at the end depends on that link.
        Assert.True(await second.SyncAsync());
        // This connect can't end until the switch question is answered, so it is begun and ended
        // separately; ConnectAsync would wait for it in vain.
        var switchConnect = await second.BeginConnectAsync(() => second.Hub.FacebookController.ConnectToFacebook, second.Facebook);
        var question = await second.SwitchQuestionAsync();
        Assert.Equal(("Alexa", "Level 7"), (question.NicknameShown, question.LevelShown));
        question.OnSwitchAccountButtonClicked();
        Assert.True(await second.EndConnectAsync(switchConnect));
        // The end of the connect is not yet the end of the switch: the device still has to sign in
        // as the other user and get a token.
        Assert.True(await second.StepUntilAsync(() => second.Users.GetUserId() == firstUserId && second.Users.Token.Length > 0), "The device never signed in to the other account.");
        // Level and Facebook id now come from the first account's record, as this device never
        // reached level 7 itself.
        Assert.Equal((7, facebookId), (second.Users.GetUserLevel(), second.Users.GetFacebookId()));
        Assert.True(second.Users.GetIsLoggedInWithFacebook());

        // Its own Play Games login now belongs to another record: switching takes the device back.
        var backConnect = await second.BeginConnectAsync(() => second.Hub.GooglePlayGamesController.ConnectToGooglePlayGames, second.PlayGames);
        (await second.SwitchQuestionAsync()).OnSwitchAccountButtonClicked();
        Assert.True(await second.EndConnectAsync(backConnect));
        // Being back on the second user id shows that the first switch left that account and its
        // link in place.
        Assert.True(await second.StepUntilAsync(() => second.Users.GetUserId() == secondUserId && second.Users.Token.Length > 0), "The device never signed back in.");
        Assert.Equal(playGamesId, second.Users.GetGooglePlayGamesId());
    }

    [Fact]
    public async Task Logging_out_in_the_settings_keeps_the_login_linked_for_another_device()
    {
        var facebookId = "fb-" + Guid.NewGuid().ToString("N")[..12];
        using (var owner = await Device.StartAsync(fixture, facebookId, "unused"))
        {
            owner.Users.ReachLevel(9);
            // Level 9 is uploaded here so that the other device can recognise the account by it
            // further down.
            Assert.True(await owner.SyncAsync());
            Assert.True(await owner.ConnectAsync(() => owner.Hub.FacebookController.ConnectToFacebook, owner.Facebook));
            owner.Hub.PopupController.ShowSettingsPopup();
            SettingsPopup? settings = null;
            // The popup comes up while the game is stepped, so the condition stores it as soon as
            // it is the active one.
            Assert.True(await owner.StepUntilAsync(() => (settings = owner.Hub.PopupController.GetCurrentActivePopup() as SettingsPopup) is not null));

            settings!.OnFacebookButtonClicked();

            Assert.True(await owner.StepUntilAsync(() => !owner.Users.GetIsLoggedInWithFacebook()), "The logout never ended.");
            Assert.False(owner.Facebook.IsLoggedIn);
            // Logging out ends the session with the service but leaves the id in the record, and
            // the link rests on that id.
            Assert.Equal(facebookId, owner.Users.GetFacebookId());
            Assert.Equal(SettingsPopup.FacebookSignInText, settings.FacebookText!.Text);
        }

        using var other = await Device.StartAsync(fixture, facebookId, "unused");
        var connect = await other.BeginConnectAsync(() => other.Hub.FacebookController.ConnectToFacebook, other.Facebook);
        // The question appearing at all proves the point: an id that was no longer linked would
        // simply have been linked to this device's account.
        var question = await other.SwitchQuestionAsync();
        Assert.Equal("Level 9", question.LevelShown);
        question.OnNotSwitchAccountButtonClicked();
        // Declining ends the connect with false, which also lets the test finish without a pending
        // callback.
        Assert.False(await other.EndConnectAsync(connect));
    }

    [Fact]
    public async Task Declining_the_switch_logs_the_service_out_and_keeps_the_record()
    {
        var facebookId = "fb-" + Guid.NewGuid().ToString("N")[..12];
        using (var owner = await Device.StartAsync(fixture, facebookId, "unused"))
        {
            Assert.True(await owner.SyncAsync());
            Assert.True(await owner.ConnectAsync(() => owner.Hub.FacebookController.ConnectToFacebook, owner.Facebook));
        }

        using var other = await Device.StartAsync(fixture, facebookId, "unused");
        var userId = other.Users.GetUserId();

        var connect = await other.BeginConnectAsync(() => other.Hub.FacebookController.ConnectToFacebook, other.Facebook);
        (await other.SwitchQuestionAsync()).OnNotSwitchAccountButtonClicked();

        Assert.False(await other.EndConnectAsync(connect));
        Assert.False(other.Facebook.IsLoggedIn);
        Assert.False(other.Users.GetIsLoggedInWithFacebook());
        // The device keeps its own user, and the id it was offered has not slipped into the
        // record.
        Assert.Equal((userId, ""), (other.Users.GetUserId(), other.Users.GetFacebookId()));
    }

    [Fact]
    public async Task A_forged_provider_token_is_refused_by_the_look_up_and_by_linking()
    {
        var socialId = "fb-" + Guid.NewGuid().ToString("N")[..12];
        // Provider, id and lifetime are all in order, so the signing key is the one thing that can
        // get this token refused.
        var forged = new SocialTokenService(new BackendOptions { SocialProviderKey = "not-the-providers-key" })
            .Issue(CloudAccountProviders.Facebook, socialId, TimeSpan.FromMinutes(5));
        using var device = await Device.StartAsync(fixture, socialId, "unused");
        // Replaces the login dialog that Device put in place, so it has to come after StartAsync.
        device.Hub.FacebookController.FacebookLogin = new FixedLogin(CloudAccountProviders.Facebook, socialId, forged);

        // No dialog is passed because FixedLogin answers at once and opens no window.
        var connected = await device.ConnectAsync(() => device.Hub.FacebookController.ConnectToFacebook, null);

        Assert.False(connected);
        Assert.Equal("", device.Users.GetFacebookId());
        Assert.False(device.Users.GetIsLoggedInWithFacebook());
        // The token is also sent straight to the link route with a valid account, since the game
        // may give up at the look-up and never get that far.
        var (_, token) = await fixture.NewAccountAsync();
        using var link = await fixture.Http.PostAsync(CloudAccountPaths.Link, JsonContent.Create(
            new CloudAccountRequest { IdToken = token, Provider = CloudAccountProviders.Facebook, ProviderToken = forged }, CloudAccountJsonContext.Default.CloudAccountRequest));
        Assert.Equal(HttpStatusCode.Unauthorized, link.StatusCode);
    }

    /// <summary>
    /// The password provider, an empty id and an id with a bar in it must be refused; the two
    /// social providers with plain ids must get a token.
    /// </summary>
    [Theory]
    [InlineData(CloudAccountProviders.Facebook, "fb-test-alex", HttpStatusCode.OK)]
    [InlineData(CloudAccountProviders.PlayGames, "g-test-alex", HttpStatusCode.OK)]
    [InlineData(CloudAccountProviders.Password, "someone", HttpStatusCode.BadRequest)]
    [InlineData(CloudAccountProviders.Facebook, "", HttpStatusCode.BadRequest)]
    [InlineData(CloudAccountProviders.Facebook, "a|b", HttpStatusCode.BadRequest)]
    public async Task The_stand_in_provider_signs_only_plain_ids_of_the_social_logins(string provider, string socialId, HttpStatusCode expected)
    {
        using var answer = await fixture.Http.PostAsync(SocialProviderPaths.SignIn, JsonContent.Create(
            new SocialProviderRequest { Provider = provider, SocialId = socialId }, SocialProviderJsonContext.Default.SocialProviderRequest));
        var body = await answer.Content.ReadFromJsonAsync(SocialProviderJsonContext.Default.SocialProviderResponse);

        Assert.Equal(expected, answer.StatusCode);
        // Checks both directions at once: an accepted id comes with a token that proves it, and a
        // refused one with nothing that does.
        Assert.Equal(expected == HttpStatusCode.OK, new SocialTokenService(fixture.Options).Proves(body?.Token, provider, socialId));
    }

    [Fact]
    public async Task The_automatic_connect_signs_in_silently_the_account_chosen_before_and_never_opens_the_chooser()
    {
        var playGamesId = "g-" + Guid.NewGuid().ToString("N")[..12];
        using var device = await Device.StartAsync(fixture, "fb-" + Guid.NewGuid().ToString("N")[..12], playGamesId);
        var playGames = device.Hub.GooglePlayGamesController;

        // Nothing chosen on this device yet: the silent sign-in fails without a window.
        var first = new StrongBox<bool?>();
        playGames.ConnectToGooglePlayGamesAutomatic(connected => first.Value = connected);
        // Waiting for the window as well makes a wrongly opened chooser show up in the next
        // assertion instead of as a timeout.
        Assert.True(await device.StepUntilAsync(() => first.Value is not null || device.PlayGames.OpenDialog is not null));
        Assert.Null(device.PlayGames.OpenDialog);
        // The value is a nullable bool, and this assertion fails on null too, so a callback that
        // never came can't pass for a refusal.
        Assert.False(first.Value);

        // The player signs in from the game once, choosing the account.
        Assert.True(await device.ConnectAsync(() => playGames.ConnectToGooglePlayGames, device.PlayGames));
        Assert.Equal(playGamesId, device.Users.GetGooglePlayGamesId());

        // A later run's SDK (a new login on the same device storage) signs that account in without asking.
        var later = new SocialLoginDialog(device.Runtime, CloudAccountProviders.PlayGames, "Play Games", [new("Someone else", "g-other")],
            new SocialProviderClient(device.Runtime.Dispatcher, fixture.Backend.BaseAddress));
        // The new dialog offers just Someone else, so getting playGamesId back below means that
        // the account was remembered on the device and not picked from the list.
        playGames.PlayGamesLogin = later;
        var again = new StrongBox<bool?>();
        playGames.LoginToGooglePlayGamesAutomatic((success, id, _) => again.Value = success && id == playGamesId);
        Assert.True(await device.StepUntilAsync(() => again.Value is not null || later.OpenDialog is not null));
        Assert.Null(later.OpenDialog);
        Assert.True(again.Value);

        // After a logout the device forgets the account, and the silent sign-in fails again.
        playGames.LogoutFromGooglePlayGames(null);
        var afterLogout = new StrongBox<bool?>();
        // The same dialog that signed in silently a moment ago must now fail, so the logout is
        // what made the difference.
        playGames.LoginToGooglePlayGamesAutomatic((success, _, _) => afterLogout.Value = success);
        Assert.True(await device.StepUntilAsync(() => afterLogout.Value is not null));
        Assert.False(afterLogout.Value);
        Assert.Null(later.OpenDialog);
    }

    /// <summary>
    /// A login that hands out a given token without asking anyone, which lets a test feed the game
    /// a token the provider would not issue.
    /// </summary>
    private sealed class FixedLogin(string provider, string socialId, string token) : ISocialLogin
    {
        public string Provider { get; } = provider;

        public bool IsLoggedIn { get; private set; }

        /// <summary>
        /// The callback runs before Login returns, and the flag is set first so that the callback
        /// already sees the login as signed in.
        /// </summary>
        public void Login(Action<SocialLoginResult> onDone)
        {
            IsLoggedIn = true;
            onDone(new SocialLoginResult(CloudAccountCallStatus.Completed, socialId, token, ""));
        }

        public void LoginSilently(Action<SocialLoginResult> onDone) => Login(onDone);

        public void Logout() => IsLoggedIn = false;
    }

    private sealed class Device : IDisposable
    {
        /// <summary>
        /// A folder of its own makes each device start with empty storage, as a newly installed
        /// game would.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "duomi-social-" + Guid.NewGuid().ToString("N"));
        private int _successes;
        private int _failures;

        private Device(BackendFixture fixture, string facebookId, string playGamesId)
        {
            Runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(_folder));
            // Address and pepper come from the fixture, as the game has to sign its requests with
            // the pepper the backend checks them with.
            SceneRegistration.Register(Runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper) });
            Runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
            // The controllers are looked up after the starter scene is loaded, and the rest of the
            // constructor relies on finding them.
            Hub = ControllerManager.InstanceFor(Runtime)!;

            // The stand-in logins offer one identity each, unique to the test, so tests sharing the backend never meet.
            Facebook = new SocialLoginDialog(Runtime, CloudAccountProviders.Facebook, "Facebook", [new("Tester", facebookId)],
                new SocialProviderClient(Runtime.Dispatcher, fixture.Backend.BaseAddress));
            PlayGames = new SocialLoginDialog(Runtime, CloudAccountProviders.PlayGames, "Play Games", [new("Tester", playGamesId)],
                new SocialProviderClient(Runtime.Dispatcher, fixture.Backend.BaseAddress));
            // The logins are replaced before StartAsync first steps the game, so nothing the game
            // does while stepping meets another login.
            Hub.FacebookController.FacebookLogin = Facebook;
            Hub.GooglePlayGamesController.PlayGamesLogin = PlayGames;
            Hub.SyncController.OnSyncSuccess += () => _successes++;
            Hub.SyncController.OnSyncFail += () => _failures++;
        }

        public EngineRuntime Runtime { get; }

        public ControllerManager Hub { get; }

        public SocialLoginDialog Facebook { get; }

        public SocialLoginDialog PlayGames { get; }

        public UserController Users => Hub.UserController;

        /// <summary>
        /// Returns once the game has both a token and the menu on screen, so tests may use the
        /// account and open popups right away.
        /// </summary>
        public static async Task<Device> StartAsync(BackendFixture fixture, string facebookId, string playGamesId)
        {
            var device = new Device(fixture, facebookId, playGamesId);
            Assert.True(await device.StepUntilAsync(() => device.Users.Token.Length > 0 && device.Runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene),
                "The game never signed in and reached the menu.");
            return device;
        }

        public async Task<bool> SyncAsync()
        {
            // The counts are noted before the upload starts, so earlier uploads don't matter: with
            // 2 successes before, a third one ends the wait and gives true.
            var (successes, failures) = (_successes, _failures);
            Hub.SyncController.SyncNow();
            Assert.True(await StepUntilAsync(() => _successes > successes || _failures > failures), "The upload never ended.");
            return _successes > successes;
        }

        /// <summary>Starts a connect, signs in at the sign-in window when one opens, and steps until the connect ends.</summary>
        public async Task<bool> ConnectAsync(Func<Action<Action<bool>?>> connect, SocialLoginDialog? login) =>
            await EndConnectAsync(await BeginConnectAsync(connect, login));

        /// <summary>Starts a connect and signs in at the sign-in window; the end is left to <see cref="EndConnectAsync"/>.</summary>
        public async Task<StrongBox<bool?>> BeginConnectAsync(Func<Action<Action<bool>?>> connect, SocialLoginDialog? login)
        {
            // Null means that the connect is still running; the box lets the callback set a result
            // that the caller polls later.
            var result = new StrongBox<bool?>();
            // The first call fetches the controller's connect method, the second runs it with the
            // callback.
            connect()(connected => result.Value = connected);
            if (login is not null)
            {
                Assert.True(await StepUntilAsync(() => login.OpenDialog is not null || result.Value is not null), "The sign-in window never opened.");
                // Index 0 is the one identity the device's dialogs offer. The window may be
                // missing when the connect ended without asking, and then there is nothing to
                // click.
                login.OpenDialog?.OnIdentityButtonClicked(0);
            }

            return result;
        }

        public async Task<bool> EndConnectAsync(StrongBox<bool?> result)
        {
            // Gets 30 seconds rather than the default 20.
            Assert.True(await StepUntilAsync(() => result.Value is not null, TimeSpan.FromSeconds(30)), "The connect never ended.");
            return result.Value!.Value;
        }

        public async Task<SwitchAccountPopup> SwitchQuestionAsync()
        {
            SwitchAccountPopup? popup = null;
            // The pattern also turns down null, so another popup, no popup or one that is just
            // closing keeps the wait going.
            Assert.True(await StepUntilAsync(() => (popup = Hub.PopupController.GetCurrentActivePopup() as SwitchAccountPopup) is { IsHiding: false }),
                "The switch question never showed.");
            // Gives the popup another half second of game time before a test presses its buttons.
            Runtime.Step(0.5f);
            return popup!;
        }

        /// <summary>
        /// Game time and real time run side by side: a round moves the game by a quarter second and
        /// then waits about 5 ms, so that network answers can arrive. The deadline counts real
        /// time, and the condition is checked after a step, on the test's own flow.
        /// </summary>
        public async Task<bool> StepUntilAsync(Func<bool> condition, TimeSpan? timeout = null)
        {
            var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(20));
            while (DateTime.UtcNow < deadline)
            {
                Runtime.Step(0.25f);
                if (condition())
                {
                    return true;
                }

                await Task.Delay(5);
            }

            return false;
        }

        public void Dispose()
        {
            // The runtime goes first, because files it still holds open could keep the folder from
            // being deleted.
            Runtime.Dispose();
            try
            {
                // A folder that can't be removed because of an IOException stays in the temp
                // directory instead of failing a test that has otherwise passed.
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
