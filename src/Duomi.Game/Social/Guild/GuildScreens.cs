/*
 * Queues the team's popups on the popup layer, each under its method's own name with the caller's
 * arguments and a template. The methods return nothing, so a player's answer gets back only
 * through callbacks in the arguments. Template and argument type have to fit: GuildQuestionPopup
 * and GuildRenamePopup throw in ArrangePopup when they are given another type.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Guild;

/// <summary>The team's own popups that its pages and other screens open: its information, the question and
/// warnings before joining, changing or leaving, its badge, its update and its new name.</summary>
public sealed class GuildScreens(IPopupLayer layer) : PopupScreens(layer), IGuildPopups
{
    public void ShowGuildUpdatePopup(GuildUpdatePopupArgs popupArgs) =>
        Layer.Queue("ShowGuildUpdatePopup", popupArgs, PopupTemplates.GuildUpdatePopup);

    public void ShowGuildLeaveTeamWarningPopup(GuildLeaveTeamAlertPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildLeaveTeamWarningPopup", popupArgs, PopupTemplates.GuildLeaveTeamWarningPopup);

    /// <summary>
    /// Takes the same argument type as the basic information popup, so the template alone decides
    /// which of the two is built.
    /// </summary>
    public void ShowGuildRenamePopup(GuildInfoBasicPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildRenamePopup", popupArgs, PopupTemplates.GuildRenamePopup);

    public void ShowGuildBasicInfoPopup(GuildInfoBasicPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildBasicInfoPopup", popupArgs, PopupTemplates.GuildBasicInfoPopup);

    public void ShowGuildAdvancedInfoPopup(GuildInfoAdvancedPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildAdvancedInfoPopup", popupArgs, PopupTemplates.GuildAdvancedInfoPopup);

    public void ShowGuildChangeTeamWarningPopup(GuildChangeTeamAlertPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildChangeTeamWarningPopup", popupArgs, PopupTemplates.GuildChangeTeamWarningPopup);

    /// <summary>
    /// The answer comes through the arguments' OnAccept or OnDecline, run from the popup's close
    /// callback.
    /// </summary>
    public void ShowGuildQuestionPopup(GuildQuestionPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildQuestionPopup", popupArgs, PopupTemplates.GuildQuestionPopup);

    public void ShowGuildBadgeSelectPopup(GuildBadgeSelectPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildBadgeSelectPopup", popupArgs, PopupTemplates.GuildBadgeSelectPopup);
}
