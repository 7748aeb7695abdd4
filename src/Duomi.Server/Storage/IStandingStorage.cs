namespace Duomi.Server.Storage;

/// <summary>Standings, rankings and referrals, inside the request's one transaction. Players are ordered by level,
/// then high score (both from high to low), then id, so every place is unique and stable between requests.</summary>
public interface IStandingStorage
{
    Task<StandingRecord?> GetStandingAsync(string userId);

    /// <summary>The standing, held against other writers of it until the session ends, so that a write of it that
    /// passes it as read need not read it again.</summary>
    Task<StandingRecord?> LockStandingAsync(string userId);

    /// <summary>Stores the standing, keeping the sticker and pro flag the player's own endpoints set.
    /// <paramref name="read"/> is the standing as this session read it, if it did.</summary>
    Task UpsertStandingAsync(StandingRecord standing, long now, StandingRecord? read = null);

    /// <summary>False when the player has no standing yet.</summary>
    Task<bool> SetStickerAsync(string userId, string sticker, long now);

    Task<bool> SetProAsync(string userId, bool isPro, long now);

    /// <summary>The first <paramref name="limit"/> players, of one country when <paramref name="countryCode"/> is set.</summary>
    Task<IReadOnlyList<RankedPlayer>> TopPlayersAsync(string? countryCode, int limit);

    /// <summary>The first <paramref name="limit"/> players of the world and of <paramref name="countryCode"/>, in one
    /// round trip.</summary>
    Task<(IReadOnlyList<RankedPlayer> World, IReadOnlyList<RankedPlayer> Country)> TopPlayerListsAsync(string countryCode, int limit);

    /// <summary>The player's place among all players, or among those of <paramref name="countryCode"/>.</summary>
    Task<int> RankOfAsync(StandingRecord standing, string? countryCode);

    /// <summary>The player's place among all players and among those of its own country, in one round trip.</summary>
    Task<(int World, int Country)> RanksOfAsync(StandingRecord standing);

    /// <summary>The player's row with its team and its places among all players and among those of its own country, in
    /// one statement; null when it has no standing.</summary>
    Task<(RankedPlayer Row, int World, int Country)?> PlacedPlayerAsync(string userId);

    /// <summary>The players of <paramref name="userIds"/> that have a standing, with their team; unranked (rank 0).</summary>
    Task<IReadOnlyList<RankedPlayer>> PlayersAsync(IReadOnlyCollection<string> userIds);

    /// <summary>The first <paramref name="limit"/> teams by the sum of their members' levels and high scores, of one country when set.</summary>
    Task<IReadOnlyList<RankedTeam>> TopTeamsAsync(string? countryCode, int limit);

    Task<ReferralRecord?> GetReferralAsync(string referredId);

    /// <summary>Records the referral and its gift; false when the referred player has one already.</summary>
    Task<bool> AddReferralAsync(string referredId, string referrerId, string giftId, long now);

    Task<int> CountReferralsAsync(string referrerId);

    /// <summary>The ids of the players the player invited and of the one who invited it.</summary>
    Task<IReadOnlyList<string>> ReferralPartnersAsync(string userId, int limit);

    /// <summary>The gifts waiting for the inviter, oldest first.</summary>
    Task<IReadOnlyList<ReferralRecord>> UnclaimedGiftsAsync(string referrerId);

    /// <summary>Marks the inviter's unclaimed gift for that friend claimed; false when there is none.</summary>
    Task<bool> ClaimGiftAsync(string referrerId, string referredId);
}
