/*
 * Adds a star change to the player's own tournament progress.
 */
namespace Duomi.Protocol.Dto;

public class UpdateTournamentProgressRequestDTO : BaseRequestDTO
{
    public int starAmountDelta;
}
