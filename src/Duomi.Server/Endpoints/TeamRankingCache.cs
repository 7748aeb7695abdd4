using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The team leaderboards, each computed at most once per refresh period per instance: a team's score sums its
/// members' levels and high scores over every membership, which is too much work for every leaderboard request once there are many
/// players. A period of zero computes them on every request.
/// </summary>
internal sealed class TeamRankingCache(TimeSpan refresh, TimeProvider time)
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, (IReadOnlyList<RankedTeam> Teams, DateTimeOffset At)> _lists = new(StringComparer.Ordinal);

    /// <summary>The first teams of the world (<paramref name="countryCode"/> null) or of one country.</summary>
    public async Task<IReadOnlyList<RankedTeam>> TopTeamsAsync(IStandingStorage standings, string? countryCode, int limit)
    {
        var key = countryCode ?? "";
        var now = time.GetUtcNow();
        lock (_gate)
        {
            if (refresh > TimeSpan.Zero && _lists.TryGetValue(key, out var kept) && now - kept.At < refresh)
            {
                return kept.Teams;
            }
        }

        var teams = await standings.TopTeamsAsync(countryCode, limit);
        if (refresh > TimeSpan.Zero)
        {
            lock (_gate)
            {
                // Countries come from requests: drop everything rather than grow without bound.
                if (_lists.Count > 1000)
                {
                    _lists.Clear();
                }

                _lists[key] = (teams, now);
            }
        }

        return teams;
    }
}
