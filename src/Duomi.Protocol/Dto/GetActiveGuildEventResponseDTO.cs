/*
 * Combines both guild event answers. Both nested objects start non-null, so their presence does
 * not show which event is active.
 */
namespace Duomi.Protocol.Dto;

public class GetActiveGuildEventResponseDTO : BaseResponseDTO
{
    public int activeGuildEventType;
    public int guildStarChestEndTimestamp;
    public int guildTournamentEndTimestamp;
    public GetGuildStarChestResponseDTO guildStarChestResponse = new();
    public GetGuildTournamentResponseDTO guildTournamentResponse = new();
}
