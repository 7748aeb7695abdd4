/*
 * Returns the battle pass data that follows a reported purchase.
 */
namespace Duomi.Protocol.Dto;

public class InformBattlePassPurchaseResponseDTO : BaseResponseDTO
{
    public BattlePassDataDTO battlePassData = new();
}
