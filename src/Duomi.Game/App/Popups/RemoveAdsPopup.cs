using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The ad-removal offer shown during a level: the remove-ads offer's product at its price, without a countdown.
/// Its opener holds the game's time while it is open, so its toast runs on real time.
/// </summary>
public sealed class RemoveAdsPopup : OfferPopup
{
    public const string Title = "Remove Ads";
    public const string Tagline = "Play every level without breaks";
    public const string RemoveAdsShopLocation = "remove_ads_popup";

    /// <summary>The gold the offer's product adds to the ad removal.</summary>
    public const int OfferGold = 200;

    internal Label? _adsText;
    internal Label? _goldText;

    protected override ProductTypes OfferProduct => ProductTypes.RemoveAdsOfferNonConsumable;

    protected override string ShopLocation => RemoveAdsShopLocation;

    protected override bool ToastsOnRealTime => true;

    /// <summary>True once the dialog is gone or hidden.</summary>
    public bool IsPopupClosed => !GameObject.IsAlive || !GameObject.ActiveInHierarchy;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(RemoveAdsPopup));
        // Laid out like the store's other offers: what the purchase brings, one row each, over the price.
        var panel = PopupStyle.CreatePanel(root, 900f, Title, out _);
        var popup = root.GameObject.AddComponent<RemoveAdsPopup>();
        PopupStyle.CreateIcon(panel.Transform, "Icon", Icons.Or(runtime, Icons.NoEntry, string.Empty), 110f, PopupStyle.CloseButton,
            new System.Numerics.Vector2(PopupStyle.PanelWidth / 2f, -215f));
        var tagline = PopupStyle.CreateBody(panel, "Tagline", Tagline, 330f, 70f, 44f);
        tagline.Bold = true;
        popup._adsText = OfferRows.Create(panel, "Ads", Icons.NoEntry, PopupStyle.CloseButton, "more ads", 460f);
        popup._adsText.Text = "No";
        popup._goldText = OfferRows.Create(panel, "Gold", Icons.Gold, Color.FromHex("#F2B84B"), "gold", 560f);
        popup._goldText.Text = OfferGold.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
