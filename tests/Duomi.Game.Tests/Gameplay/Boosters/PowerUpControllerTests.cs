/*
 * Checks the boosters' bookkeeping with no popup involved: how use and purchase change stock and
 * gold, and how the remote unlock levels and the player's level decide which kinds are open. Each
 * test reads the controller from a new BoosterBoot and compares its answers with the player record
 * behind it.
 */
using Duomi.Game.Gameplay;
using Duomi.Game.Tests.Gameplay.Level;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Tests.Gameplay.Boosters;

public class PowerUpControllerTests
{
    [Fact]
    public void Stock_starts_at_three_and_changes_by_use_purchase_and_reward()
    {
        using var boot = new BoosterBoot();
        var powerUps = boot.PowerUps;
        var user = boot.Hub.UserController;
        var price = powerUps.GetAppropriatePowerUpConfigFromType(PowerUpTypes.Magnet)!.PowerUpRequiredGoldAmount;
        // The 10 on top of the price pays for one purchase only, so the second attempt below must
        // leave stock and gold as they are.
        user.SetGold(price + 10);
        var used = new List<PowerUpTypes>();
        var bought = new List<PowerUpTypes>();
        powerUps.PowerUpUsed += used.Add;
        powerUps.PowerUpBought += bought.Add;

        // The rows share one player and must run in order; each gives the totals after its step.
        // Stock goes 3, 2, 5, 5, 7, and then eight uses of seven items stop at 0 without going
        // negative.
        foreach (var (step, stock, gold) in new (Action Step, int Stock, int Gold)[]
        {
            (() => { }, 3, price + 10),
            (() => powerUps.UsePowerUp(PowerUpTypes.Magnet), 2, price + 10),
            (() => powerUps.BuyPowerUp(PowerUpTypes.Magnet), 5, 10),
            (() => powerUps.BuyPowerUp(PowerUpTypes.Magnet), 5, 10),
            (() => powerUps.BuyPowerUpWithoutGold(PowerUpTypes.Magnet, 2), 7, 10),
            (() => { for (var i = 0; i < 8; i++) { powerUps.UsePowerUp(PowerUpTypes.Magnet); } }, 0, 10),
        })
        {
            step();
            Assert.Equal((stock, gold), (boot.Stock(PowerUpTypes.Magnet), user.GetGold()));
        }

        // One use plus eight makes 9, so the use tried at zero stock raises the event too. The
        // three buy calls raise theirs only twice.
        Assert.Equal(9, used.Count);
        Assert.Equal(2, bought.Count);

        // Every use counts towards the player's total, the figure its milestone reports follow.
        Assert.Equal(9, user.GetUseBoosterTotalCount());
    }

    [Theory]
    [InlineData(PowerUpTypes.Hint, 5)]
    [InlineData(PowerUpTypes.FreezeTime, 10)]
    [InlineData(PowerUpTypes.Magnet, 15)]
    [InlineData(PowerUpTypes.ExtraTime, 20)]
    public void A_booster_unlocks_at_exactly_its_unlock_level_and_not_one_level_before(PowerUpTypes kind, int unlockLevel)
    {
        using var boot = new BoosterBoot();
        var powerUps = boot.PowerUps;
        var user = boot.Hub.UserController;

        // Checks both sides of the limit: Hint, for instance, is locked at 4 and open at 5 and 6.
        // The single query and the list must agree at each level.
        foreach (var (level, unlocked) in new[] { (unlockLevel - 1, false), (unlockLevel, true), (unlockLevel + 1, true) })
        {
            user.SetUserLevel(level);
            Assert.Equal(unlocked, powerUps.IsPowerUpUnlocked(kind));
            Assert.Equal(unlocked, powerUps.GetUnlockedPowerUpTypesList().Contains(kind));
        }
    }

    [Fact]
    public void Unlock_levels_come_from_the_remote_values_and_a_key_the_fetch_left_out_unlocks_from_level_zero()
    {
        // A null leaves the key out, which gives ExtraTime level 0, while text that is no number
        // leaves FreezeTime at 10. At level 9 that opens Hint and ExtraTime only.
        using var boot = new BoosterBoot(new() { ["timeBoostUnlock"] = null, ["freezeBoostUnlock"] = "not a number" });
        var powerUps = boot.PowerUps;
        boot.Hub.UserController.SetUserLevel(9);

        Assert.Equal((5, 10, 15, 0), (
            powerUps.GetPowerUpRequiredLevelToOpen(PowerUpTypes.Hint),
            powerUps.GetPowerUpRequiredLevelToOpen(PowerUpTypes.FreezeTime),
            powerUps.GetPowerUpRequiredLevelToOpen(PowerUpTypes.Magnet),
            powerUps.GetPowerUpRequiredLevelToOpen(PowerUpTypes.ExtraTime)));
        Assert.Equal([PowerUpTypes.Hint, PowerUpTypes.ExtraTime], powerUps.GetUnlockedPowerUpTypesList());
        // A kind cast from the bare number 9 gives level 0 and does not throw.
        Assert.Equal(0, powerUps.GetPowerUpRequiredLevelToOpen((PowerUpTypes)9));
    }
}
