using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Rewards;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The once-a-day claims: the seven-day login reward and the wheel's daily spin. The server's own clock decides the
/// UTC day, whatever the device says; the login reward's day of the cycle and the wheel's slot (drawn here from the
/// wheel's weights) are the server's and are answered to the game, which adds the prize to its record; the prize
/// reaches the server's copy with the next upload.
/// </summary>
internal static class DailyClaimEndpoints
{
    public const string DailyRewardFeature = "daily_reward";
    public const string WheelOfFortuneFeature = "wheel_of_fortune";
    public const int DailyRewardCycleDays = 7;
    private const long SecondsPerDay = 86400;

    public static GameEndpointMap MapDailyClaims(this GameEndpointMap map) => map
        .Map(BackendApi.ClaimDailyReward, ClaimDailyRewardAsync, readOnly: false)
        .Map(BackendApi.ClaimWheelOfFortune, ClaimWheelOfFortuneAsync, readOnly: false);

    /// <summary>The day of the cycle after <paramref name="lastDay"/>: 1 after 7, and 1 before any claim.</summary>
    public static int NextRewardDay(int lastDay) => lastDay is >= 1 and <= DailyRewardCycleDays ? (lastDay % DailyRewardCycleDays) + 1 : 1;

    private static async Task<ClaimDailyRewardResponseDTO> ClaimDailyRewardAsync(GameRequestContext context, ClaimDailyRewardRequestDTO request)
    {
        // The day the game asks for is only its guess; the cycle's position is the server's.
        var answer = new ClaimDailyRewardResponseDTO();
        var last = await context.Storage.GetDailyClaimAsync(context.UserId, DailyRewardFeature);
        var claim = new DailyClaimRecord(context.UserId, DailyRewardFeature, Day(context.Now), NextRewardDay(last?.Index ?? 0), context.Now);
        if (await context.Storage.TryRecordDailyClaimAsync(claim))
        {
            await PlayerLedgers.GrantAsync(context, PrizeCeilings.DailyReward);
            answer.dailyRewardLastClaimDayIndex = claim.Index;
            answer.dailyRewardLastClaimTimestamp = ToTimestamp(claim.ClaimedAt);
            return Code(answer, ReturnCodes.OK);
        }

        last = await context.Storage.GetDailyClaimAsync(context.UserId, DailyRewardFeature);
        answer.dailyRewardLastClaimDayIndex = last?.Index ?? 0;
        answer.dailyRewardLastClaimTimestamp = ToTimestamp(last?.ClaimedAt ?? 0);
        return Code(answer, ReturnCodes.AlreadyClaimed);
    }

    private static async Task<ClaimWheelOfFortuneResponseDTO> ClaimWheelOfFortuneAsync(GameRequestContext context, ClaimWheelOfFortuneRequestDTO request)
    {
        var answer = new ClaimWheelOfFortuneResponseDTO();
        var slot = WheelOfFortuneTable.Authored.Draw(Random.Shared);
        if (await context.Storage.TryRecordDailyClaimAsync(new DailyClaimRecord(context.UserId, WheelOfFortuneFeature, Day(context.Now), slot, context.Now)))
        {
            var prize = WheelOfFortuneTable.Authored.Slots[slot - 1];
            await PlayerLedgers.GrantAsync(context, new Grant(prize.Gold, prize.PowerUpAmount, prize.InfiniteLifeMinutes * 60L));
            answer.wheelOfFortuneRewardIndex = slot;
            answer.wheelOfFortuneLastClaimTimestamp = ToTimestamp(context.Now);
            return Code(answer, ReturnCodes.OK);
        }

        var last = await context.Storage.GetDailyClaimAsync(context.UserId, WheelOfFortuneFeature);
        answer.wheelOfFortuneLastClaimTimestamp = ToTimestamp(last?.ClaimedAt ?? 0);
        return Code(answer, ReturnCodes.AlreadyClaimed);
    }

    private static long Day(long seconds) => Math.DivRem(seconds, SecondsPerDay) is var (quotient, remainder) && remainder < 0 ? quotient - 1 : quotient;

    private static int ToTimestamp(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
