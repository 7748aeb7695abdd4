namespace Duomi.Server.Storage;

/// <summary>A player's pass of one season: where they joined, when it ends, the premium purchase that opened its
/// premium track (null while not bought) and the player level of the last bonus-bank claim (0 when never).</summary>
public sealed record BattlePassRecord(
    string UserId, string PassId, int JoinLevel, long JoinedAt, long EndsAt, string? PremiumTransactionId, int PremiumLevel, int BonusBankClaimLevel)
{
    public bool IsPremium => PremiumTransactionId is not null;
}
