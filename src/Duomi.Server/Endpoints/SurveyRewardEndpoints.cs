using Duomi.Protocol;
using Duomi.Protocol.Dto;
using Duomi.Server.Ledger;
using Duomi.Server.Pipeline;
using Duomi.Server.StandIns;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The survey's reward: paid once per player, and only when the survey service's own record says that player
/// completed it. The server writes the gold into its copy; the game adds the gold the answer names without uploading it.
/// </summary>
internal static class SurveyRewardEndpoints
{
    public const int RewardGold = 200;

    public static GameEndpointMap MapSurveyReward(this GameEndpointMap map, BackendOptions options) => map
        .Map(BackendApi.ClaimSurveyReward, (c, r) => ClaimAsync(c, options), readOnly: false);

    private static async Task<ClaimSurveyRewardResponseDTO> ClaimAsync(GameRequestContext context, BackendOptions options)
    {
        var claims = await context.Storage.GetRewardClaimsAsync();
        var answer = await claims.GetSurveyAnswerAsync(SurveyStandIn.SurveyIdOf(context.UserId, options.SurveyPlayerIdKey));
        if (answer is not { Completed: true })
        {
            return Code(new ClaimSurveyRewardResponseDTO(), ReturnCodes.InvalidFields, "survey not completed");
        }

        if (await PlayerLedgers.LockCopyAsync(context) is not { } copy)
        {
            return Code(new ClaimSurveyRewardResponseDTO(), ReturnCodes.MissingUserData, "no copy of the record yet: the reward waits for the first upload");
        }

        if (!await claims.TryClaimSurveyRewardAsync(context.UserId, context.Now))
        {
            return Code(new ClaimSurveyRewardResponseDTO(), ReturnCodes.AlreadyClaimed);
        }

        await PlayerLedgers.WriteGoldAsync(context, copy, RewardGold);
        return Code(new ClaimSurveyRewardResponseDTO { goldRewardAmount = RewardGold }, ReturnCodes.OK);
    }

    private static T Code<T>(T answer, ReturnCodes code, string text = "") where T : BaseResponseDTO
    {
        answer.serverReturnCode = (int)code;
        answer.errorString = text;
        return answer;
    }
}
