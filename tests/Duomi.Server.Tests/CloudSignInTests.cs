/*
 * Boots the game headless against a real backend and checks what start-up does about signing in
 * and remote configuration. Two kinds of time are involved: game time, which moves only as the
 * tests step the runtime and drives the retry routines, and the shared manual clock, which both
 * backend and game read and which decides token age. A test usually boots a device folder, steps
 * until a condition holds, then reads the user controller, the logs or the configuration. Every
 * test gets its own backend and folders, and these are removed afterwards.
 */
using System.Net;
using System.Net.Sockets;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.App;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Protocol;

namespace Duomi.Server.Tests;

/// <summary>The device account's sign-in at start-up against the real backend: creation, later runs, wrong keys,
/// a backend that is down, the token kept fresh, and the remote configuration that starts with it.</summary>
public sealed class CloudSignInTests : IAsyncLifetime
{
    /// <summary>
    /// Given to the backend through its options and to the game as its device clock, so both agree
    /// on how old a token is. It stands still unless Advance moves it.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 26, 12, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Every path handed out by NewFolder, kept for deletion at the end.
    /// </summary>
    private readonly List<string> _folders = [];
    private RunningBackend _backend = null!;
    private BackendOptions _options = null!;

    /// <summary>
    /// xUnit runs this before each test. The remote values mix good and bad ones on purpose: 7 can
    /// be applied, while the text in place of a number and the empty level list must leave the
    /// built-in values standing. Port 0 lets the system choose the port.
    /// </summary>
    public async Task InitializeAsync()
    {
        _options = NewOptions(0);
        _options.RemoteConfig["min_version"] = "9.0.0";
        _options.RemoteConfig["hintBoostUnlock"] = "7";
        _options.RemoteConfig["freezeBoostUnlock"] = "not a number";
        _options.RemoteConfig["levelDesign_scriptedData_default"] = """{"levelDesignData":[]}""";
        _backend = await BackendHost.StartAsync(_options);
    }

    /// <summary>
    /// The backend goes first because its data folder is among those deleted. A folder that was
    /// never created, or is still in use, raises an IOException, which is ignored so that cleaning
    /// up cannot fail a test.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _backend.DisposeAsync();
        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Both runs use the same device folder, so the second finds the credentials that the first one
    /// stored. The log lines and crash notes then show which path was taken: check and create in
    /// the first run, sign in directly in the second.
    /// </summary>
    [Fact]
    public async Task The_first_run_creates_the_account_and_a_later_run_signs_in_to_it()
    {
        var device = NewFolder();
        string userId;
        int firstLogLength;
        // The block disposes the first runtime before the second opens the same folder, as closing
        // and restarting the game would.
        using (var first = Boot(device, _backend.BaseAddress))
        {
            var user = User(first);
            var logins = new List<string>();
            user.OnLoginCompleted += logins.Add;
            Assert.True(await StepUntilAsync(first, () => user.Token.Length > 0), "The first run never got a token.");
            userId = user.GetUserId();
            Assert.NotEmpty(userId);
            Assert.True(Guid.TryParseExact(user.GetDeviceUniqueId(), "D", out _), "Without an advertising id the device id is a GUID.");
            // Each of the three derived keys is 62 lower-case hexadecimal digits.
            Assert.All(new[] { user.CurrentUser.Key1, user.CurrentUser.Key2, user.CurrentUser.Key3 }, key => Assert.Matches("^[0-9a-f]{62}$", key));
            Assert.Empty(user.GetAdId());
            Assert.False(user.GetIsInstallRequestSent());

            // The retry routine wakes a minute later and must not report the same sign-in again.
            await StepGameSecondsAsync(first, 70f);
            // One entry after 70 game seconds means that the pass a minute in saw the finished
            // sign-in and stayed quiet.
            Assert.Equal([userId], logins);

            var supportLog = SupportLog(first);
            Assert.Contains("Check User Signed Up Already Started. Is User Have Email Password: False", supportLog);
            Assert.Contains("Email checked successfully: False", supportLog);
            Assert.Contains("Create User With Email Password", supportLog);
            Assert.Contains("Device Unique Id generating from Guid", supportLog);
            Assert.Equal(["CheckUserEmailExist", "CreateUserWithEmailPassword", "Cloud sign-in succeeded"], CrashNotes(first));
            AssertNoSecretIn(first, supportLog, user);
            // Marks where the first run's part of the log ends, so the second run can be judged on
            // its own lines.
            firstLogLength = supportLog.Length;
        }

        using var second = Boot(device, _backend.BaseAddress);
        var again = User(second);
        Assert.True(await StepUntilAsync(second, () => again.Token.Length > 0), "The second run never got a token.");
        Assert.Equal(userId, again.GetUserId());
        // The support log of a device goes on from run to run.
        var secondLog = SupportLog(second)[firstLogLength..];
        // Only the text after the first run's length is searched. Without the cut, the account
        // check logged by the first run would break the DoesNotContain below.
        Assert.Contains("Is User Have Email Password: yes", secondLog);
        Assert.Contains("Sign In User With Email Password", secondLog);
        Assert.DoesNotContain("Check User Signed Up Already", secondLog);
        Assert.Equal(["SignInUserWithEmailPassword", "Cloud sign-in succeeded"], CrashNotes(second));
        AssertNoSecretIn(second, secondLog, again);
    }

    /// <summary>
    /// Two different folders with one advertising id act as a reinstall: nothing is stored locally,
    /// but the device id is the advertising id, so the same credentials come out and the email
    /// check finds the existing account.
    /// </summary>
    [Fact]
    public async Task A_fresh_install_with_the_same_advertising_id_finds_its_account_and_reports_the_install_once()
    {
        const string advertisingId = "5b0a2a9e-1c1d-4a7e-9d55-3c1f1e7c2b10";
        var firstUser = await SignInWithAdvertisingIdAsync(NewFolder(), advertisingId);
        var reinstalled = await SignInWithAdvertisingIdAsync(NewFolder(), advertisingId);

        Assert.Equal(firstUser.UserId, reinstalled.UserId);
        Assert.Contains("Email checked successfully: True", reinstalled.SupportLog);
        Assert.DoesNotContain("Create User With Email Password", reinstalled.SupportLog);
        Assert.True(firstUser.InstallReported);
        Assert.True(reinstalled.InstallReported);
    }

    /// <summary>
    /// A failed attempt is still reported through OnLoginCompleted, with an empty user id. The test
    /// counts those reports: one soon after start, the second only after the retry interval.
    /// </summary>
    [Fact]
    public async Task A_wrong_password_fails_every_attempt_and_tries_again_a_minute_later()
    {
        var device = NewFolder();
        using var runtime = Boot(device, _backend.BaseAddress);
        var user = User(runtime);
        runtime.Step(); // loads the record
        // The made-up keys have the expected length, so it is their content that is wrong and not
        // their form.
        var wrong = new string('a', UserController.CredentialKeyLength);
        user.SetUserEmailPassword(wrong, wrong, wrong);
        var logins = new List<string>();
        user.OnLoginCompleted += logins.Add;

        Assert.True(await StepUntilAsync(runtime, () => logins.Count == 1), "The failed attempt was never reported.");
        // 61 game seconds carry the routine past its one-minute wait; at a quarter second a step
        // that is 244 steps.
        await StepGameSecondsAsync(runtime, 61f);
        Assert.True(await StepUntilAsync(runtime, () => logins.Count == 2), "No second attempt a minute later.");

        Assert.Equal(["", ""], logins);
        Assert.Empty(user.Token);
        Assert.Empty(user.GetUserId());
        Assert.False(user.IsLoggedInWithCloud());
    }

    /// <summary>
    /// The port is chosen first and left without a listener, then a backend is started on that same
    /// port, so the address the game was booted with becomes reachable without a restart.
    /// </summary>
    [Fact]
    public async Task A_backend_that_is_down_at_start_up_is_signed_in_to_by_the_retry_a_minute_later()
    {
        var port = FreePort();
        using var runtime = Boot(NewFolder(), new Uri($"http://127.0.0.1:{port}/"));
        var user = User(runtime);
        var logins = new List<string>();
        user.OnLoginCompleted += logins.Add;
        runtime.StepFrames(2);
        // Being available says only that the platform check passed; it holds here although no
        // backend is listening.
        Assert.True(user.IsCloudAvailable);

        // Nothing listens: the account check fails and the routine waits for its next pass.
        await StepGameSecondsAsync(runtime, 5f);
        Assert.Empty(user.Token);
        Assert.Contains("Check Email encountered an error", SupportLog(runtime));

        await using var late = await BackendHost.StartAsync(NewOptions(port));
        // With the 5 seconds already stepped this makes 65, just past the routine's next pass at
        // one minute.
        await StepGameSecondsAsync(runtime, 60f);
        Assert.True(await StepUntilAsync(runtime, () => user.Token.Length > 0), "The retry never signed in.");
        // The attempt that could not reach the backend raised no event, so the only entry is the
        // successful one, with its user id.
        Assert.Single(logins);
        Assert.NotEmpty(logins[0]);
    }

    /// <summary>
    /// The clock moves in three stages, counted from the first token: 29 minutes, when nothing may
    /// change, then 30, when it must be refreshed, then 61, when the first token is refused by the
    /// server and the second, now 31 minutes old, is due as well.
    /// </summary>
    [Fact]
    public async Task The_token_is_refreshed_at_thirty_minutes_so_requests_go_on_past_the_first_tokens_expiry()
    {
        using var runtime = Boot(NewFolder(), _backend.BaseAddress);
        var user = User(runtime);
        var tokens = 0;
        user.OnTokenReceived += () => tokens++;
        Assert.True(await StepUntilAsync(runtime, () => user.Token.Length > 0), "No token.");
        var firstToken = user.Token;

        Advance(TimeSpan.FromMinutes(29));
        // Game seconds alone do not age the token. The routine gets time to run, but the clock
        // still says 29 minutes.
        await StepGameSecondsAsync(runtime, 25f);
        Assert.Equal(firstToken, user.Token);

        Advance(TimeSpan.FromMinutes(1));
        Assert.True(await StepUntilAsync(runtime, () => user.Token != firstToken), "The token was not refreshed at 30 minutes.");
        // The first token and one refresh. More would mean refreshing on every pass.
        Assert.Equal(2, tokens);

        // The first token has now expired on the server; the refreshed one is what requests carry.
        Advance(TimeSpan.FromMinutes(31));
        // The old token is sent directly, as the game itself no longer uses it. The refusal proves
        // that the request further down succeeds because of the refresh.
        Assert.Equal((int)ReturnCodes.Unauthorized, await ProfanityCodeAsync(user.GetUserId(), firstToken));
        Assert.True(await StepUntilAsync(runtime, () => tokens == 3), "The second refresh never came.");
        ProfanityCheckInfoDTO? answer = null;
        ControllerManager.InstanceFor(runtime)!.NetworkController.ProfanityCheckRequest("hello", a => answer = a);
        Assert.True(await StepUntilAsync(runtime, () => answer is not null), "No answer.");
        Assert.Equal((int)ReturnCodes.OK, answer!.serverReturnCode);
    }

    /// <summary>
    /// Signing out must stop the refresh loop as well as clear the token and user id. Signing in
    /// again must then start the loop afresh and lead to the same account.
    /// </summary>
    [Fact]
    public async Task A_sign_out_clears_the_token_and_the_next_sign_in_refreshes_at_its_first_pass()
    {
        using var runtime = Boot(NewFolder(), _backend.BaseAddress);
        var user = User(runtime);
        Assert.True(await StepUntilAsync(runtime, () => user.Token.Length > 0), "No token.");
        var userId = user.GetUserId();

        user.LogoutCloud();
        Assert.Empty(user.Token);
        Assert.Empty(user.GetUserId());
        Assert.False(user.IsTokenLoopRunning);

        CloudAccountUser? account = null;
        user.StartLoginCloudFlow(a => account = a);
        Assert.True(await StepUntilAsync(runtime, () => user.Token.Length > 0), "No token after signing in again.");
        Assert.Equal(userId, account!.UserId);
        Assert.True(user.IsTokenLoopRunning);
    }

    /// <summary>
    /// Version 1.0.0 lies below the served minimum of 9.0.0, so the update blocker must show. Other
    /// tests boot as 9.9.9 by default and stay clear of it.
    /// </summary>
    [Fact]
    public async Task Remote_values_from_the_backend_apply_with_bad_ones_kept_at_their_built_in_values()
    {
        using var runtime = Boot(NewFolder(), _backend.BaseAddress, version: "1.0.0");
        var config = ControllerManager.InstanceFor(runtime)!.ConfigController;
        runtime.Step();
        // Taken before the fetch is applied, to be compared by reference afterwards.
        var builtInDesign = config.LevelDesignScriptedDefaultConfig;
        Assert.Equal(5, config.HintBoostUnlockLevel);

        Assert.True(await StepUntilAsync(runtime, () => config.IsRemoteConfigFetched), "The remote configuration was never fetched.");
        Assert.True(await StepUntilAsync(runtime, () => config.HintBoostUnlockLevel == 7), "The served value was not applied.");
        // The served text cannot be read as a number, so the built-in 10 remains.
        Assert.Equal(10, config.FreezeBoostUnlockLevel);
        // Not set by this test: the backend serves its default unlock levels, so these boosters stay locked below them.
        Assert.Equal(15, config.MagnetBoosUnlockLevel);
        Assert.Equal(20, config.TimeBoostUnlockLevel);
        // Same compares identity, so it also fails if the empty served design had been turned into
        // a new object.
        Assert.Same(builtInDesign, config.LevelDesignScriptedDefaultConfig);
        // The served placements are the game's own starting rules, so interstitials still show after the fetch.
        static string Rules(IEnumerable<KeyValuePair<InterstitalType, InterstitialPlacement>> placements) => string.Join(";", placements
            .OrderBy(p => p.Key)
            .Select(p => $"{p.Key}:{p.Value.Config.enabled}:{p.Value.Config.unlockLevel}:{p.Value.Config.useGlobalCooldown}:{p.Value.Config.localCooldown}"));
        // Rules flattens the placements into one string sorted by key, so the comparison is by
        // value and does not depend on dictionary order.
        var interstitials = ControllerManager.InstanceFor(runtime)!.InterstitialController;
        Assert.Equal(Rules(InterstitialController.BuildDefaultPlacements()), Rules(interstitials.Placements));
        Assert.True(config.UpdateBlocker.IsShown);
        Assert.Equal(UpdateBlockerUI.RequiredTitle, config.UpdateBlocker.Title);
    }

    /// <summary>
    /// The 70 game seconds include the point at which a retry would run, so the absence of a token
    /// is not just a matter of timing.
    /// </summary>
    [Fact]
    public async Task A_platform_that_is_not_available_leaves_the_run_without_sign_in_or_remote_values()
    {
        using var runtime = Boot(NewFolder(), _backend.BaseAddress, dependencies: new RefusingDependencyCheck());
        var hub = ControllerManager.InstanceFor(runtime)!;
        await StepGameSecondsAsync(runtime, 70f);

        Assert.False(hub.UserController.IsCloudAvailable);
        Assert.Empty(hub.UserController.Token);
        Assert.False(hub.ConfigController.IsRemoteConfigFetched);
        var answered = false;
        CloudAccountUser? account = null;
        hub.UserController.StartLoginCloudFlow(a => (answered, account) = (true, a));
        // No step is taken between the call and this check: when the platform is unavailable the
        // callback is answered at once, with no account.
        Assert.True(answered);
        Assert.Null(account);
    }

    /// <summary>
    /// Installs the fixed identifier after boot and before the first step, so that the device id is
    /// built from it and not from a GUID. It waits for the token and the install report together,
    /// since either may come first.
    /// </summary>
    private async Task<(string UserId, bool InstallReported, string SupportLog)> SignInWithAdvertisingIdAsync(string device, string advertisingId)
    {
        using var runtime = Boot(device, _backend.BaseAddress);
        var session = ControllerManager.InstanceFor(runtime)!.SessionDataController;
        session.AdvertisingIdentifierService = new FixedAdvertisingIdentifier(advertisingId);
        session.GetAdvertisingIdentifier();
        var user = User(runtime);
        Assert.True(await StepUntilAsync(runtime, () => user.Token.Length > 0 && user.GetIsInstallRequestSent()), "No token or no install report.");
        Assert.Equal(advertisingId, user.GetAdId());
        Assert.Equal(advertisingId, user.GetDeviceUniqueId());
        Assert.Contains("Device Unique Id generating from Ad Id", SupportLog(runtime));
        return (user.GetUserId(), user.GetIsInstallRequestSent(), SupportLog(runtime));
    }

    /// <summary>
    /// The hub exists only once the starter scene is loaded, so the clock and any replacement
    /// dependency check are set right after that and before the caller's first step. Requests are
    /// signed with the pepper from the options, because the backend checks them with the same
    /// value. Consent is answered beforehand.
    /// </summary>
    private EngineRuntime Boot(string device, Uri backend, string version = "9.9.9", ICloudDependencyCheck? dependencies = null)
    {
        var runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(device));
        runtime.App.Version = version;
        SceneRegistration.Register(runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(backend, _options.RequestPepper) });
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        var hub = ControllerManager.InstanceFor(runtime)!;
        hub.TimeController.DeviceClock = _clock;
        if (dependencies is not null)
        {
            hub.UserController.CloudDependencies = dependencies;
        }

        return runtime;
    }

    /// <summary>
    /// Each call names a new data folder, so no two backends share accounts, while the clock is
    /// common to all of them. A port of 0 means any free one. The low iteration count keeps
    /// password hashing quick.
    /// </summary>
    private BackendOptions NewOptions(int port) => new()
    {
        Urls = $"http://127.0.0.1:{port}",
        PasswordHashIterations = 1000,
        DataFolder = NewFolder(),
        Time = _clock,
    };

    /// <summary>
    /// Ages tokens for the game and the server together, without moving game time.
    /// </summary>
    private void Advance(TimeSpan time) => _clock.UtcNow += time;

    /// <summary>
    /// Posts a signed request outside the game's own client, so the caller can choose any token,
    /// even one the game has replaced, and see the server's return code.
    /// </summary>
    private async Task<int> ProfanityCodeAsync(string userId, string token)
    {
        using var http = new HttpClient();
        var answer = await BackendFixture.PostSignedAsync<ProfanityCheckInfoDTO>(
            http, _backend.BaseAddress, _options.RequestPepper, BackendEndpoints.ProfanityCheck, new ProfanityCheckRequestDTO { payload = "hello" }, userId, token);
        return answer.serverReturnCode;
    }

    /// <summary>
    /// Only makes up a unique path and remembers it. Creating the folder is left to whatever is
    /// booted on it.
    /// </summary>
    private string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "duomi-signin-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return folder;
    }

    private static UserController User(EngineRuntime runtime) => ControllerManager.InstanceFor(runtime)!.UserController;

    /// <summary>
    /// The log is saved first, so the file also contains the lines still held in memory.
    /// </summary>
    private static string SupportLog(EngineRuntime runtime)
    {
        var support = ControllerManager.InstanceFor(runtime)!.SupportLogController;
        support.SaveLog();
        return File.ReadAllText(support.GetProgressDataPath()!);
    }

    /// <summary>
    /// Leaves out notes on focus, shown screens, ads and logged events, so that exact lists of the
    /// sign-in steps can be compared.
    /// </summary>
    private static List<string> CrashNotes(EngineRuntime runtime) =>
        Assert.IsType<DesktopCrashReporter>(ControllerManager.InstanceFor(runtime)!.CrashReporter).Notes
            .Where(note => !note.StartsWith("App Focus", StringComparison.Ordinal) && !note.StartsWith("Show", StringComparison.Ordinal) && !note.StartsWith("MAX", StringComparison.Ordinal)
                && !note.StartsWith(Duomi.Game.AdsAnalytics.AnalyticsController.LogEventBreadcrumb, StringComparison.Ordinal)).ToList();

    // The device id seeds the credentials, so neither it nor what derives from it (nor any crash-report note,
    // which the developer log repeats) may be written anywhere.
    private static void AssertNoSecretIn(EngineRuntime runtime, string supportLog, UserController user)
    {
        var secrets = new[] { user.GetDeviceUniqueId(), user.CurrentUser.Key1, user.CurrentUser.Key3, user.Token };
        var developerLog = string.Join("\n", runtime.Log.Recent().Select(e => e.Message));
        // The analytics stand-ins' files (and the crash reporter's) stand for what would leave the device.
        var sinkFiles = Directory.GetFiles(runtime.Data!.Root, "*.jsonl*");
        // Without a file the searches below would pass on empty text, so finding none counts as a
        // failure.
        Assert.NotEmpty(sinkFiles);
        var sinks = string.Join("\n", sinkFiles.Select(File.ReadAllText));
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(secret, supportLog, StringComparison.Ordinal);
            Assert.DoesNotContain(secret, developerLog, StringComparison.Ordinal);
            Assert.DoesNotContain(secret, sinks, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Binding to port 0 makes the system assign a port. The listener is closed on return, so the
    /// number is known while nothing answers on it.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Advances game time in quarter-second steps, for example 280 steps for 70 seconds. The two
    /// real milliseconds after each step give HTTP answers a chance to arrive, as they do not
    /// follow game time.
    /// </summary>
    private static async Task StepGameSecondsAsync(EngineRuntime runtime, float seconds)
    {
        for (var passed = 0f; passed < seconds; passed += 0.25f)
        {
            runtime.Step(0.25f);
            await Task.Delay(2);
        }
    }

    /// <summary>
    /// Steps before it tests, so the condition sees at least one step of progress. The limit is 20
    /// real seconds, whereas each round also adds a quarter second of game time. A time-out returns
    /// false, leaving the caller to fail with its own message.
    /// </summary>
    private static async Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            runtime.Step(0.25f);
            if (condition())
            {
                return true;
            }

            await Task.Delay(5);
        }

        return false;
    }

    /// <summary>
    /// Overrides the UTC reading only, so it replaces the wall clock and not timers.
    /// </summary>
    private sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset UtcNow { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => UtcNow;
    }

    /// <summary>
    /// The check itself completes, but its finding is that the platform is missing. This tests a
    /// refusal and not a failed call.
    /// </summary>
    private sealed class RefusingDependencyCheck : ICloudDependencyCheck
    {
        public void CheckAndFixDependencies(Action<CloudDependencyResult> onDone) =>
            onDone(new CloudDependencyResult(CloudAccountCallStatus.Completed, CloudDependencyStatus.UnavailableMissing, ""));
    }

    private sealed class FixedAdvertisingIdentifier(string identifier) : IAdvertisingIdentifierService
    {
        /// <summary>
        /// Answers before it returns, so the identifier is in place as soon as
        /// GetAdvertisingIdentifier comes back.
        /// </summary>
        public bool RequestAdvertisingIdentifier(Action<string, bool, string> onAnswer)
        {
            onAnswer(identifier, true, string.Empty);
            return true;
        }
    }
}
