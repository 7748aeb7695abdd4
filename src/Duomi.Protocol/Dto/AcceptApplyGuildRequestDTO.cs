/*
 * Accepts one user's application, naming both the applicant and the team.
 */
namespace Duomi.Protocol.Dto;

public class AcceptApplyGuildRequestDTO : BaseRequestDTO
{
    public string applyUserId = "";
    public string guildId = "";
}
