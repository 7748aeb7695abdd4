using Duomi.Server.Seasons;

namespace Duomi.Server.Tournaments;

/// <summary>
/// When the star tournaments run and how they are filled; a setting of the backend ("Backend:StarTournaments").
/// Tournaments follow each other without a gap from the first start; players at or above <see cref="ProMinimumLevel"/>
/// join the pro variant, whose id is the normal id with "p-" before it.
/// </summary>
public sealed class TournamentSchedule
{
    public const string ProPrefix = "p-";

    public DateTimeOffset FirstStart { get; set; } = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    public TimeSpan Length { get; set; } = TimeSpan.FromDays(3);

    public string IdPrefix { get; set; } = "star";

    /// <summary>Places of a group; seeded bots take the places no player holds.</summary>
    public int GroupSize { get; set; } = 20;

    public int ProMinimumLevel { get; set; } = 300;

    /// <summary>The most stars one won level can bring; a report above this times the levels won since the last
    /// counted report is refused.</summary>
    public int MaxStarsPerLevel { get; set; } = 1000;

    /// <summary>The tournament running at <paramref name="now"/> (Unix seconds), or null.</summary>
    public Season? Current(long now) =>
        new SeasonSchedule { FirstSeasonStart = FirstStart, SeasonLength = Length, IdPrefix = IdPrefix }.Current(now);
}
