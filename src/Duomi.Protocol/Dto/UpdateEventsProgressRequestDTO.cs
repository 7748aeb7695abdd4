/*
 * Reports star changes for the three events together, saving separate update requests.
 */
namespace Duomi.Protocol.Dto;

public class UpdateEventsProgressRequestDTO : BaseRequestDTO
{
    public int starAmountDelta;
    public int guildChestStarAmountDelta;
    public int guildTournamentStarAmountDelta;
}
