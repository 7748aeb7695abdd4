/*
 * Carries the two purchase callbacks of the popup, either of which may be null, and passes the
 * optional open and close callbacks on to the base arguments.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>Arguments of the battle pass purchase popup.</summary>
public class BattlePassBuyPopupArgs : PopupArgs
{
    public Action? OnPurchaseBattlePassStart;
    public Action? OnPurchaseBattlePassSuccess;

    public BattlePassBuyPopupArgs(
        Action? onPurchaseBattlePassStart,
        Action? onPurchaseBattlePassSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnPurchaseBattlePassStart = onPurchaseBattlePassStart;
        OnPurchaseBattlePassSuccess = onPurchaseBattlePassSuccess;
    }
}
