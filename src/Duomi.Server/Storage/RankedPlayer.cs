namespace Duomi.Server.Storage;

/// <summary>A leaderboard row: the player's standing with its team and its place (1 is first).</summary>
public sealed record RankedPlayer(StandingRecord Standing, string TeamId, string TeamName, int Rank);
