using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the flash-sale popup; made by its show operation, whose caller owns the template.</summary>
public class FlashSalePopupArgs : PopupArgs
{
    public FlashSaleArtSets? Theme;

    public FlashSalePopupArgs(
        FlashSaleArtSets? theme,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Theme = theme;
    }
}
