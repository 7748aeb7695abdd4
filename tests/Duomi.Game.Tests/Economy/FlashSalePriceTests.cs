using Duomi.Game.Economy;

namespace Duomi.Game.Tests.Economy;

/// <summary>The flash sale's crossed-out price keeps the real price's cents; the currency symbol comes from the
/// first region that uses the code.</summary>
public sealed class FlashSalePriceTests
{
    [Theory]
    [InlineData(4.99f, 3f, 14.99f)]
    [InlineData(2.00f, 1.5f, 3.00f)]
    [InlineData(9.99f, 2f, 19.99f)]
    [InlineData(0.99f, 1f, 0.99f)]
    [InlineData(1.50f, 2f, 3.50f)] // 3.00 lies as near 2.50 as 3.50: the tie goes up
    public void The_crossed_out_price_is_the_nearest_amount_with_the_same_cents(float price, float multiplier, float expected) =>
        Assert.Equal(expected, SpecialOfferController.GetSlashPrice(price, multiplier), 3);

    [Fact]
    public void A_currency_has_the_symbol_of_the_first_region_using_it_and_an_unused_code_has_none()
    {
        Assert.False(SpecialOfferController.TryGetCurrencySymbol("QQQ", out var none));
        Assert.Equal(string.Empty, none);
        Assert.True(SpecialOfferController.TryGetCurrencySymbol("EUR", out var euro));
        Assert.Equal("€", euro);
    }
}
