using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Chat;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// Lives asked of the team and battle-pass gifts. The server keeps the open requests, who helped them, the
/// per-period counts and the claims, and computes what is left itself; the count a game sends is ignored. The gold a
/// helper earns is added by the game once this answer says OK and reaches the server's copy with the next upload, as
/// free gold does, so it is never counted twice.
/// </summary>
internal static class TeamHelpEndpoints
{
    public const int RequestCooldownSeconds = 240 * 60;
    public const int PeriodSeconds = 24 * 60 * 60;
    public const int SendLimit = 15;
    public const int ClaimLimit = 15;
    public const int LivesAsked = 5;
    public const int LivesAskedWithPremium = 8;
    // The gifted-life source of a team mate's life, as the game counts it.
    private const int GuildHelpEarnType = 30;
    private const int SentCounter = 1;
    private const int ClaimedCounter = 2;
    private const int WeeklyHelpCounter = 3;
    private const long WeekSeconds = 7 * 24 * 60 * 60;
    // The Unix clock's first Monday: the weeks of the help counts start on Mondays, midnight UTC.
    private const long FirstMonday = 4 * 24 * 60 * 60;
    private const int MaximumIdLength = 64;

    public static GameEndpointMap MapTeamHelp(this GameEndpointMap map) => map
        .Map(BackendApi.RequestGuildHelp, RequestHelpAsync, readOnly: false)
        .Map(BackendApi.SendGuildHelp, SendHelpAsync, readOnly: false)
        .Map(BackendApi.ClaimGuildBattlePassHelp, ClaimGiftAsync, readOnly: false);

    private static async Task<RequestGuildHelpResponseDTO> RequestHelpAsync(GameRequestContext context, BaseRequestDTO request)
    {
        var teams = await context.Storage.GetTeamsAsync();
        if (await teams.GetMembershipAsync(context.UserId) is not { } member)
        {
            return Code(new RequestGuildHelpResponseDTO(), ReturnCodes.NotJoinedGuild);
        }

        // The record's copy is locked first, as every change of it is.
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        var open = await teams.GetHelpRequestAsync(context.UserId, forUpdate: true);
        if (open is not null && open.NextRequestAt > context.Now)
        {
            // A refusal commits nothing unless asked to; this one mends a copy the cooldown never reached.
            context.KeepsRefusal = await KeepInCopyAsync(context, CopyOf(player), copy => KeepNextRequest(copy, open.NextRequestAt));
            return Code(new RequestGuildHelpResponseDTO
            {
                guildHelpNextRequestTimestamp = ToTimestamp(open.NextRequestAt),
                guildHelpRemainingRequestTimestamp = ToTimestamp(open.NextRequestAt - context.Now),
            }, ReturnCodes.AlreadyRequestHelp);
        }

        var copy = CopyOf(player);
        var total = copy?.battlePassData is { isBattlePassPremiumPurchased: true } pass && pass.endTimestamp > context.Now ? LivesAskedWithPremium : LivesAsked;
        var next = context.Now + RequestCooldownSeconds;
        await teams.OpenHelpRequestAsync(new TeamHelpRequestRecord(context.UserId, member.TeamId, total, total, next));
        await KeepInCopyAsync(context, copy, kept => KeepNextRequest(kept, next));
        await TeamChatNotices.HelpRequestedAsync(context, member.TeamId, total, total == LivesAskedWithPremium);
        return Code(new RequestGuildHelpResponseDTO
        {
            guildHelpNextRequestTimestamp = ToTimestamp(next),
            guildHelpRemainingRequestTimestamp = RequestCooldownSeconds,
        }, ReturnCodes.OK);
    }

    private static async Task<SendGuildHelpResponseDTO> SendHelpAsync(GameRequestContext context, SendGuildHelpRequestDTO request)
    {
        if (string.IsNullOrEmpty(request.requestUserId) || request.requestUserId.Length > MaximumIdLength)
        {
            return Code(new SendGuildHelpResponseDTO(), ReturnCodes.MissingGuildMember);
        }

        var teams = await context.Storage.GetTeamsAsync();
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        var (sent, resetAt) = Current(await teams.GetCounterAsync(context.UserId, SentCounter), context.Now);
        var answer = new SendGuildHelpResponseDTO { guildSendHelpCount = sent };
        if (await teams.GetMembershipAsync(context.UserId) is not { } helper)
        {
            return Code(answer, ReturnCodes.NotJoinedGuild);
        }

        var asked = await teams.GetHelpRequestAsync(request.requestUserId, forUpdate: true);
        if (asked is null || asked.UserId == context.UserId || (await teams.GetMembershipAsync(asked.UserId))?.TeamId != helper.TeamId)
        {
            return Code(answer, ReturnCodes.InvalidGuildMember);
        }

        if (sent >= SendLimit)
        {
            answer.guildSendHelpNextResetTimestamp = ToTimestamp(resetAt);
            answer.guildSendHelpRemainingResetTimestamp = ToTimestamp(resetAt - context.Now);
            context.KeepsRefusal = await KeepInCopyAsync(context, CopyOf(player), copy => KeepSent(copy, sent, resetAt));
            return Code(answer, ReturnCodes.AlreadySendHelpLimitMaxed);
        }

        if (asked.Remaining <= 0 || !await teams.AddHelperAsync(asked.UserId, context.UserId, context.Now))
        {
            return Code(answer, ReturnCodes.AlreadyClaimed);
        }

        var remaining = asked.Remaining - 1;
        await teams.SetHelpRemainingAsync(asked.UserId, remaining);
        await teams.SetCounterAsync(context.UserId, SentCounter, sent + 1, resetAt);
        await KeepInCopyAsync(context, CopyOf(player), copy => KeepSent(copy, sent + 1, resetAt));
        var weekEnd = WeekEnd(context.Now);
        await teams.SetCounterAsync(context.UserId, WeeklyHelpCounter, await WeeklyHelpAsync(teams, context.UserId, context.Now) + 1, weekEnd);
        var gift = new WaitingHelpRecord(
            Guid.NewGuid().ToString("N"), asked.UserId, GuildHelpEarnType, context.UserId, PlayerNames.Of(helper.Nickname, helper.DataJson), 1, remaining);
        await context.Storage.AddWaitingHelpAsync(gift, context.Now);

        answer.guildSendHelpCount = sent + 1;
        answer.guildSendHelpNextResetTimestamp = ToTimestamp(resetAt);
        answer.guildSendHelpRemainingResetTimestamp = ToTimestamp(resetAt - context.Now);
        answer.requestUserId = asked.UserId;
        answer.waitingHelp = new WaitingHelpDTO
        {
            helpEarnType = gift.HelpEarnType, helpId = gift.HelpId, senderId = gift.SenderId, senderName = gift.SenderName,
            helpCount = gift.HelpCount, remainingHelpCount = gift.RemainingHelpCount,
        };
        await TeamChatNotices.HelpSentAsync(context, helper.TeamId, asked, remaining, answer.waitingHelp);
        await PlayerLedgers.GrantAsync(context, PrizeCeilings.HelpSent);
        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<ClaimGuildBattlePassHelpResponseDTO> ClaimGiftAsync(GameRequestContext context, ClaimGuildBattlePassHelpRequestDTO request)
    {
        if (string.IsNullOrEmpty(request.sendUserId) || request.sendUserId.Length > MaximumIdLength)
        {
            return Code(new ClaimGuildBattlePassHelpResponseDTO(), ReturnCodes.MissingGuildMember);
        }

        var teams = await context.Storage.GetTeamsAsync();
        var (claimed, resetAt) = Current(await teams.GetCounterAsync(context.UserId, ClaimedCounter), context.Now);
        var answer = new ClaimGuildBattlePassHelpResponseDTO { guildClaimBattlePassHelpCount = claimed };
        if (await teams.GetMembershipAsync(context.UserId) is not { } claimer)
        {
            return Code(answer, ReturnCodes.NotJoinedGuild);
        }

        // A gift exists while its sender, a team mate, holds a running premium battle pass.
        var sender = await teams.GetMembershipAsync(request.sendUserId);
        var pass = sender is null ? null : (await CopyAsync(context, sender.UserId))?.battlePassData;
        if (sender is null || sender.UserId == context.UserId || sender.TeamId != claimer.TeamId
            || pass is not { isBattlePassPremiumPurchased: true } || pass.endTimestamp <= context.Now)
        {
            return Code(answer, ReturnCodes.InvalidGuildMember);
        }

        if (claimed >= ClaimLimit)
        {
            answer.guildClaimBattlePassHelpNextResetTimestamp = ToTimestamp(resetAt);
            answer.guildClaimBattlePassHelpRemainingResetTimestamp = ToTimestamp(resetAt - context.Now);
            return Code(answer, ReturnCodes.AlreadyClaimBattlePassHelpLimitMaxed);
        }

        // Only those in the team when the gift was made may claim it. A gift the server has not seen made for this
        // team yet (its sender's copy came before this check existed) counts as made now.
        var giftKey = GiftKey(pass);
        var madeAt = await teams.GetGiftMadeAtAsync(sender.UserId, giftKey, claimer.TeamId);
        if (madeAt is null)
        {
            madeAt = context.Now;
            await teams.NoteGiftAsync(sender.UserId, giftKey, claimer.TeamId, context.Now);
        }

        if (claimer.JoinedAt > madeAt)
        {
            return Code(answer, ReturnCodes.InvalidGuildMember, "joined after the gift was made");
        }

        if (!await teams.AddGiftClaimAsync(sender.UserId, context.UserId, giftKey, context.Now))
        {
            return Code(answer, ReturnCodes.AlreadyClaimed);
        }

        await teams.SetCounterAsync(context.UserId, ClaimedCounter, claimed + 1, resetAt);
        await TeamChatNotices.GiftClaimedAsync(context, claimer.TeamId, sender.UserId, pass, giftKey);
        await PlayerLedgers.GrantAsync(context, PrizeCeilings.TeamGift);
        answer.guildClaimBattlePassHelpCount = claimed + 1;
        answer.guildClaimBattlePassHelpNextResetTimestamp = ToTimestamp(resetAt);
        answer.guildClaimBattlePassHelpRemainingResetTimestamp = ToTimestamp(resetAt - context.Now);
        answer.sendUserId = sender.UserId;
        return Code(answer, ReturnCodes.OK);
    }

    /// <summary>A member's running premium pass is a gift to the team from the first upload that shows it while in
    /// the team; the time of that upload is when the gift was made, and the team hears of it then.</summary>
    public static async Task NoteGiftAsync(GameRequestContext context, UserDataServerResponseDTO copy)
    {
        if (copy.battlePassData is not { isBattlePassPremiumPurchased: true } pass || pass.endTimestamp <= context.Now)
        {
            return;
        }

        var teams = await context.Storage.GetTeamsAsync();
        if (await teams.GetMembershipAsync(context.UserId) is { } member)
        {
            var giftKey = GiftKey(pass);
            if (await teams.NoteGiftAsync(context.UserId, giftKey, member.TeamId, context.Now))
            {
                await TeamChatNotices.GiftMadeAsync(context, member.TeamId, pass, giftKey);
            }
        }
    }

    private static string GiftKey(BattlePassDataDTO pass) => pass.battlePassId + ":" + pass.endTimestamp.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The lives a member has sent its mates this week (Monday to Monday, UTC).</summary>
    public static async Task<int> WeeklyHelpAsync(ITeamStorage teams, string userId, long now)
    {
        var (count, resetAt) = await teams.GetCounterAsync(userId, WeeklyHelpCounter);
        return resetAt == WeekEnd(now) ? count : 0;
    }

    private static long WeekEnd(long now) => FirstMonday + ((long)Math.Floor((now - FirstMonday) / (double)WeekSeconds) * WeekSeconds) + WeekSeconds;

    /// <summary>The counter of the running period; a period that has ended starts again at zero from now.</summary>
    private static (int Count, long ResetAt) Current((int Count, long ResetAt) stored, long now) =>
        stored.ResetAt > now ? stored : (0, now + PeriodSeconds);

    // Every synchronisation answers with the record's copy, and the game takes the cooldown and the lives it sent
    // this period from there: without them the game would offer again after each one what the server refuses.
    private static async Task<bool> KeepInCopyAsync(GameRequestContext context, UserDataServerResponseDTO? copy, Func<UserDataServerResponseDTO, bool> change)
    {
        if (copy is null || !change(copy))
        {
            return false;
        }

        await context.Storage.SetPlayerDataAsync(context.UserId, BackendJson.Serialize(copy), context.Now);
        return true;
    }

    private static bool KeepNextRequest(UserDataServerResponseDTO copy, long next)
    {
        if (copy.guildHelpNextRequestTimestamp == ToTimestamp(next))
        {
            return false;
        }

        copy.guildHelpNextRequestTimestamp = ToTimestamp(next);
        return true;
    }

    private static bool KeepSent(UserDataServerResponseDTO copy, int sent, long resetAt)
    {
        if (copy.guildSendHelpCount == sent && copy.guildSendHelpNextResetTimestamp == ToTimestamp(resetAt))
        {
            return false;
        }

        (copy.guildSendHelpCount, copy.guildSendHelpNextResetTimestamp) = (sent, ToTimestamp(resetAt));
        return true;
    }

    private static async Task<UserDataServerResponseDTO?> CopyAsync(GameRequestContext context, string userId) =>
        CopyOf(await context.Storage.GetPlayerAsync(userId));

    private static UserDataServerResponseDTO? CopyOf(PlayerRecord? player) =>
        player is { DataJson.Length: > 0 } && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) ? copy : null;

    private static int ToTimestamp(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
