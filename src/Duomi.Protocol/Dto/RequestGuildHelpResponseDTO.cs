/*
 * Returns the help request timing as two ints, next and remaining.
 */
namespace Duomi.Protocol.Dto;

public class RequestGuildHelpResponseDTO : BaseResponseDTO
{
    public int guildHelpNextRequestTimestamp;
    public int guildHelpRemainingRequestTimestamp;
}
