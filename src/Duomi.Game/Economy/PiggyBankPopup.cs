using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>
/// The bank dialog: the saved gold against the bank's minimum and cap, what the player can do next, and the buy
/// button, which sells the bank only once the minimum is saved.
/// </summary>
public sealed class PiggyBankPopup : OfferPopup
{
    public const string Title = "Piggy Bank";
    public const string FillingText = "Add at least {0} gold to your{1}Piggy Bank to buy it at a great deal!";
    public const string BreakableText = "Break the Bank to collect your gold{0}or save up more gold for the best deal!";
    public const string FullText = "Your Piggy Bank is full{0}Break it now for the best deal!";
    public const string NotEnoughGoldToast = "At least {0} gold needed!";
    public const string PiggyBankShopLocation = "piggy_bank_popup";
    public const float ProgressWidth = 700f;

    public static readonly Color PriceOutlineActiveColor = Color.FromBytes(30, 143, 30, 255);
    public static readonly Color PriceOutlineInactiveColor = Color.FromBytes(81, 94, 107, 255);
    public static readonly Color PriceShadowActiveColor = Color.FromBytes(40, 171, 40, 255);
    public static readonly Color PriceShadowInactiveColor = Color.FromBytes(93, 105, 116, 255);

    internal Label? _totalCollectedGoldCountText;
    internal Label? _unlockMinGoldGoldCountText;
    internal Label? _unlockMaxGoldGoldCountText;
    internal Label? _unlockMinGoldCaption;
    internal Label? _descriptionText;
    internal Image? _goldProgressFillImage;
    internal Image? _purchasePiggyBankButtonBackgroundImage;
    internal Image? _piggyBankImage;

    private UserController _userController = null!;
    private PiggyBankController _piggyBankController = null!;
    private int _piggyBankUnlockMinGold;
    private int _piggyBankUnlockMaxGold;
    private int _piggyBankCollectedGoldCount;
    private float _piggyBankCollectProgress;

    public string Description => _descriptionText?.Text ?? string.Empty;

    public float Progress => _piggyBankCollectProgress;

    public bool IsBuyActive { get; private set; }

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(PiggyBankPopup));
        var panel = PopupStyle.CreatePanel(root, 1150f, Title, out _);
        var popup = root.GameObject.AddComponent<PiggyBankPopup>();

        // The bank: a pink pig-coloured plate with the saved gold on it.
        var bank = UiFactory.CreateImage(panel.Transform, "PiggyBankImage", Color.FromHex("#E88AA8"));
        popup._piggyBankImage = bank;
        bank.CornerRadius = 90f;
        bank.RaycastTarget = false;
        TopCentre(bank.RectTransform, new Vector2(360f, 220f), 300f);
        var slot = UiFactory.CreateImage(bank.Transform, "Slot", Color.FromHex("#B85C7C"));
        slot.RaycastTarget = false;
        slot.CornerRadius = 8f;
        slot.RectTransform.SizeDelta = new Vector2(120f, 16f);
        slot.RectTransform.AnchoredPosition = new Vector2(0f, -80f);
        popup._totalCollectedGoldCountText = UiFactory.CreateLabel(bank.Transform, "TotalText", "0", 64f);
        popup._totalCollectedGoldCountText.Bold = true;
        popup._totalCollectedGoldCountText.Color = Color.White;
        popup._totalCollectedGoldCountText.Alignment = UiAlignment.MiddleCenter;
        popup._totalCollectedGoldCountText.RectTransform.StretchToParent();
        popup._totalCollectedGoldCountText.RectTransform.AnchoredPosition = new Vector2(24f, 0f);
        PopupStyle.CreateIcon(bank.Transform, "GoldIcon", Icons.Gold, 56f, Color.FromHex("#FFE08A"), new Vector2(70f, 0f));

        // The fill between the minimum and the cap.
        var track = UiFactory.CreateImage(panel.Transform, "ProgressTrack", Color.FromHex("#D9D2C3"));
        track.CornerRadius = 22f;
        track.RaycastTarget = false;
        TopCentre(track.RectTransform, new Vector2(ProgressWidth, 44f), 470f);
        var fill = UiFactory.CreateImage(track.Transform, "ProgressFill", Color.FromHex("#F2B84B"));
        fill.CornerRadius = 22f;
        fill.RaycastTarget = false;
        fill.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RectTransform.SizeDelta = new Vector2(0f, 0f);
        popup._goldProgressFillImage = fill;
        popup._unlockMinGoldGoldCountText = CornerLabel(panel, "MinimumText", 0f, 530f);
        popup._unlockMaxGoldGoldCountText = CornerLabel(panel, "CapText", ProgressWidth / 2f, 530f);
        popup._unlockMinGoldCaption = CornerLabel(panel, "MinimumCaption", 0f, 570f);
        popup._unlockMinGoldCaption.Text = "to break";
        popup._unlockMinGoldCaption.Bold = false;
        var capCaption = CornerLabel(panel, "CapCaption", ProgressWidth / 2f, 570f);
        capCaption.Text = "full";
        capCaption.Bold = false;

        popup._descriptionText = PopupStyle.CreateBody(panel, "Description", string.Empty, 630f, 190f, 42f);
        BuildButtons(popup, panel, 920f);
        popup._purchasePiggyBankButtonBackgroundImage = popup._purchaseOfferButton!.GetComponent<Image>();
        return root.GameObject;
    }

    protected override void Awake()
    {
        base.Awake();
        _userController = Runtime.Require<UserController>(this);
        _piggyBankController = Runtime.Require<PiggyBankController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not PiggyBankPopupArgs args)
        {
            return;
        }

        ArrangeOffer(args.OnPurchasePiggyBankStart, args.OnPurchasePiggyBankSuccess, args.OnPopupClose);
        Refresh();
    }

    protected override ProductTypes OfferProduct => ProductTypes.PiggyBank;

    protected override string ShopLocation => PiggyBankShopLocation;

    public void OnPurchasePiggyBankButtonClicked() => OnPurchaseOfferButtonClicked();

    // The bank sells only once its minimum is saved.
    protected override bool ReadyToBuy()
    {
        if (_piggyBankCollectedGoldCount >= _piggyBankUnlockMinGold)
        {
            return true;
        }

        Toast(string.Format(CultureInfo.InvariantCulture, NotEnoughGoldToast, _piggyBankUnlockMinGold));
        return false;
    }

    private void Refresh()
    {
        if (_userController is not { IsUserDataLoaded: true } users)
        {
            return;
        }

        var tier = users.GetPiggyBankUpgradeTier();
        if (_piggyBankImage is not null)
        {
            _piggyBankImage.Color = _piggyBankController.GetAppropriatePiggyBankUpgradePopupIconSprite(tier);
        }

        _piggyBankUnlockMinGold = _piggyBankController.GetAppropriatePiggyBankUnlockMinGold(tier);
        _piggyBankUnlockMaxGold = _piggyBankController.GetAppropriatePiggyBankUnlockMaxGold(tier);
        _piggyBankCollectedGoldCount = users.GetPiggyBankCollectedGoldCount();
        _piggyBankCollectProgress = (float)_piggyBankCollectedGoldCount / _piggyBankUnlockMaxGold;
        SetText(_unlockMinGoldGoldCountText, _piggyBankUnlockMinGold.ToString(CultureInfo.InvariantCulture));
        SetText(_unlockMaxGoldGoldCountText, _piggyBankUnlockMaxGold.ToString(CultureInfo.InvariantCulture));
        // The minimum's mark sits where the fill reaches it.
        var minimumX = ProgressWidth * ((float)_piggyBankUnlockMinGold / _piggyBankUnlockMaxGold - 0.5f);
        foreach (var label in new[] { _unlockMinGoldGoldCountText, _unlockMinGoldCaption })
        {
            if (label is not null)
            {
                label.RectTransform.AnchoredPosition = label.RectTransform.AnchoredPosition with { X = minimumX };
            }
        }

        SetText(_totalCollectedGoldCountText, _piggyBankCollectedGoldCount.ToString(CultureInfo.InvariantCulture));
        var shown = _piggyBankCollectedGoldCount >= _piggyBankUnlockMaxGold ? 1f : _piggyBankCollectProgress;
        if (_goldProgressFillImage is not null)
        {
            _goldProgressFillImage.RectTransform.SizeDelta = new Vector2(ProgressWidth * Math.Clamp(shown, 0f, 1f), 0f);
        }

        var newLine = Environment.NewLine;
        IsBuyActive = _piggyBankCollectedGoldCount >= _piggyBankUnlockMinGold;
        var description = !IsBuyActive
            ? string.Format(CultureInfo.InvariantCulture, FillingText, _piggyBankUnlockMinGold, newLine)
            : _piggyBankCollectedGoldCount < _piggyBankUnlockMaxGold
                ? string.Format(CultureInfo.InvariantCulture, BreakableText, newLine)
                : string.Format(CultureInfo.InvariantCulture, FullText, newLine);
        SetText(_descriptionText, description);
        if (_purchasePiggyBankButtonBackgroundImage is not null)
        {
            _purchasePiggyBankButtonBackgroundImage.Color = IsBuyActive ? PriceShadowActiveColor : PriceShadowInactiveColor;
        }
    }

    private static void TopCentre(RectTransform rect, Vector2 size, float top)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0f, top);
    }

    private static Label CornerLabel(Image panel, string name, float x, float top)
    {
        var label = UiFactory.CreateLabel(panel.Transform, name, string.Empty, 36f);
        label.Bold = true;
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.RectTransform.SizeDelta = new Vector2(180f, 44f);
        label.RectTransform.AnchoredPosition = new Vector2(x, top);
        return label;
    }
}
