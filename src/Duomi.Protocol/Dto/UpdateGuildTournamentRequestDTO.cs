/*
 * Adds a star change to the guild's tournament progress.
 */
namespace Duomi.Protocol.Dto;

public class UpdateGuildTournamentRequestDTO : BaseRequestDTO
{
    public int guildTournamentStarAmountDelta;
}
