namespace Duomi.Server.Storage;

/// <summary>One referral: who invited whom, and the inviter's gift for it (one per referral, claimable once).</summary>
public sealed record ReferralRecord(string ReferredId, string ReferrerId, string GiftId, bool GiftClaimed, string ReferredNickname);
