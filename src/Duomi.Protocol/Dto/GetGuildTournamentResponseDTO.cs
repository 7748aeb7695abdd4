/*
 * Returns the guild tournament: the caller's guild, the group data, the rewards and the ranked
 * teams. The nested objects start non-null, so test isJoinedToTournament, not null.
 */
namespace Duomi.Protocol.Dto;

public class GetGuildTournamentResponseDTO : BaseResponseDTO
{
    public string guildId = "";
    public int guildTournamentEndTimestamp;
    public bool isJoinedToTournament;
    public bool isTournamentFinished;
    public GuildTournamentDTO guildTournament = new();
    public GuildTournamentDataDTO guildTournamentData = new();
    public List<GuildTournamentRewardDTO> guildTournamentRewards = new();
    public List<GuildTournamentTeamDTO> guildTournamentRanking = new();
}
