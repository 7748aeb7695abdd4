/*
 * Drives the chest reward popup from a closed chest to the claim. Each test shows it through
 * QuestScreens, waits for it to become the active popup and presses its single button, which first
 * opens the chest and then claims. Bonus videos are played out by calling OnRvWatched directly,
 * and the results are read from the cell texts, the counter and the claim callback.
 */
using Duomi.Game.App.Popups;
using Duomi.Game.Economy;
using Duomi.Game.Tests.App.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Economy;

public sealed class ChestPanelTests
{
    [Fact]
    public void A_chest_opens_grows_with_each_bonus_video_up_to_its_limit_and_hands_over_total_and_bonus()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            (ItemRewards Total, ItemRewards Bonus)? claimed = null;
            // The chest holds 50 gold and a hint. Each of up to three videos adds 20 gold and a
            // magnet.
            var chest = new ItemRewards(50, 0, [new PowerUpDTO(PowerUpTypes.Hint, 1)], 0);
            var bonus = new ItemRewards(20, 0, [new PowerUpDTO(PowerUpTypes.Magnet, 1)], 0);
            hub.QuestScreens.ShowChestRewardPopup(new ChestRewardRVPopupArgs(ChestTypes.ReachLevel, chest, bonus, 3, null, null, (t, b) => claimed = (t, b)));
            PopupBoot.Wait(runtime, 1f);
            var popup = Assert.IsType<ChestRewardPopup>(hub.PopupController.GetCurrentActivePopup());
            Assert.Equal(ChestRewardPopup.OpenText, popup.ClaimButtonText);
            // No prize may show before the chest is opened.
            Assert.Empty(popup.CellTexts);

            popup.OnClaimRewardButtonClicked();
            Assert.Equal(ChestRewardPopup.ClaimText, popup.ClaimButtonText);
            Assert.Equal("3 Left", popup.LeftText);
            Assert.Contains(popup.CellTexts, t => t.EndsWith("+50", StringComparison.Ordinal));
            Assert.Equal("The chest holds: Gold, Hint", popup.RewardsHeaderText);

            var left = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                popup.OnRvWatched();
                left.Add(popup.LeftText + "|" + popup.IsVideoOffered);
            }

            // With one video left the counter text is already empty, yet the video is still
            // offered; only after the third does the offer end.
            Assert.Equal(["2 Left|True", "|True", "|False"], left);
            // The gold counts up over time, so the text is read once the count has ended: 50 + 3 ×
            // 20 = 110.
            PopupBoot.Wait(runtime, 1.5f);
            Assert.Contains(popup.CellTexts, t => t.EndsWith("+110", StringComparison.Ordinal));
            Assert.Equal("The chest holds: Gold, Hint, Magnet", popup.RewardsHeaderText);
            Assert.Equal(3, runtime.Preferences.GetInt(ChestRewardPopup.WatchCountKey));
            // The chest's own record is left as it was.
            Assert.Equal(50, chest.GoldRewardAmount);

            popup.OnClaimRewardButtonClicked();
            // The total already includes the bonus: 110 is the chest's 50 plus 60 from the videos.
            // A caller that added both would pay the bonus twice.
            Assert.Equal((110, 60), (claimed!.Value.Total.GoldRewardAmount, claimed.Value.Bonus.GoldRewardAmount));
            Assert.Equal([(PowerUpTypes.Hint, 1), (PowerUpTypes.Magnet, 3)], claimed.Value.Total.PowerUpRewardList!.Select(p => (p.powerUpType, p.powerUpAmount)));
        }
    }

    /// <summary>Three prizes a row, and each row centred on the panel however few it holds.</summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 2 })]
    [InlineData(4, new[] { 3, 1 })]
    [InlineData(5, new[] { 3, 2 })]
    public void Each_row_of_prizes_is_centred_on_the_panel(int boosterKinds, int[] rows)
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var kinds = new[] { PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime };
            // There are only four booster kinds, so the row of five prizes gets its fifth cell
            // from the 30 gold added to the chest below.
            var boosters = kinds.Take(Math.Min(boosterKinds, kinds.Length)).Select(k => new PowerUpDTO(k, 1)).ToList();
            var chest = new ItemRewards(boosterKinds > kinds.Length ? 30 : 0, 0, boosters, 0);
            hub.QuestScreens.ShowChestRewardPopup(new ChestRewardRVPopupArgs(ChestTypes.ReachLevel, chest, new ItemRewards(), 0, null, null, (_, _) => { }));
            PopupBoot.Wait(runtime, 1f);
            var popup = Assert.IsType<ChestRewardPopup>(hub.PopupController.GetCurrentActivePopup());
            popup.OnClaimRewardButtonClicked();

            // Cells of one row share the same Y, so grouping by it rebuilds the rows, and sorting
            // by it puts the full row first.
            var shown = popup.GameObject.GetComponentsInChildren<Duomi.Engine.UI.Label>()
                .Where(l => l.GameObject.Name.StartsWith("Cell", StringComparison.Ordinal))
                .Select(l => l.RectTransform.AnchoredPosition)
                .GroupBy(p => p.Y)
                .OrderBy(g => g.Key)
                .ToList();
            Assert.Equal(rows, shown.Select(g => g.Count()));
            // The mean X of a row is its middle, so this holds for one cell as well as for three.
            Assert.All(shown, row => Assert.Equal(Duomi.Game.Core.Ui.PopupStyle.PanelWidth / 2f, row.Average(p => p.X), 0.01f));
        }
    }

    [Fact]
    public void After_a_bonus_video_what_chest_and_bonus_share_counts_up_and_a_new_booster_shows_at_once()
    {
        var (runtime, hub) = PopupBoot.Start();
        using (runtime)
        {
            var chest = new ItemRewards(50, 0, [new PowerUpDTO(PowerUpTypes.Hint, 1)], 0);
            var bonus = new ItemRewards(20, 0, [new PowerUpDTO(PowerUpTypes.Magnet, 1)], 0);
            hub.QuestScreens.ShowChestRewardPopup(new ChestRewardRVPopupArgs(ChestTypes.CollectStar, chest, bonus, 2, null, null, (_, _) => { }));
            PopupBoot.Wait(runtime, 1f);
            var popup = Assert.IsType<ChestRewardPopup>(hub.PopupController.GetCurrentActivePopup());
            popup.OnClaimRewardButtonClicked();
            Assert.False(popup.IsCounting);

            popup.OnRvWatched();
            // A function and not a variable, because the text changes while the gold counts and
            // must be read afresh each time.
            string Gold() => popup.CellTexts.Single(t => t.StartsWith(Duomi.Game.Core.Ui.Icons.Gold, StringComparison.Ordinal));
            // The gold waits, then runs from the old total to the new; the magnet the chest lacked shows its amount.
            Assert.EndsWith("+50", Gold(), StringComparison.Ordinal);
            Assert.Contains(popup.CellTexts, t => t.StartsWith(Duomi.Game.Core.Ui.Icons.Magnet, StringComparison.Ordinal) && t.EndsWith("+1", StringComparison.Ordinal));
            Assert.True(popup.IsCounting);
            // 0.85 seconds land inside the count, where the gold must be strictly between 50 and
            // 70; 0.6 more see it finished.
            PopupBoot.Wait(runtime, 0.85f);
            var midway = int.Parse(Gold()[(Gold().LastIndexOf('+') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(midway, 51, 69);
            PopupBoot.Wait(runtime, 0.6f);
            Assert.EndsWith("+70", Gold(), StringComparison.Ordinal);
            Assert.False(popup.IsCounting);
        }
    }
}
