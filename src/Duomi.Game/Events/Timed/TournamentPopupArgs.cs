/*
 * Carries the callbacks for one showing of the tournament popup: ArrangePopup keeps
 * OnPopupCloseWithClaimInfo, which gets true when won pro pass tokens were left unclaimed, while
 * the open and close callbacks go to the base class.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>Arguments of the star tournament popup.</summary>
public class TournamentPopupArgs : PopupArgs
{
    public Action<TournamentReward>? OnClaimReward;
    public Action<bool>? OnPopupCloseWithClaimInfo;

    public TournamentPopupArgs(
        Action<TournamentReward>? onClaimReward,
        Action<bool>? onPopupCloseWithClaimInfo,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnClaimReward = onClaimReward;
        OnPopupCloseWithClaimInfo = onPopupCloseWithClaimInfo;
    }
}
