namespace Duomi.Game.Economy;

/// <summary>The popup the timed in-app offer opens.</summary>
public interface IInAppOfferPopups
{
    void ShowInAppOfferPopup(InAppOfferPopupArgs popupArgs);
}
