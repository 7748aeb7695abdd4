/*
 * Drives the event's screens through booted games and checks both what is drawn and what the
 * player's event progress records. Two theories cover the booster arithmetic and the quit warning;
 * the other tests play screens from opening to close. Points are credited when the level-end
 * screen opens, while collecting the reached steps comes later, so the tests compare the stored
 * score, the bar and the claimed steps separately. InRunningEvent prepares a winter event for most
 * booted tests; the full run boots its own spring event with a raised booster.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Events.Season;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Tests.Gameplay.Boosters;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Game.Gameplay.Screens;

namespace Duomi.Game.Tests.Gameplay.Screens;

/// <summary>The event's screen after a won level: its offer to raise the level's points, and what a taken offer adds.</summary>
public class SeasonalEventLevelEndTests
{
    /// <summary>
    /// The level's own multiplier is score divided by base score, and the offer is added to it: 60
    /// over 40 is 1.5, plus 2 gives 3.5, times 40 makes 140. A level whose score equals its base
    /// ran without a multiplier, so the offer counts alone: 40 with x2 makes 80, not 120.
    /// </summary>
    [Theory]
    // points, base points, offered multiplier → what the offer would make of them
    [InlineData(40, 40, 2f, 80)]
    [InlineData(60, 40, 2f, 140)]
    [InlineData(45, 30, 2f, 105)]
    [InlineData(50, 50, 1f, 50)]
    [InlineData(25, 10, 0.5f, 30)]
    public void An_offer_adds_its_multiplier_to_the_one_the_level_ran_with(int score, int baseScore, float offered, int bonus) =>
        Assert.Equal(bonus, SeasonalEventLevelEndPopup.BoostedScore(new SeasonalEventLevelEndPopupArgs(score, false, false, null, baseScore), offered));

    /// <summary>
    /// Both rows put the same 15 points at stake; only the state of the track differs. The warning
    /// names the points, and the icon and background appear, just while there are steps left to
    /// earn.
    /// </summary>
    [Theory]
    [InlineData(false, "You will lose 15 Snowflakes!")]
    [InlineData(true, LossWarningTexts.ProgressOnly)]
    public void Quitting_warns_of_the_events_points_by_its_own_name_while_its_track_goes_on(bool trackFinished, string warning)
    {
        using var boot = InRunningEvent();
        if (trackFinished)
        {
            // Moving the reward index onto the grand prize tier is what counts as a finished track
            // here. It is set before the popup is shown, so the warning is worked out from the
            // finished state.
            boot.Hub.UserController.GetSeasonalEventProgress()!.currentRewardIndex = boot.Hub.SeasonalEventController.GetGrandPrizeTier();
        }

        boot.Hub.LevelScreens.ShowQuitGamePopup(new QuitGameConfirmPopupArgs(15, false, null, null, null));
        var quit = ScreensBoot.WaitForPopup<QuitGameConfirmPopup>(boot.Runtime, boot.Hub);
        Assert.Equal(warning, quit.WarningText);
        Assert.Equal(!trackFinished, quit._eventIcon!.GameObject.ActiveSelf);

        // The design's background stands behind the warning while the points are at stake.
        Assert.Equal(!trackFinished, quit._eventBackground!.GameObject.ActiveSelf);
        if (!trackFinished)
        {
            Assert.Equal(Duomi.Engine.Mathematics.Color.FromHex("#D6E8FF"), quit._eventBackground.Color);
        }
    }

    [Fact]
    public void Quitting_with_a_streak_and_event_points_at_stake_shows_the_tiers_saucer_and_the_events_badge_apart_beside_the_heart()
    {
        using var boot = InRunningEvent();
        boot.Hub.SessionDataController.CurrentCrownRushTier = Duomi.Game.Core.CrownRushTiers.Tier2;

        boot.Hub.LevelScreens.ShowQuitGamePopup(new QuitGameConfirmPopupArgs(15, false, null, null, null));
        var quit = ScreensBoot.WaitForPopup<QuitGameConfirmPopup>(boot.Runtime, boot.Hub);
        Assert.Equal("You will lose your UFO reward and 15 Snowflakes!", quit.WarningText);
        // The three saucer images stand for the tiers in order, so Tier2 must light the middle one
        // and leave its neighbours hidden.
        Assert.Equal([false, true, false], quit._ufoTierImages.Select(i => i.GameObject.ActiveSelf));
        var saucer = quit._ufoTierImages[1].RectTransform;
        var badge = quit._eventIcon!;
        Assert.True(badge.GameObject.ActiveSelf);
        // Positions are centres, so two icons stay apart when the distance between centres is at
        // least half the sum of their widths: widths of 60 and 40 need 50 or more.
        Assert.True(badge.AnchoredPosition.X - saucer.AnchoredPosition.X >= (saucer.SizeDelta.X + badge.SizeDelta.X) / 2f, "The saucer and the badge overlap.");

        // The row of heart, saucer and badge is centred on the card, the heart clear of the others.
        var heart = quit._quitHeartIcon!;
        var icons = quit._iconContainer!;
        // The saucer is placed inside the icon container, so the container's X is added before its
        // left edge is compared with the heart's right edge.
        Assert.True(icons.AnchoredPosition.X + saucer.AnchoredPosition.X - saucer.SizeDelta.X / 2f >= heart.AnchoredPosition.X + heart.SizeDelta.X / 2f, "The heart and the saucer overlap.");
        // Adds the row's left edge, taken from the heart, to its right edge, taken from the
        // container's centre plus half the icons' width. Edges at equal distances from the card's
        // middle cancel out, as -100 and 100 do; the last argument allows a difference of up to
        // one unit.
        Assert.Equal(0f, heart.AnchoredPosition.X - heart.SizeDelta.X / 2f + (icons.AnchoredPosition.X + LossWarningTexts.IconsWidth(true, true) / 2f), 1f);
    }

    [Fact]
    public void A_level_without_points_closes_the_screen_at_once_and_leaves_the_track_as_it_was()
    {
        using var boot = InRunningEvent();
        var progress = boot.Hub.UserController.GetSeasonalEventProgress()!;
        var closed = 0;
        boot.Hub.LevelScreens.ShowSeasonalEventLevelEndPopup(new SeasonalEventLevelEndPopupArgs(0, false, false, () => closed++));
        // Waits for both the callback and the removal of the popup object, since a callback alone
        // would not prove that the screen has gone.
        Assert.True(boot.Runtime.StepUntil(() => closed == 1 && boot.Runtime.FindObjectOfType<SeasonalEventLevelEndPopup>() is null, 2f, GameBoot.Frame));
        // The last value is the record of when a video offer was last shown; zero there means the
        // empty screen did not use up an offer either.
        Assert.Equal((0, 0, 0, 0L), (progress.currentMatches, progress.currentRewardIndex, progress.leaderboardScore, progress.lastEndLevelRVOfferShow));
    }

    [Fact]
    public void A_screen_shown_again_after_its_fill_hands_over_the_steps_still_waiting_and_adds_nothing_twice()
    {
        using var boot = InRunningEvent();
        var progress = boot.Hub.UserController.GetSeasonalEventProgress()!;
        var closed = 0;
        // The same args object is passed to both showings below. It is how the second showing can
        // tell that these 30 points were already added.
        var args = new SeasonalEventLevelEndPopupArgs(30, false, false, () => closed++);
        boot.Hub.LevelScreens.ShowSeasonalEventLevelEndPopup(args);
        var popup = ScreensBoot.WaitForPopup<SeasonalEventLevelEndPopup>(boot.Runtime, boot.Hub);
        Assert.Equal(LevelEndOfferType.RV, popup.Offer);
        // Continuing without the video starts the bar's fill, and the first reward appears once
        // the fill has reached its step.
        ScreensBoot.Tap(boot.Runtime, popup._continueButton);
        Assert.True(boot.Runtime.StepUntil(() => popup.ShownReward is not null, 5f, GameBoot.Frame));

        // Taken off screen before the step is collected, then shown again from its record.
        boot.Hub.PopupController.CloseActivePopupImmediate(null);
        boot.Hub.LevelScreens.ShowSeasonalEventLevelEndPopup(args);
        popup = ScreensBoot.WaitForPopup<SeasonalEventLevelEndPopup>(boot.Runtime, boot.Hub);
        Assert.True(boot.Runtime.StepUntil(() => popup.ShownReward is not null, 3f, GameBoot.Frame));
        // The 30 points pay the first step's 20 and leave 10 toward the next step's 40. A second
        // crediting would show as 60 on the leaderboard score, and the reward index of 0 shows
        // that the uncollected step is offered again.
        Assert.Equal((0, "10/40", 30, 30), (popup.ShownRewardIndex, popup.Progress!.ProgressText, progress.leaderboardScore, progress.currentMatches + 20));
        var gold = boot.Hub.UserController.GetGold();
        // The claim is called directly with false, which pays the plain reward: 50 gold, with one
        // step recorded as claimed.
        popup.ShownReward!.OnClaimRewardButtonClicked(false);
        Assert.True(boot.Runtime.StepUntil(() => closed == 1 && boot.Runtime.FindObjectOfType<SeasonalEventLevelEndPopup>() is null, 3f, GameBoot.Frame));
        Assert.Equal((gold + 50, 1), (boot.Hub.UserController.GetGold(), progress.seasonalEventClaimedRewardIndexes.Count));
    }

    // A player past the event's first level while the winter design runs.
    private static LevelBoot InRunningEvent()
    {
        // The caller owns the returned boot and must dispose it. Availability is not immediate
        // after the level is set, so frames are stepped until the event controller reports it.
        var boot = new LevelBoot(SeasonalEventLevelTests.EventServed("winter_festival").ToDictionary(p => p.Key, p => p.Value!));
        boot.Hub.UserController.SetUserLevel(10);
        Assert.True(boot.Runtime.StepUntil(() => boot.Hub.SeasonalEventController.IsSeasonalEventAvailable, 2f, GameBoot.Frame));
        return boot;
    }

    [Fact]
    public void A_won_level_offers_the_booster_for_a_video_and_the_paid_video_raises_its_points_once()
    {
        var served = SeasonalEventLevelTests.EventServed("spring_bloom");
        // The offer's x2 comes from this edit of the served config. Replace returns the text
        // unchanged when the pattern is absent, so a change in how the served text is written
        // would surface only later, as a wrong offer.
        served["seasonal_event_config"] = served["seasonal_event_config"]!.Replace("\"boosterMult\":1", "\"boosterMult\":2", StringComparison.Ordinal);
        using var boot = new BoosterBoot(served);
        var network = ScreensBoot.FastVideos(boot.Hub);
        var conductor = boot.Open(30);
        boot.WinByMatching(conductor);

        // Every match of the box earned 5 (no tags): 12 pairs.
        Assert.Equal(60, conductor.SeasonalEventScore);
        SeasonalEventLevelEndPopup? popup = null;
        // The condition also acts: a star popup may stand in front of the event screen, and its
        // plain claim is tapped as soon as it is interactable. The assignment in the return keeps
        // the event popup for the rest of the test.
        Assert.True(boot.Runtime.StepUntil(() =>
        {
            if (boot.Hub.PopupController.GetCurrentActivePopup() is StarPopup { IsHiding: false } star && star._claimX1Button is { Interactable: true } claim)
            {
                ScreensBoot.Tap(boot.Runtime, claim);
            }

            return (popup = boot.Hub.PopupController.GetCurrentActivePopup() as SeasonalEventLevelEndPopup) is { IsHiding: false };
        }, 20f, GameBoot.Frame), ScreensBoot.ActiveTemplate(boot.Hub));
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        var users = boot.Hub.UserController;
        var progress = users.GetSeasonalEventProgress()!;
        // The level's 60 points are stored before the player answers the offer, so closing the
        // video early can leave them untouched and the paid video only has to raise them.
        Assert.Equal(60, progress.leaderboardScore);
        Assert.True(progress.lastEndLevelRVOfferShow > 0);

        // No multiplier ran: the booster's x2 alone makes 120 of the level's 60.
        var offer = popup!.VideoOffer!;
        Assert.Equal(LevelEndOfferType.RV, popup.Offer);
        Assert.True(offer.GameObject.ActiveInHierarchy);
        Assert.Equal(("Get        +120 Instead?", "x2", "Start a x2 event booster for 30m"), (offer.TitleText, offer.MultiplierText, offer.DescriptionText));
        Assert.False(popup._offerButton!.GameObject.ActiveSelf);

        // A video closed before it pays changes nothing; the offer stays.
        Assert.True(boot.Runtime.StepUntil(() => !offer.VideoButton!.IsWaitingForVideo, 3f, GameBoot.Frame));
        ScreensBoot.Tap(boot.Runtime, offer.VideoButton!.Button);
        ScreensBoot.WatchVideo(boot.Runtime, boot.Hub, network, toTheEnd: false);
        Assert.Equal((60, false), (progress.leaderboardScore, boot.Hub.SeasonalEventController.IsRVBoosterActive()));
        Assert.True(offer.GameObject.ActiveInHierarchy);

        // Tap fails on a button that is not interactable, so the second attempt waits until the
        // button has stopped waiting for a video and can be pressed again.
        Assert.True(boot.Runtime.StepUntil(() => !offer.VideoButton!.IsWaitingForVideo && offer.VideoButton.Button!.Interactable, 5f, GameBoot.Frame));
        ScreensBoot.Tap(boot.Runtime, offer.VideoButton!.Button);
        ScreensBoot.WatchVideo(boot.Runtime, boot.Hub, network, toTheEnd: true);
        Assert.True(boot.Hub.SeasonalEventController.IsRVBoosterActive());
        // The paid video lifts the stored score from 60 to 120; it adds the missing 60 rather than
        // another 120.
        Assert.Equal((120, "+120 Blossoms"), (progress.leaderboardScore, popup.PointsText));
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal("Event booster x2 on: 30m left", popup._boostText!.Text);

        // Arranged again, the screen adds nothing and offers nothing more.
        popup.ArrangePopup(popup.PropertyArgs!);
        Assert.Equal(120, users.GetSeasonalEventProgress()!.leaderboardScore);
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.False(popup._continueButton!.GameObject.ActiveSelf);

        // The "+120" label flies down to the bar, which waits where the track stood until it lands, then fills with
        // the 120 points (15, 30 and 50 for the first three steps, 25 toward the fourth's 70); then the three reached
        // steps are handed over in turn: the first doubled after a video, the next two collected as they are. Then the
        // screen closes by itself.
        var gold = users.GetGold();
        Assert.Equal((true, false, false), (popup.IsPointsFlying, popup.Progress!.IsFilling, popup._pointsText!.GameObject.ActiveSelf));
        var floater = boot.Runtime.FindObjectOfType<SeasonalEventScoreObject>()!;
        Assert.Equal("+120", floater.Text);
        Assert.Equal(0f, popup.Progress.Fill);
        Assert.True(boot.Runtime.StepUntil(() => !popup.IsPointsFlying, 3f, GameBoot.Frame));
        Assert.Null(boot.Runtime.FindObjectOfType<SeasonalEventScoreObject>());
        Assert.True(popup.Progress.IsFilling);
        Assert.True(boot.Runtime.StepUntil(() => popup.ShownReward is not null, 5f, GameBoot.Frame));
        // The text already shows the end of the fill, 120 - 15 - 30 - 50 = 25 toward 70, while the
        // first reached step is still the one on show.
        Assert.Equal((0, "25/70"), (popup.ShownRewardIndex, popup.Progress.ProgressText));
        var reward = popup.ShownReward!;
        Assert.Equal(["40 gold"], reward.RewardTexts);
        PopupBoot.Wait(boot.Runtime, PopupBoot.PastExit);
        Assert.True(boot.Runtime.StepUntil(() => reward._videoButton is { IsWaitingForVideo: false, Button.Interactable: true }, 5f, GameBoot.Frame));
        ScreensBoot.Tap(boot.Runtime, reward._videoButton!.Button);
        ScreensBoot.WatchVideo(boot.Runtime, boot.Hub, network, toTheEnd: true);
        // The step's 40 gold is doubled to 80 by the video and paid at once, before the big
        // button, now reading Continue, moves on to the next step.
        Assert.Equal((gold + 80, "Continue"), (users.GetGold(), reward._bigButtonText!.Text));
        ScreensBoot.Tap(boot.Runtime, reward._bigButton);
        foreach (var (step, texts) in new[] { (1, "+1 Freeze"), (2, "80 gold") })
        {
            Assert.True(boot.Runtime.StepUntil(() => popup.ShownRewardIndex == step && popup.ShownReward is not null, 3f, GameBoot.Frame));
            Assert.Equal([texts], popup.ShownReward!.RewardTexts);
            // The reward view taken at the first step is used for the later steps too, so the
            // screen must keep reusing that one object. Its small button appears with a delay,
            // hence the wait before the tap.
            Assert.True(boot.Runtime.StepUntil(() => reward._smallButton!.GameObject.ActiveSelf, 3f, GameBoot.Frame));
            ScreensBoot.Tap(boot.Runtime, reward._smallButton);
        }

        Assert.True(boot.Runtime.StepUntil(() => boot.Hub.PopupController.GetCurrentActivePopup() is not SeasonalEventLevelEndPopup, 5f, GameBoot.Frame));
        // Gold comes from the doubled first step (80) and the third (80); the second step gives a
        // Freeze and no gold.
        Assert.Equal(gold + 80 + 80, users.GetGold());
        Assert.Equal([0, 1, 2], users.GetSeasonalEventProgress()!.seasonalEventClaimedRewardIndexes.Order());
    }
}
