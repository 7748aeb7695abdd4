namespace Duomi.Game.Economy;

/// <summary>The popups the flash sale and the holiday offer open; the sale brings its own template.</summary>
public interface IFlashSalePopups
{
    void ShowFlashSalePopup(string popupTemplate, FlashSaleArtSets theme);
}
