using Duomi.Game.Core.Popups;

namespace Duomi.Game.Player;

/// <summary>The account switch's question on the popup layer, asked when a linked account already holds progress.</summary>
public sealed class AccountSwitchScreens : IAccountSwitchPopups
{
    private readonly IPopupLayer _layer;

    public AccountSwitchScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowSwitchAccountPopup(SwitchAccountPopupArgs popupArgs) =>
        _layer.Queue("ShowSwitchAccountPopupPopup", popupArgs, PopupTemplates.SwitchAccountPopup);

    public void CloseActivePopup(bool closeDark, Action? onComplete) => _layer.CloseActivePopup(closeDark, onComplete);
}
