/*
 * Hands the settings popup the team to edit and the callback for a successful save, which receives
 * that same GuildInfoDTO with the saved values written in.
 */
using Duomi.Game.Core.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the team edit popup.</summary>
public class GuildUpdatePopupArgs : PopupArgs
{
    public GuildInfoDTO? GuildInfo;
    public Action<GuildInfoDTO>? OnUpdateGuild;

    public GuildUpdatePopupArgs(
        GuildInfoDTO? guildInfo,
        Action<GuildInfoDTO>? onUpdateGuild,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildInfo = guildInfo;
        OnUpdateGuild = onUpdateGuild;
    }
}
