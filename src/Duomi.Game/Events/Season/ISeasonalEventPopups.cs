using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>The popup operations the seasonal event needs.</summary>
public interface ISeasonalEventPopups
{
    bool IsPopupActive();

    void ShowSeasonalEventIAPOfferPopup(PopupArgs? popupArgs = null);
}
