using Duomi.Game.Core.Popups;

namespace Duomi.Game.Social.Profile;

/// <summary>The pro pass's popups on the popup layer: the information and assets popups push the popup on screen
/// aside (it comes back after them), the claim popup waits its turn.</summary>
public sealed class ProPassScreens(IPopupLayer layer) : PopupScreens(layer), IProPassPopups
{
    public void ShowProPassInfo() => ShowProPassInfoPopup();

    public void ShowProPassClaim() => ShowProPassClaimPopup();

    public void ShowProPassAssets() => ShowProPassAssetsPopup();

    public void ShowProPassInfoPopup(PopupArgs? popupArgs = null) =>
        Layer.ShowInterrupting("ShowProPassInfoPopup", popupArgs ?? new PopupArgs(), PopupTemplates.ProPassInfoPopup);

    public void ShowProPassClaimPopup(PopupArgs? popupArgs = null) =>
        Layer.Queue("ShowProPassClaimPopup", popupArgs ?? new PopupArgs(), PopupTemplates.ProPassClaimPopup);

    public void ShowProPassAssetsPopup(PopupArgs? popupArgs = null) =>
        Layer.ShowInterrupting("ShowProPassAssetsPopup", popupArgs ?? new PopupArgs(), PopupTemplates.ProPassAssetsPopup);
}
