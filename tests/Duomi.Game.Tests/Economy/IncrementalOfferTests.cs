/*
 * Checks which step of a ladder of offers is on sale and what each purchase leaves in the player
 * record. The step is derived from two stored values, the last bought step and the list of bought
 * steps, so tests either set these directly or let OnPurchaseItemSucceed write them. The numbering
 * has a gap: step 4 is followed by step 8, and the sale stops at 14 although products exist up to
 * 18. The remaining tests compare the static lookups from step to product, price and reward with
 * the catalogue, the price table and RewardController.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Tests.Player;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Store;

namespace Duomi.Game.Tests.Economy;

/// <summary>The incremental offer's ladder: the step on sale, what a purchase records, the once-a-day dialog and
/// the step lookups.</summary>
public sealed class IncrementalOfferTests : IDisposable
{
    private const int Day = 86_400;

    private readonly PlayerRecordHarness _harness = new();
    private readonly IncrementalOfferController _offers;

    /// <summary>
    /// The second session is set because the offer is not available in the first one.
    /// </summary>
    public IncrementalOfferTests()
    {
        _offers = _harness.Hub.Add(new GameObject(_harness.Runtime, "Offers").AddComponent<IncrementalOfferController>());
        _harness.Record.SessionCount = 2;
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// The search starts above the last bought step and passes over steps in the list. Last 4 leads
    /// to 8, as there are no steps 5 to 7; last 3 with 4 and 8 already in the list leads to 9. A
    /// last step of 14 or 16, or a list holding the whole ladder, ends at 14.
    /// </summary>
    [Theory]
    // last bought step, the bought list, the step on sale
    [InlineData(0, new int[0], 1)]
    [InlineData(1, new[] { 1 }, 2)]
    [InlineData(4, new[] { 1, 2, 3, 4 }, 8)]
    [InlineData(8, new[] { 1, 3, 4, 8 }, 9)] // step 2 was skipped below the last one bought: never offered again
    [InlineData(3, new[] { 1, 2, 3, 4, 8 }, 9)]
    [InlineData(13, new int[0], 14)]
    [InlineData(14, new[] { 14 }, 14)]
    [InlineData(16, new int[0], 14)]
    [InlineData(0, new[] { 1, 2, 3, 4, 8, 9, 10, 11, 12, 13, 14 }, 14)]
    public void The_step_on_sale_is_the_first_unbought_one_above_the_last_bought_and_never_past_the_top(int last, int[] bought, int expected)
    {
        _harness.Users.SetLastPurchasedIncrementalOfferType((IncrementalOfferTypes)last);
        _harness.Users.SetPurchasedIncrementalOfferTypes([.. bought.Select(b => (IncrementalOfferTypes)b)]);

        Assert.Equal((IncrementalOfferTypes)expected, _offers.GetCurrentIncrementalOfferType());
        // Holds even for the rows where the top step is already bought: from the second session
        // on, the ladder does not run out.
        Assert.True(_offers.IsIncrementalOfferAvailable);
    }

    [Fact]
    public void Each_verified_purchase_records_the_step_on_sale_and_the_top_step_stays_on_sale()
    {
        var purchased = new List<IncrementalOfferTypes>();
        _offers.OnIncrementalOfferPurchased += purchased.Add;

        // Whichever incremental product was verified, the step recorded is the one on sale.
        _offers.OnPurchaseItemSucceed(ProductTypes.IncrementalOffer9, null, 0f, false, null);
        // A product outside the ladder must neither raise the event nor move the step, so the list
        // below still has its single entry.
        _offers.OnPurchaseItemSucceed(ProductTypes.Gold1, null, 0f, false, null);
        Assert.Equal([IncrementalOfferTypes.IncrementalOffer1], purchased);
        Assert.Equal(IncrementalOfferTypes.IncrementalOffer2, _offers.GetCurrentIncrementalOfferType());

        // Twelve more purchases follow the first. Ten of them climb from step 2 to step 14 across
        // the gap, and the last two find only the top step and report 14 again, which makes 13
        // events.
        foreach (var _ in Enumerable.Range(0, 12))
        {
            _offers.OnPurchaseItemSucceed(ProductTypes.IncrementalOffer1, null, 0f, false, null);
        }

        Assert.Equal(
            [1, 2, 3, 4, 8, 9, 10, 11, 12, 13, 14, 14, 14],
            purchased.Select(p => (int)p));
        // Thirteen events but eleven stored steps (1 to 4 and 8 to 14): buying the top step again
        // does not add it to the list a second time.
        Assert.Equal(11, _harness.Users.GetPurchasedIncrementalOfferTypes().Count);
        Assert.Equal(IncrementalOfferTypes.IncrementalOffer14, _harness.Users.GetLastPurchasedIncrementalOfferType());
        Assert.Equal(IncrementalOfferTypes.IncrementalOffer14, _offers.GetCurrentIncrementalOfferType());
    }

    [Fact]
    public void A_record_with_bought_steps_but_no_last_one_takes_the_lists_last_entry_at_the_menu_start()
    {
        // Only the list is set; the last bought step keeps its initial value. Without the repair
        // the search would start at the bottom and offer step 2. Once 3 is copied from the list,
        // step 2 counts as skipped and 4 is on sale.
        _harness.Users.SetPurchasedIncrementalOfferTypes([IncrementalOfferTypes.IncrementalOffer1, IncrementalOfferTypes.IncrementalOffer3]);

        _offers.ArrangeIncrementalOfferType();

        Assert.Equal(IncrementalOfferTypes.IncrementalOffer3, _harness.Users.GetLastPurchasedIncrementalOfferType());
        Assert.Equal(IncrementalOfferTypes.IncrementalOffer4, _offers.GetCurrentIncrementalOfferType());
    }

    [Fact]
    public void The_dialog_opens_by_itself_once_a_day_per_step_and_never_in_the_first_session()
    {
        var clock = _harness.Runtime.FindService<TimeController>()!;
        // The first session closes both the dialog and the offer itself, whatever the day's turn
        // says.
        _harness.Record.SessionCount = 1;
        Assert.False(_offers.ShouldShowIncrementalOfferPopupAutomatic());
        Assert.False(_offers.IsIncrementalOfferAvailable);

        _harness.Record.SessionCount = 2;
        Assert.True(_offers.ShouldShowIncrementalOfferPopupAutomatic());
        _offers.ShowIncrementalOfferPopupAutomatic();
        // The time of the showing is kept in the preferences under a key that ends in the step's
        // name. That is why a purchase, which changes the step, makes the dialog due again at the
        // same timestamp.
        Assert.Equal(PlayerRecordHarness.ServerNow, _harness.Runtime.Preferences.GetInt("LastShowIncrementalOfferPopupTime_IncrementalOffer1"));
        Assert.False(_offers.ShouldShowIncrementalOfferPopupAutomatic());

        // A purchase moves the ladder: the new step has its own day.
        _offers.OnPurchaseItemSucceed(ProductTypes.IncrementalOffer1, null, 0f, false, null);
        Assert.True(_offers.ShouldShowIncrementalOfferPopupAutomatic());
        _offers.ShowIncrementalOfferPopupAutomatic();
        Assert.False(_offers.ShouldShowIncrementalOfferPopupAutomatic());

        // Exactly 86,400 seconds after the showing is already enough; no further second has to
        // pass.
        clock.SetServerTimestamp(PlayerRecordHarness.ServerNow + Day);
        Assert.True(_offers.ShouldShowIncrementalOfferPopupAutomatic());
    }

    /// <summary>
    /// The rows test both sides of the range (-1 and 19) and the gap (5 and 7). Step 18 is never on
    /// sale through the ladder, yet it keeps a product of its own.
    /// </summary>
    [Theory]
    [InlineData(0, ProductTypes.IncrementalOffer8)]
    [InlineData(1, ProductTypes.IncrementalOffer1)]
    [InlineData(4, ProductTypes.IncrementalOffer4)]
    [InlineData(5, ProductTypes.IncrementalOffer8)]
    [InlineData(7, ProductTypes.IncrementalOffer8)]
    [InlineData(14, ProductTypes.IncrementalOffer14)]
    [InlineData(18, ProductTypes.IncrementalOffer18)]
    [InlineData(19, ProductTypes.IncrementalOffer8)]
    [InlineData(-1, ProductTypes.IncrementalOffer8)]
    public void Each_step_has_its_product_and_anything_else_falls_back_to_step_eight(int step, ProductTypes expected) =>
        Assert.Equal(expected, IncrementalOfferController.GetProductTypeFromIncrementalOfferType((IncrementalOfferTypes)step));

    [Fact]
    public void Each_step_of_the_ladder_costs_more_than_the_one_below_it()
    {
        // Each price is reached from step to product, to catalogue entry, to Google product id, to
        // a row of the price table. A step whose id has no row there ends the test with a null
        // reference rather than a failed comparison.
        var catalogue = PurchaseCatalogue.Build();
        var prices = Enum.GetValues<IncrementalOfferTypes>()
            .Where(s => s != IncrementalOfferTypes.None)
            .Select(s => StorePriceTable.Find(catalogue[IncrementalOfferController.GetProductTypeFromIncrementalOfferType(s)].ProductIdGoogle)!.PriceUsd)
            .ToList();
        // Fifteen steps are 1 to 4 and 8 to 18. The count also guards the next check, which would
        // pass without comparing anything if the list were empty.
        Assert.Equal(15, prices.Count);
        // Zipping the list with itself shifted by one gives the 14 neighbouring pairs. This relies
        // on Enum.GetValues returning the steps in ascending numeric order.
        Assert.All(prices.Zip(prices.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.Second} does not rise above {pair.First}"));
    }

    [Fact]
    public void A_steps_bundle_is_what_its_purchase_grants_and_a_value_that_is_no_step_holds_nothing()
    {
        var rewards = new GameObject(_harness.Runtime, "Rewards").AddComponent<RewardController>();
        foreach (var step in Enum.GetValues<IncrementalOfferTypes>().Where(s => s != IncrementalOfferTypes.None))
        {
            // The bundle on display and the bundle granted come from two separate lookups, so a
            // change to one has to be made in the other. Power-ups are compared as sequences: a
            // different order fails too.
            var shown = IncrementalOfferController.GetAppropriateIncrementalOfferReward(step);
            var granted = rewards.CalculatePurchaseReward(IncrementalOfferController.GetProductTypeFromIncrementalOfferType(step));
            Assert.Equal((granted.GoldRewardAmount, granted.InfiniteLifeRewardMinutes), (shown.GoldRewardAmount, shown.InfiniteLifeRewardMinutes));
            Assert.Equal(granted.PowerUpRewardList!.Select(p => (p.powerUpType, p.powerUpAmount)), shown.PowerUpRewardList!.Select(p => (p.powerUpType, p.powerUpAmount)));
        }

        var top = IncrementalOfferController.GetAppropriateIncrementalOfferReward(IncrementalOfferTypes.IncrementalOffer14);
        Assert.Equal((16000, 5700), (top.GoldRewardAmount, top.InfiniteLifeRewardMinutes));
        Assert.Equal([PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime], top.PowerUpRewardList!.Select(p => p.powerUpType));
        Assert.All(top.PowerUpRewardList!, p => Assert.Equal(160, p.powerUpAmount));

        // The answer for a value that is no step is an empty reward object, not null, but its
        // power-up list is null, so a caller has to check the list before walking through it.
        foreach (var none in new[] { IncrementalOfferTypes.None, (IncrementalOfferTypes)6 })
        {
            var empty = IncrementalOfferController.GetAppropriateIncrementalOfferReward(none);
            Assert.Equal((0, 0, null), (empty.GoldRewardAmount, empty.InfiniteLifeRewardMinutes, empty.PowerUpRewardList));
        }
    }
}
