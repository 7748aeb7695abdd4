using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Economy;

/// <summary>
/// The timed offer's dialog: what the offer holds, its countdown and the buy button. It does not close when the
/// time runs out; its countdown only stops at zero.
/// </summary>
public sealed class InAppOfferPopup : OfferPopup
{
    public const string EndsInPrefix = "Ends in ";
    public const string InAppShopLocation = "iap_popup";
    public const string RemoveAdsTitle = "Remove Ads Offer";
    public const string StarterTitle = "Starter Offer";
    public const int StarterGold = 200;
    public const string StarterInfiniteLives = "60 min";
    public const int StarterBoosters = 5;

    internal Label? _titleText;
    internal Label? _timerText;

    // The two offers' panels, and the starter's infinite-lives or infinite-energy row.
    internal RectTransform? _removeAdsOfferParent;
    internal RectTransform? _starterOfferParent;
    internal RectTransform? _lifeRewardParent;
    internal RectTransform? _energyRewardParent;

    private InAppOfferController _inAppOfferController = null!;
    private UserController _userController = null!;
    private InAppOfferTypes _inAppOfferType;
    private bool _countdownRunning;
    private float _untilTick;

    public string TimerText => _timerText?.Text ?? string.Empty;

    /// <summary>Which panel is shown: the remove-ads offer's or the starter offer's.</summary>
    public bool IsRemoveAdsPanelShown => _removeAdsOfferParent is { GameObject.ActiveSelf: true };

    public bool IsStarterPanelShown => _starterOfferParent is { GameObject.ActiveSelf: true };

    protected override ProductTypes OfferProduct => InAppOfferController.GetProductTypeFromInAppOfferType(_inAppOfferType);

    protected override string ShopLocation => InAppShopLocation;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(InAppOfferPopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, StarterTitle, out var title);
        var popup = root.GameObject.AddComponent<InAppOfferPopup>();
        popup._titleText = title;
        popup._timerText = PopupStyle.CreateBody(panel, "TimerText", string.Empty, 200f, 70f, 44f);
        popup._timerText.Bold = true;
        popup._removeAdsOfferParent = Group(panel.Transform, "RemoveAdsOffer");
        RemoveAdsOfferContent.Create(popup._removeAdsOfferParent, 335f);
        popup._starterOfferParent = Group(panel.Transform, "StarterOffer");
        var starter = popup._starterOfferParent;
        OfferRows.Create(starter, "Gold", Icons.Gold, GoldBarUI.CoinColor, "gold", 360f).Text = StarterGold.ToString(CultureInfo.InvariantCulture);
        popup._lifeRewardParent = Group(starter, "LifeReward");
        OfferRows.Create(popup._lifeRewardParent, "InfiniteLife", Icons.Life, LifeBarUI.HeartColor, "infinite lives", 460f).Text = StarterInfiniteLives;
        popup._energyRewardParent = Group(starter, "EnergyReward");
        OfferRows.Create(popup._energyRewardParent, "InfiniteEnergy", Icons.Life, LifeBarUI.HeartColor, "infinite energy", 460f).Text = StarterInfiniteLives;
        OfferRows.Create(starter, "PowerUps", Icons.Hint, OfferRows.BoosterColor, "of each booster", 560f).Text = "x" + StarterBoosters.ToString(CultureInfo.InvariantCulture);
        OfferRows.CreateBoosterIcons(starter, 650f);
        BuildButtons(popup, panel, 800f);
        return root.GameObject;
    }

    protected override void Awake()
    {
        base.Awake();
        _inAppOfferController = Runtime.Require<InAppOfferController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is not InAppOfferPopupArgs args)
        {
            return;
        }

        _inAppOfferType = args.InAppOfferType;
        var removeAds = _inAppOfferType == InAppOfferTypes.RemoveAdsOffer;
        SetText(_titleText, removeAds ? RemoveAdsTitle : StarterTitle);
        var energy = _userController is { IsUserDataLoaded: true } users && users.GetEnergyABStatus() == 1;
        _removeAdsOfferParent?.GameObject.SetActive(removeAds);
        _starterOfferParent?.GameObject.SetActive(!removeAds);
        _lifeRewardParent?.GameObject.SetActive(!energy);
        _energyRewardParent?.GameObject.SetActive(energy);
        ArrangeOffer(args.OnPurchaseOfferStart, args.OnPurchaseOfferSuccess, args.OnPopupClose);
        WriteTimer();
        _countdownRunning = true;
        _untilTick = 1f - (float)(Runtime.Time.UnscaledTime % 1d);
    }

    protected override void Update()
    {
        base.Update();
        if (!_countdownRunning)
        {
            return;
        }

        // Real time: the countdown keeps going while the game's time is held.
        _untilTick -= Runtime.Time.UnscaledDeltaTime;
        if (_untilTick > 0f)
        {
            return;
        }

        _untilTick += 1f;
        WriteTimer();
        if (_inAppOfferController.IsInAppOfferFinished != false)
        {
            _countdownRunning = false;
        }
    }

    private static RectTransform Group(Transform parent, string name)
    {
        var group = UiFactory.CreateRect(parent, name);
        group.StretchToParent();
        return group;
    }

    private void WriteTimer() =>
        SetText(_timerText, EndsInPrefix + TimeController.GetPrettyTimeTextAlternate(_inAppOfferController.GetRemainingTimestampToInAppOfferFinish(), true, false));
}
