namespace Duomi.Game.Economy;

/// <summary>The popup the incremental offer opens.</summary>
public interface IIncrementalOfferPopups
{
    void ShowIncrementalOfferPopup(IncrementalOfferPopupArgs popupArgs);
}
