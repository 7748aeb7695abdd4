using System.Globalization;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// The two texts a challenge date is shown and reported by. They belong with the daily challenge, whose controller
/// does not offer them yet; the level screens and analytics share them from here meanwhile.
/// </summary>
internal static class DailyChallengeTexts
{
    /// <summary>"DailyChallenge_" and the year, month and day joined by "/", without leading zeros.</summary>
    public static string ChallengeId(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "DailyChallenge_{0}/{1}/{2}", date.Year, date.Month, date.Day);

    /// <summary>The abbreviated month name and the day, as "Mar 7".</summary>
    public static string ShortDate(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", CultureInfo.InvariantCulture.DateTimeFormat.GetAbbreviatedMonthName(date.Month), date.Day);
}
