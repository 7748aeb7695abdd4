/*
 * Plays small booted levels to check what each booster does, what it costs and when it must not
 * act. Hint and freeze are pressed during play through the power-up UI. Magnet and extra time are
 * selected on the user controller before the scene loads and have acted by the time play starts.
 * Tests therefore set stock and selection first, open the level next and compare items, clock,
 * stock and the remembered selection afterwards. Pairs must stay whole throughout, so several
 * tests count what is left in the box.
 */
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Gameplay.Boosters;

public class BoosterLevelTests
{
    /// <summary>
    /// Level 30 lies above the highest unlock, which is 20 for extra time, so no booster is locked.
    /// </summary>
    private const int AllUnlocked = 30;
    /// <summary>
    /// 4 rows of 6 make 24 items, so a magnet that takes 20 leaves 4.
    /// </summary>
    private const int Items = BoosterBoot.Rows * BoosterBoot.Columns;

    [Theory]
    [InlineData(PowerUpTypes.Hint, 2, 0)]
    [InlineData(PowerUpTypes.FreezeTime, 0, 0)]
    [InlineData(PowerUpTypes.Magnet, 20, 0)]
    [InlineData(PowerUpTypes.ExtraTime, 0, 60)]
    public void Each_booster_acts_in_the_level_and_costs_one(PowerUpTypes kind, int itemsTaken, int secondsAdded)
    {
        using var boot = new BoosterBoot();
        // These two kinds act while the level opens and the other two need a click, so the test
        // takes a different path for each group.
        var preLevel = kind is PowerUpTypes.Magnet or PowerUpTypes.ExtraTime;
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps(preLevel ? [kind] : []);
        var conductor = boot.Open(AllUnlocked);
        // Read before any further frame is stepped, so the clock has not yet counted down and can
        // be compared exactly.
        var startSeconds = conductor.CountdownSeconds;
        if (!preLevel)
        {
            conductor.PowerUpUI!.ItemOf(kind)!.OnPowerUpButtonClicked();
            // Four seconds give the hint's merge time to finish, because a merging pair counts as
            // in the box until its items are gone.
            boot.Runtime.StepSeconds(4f, GameBoot.Frame);
        }

        Assert.Equal(Items - itemsTaken, BoosterBoot.InBox(conductor).Count);
        Assert.Equal(PowerUpController.PackAmount - 1, boot.Stock(kind));
        Assert.Equal(conductor.CalculatedLevelTime + secondsAdded, startSeconds);
        // Every kind must keep an even count, or an item would be left without a twin and the
        // level could not be finished.
        Assert.All(BoosterBoot.InBox(conductor).GroupBy(i => i.PairMatchItemType), group => Assert.Equal(0, group.Count() % 2));
        if (preLevel)
        {
            // With stock left the choice stays for the next level.
            Assert.Equal([kind], boot.Hub.UserController.GetLastSelectedPreLevelPowerUps());
        }
    }

    [Fact]
    public void A_freeze_holds_the_clock_for_ten_seconds_at_time_scale_one_and_keeps_its_button_off_meanwhile()
    {
        using var boot = new BoosterBoot();
        var conductor = boot.Open(AllUnlocked);
        var freeze = conductor.PowerUpUI!.ItemOf(PowerUpTypes.FreezeTime)!;
        boot.Runtime.StepSeconds(2f, GameBoot.Frame);

        freeze.OnPowerUpButtonClicked();
        var held = conductor.CountdownSeconds;
        // 9.5 seconds fall just short of the ten-second freeze. The 2 seconds stepped further down
        // go past its end.
        boot.Runtime.StepSeconds(9.5f, GameBoot.Frame);
        // The scale staying at 1 shows that the countdown itself is held and the rest of the game
        // is not slowed.
        Assert.Equal(1f, boot.Runtime.Time.TimeScale);
        Assert.Equal(held, conductor.CountdownSeconds);
        Assert.False(freeze.IsInteractable);
        Assert.True(conductor.PowerUpUI.ItemOf(PowerUpTypes.Hint)!.IsInteractable);

        boot.Runtime.StepSeconds(2f, GameBoot.Frame);
        Assert.True(conductor.CountdownSeconds < held);
        Assert.True(freeze.IsInteractable);
        Assert.Equal("2", freeze.AmountText);
    }

    [Fact]
    public void A_hint_with_no_pair_left_is_not_spent()
    {
        using var boot = new BoosterBoot();
        var conductor = boot.Open(AllUnlocked);
        // Asking for as many as all 24 items takes every pair out of the matching list, so the
        // click that follows finds nothing to merge.
        conductor.PairMatchController!.GetRandomPairMatchItemsWithTwinsAndRemoveFromList(Items);

        conductor.PowerUpUI!.ItemOf(PowerUpTypes.Hint)!.OnPowerUpButtonClicked();
        boot.Runtime.StepSeconds(2f, GameBoot.Frame);

        Assert.Equal(PowerUpController.PackAmount, boot.Stock(PowerUpTypes.Hint));
    }

    [Fact]
    public void The_level_reports_count_the_boosters_this_level_used_and_a_hint_that_found_no_pair_is_not_one()
    {
        using var boot = new BoosterBoot();
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.Magnet]);
        var conductor = boot.Open(AllUnlocked);
        // The magnet acted while the level opened, so it is counted before anything is clicked.
        Assert.Equal((0, 0, true, false), Used(conductor.SetPowerUpCounts()));

        conductor.PowerUpUI!.ItemOf(PowerUpTypes.Hint)!.OnPowerUpButtonClicked();
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);
        conductor.PowerUpUI.ItemOf(PowerUpTypes.FreezeTime)!.OnPowerUpButtonClicked();
        Assert.Equal((1, 1, true, false), Used(conductor.SetPowerUpCounts()));

        conductor.PairMatchController!.GetRandomPairMatchItemsWithTwinsAndRemoveFromList(Items);
        // Calls the handler directly, with no pairs left. The hint count must stay at 1 and the
        // balance one below the pack, since the failed hint is neither counted nor paid for.
        conductor.OnPowerUpPrepared(PowerUpTypes.Hint);
        var counts = conductor.SetPowerUpCounts();
        Assert.Equal((1, 1, true, false), Used(counts));
        Assert.Equal((PowerUpController.PackAmount - 1, PowerUpController.PackAmount - 1), (counts.HintBalance, counts.MagnetBalance));

        // Picks the four usage figures out of the counts, so that each check compares a single
        // tuple.
        static (int, int, bool, bool) Used(LevelPowerUpCounts c) => (c.HintsUsed, c.FreezesUsed, c.MagnetUsed, c.TimerUsed);
    }

    [Fact]
    public void A_hint_never_takes_the_item_in_the_players_hand_so_no_kind_is_left_odd()
    {
        // Four pairs: with one item held, hints take the three other pairs and then find none.
        using var boot = new BoosterBoot(rows: 2, columns: 4);
        var conductor = boot.Open(AllUnlocked);
        var matching = conductor.PairMatchController!;
        boot.Runtime.StepSeconds(1.5f, GameBoot.Frame);
        PairMatchItem? held = null;
        // A press does not have to pick up the item it is aimed at, so items are tried in turn
        // until one is held. Each miss is released before the next press.
        foreach (var item in BoosterBoot.InBox(conductor))
        {
            var point = matching._gameCamera!.WorldToScreenPoint(item.Transform.Position);
            boot.Runtime.SimulatedInput!.Press(new System.Numerics.Vector2(point.X, point.Y)).Idle(400);
            boot.Runtime.StepFrames(8, GameBoot.Frame);
            if ((held = matching.MovingPairMatchItem) is not null)
            {
                break;
            }

            boot.Runtime.SimulatedInput!.Release();
            boot.Runtime.StepFrames(4, GameBoot.Frame);
        }

        Assert.NotNull(held);
        var merged = 0;
        // A hint returns false once it finds no pair. Of the 8 items, the held one and its twin
        // form one pair, which leaves three for the hints.
        while (matching.StartPairMatchItemsMergeHint())
        {
            merged++;
            Assert.False(held!.IsMerging);
            boot.Runtime.StepSeconds(3f, GameBoot.Frame);
        }

        Assert.Equal(3, merged);

        Assert.Same(held, matching.MovingPairMatchItem);
        Assert.False(held!.IsMerging);
        var left = BoosterBoot.InBox(conductor);
        // The two items left are the held one and its twin, both of one kind, so the player can
        // still match them.
        Assert.Equal(2, left.Count);
        Assert.Single(left.Select(i => i.PairMatchItemType).Distinct());
    }

    [Fact]
    public void A_selected_booster_without_stock_does_not_act_and_leaves_the_selection()
    {
        using var boot = new BoosterBoot();
        boot.SetStock(PowerUpTypes.Magnet, 0);
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.Magnet, PowerUpTypes.ExtraTime]);
        var conductor = boot.Open(AllUnlocked);

        Assert.Equal(Items, BoosterBoot.InBox(conductor).Count);
        Assert.Equal(0, boot.Stock(PowerUpTypes.Magnet));
        Assert.Equal([PowerUpTypes.ExtraTime], boot.Hub.UserController.GetLastSelectedPreLevelPowerUps());
        // Open returns at some point in the first second of play, so the clock may read one second
        // below the full 60 added.
        Assert.InRange(conductor.CountdownSeconds, conductor.CalculatedLevelTime + 59, conductor.CalculatedLevelTime + 60);
    }

    [Fact]
    public void A_booster_selected_at_a_higher_level_does_not_act_below_its_unlock_and_leaves_the_selection()
    {
        using var boot = new BoosterBoot();
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.Magnet, PowerUpTypes.ExtraTime]);
        var timeHeld = boot.Stock(PowerUpTypes.ExtraTime);
        // Level 17 lies between the magnet's unlock at 15 and extra time's at 20, so only one of
        // the two selected boosters may act.
        var conductor = boot.Open(17);

        Assert.Equal(Items - 20, BoosterBoot.InBox(conductor).Count);
        Assert.Equal([PowerUpTypes.Magnet], conductor.PreLevelPowerUpController!.LastUsedPowerUps);
        // A locked booster must cost nothing, although it was selected and in stock.
        Assert.Equal(timeHeld, boot.Stock(PowerUpTypes.ExtraTime));
        Assert.Equal([PowerUpTypes.Magnet], boot.Hub.UserController.GetLastSelectedPreLevelPowerUps());
        // No 60 seconds were added: the clock reads the plain level time, less at most one second
        // already played.
        Assert.InRange(conductor.CountdownSeconds, conductor.CalculatedLevelTime - 1, conductor.CalculatedLevelTime);
    }

    [Fact]
    public void A_magnet_that_empties_a_small_box_wins_the_level()
    {
        // The box holds only 8 items, fewer than the 20 a magnet can take, so it clears them all.
        using var boot = new BoosterBoot(rows: 2, columns: 4);
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.Magnet]);
        boot.Hub.UserController.SetUserLevel(AllUnlocked);
        boot.Runtime.Scenes.Load(GameScenes.GameplayScene);

        // The win is read from the user level moving from 30 to 31. The scene is loaded by hand,
        // as Open would insist on seeing the level in play.
        Assert.True(boot.Runtime.StepUntil(() => boot.Hub.UserController.GetUserLevel() == AllUnlocked + 1, 20f, GameBoot.Frame), "The emptied level was not won.");
    }

    [Fact]
    public void Magnet_and_extra_time_play_in_kind_order_before_the_countdown()
    {
        using var boot = new BoosterBoot();
        // Selected in reverse on purpose, so that the order checked below can come only from the
        // kinds and not from the selection.
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.ExtraTime, PowerUpTypes.Magnet]);
        var conductor = boot.Open(AllUnlocked);
        var preLevel = conductor.PreLevelPowerUpController!;

        Assert.Equal([PowerUpTypes.Magnet, PowerUpTypes.ExtraTime], preLevel.LastUsedPowerUps);
        Assert.InRange(conductor.CountdownSeconds, conductor.CalculatedLevelTime + 59, conductor.CalculatedLevelTime + 60);
        Assert.Equal(Items - 20, BoosterBoot.InBox(conductor).Count);
    }

    [Fact]
    public void The_extra_time_count_up_shows_the_old_seconds_first_and_ends_on_the_new_total()
    {
        using var boot = new BoosterBoot();
        boot.Hub.UserController.SetLastSelectedPreLevelPowerUps([PowerUpTypes.ExtraTime]);
        boot.Hub.UserController.SetUserLevel(AllUnlocked);
        boot.Runtime.Scenes.Load(GameScenes.GameplayScene);
        // Open would return after the count-up has ended, so the scene is loaded by hand and the
        // test steps in as soon as the countdown bar exists.
        Assert.True(boot.Runtime.StepUntil(() => boot.Runtime.FindObjectOfType<GamePlaySceneController>() is { CountdownBarUI: not null }, 5f, GameBoot.Frame));
        var conductor = boot.Runtime.FindObjectOfType<GamePlaySceneController>()!;
        // The clock gains its seconds at once while the bar's text catches up afterwards. This
        // wait stops at that moment, so the first text sampled is still the old time.
        Assert.True(boot.Runtime.StepUntil(() => conductor.CountdownSeconds > conductor.CalculatedLevelTime, 10f, GameBoot.Frame), "No seconds were added.");

        var shown = new List<string>();
        // Samples the text on each frame until play starts, which keeps the first, last and
        // in-between values for the checks below.
        while (conductor.CurrentState != GameStates.InGame)
        {
            shown.Add(conductor.CountdownBarUI!.CountdownText);
            boot.Runtime.StepFrames(1, GameBoot.Frame);
        }

        var bar = Duomi.Game.Gameplay.Level.CountdownBarUI.FormatCountdown;
        Assert.Equal(bar(conductor.CalculatedLevelTime), shown[0]);
        Assert.Equal(bar(conductor.CalculatedLevelTime + 60), shown[^1]);
        // A jump would show only two different texts, the old and the new time. More than ten
        // prove that values in between were drawn.
        Assert.True(shown.Distinct().Count() > 10, "The seconds jumped instead of counting up.");
    }
}
