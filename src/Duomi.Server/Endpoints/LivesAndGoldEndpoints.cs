/*
 * Answers three game calls: claiming free gold on a cooldown, listing the gifts that wait for a
 * player, and clearing those the game has taken. MapLivesAndGold ties each call to its handler,
 * and the handlers report their outcome through Code. A gold claim locks the player's copy first,
 * then tries to record the claim time, and writes gold only if that succeeded. Clearing credits
 * the ledger with the gifts before it removes them from storage, because the waiting rows are what
 * shows a named gift was real.
 */
using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// Free gold and the gifted lives waiting for a player. The server decides when free gold is due, keeps the claim
/// time and writes the gold into its copy; the game adds the same gold without uploading it, so it is never
/// counted twice. Gifts wait here until the receiver's game has moved them into its record and clears them.
/// </summary>
internal static class LivesAndGoldEndpoints
{
    /// <summary>
    /// 360 minutes, or 21,600 seconds. The same value decides whether a claim is due and fills the
    /// times answered, so the game's countdown agrees with the server's decision.
    /// </summary>
    public const int FreeGoldCooldownSeconds = 360 * 60;
    public const int MaximumClearedHelps = 200;
    public const int MaximumHelpIdLength = 256;

    public static GameEndpointMap MapLivesAndGold(this GameEndpointMap map) => map
        .Map(BackendApi.ClaimFreeGold, ClaimFreeGoldAsync, readOnly: false)
        .Map(BackendApi.GetWaitingHelps, GetWaitingHelpsAsync, readOnly: true)
        .Map(BackendApi.ClearWaitingHelps, ClearWaitingHelpsAsync, readOnly: false);

    private static async Task<ClaimFreeGoldResponseDTO> ClaimFreeGoldAsync(GameRequestContext context, BaseRequestDTO request)
    {
        var answer = new ClaimFreeGoldResponseDTO();
        // Comes before the claim is recorded: a player without a copy returns here with the
        // cooldown unspent, since there is nothing yet to write the gold into.
        if (await PlayerLedgers.LockCopyAsync(context) is not { } copy)
        {
            return Code(answer, ReturnCodes.MissingUserData, "no copy of the record yet: the gold waits for the first upload");
        }

        if (await context.Storage.TryClaimFreeGoldAsync(context.UserId, context.Now, FreeGoldCooldownSeconds))
        {
            await PlayerLedgers.WriteGoldAsync(context, copy, GoldPrizes.FreeGold);
            answer.freeGoldNextClaimTimestamp = ToTimestamp(context.Now + FreeGoldCooldownSeconds);
            answer.freeGoldRemainingClaimTimestamp = FreeGoldCooldownSeconds;
            return Code(answer, ReturnCodes.OK);
        }

        // Counts from the stored claim, not from this attempt, so asking early does not prolong
        // the wait. Claimed at 1,000 and asked at 4,600, the next claim is at 22,600 and 18,000
        // seconds remain. Without a stored time the wait counts from now.
        var next = (await context.Storage.GetFreeGoldClaimTimeAsync(context.UserId) ?? context.Now) + FreeGoldCooldownSeconds;
        answer.freeGoldNextClaimTimestamp = ToTimestamp(next);
        answer.freeGoldRemainingClaimTimestamp = ToTimestamp(Math.Max(0, next - context.Now));
        return Code(answer, ReturnCodes.AlreadyClaimed);
    }

    private static async Task<GetWaitingHelpsResponseDTO> GetWaitingHelpsAsync(GameRequestContext context, BaseRequestDTO request)
    {
        var answer = new GetWaitingHelpsResponseDTO();
        foreach (var help in await context.Storage.GetWaitingHelpsAsync(context.UserId))
        {
            answer.waitingHelps.Add(new WaitingHelpDTO
            {
                helpEarnType = help.HelpEarnType,
                helpId = help.HelpId,
                senderId = help.SenderId,
                senderName = help.SenderName,
                helpCount = help.HelpCount,
                remainingHelpCount = help.RemainingHelpCount,
            });
        }

        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<BaseResponseDTO> ClearWaitingHelpsAsync(GameRequestContext context, ClearWaitingHelpsRequestDTO request)
    {
        var ids = request.clearHelpIds ?? [];
        // One bad id refuses the whole list before storage is touched: 200 ids pass, 201 do not.
        // The null test must stay ahead of the length test.
        if (ids.Count > MaximumClearedHelps || ids.Exists(id => id is null || id.Length > MaximumHelpIdLength))
        {
            return Code(new BaseResponseDTO(), ReturnCodes.InvalidFields, "help ids refused");
        }

        // Empty ids are dropped rather than refused, and repeats are folded into one.
        var named = ids.Where(id => id.Length > 0).Distinct(StringComparer.Ordinal).ToList();

        // The gifts cleared were delivered: the inventory upload that carries them is taken, and no other.
        var delivered = (await context.Storage.GetWaitingHelpsAsync(context.UserId)).Select(h => h.HelpId).Intersect(named, StringComparer.Ordinal).ToList();
        // Only ids that still wait are credited, so a list sent again after it was cleared finds
        // nothing here, leaves the ledger alone and still hears OK.
        if (delivered.Count > 0)
        {
            var ledger = await PlayerLedgers.LockAsync(context);
            ledger.DeliverLives(delivered);
            await PlayerLedgers.KeepAsync(context, ledger);
        }

        await context.Storage.ClearWaitingHelpsAsync(context.UserId, named);
        return Code(new BaseResponseDTO(), ReturnCodes.OK);
    }

    /// <summary>
    /// Holds values outside the int range at its ends, where a plain cast could wrap a late time
    /// into a negative one.
    /// </summary>
    private static int ToTimestamp(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
