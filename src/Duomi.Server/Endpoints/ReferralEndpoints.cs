/*
 * Records who invited a player and pays the inviter for it. AddAsync runs for the invited player
 * and stores one referral with a fresh gift id; ClaimAsync runs for the inviter, marks the named
 * friends' gifts as claimed and writes their gold into the inviter's copy. Both work on the
 * standings taken from the request's storage. GiftsOfAsync reads what is still unclaimed, for a
 * claim's answer and for AttachGiftsAsync, which puts it into a copy.
 */
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// Referrals: a player names once who invited it (an existing account, never itself); the inviter then has one gift
/// for that friend, which only the inviter can claim, and only once. The gifts waiting reach the inviter with its
/// record's synchronisation and with every claim's answer.
/// </summary>
internal static class ReferralEndpoints
{
    private const int MaximumIdLength = 64;
    /// <summary>
    /// Serves twice: as the number of referrals one inviter may have, and as the number of ids a
    /// single claim works through. It follows the leaderboard's friend rows, so changing those
    /// changes both.
    /// </summary>
    private const int MaximumReferrals = LeaderboardEndpoints.FriendRows;

    public static GameEndpointMap MapReferrals(this GameEndpointMap map) => map
        .Map(BackendApi.AddReferralFriend, AddAsync, readOnly: false)
        .Map(BackendApi.ClaimReferralGifts, ClaimAsync, readOnly: false);

    /// <summary>Puts the gifts waiting for the player into the copy answered to it.</summary>
    public static async Task AttachGiftsAsync(GameRequestContext context, UserDataServerResponseDTO? copy)
    {
        // Without a copy there is nothing to fill, and the gifts are not read.
        if (copy is not null)
        {
            copy.referralGifts = await GiftsOfAsync(context);
        }
    }

    private static async Task<AddReferralFriendResponseDTO> AddAsync(GameRequestContext context, AddReferralFriendRequestDTO request)
    {
        var answer = new AddReferralFriendResponseDTO();
        var referrer = request.referrerUserId ?? "";
        if (referrer.Length == 0)
        {
            return Code(answer, ReturnCodes.MissingUserId);
        }

        // The cheap tests run first, so storage is asked only about an id of acceptable length
        // that is not the caller's own.
        if (referrer.Length > MaximumIdLength || referrer == context.UserId || !await context.Storage.AccountExistsAsync(referrer))
        {
            return Code(answer, ReturnCodes.InvalidFields, "referrer refused");
        }

        if (string.IsNullOrWhiteSpace(request.userAdId))
        {
            return Code(answer, ReturnCodes.MissingUserAdId);
        }

        // Refuses ids made up of zeros and dashes alone: "000-000" trims to nothing, while
        // "00-1-00" keeps its "1" and passes.
        if (request.userAdId.Length > 256 || request.userAdId.Trim('0', '-').Length == 0)
        {
            return Code(answer, ReturnCodes.InvalidUserAdId);
        }

        var standings = await context.Storage.GetStandingsAsync();
        // Must come before the count below: a repeated request has to hear OK even if the inviter
        // has reached the limit since.
        if (await standings.GetReferralAsync(context.UserId) is { } existing)
        {
            // The same referral sent again (its answer was lost) is answered as it was; another is refused.
            return Code(answer, existing.ReferrerId == referrer ? ReturnCodes.OK : ReturnCodes.AlreadyAddedReferralGift);
        }

        if (await standings.CountReferralsAsync(referrer) >= MaximumReferrals)
        {
            return Code(answer, ReturnCodes.AlreadyFriendCountMaxed);
        }

        // The insert has the last word: if it reports false, the answer is
        // AlreadyAddedReferralGift even though the lookup above found no referral.
        return Code(answer, await standings.AddReferralAsync(context.UserId, referrer, Guid.NewGuid().ToString("N"), context.Now)
            ? ReturnCodes.OK
            : ReturnCodes.AlreadyAddedReferralGift);
    }

    private static async Task<ClaimReferralGiftsResponseDTO> ClaimAsync(GameRequestContext context, ClaimReferralGiftsRequestDTO request)
    {
        var answer = new ClaimReferralGiftsResponseDTO();
        // Null, empty and overlong ids are dropped, not refused, and repeats count once: null, "",
        // "a", "a" leaves just "a". EmptyList is answered only when nothing usable remains.
        var ids = (request.claimUserIds ?? []).Where(id => id is { Length: > 0 and <= MaximumIdLength }).Distinct(StringComparer.Ordinal).ToList();
        if (ids.Count == 0)
        {
            return Code(answer, ReturnCodes.EmptyList);
        }

        // Locked before any gift is marked as claimed, so a player without a copy keeps the gifts
        // for later.
        if (await PlayerLedgers.LockCopyAsync(context) is not { } copy)
        {
            return Code(answer, ReturnCodes.MissingUserData, "no copy of the record yet: the gifts wait for the first upload");
        }

        var standings = await context.Storage.GetStandingsAsync();
        var claimed = 0;
        // Only claims that succeed are counted; an id without a waiting gift adds nothing and does
        // not stop the others. Ids past the limit are ignored.
        foreach (var id in ids.Take(MaximumReferrals))
        {
            claimed += await standings.ClaimGiftAsync(context.UserId, id) ? 1 : 0;
        }

        if (claimed == 0)
        {
            return Code(answer, ReturnCodes.AlreadyClaimed, "no gift of those friends waits");
        }

        // The gold is written once for the whole request: three friends named, one of them claimed
        // earlier, gives twice ReferralGift. The remaining gifts are read afterwards, so those
        // just claimed are no longer among them.
        await PlayerLedgers.WriteGoldAsync(context, copy, GoldPrizes.ReferralGift * claimed);
        answer.remainingReferralGifts = await GiftsOfAsync(context);
        return Code(answer, ReturnCodes.OK);
    }

    /// <summary>The caller's referral gifts still to claim.</summary>
    public static async Task<List<ReferralGiftDTO>> GiftsOfAsync(GameRequestContext context) =>
        GiftsOf(await (await context.Storage.GetStandingsAsync()).UnclaimedGiftsAsync(context.UserId));

    /// <summary>
    /// The user shown is the invited friend, whose id is what the inviter sends back to claim; the
    /// gift id is not used for that.
    /// </summary>
    public static List<ReferralGiftDTO> GiftsOf(IEnumerable<ReferralRecord> unclaimed) =>
        unclaimed.Select(g => new ReferralGiftDTO { giftId = g.GiftId, userId = g.ReferredId, userName = g.ReferredNickname }).ToList();

    /// <summary>
    /// Fills in the answer it is given and returns that same object, so fields set earlier by the
    /// handler are kept.
    /// </summary>
    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
