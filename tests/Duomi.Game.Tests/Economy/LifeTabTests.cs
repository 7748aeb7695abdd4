/*
 * Plays the lives page of a booted menu with simulated taps, stepped frames and a server clock set
 * by hand, and checks the state, texts and rows it shows. OpenTab does the common start and hands
 * back the runtime, which the calling test has to dispose. Tests then change lives, gifts or team
 * history through the hub's controllers and either step frames, so that the page follows by
 * itself, or call ArrangeAppropriateUI. The page, the life bar and the hub all look at the same
 * player, so the tests compare them with each other.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI.Controls;
using Duomi.Game.App;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.App.Menu;
using Duomi.Game.Core.Ui;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Tests.Economy;

public class LifeTabTests
{
    /// <summary>
    /// Base for the server clock; the refill moments in the tests are offsets from it.
    /// </summary>
    private const int Now = 1_800_000_000;

    /// <summary>
    /// The id is also the sender's suffix: Gift("a") comes from "mate-a" and is shown as "Mate a",
    /// the text the row test expects.
    /// </summary>
    private static LifeDTO Gift(string id) => new(id, (int)LifeEarnTypes.GuildHelpRequest, "mate-" + id, "Mate " + id, 1);

    /// <summary>The menu's lives tab, for a player at <paramref name="level"/> (by default the one where teams open).</summary>
    private static (EngineRuntime Runtime, ControllerManager Hub, MenuUI Menu, LifeMenuPage Page) OpenTab(int level = Duomi.Game.Social.Guild.GuildController.UnlockLevel)
    {
        var (runtime, hub, menu) = MenuBoot.Start();
        // Clock and level are set before the tap, so the tab opens with them already in place.
        hub.TimeController.SetServerTimestamp(Now);
        hub.UserController.SetUserLevel(level);
        var tab = runtime.Find("TabLives")!.GetComponent<Button>()!;
        // The tab is opened by a tap at the button's centre on the screen, not by a direct call,
        // and a second of frames then lets the pager reach the page.
        runtime.SimulatedInput!.Tap(tab.RectTransform.ScreenRect.Center);
        runtime.StepSeconds(1f, GameBoot.Frame);
        var page = runtime.FindObjectOfType<LifeMenuPage>()!;
        page.ArrangeAppropriateUI();
        return (runtime, hub, menu, page);
    }

    [Fact]
    public void TheLivesTabButtonOpensTheTabAndItsTeamButtonLeadsToTheTeamPage()
    {
        var (runtime, hub, menu, page) = OpenTab();
        using (runtime)
        {
            // The lives tab goes by the name DailyMenu in the page enum; the loading controller
            // remembers the same page as the last one.
            Assert.Equal(MenuPages.DailyMenu, menu.CurrentMenuPage);
            Assert.Equal(MenuPages.DailyMenu, hub.SceneLoadingController.LastMenuPage);
            Assert.Equal(menu.ContentPositionOf(MenuPages.DailyMenu), menu._scrollRectTransform!.AnchoredPosition.X, 1f);
            Assert.True(page.IsJoinWithGoldStateShown);

            // The button is looked up below the state parent that is showing, the one for a player
            // who has not been in a team yet.
            var join = runtime.Find("NotJoinedWithGold")!.Transform.Find("JoinTeamButton")!.GetComponent<Button>()!;
            runtime.SimulatedInput!.Tap(join.RectTransform.ScreenRect.Center);
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.Equal(MenuPages.GuildMenu, menu.CurrentMenuPage);
        }
    }

    [Fact]
    public void TheTabShowsTheLivesAndTheWaitAndFollowsTheRefillOnTheServerClock()
    {
        var (runtime, hub, _, page) = OpenTab();
        using (runtime)
        {
            var bar = runtime.FindObjectOfType<LifeBarUI>()!;
            Assert.Equal("Lives 5/5: full", page.LifeStatus);

            // Stepping frames moves the server clock as well, so it is put back to Now; the two
            // refills then fall due at Now + 1800 and Now + 3600.
            hub.TimeController.SetServerTimestamp(Now);
            hub.LifeController.LooseLife(2);
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            var first = page.LifeStatus;
            // After 1.1 seconds the wait is slightly under 30 minutes, so the text is matched only
            // up to the tens of seconds.
            Assert.StartsWith("Lives 3/5: next life in 29:5", first, StringComparison.Ordinal);
            Assert.Equal("Lives 3/5: next life in " + bar.DescriptionText, first);
            runtime.StepSeconds(2f, GameBoot.Frame);
            Assert.NotEqual(first, page.LifeStatus);

            // Five seconds past the first refill there are four lives, and the wait for the fifth
            // starts again from just under 30 minutes. At Now + 3600 the last one is back.
            hub.TimeController.SetServerTimestamp(Now + 1805);
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            Assert.StartsWith("Lives 4/5: next life in 29:5", page.LifeStatus, StringComparison.Ordinal);

            hub.TimeController.SetServerTimestamp(Now + 3600);
            runtime.StepSeconds(1.1f, GameBoot.Frame);
            Assert.Equal("Lives 5/5: full", page.LifeStatus);
        }
    }

    /// <summary>Which state the tab shows for the gifts held and the player's team history (the player is in no team).</summary>
    [Theory]
    [InlineData(0, false, "Free Lives & Coins", "join with coins", "", 6)]
    [InlineData(0, true, "Free Lives & Coins", "join", "", 6)]
    [InlineData(2, false, "Lives", "gifts", "2", 6)]
    [InlineData(0, false, "Lives", "empty", "", 5)]
    [InlineData(2, false, "Lives", "gifts", "2", 5)]
    public void TheTabShowsTheStateThatFitsTheGiftsAndTheTeam(int gifts, bool joinedBefore, string header, string state, string badge, int level)
    {
        // Held gifts outrank the rest: two gifts show the list at level 6 and at level 5 alike.
        // Without gifts the level decides first, and only where teams are open does the team
        // history choose between joining with coins and plain joining.
        var (runtime, hub, _, page) = OpenTab(level);
        using (runtime)
        {
            hub.UserController.SetIsJoinedAnyGuild(joinedBefore);
            for (var i = 0; i < gifts; i++)
            {
                hub.UserController.AddLifeToLifeInventory(Gift("g" + i));
            }

            // Arranged again once flag and gifts are in place, so the header, badge and state
            // below come from the same final data.
            page.ArrangeAppropriateUI();

            Assert.Equal(header, page.HeaderText);
            Assert.Equal(badge, page.TabBadgeText);
            // The four flags are compared together, which also proves that the other three states
            // are hidden.
            var shown = (page.IsJoinWithGoldStateShown, page.IsJoinStateShown, page.IsGiftsStateShown, page.IsEmptyStateShown);
            Assert.Equal(state switch
            {
                "join with coins" => (true, false, false, false),
                "join" => (false, true, false, false),
                "empty" => (false, false, false, true),
                _ => (false, false, true, false),
            }, shown);

            // Below the teams' unlock level nothing invites to a team: no coins promised, no button to ask.
            if (state == "empty")
            {
                Assert.Equal(LifeMenuPage.NoExtraLivesText, page._emptyLifeStateDescriptionText!.Text);
                Assert.False(page.AskLivesButton!.GameObject.ActiveSelf);
            }

            // A message fills a short card, the gift list the whole page; the title's icon stands just before it.
            var card = runtime.Find("LivesCard")!.GetComponent<Duomi.Engine.UI.RectTransform>()!.ScreenRect;
            var tabRect = runtime.Find("TabLives")!.GetComponent<Button>()!.RectTransform.ScreenRect;
            // The gap between card and tab button is measured against a fifth of the card's
            // height. Comparing it with gifts > 0 tests both ways: the list has to reach down to
            // the button, and a message card has to stop well above it.
            Assert.Equal(gifts > 0, tabRect.Top - card.Bottom < card.Height * 0.2f);
            runtime.Step();
            var title = page._headerText!.RectTransform.ScreenRect;
            // The title is centred, so its text begins half the preferred width left of the
            // centre; the canvas scale turns that width into screen units. The icon's centre must
            // then lie before the text by no more than one icon width.
            var textLeft = title.Center.X - (page._headerText.PreferredWidth * page._headerText.RectTransform.Canvas!.ScaleFactor / 2f);
            var icon = runtime.Find("LivesIcon")!.GetComponent<Duomi.Engine.UI.RectTransform>()!.ScreenRect;
            Assert.InRange(textLeft - icon.Center.X, 0f, icon.Width);
        }
    }

    [Fact]
    public void RowsAreBuiltFromTheInventoryWhenTheTabIsMade()
    {
        // Starts without OpenTab because the gifts have to be in the inventory before the page
        // exists; reopening the menu scene then makes a page that builds its rows from them.
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            hub.UserController.AddLifeToLifeInventory(Gift("a"));
            hub.UserController.AddLifeToLifeInventory(new LifeDTO("b", (int)LifeEarnTypes.StarChest, string.Empty, string.Empty, 1));
            hub.SceneLoadingController.OpenScene(GameScenes.MenuScene, true);
            Assert.True(runtime.StepUntil(() => !hub.SceneLoadingController.IsSwitching, 3f, GameBoot.Frame));
            runtime.StepSeconds(0.5f, GameBoot.Frame);

            // Looked up only after the switch, so that it is the page of the reopened scene.
            var page = runtime.FindObjectOfType<LifeMenuPage>()!;
            Assert.Equal(["a", "b"], page.Rows.Select(row => row.LifeDTO!.id));
            // A life from a star chest is labelled with its source instead of a sender.
            Assert.Equal(("Mate a", "star chest"), (page.Rows[0]._senderNameText!.Text, page.Rows[1]._senderNameText!.Text));
            Assert.Equal(("Lives", "2"), (page.HeaderText, page.TabBadgeText));
        }
    }

    [Fact]
    public void AGiftIsCollectedOnceWithTheBarFlyInAndKeptWhileTheLivesAreFull()
    {
        var (runtime, hub, _, page) = OpenTab();
        using (runtime)
        {
            var users = hub.UserController;
            var lives = hub.LifeController;
            var bar = runtime.FindObjectOfType<LifeBarUI>()!;
            lives.LooseLife(1);
            users.AddLifeToLifeInventory(Gift("kept"));
            users.AddLifeToLifeInventory(Gift("used"));
            // Adding a gift to the inventory creates its row at once, without a call to arrange
            // the page.
            Assert.Equal(2, page.Rows.Count);

            // The first row was built with a life missing; once another source fills the lives it keeps that look,
            // and a press only says the lives are full.
            var used = page.Rows[1];
            // Four lives plus one gift make five. The second press on the same row must change
            // nothing, so only "used" leaves the inventory and "kept" remains.
            page.UseLife(used);
            page.UseLife(used);
            Assert.Equal(5, lives.GetCurrentLife());
            // The lives are already granted here, but the bar stays frozen until the fly-in lands;
            // two seconds later it shows 5 and is released.
            Assert.True(bar.IsFrozen);
            Assert.Equal(["kept"], users.GetLifeInventory().Select(life => life.id));
            Assert.Equal("kept", Assert.Single(page.Rows).LifeDTO!.id);
            Assert.Equal("1", page.TabBadgeText);
            runtime.StepSeconds(2f, GameBoot.Frame);
            Assert.Equal(("5", false), (bar.AmountText, bar.IsFrozen));

            var kept = page.Rows[0];
            Assert.True(kept.CollectButton!.GameObject.ActiveSelf);
            page.UseLife(kept);
            Assert.Equal(5, lives.GetCurrentLife());
            Assert.Single(users.GetLifeInventory());
            Assert.True(hub.InformationTextController.IsShowing);
            Assert.Equal(LifePopup.LivesFullToast, hub.InformationTextController._informationText!.Text);
        }
    }

    [Fact]
    public void APressDuringAPagerDragIsIgnored()
    {
        var (runtime, hub, menu, page) = OpenTab();
        using (runtime)
        {
            hub.LifeController.LooseLife(2);
            hub.UserController.AddLifeToLifeInventory(Gift("g"));
            page.ArrangeAppropriateUI();
            var height = runtime.Screen.Height;
            var width = runtime.Screen.Width;
            var start = new System.Numerics.Vector2(width * 0.5f, height * 0.5f);
            var across = start + new System.Numerics.Vector2(width * 0.2f, 0f);
            // The finger goes sideways by a fifth of the screen and is not lifted, so the pager is
            // still dragging while the checks below run.
            runtime.SimulatedInput!.Press(start).Drag(start, across, 10);
            runtime.StepFrames(12, GameBoot.Frame);
            Assert.True(menu.IsDraging);
            // The list gives up its vertical scrolling for as long as the sideways drag lasts and
            // gets it back after the release.
            Assert.False(page._lifeInventoryScrollView!.Vertical);

            // Lives stay at 5 - 2 = 3, although one is missing and the gift could otherwise be
            // collected.
            page.UseLife(page.Rows[0]);
            Assert.Equal(3, hub.LifeController.GetCurrentLife());

            runtime.SimulatedInput.Release(across);
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.True(page._lifeInventoryScrollView.Vertical);
        }
    }
}
