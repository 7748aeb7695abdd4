/*
 * Claims a battle-pass gift, identified by the user who sent it.
 */
namespace Duomi.Protocol.Dto;

public class ClaimGuildBattlePassHelpRequestDTO : BaseRequestDTO
{
    public string sendUserId = "";
}
