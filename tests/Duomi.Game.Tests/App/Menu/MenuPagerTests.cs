/*
 * Checks how the menu moves between its five pages by swipe, tab or a popup's button. The tests
 * boot the menu through MenuBoot, queue simulated touches, and then step frames, because queued
 * input takes effect only as frames run. They compare two things that must agree in the end: the
 * page the pager reports and the position of the scrolled content. Some also look at what outlives
 * the pager, such as the last page kept by the scene controller and the count of store visits.
 */
using System.Numerics;
using Duomi.Game.App.Menu;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Core.Menu;
using Duomi.Game.Economy;
using Duomi.Game.Core.Popups;
using Duomi.Game.Tests.App.Popups;

namespace Duomi.Game.Tests.App.Menu;

public class MenuPagerTests
{
    /// <summary>
    /// Swipes on the 540 x 960 test screen: the distance is a fraction of the width (positive to the right), the
    /// time runs from the press frame to the release frame, frames of 1/64 s. A flick (under 0.2 s) needs 10 %,
    /// a slow swipe 50 %; a touch starting on the bottom bar or the top band never swipes.
    /// </summary>
    [Theory]
    [InlineData(MenuPages.MainMenu, 0.12f, 10, 0.5f, MenuPages.DailyMenu)]
    [InlineData(MenuPages.MainMenu, -0.12f, 10, 0.5f, MenuPages.GuildMenu)]
    [InlineData(MenuPages.MainMenu, 0.08f, 10, 0.5f, MenuPages.MainMenu)]
    [InlineData(MenuPages.MainMenu, 0.12f, 20, 0.5f, MenuPages.MainMenu)]
    [InlineData(MenuPages.MainMenu, 0.45f, 20, 0.5f, MenuPages.MainMenu)]
    [InlineData(MenuPages.MainMenu, 0.6f, 20, 0.5f, MenuPages.DailyMenu)]
    [InlineData(MenuPages.MainMenu, -0.6f, 20, 0.5f, MenuPages.GuildMenu)]
    [InlineData(MenuPages.StoreMenu, 0.6f, 20, 0.5f, MenuPages.StoreMenu)]
    [InlineData(MenuPages.LeaderboardMenu, -0.6f, 20, 0.5f, MenuPages.LeaderboardMenu)]
    [InlineData(MenuPages.DailyMenu, 0.6f, 20, 0.5f, MenuPages.StoreMenu)]
    [InlineData(MenuPages.MainMenu, 0.6f, 20, 0.9f, MenuPages.MainMenu)]
    [InlineData(MenuPages.MainMenu, 0.6f, 20, 0.05f, MenuPages.MainMenu)]
    public void SwipeMovesAtMostOnePageAndSnapsToIt(MenuPages start, float distance, int frames, float startHeight, MenuPages expected)
    {
        // On a width of 540 a share of 0.12 is about 65 px. In 10 frames (0.16 s) it is a flick
        // and passes the 54 px limit; in 20 frames (0.31 s) it is slow and stays below 270 px. A
        // swipe to the right leads to the page on the left, and the outer pages have no further
        // neighbour.
        var (runtime, hub, menu) = MenuBoot.Start();
        using (runtime)
        {
            // The starting page is set directly and given a second to settle, so the swipe begins
            // with the content at rest.
            menu.CurrentMenuPage = start;
            runtime.StepSeconds(1f, GameBoot.Frame);

            // On a height of 960 the share 0.9 starts at y = 864, on the bottom bar, and 0.05 at y
            // = 48, in the top band.
            var from = new Vector2(runtime.Screen.Width * 0.5f, runtime.Screen.Height * startHeight);
            var to = from + new Vector2(distance * runtime.Screen.Width, 0f);
            // The press takes one frame, the drag frames - 1 and the release one, so the release
            // comes exactly "frames" frames after the press, and frames + 1 steps play it all.
            runtime.SimulatedInput!.Press(from).Drag(from, to, frames - 1).Release(to);
            runtime.StepFrames(frames + 1, GameBoot.Frame);
            runtime.StepSeconds(1f, GameBoot.Frame);

            Assert.Equal(expected, menu.CurrentMenuPage);
            Assert.Equal(expected, hub.SceneLoadingController.LastMenuPage);
            // The page value alone would not show a page stuck halfway, so the content must also
            // rest at that page's position.
            Assert.Equal(menu.ContentPositionOf(expected), menu._scrollRectTransform!.AnchoredPosition.X, 1);
            Assert.False(menu.IsDraging);
        }
    }

    /// <summary>The first axis to pass 5 % of the width wins the touch, except on the main page, where a vertical move never blocks the swipe.</summary>
    /// <summary>On a wide window the page under the finger moves with it and a swipe counts against the page's
    /// width on screen, not the window's.</summary>
    [Theory]
    [InlineData(0.3f, MenuPages.MainMenu)]
    [InlineData(0.6f, MenuPages.DailyMenu)]
    [InlineData(-0.6f, MenuPages.GuildMenu)]
    public void OnAWideWindowTheSwipeFollowsThePointerAndCountsAgainstThePage(float share, MenuPages expected)
    {
        var (runtime, _, menu) = MenuBoot.Start(960, 600);
        using (runtime)
        {
            runtime.StepSeconds(1f, GameBoot.Frame);
            // In a window of 960 x 600 the page's width on screen is not the window's, so the
            // distances below are shares of the measured page.
            var page = ((Duomi.Engine.UI.RectTransform)runtime.Find("MenuFrame")!.Transform).ScreenRect;
            var content = menu._scrollRectTransform!;
            var startX = content.AnchoredPosition.X;
            var from = new Vector2(page.Center.X, runtime.Screen.Height * 0.5f);
            var to = from + new Vector2(share * page.Width, 0f);
            // The release is left out on purpose: the content has to be measured while the finger
            // still holds it, before it snaps to a page.
            runtime.SimulatedInput!.Press(from).Drag(from, to, 19);
            runtime.StepFrames(20, GameBoot.Frame);
            // The content's position is in canvas units and the pointer's in pixels; the screen
            // scale turns the first into the second.
            var moved = (content.AnchoredPosition.X - startX) * content.ScreenScale.X;
            // Less the few pixels the drag waits before it counts as a swipe.
            var lag = (to.X - from.X - moved) / page.Width;
            Assert.InRange(MathF.Abs(lag), 0f, 0.2f);

            runtime.SimulatedInput!.Release(to);
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.Equal(expected, menu.CurrentMenuPage);
        }
    }

    /// <summary>
    /// Both rows make the same touch. On the guild page the vertical start claims it and the page
    /// stays; on the main page the sideways part still counts and leads to the daily page.
    /// </summary>
    [Theory]
    [InlineData(MenuPages.GuildMenu, MenuPages.GuildMenu)]
    [InlineData(MenuPages.MainMenu, MenuPages.DailyMenu)]
    public void TouchThatFirstMovesVerticallyBelongsToThePage(MenuPages start, MenuPages expected)
    {
        var (runtime, _, menu) = MenuBoot.Start();
        using (runtime)
        {
            menu.CurrentMenuPage = start;
            runtime.StepSeconds(1f, GameBoot.Frame);

            var width = runtime.Screen.Width;
            var from = new Vector2(width * 0.3f, runtime.Screen.Height * 0.5f);
            // The touch first goes down 54 px, twice the 27 px (5 % of 540) that settle the axis,
            // and then 324 px across, which alone would be enough for a slow swipe.
            var down = from + new Vector2(0f, width * 0.1f);
            var across = down + new Vector2(width * 0.6f, 0f);
            runtime.SimulatedInput!.Press(from).Drag(from, down, 5).Drag(down, across, 20).Release(across);
            runtime.StepFrames(30, GameBoot.Frame);
            runtime.StepSeconds(1f, GameBoot.Frame);

            Assert.Equal(expected, menu.CurrentMenuPage);
        }
    }

    [Fact]
    public void TabsSwitchPagesAndTheMenuReopensOnTheLastPageAfterASceneSwitch()
    {
        var (runtime, hub, menu) = MenuBoot.Start();
        using (runtime)
        {
            // A page's tab sits in the list at the page's enum value plus 2.
            var teamTab = menu._menuScrollItemUIList[(int)MenuPages.GuildMenu + 2];
            runtime.SimulatedInput!.Tap(teamTab.RectTransform!.ScreenRect.Center);
            runtime.StepFrames(3, GameBoot.Frame);
            Assert.Equal(MenuPages.GuildMenu, menu.CurrentMenuPage);
            Assert.True(teamTab.IsSelected);
            Assert.Single(menu._menuScrollItemUIList, tab => tab.IsSelected);

            // The menu scene is opened from itself, which builds a new pager. The chosen page
            // therefore has to be remembered outside the pager, as the check for a different
            // instance makes plain.
            hub.SceneLoadingController.OpenScene(Duomi.Game.Core.GameScenes.MenuScene, true);
            Assert.True(runtime.StepUntil(() => !hub.SceneLoadingController.IsSwitching, 3f, GameBoot.Frame));
            runtime.StepSeconds(1f, GameBoot.Frame);

            var reopened = MenuBoot.Pager(runtime);
            Assert.NotSame(menu, reopened);
            Assert.Equal(MenuPages.GuildMenu, reopened.CurrentMenuPage);
            Assert.Equal(reopened.ContentPositionOf(MenuPages.GuildMenu), reopened._scrollRectTransform!.AnchoredPosition.X, 1);
        }
    }

    [Fact]
    public void PlayOnTheMainPageOpensTheBoosterChoiceBeforeTheLevel()
    {
        var (runtime, hub, _) = MenuBoot.Start();
        using (runtime)
        {
            var play = runtime.Find("PlayButton")!.GetComponent<Duomi.Engine.UI.Controls.Button>()!;
            runtime.SimulatedInput!.Tap(play.RectTransform.ScreenRect.Center);
            runtime.StepFrames(3, GameBoot.Frame);

            var popup = Assert.IsType<PreLevelPowerUpPopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.True(popup.IsPlayButtonShown);
            // The tap must only open the popup: no information text appears and the game is still
            // in the menu scene.
            Assert.False(hub.InformationTextController.IsShowing);
            Assert.True(GameBoot.InMenu(runtime));
        }
    }

    [Fact]
    public void DragCutByFocusLossStillEndsOnAPage()
    {
        var (runtime, _, menu) = MenuBoot.Start();
        using (runtime)
        {
            var from = new Vector2(runtime.Screen.Width * 0.8f, runtime.Screen.Height * 0.5f);
            var to = from - new Vector2(runtime.Screen.Width * 0.6f, 0f);
            // No release is queued, so the drag stays open until the focus is lost.
            runtime.SimulatedInput!.Press(from).Drag(from, to, 20);
            runtime.StepFrames(21, GameBoot.Frame);
            // This makes sure there is an open drag to cut; without it the later check for no drag
            // would prove nothing.
            Assert.True(menu.IsDraging);

            runtime.SetFocus(false);
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.False(menu.IsDraging);
            // The finger had moved 60 % of the width to the left, so the cut drag is judged like a
            // released one and lands on the guild page.
            Assert.Equal(MenuPages.GuildMenu, menu.CurrentMenuPage);
            Assert.Equal(menu.ContentPositionOf(MenuPages.GuildMenu), menu._scrollRectTransform!.AnchoredPosition.X, 1);
        }
    }

    [Fact]
    public void EnteringTheStoreBySwipeOrTabCountsOnceAndTheDailyTabFollowsTheEnergySwitch()
    {
        var (runtime, hub, menu) = MenuBoot.Start();
        using (runtime)
        {
            var users = hub.UserController;
            // The count is read first and the checks use differences, so they do not depend on
            // what the booted user already has.
            var entered = users.GetShopEnteredCount();

            // From the lives page a swipe to the right lands on the store.
            menu.CurrentMenuPage = MenuPages.DailyMenu;
            runtime.StepSeconds(1f, GameBoot.Frame);
            var from = new Vector2(runtime.Screen.Width * 0.3f, runtime.Screen.Height * 0.5f);
            var to = from + new Vector2(0.6f * runtime.Screen.Width, 0f);
            runtime.SimulatedInput!.Press(from).Drag(from, to, 19).Release(to);
            runtime.StepFrames(21, GameBoot.Frame);
            Assert.Equal(MenuPages.StoreMenu, menu.CurrentMenuPage);
            Assert.Equal(entered + 1, users.GetShopEnteredCount());

            // The store is already open, so its tab must not count another visit. Only leaving for
            // the main page and coming back raises the count to entered + 2.
            menu.OnStoreMenuPageButtonClicked();
            Assert.Equal(entered + 1, users.GetShopEnteredCount());
            menu.OnMainMenuPageButtonClicked();
            menu.OnStoreMenuPageButtonClicked();
            Assert.Equal(entered + 2, users.GetShopEnteredCount());

            Assert.Equal("Lives", menu._lifeMenuScrollItemText!.Text);
            Assert.All(menu._lifeParents, decoration => Assert.True(decoration.ActiveSelf));
            // The status is changed on the record, and ArrangeUI is then called to apply it to the
            // labels and decorations.
            users.CurrentUser.EnergyABStatus = 1;
            menu.ArrangeUI();
            Assert.Equal(MenuUI.EnergyTabLabel, menu._lifeMenuScrollItemText.Text);
            Assert.Equal(MenuUI.EnergyTabLabel, menu._lifeMenuScrollItemSelectedText!.Text);
            Assert.All(menu._energyParents, decoration => Assert.True(decoration.ActiveSelf));
            Assert.All(menu._lifeParents, decoration => Assert.False(decoration.ActiveSelf));
        }
    }

    [Fact]
    public void TheNoGoldWarningsStoreButtonOpensTheStoreTab()
    {
        var (runtime, hub, menu) = MenuBoot.Start();
        using (runtime)
        {
            var popups = hub.PopupController;
            var entered = hub.UserController.GetShopEnteredCount();
            Assert.Equal(MenuPages.MainMenu, menu.CurrentMenuPage);
            hub.StoreScreens.ShowNoGoldWarningPopup(new PopupArgs());
            Assert.True(runtime.StepUntil(() => popups.GetCurrentActivePopup() is NoGoldWarningPopup, 30f, GameBoot.Frame));
            PopupBoot.Wait(runtime, PopupBoot.PastExit);

            PopupBoot.Tap(runtime, ((NoGoldWarningPopup)popups.GetCurrentActivePopup()!).StoreButton!);

            Assert.Equal(MenuPages.StoreMenu, menu.CurrentMenuPage);
            Assert.Equal(entered + 1, hub.UserController.GetShopEnteredCount());
            // The page has already changed at this point; the extra second gives the content time
            // to reach its position.
            runtime.StepSeconds(1f, GameBoot.Frame);
            Assert.Equal(menu.ContentPositionOf(MenuPages.StoreMenu), menu._scrollRectTransform!.AnchoredPosition.X, 1);
        }
    }
}
