/*
 * Sends the team ids to check as one list, empty by default.
 */
namespace Duomi.Protocol.Dto;

public class CheckAppliedGuildsRequestDTO : BaseRequestDTO
{
    public List<string> appliedGuilds = new();
}
