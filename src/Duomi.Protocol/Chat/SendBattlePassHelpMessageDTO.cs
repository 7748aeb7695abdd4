namespace Duomi.Protocol.Chat;

/// <summary>The sender bought the premium battle pass and offers the team a gift.</summary>
public class SendBattlePassHelpMessageDTO : BaseChatMessageDTO
{
    public int battlePassEndTimestamp;
}
