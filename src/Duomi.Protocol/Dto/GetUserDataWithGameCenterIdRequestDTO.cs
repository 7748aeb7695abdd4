/*
 * Looks up a player record by Game Center id, with no token field.
 */
namespace Duomi.Protocol.Dto;

public class GetUserDataWithGameCenterIdRequestDTO : BaseRequestDTO
{
    public string gameCenterId = "";
}
