using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>The team's own popups that its other screens open: the team's update, the warning before leaving it
/// and its new name.</summary>
public sealed class GuildScreens(IPopupLayer layer) : PopupScreens(layer), IGuildPopups
{
    public void ShowGuildUpdatePopup(GuildUpdatePopupArgs popupArgs) =>
        Layer.Queue("ShowGuildUpdatePopup", popupArgs, PopupTemplates.GuildUpdatePopup);

    public void ShowGuildLeaveTeamWarningPopup(GuildLeaveTeamAlertPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildLeaveTeamWarningPopup", popupArgs, PopupTemplates.GuildLeaveTeamWarningPopup);

    public void ShowGuildRenamePopup(GuildInfoBasicPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildRenamePopup", popupArgs, PopupTemplates.GuildRenamePopup);
}
