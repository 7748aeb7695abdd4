using Duomi.Engine.UI;

namespace Duomi.Game.Economy;

/// <summary>One art theme of the flash sale; the sale's configuration names the theme to use.</summary>
public class FlashSaleArtSets
{
    public string name = string.Empty;

    /// <summary>The popup's title text.</summary>
    public string popupTitle = string.Empty;

    /// <summary>Background of the store card.</summary>
    public Sprite? bundleBg;

    /// <summary>Background of the popup.</summary>
    public Sprite? popupBg;

    /// <summary>The chest picture of the popup and the card.</summary>
    public Sprite? chestImg;
}
