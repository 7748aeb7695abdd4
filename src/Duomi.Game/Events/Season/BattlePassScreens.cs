/*
 * Queues the battle pass and purchase popups on the popup layer, each with its own name and
 * template, and forwards a close request together with its completion callback to that same layer.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>The battle pass and its purchase popup on the popup layer.</summary>
public sealed class BattlePassScreens(IPopupLayer layer) : PopupScreens(layer), IBattlePassPopups
{
    public void ShowBattlePassPopup(BattlePassPopupArgs popupArgs) =>
        Layer.Queue("ShowBattlePassPopup", popupArgs, PopupTemplates.BattlePassPopup);

    public void ShowBattlePassBuyPopup(BattlePassBuyPopupArgs popupArgs) =>
        Layer.Queue("ShowBattlePassBuyPopup", popupArgs, PopupTemplates.BattlePassBuyPopup);

    public void CloseActivePopup(bool closeDark, Action? onComplete) => Layer.CloseActivePopup(closeDark, onComplete);
}
