namespace Duomi.Server.Storage;

/// <summary>What a read of the player's own record needs: its row (null when it has none yet) and the referral gifts
/// it still has to claim.</summary>
public sealed record PlayerReading(PlayerRecord? Player, IReadOnlyList<ReferralRecord> Gifts);
