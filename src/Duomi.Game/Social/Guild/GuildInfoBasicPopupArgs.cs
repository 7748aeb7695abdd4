using Duomi.Game.Core.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the own team's info and rename popups.</summary>
public class GuildInfoBasicPopupArgs : PopupArgs
{
    public GuildInfoDTO? GuildInfo;
    public Action<GuildInfoDTO>? OnUpdateGuild;
    public Action? OnNotLeaveGuild;
    public Action<List<GuildInfoDTO>>? OnLeaveGuild;

    public GuildInfoBasicPopupArgs(
        GuildInfoDTO? guildInfo,
        Action<GuildInfoDTO>? onUpdateGuild,
        Action? onNotLeaveGuild,
        Action<List<GuildInfoDTO>>? onLeaveGuild,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildInfo = guildInfo;
        OnUpdateGuild = onUpdateGuild;
        OnNotLeaveGuild = onNotLeaveGuild;
        OnLeaveGuild = onLeaveGuild;
    }
}
