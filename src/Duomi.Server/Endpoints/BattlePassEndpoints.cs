using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Seasons;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Seasons;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The battle pass. The schedule says which season runs; a player joins it with the first fetch and climbs its track by
/// the level of the server's copy of the player record (the game synchronises before it asks). A tier is claimed once
/// per track and only once open; the premium track and the bonus bank need the premium, which only a purchase of the
/// pass that this backend verified for the player during the pass opens. Every answer carries the player's pass.
/// </summary>
internal static class BattlePassEndpoints
{
    public const int BattlePassProductType = 229;

    public static GameEndpointMap MapBattlePass(this GameEndpointMap map, SeasonSchedule schedule) => map
        .Map(BackendApi.GetBattlePassEvent, (c, r) => GetEventAsync(c, schedule), readOnly: false)
        .Map(BackendApi.ClaimBattlePassFreeReward, (c, r) => ClaimTierAsync(c, BattlePassTrack.Free, r.battlePassClaimFreeRewardIndex,
            (index, data) => new ClaimBattlePassFreeRewardResponseDTO { battlePassLastClaimFreeRewardIndex = index, battlePassData = data }), readOnly: false)
        .Map(BackendApi.ClaimBattlePassPremiumReward, (c, r) => ClaimTierAsync(c, BattlePassTrack.Premium, r.battlePassClaimPremiumRewardIndex,
            (index, data) => new ClaimBattlePassPremiumRewardResponseDTO { battlePassLastClaimPremiumRewardIndex = index, battlePassData = data }), readOnly: false)
        .Map(BackendApi.ClaimBattlePassBonusBankReward, (c, r) => ClaimBonusBankAsync(c), readOnly: false)
        .Map(BackendApi.InformBattlePassPurchase, (c, r) => InformPurchaseAsync(c), readOnly: false);

    private static SeasonTrack Track => SeasonTrack.BattlePass;

    private static async Task<GetBattlePassEventResponseDTO> GetEventAsync(GameRequestContext context, SeasonSchedule schedule)
    {
        var (level, copy) = await LockAndReadAsync(context);
        var passes = await context.Storage.GetBattlePassesAsync();
        if (schedule.Current(context.Now) is not { } season)
        {
            return Code(new GetBattlePassEventResponseDTO(), ReturnCodes.AlreadyFinishedBattlePass, "no season runs");
        }

        var pass = await passes.GetPassAsync(context.UserId, season.Id);
        if (pass is null && copy is null)
        {
            // The pass is joined at the copy's level; before the first whole record there is none, and the levels that
            // record brings were not played in the pass.
            return Code(new GetBattlePassEventResponseDTO(), ReturnCodes.MissingUserData, "no copy of the record yet: the pass is joined after the first upload");
        }

        if (pass is null)
        {
            pass = new BattlePassRecord(context.UserId, season.Id, level, context.Now, season.EndsAt, null, 0, 0);
            await passes.JoinAsync(pass);
        }

        return Code(new GetBattlePassEventResponseDTO { battlePassData = await KeepInCopyAsync(context, copy, await DataAsync(passes, pass)) }, ReturnCodes.OK);
    }

    private static async Task<T> ClaimTierAsync<T>(GameRequestContext context, BattlePassTrack track, int tier, Func<int, BattlePassDataDTO, T> answer)
        where T : BaseResponseDTO
    {
        var (level, copy) = await LockAndReadAsync(context);
        var passes = await context.Storage.GetBattlePassesAsync();
        var pass = await passes.GetLatestPassAsync(context.UserId);
        if (pass is null)
        {
            return Code(answer(0, new BattlePassDataDTO()), ReturnCodes.NotJoinedBattlePass);
        }

        var data = await DataAsync(passes, pass);
        if (pass.EndsAt <= context.Now)
        {
            return Code(answer(0, data), ReturnCodes.AlreadyFinishedBattlePass);
        }

        if (track == BattlePassTrack.Premium && !pass.IsPremium)
        {
            return Code(answer(0, data), ReturnCodes.NotPurchasedBattlePassPremium);
        }

        var since = SeasonTrackPosition.LevelsSinceJoining(level, pass.JoinLevel);
        if (!SeasonTrackPosition.IsTierOpen(Track, tier, since))
        {
            return Code(answer(0, data), ReturnCodes.InvalidBattlePassRewardIndex, "tier not open");
        }

        if (!await passes.TryClaimAsync(context.UserId, pass.PassId, track, tier, context.Now))
        {
            return Code(answer(0, data), ReturnCodes.AlreadyClaimedBattlePassReward);
        }

        await PlayerLedgers.GrantAsync(context, PrizeCeilings.BattlePassTier);
        return Code(answer(tier, await KeepInCopyAsync(context, copy, await DataAsync(passes, pass))), ReturnCodes.OK);
    }

    private static async Task<ClaimBattlePassBonusBankRewardResponseDTO> ClaimBonusBankAsync(GameRequestContext context)
    {
        var (level, copy) = await LockAndReadAsync(context);
        var passes = await context.Storage.GetBattlePassesAsync();
        var pass = await passes.GetLatestPassAsync(context.UserId);
        if (pass is null)
        {
            return Code(new ClaimBattlePassBonusBankRewardResponseDTO(), ReturnCodes.NotJoinedBattlePass);
        }

        var answer = new ClaimBattlePassBonusBankRewardResponseDTO { battlePassData = await DataAsync(passes, pass) };
        if (pass.EndsAt <= context.Now)
        {
            return Code(answer, ReturnCodes.AlreadyFinishedBattlePass);
        }

        if (!pass.IsPremium)
        {
            return Code(answer, ReturnCodes.NotPurchasedBattlePassPremium);
        }

        if (SeasonTrackPosition.BonusBankProgress(Track, level, pass.JoinLevel, pass.BonusBankClaimLevel) < Track.BonusBank.Levels)
        {
            return Code(answer, ReturnCodes.InvalidBattlePassRewardIndex, "bank not full");
        }

        await passes.SetBonusBankClaimLevelAsync(context.UserId, pass.PassId, level);
        await PlayerLedgers.GrantAsync(context, PrizeCeilings.BattlePassBonusBank);
        answer.battlePassData = await KeepInCopyAsync(context, copy, await DataAsync(passes, pass with { BonusBankClaimLevel = level }));
        return Code(answer, ReturnCodes.OK);
    }

    private static async Task<InformBattlePassPurchaseResponseDTO> InformPurchaseAsync(GameRequestContext context)
    {
        var (level, copy) = await LockAndReadAsync(context);
        var passes = await context.Storage.GetBattlePassesAsync();
        var pass = await passes.GetLatestPassAsync(context.UserId);
        if (pass is null)
        {
            return Code(new InformBattlePassPurchaseResponseDTO(), ReturnCodes.NotJoinedBattlePass);
        }

        var answer = new InformBattlePassPurchaseResponseDTO { battlePassData = await DataAsync(passes, pass) };
        if (pass.EndsAt <= context.Now)
        {
            return Code(answer, ReturnCodes.AlreadyFinishedBattlePass);
        }

        if (pass.IsPremium)
        {
            return Code(answer, ReturnCodes.AlreadyPurchasedBattlePassPremium);
        }

        // Only the backend's own record of a verified purchase of the pass, made while this pass ran, opens it.
        var payments = await passes.GetUnusedPaymentsAsync(context.UserId, BattlePassProductType, pass.JoinedAt, pass.EndsAt);
        if (payments.Count == 0 || !await passes.SetPremiumAsync(context.UserId, pass.PassId, payments[0].TransactionId, level))
        {
            return Code(answer, ReturnCodes.NotPurchasedBattlePassPremium, "no verified purchase of the pass");
        }

        answer.battlePassData = await KeepInCopyAsync(context, copy,
            await DataAsync(passes, pass with { PremiumTransactionId = payments[0].TransactionId, PremiumLevel = level }));
        return Code(answer, ReturnCodes.OK);
    }

    // The player's row is held for the request, so one player's claims run one at a time; the level is the copy's.
    private static async Task<(int Level, UserDataServerResponseDTO? Copy)> LockAndReadAsync(GameRequestContext context)
    {
        var player = await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        return player.DataJson.Length > 0 && BackendJson.TryDeserialize<UserDataServerResponseDTO>(player.DataJson, out var copy) && copy is not null
            ? (Math.Max(1, copy.currentLevel), copy)
            : (1, null);
    }

    // The server's copy of the record carries the pass as this backend keeps it, for what reads other players' passes
    // (a team mate's premium); a player without a copy yet gets none made here.
    private static async Task<BattlePassDataDTO> KeepInCopyAsync(GameRequestContext context, UserDataServerResponseDTO? copy, BattlePassDataDTO data)
    {
        if (copy is not null)
        {
            copy.battlePassData = data;
            await context.Storage.SetPlayerDataAsync(context.UserId, BackendJson.Serialize(copy), context.Now);
            await TeamHelpEndpoints.NoteGiftAsync(context, copy);
        }

        return data;
    }

    private static async Task<BattlePassDataDTO> DataAsync(IBattlePassStorage passes, BattlePassRecord pass)
    {
        var (free, premium) = await passes.GetClaimsAsync(pass.UserId, pass.PassId);
        return new BattlePassDataDTO(pass.PassId, pass.JoinLevel, pass.PremiumLevel, pass.BonusBankClaimLevel,
            (int)Math.Clamp(pass.EndsAt, int.MinValue, int.MaxValue), pass.IsPremium, free, premium);
    }

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
