namespace Duomi.Protocol.Chat;

/// <summary>The current state of a member's battle-pass gift. Its own sending time travels under the same key as the
/// base record's, so both hold the one value once read (see <see cref="ChatJson"/>).</summary>
public class UpdateBattlePassHelpMessageDTO : BaseChatMessageDTO
{
    public string userId = "";
    public string userName = "";
    public string battlePassId = "";
    public new int sentTimestamp;
    public int battlePassEndTimestamp;
    public List<string> claimedMembers = [];
}
