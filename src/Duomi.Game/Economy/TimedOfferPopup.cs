using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Economy;

/// <summary>
/// The holiday offer's popup: one themed panel per holiday over the bundle's contents and the buy button. The offer
/// is dormant, so nothing in the game opens it; its product is not in the store's catalogue, so a purchase is refused.
/// </summary>
public sealed class SpecialOfferPopup : OfferPopup
{
    public const string SpecialOfferShopLocation = "special_offer_popup";
    public const string SpecialDayOfferStoreId = "duomi.specialdayoffer";

    /// <summary>Each holiday's panel: its title and colour.</summary>
    public static readonly IReadOnlyDictionary<SpecialOfferTypes, (string Title, Color Color)> Themes = new Dictionary<SpecialOfferTypes, (string, Color)>
    {
        [SpecialOfferTypes.Christmas] = ("Christmas Offer", Color.FromHex("#2E8B57")),
        [SpecialOfferTypes.ValentinesDay] = ("Valentine's Day Offer", Color.FromHex("#E0457B")),
        [SpecialOfferTypes.Halloween] = ("Halloween Offer", Color.FromHex("#E8772E")),
        [SpecialOfferTypes.Easter] = ("Easter Offer", Color.FromHex("#8FBF3F")),
    };

    internal readonly Dictionary<SpecialOfferTypes, Image> _themedPanels = [];
    internal Label? _goldCountText;
    internal Label? _infiniteLifeHourText;
    internal Label? _powerUpRewardCountText;
    private SpecialOfferTypes _specialOfferType;

    /// <summary>The holiday whose panel shows, or none.</summary>
    public SpecialOfferTypes ShownTheme => _themedPanels.FirstOrDefault(p => p.Value.GameObject.ActiveSelf).Key;

    public string GoldText => _goldCountText?.Text ?? string.Empty;

    public string InfiniteLifeText => _infiniteLifeHourText?.Text ?? string.Empty;

    public string BoosterText => _powerUpRewardCountText?.Text ?? string.Empty;

    protected override ProductTypes OfferProduct => ProductTypes.SpecialDayOffer;

    protected override string ShopLocation => SpecialOfferShopLocation;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SpecialOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, "Holiday Offer", out _);
        var popup = root.GameObject.AddComponent<SpecialOfferPopup>();
        foreach (var (type, (title, color)) in Themes)
        {
            var themed = UiFactory.CreateImage(panel.Transform, type + "Panel", color);
            themed.CornerRadius = 40f;
            themed.RaycastTarget = false;
            themed.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            themed.RectTransform.SizeDelta = new Vector2(600f, 150f);
            themed.RectTransform.AnchoredPosition = new Vector2(0f, 250f);
            var label = UiFactory.CreateLabel(themed.Transform, "Title", title, 50f);
            label.Bold = true;
            label.Color = Color.White;
            label.Alignment = UiAlignment.MiddleCenter;
            label.RectTransform.StretchToParent();
            themed.GameObject.SetActive(false);
            popup._themedPanels[type] = themed;
        }

        popup._goldCountText = OfferRows.Create(panel, "Gold", Icons.Gold, GoldBarUI.CoinColor, "gold", 400f);
        popup._infiniteLifeHourText = OfferRows.Create(panel, "InfiniteLife", Icons.Life, LifeBarUI.HeartColor, "infinite lives", 500f);
        popup._powerUpRewardCountText = OfferRows.Create(panel, "PowerUps", Icons.Hint, OfferRows.BoosterColor, "of each booster", 600f);
        OfferRows.CreateBoosterIcons(panel, 690f);
        BuildButtons(popup, panel, 830f);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not SpecialOfferPopupArgs args)
        {
            return;
        }

        _specialOfferType = args.SpecialOfferType;
        foreach (var (type, themed) in _themedPanels)
        {
            themed.GameObject.SetActive(type == _specialOfferType);
        }

        if (RewardController.BundleContents(ProductTypes.SpecialDayOffer) is { } bundle)
        {
            SetText(_goldCountText, bundle.Gold.ToString(CultureInfo.InvariantCulture));
            SetText(_infiniteLifeHourText, string.Format(CultureInfo.InvariantCulture, "{0}h", bundle.Minutes / 60));
            SetText(_powerUpRewardCountText, string.Format(CultureInfo.InvariantCulture, "x{0}", bundle.Each));
        }

        ArrangeOffer(args.OnPurchaseOfferStart, args.OnPurchaseOfferSuccess, args.OnPopupClose);
    }

    // The price the store gives the flash sale's id: the holiday product has no id of its own.
    protected override string PriceString(PurchaseController purchases) => purchases.GetProductPriceString(SpecialDayOfferStoreId);
}
