/*
 * Carries the reward to show and the callback for the chest's opening to the reward popup, which
 * accepts a null reward and runs the base class's close callback when it closes.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the team star chest reward popup.</summary>
public class GuildStarChestRewardPopupArgs : PopupArgs
{
    public GuildStarChestReward? GuildStarChestReward;
    public Action<GuildStarChestReward>? OnChestOpen;

    public GuildStarChestRewardPopupArgs(
        GuildStarChestReward? guildStarChestReward,
        Action<GuildStarChestReward>? onChestOpen,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GuildStarChestReward = guildStarChestReward;
        OnChestOpen = onChestOpen;
    }
}
