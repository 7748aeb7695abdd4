namespace Duomi.Game.Social.Guild;

/// <summary>The shows the team's own popups open one another through, and that other screens open a team's through.</summary>
public interface IGuildPopups
{
    void ShowGuildUpdatePopup(GuildUpdatePopupArgs popupArgs);

    void ShowGuildLeaveTeamWarningPopup(GuildLeaveTeamAlertPopupArgs popupArgs);

    void ShowGuildRenamePopup(GuildInfoBasicPopupArgs popupArgs);

    void ShowGuildAdvancedInfoPopup(GuildInfoAdvancedPopupArgs popupArgs);
}
