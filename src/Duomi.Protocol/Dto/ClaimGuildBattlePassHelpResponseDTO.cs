/*
 * Returns the claim count with its next and remaining reset times, and names the gift's sender.
 */
namespace Duomi.Protocol.Dto;

public class ClaimGuildBattlePassHelpResponseDTO : BaseResponseDTO
{
    public int guildClaimBattlePassHelpNextResetTimestamp;
    public int guildClaimBattlePassHelpRemainingResetTimestamp;
    public int guildClaimBattlePassHelpCount;
    public string sendUserId = "";
}
