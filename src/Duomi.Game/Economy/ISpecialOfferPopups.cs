namespace Duomi.Game.Economy;

/// <summary>The popups of the flash sale (which brings its own template) and of the holiday offer.</summary>
public interface ISpecialOfferPopups
{
    void ShowFlashSalePopup(string popupTemplate, FlashSaleArtSets theme);

    void ShowSpecialOfferPopup(SpecialOfferPopupArgs popupArgs);
}
