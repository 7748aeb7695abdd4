namespace Duomi.Protocol.Dto;

public class TournamentDataDTO
{
    public string tournamentBaseId = "";
    public string tournamentGroupId = "";
    public int endTimestamp;

    public TournamentDataDTO()
    {
    }

    // The start is not kept: the record has no member for it.
    public TournamentDataDTO(string tournamentId, string groupId, int startTimestamp, int endTimestamp)
    {
        _ = startTimestamp;
        tournamentBaseId = tournamentId;
        tournamentGroupId = groupId;
        this.endTimestamp = endTimestamp;
    }
}
