/*
 * Returns the waiting help entries; the list starts empty, not null.
 */
namespace Duomi.Protocol.Dto;

public class GetWaitingHelpsResponseDTO : BaseResponseDTO
{
    public List<WaitingHelpDTO> waitingHelps = new();
}
