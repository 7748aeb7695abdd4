using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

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

    private IncrementalOfferController _incrementalOfferController = null!;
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

        popup._goldCountText = OfferRows.Create(panel, "Gold", Icons.Gold, Color.FromHex("#F2B84B"), "gold", 400f);
        popup._infiniteLifeHourText = OfferRows.Create(panel, "InfiniteLife", Icons.Life, Color.FromHex("#E8475A"), "infinite lives", 500f);
        popup._powerUpRewardCountText = OfferRows.Create(panel, "PowerUps", Icons.Hint, OfferRows.BoosterColor, "of each booster", 600f);
        OfferRows.CreateBoosterIcons(panel, 690f);
        BuildButtons(popup, panel, 850f);
        return root.GameObject;
    }

    protected override void Awake()
    {
        base.Awake();
        _incrementalOfferController = Runtime.Require<IncrementalOfferController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not IncrementalOfferPopupArgs args)
        {
            return;
        }

        _incrementalOfferType = args.IncrementalOfferType;
        var reward = IncrementalOfferController.GetAppropriateIncrementalOfferReward(_incrementalOfferType);
        SetText(_goldCountText, reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
        SetText(_infiniteLifeHourText, string.Format(CultureInfo.InvariantCulture, "{0}h", reward.InfiniteLifeRewardMinutes / 60));
        var each = reward.PowerUpRewardList is { Count: > 0 } list ? list[0].powerUpAmount : 0;
        SetText(_powerUpRewardCountText, string.Format(CultureInfo.InvariantCulture, "x{0}", each));
        SetText(_imageOffer, "Step " + StepNumber(_incrementalOfferType).ToString(CultureInfo.InvariantCulture));
        ArrangeOffer(args.OnPurchaseOfferStart, args.OnPurchaseOfferSuccess, args.OnPopupClose);
    }

    protected override string PriceString(PurchaseController purchases) =>
        _incrementalOfferController.GetIncrementalOfferTypePrice(_incrementalOfferType) ?? base.PriceString(purchases);

    // The rung's place on the ladder as a player counts it (the step values skip 5 to 7).
    private static int StepNumber(IncrementalOfferTypes step) =>
        Array.IndexOf(Enum.GetValues<IncrementalOfferTypes>(), step) is var index and > 0 ? index : 1;
}
