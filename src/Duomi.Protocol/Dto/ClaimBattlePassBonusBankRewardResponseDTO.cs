/*
 * Returns the whole battle-pass record, not just the bonus bank's claim level.
 */
namespace Duomi.Protocol.Dto;

public class ClaimBattlePassBonusBankRewardResponseDTO : BaseResponseDTO
{
    public BattlePassDataDTO battlePassData = new();
}
