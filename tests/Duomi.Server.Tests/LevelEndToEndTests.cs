/*
 * Runs the game headless against a live backend and checks that a played level ends up in both the
 * device's player record and the server's copy. Each test boots to the menu with a fresh device
 * folder, opens a level through the play button or the daily challenge, ends it by drags, by an
 * expired countdown or by the level's own finish call, and returns to the menu before it syncs.
 * Game time moves as the helpers step the runtime, so a state change is waited for by stepping
 * until a condition holds. The server's result is read straight from its storage after a
 * successful upload, not from the client.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App;
using Duomi.Game.App.Popups;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Server.Storage;
using Microsoft.Extensions.DependencyInjection;
using Duomi.Protocol;
using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Server.Tests;

/// <summary>The whole game headless against the real backend: sign in, open the menu, tap Play, play the level
/// with simulated drags, and find the result in the player record on the device and on the server.</summary>
public sealed class LevelEndToEndTests(BackendFixture fixture) : IClassFixture<BackendFixture>, IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test an
    /// empty device and with it a new player, while the backend of the class fixture is shared.
    /// </summary>
    private readonly string _device = Path.Combine(Path.GetTempPath(), "duomi-level-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has ended, so the runtime declared there with using is already
    /// disposed when its folder goes. A folder that is missing or still held raises an IOException,
    /// which is swallowed so that cleanup can't fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_device, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Wins by merging every pair with simulated drags and never calls FinishGame, so reaching
    /// AfterGame shows that the level notices its own end.
    /// </summary>
    [Fact]
    public async Task Level_one_is_won_by_drags_and_the_next_level_and_its_stars_reach_the_server()
    {
        using var runtime = await BootToMenuAsync();
        var hub = ControllerManager.InstanceFor(runtime)!;
        var conductor = await TapPlayAsync(runtime);
        Assert.True(await StepUntilAsync(runtime, () => conductor.CurrentState == GameStates.InGame), "The level never started.");
        Assert.True(conductor.LevelController!.CurrentLevel!.IsTutorialLevel);

        var matches = SolveLevel(runtime, conductor);

        // The list is read after play and still counts merged items, so half its length is the
        // number of pairs: 12 items need 6 rounds of the solver. A drag that missed would cost an
        // extra round and break the equality.
        Assert.Equal(conductor.LevelGeneratorController!.InstantiatedPairMatchItemList.Count / 2, matches);
        Assert.Equal(GameStates.AfterGame, conductor.CurrentState);
        Assert.Equal(2, hub.UserController.GetUserLevel());
        var stars = hub.UserController.GetCollectStarQuestQuest()!.currentStarAmount;
        // A lower bound, because the quest may hold more than one star per merge. The exact amount
        // is kept in a variable and compared with the server's copy below.
        Assert.True(stars >= matches, $"The quest holds {stars} stars after {matches} merges.");

        // Level 1 shows no star popup; the level-cleared screen leads home.
        var cleared = await ActivePopupAsync<Popup>(runtime, popup => popup is LevelEndPopup or LevelEndRewardPopup);
        (cleared as LevelEndPopup)?.OnHomeButtonClicked();
        (cleared as LevelEndRewardPopup)?.OnHomeButtonClicked();
        Assert.True(await StepUntilAsync(runtime, () => runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene), "The menu did not come back.");

        var copy = await SyncAndReadServerCopyAsync(runtime);
        Assert.Equal(2, copy.currentLevel);
        Assert.Equal(stars, copy.collectStarQuest.currentStarAmount);
    }

    /// <summary>
    /// Loses by time and checks that the player stays on level 2 with one recorded loss, on the
    /// device and on the server.
    /// </summary>
    [Fact]
    public async Task A_countdown_that_runs_out_loses_the_level_and_the_loss_is_recorded()
    {
        using var runtime = await BootToMenuAsync();
        var hub = ControllerManager.InstanceFor(runtime)!;
        // Moves past level 1, which the drag test finds to be the tutorial level.
        hub.UserController.ReachLevel(2);
        // Read before Play is tapped, because by the time the level is in play one life has
        // already been taken.
        var lives = hub.LifeController.GetCurrentLife();
        var conductor = await TapPlayAsync(runtime);
        Assert.True(await StepUntilAsync(runtime, () => conductor.CurrentState == GameStates.InGame), "The level never started.");
        Assert.Equal(lives - 1, hub.LifeController.GetCurrentLife());
        Assert.True(conductor.CountdownSeconds > 100);

        // The debug panel's shortcut: a few seconds left instead of twelve minutes.
        conductor.DecreaseCountdownSeconds(conductor.CountdownSeconds - 3, true);
        Assert.True(await StepUntilAsync(runtime, () => conductor.CurrentState == GameStates.AfterGame), "The countdown never ran out.");

        // Giving up takes two taps: the warning, then the level-failed screen, which leads home.
        var timeUp = await ActivePopupAsync<TimeUpPopup>(runtime);
        timeUp.OnCloseButtonClicked();
        // Half a second of game time between the two taps lets the popup move on from its first
        // answer to the warning before it is closed for good.
        runtime.StepSeconds(0.5f, Frame);
        timeUp.OnCloseButtonClicked();
        var failed = await ActivePopupAsync<LevelEndPopup>(runtime);
        failed.OnHomeButtonClicked();
        Assert.True(await StepUntilAsync(runtime, () => runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene), "The menu did not come back.");

        Assert.Equal(2, hub.UserController.GetUserLevel());
        Assert.Equal(1, hub.UserController.GetLastLevelLostCount());
        var copy = await SyncAndReadServerCopyAsync(runtime);
        Assert.Equal(2, copy.currentLevel);
        Assert.Equal(1, copy.lastLevelLostCount);
    }

    /// <summary>
    /// Plays today's challenge at level 20 and wins it. The win must show in the challenge, trophy
    /// and month records, while the player's level stays at 20.
    /// </summary>
    [Fact]
    public async Task A_challenge_day_is_played_through_the_level_and_its_win_is_kept_without_changing_the_level()
    {
        using var runtime = await BootToMenuAsync();
        var hub = ControllerManager.InstanceFor(runtime)!;
        hub.UserController.ReachLevel(20);
        // The date comes from the game's server-based clock and not from the machine, so that the
        // day opened, the table row and the completion looked up below all mean the same day.
        var today = hub.TimeController.GetServerLocalDateTime().Date;
        var conductor = await OpenChallengeAsync(runtime, today);
        var row = hub.DailyChallengeController.GetChallengeLevelData(today)!;
        var level = conductor.LevelController!.CurrentLevel!;
        Assert.Equal((row.Rows, row.Columns, row.Time), (level.RowCount, level.ColumnCount, level.LevelTime));
        // A new month starts at half the player's tier (0 here), so the day keeps the table's whole time.
        Assert.Equal(row.Time, conductor.CountdownSeconds, 1.0);

        // The level's own win path (the test's solver is no match for a full challenge box).
        runtime.StepSeconds(1f, Frame);
        conductor.FinishGame(true);
        Assert.True(await StepUntilAsync(runtime, () => conductor.CurrentState == GameStates.AfterGame), "The challenge never ended.");
        var cleared = await ActivePopupAsync<Popup>(runtime, popup => popup is LevelEndPopup or LevelEndRewardPopup or StarPopup);
        Assert.NotNull(cleared);
        // The day that was played is today by the game's clock, hence SameDayCompleted. The
        // attempt count of 1 shows that a win uses up an attempt as well.
        Assert.Equal(Duomi.Game.Events.Timed.DailyChallengeCompletion.SameDayCompleted, hub.DailyChallengeController.GetDailyChallengeCompletion(today));
        Assert.Equal(1, hub.DailyChallengeController.GetAttemptsForChallenge(today));
        Assert.Equal(20, hub.UserController.GetUserLevel());
        Assert.Equal(1, hub.TrophyController.GetRecentTrophyRecords()[0].completionCount);

        // Uploads wait for the menu.
        hub.PopupController.CloseActivePopup(true, null);
        hub.SceneLoadingController.OpenScene(GameScenes.MenuScene, true);
        // The scene's name alone is not enough: the switch must be over too, since the sync that
        // follows depends on the menu being fully open.
        Assert.True(await StepUntilAsync(runtime, () => runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene && !hub.SceneLoadingController.IsSwitching), "The menu did not come back.");
        var copy = await SyncAndReadServerCopyAsync(runtime);
        Assert.Equal(20, copy.currentLevel);
        Assert.Single(copy.monthChallengeRecords!);
        Assert.Equal(1, (int)copy.trophyRecords![0]["completionCount"]!);
    }

    /// <summary>
    /// Loses today's challenge by time. The attempt counts and the month's next difficulty drops,
    /// but the loss stays out of the ordinary level's loss count.
    /// </summary>
    [Fact]
    public async Task A_lost_challenge_day_counts_its_attempt_and_eases_the_month()
    {
        using var runtime = await BootToMenuAsync();
        var hub = ControllerManager.InstanceFor(runtime)!;
        hub.UserController.ReachLevel(20);
        // Must be set before the challenge opens, since the month takes its starting difficulty
        // from the tier: 8 halves to 4.
        hub.UserController.SetUserDifficultyTier(8);
        var today = hub.TimeController.GetServerLocalDateTime().Date;
        var conductor = await OpenChallengeAsync(runtime, today);
        // Tier 8 starts the month at difficulty 4: the level time shrinks by 0.85 to the power of 4.
        var row = hub.DailyChallengeController.GetChallengeLevelData(today)!;
        Assert.Equal(4, hub.DailyChallengeController.GetDifficulty(today));
        // With 0.85 to the power of 4 at about 0.522, a row of 600 seconds would leave about 313.
        // The tolerance of one second allows for a countdown that has already begun to run.
        Assert.Equal(Duomi.Game.Gameplay.Level.LevelRules.LevelTimeForTier(row.Time, 4), conductor.CountdownSeconds, 1.0);

        // Takes away all but 3 seconds, so the countdown still expires by itself and the usual
        // time-up path runs.
        conductor.DecreaseCountdownSeconds(conductor.CountdownSeconds - 3, true);
        Assert.True(await StepUntilAsync(runtime, () => conductor.CurrentState == GameStates.AfterGame), "The countdown never ran out.");
        var timeUp = await ActivePopupAsync<TimeUpPopup>(runtime);
        timeUp.OnCloseButtonClicked();
        runtime.StepSeconds(0.5f, Frame);
        timeUp.OnCloseButtonClicked();
        var failed = await ActivePopupAsync<LevelEndPopup>(runtime);
        failed.OnHomeButtonClicked();
        Assert.True(await StepUntilAsync(runtime, () => runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene), "The menu did not come back.");

        Assert.Equal(1, hub.DailyChallengeController.GetAttemptsForChallenge(today));
        Assert.Equal(Duomi.Game.Events.Timed.DailyChallengeCompletion.None, hub.DailyChallengeController.GetDailyChallengeCompletion(today));
        // One loss takes the month from difficulty 4 to 3 for the next challenge.
        Assert.Equal(3, hub.DailyChallengeController.GetMonthRecord(today)!.nextDifficulty);
        Assert.Equal(0, hub.UserController.GetLastLevelLostCount());
    }

    /// <summary>
    /// Opens the gameplay scene for one challenge date without going through the menu. The date
    /// goes into the session data before the scene is opened, and the last check proves that the
    /// level did start as a daily challenge.
    /// </summary>
    private static async Task<GamePlaySceneController> OpenChallengeAsync(EngineRuntime runtime, DateTime date)
    {
        var hub = ControllerManager.InstanceFor(runtime)!;
        hub.SessionDataController.SelectedDailyChallenge = date;
        hub.SceneLoadingController.OpenScene(GameScenes.GameplayScene, true);
        GamePlaySceneController? conductor = null;
        Assert.True(
            await StepUntilAsync(runtime, () => (conductor = runtime.FindObjectOfType<GamePlaySceneController>()) is not null),
            "The challenge never opened the level.");
        Assert.True(await StepUntilAsync(runtime, () => conductor!.CurrentState == GameStates.InGame), "The challenge level never started.");
        Assert.True(conductor!.IsDailyChallenge());
        return conductor;
    }

    /// <summary>
    /// Brings a new player to an idle menu: loads the starter scene, waits for sign-in and the
    /// menu, then uploads once. Callers can rely on a server copy existing and on no scene switch
    /// being under way.
    /// </summary>
    private async Task<EngineRuntime> BootToMenuAsync()
    {
        var runtime = ConsentSeed.Answered(EngineRuntime.CreateHeadless(_device));
        // The client signs its requests with the same pepper the backend was started with; with a
        // different one the two sides would not agree on the signatures.
        SceneRegistration.Register(runtime, new GameEnvironment { Network = NetworkSettings.ForBackend(fixture.Backend.BaseAddress, fixture.Options.RequestPepper) });
        runtime.Scenes.LoadImmediate(GameScenes.StarterScene);
        var hub = ControllerManager.InstanceFor(runtime)!;
        // Both parts are needed: the token shows that the sign-in was answered, the scene name
        // that the menu was loaded.
        Assert.True(
            await StepUntilAsync(runtime, () => hub.UserController.Token.Length > 0 && runtime.Scenes.ActiveScene.Name == GameScenes.MenuScene),
            "The game never signed in and opened the menu.");
        Assert.True(await StepUntilAsync(runtime, () => !hub.SceneLoadingController.IsSwitching), "The menu never finished opening.");
        // The first upload of a new player makes its server copy.
        await SyncAndReadServerCopyAsync(runtime);
        runtime.StepSeconds(1f, Frame);
        return runtime;
    }

    /// <summary>
    /// Starts a level as a player would, by tapping the menu's play button and then the one in the
    /// booster popup. It returns as soon as the scene controller exists, which may be before the
    /// level is in play, so callers wait for InGame themselves.
    /// </summary>
    private static async Task<GamePlaySceneController> TapPlayAsync(EngineRuntime runtime)
    {
        var play = runtime.Find("PlayButton")!.GetComponent<Button>()!;
        var popups = ControllerManager.InstanceFor(runtime)!.PopupController;
        // An open popup would lie over the button and take the tap, so this fails early and names
        // the popup.
        Assert.False(popups.IsPopupActive(), "A popup covers the menu: " + popups.GetCurrentActivePopup()?.Name);
        runtime.SimulatedInput!.Tap(play.RectTransform.ScreenRect.Center);
        var boosters = await ActivePopupAsync<PreLevelPowerUpPopup>(runtime);
        Assert.True(boosters.IsPlayButtonShown);
        runtime.SimulatedInput.Tap(boosters.PlayButton!.RectTransform.ScreenRect.Center);
        GamePlaySceneController? conductor = null;
        Assert.True(
            await StepUntilAsync(runtime, () => (conductor = runtime.FindObjectOfType<GamePlaySceneController>()) is not null),
            "Play never opened the level.");
        return conductor!;
    }

    /// <summary>The test's solver: carries two items of one kind into the hole, one after the other, until the box is empty.</summary>
    private static int SolveLevel(EngineRuntime runtime, GamePlaySceneController conductor)
    {
        var matching = conductor.PairMatchController!;
        var camera = matching._gameCamera!;
        // Keeps the match point's X and Z but sets the height to 1.6, so that items are aimed
        // above the hole.
        var hole = matching._matchPoint!.Transform.Position with { Y = 1.6f };
        var matches = 0;
        // The guard keeps a level that can't be solved from looping forever. Each round steps at
        // least half a second, so 400 rounds are 200 or more seconds of game time.
        for (var guard = 0; guard < 400 && conductor.CurrentState == GameStates.InGame; guard++)
        {
            runtime.StepSeconds(0.5f, Frame);
            // Leaves out items that are gone, merging, not yet released or already held as the
            // matching item, then takes the first kind with two left. For kinds A, B, B, C that is
            // B.
            var pair = conductor.LevelGeneratorController!.InstantiatedPairMatchItemList
                .Where(item => !item.IsGone && !item.IsMerging && item.IsReleased && matching.MatchingPairMatchItem != item)
                .GroupBy(item => item.PairMatchItemType)
                .FirstOrDefault(kind => kind.Count() >= 2);
            // No pair may be free yet while items are still being released or merged, so the next
            // round steps on and looks again.
            if (pair is null)
            {
                continue;
            }

            foreach (var item in pair.Take(2))
            {
                // The position is read just before each carry, because the first drag may have
                // pushed the second item aside.
                Carry(runtime, camera, item.Transform.Position, hole);
            }

            // Counts rounds, not observed merges; the caller compares the number with the pairs in
            // the box. The two seconds that follow give the merge time to finish before items are
            // picked again.
            matches++;
            runtime.StepSeconds(2f, Frame);
        }

        return matches;
    }

    /// <summary>
    /// Drags from one world point to another. The gesture is scripted first and takes effect as the
    /// runtime steps through 45 frames, which is 0.75 seconds. The pause before the release lets
    /// the item catch up with the pointer.
    /// </summary>
    private static void Carry(EngineRuntime runtime, Duomi.Engine.Rendering.Camera camera, Vector3 from, Vector3 to)
    {
        var input = runtime.SimulatedInput!;
        var start = Screen(camera, from);
        input.Press(start).Drag(start, Screen(camera, to), 20).Idle(20).Release();
        runtime.StepFrames(45, Frame);
    }

    /// <summary>
    /// Drops the depth from the projected point, as the pointer works in two dimensions.
    /// </summary>
    private static Vector2 Screen(Duomi.Engine.Rendering.Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>
    /// Uploads the record, waits for success and returns what the server now stores. A player
    /// without a server row, or one whose data can't be read, fails the test here.
    /// </summary>
    private async Task<UserDataServerResponseDTO> SyncAndReadServerCopyAsync(EngineRuntime runtime)
    {
        var hub = ControllerManager.InstanceFor(runtime)!;
        var synced = false;
        // A named function, so that the same handler can be removed again. It is attached before
        // SyncNow, so a success raised during that call is not missed.
        void OnSynced() => synced = true;
        hub.SyncController.OnSyncSuccess += OnSynced;
        hub.SyncController.SyncNow();
        Assert.True(await StepUntilAsync(runtime, () => synced), "The upload never succeeded.");
        hub.SyncController.OnSyncSuccess -= OnSynced;

        await using var session = await fixture.Backend.Services.GetRequiredService<IBackendStorage>().BeginAsync(readOnly: true);
        var player = await session.GetPlayerAsync(hub.UserController.GetUserId());
        Assert.True(BackendJson.TryDeserialize<UserDataServerResponseDTO>(player!.DataJson, out var copy));
        return copy!;
    }

    /// <summary>
    /// Waits until the active popup is a T that also passes the optional match, then returns it.
    /// Popups of other types are waited out, not closed. Asking for the base type Popup with a
    /// match accepts one of several kinds.
    /// </summary>
    private static async Task<T> ActivePopupAsync<T>(EngineRuntime runtime, Func<T, bool>? match = null) where T : Popup
    {
        var popups = ControllerManager.InstanceFor(runtime)!.PopupController;
        T? popup = null;
        // Arguments are evaluated in order, so the message is built after the wait and names the
        // popup that was active when time ran out.
        Assert.True(
            await StepUntilAsync(runtime, () => (popup = popups.GetCurrentActivePopup() as T) is not null && (match is null || match(popup))),
            $"No {typeof(T).Name} opened; the active popup is {popups.GetCurrentActivePopup()?.Name ?? "none"}.");
        // Let the entrance finish, so its buttons sit where they are drawn.
        runtime.StepSeconds(0.5f, Frame);
        return popup!;
    }

    private static Task<bool> StepUntilAsync(EngineRuntime runtime, Func<bool> condition) => RuntimeStepping.UntilAsync(runtime, condition, Frame);
}
