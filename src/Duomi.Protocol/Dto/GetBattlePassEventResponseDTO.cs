/*
 * Returns battle pass data, which starts as an object rather than null.
 */
namespace Duomi.Protocol.Dto;

public class GetBattlePassEventResponseDTO : BaseResponseDTO
{
    public BattlePassDataDTO battlePassData = new();
}
