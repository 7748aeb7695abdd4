/*
 * Plays the chest-smashing bonus round and fills the hammer bar, reading the results from one
 * player record. Each test gets its own headless runtime, a record holding 100 gold and a skin
 * controller configured with that record, so a prize paid by the round shows up in the record's
 * gold, skins or progress. Rounds come from BonusRound.Start, which draws the chests, or from
 * FromChests, which takes a fixed list. The bar test needs only the record.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Game.Legacy;

namespace Duomi.Game.Tests.Legacy;

public sealed class BonusRoundTests : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();
    private readonly LocalLegacyRecord _record = new(gold: 100);
    private readonly SkinController _skins;

    public BonusRoundTests()
    {
        _skins = new GameObject(_runtime, "Skins").AddComponent<SkinController>();
        _skins.Configure(_record, LegacySkinCatalog.Skins, LegacySkinCatalog.Rarities, new Random(3));
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(9)]
    [InlineData(4)]
    [InlineData(20)]
    public void AShowingHoldsOneSkinChestAndTheGoldAmountsOnceEach(int chests)
    {
        // A count other than zero beforehand makes the zero checked below prove that Start resets
        // it.
        _record.CollectedBonusCount = 2;

        var round = BonusRound.Start(_skins, chests, new Random(chests))!;

        // Nine chests is the ceiling: asking for 4 gives 4, asking for 20 gives 9.
        Assert.Equal(Math.Min(chests, 9), round.Chests.Count);
        Assert.Single(round.Chests, c => c.IsSkinBonus);
        var gold = round.Chests.Where(c => !c.IsSkinBonus).Select(c => c.GoldAmount).Order().ToList();
        var expected = BonusRound.GoldBonusAmounts.Order().ToList();
        Assert.All(gold, amount => Assert.Contains(amount, expected));
        // Only a full showing has eight gold chests, enough to use every amount once; smaller ones
        // hold a subset.
        if (round.Chests.Count == 9)
        {
            Assert.Equal(expected, gold);
        }

        Assert.Equal(0, _record.CollectedBonusCount);
        Assert.Equal(BonusRound.HammersPerRound, round.Hammers);
    }

    [Fact]
    public void ThreeHammersSmashThreeChestsPayingTheirPrizesAndAVideoGivesThreeMore()
    {
        var skin = LegacySkinCatalog.Skins[4];
        var target = LegacySkinCatalog.Skins[9];
        var round = BonusRound.FromChests(_skins,
            [BonusChest.ForGold(500), BonusChest.ForSkin(skin), BonusChest.ForDiamonds(target, 30), BonusChest.ForGold(250)]);

        Assert.True(round.Smash(0));
        // Smashing an open chest is refused and costs no hammer, which is why chests 1 and 2 can
        // still be opened.
        Assert.False(round.Smash(0));
        Assert.True(round.Smash(1));
        Assert.True(round.Smash(2));
        Assert.False(round.Smash(3));

        // 100 at the start plus 500 from chest 0; the 250 stays unpaid because the fourth smash
        // had no hammer.
        Assert.Equal(600, _record.Gold);
        Assert.Contains(skin.SkinType, _record.OwnedSkins);
        Assert.Equal(skin.SkinType, _record.EquippedSkin);
        Assert.Equal(75, _record.BonusProgress);
        Assert.True(round.OutOfHammers);

        round.RefillHammers();
        Assert.True(round.Smash(3));
        Assert.True(round.AllOpen);
        // The refill outlasts the single chest that was left, so hammers remain although all
        // chests are open.
        Assert.False(round.OutOfHammers);
        Assert.Equal(850, _record.Gold);
    }

    [Fact]
    public void DiamondChestsFillTheBonusProgressOnlyUpToTheSkinsValue()
    {
        var target = new SkinConfig(SkinRarityTypes.Rare, SkinTypes.Skin9, 9, 250, "Skin9", "Skin 9", Color.White);
        _record.BonusProgress = 200;
        var round = BonusRound.FromChests(_skins, [BonusChest.ForDiamonds(target, 33), BonusChest.ForDiamonds(target, 33)]);

        // 33 percent of the skin's 250 is 82.5, which becomes the whole number 82.
        Assert.Equal(82, round.Chests[0].DiamondAmount);
        round.Smash(0);

        // 200 + 82 would be 282, so the progress stops at 250.
        Assert.Equal(250, _record.BonusProgress);
    }

    [Fact]
    public void TheHammerBarLightsANewSlotOnlyWhenItsHammerArrivesAndIgnoresAFourth()
    {
        var bar = new BonusBar(_record);
        for (var hammer = 0; hammer < 3; hammer++)
        {
            bar.SetBonusBarFreezeStatus(true);
            bar.CollectBonus();
            // The target slot is the count before this hammer is added, so the count may rise only
            // after CollectBonus.
            Assert.Equal(hammer, bar.FlyingToSlot);
            _record.CollectedBonusCount++;
            bar.OnCollectedBonusUpdated();
            Assert.False(bar.IsSlotCollected(hammer));

            bar.HammerArrived();
            Assert.True(bar.IsSlotCollected(hammer));
            Assert.False(bar.IsFrozen);
        }

        bar.SetBonusBarFreezeStatus(true);
        bar.CollectBonus();
        // With three collected there is no slot to fly to, and no arrival to lift the freeze, so
        // CollectBonus lifts it itself.
        Assert.Equal(-1, bar.FlyingToSlot);
        Assert.False(bar.IsFrozen);
    }
}
