using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The piggy bank's popup on the popup layer.</summary>
public sealed class PiggyBankScreens : IPiggyBankPopups
{
    private readonly IPopupLayer _layer;

    public PiggyBankScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowPiggyBankPopup(PiggyBankPopupArgs popupArgs) =>
        _layer.Queue("ShowPiggyBankPopup", popupArgs, PopupTemplates.PiggyBankPopup);

    public bool IsPopupActive() => _layer.IsPopupActive();
}
