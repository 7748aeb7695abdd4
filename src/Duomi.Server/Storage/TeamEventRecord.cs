namespace Duomi.Server.Storage;

/// <summary>A team event as stored: its kind, when it runs and its rules (boosters as "type:amount" and prizes as
/// gold amounts, both comma-separated).</summary>
public sealed record TeamEventRecord(
    string EventId, TeamEventKind Kind, long StartsAt, long EndsAt, int RequiredStars, int LifeReward, int GoldReward, string Boosters, string Prizes, int GroupSize);
