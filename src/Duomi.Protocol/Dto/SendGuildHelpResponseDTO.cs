/*
 * Returns the sender's help quota and the updated entry, with requestUserId tying the answer to
 * the player helped.
 */
namespace Duomi.Protocol.Dto;

public class SendGuildHelpResponseDTO : BaseResponseDTO
{
    public int guildSendHelpNextResetTimestamp;
    public int guildSendHelpRemainingResetTimestamp;
    public int guildSendHelpCount;
    public string requestUserId = "";
    public WaitingHelpDTO waitingHelp = new();
}
