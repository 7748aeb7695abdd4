/*
 * Plays whole levels from opening to win, pause, save or quit, and checks what the level scene,
 * the player's record and the popups hold afterwards. Each test boots its own LevelBoot, opens a
 * level and moves game time by stepping frames; nothing advances between steps. Tests that need a
 * win call MergeAllPairs, which drags pairs into the hole with simulated input. Some serve a small
 * level table under a remote key, which must be passed to the boot because the values are fetched
 * before the menu opens. Values that a win or a focus change will alter are read before it.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Gameplay.Matching;
using Duomi.Game.Tests.App;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Level;

public class LevelFlowTests
{
    [Fact]
    public void The_built_in_design_serves_scripted_levels_then_repeats_its_cycle()
    {
        using var boot = new LevelBoot();
        var loader = boot.Open(2).LevelController!;

        var nine = loader.GetLevelConfigForLevel(9)!;
        var ten = loader.GetLevelConfigForLevel(10)!;
        Assert.Equal((18, 8, 480), (nine.rows, nine.columns, nine.time));
        Assert.Equal((36, 8, 2000), (ten.rows, ten.columns, ten.time));
        // Level 30 yields the very same object as level 10, twenty levels earlier, so the cycle
        // hands out its entries again instead of building copies. Level 9 is the last scripted one
        // and 10 the first of the cycle.
        Assert.Same(ten, loader.GetLevelConfigForLevel(30));
        Assert.False(loader.IsLevelInCycleConfig(9));
        Assert.True(loader.IsLevelInCycleConfig(10));
        Assert.Null(loader.GetLevelConfigForLevel(0));
    }

    [Fact]
    public void A_served_design_sets_the_grid_and_time_and_an_odd_grid_grows_a_row()
    {
        const string table = """{"levelConfigs":[{"level":1,"rows":2,"columns":4,"time":130},{"level":2,"rows":3,"columns":5,"time":100}]}""";
        using var boot = new LevelBoot(new() { ["levelDesign_scriptedData_default"] = table });
        var conductor = boot.Open(2);
        var level = conductor.LevelController!.CurrentLevel!;

        // The served 3 by 5 grid has 15 places, an odd number that cannot be split into pairs. One
        // more row makes it 4 by 5, hence the 20 items below. The served time of 100 reaches the
        // countdown unreduced.
        Assert.Equal((4, 5, 100), (level.RowCount, level.ColumnCount, level.LevelTime));
        Assert.Equal(100, conductor.CalculatedLevelTime);
        var items = conductor.LevelGeneratorController!.InstantiatedPairMatchItemList;
        Assert.Equal(20, items.Count);
        Assert.All(items.GroupBy(i => i.PairMatchItemType), kind => Assert.Equal(level.ItemCount, kind.Count()));
    }

    [Fact]
    public void Generated_kinds_pair_up_and_never_include_the_excluded_ones()
    {
        using var boot = new LevelBoot();
        var generator = boot.Open(2).LevelGeneratorController!;

        foreach (var (rows, columns, count, tags) in new (int, int, int, PairMatchTags[])[]
        {
            (2, 4, 2, []),
            (18, 8, 2, [PairMatchTags.Red, PairMatchTags.Yellow]),
            (27, 8, 6, []),
        })
        {
            // Opening the level has already filled the box, so those items go first; otherwise
            // they would be counted with the generated ones.
            generator.DespawnPairMatchItems();
            generator.PrepareLevelGeneration(PairMatchCategories.Random, PairMatchCategories.Random, false, rows, columns, count, System.Numerics.Vector3.One, tags);
            var kinds = generator.InstantiatedPairMatchItemList.GroupBy(i => i.PairMatchItemType).ToList();
            Assert.Equal(rows * columns, generator.InstantiatedPairMatchItemList.Count);
            // The grid's places divided by the copies per kind: 2 × 4 / 2 gives 4 kinds, 18 × 8 /
            // 2 gives 72 and 27 × 8 / 6 gives 36.
            Assert.Equal(rows * columns / count, kinds.Count);
            Assert.All(kinds, kind => Assert.Equal(count, kind.Count()));
            Assert.DoesNotContain(kinds, kind => LevelGeneratorController.ExcludedKinds.Contains(kind.Key));
        }
    }

    [Fact]
    public void The_tutorial_level_starts_at_once_and_winning_it_raises_the_level_and_returns_the_life()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(1);
        var lives = boot.Hub.LifeController;
        Assert.True(conductor.LevelController!.CurrentLevel!.IsTutorialLevel);
        // Entering the level has already taken one life; the win further down must bring the count
        // back to the maximum.
        Assert.Equal(LifeController.DefaultMaxLife - 1, lives.GetCurrentLife());

        MergeAllPairs(boot, conductor);

        Assert.True(boot.Runtime.StepUntil(() => conductor.CurrentState == GameStates.AfterGame, 10f, GameBoot.Frame), "The level never ended.");
        Assert.Equal(2, boot.Hub.UserController.GetUserLevel());
        Assert.Equal(LifeController.DefaultMaxLife, lives.GetCurrentLife());
        // The tutorial may guide the player, but that must not be counted as a used hint.
        Assert.Equal(0, boot.Runtime.Preferences.GetInt(GamePlaySceneController.HintsUsedKey, 0));

        // The success screen names the level just won, not the one the player moved on to.
        LevelEndRewardPopup? success = null;
        // The popup appears some time after the level has ended, so it is polled for, and the
        // assignment inside the condition keeps the instance found.
        Assert.True(boot.Runtime.StepUntil(() => (success = boot.Runtime.FindObjectOfType<LevelEndRewardPopup>()) is not null, 10f, GameBoot.Frame), "No success screen.");
        Assert.Equal("Level 1\nClear", success!._levelClearText!.Text);
    }

    [Fact]
    public void A_freeze_holds_the_countdown_for_ten_seconds_while_the_level_goes_on()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);

        conductor.OnPowerUpPrepared(PowerUpTypes.FreezeTime);
        // Read in the same frame as the freeze, before time moves on, so it is the exact value the
        // countdown must keep.
        var frozenAt = conductor.CountdownSeconds;
        boot.Runtime.StepSeconds(9.5f, GameBoot.Frame);
        Assert.True(conductor.IsCountdownFreezed);
        Assert.Equal(frozenAt, conductor.CountdownSeconds);

        // This brings the total to 12.5 seconds: the ten of the freeze are over and at least one
        // tick has had time to follow.
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);
        Assert.False(conductor.IsCountdownFreezed);
        Assert.True(conductor.CountdownSeconds < frozenAt);
        Assert.Equal(1, boot.Runtime.Preferences.GetInt(GamePlaySceneController.FreezeUsedKey, 0));
    }

    [Fact]
    public void Leaving_for_the_background_saves_the_level_and_reopening_restores_its_items_and_time()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        boot.Runtime.StepSeconds(5f, GameBoot.Frame);
        // Items already gone are left out, because only those still in play are expected back
        // after the restore.
        var items = conductor.LevelGeneratorController!.InstantiatedPairMatchItemList.Count(i => !i.IsGone);

        // Losing the focus is what writes the snapshot. The remaining seconds are read right after
        // it, so they match what was saved.
        boot.Runtime.SetFocus(false);
        var seconds = conductor.CountdownSeconds;
        Assert.True(boot.Hub.SaveProgressController.IsProgressDataExistInLocal());

        boot.Runtime.SetFocus(true);
        boot.Runtime.Scenes.Load(GameScenes.MenuScene);
        boot.Runtime.StepSeconds(1f, GameBoot.Frame);
        var restored = boot.Open(2);
        // Play runs again by the time Open returns, so one tick may already have passed; a
        // restarted level would show its full time instead.
        Assert.InRange(restored.CountdownSeconds, seconds - 1, seconds);
        Assert.Equal(items, restored.LevelGeneratorController!.InstantiatedPairMatchItemList.Count);
    }

    [Fact]
    public void A_level_whose_window_loses_the_focus_pauses_at_once_and_its_clock_stands_still_until_resumed()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);

        boot.Runtime.SetFocus(false);
        var seconds = conductor.CountdownSeconds;
        boot.Runtime.StepSeconds(5f, GameBoot.Frame);
        Assert.True(conductor.IsGamePaused);
        Assert.IsType<PausePopupArgs>(boot.Hub.PopupController.GetCurrentActivePopup()?.PropertyArgs);
        Assert.Equal(seconds, conductor.CountdownSeconds);

        boot.Runtime.SetFocus(true);
        // Getting the focus back must not resume play by itself: two more seconds pass and the
        // clock and popup stay as they were. The empty queue shows that no second pause popup is
        // waiting behind the first.
        boot.Runtime.StepSeconds(2f, GameBoot.Frame);
        Assert.Equal(seconds, conductor.CountdownSeconds);
        Assert.IsType<PausePopupArgs>(boot.Hub.PopupController.GetCurrentActivePopup()?.PropertyArgs);
        Assert.Empty(boot.Hub.PopupController.QueuedPopups);
    }

    /// <summary>
    /// The pause can come from a lost focus or from the pause call. Both must end the drag, or the
    /// item would stay without gravity.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_held_when_the_pause_opens_is_let_go_and_falls_back_into_the_heap(bool byFocus)
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);
        var camera = conductor.GameCamera!;
        var matching = conductor.PairMatchController!;
        // The highest item has nothing above it, so a press at its place picks it and not a
        // neighbour.
        var item = matching.InstantiatedPairMatchItems.Where(i => !i.IsGone).OrderByDescending(i => i.Transform.Position.Y).First();
        var input = boot.Runtime.SimulatedInput!;
        var from = Screen(camera, item.Transform.Position);
        // Dragged to the back of the box, well clear of the match point, so the release lets it fall instead of
        // placing it there.
        var back = Screen(camera, matching._matchPoint!.Transform.Position + new System.Numerics.Vector3(0f, 0f, 4f));
        input.Press(from).Drag(from, back, 10);
        boot.Runtime.StepFrames(12, GameBoot.Frame);
        // Confirms that the drag really holds the item; without this, the checks after the pause
        // could pass with nothing ever picked up.
        Assert.Same(item, matching.MovingPairMatchItem);

        if (byFocus)
        {
            boot.Runtime.SetFocus(false);
        }
        else
        {
            conductor.PauseGameWithUI();
        }

        // The button comes up only after the pause has opened, the order in which a release could
        // go unnoticed by the paused level.
        input.Release();
        boot.Runtime.StepFrames(4, GameBoot.Frame);
        Assert.Null(matching.MovingPairMatchItem);
        Assert.True(item.ItemRigidbody.UseGravity, "The held item hangs in the air.");
    }

    [Fact]
    public void A_won_level_resets_its_tries_reports_a_quick_win_and_bursts_the_confetti()
    {
        // A 2 by 4 grid holds eight items, few enough to be cleared quickly and well within the
        // 100 seconds.
        const string table = """{"levelConfigs":[{"level":1,"rows":2,"columns":4,"time":130},{"level":2,"rows":2,"columns":4,"time":100}]}""";
        using var boot = new LevelBoot(new() { ["levelDesign_scriptedData_default"] = table });
        var conductor = boot.Open(2);
        // The record is kept so that its counters can be compared before and after: opening the
        // level has raised both above zero, and the win sets both to zero.
        var record = boot.Hub.UserController.CurrentUser;
        Assert.True(record.LevelAttempts > 0 && record.SessionsAtFirstAttempt > 0);

        MergeAllPairs(boot, conductor);
        Assert.True(boot.Runtime.StepUntil(() => conductor.WinConfetti!.IsPlaying, 5f, GameBoot.Frame), "No confetti.");
        Assert.Equal((0, 0), (record.LevelAttempts, record.SessionsAtFirstAttempt));
        Assert.True(boot.Runtime.StepUntil(() => boot.Hub.PopupController.GetCurrentActivePopup()?.PropertyArgs is StarPopupArgs, 5f, GameBoot.Frame), "No star popup.");
        // The analytics lines are read back from the boot's data folder, so this checks what was
        // written and not merely that a call was made.
        var events = Duomi.Game.Tests.AdsAnalytics.AnalyticsEventLines.AllSinkLines(boot.Runtime.Data!.Root);
        Assert.Contains(events, line => line.Contains("\"level_2_complete_within_threshold\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_won_level_goes_to_the_front_of_the_statistics_match_history_with_its_tries_and_first_session()
    {
        const string table = """{"levelConfigs":[{"level":1,"rows":2,"columns":4,"time":130},{"level":2,"rows":2,"columns":4,"time":100}]}""";
        using var boot = new LevelBoot(new() { ["levelDesign_scriptedData_default"] = table });
        var conductor = boot.Open(2);
        var users = boot.Hub.UserController;
        // Taken before the win, which clears the attempts and the first session. The history entry
        // must carry these values, not the zeros left in the record.
        var (attempts, firstSession, playTime) = (users.CurrentUser.LevelAttempts, users.CurrentUser.SessionsAtFirstAttempt, users.GetTotalPlayTime());
        Assert.True(attempts > 0 && firstSession > 0);

        MergeAllPairs(boot, conductor);
        Assert.True(boot.Runtime.StepUntil(() => users.GetUserLevel() == 3, 5f, GameBoot.Frame), "The level was not won.");

        var entry = Assert.Single(new Duomi.Game.Player.PlayerStatsRecord(users.GetPlayerStats()).Entries);
        // The comparison covers order as well as names, so moving a member in the entry breaks
        // this test just as renaming one does.
        Assert.Equal(
            ["matchesMade", "timeUsed", "level", "attempts", "completeStars", "sessionsAtFirstAttempt", "timeInApp", "daysSinceInstall", "starMultiplierRvViewed"],
            entry.Select(member => member.Key));
        // Eight items make four matches. The entry names level 2, the one won, although the
        // player's level is already 3.
        Assert.Equal((4, 2, attempts, firstSession, 0), ((int)entry["matchesMade"]!, (int)entry["level"]!, (int)entry["attempts"]!, (int)entry["sessionsAtFirstAttempt"]!, (int)entry["starMultiplierRvViewed"]!));
        Assert.Equal(conductor.CalculatedLevelTime - conductor.CountdownSeconds, (int)entry["timeUsed"]!);
        Assert.True((int)entry["timeInApp"]! >= playTime);
        Assert.Equal((0, 0), (users.CurrentUser.LevelAttempts, users.CurrentUser.SessionsAtFirstAttempt));
    }

    /// <summary>
    /// At 14.3 frames a second, a tick falls due in the 15th frame, at about 1.049 s. If the extra
    /// 0.049 s were dropped each time, thirty seconds would hold only 28 ticks instead of 30.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(14.3f)]
    [InlineData(23.7f)]
    public void The_countdown_follows_game_time_at_any_frame_rate(float framesPerSecond)
    {
        // Rates that do not divide the second show a tick that comes late carried into the next one.
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        var frame = 1f / framesPerSecond;
        var first = conductor.CountdownSeconds;
        // Waits for a tick, so that the thirty seconds are measured from a known point in the
        // countdown and not from somewhere within a second.
        Assert.True(boot.Runtime.StepUntil(() => conductor.CountdownSeconds < first, 2f, frame), "The countdown never ticked.");
        var start = conductor.CountdownSeconds;
        // Thirty ticks must fit before the countdown reaches zero, where the level would end and
        // the subtraction no longer hold.
        Assert.True(start > 35, "The level is too short for the test.");

        // Thirty seconds and one frame, as the frames rarely end on the second.
        boot.Runtime.StepSeconds(30f, frame);
        boot.Runtime.Step(frame);

        Assert.Equal(start - 30, conductor.CountdownSeconds);
    }

    [Fact]
    public void Quitting_during_a_level_saves_it_and_the_play_time_as_leaving_for_the_background_does()
    {
        using var boot = new LevelBoot();
        var conductor = boot.Open(2);
        var playTime = boot.Hub.UserController.GetTotalPlayTime();
        boot.Runtime.StepSeconds(30f, GameBoot.Frame);
        // Nothing has been saved while play ran undisturbed, so the snapshot found after Quit was
        // written by quitting.
        Assert.False(boot.Hub.SaveProgressController.IsProgressDataExistInLocal());

        boot.Runtime.Quit();

        Assert.True(boot.Hub.SaveProgressController.IsProgressDataExistInLocal());
        Assert.InRange(boot.Hub.SaveProgressController.LoadProgressDataFromLocal()!.RemainingSeconds, (int)conductor.CountdownSeconds - 1, (int)conductor.CountdownSeconds + 1);
        // Thirty seconds were played; the one second of slack allows for rounding to whole
        // seconds.
        Assert.True(boot.Hub.UserController.GetTotalPlayTime() >= playTime + 29, "The last stretch of play time was lost.");
    }

    /// <summary>
    /// Clears the level as a player would, one pair per turn, until play ends or 40 turns have
    /// passed. It reports no failure itself, so each caller must check for the win it expects.
    /// </summary>
    private static void MergeAllPairs(LevelBoot boot, GamePlaySceneController conductor)
    {
        var matching = conductor.PairMatchController!;
        var camera = matching._gameCamera!;
        var hole = matching._matchPoint!.Transform.Position with { Y = 1.6f };
        for (var guard = 0; guard < 40 && conductor.CurrentState == GameStates.InGame; guard++)
        {
            boot.Runtime.StepSeconds(0.5f, GameBoot.Frame);
            // Only items lying free are candidates: one that is gone, merging or not yet released
            // cannot be picked up. With no complete pair among them, the turn ends and the next
            // starts with another half-second wait.
            var pair = conductor.LevelGeneratorController!.InstantiatedPairMatchItemList
                .Where(item => !item.IsGone && !item.IsMerging && item.IsReleased)
                .GroupBy(item => item.PairMatchItemType)
                .FirstOrDefault(kind => kind.Count() >= 2);
            if (pair is null)
            {
                continue;
            }

            foreach (var item in pair.Take(2))
            {
                // Picked up where it lies, carried over the hole and let go there.
                var input = boot.Runtime.SimulatedInput!;
                // Worked out anew for each item, since lifting the first one can make the heap
                // slide and move its twin.
                var from = Screen(camera, item.Transform.Position);
                input.Press(from).Drag(from, Screen(camera, hole), 20).Idle(20).Release();
                // The press, 20 drag steps, 20 idle steps and release fit in these 45 frames,
                // leaving a few for the item to drop.
                boot.Runtime.StepFrames(45, GameBoot.Frame);
            }

            // Lets the merge finish before the next turn looks for a pair, or before the loop sees
            // that the level has ended.
            boot.Runtime.StepSeconds(1.5f, GameBoot.Frame);
        }
    }

    /// <summary>
    /// Leaves out the depth that the camera returns, since pointer input takes only x and y.
    /// </summary>
    private static System.Numerics.Vector2 Screen(Duomi.Engine.Rendering.Camera camera, System.Numerics.Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(point.X, point.Y);
    }
}
