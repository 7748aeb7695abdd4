/*
 * Returns the last claimed free index together with the whole battle-pass record.
 */
namespace Duomi.Protocol.Dto;

public class ClaimBattlePassFreeRewardResponseDTO : BaseResponseDTO
{
    public int battlePassLastClaimFreeRewardIndex;
    public BattlePassDataDTO battlePassData = new();
}
