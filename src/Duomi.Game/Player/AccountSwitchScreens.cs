using Duomi.Game.Core.Popups;

namespace Duomi.Game.Player;

/// <summary>The account switch's question on the popup layer, asked when a linked account already holds progress.</summary>
public sealed class AccountSwitchScreens(IPopupLayer layer) : PopupScreens(layer), IAccountSwitchPopups
{
    public void ShowSwitchAccountPopup(SwitchAccountPopupArgs popupArgs) =>
        Layer.Queue("ShowSwitchAccountPopupPopup", popupArgs, PopupTemplates.SwitchAccountPopup);

    public void CloseActivePopup(bool closeDark, Action? onComplete) => Layer.CloseActivePopup(closeDark, onComplete);
}
