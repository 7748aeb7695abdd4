using System.Globalization;
using Duomi.Game.Core;

namespace Duomi.Game.Events.Season;

/// <summary>What every screen selling an event bundle says about it: gold, the multiplier, its duration, the boosters.</summary>
public static class SeasonalEventOfferTexts
{
    public static string Gold(SeasonalEventIAPBundleDTO bundle) =>
        string.Format(CultureInfo.InvariantCulture, "{0} gold", bundle?.Currency ?? 0);

    /// <summary>The bought multiplier as points count it while it runs alone.</summary>
    public static string Multiplier(float multiplier) =>
        "x" + multiplier.ToString(CultureInfo.InvariantCulture) + " event points";

    public static string Duration(SeasonalEventIAPBundleDTO bundle) =>
        "for +" + TimeController.GetPrettyTimeText((bundle?.MultiplierTime ?? 0) * 60, false, true);

    public static string Boosters(SeasonalEventIAPBundleDTO bundle) =>
        string.Format(CultureInfo.InvariantCulture, "x{0} of each booster", bundle?.Boosters ?? 0);

    public static string TimeLeft(int secondsLeft) => "Ends in " + TimeController.GetPrettyTimeTextAlternate(secondsLeft, true, true);
}
