/*
 * Checks conversion to whole minor units: the currency sets the decimals (JPY none, KWD three) and
 * any remainder is cut, so XYZ 0.019 gives 1.
 */
using Duomi.Game.App;

namespace Duomi.Game.Tests.App;

public class CurrencyConverterTests
{
    [Theory]
    [InlineData("USD", "19.99", 1999)]
    [InlineData("JPY", "120", 120)]
    [InlineData("KWD", "1.5", 1500)]
    [InlineData("CLF", "1.23456", 12345)]
    [InlineData("XYZ", "0.019", 1)]
    public void CurrencyConvertsToMinorUnits(string code, string amount, int expected) =>
        Assert.Equal(expected, CurrencyConverter.Convert(code, decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture)));
}
