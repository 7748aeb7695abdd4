using System.Collections.Frozen;

namespace Duomi.Game.App;

/// <summary>Turns an amount of money into a count of its currency's minor units (cents for US dollars).</summary>
public static class CurrencyConverter
{
    // ISO 4217 codes whose minor unit is not two digits; every other code has two.
    private static readonly FrozenDictionary<string, int> Codes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["BIF"] = 0, ["CLP"] = 0, ["DJF"] = 0, ["GNF"] = 0, ["ISK"] = 0, ["JPY"] = 0, ["KMF"] = 0, ["KRW"] = 0,
        ["PYG"] = 0, ["RWF"] = 0, ["UGX"] = 0, ["UYI"] = 0, ["VND"] = 0, ["VUV"] = 0, ["XAF"] = 0, ["XOF"] = 0,
        ["XPF"] = 0,
        ["BHD"] = 3, ["IQD"] = 3, ["JOD"] = 3, ["KWD"] = 3, ["LYD"] = 3, ["OMR"] = 3, ["TND"] = 3,
        ["CLF"] = 4, ["UYW"] = 4,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The amount times 10 to the power of the code's minor-unit digits, truncated toward zero.</summary>
    public static int Convert(string currencyCode, decimal amount)
    {
        ArgumentNullException.ThrowIfNull(currencyCode);
        var digits = Codes.TryGetValue(currencyCode, out var d) ? d : 2;
        var factor = 1m;
        for (var i = 0; i < digits; i++)
        {
            factor *= 10m;
        }

        return (int)decimal.Truncate(amount * factor);
    }
}
