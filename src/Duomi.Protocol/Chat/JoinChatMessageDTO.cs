/*
 * Carries the arriving member's identity with its level and high score.
 */
namespace Duomi.Protocol.Chat;

/// <summary>A member came online.</summary>
public class JoinChatMessageDTO : BaseChatMessageDTO
{
    public string userId = "";
    public string nickname = "";
    public int currentLevel;
    public int highScore;
}
