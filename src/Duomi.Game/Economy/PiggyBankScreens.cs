using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The piggy bank's popup on the popup layer.</summary>
public sealed class PiggyBankScreens(IPopupLayer layer) : PopupScreens(layer), IPiggyBankPopups
{
    public void ShowPiggyBankPopup(PiggyBankPopupArgs popupArgs) =>
        Layer.Queue("ShowPiggyBankPopup", popupArgs, PopupTemplates.PiggyBankPopup);

    public bool IsPopupActive() => Layer.IsPopupActive();
}
