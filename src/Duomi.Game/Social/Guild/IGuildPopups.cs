namespace Duomi.Game.Social.Guild;

/// <summary>The shows the team's own popups open one another through, and that other screens open a team's through.</summary>
public interface IGuildPopups
{
    void ShowGuildUpdatePopup(GuildUpdatePopupArgs popupArgs);

    void ShowGuildLeaveTeamWarningPopup(GuildLeaveTeamAlertPopupArgs popupArgs);

    void ShowGuildRenamePopup(GuildInfoBasicPopupArgs popupArgs);

    void ShowGuildAdvancedInfoPopup(GuildInfoAdvancedPopupArgs popupArgs);

    void ShowGuildBasicInfoPopup(GuildInfoBasicPopupArgs popupArgs);

    void ShowGuildChangeTeamWarningPopup(GuildChangeTeamAlertPopupArgs popupArgs);

    void ShowGuildQuestionPopup(GuildQuestionPopupArgs popupArgs);

    void ShowGuildBadgeSelectPopup(GuildBadgeSelectPopupArgs popupArgs);
}
