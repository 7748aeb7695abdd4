namespace Duomi.Server.Storage;

/// <summary>A team leaderboard row: the team, the sum of its members' levels and high scores, and its place (1 is first).</summary>
public sealed record RankedTeam(TeamRecord Team, int Score, int Rank);
