/*
 * Turns changes of a team's records into chat events on the request's ChatEvents list, which is
 * the state these methods share. The public methods fill a record, mostly through FromCallerAsync,
 * which stamps the caller as sender, and hand it to Queue, which serialises it at once, so a
 * record must be complete by then. Help requests and gifts also go through StoreStateAsync, which
 * writes their current state to the team's history and queues it behind the message that announced
 * the change. Helpers and claimers are read back from storage, so the caller has to record a help
 * or a claim before calling here.
 */
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;
using Duomi.Server.Pipeline;
using Duomi.Server.Endpoints;
using Duomi.Server.Storage;

namespace Duomi.Server.Chat;

/// <summary>
/// The chat messages that follow changes of the backend's team records. They are queued on the request and posted
/// only once its transaction is committed; the current states of help requests and gifts are also kept in the
/// team's history inside that transaction, so a member who comes online later sees them.
/// </summary>
internal static class TeamChatNotices
{
    /// <summary>
    /// The kicked id goes in twice: in the record, for members to read, and as removeUserId, which
    /// takes that member out of the room. The sender is the caller who did the kicking.
    /// </summary>
    public static async Task KickedAsync(GameRequestContext context, string teamId, string kickedUserId) =>
        Queue(context, teamId, ChatMessageTypes.KickFromGuild, await FromCallerAsync(context, new KickGuildMemberMessageDTO { kickUserId = kickedUserId }),
            removeUserId: kickedUserId);

    /// <summary>
    /// The caller is both the sender and the member removed, so this must run in the leaving
    /// member's own request.
    /// </summary>
    public static async Task LeftAsync(GameRequestContext context, string teamId) =>
        Queue(context, teamId, ChatMessageTypes.LeaveGuild, await FromCallerAsync(context, new LeaveGuildMessageDTO()), removeUserId: context.UserId);

    public static async Task PromotedAsync(GameRequestContext context, string teamId, string userId) =>
        Queue(context, teamId, ChatMessageTypes.PromoteInGuild, await FromCallerAsync(context, new PromoteGuildMemberMessageDTO { promoteUserId = userId }));

    public static async Task DemotedAsync(GameRequestContext context, string teamId, string userId) =>
        Queue(context, teamId, ChatMessageTypes.DemoteInGuild, await FromCallerAsync(context, new DemoteGuildMemberMessageDTO { demoteUserId = userId }));

    public static async Task AppliedAsync(GameRequestContext context, string teamId)
    {
        var record = await FromCallerAsync(context, new ApplyGuildMessageDTO { userId = context.UserId, applyTimestamp = Seconds(context.Now) });
        // The name is copied from what FromCallerAsync has just looked up, and before Queue,
        // because a later change would miss the serialised text.
        record.nickname = record.senderName;
        Queue(context, teamId, ChatMessageTypes.ApplyGuild, record);
    }

    /// <summary>The chat server takes a member's name when it connects; a new name reaches the connections open now.</summary>
    public static async Task RenamedAsync(GameRequestContext context, string nickname)
    {
        // A player without a team has no room to tell, so nothing is queued.
        if (await (await context.Storage.GetTeamsAsync()).GetMembershipAsync(context.UserId) is { } member)
        {
            // Type and data stay null: this event relays no message and only carries the new name.
            context.ChatEvents.Add(new TeamChatEvent(member.TeamId, null, null, RenameUserId: context.UserId, Nickname: nickname));
        }
    }

    /// <summary>
    /// The record gets only the caller's sender fields; no applicant is passed in, so none is
    /// named.
    /// </summary>
    public static async Task RejectedAsync(GameRequestContext context, string teamId) =>
        Queue(context, teamId, ChatMessageTypes.RejectApplyGuild, await FromCallerAsync(context, new BaseChatMessageDTO()));

    /// <summary>The member asked for lives: the request and its fresh state.</summary>
    public static async Task HelpRequestedAsync(GameRequestContext context, string teamId, int total, bool premium)
    {
        // Nobody has helped yet, so remaining starts equal to total.
        var request = await FromCallerAsync(context, new RequestHelpMessageDTO { totalCount = total, remainingCount = total, isBattlePassPremiumPurchased = premium });
        Queue(context, teamId, ChatMessageTypes.RequestHelp, request);
        await HelpStateAsync(context, teamId, context.UserId, request.senderName, total, total, premium, []);
    }

    /// <summary>A member sent a life: the gift and the request's new state.</summary>
    public static async Task HelpSentAsync(GameRequestContext context, string teamId, TeamHelpRequestRecord asked, int remaining, WaitingHelpDTO gift)
    {
        ArgumentNullException.ThrowIfNull(asked);
        // The caller here is the helper, so the asker's name needs its own lookup.
        var askedName = PlayerNames.Of(await context.Storage.GetPlayerAsync(asked.UserId));
        Queue(context, teamId, ChatMessageTypes.SendHelp,
            await FromCallerAsync(context, new SendHelpMessageDTO { userId = asked.UserId, nickname = askedName, waitingHelp = gift }));
        var teams = await context.Storage.GetTeamsAsync();
        // Premium is not passed in but derived from the size of the request: a total equal to
        // LivesAsked gives false, a larger one true. A change to how totals are chosen must keep
        // that relation.
        await HelpStateAsync(context, teamId, asked.UserId, askedName, asked.Total, remaining, asked.Total > TeamHelpEndpoints.LivesAsked,
            [.. await teams.GetHelpersAsync(asked.UserId)]);
    }

    /// <summary>A member's battle-pass gift is offered to the team: the offer and its state, claimed by no one.</summary>
    public static async Task GiftMadeAsync(GameRequestContext context, string teamId, BattlePassDataDTO pass, string giftKey)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var endTimestamp = Seconds(pass.endTimestamp);
        var offer = await FromCallerAsync(context, new SendBattlePassHelpMessageDTO { battlePassEndTimestamp = endTimestamp });
        Queue(context, teamId, ChatMessageTypes.SendBattlePassHelp, offer);
        var state = new UpdateBattlePassHelpMessageDTO
        {
            senderId = offer.senderId, senderName = offer.senderName, userId = offer.senderId, userName = offer.senderName, battlePassId = pass.battlePassId,
            sentTimestamp = offer.sentTimestamp, battlePassEndTimestamp = endTimestamp, claimedMembers = [],
        };
        // The key joins the sender and giftKey. GiftClaimedAsync builds the same key for the same
        // gift, so both must keep this format and be given the same giftKey.
        await StoreStateAsync(context, teamId, ChatMessageTypes.UpdateBattlePassHelp, state, "gift:" + offer.senderId + ":" + giftKey);
    }

    /// <summary>A member claimed a team mate's battle-pass gift: the claim and the gift's new state.</summary>
    public static async Task GiftClaimedAsync(GameRequestContext context, string teamId, string senderId, BattlePassDataDTO pass, string giftKey)
    {
        ArgumentNullException.ThrowIfNull(pass);
        // The caller is the claimer; the gift's owner is senderId, whose name is looked up for
        // both the claim and the state.
        var senderName = PlayerNames.Of(await context.Storage.GetPlayerAsync(senderId));
        var endTimestamp = Seconds(pass.endTimestamp);
        Queue(context, teamId, ChatMessageTypes.ClaimBattlePassHelp,
            await FromCallerAsync(context, new ClaimBattlePassHelpMessageDTO { userId = senderId, nickname = senderName, battlePassEndTimestamp = endTimestamp }));
        var claimers = await (await context.Storage.GetTeamsAsync()).GetGiftClaimersAsync(senderId, giftKey);
        // The state names the gift's owner as sender although the claimer makes the request, which
        // is why FromCallerAsync is not used. Its sent time is that of the claim.
        var state = new UpdateBattlePassHelpMessageDTO
        {
            senderId = senderId, senderName = senderName, userId = senderId, userName = senderName, battlePassId = pass.battlePassId,
            sentTimestamp = Seconds(context.Now), battlePassEndTimestamp = endTimestamp, claimedMembers = [.. claimers],
        };
        await StoreStateAsync(context, teamId, ChatMessageTypes.UpdateBattlePassHelp, state, "gift:" + senderId + ":" + giftKey);
    }

    /// <summary>
    /// Sender and user are both the member who asked, even when a helper's request triggers the
    /// update. The key depends on that member alone, so successive states of their requests share
    /// it.
    /// </summary>
    private static async Task HelpStateAsync(
        GameRequestContext context, string teamId, string userId, string userName, int total, int remaining, bool premium, List<string> helpers)
    {
        var state = new UpdateHelpMessageDTO
        {
            senderId = userId, senderName = userName, userId = userId, userName = userName, totalCount = total, remainingCount = remaining,
            sentTimestamp = Seconds(context.Now), isBattlePassPremiumPurchased = premium, helpedMembers = helpers,
        };
        await StoreStateAsync(context, teamId, ChatMessageTypes.UpdateHelp, state, "help:" + userId);
    }

    private static async Task StoreStateAsync(GameRequestContext context, string teamId, ChatMessageTypes type, BaseChatMessageDTO state, string stateKey)
    {
        // Serialised once, so the history and the live event carry the same text.
        var data = ChatJson.SerializeRecord(state);
        var history = await context.Storage.GetChatAsync();
        await history.AddMessageAsync(teamId, new ChatMessageRecord((int)type, data), stateKey, context.NowMilliseconds, context.ChatHistorySize);
        context.ChatEvents.Add(new TeamChatEvent(teamId, type, data));
    }

    /// <summary>
    /// Fills and returns the same instance it was given, overwriting any sender fields already set.
    /// The name is read from storage on each call.
    /// </summary>
    private static async Task<T> FromCallerAsync<T>(GameRequestContext context, T record) where T : BaseChatMessageDTO
    {
        record.senderId = context.UserId;
        record.senderName = PlayerNames.Of(await context.Storage.GetPlayerAsync(context.UserId));
        record.sentTimestamp = Seconds(context.Now);
        return record;
    }

    /// <summary>
    /// Serialising here freezes the record: changing it afterwards does not alter the queued event.
    /// </summary>
    private static void Queue(GameRequestContext context, string teamId, ChatMessageTypes type, BaseChatMessageDTO record, string? removeUserId = null) =>
        context.ChatEvents.Add(new TeamChatEvent(teamId, type, ChatJson.SerializeRecord(record), removeUserId));

    /// <summary>
    /// The records hold 32-bit seconds. Clamping turns -5 into 0 and 3,000,000,000 into
    /// 2,147,483,647, where a plain unchecked cast would wrap the latter to a negative time.
    /// </summary>
    private static int Seconds(long seconds) => (int)Math.Clamp(seconds, 0, int.MaxValue);
}
