using Duomi.Protocol.Dto;

namespace Duomi.Protocol.Chat;

/// <summary>The sender joined the team.</summary>
public class JoinGuildMessageDTO : BaseChatMessageDTO
{
    public GuildMemberDTO guildMember = new();
}
