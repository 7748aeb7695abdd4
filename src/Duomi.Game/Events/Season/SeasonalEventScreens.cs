using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>The seasonal event's offer on the popup layer, opened by its controller.</summary>
public sealed class SeasonalEventScreens(IPopupLayer layer) : PopupScreens(layer), ISeasonalEventPopups
{
    public bool IsPopupActive() => Layer.IsPopupActive();

    public void ShowSeasonalEventIAPOfferPopup(PopupArgs? popupArgs = null) =>
        Layer.Queue("ShowSeasonalEventIAPOfferPopup", popupArgs ?? new PopupArgs(), PopupTemplates.SeasonalEventIAPOfferPopup);
}
