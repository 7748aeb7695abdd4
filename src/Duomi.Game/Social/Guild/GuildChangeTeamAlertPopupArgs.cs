/*
 * Carries what GuildChangeTeamWarningPopup shows and calls: the two teams for its names and
 * badges, and the callback it runs once the join succeeds. Open and close callbacks go on to
 * PopupArgs, and either team may be null.
 */
using Duomi.Game.Core.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the change-team warning.</summary>
public class GuildChangeTeamAlertPopupArgs : PopupArgs
{
    public GuildInfoDTO? CurrentGuildInfo;
    public GuildInfoDTO? NewGuildInfo;
    public Action<GuildInfoDTO>? OnJoinGuild;

    public GuildChangeTeamAlertPopupArgs(
        GuildInfoDTO? currentGuildInfo,
        GuildInfoDTO? newGuildInfo,
        Action<GuildInfoDTO>? onJoinGuild,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        CurrentGuildInfo = currentGuildInfo;
        NewGuildInfo = newGuildInfo;
        OnJoinGuild = onJoinGuild;
    }
}
