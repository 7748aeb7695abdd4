/*
 * Carries one help entry's sender and counts; its strings start empty, not null.
 */
namespace Duomi.Protocol.Dto;

public class WaitingHelpDTO
{
    public int helpEarnType;
    public string helpId = "";
    public string senderId = "";
    public string senderName = "";
    public int helpCount;
    public int remainingHelpCount;
}
