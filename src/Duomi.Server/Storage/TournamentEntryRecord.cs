namespace Duomi.Server.Storage;

/// <summary>A player's place in one star tournament: the group, the stars counted so far, the level at the last
/// counted report (the bound of the next one), and the claim once made.</summary>
public sealed record TournamentEntryRecord(
    string UserId, string BaseId, string GroupId, int Stars, int ReportLevel, long JoinedAt, long EndsAt, int? ClaimedRank, int ProPassAmount)
{
    public bool IsClaimed => ClaimedRank is not null;
}
