namespace Duomi.Server.Storage;

/// <summary>What an upload reads before it is applied: the player's ledger as stored (held), the product types of its
/// verified purchases, the referral gifts it still has to claim, and its standing (null when it has none), held as
/// the session's standings hold it, so their write takes it as read.</summary>
public sealed record LedgerReading(string LedgerJson, IReadOnlySet<int> PaidProductTypes, IReadOnlyList<ReferralRecord> Gifts, StandingRecord? Standing);
