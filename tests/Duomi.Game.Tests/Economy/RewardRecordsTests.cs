/*
 * Checks the data behind rewards and purchases: how reward bundles merge, that the purchase
 * catalogue agrees with the price table, and what each product pays. The first two tests work on
 * plain objects and static tables, while the purchase tests create and dispose their own harness
 * because the reward can depend on the player record.
 */
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Tests.Player;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Store;

namespace Duomi.Game.Tests.Economy;

public sealed class RewardRecordsTests
{
    [Fact]
    public void Bundles_merge_by_kind_copy_what_they_add_and_keep_their_lives()
    {
        // Kept in a variable so the test can look at the same list and entries again after the
        // merge.
        var shared = new List<PowerUpDTO> { new(PowerUpTypes.Hint, 2), new(PowerUpTypes.Magnet, 1) };
        var chest = new ItemRewards(10, 0, shared, 1);
        Assert.Equal(1, chest.LifeRewardAmount);
        // A bundle holding nothing but one life still counts as a reward.
        Assert.True(new ItemRewards(0, 0, [], 1).HasRewards());
        Assert.False(new ItemRewards().HasRewards());

        // Starts without a booster list, so adding the chest has to create one.
        var total = new ItemRewards { PowerUpRewardList = null };
        total.AddRewards(chest);
        // The hint joins the existing entry, 2 + 1 = 3, while the extra times are a new kind and
        // go to the end. Gold becomes 10 + 5 and the endless-life minutes 0 + 30.
        total.AddRewards(new ItemRewards(5, 30, [new PowerUpDTO(PowerUpTypes.Hint, 1), new PowerUpDTO(PowerUpTypes.ExtraTime, 4)], 0));
        // Adding null leaves the totals as they are.
        total.AddRewards(null);

        Assert.Equal((1, 15, 30), (total.LifeRewardAmount, total.GoldRewardAmount, total.InfiniteLifeRewardMinutes));
        Assert.Equal([(PowerUpTypes.Hint, 3), (PowerUpTypes.Magnet, 1), (PowerUpTypes.ExtraTime, 4)], total.PowerUpRewardList!.Select(p => (p.powerUpType, p.powerUpAmount)));
        // What was added stays as it was.
        Assert.Equal(2, shared[0].powerUpAmount);
        Assert.NotSame(shared, total.PowerUpRewardList);
        // A kind that is absent is answered with -1.
        Assert.Equal(-1, total.HasPowerUp(PowerUpTypes.FreezeTime));
        // Copying a bundle whose booster list is null yields an empty list, so the copy can be
        // walked without a null check.
        Assert.Empty(new ItemRewards(new ItemRewards { PowerUpRewardList = null }).PowerUpRewardList!);
    }

    [Fact]
    public void The_catalogue_sells_every_product_of_the_price_table_under_its_store_id()
    {
        var catalogue = PurchaseCatalogue.Build();
        Assert.Equal(49, catalogue.Count);
        Assert.Equal("duomi.specialdayoffer", catalogue[ProductTypes.FlashSaleOffer1].ProductIdGoogle);
        Assert.Equal("duomi.removeads.2", catalogue[ProductTypes.RemoveAds2].ProductIdGoogle);
        Assert.Equal(StoreProductKind.NonConsumable, catalogue[ProductTypes.RemoveAdsOfferNonConsumable].StoreProductType);
        // Gold30 is not on sale, yet its reward can still be calculated, as the purchase cases
        // below show.
        Assert.DoesNotContain(ProductTypes.Gold30, catalogue.Keys);
        foreach (var product in catalogue.Values)
        {
            var price = StorePriceTable.Find(product.ProductIdGoogle);
            Assert.NotNull(price);
            // Both the name and the number of the product must match, so renaming or renumbering
            // an enum member without the price table fails here.
            Assert.Equal((product.ProductType.ToString(), (int)product.ProductType), (price.ProductType, price.ProductTypeValue));
        }
    }

    /// <summary>
    /// The third value is the amount of each of four boosters: 5 expects the amounts 5, 5, 5, 5,
    /// and 0 expects an empty list.
    /// </summary>
    [Theory]
    [InlineData(ProductTypes.Gold150, 150, 0, 0, false)]
    [InlineData(ProductTypes.Gold30, 3600, 0, 0, false)]
    [InlineData(ProductTypes.MasterBundle, 500, 5, 0, false)]
    [InlineData(ProductTypes.LegendaryBundle, 8000, 80, 1440, false)]
    [InlineData(ProductTypes.RemoveAdsOffer, 200, 0, 0, true)]
    [InlineData(ProductTypes.RemoveAds2, 0, 0, 0, true)]
    [InlineData(ProductTypes.BattlePass, 0, 0, 0, false)]
    public void A_purchase_rewards_by_its_product(ProductTypes product, int gold, int each, int minutes, bool removesAds)
    {
        using var harness = new PlayerRecordHarness();
        var reward = harness.Rewards.CalculatePurchaseReward(product);
        Assert.Equal((gold, minutes, removesAds), (reward.GoldRewardAmount, reward.InfiniteLifeRewardMinutes, reward.IsRemoveAds));
        Assert.Equal(each == 0 ? [] : new[] { each, each, each, each }, reward.PowerUpRewardList!.Select(p => p.powerUpAmount));
    }

    [Fact]
    public void Remove_ads_that_are_already_removed_give_no_gold_and_the_piggy_bank_pays_what_it_holds_when_granted()
    {
        using var harness = new PlayerRecordHarness();
        Assert.Equal(200, harness.Rewards.CalculatePurchaseReward(ProductTypes.RemoveAdsOfferNonConsumable).GoldRewardAmount);
        harness.Users.SetAdsRemoved(true);
        // The same product now pays 0 instead of 200 gold, because the record says ads are already
        // removed.
        Assert.Equal(0, harness.Rewards.CalculatePurchaseReward(ProductTypes.RemoveAdsOfferNonConsumable).GoldRewardAmount);

        // Gold set directly does not count as purchased: the balance ends at 10 + 500 = 510, the
        // purchased total at 500.
        harness.Users.SetGold(10);
        harness.Rewards.ClaimPurchaseReward(harness.Rewards.CalculatePurchaseReward(ProductTypes.Gold500));
        Assert.Equal(510, harness.Users.GetGold());
        Assert.Equal(500, harness.Users.GetPurchasedTotalGoldCount());
    }
}
