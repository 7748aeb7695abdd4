using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Tests.App.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Economy;

[Collection("ControllerManager")]
public sealed class ChestPanelTests
{
    [Fact]
    public void A_chest_opens_grows_with_each_bonus_video_up_to_its_limit_and_hands_over_total_and_bonus()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            (ItemRewards Total, ItemRewards Bonus)? claimed = null;
            var chest = new ItemRewards(50, 0, [new PowerUpDTO(PowerUpTypes.Hint, 1)], 0);
            var bonus = new ItemRewards(20, 0, [new PowerUpDTO(PowerUpTypes.Magnet, 1)], 0);
            hub.PopupController.ShowChestRewardPopup(new ChestRewardRVPopupArgs(ChestTypes.ReachLevel, chest, bonus, 3, null, null, (t, b) => claimed = (t, b)));
            PopupBoot.Wait(runtime, 1f);
            var popup = Assert.IsType<ChestRewardPopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(ChestRewardPopup.OpenText, popup.ClaimButtonText);
            Assert.Empty(popup.CellTexts);

            popup.OnClaimRewardButtonClicked();
            Assert.Equal(ChestRewardPopup.ClaimText, popup.ClaimButtonText);
            Assert.Equal("3 Left", popup.LeftText);
            Assert.Contains(popup.CellTexts, t => t.EndsWith("+50", StringComparison.Ordinal));

            var left = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                popup.OnRvWatched();
                left.Add(popup.LeftText + "|" + popup.IsVideoOffered);
            }

            Assert.Equal(["2 Left|True", "|True", "|False"], left);
            Assert.Contains(popup.CellTexts, t => t.EndsWith("+110", StringComparison.Ordinal));
            Assert.Equal(3, runtime.Preferences.GetInt(ChestRewardPopup.WatchCountKey));
            // The chest's own record is left as it was.
            Assert.Equal(50, chest.GoldRewardAmount);

            popup.OnClaimRewardButtonClicked();
            Assert.Equal((110, 60), (claimed!.Value.Total.GoldRewardAmount, claimed.Value.Bonus.GoldRewardAmount));
            Assert.Equal([(PowerUpTypes.Hint, 1), (PowerUpTypes.Magnet, 3)], claimed.Value.Total.PowerUpRewardList!.Select(p => (p.powerUpType, p.powerUpAmount)));
        }
    }
}
