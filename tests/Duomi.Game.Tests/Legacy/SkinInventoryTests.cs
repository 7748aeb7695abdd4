/*
 * Checks the rules around skins and the old store: which skin is rewarded next or at random, what
 * buying and equipping announce, and the sums behind unlock prices, the roll, diamond flights and
 * the store layout. The reward and purchase tests build a LocalLegacyRecord, hand it to a
 * SkinController on the headless runtime, and read the answer from the controller or the record.
 * The remaining tests call static methods and create no game objects.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Game.Economy;
using Duomi.Game.Legacy;

namespace Duomi.Game.Tests.Legacy;

public sealed class SkinInventoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no game object passes from
    /// one case to the next.
    /// </summary>
    private readonly EngineRuntime _runtime = EngineRuntime.CreateHeadless();

    public void Dispose() => _runtime.Dispose();

    private SkinController Controller(LocalLegacyRecord record, IEnumerable<SkinConfig> skins, int seed = 1)
    {
        var controller = new GameObject(_runtime, "Skins").AddComponent<SkinController>();
        controller.Configure(record, skins, LegacySkinCatalog.Rarities, new Random(seed));
        return controller;
    }

    private static SkinConfig Skin(int order, SkinRarityTypes rarity = SkinRarityTypes.Common, int diamonds = 100) =>
        new(rarity, (SkinTypes)order, order, diamonds, "Skin" + order, "Skin " + order, Color.White);

    private static LocalLegacyRecord Owning(params int[] orders)
    {
        var record = new LocalLegacyRecord();
        foreach (var order in orders)
        {
            record.AddSkin((SkinTypes)order);
        }

        return record;
    }

    [Theory]
    // Orders 1 to 5 (skin n has order n); owned, current skin, expected reward.
    [InlineData(new[] { 1, 2, 5 }, 2, 3)]
    [InlineData(new[] { 1, 2, 5 }, 5, 3)]
    [InlineData(new[] { 2, 3, 4, 5 }, 5, 5)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 3, 5)]
    [InlineData(new[] { 1 }, 1, 2)]
    public void TheNextRewardWalksForwardToAnUnownedSkinAndStartsOverPastTheLast(int[] owned, int current, int expected)
    {
        // The skins go in from 5 down to 1, so a walk that followed list position instead of the
        // order value would give wrong answers.
        var skins = Controller(Owning(owned), Enumerable.Range(1, 5).Reverse().Select(o => Skin(o)));

        // Owning 1, 2 and 5 while on skin 5 runs past the end and comes back to 3. Owning 2 to 5
        // while on skin 5 still expects 5, not the unowned 1, and owning all five expects the
        // last.
        Assert.Equal((SkinTypes)expected, skins.GetNextSkinRewardType((SkinTypes)current));
    }

    [Fact]
    public void TheRandomRewardPrefersUnownedCommonThenUnownedRareThenAnyRareAndNeverLegendary()
    {
        SkinConfig[] config = [Skin(1), Skin(2), Skin(3, SkinRarityTypes.Rare), Skin(4, SkinRarityTypes.Rare), Skin(5, SkinRarityTypes.Legendary)];
        // Twenty seeds make it unlikely that a draw from the wrong group passes by luck; the
        // unowned legendary skin 5 is in the list to be drawn by mistake.
        for (var seed = 0; seed < 20; seed++)
        {
            Assert.Equal(SkinTypes.Skin2, Controller(Owning(1), config, seed).GetRandomSkinRewardType());
            Assert.Equal(SkinTypes.Skin4, Controller(Owning(1, 2, 3), config, seed).GetRandomSkinRewardType());
            Assert.Contains(Controller(Owning(1, 2, 3, 4), config, seed).GetRandomSkinRewardType(), new[] { SkinTypes.Skin3, SkinTypes.Skin4 });
        }

        // Without a rare skin nothing can be given, instead of a draw from an empty list.
        Assert.Equal(SkinTypes.None, Controller(Owning(1, 2), [Skin(1), Skin(2), Skin(5, SkinRarityTypes.Legendary)]).GetRandomSkinRewardType());
    }

    [Fact]
    public void BuyingAnOwnedSkinAndEquippingTheWornSkinStillAnnounceAndChangeNothing()
    {
        var record = Owning(1);
        var skins = Controller(record, LegacySkinCatalog.Skins);
        var bought = new List<SkinTypes>();
        var equipped = new List<(SkinTypes, SkinTypes)>();
        skins.SkinBought += bought.Add;
        skins.SkinEquipped += (a, b) => equipped.Add((a, b));

        skins.BuySkin(SkinTypes.Skin3);
        skins.BuySkin(SkinTypes.Skin3);
        skins.EquipSkin(SkinTypes.Skin3);
        skins.EquipSkin(SkinTypes.Skin3);

        Assert.Equal([SkinTypes.Skin1, SkinTypes.Skin3], record.OwnedSkins);
        Assert.Equal([SkinTypes.Skin3, SkinTypes.Skin3], bought);
        // Each pair holds the skin worn before and the one worn after; the first starts at Skin1
        // although the test never equipped it.
        Assert.Equal([(SkinTypes.Skin1, SkinTypes.Skin3), (SkinTypes.Skin3, SkinTypes.Skin3)], equipped);
        Assert.False(skins.IsSkinBought(SkinTypes.None));
    }

    [Theory]
    [InlineData(SkinRarityTypes.Rare, 0, 2500)]
    [InlineData(SkinRarityTypes.Rare, 1, 5000)]
    [InlineData(SkinRarityTypes.Rare, 7, 5000)]
    [InlineData(SkinRarityTypes.Common, 0, 1000)]
    [InlineData(SkinRarityTypes.Common, 1, 1000)]
    [InlineData(SkinRarityTypes.Common, 2, 3000)]
    [InlineData(SkinRarityTypes.Legendary, 3, 5000)]
    public void TheUnlockPriceRisesWithTheSkinsOwnedOnThePage(SkinRarityTypes rarity, int owned, int expected)
    {
        var config = LegacySkinCatalog.Rarities.Single(r => r.SkinRarityType == rarity);

        // Counts beyond the last tier keep its price: a rare skin costs 2500 with none owned, then
        // 5000 with one or with seven.
        Assert.Equal(expected, SkinPricing.CalculateAppropriateDiamondCost(config, owned));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void TheRollLightsThreeStepsPerSlotNeverTheSameTwiceAndSlowsByAFixedStepEach(int available)
    {
        var plan = SkinRoll.Plan(available, 0.02f, new Random(available));

        if (available == 1)
        {
            Assert.Equal([(0, 0f)], plan);
            return;
        }

        Assert.Equal(3 * available, plan.Count);
        for (var k = 0; k < plan.Count; k++)
        {
            Assert.InRange(plan[k].Slot, 0, available - 1);
            // With two slots there are six steps, and the wait grows from 0.18 at the first to
            // 0.28 at the last.
            Assert.Equal(0.16f + (0.02f * (k + 1)), plan[k].Wait, 4);
            if (k > 0)
            {
                Assert.NotEqual(plan[k - 1].Slot, plan[k].Slot);
            }
        }
    }

    [Theory]
    [InlineData(3, 3, 1)]
    [InlineData(12, 5, 2)]
    [InlineData(5, 5, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(-4, 0, 0)]
    public void TheDiamondBarFliesAtMostFiveDiamondsEachAddingAnEqualWholeShare(int amount, int count, int each)
    {
        // For 12 the share is 12 / 5 = 2 in whole numbers, so the five diamonds together add 10 of
        // the 12.
        Assert.Equal((count, each), DiamondCollectPlan.For(amount));
    }

    [Theory]
    [InlineData(ShowStoreLocations.MainMenu, SubscriptionTypes.None, false, true, true, 0f, 2780f)]
    [InlineData(ShowStoreLocations.LifeMainMenu, SubscriptionTypes.SubscriptionWeeklyCheap, false, false, true, 315f, 2465f)]
    [InlineData(ShowStoreLocations.EndGame, SubscriptionTypes.None, false, false, false, 630f, 2150f)]
    [InlineData(ShowStoreLocations.MainMenu, SubscriptionTypes.None, true, false, false, 630f, 2150f)]
    public void TheOldStoreDropsTheRowsItDoesNotOfferAndShrinks(ShowStoreLocations location, SubscriptionTypes subscription, bool overTimeUp, bool withSubscription, bool withFreeGold, float shift, float height)
    {
        // Each dropped row adds 315 to the shift and takes the same from the height: 2780 - 315 =
        // 2465 without one row, 2780 - 630 = 2150 without both.
        Assert.Equal((withSubscription, withFreeGold, shift, height), StorePopupLayout.Arrange(location, subscription, overTimeUp));
    }

    [Fact]
    public void AGoldGainCountsUpByFifthsAndTheFifthCoinShowsTheRealBalance()
    {
        // A fifth of 27 is 5 in whole numbers, so four coins reach 120 and the fifth jumps by 7 to
        // the balance.
        Assert.Equal([105, 110, 115, 120, 127], StorePopupLayout.CoinSteps(100, 27, 127));
    }
}
