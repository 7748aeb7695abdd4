/*
 * Clears several waiting helps in one request, listed by their ids.
 */
namespace Duomi.Protocol.Dto;

public class ClearWaitingHelpsRequestDTO : BaseRequestDTO
{
    public List<string> clearHelpIds = new();
}
