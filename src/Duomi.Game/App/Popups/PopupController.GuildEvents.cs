/*
 * Translates the team events' requests into popup records and passes them to the matching show
 * methods. The implementations are explicit, so callers need an IGuildEventPopups reference, and
 * the controller's own record-taking methods stay separate from the port.
 */
using Duomi.Game.Economy;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.App.Popups;

/// <summary>The team events' screens, as their controllers ask for them.</summary>
public sealed partial class PopupController : IGuildEventPopups
{
    void IGuildEventPopups.ShowGuildStarChestPopup(Action<GuildStarChestReward> onClaim, Action onOpen, Action onClose) =>
        ShowGuildStarChestPopup(new GuildStarChestPopupArgs(onClaim, onOpen, onClose));

    void IGuildEventPopups.ShowGuildStarChestRewardPopup(GuildStarChestReward reward, Action<GuildStarChestReward> onChestOpen, Action onOpen, Action onClose) =>
        ShowGuildStarChestRewardPopup(new GuildStarChestRewardPopupArgs(reward, onChestOpen, onOpen, onClose));

    void IGuildEventPopups.ShowGuildJoinStarChestPopup(Action onJoinGuild, Action onOpen, Action onClose) =>
        ShowGuildJoinStarChestPopup(new GuildJoinStarChestPopupArgs(onJoinGuild, onOpen, onClose));

    void IGuildEventPopups.ShowGuildTournamentPopup(Action<GuildTournamentReward> onClaim, Action onOpen, Action onClose) =>
        ShowGuildTournamentPopup(new GuildTournamentPopupArgs(onClaim, onOpen, onClose));

    /// <summary>
    /// The port's name and the target's differ here: the join-tournament request opens the popup
    /// whose method and record say JoinStarTournament.
    /// </summary>
    void IGuildEventPopups.ShowGuildJoinTournamentPopup(Action onJoinGuild, Action onOpen, Action onClose) =>
        ShowGuildJoinStarTournamentPopup(new GuildJoinStarTournamentPopupArgs(onJoinGuild, onOpen, onClose));
}
