/*
 * Forwards the three pro pass requests to the controller's own show methods, adding no arguments
 * or state.
 */
using Duomi.Game.Social.Profile;

namespace Duomi.Game.App.Popups;

public sealed partial class PopupController : IProPassPopups
{
    public void ShowProPassInfo() => ShowPopupProPassInfoPopup();

    public void ShowProPassClaim() => ShowPopupProPassClaimPopup();

    public void ShowProPassAssets() => ShowProPassAssetsPopup();
}
