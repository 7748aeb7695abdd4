/*
 * Checks the star panel RateUsUI and the like-or-dislike prompt RateUsPopup, both of which can
 * mark the user as having rated the game. The panel tests build it on a canvas through ShowPanel,
 * which also hands back a reader for the number of close calls. The prompt test goes through the
 * hub's popup controller and records the order of the callbacks. Whether the store was asked for
 * is read from LastRequestedPage.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Tests.App.Popups;

namespace Duomi.Game.Tests.App.Settings;

public class RatingTests
{
    /// <summary>
    /// Three and four stars sit on either side of the limit. Three still marks the game as rated
    /// and closes the panel, but leaves the requested page null.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Rating_marks_the_game_rated_and_only_four_or_five_stars_open_the_store(int stars, bool opensStore)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var (panel, closed) = ShowPanel(runtime);
            // The star has to come first, because the rate button does not react until one is
            // chosen.
            PopupBoot.Tap(runtime, panel.StarButton(stars));
            PopupBoot.Tap(runtime, panel.RateButton!);
            Assert.True(hub.UserController.CurrentUser.IsGameRated);
            Assert.Equal(opensStore ? RateUsUI.StorePagePrefix + RateUsUI.DefaultStoreId : null, panel.LastRequestedPage);
            Assert.False(panel.GameObject.ActiveSelf);
            Assert.Equal(1, closed());
        }
    }

    [Fact]
    public void Rate_waits_for_a_star_and_choosing_the_first_star_again_leaves_one_coloured()
    {
        var (runtime, _) = PopupBoot.Start();
        using (runtime)
        {
            var (panel, _) = ShowPanel(runtime);
            Assert.False(panel.RateButton!.Interactable);
            // Going from four stars back to one must clear the colour of the higher stars; star 2,
            // the nearest, is checked. Stars are numbered from 1.
            panel.OnStarButtonClicked(4);
            panel.OnStarButtonClicked(1);
            Assert.True(panel.RateButton.Interactable);
            Assert.Equal(RateUsUI.SelectedColor, panel.StarColor(1));
            Assert.Equal(RateUsUI.UnSelectedColor, panel.StarColor(2));
        }
    }

    [Fact]
    public void The_back_key_closes_the_panel_like_later_without_rating()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var (panel, closed) = ShowPanel(runtime);
            // A star is chosen before going back, so the test shows that a pending choice is
            // dropped and not submitted.
            panel.OnStarButtonClicked(5);
            PopupBoot.Back(runtime);
            Assert.False(panel.GameObject.ActiveSelf);
            Assert.False(hub.UserController.CurrentUser.IsGameRated);
            Assert.Equal(1, closed());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rating_prompt_closes_before_its_callback_only_when_asked(bool closeFirst)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var calls = new List<string>();
            hub.PopupController.ShowRateUsPopup(new RateUsPopupArgs(
                closeFirst, () => calls.Add("like"), () => calls.Add("dislike"), () => calls.Add("later"), onPopupClose: () => calls.Add("close")));
            PopupBoot.Wait(runtime, PopupBoot.PastExit);
            var popup = (RateUsPopup)hub.PopupController.GetCurrentActivePopup()!;
            PopupBoot.Tap(runtime, popup.DislikeButton!);
            PopupBoot.Wait(runtime, PopupBoot.PastExit);

            Assert.True(hub.UserController.CurrentUser.IsGameRated);
            Assert.Null(popup.LastRequestedPage);
            // When asked to close first, the popup reports its closing before the dislike callback
            // runs. Otherwise the dislike callback runs alone and the popup is still active
            // afterwards.
            Assert.Equal(closeFirst ? ["close", "dislike"] : ["dislike"], calls);
            Assert.Equal(!closeFirst, hub.PopupController.IsPopupActive());
        }
    }

    private static (RateUsUI Panel, Func<int> Closed) ShowPanel(Duomi.Engine.Core.EngineRuntime runtime)
    {
        var canvas = Duomi.Engine.UI.UiFactory.CreateCanvas(runtime, "GameplayScreen", 50);
        var panel = RateUsUI.Build(runtime, canvas.Transform);
        var closed = 0;
        panel.ShowRateUsUI(null, null, () => closed++);
        // Gives the panel 0.3 seconds of frames after showing before a test touches it.
        runtime.StepSeconds(0.3f, GameBoot.Frame);
        // The count is returned as a function because it changes after this method has ended; a
        // plain number would stay at 0.
        return (panel, () => closed);
    }
}
