using Duomi.Game.Economy;

namespace Duomi.Game.Social.Guild;

/// <summary>The screens of the team events, opened by their controllers; each reports back through its callbacks.</summary>
public interface IGuildEventPopups
{
    void ShowGuildStarChestPopup(Action<GuildStarChestReward> onClaim, Action onOpen, Action onClose);

    void ShowGuildStarChestRewardPopup(GuildStarChestReward reward, Action<GuildStarChestReward> onChestOpen, Action onOpen, Action onClose);

    void ShowGuildJoinStarChestPopup(Action onJoinGuild, Action onOpen, Action onClose);

    void ShowGuildTournamentPopup(Action<GuildTournamentReward> onClaim, Action onOpen, Action onClose);

    void ShowGuildJoinTournamentPopup(Action onJoinGuild, Action onOpen, Action onClose);
}
