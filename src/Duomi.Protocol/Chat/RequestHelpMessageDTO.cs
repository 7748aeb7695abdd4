namespace Duomi.Protocol.Chat;

/// <summary>The sender asks the team for lives.</summary>
public class RequestHelpMessageDTO : BaseChatMessageDTO
{
    public int totalCount;
    public int remainingCount;
    public bool isBattlePassPremiumPurchased;
}
