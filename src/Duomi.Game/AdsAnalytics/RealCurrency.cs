using System.Collections.Frozen;
using System.Text.Json;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// A price in money: the ISO 4217 code and the amount in the currency's minor units. The amount is converted in
/// decimal arithmetic and rounded to the nearest minor unit (halves to even), so 4.99 USD is 499, not the 498 a
/// truncated single-precision product would give. A price that is not finite or does not fit gives int.MinValue.
/// </summary>
public sealed class RealCurrency : IAnalyticsValue
{
    private static readonly FrozenDictionary<string, int> MinorUnitExponents = BuildExponents().ToFrozenDictionary(StringComparer.Ordinal);

    public RealCurrency(string realCurrencyType, float amount)
    {
        ArgumentNullException.ThrowIfNull(realCurrencyType);
        RealCurrencyType = realCurrencyType;
        RealCurrencyAmount = ToMinorUnits(realCurrencyType, amount);
    }

    public string RealCurrencyType { get; }

    /// <summary>The price in minor units.</summary>
    public int RealCurrencyAmount { get; }

    /// <summary>The minor-unit exponent of a code (case-sensitive); 2 for a code the table does not list.</summary>
    public static int MinorUnitExponent(string currencyCode) =>
        MinorUnitExponents.TryGetValue(currencyCode, out var exponent) ? exponent : 2;

    public static int ToMinorUnits(string currencyCode, float amount)
    {
        if (!float.IsFinite(amount))
        {
            return int.MinValue;
        }

        // float → decimal keeps the shortest decimal text of the float (4.99f becomes 4.99), so no binary error remains.
        var factor = 1m;
        for (var i = MinorUnitExponent(currencyCode); i > 0; i--)
        {
            factor *= 10m;
        }

        var minor = Math.Round((decimal)amount * factor, 0, MidpointRounding.ToEven);
        return minor is >= int.MinValue and <= int.MaxValue ? (int)minor : int.MinValue;
    }

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("realCurrencyAmount", RealCurrencyAmount);
        writer.WriteString("realCurrencyType", RealCurrencyType);
        writer.WriteEndObject();
    }

    private static Dictionary<string, int> BuildExponents()
    {
        var table = new Dictionary<string, int>(StringComparer.Ordinal) { ["USD"] = 2 };
        foreach (var code in new[] { "BHD", "IQD", "JOD", "KWD", "LYD", "OMR", "TND" })
        {
            table[code] = 3;
        }

        table["CLF"] = 4;
        table["UYW"] = 4;
        foreach (var code in new[] { "BIF", "CLP", "DJF", "GNF", "ISK", "JPY", "KMF", "KRW", "PYG", "RWF", "UGX", "UYI", "VND", "VUV", "XAF", "XOF", "XPF" })
        {
            table[code] = 0;
        }

        return table;
    }
}
