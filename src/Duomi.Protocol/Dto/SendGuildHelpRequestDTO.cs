/*
 * Sends help to requestUserId, including the remaining help count the caller holds.
 */
namespace Duomi.Protocol.Dto;

public class SendGuildHelpRequestDTO : BaseRequestDTO
{
    public string requestUserId = "";
    public int remainingHelpCount;
}
