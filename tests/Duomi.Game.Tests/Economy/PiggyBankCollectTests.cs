using Duomi.Game.App.Popups;
using Duomi.Game.Gameplay;
using Duomi.Game.Tests.App.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Tests.Economy;

/// <summary>The dialog after a won level: the win's coins fly into the bank, or a full bank turns them away.</summary>
public sealed class PiggyBankCollectTests
{
    [Theory]
    // saved before the win, the count shown while coins land, the count at the end, saved after
    [InlineData(100, true, "150", 150)]
    [InlineData(600, false, "Full", 600)]
    public void The_wins_coins_land_in_the_bank_or_bounce_off_a_full_one(int before, bool counts, string end, int after)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var users = hub.UserController;
            users.SetUserLevel(5);
            users.SetPiggyBankCollectedGoldCount(before);
            hub.LevelScreens.ShowPiggyBankCollectPopup(new PiggyBankCollectPopupArgs());
            PopupBoot.Wait(runtime, 0.5f);
            var popup = Assert.IsType<PiggyBankCollectPopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.True(popup.FlyingCoinCount > 0);
            Assert.Equal(after, users.GetPiggyBankCollectedGoldCount());

            var shown = new HashSet<string>();
            for (var i = 0; i < 10; i++)
            {
                PopupBoot.Wait(runtime, 0.2f);
                shown.Add(popup.CountText);
            }

            // Coins land one by one: the count passes through steps of five on its way.
            Assert.Equal(counts, shown.Count > 2);
            Assert.Equal(end, popup.CountText);
            PopupBoot.Wait(runtime, 2f);
            Assert.Null(hub.PopupController.GetCurrentActivePopup());
        }
    }
}
