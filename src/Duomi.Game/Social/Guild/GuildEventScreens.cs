using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Social.Guild;

/// <summary>The team events' screens on the popup layer, as their controllers ask for them.</summary>
public sealed class GuildEventScreens(IPopupLayer layer) : PopupScreens(layer), IGuildEventPopups
{
    void IGuildEventPopups.ShowGuildStarChestPopup(Action<GuildStarChestReward> onClaim, Action onOpen, Action onClose) =>
        ShowGuildStarChestPopup(new GuildStarChestPopupArgs(onClaim, onOpen, onClose));

    void IGuildEventPopups.ShowGuildStarChestRewardPopup(GuildStarChestReward reward, Action<GuildStarChestReward> onChestOpen, Action onOpen, Action onClose) =>
        ShowGuildStarChestRewardPopup(new GuildStarChestRewardPopupArgs(reward, onChestOpen, onOpen, onClose));

    void IGuildEventPopups.ShowGuildJoinStarChestPopup(Action onJoinGuild, Action onOpen, Action onClose) =>
        ShowGuildJoinStarChestPopup(new GuildJoinStarChestPopupArgs(onJoinGuild, onOpen, onClose));

    void IGuildEventPopups.ShowGuildTournamentPopup(Action<GuildTournamentReward> onClaim, Action onOpen, Action onClose) =>
        ShowGuildTournamentPopup(new GuildTournamentPopupArgs(onClaim, onOpen, onClose));

    void IGuildEventPopups.ShowGuildJoinTournamentPopup(Action onJoinGuild, Action onOpen, Action onClose) =>
        ShowGuildJoinStarTournamentPopup(new GuildJoinStarTournamentPopupArgs(onJoinGuild, onOpen, onClose));

    public void ShowGuildJoinStarChestPopup(GuildJoinStarChestPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildJoinStarChestPopup", popupArgs, PopupTemplates.GuildJoinStarChestPopup);

    public void ShowGuildStarChestPopup(GuildStarChestPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildStarChestPopup", popupArgs, PopupTemplates.GuildStarChestPopup);

    public void ShowGuildStarChestRewardPopup(GuildStarChestRewardPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildStarChestRewardPopup", popupArgs, PopupTemplates.GuildStarChestRewardPopup);

    public void ShowGuildJoinStarTournamentPopup(GuildJoinStarTournamentPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildJoinStarTournamentPopup", popupArgs, PopupTemplates.GuildJoinStarTournamentPopup);

    public void ShowGuildTournamentPopup(GuildTournamentPopupArgs popupArgs) =>
        Layer.Queue("ShowGuildTournamentPopup", popupArgs, PopupTemplates.GuildTournamentPopup);
}
