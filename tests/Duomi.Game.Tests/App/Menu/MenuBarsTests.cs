/*
 * Checks the bars, buttons and counters around the menu. The column rules and the level counter
 * are tested as pure functions: a starting layout and the available features go in, and a new
 * layout or value comes out. The remaining tests boot the real menu through MenuBoot, find its
 * MenuSceneController, call its event handlers directly and read the resulting state from its
 * controls, the user record, the log or the popup controller. Time moves only when a test steps
 * the runtime, so waits are exact and repeatable.
 */
using System.Numerics;
using Duomi.Engine.Logging;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Social.Guild;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.App.Menu;

public class MenuBarsTests
{
    private static readonly Vector2 Full = MenuSideBarLayout.RemoveAdsFullSize;
    private static readonly Vector2 BesideTeam = MenuSideBarLayout.RemoveAdsBesideTeamBarSize;
    private static readonly Vector2 BesidePiggy = MenuSideBarLayout.RemoveAdsBesidePiggyBankSize;

    /// <summary>Starting bars, then tournament, battle pass, in-app offer and incremental offer availability, and
    /// the left column that results.</summary>
    public static TheoryData<MenuSideBarLayout, bool[], MenuSideBarLayout> LeftColumnCases => new()
    {
        { MenuSideBarLayout.Hidden, [false, false, false, false], MenuSideBarLayout.Hidden },
        { MenuSideBarLayout.Hidden, [true, true, true, false], MenuSideBarLayout.Hidden with { Tournament = true, BattlePass = true } },
        { MenuSideBarLayout.Hidden with { BattlePass = true }, [false, false, true, false], MenuSideBarLayout.Hidden with { InAppOffer = true } },
        // Neither the battle pass nor the offer available: both bars stay as they were.
        { MenuSideBarLayout.Hidden with { InAppOffer = true, Tournament = true }, [false, false, false, false], MenuSideBarLayout.Hidden with { InAppOffer = true } },
        { MenuSideBarLayout.Hidden with { SpecialOffer = true }, [false, false, false, true], MenuSideBarLayout.Hidden with { IncrementalOffer = true } },
        { MenuSideBarLayout.Hidden with { SpecialOffer = true }, [false, false, false, false], MenuSideBarLayout.Hidden with { SpecialOffer = true } },
    };

    /// <summary>
    /// The flags are read by position, in the order the summary of the cases gives. The battle pass
    /// wins over the in-app offer when both are available, and an available incremental offer
    /// replaces the special offer, which otherwise stays. Whole layouts are compared, so a bar that
    /// changes when it should not fails the case too.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftColumnCases))]
    public void LeftColumnFollowsTheAvailableFeatures(MenuSideBarLayout start, bool[] available, MenuSideBarLayout expected) =>
        Assert.Equal(expected, start.ArrangeLeft(available[0], available[1], available[2], available[3]));

    /// <summary>
    /// A team bar needs both an unlocked guild and a matching event; either one alone shows
    /// nothing. The button's height follows its neighbours: 72 with no bar, 69.2 beside a team bar,
    /// 46.4 beside the piggy bank. The piggy bank decides when both are shown, as in the fifth row.
    /// </summary>
    [Theory]
    [InlineData(false, GuildEventTypes.GuildTournament, false, false, false, false, 72f)]
    [InlineData(true, GuildEventTypes.GuildTournament, false, false, true, false, 69.2f)]
    [InlineData(true, GuildEventTypes.GuildStarChest, false, true, false, false, 69.2f)]
    [InlineData(true, GuildEventTypes.None, false, false, false, false, 72f)]
    [InlineData(true, GuildEventTypes.GuildStarChest, true, true, false, true, 46.4f)]
    [InlineData(false, GuildEventTypes.None, true, false, false, true, 46.4f)]
    public void RightColumnShowsTheTeamEventAndSizesTheRemoveAdsButton(
        bool guildUnlocked, GuildEventTypes guildEvent, bool piggyBank, bool starChest, bool teamTournament, bool piggyShown, float removeAdsHeight)
    {
        // Start from the opposite team bar and the piggy bank shown, so every rule has to act.
        var start = MenuSideBarLayout.Hidden with { GuildStarChest = !starChest, GuildTournament = !teamTournament, PiggyBank = !piggyShown };

        var layout = start.ArrangeRight(guildUnlocked, guildEvent, piggyBank);

        Assert.Equal((starChest, teamTournament, piggyShown), (layout.GuildStarChest, layout.GuildTournament, layout.PiggyBank));
        Assert.Equal(new Vector2(76f, removeAdsHeight), layout.RemoveAdsSize);
    }

    /// <summary>
    /// The expected fills fit 0.1 + 0.0082 * (level % 100): level 250 leaves 50 and gives 0.1 +
    /// 0.41 = 0.51, level 199 leaves 99 and gives 0.9118. Level 10,000,001 is capped to 10,000,000
    /// before the remainder is taken, hence 0.1 and not 0.1082. The remainder keeps the sign in C#,
    /// so -3 gives 0.1 - 0.0246 = 0.0754.
    /// </summary>
    [Theory]
    [InlineData(250, "250", 0.51f)]
    [InlineData(1, "1", 0.1082f)]
    [InlineData(199, "199", 0.9118f)]
    [InlineData(10_000_001, "10000000", 0.1f)]
    [InlineData(-3, "B", 0.0754f)]
    public void LevelCounterCapsTheLevelAndFillsThroughEachBlockOfAHundred(int level, string text, float fill)
    {
        Assert.Equal(text, MenuSceneController.LevelCountText(level));
        Assert.Equal(fill, MenuSceneController.LevelCountFill(level), 4);
    }

    [Fact]
    public void TheMenuStartsWithTheCounterTheButtonsAndOnlyTheBarsOfAvailableFeatures()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            // The level comes from the booted user and is not set here, so the expected text and
            // fill are worked out from it.
            var level = hub.UserController.GetUserLevel();

            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), controller._levelCountText!.Text);
            Assert.Equal(MenuSceneController.LevelCountFill(level), controller._levelCountProgressImage!.FillAmount, 4);
            Assert.True(runtime.Tweens.IsPlaying(MenuSceneController.PlayButtonAnimState));
            // The layout's positions have y up; the canvas's y grows downwards.
            Assert.Equal(new Vector2(0f, 127.5f), controller._playButton!.RectTransform.AnchoredPosition);
            Assert.Equal(new Vector2(0f, -42.5f), controller._levelProgressContainer!.AnchoredPosition);
            Assert.True(controller._goldBarUI!.GameObject.ActiveSelf);
            Assert.True(controller._removeAdsButton!.GameObject.ActiveSelf);
            Assert.Equal(MenuSideBarLayout.Hidden, controller.CurrentSideBarLayout);
            // A panel shows the record's quest when there is one and hides otherwise.
            var required = hub.UserController.GetReachLevelQuest()?.requiredLevel ?? 0;
            Assert.Equal(required > 0, controller._reachLevelQuestUI!.GameObject.ActiveSelf);
            if (required > 0)
            {
                // The shown progress stops at the goal: level 30 with a required level of 20 reads
                // "20/20".
                Assert.Equal($"{Math.Min(level, required)}/{required}", controller._reachLevelQuestUI.ProgressText);
            }

            // The quest is changed on the record itself, so ShowAppropriateBars is called after
            // each change to bring the panel in line with it.
            hub.UserController.CurrentUser.CollectStarQuest = null;
            controller.ShowAppropriateBars();
            Assert.False(controller._collectStarQuestUI!.GameObject.ActiveSelf);
            // The goal comes first and the collected amount second, while the text shows them the
            // other way round: 5 of 20, a fill of 0.25.
            hub.UserController.CurrentUser.CollectStarQuest = new Duomi.Protocol.Dto.CollectStarQuestDTO(20, 5);
            controller.ShowAppropriateBars();
            Assert.Equal("5/20", controller._collectStarQuestUI.ProgressText);
            Assert.Equal(0.25f, controller._collectStarQuestUI.Fill, 4);

            controller.SetButtonsInteractable(false);
            // The flags are joined with "or", so a single button that still reacts fails the
            // check.
            Assert.False(controller._shopButton!.Interactable || controller._settingsButton!.Interactable
                || controller._leaderboardButton!.Interactable || controller._removeAdsButton.Interactable);
        }
    }

    /// <summary>
    /// The boot has already run one menu start, so the counts are prepared afterwards and the menu
    /// is opened a second time to see what a start does to them.
    /// </summary>
    [Fact]
    public void EachMenuStartBeginsTheDaysAdvertisementCountsAfresh()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var user = hub.UserController;
            var today = hub.TimeController.GetPassedDaysUntilNow();
            // Only the rewarded count gets yesterday's day. The interstitial count is stamped with
            // today and shows that a count of the same day is kept.
            user.SetRewardedVideoShowCountPerDayCheckDay(today - 1);
            user.SetRewardedVideoShowCountPerDay(4);
            user.SetInterstitialShowCountPerDayCheckDay(today);
            user.SetInterstitialShowCountPerDay(3);

            // The old controller is remembered because a search during the switch can still find
            // it. The wait ends only when the switch is over and a different instance is found.
            var before = runtime.FindObjectOfType<MenuSceneController>();
            hub.SceneLoadingController.OpenScene(GameScenes.MenuScene, false);
            Assert.True(runtime.StepUntil(() => !hub.SceneLoadingController.IsSwitching && runtime.FindObjectOfType<MenuSceneController>() is { } now && now != before, 5f, GameBoot.Frame));
            runtime.StepFrames(2, GameBoot.Frame);

            // Yesterday's rewarded count starts again; today's interstitial count stands.
            Assert.Equal((today, 0), (user.GetRewardedVideoShowCountPerDayCheckDay(), user.GetRewardedVideoShowCountPerDay()));
            Assert.Equal(3, user.GetInterstitialShowCountPerDay());
            // The line end is part of the expected text, so the reset must be written as a line
            // that ends right after "Day".
            Assert.Contains("Reset Rewarded Video Show Count Per Day" + Environment.NewLine, hub.SupportLogController.PendingText, StringComparison.Ordinal);
            Assert.False(hub.AdvertisementController.IsBannerShown || hub.AdvertisementController.IsBannerShowPending);
        }
    }

    [Fact]
    public void ARemoveAdsPurchaseHidesTheButtonAndOtherProductsDoNot()
    {
        var (runtime, _, _) = MenuBoot.Start();
        using (runtime)
        {
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            var button = controller._removeAdsButton!.GameObject;

            // The other product comes first, while the button is still visible; after the
            // remove-ads purchase a hidden button could no longer show that this product leaves it
            // alone.
            controller.OnPurchaseItemSucceed((ProductTypes)4);
            Assert.True(button.ActiveSelf);

            controller.OnPurchaseItemSucceed(ProductTypes.RemoveAds2);
            Assert.False(button.ActiveSelf);
        }
    }

    /// <summary>
    /// For the guild the two ends come from different events, star chest and tournament, so both
    /// must share one pending request. The battle pass simply ends twice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEventThatEndsTwiceRequestsTheNextOneOnceFourSecondsLater(bool battlePass)
    {
        var (runtime, _, _) = MenuBoot.Start();
        using (runtime)
        {
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            var expected = battlePass ? MenuSceneController.NextBattlePassEventRequestLog : MenuSceneController.NextGuildEventRequestLog;
            var requests = 0;
            // The request is seen only through its log entry, so the sink counts Info entries
            // whose message matches exactly.
            runtime.Log.AddSink(entry =>
            {
                if (entry.Level == LogLevel.Info && entry.Message == expected)
                {
                    requests++;
                }
            });
            Action finish = battlePass ? controller.OnBattlePassEventFinish : controller.OnGuildStarChestFinish;
            Action otherFinish = battlePass ? controller.OnBattlePassEventFinish : controller.OnGuildTournamentFinish;
            Action nextArrives = battlePass ? controller.OnBattlePassEventReceived : () => controller.OnGuildActiveEventReceived(GuildEventTypes.GuildStarChest);

            finish();
            // The step of 1/64 s is exact in binary floating point, so adding up many steps brings
            // no rounding drift.
            runtime.StepSeconds(1f, 1f / 64f);
            otherFinish();
            // About 3.9 s after the first end nothing has been requested yet. The next 0.2 s pass
            // the four-second mark, which shows that the second end at 1 s did not restart the
            // wait; otherwise the request would come at about 5 s.
            runtime.StepSeconds(2.9f, 1f / 64f);
            Assert.Equal(0, requests);
            runtime.StepSeconds(0.2f, 1f / 64f);
            Assert.Equal(1, requests);
            // This runs well past the 5 s mark, where a separate request for the second end would
            // have appeared.
            runtime.StepSeconds(5f, 1f / 64f);
            Assert.Equal(1, requests);

            // Once the next event has arrived, its end asks again.
            nextArrives();
            finish();
            runtime.StepSeconds(4.1f, 1f / 64f);
            Assert.Equal(2, requests);
        }
    }

    [Fact]
    public void ClaimsFreezeTheBarsTheyFillAndAClaimWithoutRewardUnfreezesTheGoldBar()
    {
        var (runtime, _, _) = MenuBoot.Start();
        using (runtime)
        {
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            var gold = controller._goldBarUI!;
            var life = controller._lifeBarUI!;

            controller.OnDailyRewardClaimStart();
            Assert.True(gold.IsFrozen);
            // A null reward brings no gold to the bar, so the claim's success itself has to lift
            // the freeze set at its start.
            controller.OnDailyRewardClaimSuccess(null);
            Assert.False(gold.IsFrozen);

            // This reward has 0 as its first amount and 30 as its second, and only the life bar
            // freezes. The gold bar must already be unfrozen here, or the next check would fail
            // because of the earlier claim.
            controller.OnWheelOfFortuneRewardClaimStart(new WheelOfFortuneReward(0, 30, null));
            Assert.False(gold.IsFrozen);
            Assert.True(life.IsFrozen);
        }
    }

    [Fact]
    public void LeaderboardAsksForANicknameFirstAndIgnoresTapsWhileItsPopupsAreUp()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var controller = runtime.FindObjectOfType<MenuSceneController>()!;
            // The flag asks for the nickname popup. The first click uses it up, as the last check
            // shows.
            hub.SessionDataController.ShouldLeaderboardNicknamePopupShow = true;
            hub.UserController.CurrentUser.Nickname = "Player12345";

            // Both clicks come before any frame is stepped, so the second must be turned away by
            // the controller's own state. A second popup let through would be seen in the queue
            // count.
            controller.OnLeaderboardClicked();
            controller.OnLeaderboardClicked();
            runtime.StepSeconds(1f, 1f / 64f);

            Assert.IsType<NicknamePopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(0, hub.PopupController.QueuedPopupCount);
            Assert.True(controller.IsLeaderboardPopupShowing);
            Assert.False(hub.SessionDataController.ShouldLeaderboardNicknamePopupShow);
        }
    }
}
