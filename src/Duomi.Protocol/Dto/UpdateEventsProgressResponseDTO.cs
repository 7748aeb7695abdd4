/*
 * Returns a separate code for each event, so one update can fail while another succeeds.
 */
namespace Duomi.Protocol.Dto;

public class UpdateEventsProgressResponseDTO : BaseResponseDTO
{
    public int updateTournamentProgressReturnCode;
    public int updateGuildStarChestProgressReturnCode;
    public int updateGuildTournamentProgressReturnCode;
}
