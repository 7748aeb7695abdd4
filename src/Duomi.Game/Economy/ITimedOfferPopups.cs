namespace Duomi.Game.Economy;

/// <summary>The popups of the two timed offers: the flash sale (which brings its own template) and the holiday offer.</summary>
public interface ITimedOfferPopups
{
    void ShowFlashSalePopup(string popupTemplate, FlashSaleArtSets theme);

    void ShowSpecialOfferPopup(SpecialOfferPopupArgs popupArgs);
}
