using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>The team's own popups that its other screens open: the team's update, the warning before leaving it
/// and its new name.</summary>
public sealed class GuildScreens : IGuildPopups
{
    private readonly IPopupLayer _layer;

    public GuildScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowGuildUpdatePopup(GuildUpdatePopupArgs popupArgs) =>
        _layer.Queue("ShowGuildUpdatePopup", popupArgs, PopupTemplates.GuildUpdatePopup);

    public void ShowGuildLeaveTeamWarningPopup(GuildLeaveTeamAlertPopupArgs popupArgs) =>
        _layer.Queue("ShowGuildLeaveTeamWarningPopup", popupArgs, PopupTemplates.GuildLeaveTeamWarningPopup);

    public void ShowGuildRenamePopup(GuildInfoBasicPopupArgs popupArgs) =>
        _layer.Queue("ShowGuildRenamePopup", popupArgs, PopupTemplates.GuildRenamePopup);
}
