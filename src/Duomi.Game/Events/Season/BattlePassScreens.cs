using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>The battle pass and its purchase popup on the popup layer.</summary>
public sealed class BattlePassScreens : IBattlePassPopups
{
    private readonly IPopupLayer _layer;

    public BattlePassScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowBattlePassPopup(BattlePassPopupArgs popupArgs) =>
        _layer.Queue("ShowBattlePassPopup", popupArgs, PopupTemplates.BattlePassPopup);

    public void ShowBattlePassBuyPopup(BattlePassBuyPopupArgs popupArgs) =>
        _layer.Queue("ShowBattlePassBuyPopup", popupArgs, PopupTemplates.BattlePassBuyPopup);

    public void CloseActivePopup(bool closeDark, Action? onComplete) => _layer.CloseActivePopup(closeDark, onComplete);
}
