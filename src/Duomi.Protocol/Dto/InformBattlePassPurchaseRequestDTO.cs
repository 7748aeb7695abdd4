/*
 * Reports a battle pass purchase; no purchase details are added here.
 */
namespace Duomi.Protocol.Dto;

public class InformBattlePassPurchaseRequestDTO : BaseRequestDTO
{
}
