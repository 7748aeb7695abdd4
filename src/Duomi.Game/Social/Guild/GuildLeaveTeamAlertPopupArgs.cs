/*
 * Carries the team to leave and the callbacks for both choices to GuildLeaveTeamWarningPopup,
 * which copies them in ArrangePopup.
 */
using Duomi.Game.Core.Popups;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the leave-team warning.</summary>
public class GuildLeaveTeamAlertPopupArgs : PopupArgs
{
    public GuildInfoDTO? GuildInfo;
    public Action? OnNotLeaveGuild;
    /// <summary>
    /// Gets the suggested teams after an accepted leave; the popup passes an empty list when the
    /// answer holds none.
    /// </summary>
    public Action<List<GuildInfoDTO>>? OnLeaveGuild;

    public GuildLeaveTeamAlertPopupArgs(
        GuildInfoDTO? guildInfo,
        Action? onNotLeaveGuild,
        Action<List<GuildInfoDTO>>? onLeaveGuild,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildInfo = guildInfo;
        OnNotLeaveGuild = onNotLeaveGuild;
        OnLeaveGuild = onLeaveGuild;
    }
}
