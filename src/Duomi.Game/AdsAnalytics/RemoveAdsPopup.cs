using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The ad-removal offer shown during a level: the remove-ads offer's product at its price, without a countdown.
/// Its opener holds the game's time while it is open, so its toast runs on real time.
/// </summary>
public sealed class RemoveAdsPopup : OfferPopup
{
    public const string Title = "Remove Ads";
    public const string RemoveAdsShopLocation = "remove_ads_popup";

    protected override ProductTypes OfferProduct => ProductTypes.RemoveAdsOfferNonConsumable;

    protected override string ShopLocation => RemoveAdsShopLocation;

    protected override bool ToastsOnRealTime => true;

    /// <summary>True once the dialog is gone or hidden.</summary>
    public bool IsPopupClosed => !GameObject.IsAlive || !GameObject.ActiveInHierarchy;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(RemoveAdsPopup));
        var panel = PopupStyle.CreatePanel(root, 900f, Title, out _);
        var popup = root.GameObject.AddComponent<RemoveAdsPopup>();
        RemoveAdsOfferContent.Create(panel.Transform, 235f);
        BuildButtons(popup, panel, 730f);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as RemoveAdsPopupArgs;
        ArrangeOffer(args?.OnPurchaseOfferStart, args?.OnPurchaseOfferSuccess, popupArgs?.OnPopupClose);
    }

    /// <summary>The buy button's handler under the name its template binds.</summary>
    public void OnPurchaseRemoveAdsButtonClicked() => OnPurchaseOfferButtonClicked();
}
