using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Protocol.Dto;

namespace Duomi.Game.App.Popups;

/// <summary>The dialog of the incremental offer's current step: its gold, infinite lives and boosters, and the buy
/// button with the step's price.</summary>
public sealed class IncrementalOfferPopup : OfferPopup
{
    public const string Title = "Bonus Offer";
    public const string IncrementalShopLocation = "incremental_offer_popup";

    private static readonly Color ArtColor = Color.FromHex("#3FA34D");

    internal Label? _goldCountText;
    internal Label? _infiniteLifeHourText;
    internal Label? _powerUpRewardCountText;
    internal Label? _imageOffer;

    private IncrementalOfferController? _incrementalOfferController;
    private IncrementalOfferTypes _incrementalOfferType;

    public string GoldText => _goldCountText?.Text ?? string.Empty;

    public string InfiniteLifeText => _infiniteLifeHourText?.Text ?? string.Empty;

    public string BoosterText => _powerUpRewardCountText?.Text ?? string.Empty;

    public string ArtText => _imageOffer?.Text ?? string.Empty;

    protected override ProductTypes OfferProduct => IncrementalOfferController.GetProductTypeFromIncrementalOfferType(_incrementalOfferType);

    protected override string ShopLocation => IncrementalShopLocation;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(IncrementalOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 1050f, Title, out _);
        var popup = root.GameObject.AddComponent<IncrementalOfferPopup>();

        // The step's art: a plate naming the step, so each rung of the ladder looks its own.
        var art = UiFactory.CreateImage(panel.Transform, "OfferImage", ArtColor);
        art.CornerRadius = 40f;
        art.RaycastTarget = false;
        art.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        art.RectTransform.SizeDelta = new Vector2(420f, 150f);
        art.RectTransform.AnchoredPosition = new Vector2(0f, 250f);
        popup._imageOffer = UiFactory.CreateLabel(art.Transform, "StepText", string.Empty, 56f);
        popup._imageOffer.Bold = true;
        popup._imageOffer.Color = Color.White;
        popup._imageOffer.Alignment = UiAlignment.MiddleCenter;
        popup._imageOffer.RectTransform.StretchToParent();

        popup._goldCountText = Row(panel, "Gold", Icons.Gold, Color.FromHex("#F2B84B"), "gold", 400f);
        popup._infiniteLifeHourText = Row(panel, "InfiniteLife", Icons.Life, Color.FromHex("#E8475A"), "infinite lives", 500f);
        popup._powerUpRewardCountText = Row(panel, "PowerUps", Icons.Hint, Color.FromHex("#4A7FD6"), "of each booster", 600f);
        var boosters = UiFactory.CreateLabel(panel.Transform, "BoosterIcons",
            string.Join("  ", new[] { PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime }.Select(Icons.For)), 44f);
        boosters.Color = Color.FromHex("#4A7FD6");
        boosters.Alignment = UiAlignment.MiddleCenter;
        boosters.RaycastTarget = false;
        boosters.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        boosters.RectTransform.SizeDelta = new Vector2(600f, 70f);
        boosters.RectTransform.AnchoredPosition = new Vector2(0f, 690f);
        BuildButtons(popup, panel, 850f);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not IncrementalOfferPopupArgs args)
        {
            return;
        }

        _incrementalOfferType = args.IncrementalOfferType;
        _incrementalOfferController ??= Runtime.FindService<IncrementalOfferController>();
        var reward = IncrementalOfferController.GetAppropriateIncrementalOfferReward(_incrementalOfferType);
        SetText(_goldCountText, reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
        SetText(_infiniteLifeHourText, string.Format(CultureInfo.InvariantCulture, "{0}h", reward.InfiniteLifeRewardMinutes / 60));
        var each = reward.PowerUpRewardList is { Count: > 0 } list ? list[0].powerUpAmount : 0;
        SetText(_powerUpRewardCountText, string.Format(CultureInfo.InvariantCulture, "x{0}", each));
        SetText(_imageOffer, "Step " + StepNumber(_incrementalOfferType).ToString(CultureInfo.InvariantCulture));
        ArrangeOffer(args.OnPurchaseOfferStart, args.OnPurchaseOfferSuccess, args.OnPopupClose);
    }

    protected override string PriceString(PurchaseController purchases) =>
        _incrementalOfferController?.GetIncrementalOfferTypePrice(_incrementalOfferType) ?? base.PriceString(purchases);

    // The rung's place on the ladder as a player counts it (the step values skip 5 to 7).
    private static int StepNumber(IncrementalOfferTypes step) =>
        Array.IndexOf(Enum.GetValues<IncrementalOfferTypes>(), step) is var index and > 0 ? index : 1;

    private static Label Row(Image panel, string name, string icon, Color iconColor, string caption, float top)
    {
        var row = UiFactory.CreateImage(panel.Transform, name + "Row", new Color(0f, 0f, 0f, 0f));
        row.RaycastTarget = false;
        row.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        row.RectTransform.SizeDelta = new Vector2(640f, 90f);
        row.RectTransform.AnchoredPosition = new Vector2(0f, top);
        PopupStyle.CreateIcon(row.Transform, name + "Icon", icon, 56f, iconColor, new Vector2(50f, 0f));
        var amount = UiFactory.CreateLabel(row.Transform, name + "Text", string.Empty, 56f);
        amount.Bold = true;
        amount.Color = PopupStyle.BodyText;
        amount.Alignment = UiAlignment.MiddleLeft;
        amount.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);
        amount.RectTransform.SizeDelta = new Vector2(220f, 0f);
        amount.RectTransform.AnchoredPosition = new Vector2(110f, 0f);
        var label = UiFactory.CreateLabel(row.Transform, name + "Caption", caption, 40f);
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleLeft;
        label.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.RectTransform.SizeDelta = new Vector2(320f, 0f);
        label.RectTransform.AnchoredPosition = new Vector2(330f, 0f);
        return amount;
    }
}
