/*
 * Identifies a guild tournament, the group within it and its end time.
 */
namespace Duomi.Protocol.Dto;

public class GuildTournamentDataDTO
{
    public string tournamentBaseId = "";
    public string tournamentGroupId = "";
    public int endTimestamp;

    public GuildTournamentDataDTO()
    {
    }

    /// <summary>
    /// The id argument fills tournamentBaseId; both ids are strings, so swapping them still
    /// compiles.
    /// </summary>
    public GuildTournamentDataDTO(string id, string groupId, int endTimestamp)
    {
        tournamentBaseId = id;
        tournamentGroupId = groupId;
        this.endTimestamp = endTimestamp;
    }
}
