using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>The subscription's reward and offer popups on the popup layer.</summary>
public sealed class SubscriptionScreens(IPopupLayer layer) : PopupScreens(layer), ISubscriptionPopups
{
    public void ShowSubscriptionRewardPopup(SubscriptionRewardPopupArgs popupArgs) =>
        Layer.Queue("ShowSubscriptionRewardPopup", popupArgs, PopupTemplates.SubscriptionRewardPopup);

    public void ShowSubscriptionBasicOfferPopup(SubscriptionOfferPopupArgs popupArgs) =>
        Layer.Queue("SubscriptionBasicOfferPopup", popupArgs, PopupTemplates.SubscriptionBasicOfferPopup);

    public void ShowSubscriptionAdvancedOfferPopup(SubscriptionOfferPopupArgs popupArgs) =>
        Layer.Queue("SubscriptionAdvancedOfferPopup", popupArgs, PopupTemplates.SubscriptionAdvancedOfferPopup);

    public bool IsPopupActive() => Layer.IsPopupActive();
}
