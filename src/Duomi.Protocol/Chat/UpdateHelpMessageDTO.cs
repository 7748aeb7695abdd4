namespace Duomi.Protocol.Chat;

/// <summary>The current state of a member's open request for lives. Its own sending time travels under the same key
/// as the base record's, so both hold the one value once read (see <see cref="ChatJson"/>).</summary>
public class UpdateHelpMessageDTO : BaseChatMessageDTO
{
    public string userId = "";
    public string userName = "";
    public int totalCount;
    public int remainingCount;
    public new int sentTimestamp;
    public bool isBattlePassPremiumPurchased;
    public List<string> helpedMembers = [];
}
