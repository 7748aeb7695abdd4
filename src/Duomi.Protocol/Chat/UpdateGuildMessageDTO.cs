/*
 * Carries description, minimum level and status together, without marking which one changed.
 */
namespace Duomi.Protocol.Chat;

/// <summary>The team's settings changed.</summary>
public class UpdateGuildMessageDTO : BaseChatMessageDTO
{
    public string guildDescription = "";
    public int minLevelRequirement;
    public int status;
}
