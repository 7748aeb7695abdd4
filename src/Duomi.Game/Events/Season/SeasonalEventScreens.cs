using Duomi.Game.Core.Popups;

namespace Duomi.Game.Events.Season;

/// <summary>The seasonal event's offer on the popup layer, opened by its controller.</summary>
public sealed class SeasonalEventScreens : ISeasonalEventPopups
{
    private readonly IPopupLayer _layer;

    public SeasonalEventScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public bool IsPopupActive() => _layer.IsPopupActive();

    public void ShowSeasonalEventIAPOfferPopup(PopupArgs? popupArgs = null) =>
        _layer.Queue("ShowSeasonalEventIAPOfferPopup", popupArgs ?? new PopupArgs(), PopupTemplates.SeasonalEventIAPOfferPopup);
}
