using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The endless treasure: a ladder of 24 steps claimed strictly in order while the treasure runs. The setting
/// <see cref="BackendOptions.EndlessTreasureEndsAt"/> runs one; a player joins it at the first fetch, and a new end
/// is a new treasure from step 1. The server keeps each player's last step and refuses every step out of order; a
/// paid step advances only by spending a verified purchase of its product that no step has spent yet. The game
/// grants the free steps' prizes itself once the claim is accepted, as it does with free gold.
/// </summary>
internal static class EndlessTreasureEndpoints
{
    public const int StepCount = 24;
    public const int FirstProductType = 221;
    private static readonly int[] PaidSteps = [4, 7, 10, 13, 16, 19, 22];

    public static GameEndpointMap MapEndlessTreasure(this GameEndpointMap map, BackendOptions options) => map
        .Map(BackendApi.GetEndlessTreasureEvent, (c, r) => GetEventAsync(c, options), readOnly: false)
        .Map(BackendApi.ClaimEndlessTreasureReward, ClaimAsync, readOnly: false);

    /// <summary>The product a paid step is bought as, or null for a free step.</summary>
    public static int? ProductTypeOfStep(int step) => Array.IndexOf(PaidSteps, step) is var at and >= 0 ? FirstProductType + at : null;

    private static async Task<GetEndlessTreasureEventResponseDTO> GetEventAsync(GameRequestContext context, BackendOptions options)
    {
        var claims = await context.Storage.GetRewardClaimsAsync();
        var treasure = await claims.GetEndlessTreasureAsync(context.UserId);
        if (options.EndlessTreasureEndsAt?.ToUnixTimeSeconds() is { } end && end > context.Now && treasure?.EndsAt != end)
        {
            treasure = new EndlessTreasureRecord(context.UserId, end, 0);
            await claims.SetEndlessTreasureAsync(treasure);
        }

        return Code(new GetEndlessTreasureEventResponseDTO
        {
            endlessTreasureLastClaimRewardIndex = treasure?.LastClaimed ?? 0,
            endlessTreasureEndTimestamp = ToTimestamp(treasure?.EndsAt ?? 0),
        }, ReturnCodes.OK);
    }

    private static async Task<ClaimEndlessTreasureRewardResponseDTO> ClaimAsync(GameRequestContext context, ClaimEndlessTreasureRewardRequestDTO request)
    {
        var step = request.endlessTreasureClaimRewardIndex;
        // Claims of one player run one after another, so one purchase cannot pay two steps.
        await context.Storage.LockPlayerAsync(context.UserId, context.Now);
        var claims = await context.Storage.GetRewardClaimsAsync();
        var treasure = await claims.GetEndlessTreasureAsync(context.UserId);
        var answer = new ClaimEndlessTreasureRewardResponseDTO
        {
            endlessTreasureLastClaimRewardIndex = treasure?.LastClaimed ?? 0,
            endlessTreasureEndTimestamp = ToTimestamp(treasure?.EndsAt ?? 0),
        };
        if (step == 0)
        {
            return Code(answer, ReturnCodes.MissingEndlessTreasureRewardIndex);
        }

        if (treasure is null)
        {
            return Code(answer, ReturnCodes.NotJoinedEndlessTreasure);
        }

        if (treasure.EndsAt <= context.Now)
        {
            return Code(answer, ReturnCodes.AlreadyFinishedEndlessTreasure);
        }

        if (step <= treasure.LastClaimed)
        {
            return Code(answer, ReturnCodes.AlreadyClaimedEndlessTreasureReward);
        }

        if (step != treasure.LastClaimed + 1 || step > StepCount)
        {
            return Code(answer, ReturnCodes.InvalidEndlessTreasureRewardIndex);
        }

        if (ProductTypeOfStep(step) is { } productType
            && (await claims.FindUnspentPaymentAsync(context.UserId, productType) is not { } transactionId
                || !await claims.TrySpendPaymentAsync(transactionId, context.UserId, step, context.Now)))
        {
            return Code(answer, ReturnCodes.PaymentDataUnavailable, "no unspent purchase of the step's product");
        }

        await claims.SetEndlessTreasureAsync(treasure with { LastClaimed = step });
        await PlayerLedgers.GrantAsync(context, PrizeCeilings.EndlessTreasureStep);
        answer.endlessTreasureLastClaimRewardIndex = step;
        return Code(answer, ReturnCodes.OK);
    }

    private static int ToTimestamp(long seconds) => (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
