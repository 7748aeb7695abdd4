/*
 * Walks the flying chest's prize from its calculation to the closed popup. The popup pays nothing
 * by itself: its open callback claims the prize through RewardController, and the counters show
 * how often each callback ran.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Gameplay.FlyingChest;

namespace Duomi.Game.Tests.Economy;

/// <summary>The flying chest's prize popup: the first press opens and grants, the second closes.</summary>
public sealed class FlyingChestPopupTests
{
    [Fact]
    public void The_first_press_opens_the_chest_and_grants_its_prize_once_and_the_second_closes_it()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var users = hub.UserController;
            // The level is set before the prize is worked out; the prize is then 10 gold.
            users.SetUserLevel(4);
            var prize = hub.RewardController.CalculateFlyingChestReward();
            // The gold is noted before the popup opens, so the checks measure only what the prize
            // adds.
            var (gold, opened, closed) = (users.GetGold(), 0, 0);
            hub.FlyingChestScreens.ShowFlyingChestRewardPopup(new FlyingChestRewardPopupArgs(prize, () =>
            {
                opened++;
                hub.RewardController.ClaimFlyingChestReward(prize);
            }, onPopupClose: () => closed++));
            PopupBoot.Wait(runtime, 1f);
            var popup = Assert.IsType<FlyingChestRewardPopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(FlyingChestRewardPopup.OpenText, popup.ClaimButtonText);
            Assert.Empty(popup.CellTexts);

            popup.OnClaimRewardButtonClicked();
            Assert.Equal((1, gold + 10), (opened, users.GetGold()));
            Assert.Equal([Duomi.Game.Core.Ui.Icons.Gold + " +10"], popup.CellTexts);
            // The button waits for the prize to show.
            Assert.False(popup.IsClaimInteractable);
            // The second press must wait for this, as the button takes no input until the prize
            // has shown.
            PopupBoot.Wait(runtime, 0.6f);
            Assert.True(popup.IsClaimInteractable);

            popup.OnClaimRewardButtonClicked();
            PopupBoot.Wait(runtime, 1f);
            // Still one opening and 10 gold, not 20: the closing press does not grant again.
            Assert.Equal((1, 1, gold + 10), (opened, closed, users.GetGold()));
            Assert.Null(hub.PopupController.GetCurrentActivePopup());
        }
    }
}
