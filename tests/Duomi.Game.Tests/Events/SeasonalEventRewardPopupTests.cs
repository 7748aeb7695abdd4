/*
 * Checks the seasonal reward popup from its text lines up to the callbacks it answers through, and
 * the rule that picks the booster bar's button. The theories call the static rules directly, while
 * the other tests boot the menu, show the popup and press its handlers. An event step answers
 * through a callback taking an index and a doubled flag, and a leaderboard tier through one taking
 * success and a tier number. The popup tests collect those answers in a list, so they also prove
 * the number and order of the answers.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Gameplay;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Menu;
using Duomi.Protocol.Dto;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Tests.Events;

/// <summary>The seasonal event's reward popup: what a reward shows, when it may be doubled, and a step collected doubled.</summary>
public sealed class SeasonalEventRewardPopupTests
{
    /// <summary>
    /// Builds a reward in which each listed booster gets the same amount. No boosters means an
    /// empty list, and extra is attached as an additional part instead of being merged into the
    /// step's own numbers.
    /// </summary>
    private static SeasonalEventReward Step(int gold = 0, int lives = 0, PowerUpTypes[]? boosters = null, int amount = 2, SeasonalEventRewardBase? extra = null)
    {
        var step = new SeasonalEventReward { GoldRewardAmount = gold, InfiniteLifeRewardMinutes = lives };
        step.PowerUpRewardList.AddRange((boosters ?? []).Select(b => new PowerUpDTO { powerUpType = b, powerUpAmount = amount }));
        if (extra is not null)
        {
            step.additionalRewards.Add(extra);
        }

        return step;
    }

    /// <summary>
    /// Four boosters with equal amounts are shown as one line, such as "+3 of each booster",
    /// instead of four.
    /// </summary>
    private static readonly PowerUpTypes[] AllFour = [PowerUpTypes.Hint, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime, PowerUpTypes.FreezeTime];

    /// <summary>
    /// The last value says whether doubling is offered. Unlimited lives rule it out when they
    /// belong to the step itself but not when they sit in an additional part, whereas an item rules
    /// it out even from an additional part. Minutes are shortened for display: 120 becomes "2h" and
    /// 30 becomes "30m".
    /// </summary>
    public static TheoryData<string, SeasonalEventReward, SERewardType, string[], bool> Cases => new()
    {
        { "gold and two boosters", Step(100, boosters: [PowerUpTypes.Hint, PowerUpTypes.Magnet]), SERewardType.EventReward, ["100 gold", "+2 Hint", "+2 Magnet"], true },
        { "all four boosters as one line", Step(boosters: AllFour, amount: 3), SERewardType.EventReward, ["+3 of each booster"], true },
        { "unlimited lives", Step(lives: 120), SERewardType.EventReward, ["2h unlimited lives"], false },
        { "an item in an additional part", Step(50, extra: new SeasonalEventRewardBase { HasMatchItemReward = true, EventMatchItem = PairMatchItemTypes.Acorn }),
            SERewardType.EventReward, ["50 gold", "New item: Acorn"], false },
        { "lives only in an additional part", Step(50, extra: new SeasonalEventRewardBase { InfiniteLifeRewardMinutes = 30 }), SERewardType.EventReward, ["50 gold", "30m unlimited lives"], true },
        { "a leaderboard tier", Step(1200, boosters: AllFour, amount: 3), SERewardType.Leaderboard, ["1200 gold", "+3 of each booster"], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reward_shows_its_parts_and_offers_doubling_only_without_items_own_lives_or_a_leaderboard(
        string name, SeasonalEventReward reward, SERewardType type, string[] lines, bool doubling)
    {
        // The name serves to label the case in the test results and has no influence on the checks
        // below.
        Assert.NotNull(name);
        // Trim removes the joining blank when a line has only an amount or only a caption.
        Assert.Equal(lines, SeasonalEventRewardLine.Of(reward).Select(l => (l.Amount + " " + l.Caption).Trim()));
        Assert.Equal(doubling, SeasonalEventRewardPopup.OffersDoublingFor(type, reward));
    }

    [Fact]
    public void A_step_collected_doubled_counts_its_numbers_up_to_twice_and_then_continues()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            // Each answer is kept as (step index, doubled), in the order it arrives.
            var claims = new List<(int, bool)>();
            hub.PopupController.ShowSeasonalEventRewardPopup(new SeasonalEventRewardPopupArgs(
                3, Step(100, boosters: [PowerUpTypes.Hint]), (i, d) => claims.Add((i, d)), SERewardType.EventReward, null, null));
            Assert.True(runtime.StepUntil(() => runtime.FindObjectOfType<SeasonalEventRewardPopup>() is not null, 3f, GameBoot.Frame));
            var popup = runtime.FindObjectOfType<SeasonalEventRewardPopup>()!;
            Assert.Equal(("Reward", true), (popup.Title, popup.OffersDoubling));
            // The icons take the colours the offers give them.
            Assert.Equal([GoldBarUI.CoinColor, OfferRows.BoosterColor], popup._rewardItemViews.Take(2).Select(v => v.Icon.Color));
            Assert.Equal(["Collect x2"], popup.ButtonTexts);
            // The plain "Collect" button comes in late: only the doubled one is there at first,
            // and both are there after 1.1 seconds.
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            Assert.Equal(["Collect x2", "Collect"], popup.ButtonTexts);

            // The video's reward reports a doubled collect; the caller grants and switches the popup over.
            popup.OnClaimRewardButtonClicked(true);
            popup.AfterRVRewardedDouble();
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.Equal(["200 gold", "+4 Hint"], popup.RewardTexts);
            Assert.Equal(["Continue"], popup.ButtonTexts);
            // The back button stands for the one button left, "Continue". It answers with index -1
            // and no doubling, so the list shows step 3 being claimed once only.
            popup.OnHandleBackButton();
            Assert.Equal([(3, true), (-1, false)], claims);
        }
    }

    /// <summary>
    /// The limit is 7200 and the gold threshold 3600. Both bounds are inclusive: exactly 7200 is
    /// already full and exactly 3600 already asks for gold, while 1800 still gets a video.
    /// </summary>
    [Theory]
    [InlineData(7200, SeasonalEventBoosterButton.Full)]
    [InlineData(9000, SeasonalEventBoosterButton.Full)]
    [InlineData(3600, SeasonalEventBoosterButton.Gold)]
    [InlineData(1800, SeasonalEventBoosterButton.Video)]
    [InlineData(0, SeasonalEventBoosterButton.Video)]
    public void The_booster_bar_offers_a_video_below_its_limit_gold_above_it_and_nothing_when_full(int remaining, SeasonalEventBoosterButton expected)
    {
        Assert.Equal(expected, SeasonalEventBoosterBar.Choose(remaining, 7200, 3600, 0, 2));
        // With the last two arguments equal, 2 and 2, the video is no longer offered: 1800 and 0
        // now give gold as well. A full bar stays full whatever these arguments are.
        Assert.Equal(expected == SeasonalEventBoosterButton.Full ? expected : SeasonalEventBoosterButton.Gold, SeasonalEventBoosterBar.Choose(remaining, 7200, 3600, 2, 2));
    }

    [Fact]
    public void A_failed_leaderboard_claim_offers_a_retry_and_a_later_try_that_leaves_the_reward_pending()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var answers = new List<(bool, int)>();
            var tier = new SELeaderboardTier { tier = 2, topPercent = 5, reward = Step(1200) };
            // A tier's reward has no step index and no step callback, so -1 and null are passed.
            // The outcome comes back through the last callback.
            hub.PopupController.ShowSeasonalEventRewardPopup(new SeasonalEventRewardPopupArgs(-1, tier.reward, null, SERewardType.Leaderboard, tier, (ok, t) => answers.Add((ok, t))));
            Assert.True(runtime.StepUntil(() => runtime.FindObjectOfType<SeasonalEventRewardPopup>() is not null, 3f, GameBoot.Frame));
            var popup = runtime.FindObjectOfType<SeasonalEventRewardPopup>()!;
            Assert.Equal(["Claim"], popup.ButtonTexts);
            Assert.False(popup.OffersDoubling);

            // Without a backend the claim fails: the popup stays with a retry and a later try.
            popup.OnHandleBackButton();
            // The claim is answered asynchronously, so the buttons can be judged only after
            // IsClaiming has dropped.
            Assert.True(GameBoot.StepUntilAnswered(runtime, () => !popup.IsClaiming));
            Assert.Equal([SeasonalEventRewardPopup.RetryText, SeasonalEventRewardPopup.TryLaterText], popup.ButtonTexts);
            // The failure alone reports nothing, because the player may still retry. The caller
            // hears of it only when the later try is chosen.
            Assert.Empty(answers);
            popup.OnTryLaterButtonClicked();
            // Giving up reports tier 0 and not the tier 2 that was shown, and the popup then
            // closes.
            Assert.Equal([(false, 0)], answers);
            Assert.True(runtime.StepUntil(() => runtime.FindObjectOfType<SeasonalEventRewardPopup>() is null, 3f, GameBoot.Frame));
        }
    }
}
