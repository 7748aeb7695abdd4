namespace Duomi.Server.Seasons;

/// <summary>
/// Back-to-back seasons of one length from a first start, numbered from 1; a setting of the backend
/// ("Backend:BattlePassSeasons"). Before the first start no season runs.
/// </summary>
public sealed class SeasonSchedule
{
    public DateTimeOffset FirstSeasonStart { get; set; } = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    public TimeSpan SeasonLength { get; set; } = TimeSpan.FromDays(28);

    /// <summary>The season ids are this prefix, a dash and the season's number.</summary>
    public string IdPrefix { get; set; } = "pass";

    /// <summary>The season running at <paramref name="now"/> (Unix seconds), or null.</summary>
    public Season? Current(long now)
    {
        var start = FirstSeasonStart.ToUnixTimeSeconds();
        var length = (long)SeasonLength.TotalSeconds;
        if (length <= 0 || now < start)
        {
            return null;
        }

        var index = (now - start) / length;
        var startsAt = start + (index * length);
        return new Season(IdPrefix + "-" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), startsAt, startsAt + length);
    }
}
