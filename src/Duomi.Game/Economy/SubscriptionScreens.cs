using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The subscription's reward and offer popups on the popup layer.</summary>
public sealed class SubscriptionScreens : ISubscriptionPopups
{
    private readonly IPopupLayer _layer;

    public SubscriptionScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowSubscriptionRewardPopup(SubscriptionRewardPopupArgs popupArgs) =>
        _layer.Queue("ShowSubscriptionRewardPopup", popupArgs, PopupTemplates.SubscriptionRewardPopup);

    public void ShowSubscriptionBasicOfferPopup(SubscriptionOfferPopupArgs popupArgs) =>
        _layer.Queue("SubscriptionBasicOfferPopup", popupArgs, PopupTemplates.SubscriptionBasicOfferPopup);

    public void ShowSubscriptionAdvancedOfferPopup(SubscriptionOfferPopupArgs popupArgs) =>
        _layer.Queue("SubscriptionAdvancedOfferPopup", popupArgs, PopupTemplates.SubscriptionAdvancedOfferPopup);

    public bool IsPopupActive() => _layer.IsPopupActive();
}
