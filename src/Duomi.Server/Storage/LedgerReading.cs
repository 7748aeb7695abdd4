namespace Duomi.Server.Storage;

/// <summary>What an upload reads before it is applied: the player's ledger as stored (held), the product types of its
/// verified purchases, and the referral gifts it still has to claim.</summary>
public sealed record LedgerReading(string LedgerJson, IReadOnlySet<int> PaidProductTypes, IReadOnlyList<ReferralRecord> Gifts);
