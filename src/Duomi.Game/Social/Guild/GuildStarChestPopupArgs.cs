/*
 * Carries the claim callback to the chest popup, whose ArrangePopup rejects arguments of another
 * type, and hands the open and close callbacks to the base class.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Social.Guild;

/// <summary>Arguments of the team star chest popup.</summary>
public class GuildStarChestPopupArgs : PopupArgs
{
    public Action<GuildStarChestReward>? OnClaim;

    public GuildStarChestPopupArgs(
        Action<GuildStarChestReward>? onClaim,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnClaim = onClaim;
    }
}
