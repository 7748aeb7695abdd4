/*
 * Runs the piggy bank controller against the player record a harness supplies, and reads the
 * outcome back from that record. Each test first puts the level, test group, tier or saved gold it
 * needs into the record, then calls the bank and compares the saved count, the flag that makes the
 * dialog due, or the pictures. xUnit builds a new instance of the class for each case, so no case
 * sees another's record, and Dispose releases the harness afterwards.
 */
using Duomi.Game.Economy;
using Duomi.Game.Tests.Player;

namespace Duomi.Game.Tests.Economy;

/// <summary>What a won level saves into the piggy bank, its cap, and when its dialog becomes due.</summary>
public sealed class PiggyBankTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// With group 0 the cap is 600 even where tier 1 is stored, as the last row shows; group 1 with
    /// tier 1 caps at 800. A win at 250 saves 300 and makes the dialog due, one at 300 saves 350
    /// and does not, and one at the cap changes nothing and does not announce it again.
    /// </summary>
    [Theory]
    // level, test group, stored tier, saved before, saved after, dialog due
    [InlineData(4, 0, 0, 0, 0, false)]
    [InlineData(5, 0, 0, 0, 50, false)]
    [InlineData(5, 0, 0, 250, 300, true)]
    [InlineData(5, 0, 0, 300, 350, false)]
    [InlineData(5, 0, 0, 550, 600, true)]
    [InlineData(5, 0, 0, 600, 600, false)]
    [InlineData(5, 1, 1, 350, 400, true)]
    [InlineData(5, 1, 1, 750, 800, true)]
    [InlineData(5, 1, 1, 800, 800, false)]
    [InlineData(5, 0, 1, 550, 600, true)]
    public void A_win_saves_fifty_gold_up_to_the_cap_and_the_dialog_is_due_at_the_minimum_and_the_cap(
        int level, int group, int tier, int before, int after, bool due)
    {
        var users = _harness.Users;
        users.SetUserLevel(level);
        users.SetPiggyBankUpgradeABStatus(group);
        users.SetPiggyBankUpgradeTier((PiggyBankUpgradeTiers)tier);
        users.SetPiggyBankCollectedGoldCount(before);
        // Lowered beforehand, so a raised flag after the call can only come from this win.
        users.SetIsAutomaticPiggyBankShowAvailable(false);

        _harness.PiggyBank.IncreasePiggyBankCollectedGoldCount();

        Assert.Equal(level > 4, _harness.PiggyBank.IsPiggyBankAvailable);
        Assert.Equal(after, users.GetPiggyBankCollectedGoldCount());
        Assert.Equal(due, users.GetIsAutomaticPiggyBankShowAvailable());
        Assert.Equal(due, _harness.PiggyBank.ShouldShowPiggyBankPopupAutomatic());
        Assert.Equal(level > 4 && after == (group == 1 ? 800 : 600), _harness.PiggyBank.IsPiggyBankFull());
    }

    [Fact]
    public void Twelve_wins_fill_the_default_bank_and_the_thirteenth_adds_nothing()
    {
        var users = _harness.Users;
        users.SetUserLevel(5);
        var dueAt = new List<int>();
        // At 50 gold a win, win 6 reaches 300 and win 12 reaches 600.
        for (var win = 1; win <= 13; win++)
        {
            _harness.PiggyBank.IncreasePiggyBankCollectedGoldCount();
            if (users.GetIsAutomaticPiggyBankShowAvailable())
            {
                dueAt.Add(win);
                // The flag has to be down again by the next win's check, or win 7 would be listed
                // as due too.
                _harness.PiggyBank.ShowPiggyBankPopupAutomatic();
            }
        }

        Assert.Equal([6, 12], dueAt);
        Assert.Equal(600, users.GetPiggyBankCollectedGoldCount());
        Assert.False(users.GetIsAutomaticPiggyBankShowAvailable());
        // Tier 1 is the last tier, and asking for the one after it gives tier 1 back instead of
        // running past the end.
        Assert.Equal((PiggyBankUpgradeTiers.UpgradeTier1, PiggyBankUpgradeTiers.UpgradeTier1),
            (PiggyBankController.GetLastPiggyBankUpgradeTier(), PiggyBankController.GetNextPiggyBankUpgradeTier(PiggyBankUpgradeTiers.UpgradeTier1)));
    }

    [Theory]
    [InlineData(0, PiggyBankUpgradeTiers.UpgradeTier1, PiggyBankUpgradeTiers.Default)]
    [InlineData(1, PiggyBankUpgradeTiers.Default, PiggyBankUpgradeTiers.Default)]
    [InlineData(1, PiggyBankUpgradeTiers.UpgradeTier1, PiggyBankUpgradeTiers.UpgradeTier1)]
    public void The_banks_pictures_follow_the_tier_that_counts(int group, PiggyBankUpgradeTiers stored, PiggyBankUpgradeTiers shown)
    {
        _harness.Users.SetPiggyBankUpgradeABStatus(group);
        // Single also fails the test if a tier has no picture entry or has two.
        var art = PiggyBankController.PiggyBankUpgradeSpriteHolders.Single(h => h.PiggyBankUpgradeTier == shown);
        Assert.Equal(art.PiggyBankUpgradePopupIconSprite, _harness.PiggyBank.GetAppropriatePiggyBankUpgradePopupIconSprite(stored));
        Assert.Equal(art.PiggyBankUpgradeMenuIconSprite, _harness.PiggyBank.GetAppropriatePiggyBankUpgradeMenuIconSprite(stored));
    }
}
