using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Legacy;

/// <summary>
/// The gold store of the earlier games: four gold packs, the subscription, the timed free gold and a 25-gold video,
/// with the balance counting up in flying coins. Built in its own units (1890 wide) and drawn at half size.
/// </summary>
public sealed class StorePopup : Behaviour
{
    /// <summary>The live store owns the name "StorePopup", so this one is registered under its own.</summary>
    public const string TemplateName = "LegacyStorePopup";

    public const float DrawScale = 0.5f;
    public const int CoinCount = 5;

    public static readonly (ProductTypes Kind, string PriceId)[] Packs =
    [
        (ProductTypes.Gold1, "wemblo.gold1"),
        (ProductTypes.Gold5, "wemblo.gold5"),
        (ProductTypes.Gold10, "wemblo.gold10"),
        (ProductTypes.Gold30, "wemblo.gold30"),
    ];

    private static readonly Color Ink = Color.FromHex("#3B2A12");
    private static readonly Color Green = Color.FromHex("#3FA34D");
    private static readonly Color Grey = Color.FromHex("#7A8C99");

    private readonly List<Label> _goldPriceTextList = [];
    private readonly List<(Label Name, float RowY)> _packNames = [];
    private readonly Random _random = new();
    private RectTransform _card = null!;
    private Image _shade = null!;
    private Label _currentGoldText = null!;
    private Image _currentGoldImage = null!;
    private RectTransform _collectGoldParent = null!;
    private Label _collectAmountText = null!;
    private RectTransform _subscriptionParent = null!;
    private RectTransform _freeGoldParent = null!;
    private RectTransform _videoGoldParent = null!;
    private Button _subscriptionButton = null!;
    private Button _freeGoldButton = null!;
    private Label _freeGoldTimeText = null!;
    private Label _freeGoldClaimText = null!;
    private Image _freeGoldWarning = null!;
    private Button _rewardedButton = null!;
    private Label _rewardedIcon = null!;
    private Label _rewardedPreloader = null!;
    private Image _preloader = null!;
    private Label _notice = null!;
    private CanvasGroup _group = null!;
    private UserController? _userController;
    private PurchaseController? _purchaseController;
    private SubscriptionController? _subscriptionController;
    private AdvertisementController? _advertisementController;
    private NetworkController? _networkController;
    private SessionDataController? _sessionDataController;
    private FreeGoldController? _freeGoldController;
    private InformationTextController? _informationTextController;
    private AnalyticsController? _analyticsController;
    private AdvertisementController? _hubAdvertisementController;
    private TimeController? _timeController;
    private AudioController? _audioController;
    private ILegacyRecord _record = null!;
    private ShowStoreLocations _showStoreLocation;
    private Behaviour? _timeUpPopup;
    private Action? _onClose;
    private Action<string>? _showMessage;
    private RewardedVideoOffer? _video;
    private Routine? _freeGoldCheckCoroutine;
    private Routine? _rewardedCheckCoroutine;
    private bool _closed;
    private int _goldAmount;

    /// <summary>The balance the popup shows; it lags behind the real one while coins fly.</summary>
    public int ShownGold => _goldAmount;

    public string ShownGoldText => _currentGoldText.Text;

    /// <summary>The rising "+N", while it shows.</summary>
    public string CollectAmountText => _collectAmountText.GameObject.ActiveSelf ? _collectAmountText.Text : string.Empty;

    public int FlyingCoinCount { get; private set; }

    public bool IsPreloaderShown => _preloader.GameObject.ActiveSelf;

    public bool IsRewardedButtonInteractable => _rewardedButton.Interactable;

    public bool IsFreeGoldButtonInteractable => _freeGoldButton.Interactable;

    public bool IsFreeGoldWarningShown => _freeGoldWarning.GameObject.ActiveSelf;

    public string NoticeText => _notice.Text;

    public (bool Subscription, bool FreeGold, float VideoRowY, float Height) Rows =>
        (_subscriptionParent.GameObject.ActiveSelf, _freeGoldParent.GameObject.ActiveSelf, _videoGoldParent.AnchoredPosition.Y, _card.SizeDelta.Y);

    public bool IsClosed => _closed;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var shade = UiFactory.CreateImage(parent!, TemplateName, new Color(0f, 0f, 0f, 0.7f));
        shade.RectTransform.StretchToParent();
        var popup = shade.GameObject.AddComponent<StorePopup>();
        popup._shade = shade;
        popup._group = shade.GameObject.AddComponent<CanvasGroup>();
        popup.BuildCard(shade.Transform);
        return shade.GameObject;
    }

    /// <summary>Fills the popup from its arguments; the record, the video network and the message line come from
    /// the opener, since a scene on its own has no hub.</summary>
    public void ArrangePopup(StorePopupArgs args, ILegacyRecord record, AdvertisementController? ads, Action<string>? showMessage)
    {
        _showStoreLocation = args.ShowStoreLocation;
        _timeUpPopup = args.TimeUpPopup;
        _onClose = args.OnPopupClose;
        _record = record;
        _advertisementController = ads;
        _showMessage = showMessage;
    }

    protected override void Awake()
    {
        _userController = Runtime.FindService<UserController>(); // optional: a scene on its own has no hub
        _purchaseController = Runtime.FindService<PurchaseController>(); // optional: a scene on its own has no hub
        _subscriptionController = Runtime.FindService<SubscriptionController>(); // optional: a scene on its own has no hub
        _hubAdvertisementController = Runtime.FindService<AdvertisementController>(); // optional: a scene on its own has no hub
        _networkController = Runtime.FindService<NetworkController>(); // optional: a scene on its own has no hub
        _sessionDataController = Runtime.FindService<SessionDataController>(); // optional: a scene on its own has no hub
        _freeGoldController = Runtime.FindService<FreeGoldController>(); // optional: a scene on its own has no hub
        _informationTextController = Runtime.FindService<InformationTextController>(); // optional: a scene on its own has no hub
        _analyticsController = Runtime.FindService<AnalyticsController>(); // optional: a scene on its own has no hub
        _timeController = Runtime.FindService<TimeController>(); // optional: a scene on its own has no hub
        _audioController = Runtime.FindService<AudioController>(); // optional: a scene on its own has no hub
    }

    protected override void Start()
    {
        // The opener's video network, else the hub's.
        _advertisementController ??= _hubAdvertisementController;
        _record ??= new UserLegacyRecord(_userController!);
        ArrangeSize();
        InitializeVariables();
        RegisterEvents();
        _card.LocalScale = Vector3.Zero;
        _card.TweenLocalScale(new Vector3(DrawScale), 0.25f).SetEase(Ease.OutBack).SetUnscaled();
    }

    protected override void OnDestroy() => UnregisterEvents();

    public bool IsSubscriptionItemAvailable() =>
        StorePopupLayout.IsSubscriptionItemAvailable(_userController?.GetSubscriptionType() ?? SubscriptionTypes.None, _showStoreLocation);

    public bool IsFreeGoldItemAvailable() => StorePopupLayout.IsMenuLocation(_showStoreLocation);

    private void ArrangeSize()
    {
        var layout = StorePopupLayout.Arrange(_showStoreLocation, _userController?.GetSubscriptionType() ?? SubscriptionTypes.None, _timeUpPopup is not null);
        _subscriptionParent.GameObject.SetActive(layout.Subscription);
        _freeGoldParent.GameObject.SetActive(layout.FreeGold);
        if (!layout.Subscription)
        {
            _freeGoldParent.AnchoredPosition -= new Vector2(0f, StorePopupLayout.RowHeight);
        }

        _videoGoldParent.AnchoredPosition -= new Vector2(0f, layout.VideoRowShift);
        _card.SizeDelta = new Vector2(StorePopupLayout.Width, layout.Height);
        // The close row follows the bottom of the card.
        _notice.RectTransform.AnchoredPosition = new Vector2(StorePopupLayout.Width / 2f, layout.Height - 130f);
    }

    private void InitializeVariables()
    {
        _goldAmount = _record.Gold;
        _currentGoldText.Text = _goldAmount.ToString(CultureInfo.InvariantCulture);
        if (_purchaseController?.IsInitialized() == true)
        {
            UpdatePriceTexts();
        }

        _video = new RewardedVideoOffer(_advertisementController, Now, _showStoreLocation.ToString(), OnVideoRewarded);
        _rewardedCheckCoroutine = StartRoutine(RewardedCheck());
        InitializeFreeGoldUI();
    }

    private void RegisterEvents()
    {
        _record.GoldUpdated += OnGoldUpdated;
        if (_purchaseController is { } purchases)
        {
            purchases.OnPurchaseInitialized += UpdatePriceTexts;
            purchases.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
            purchases.OnPurchaseItemFailed += OnPurchaseItemFailed;
        }
    }

    private void UnregisterEvents()
    {
        _record.GoldUpdated -= OnGoldUpdated;
        if (_purchaseController is { } purchases)
        {
            purchases.OnPurchaseInitialized -= UpdatePriceTexts;
            purchases.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
            purchases.OnPurchaseItemFailed -= OnPurchaseItemFailed;
        }

        if (_freeGoldController is { } freeGold)
        {
            freeGold.OnFreeGoldClaimed -= OnFreeGoldClaimComplete;
        }

        _video?.Stop();
    }

    private void UpdatePriceTexts()
    {
        for (var i = 0; i < Packs.Length; i++)
        {
            _goldPriceTextList[i].Text = _purchaseController?.GetProductPriceString(Packs[i].PriceId) ?? string.Empty;
            PlacePackName(i);
        }
    }

    private int Now() => _timeController?.GetServerUTCTimestamp() ?? TimeController.DateTimeToTimeStamp(DateTime.UtcNow);

    private IEnumerator RewardedCheck()
    {
        while (true)
        {
            SetRewardedButtonInteractable(_advertisementController?.IsRewardedVideoLoaded == true);
            yield return new WaitForSeconds(1f);
        }
    }

    private void SetRewardedButtonInteractable(bool interactable)
    {
        _rewardedButton.Interactable = interactable;
        if (_rewardedButton.GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = image.Color.WithAlpha(interactable ? 1f : 160f / 255f);
        }

        _rewardedIcon.GameObject.SetActive(interactable);
        _rewardedPreloader.GameObject.SetActive(!interactable);
    }

    public void OnWatchRewardedClicked()
    {
        PlayClickButtonAudio();
        SetRewardedButtonInteractable(false);
        if (_advertisementController?.IsRewardedVideoLoaded == true)
        {
            _video!.OnWatchClicked();
        }
    }

    private void OnVideoRewarded()
    {
        var reward = new Product();
        reward.AddVirtualCurrency(new VirtualCurrency("gold", "currency", StorePopupLayout.RewardedVideoGold));
        _analyticsController?.RewardVideoCollect(_showStoreLocation.ToString(), _advertisementController?.LastLoadedRewardedVideoNetworkName ?? string.Empty, reward, null);
        _record.AddGold(StorePopupLayout.RewardedVideoGold);
    }

    private void InitializeFreeGoldUI()
    {
        if (!_freeGoldParent.GameObject.ActiveSelf)
        {
            return;
        }

        if (_freeGoldController is null)
        {
            // Free gold is a claim on the game's server, which a scene on its own has none of.
            SetFreeGoldButtonInteractable(false);
            _freeGoldTimeText.Text = "needs the server";
            return;
        }

        _freeGoldCheckCoroutine = null;
        if (_freeGoldController.IsFreeGoldClaimable())
        {
            SetFreeGoldButtonInteractable(true);
            UpdateFreeGoldUI();
            ShowFreeGoldWarning();
        }
        else
        {
            SetFreeGoldButtonInteractable(false);
            UpdateFreeGoldUI();
            _freeGoldCheckCoroutine ??= StartRoutine(FreeGoldCheck());
        }
    }

    private void SetFreeGoldButtonInteractable(bool interactable)
    {
        _freeGoldClaimText.GameObject.SetActive(interactable);
        _freeGoldTimeText.GameObject.SetActive(!interactable);
        _freeGoldButton.Interactable = interactable;
    }

    private void UpdateFreeGoldUI()
    {
        if (_freeGoldController is not { } freeGold)
        {
            return;
        }

        if (freeGold.IsFreeGoldClaimable())
        {
            StopRoutine(_freeGoldCheckCoroutine);
            _freeGoldCheckCoroutine = null;
            SetFreeGoldButtonInteractable(true);
            return;
        }

        _freeGoldTimeText.Text = TimeController.GetPrettyTimeTextAlternate(freeGold.GetRemainingTimestampToNextFreeGold(), true, false);
    }

    private IEnumerator FreeGoldCheck()
    {
        var now = DateTime.Now;
        yield return new WaitForSecondsRealtime(now.Millisecond / 1000f);
        while (true)
        {
            UpdateFreeGoldUI();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private bool IsFreeGoldWarningRequired() =>
        (_userController?.GetSessionCount() ?? 0) > 1 || (_sessionDataController?.MainMenuShowAmount ?? 0) > 0;

    private void ShowFreeGoldWarning()
    {
        _freeGoldWarning.RectTransform.LocalScale = Vector3.One;
        _freeGoldWarning.GameObject.SetActive(IsFreeGoldWarningRequired());
    }

    private void PlayClickButtonAudio()
    {
        if (_audioController is { } audio)
        {
            audio.PlaySoundOneShot(audio.ButtonAudioClip);
        }
    }

    private void HideFreeGoldWarning()
    {
        var badge = _freeGoldWarning.RectTransform;
        Runtime.Tweens.Kill(badge);
        badge.TweenLocalScale(Vector3.Zero, 0.25f).SetEase(Ease.OutQuad).SetUnscaled().OnComplete(() => _freeGoldWarning.GameObject.SetActive(false));
    }

    public void OnFreeGoldButtonClicked()
    {
        PlayClickButtonAudio();
        if (_freeGoldController is not { } freeGold)
        {
            return;
        }

        ShowPreLoader();
        if (_networkController?.IsNetworkConnected() == true)
        {
            freeGold.OnFreeGoldClaimed += OnFreeGoldClaimComplete;
            freeGold.ClaimFreeGold();
            return;
        }

        Close(() => _showMessage.SafeInvoke("No Internet!"));
    }

    private void OnFreeGoldClaimComplete(bool success)
    {
        _freeGoldController!.OnFreeGoldClaimed -= OnFreeGoldClaimComplete;
        if (success)
        {
            HideFreeGoldWarning();
        }

        HidePreLoader();
        InitializeFreeGoldUI();
    }

    /// <summary>Buys pack <paramref name="index"/> (0 to 3: gold 1, 5, 10, 30).</summary>
    public void OnBuyGoldClicked(int index)
    {
        PlayClickButtonAudio();
        ShowPreLoader();
        if (_purchaseController is { } purchases)
        {
            purchases.BuyProduct(Packs[index].Kind);
            return;
        }

        // These packs are in no catalogue; without the purchase service the answer is the one it would give.
        OnPurchaseItemFailed(PurchaseFailureReason.ProductUnavailable);
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards) => HidePreLoader();

    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        HidePreLoader();
        var text = PurchaseController.PurchaseFailureMessages[(int)reason];
        if (_informationTextController is { } info)
        {
            info.ShowInfoText(text, -80f, 30f, false);
        }

        _notice.Text = text;
    }

    public void OnSubscriptionButtonClicked()
    {
        PlayClickButtonAudio();
        if (_subscriptionController is { } subscriptions)
        {
            Close(subscriptions.ShowSubscriptionAdvancedOfferPopup);
            return;
        }

        _notice.Text = "Subscriptions are not sold in this scene.";
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        Close(_onClose);
    }

    private void Close(Action? then)
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        StopAllRoutines();
        _group.Interactable = false;
        _card.TweenLocalScale(Vector3.Zero, 0.2f).SetEase(Ease.InBack).SetUnscaled().OnComplete(() =>
        {
            Destroy(GameObject);
            then.SafeInvoke();
        });
    }

    private void ShowPreLoader()
    {
        _preloader.GameObject.SetActive(true);
        _group.Interactable = false;
    }

    private void HidePreLoader()
    {
        _preloader.GameObject.SetActive(false);
        _group.Interactable = true;
    }

    private void OnGoldUpdated(int change) => CollectCoin(Math.Abs(change));

    /// <summary>Shows "+a" rising and flies five coins into the balance, each worth a fifth of the gain.</summary>
    public void CollectCoin(int amount)
    {
        StartRoutine(CoinRoutine(amount / CoinCount));
        var rect = _collectAmountText.RectTransform;
        Runtime.Tweens.Kill(rect);
        Runtime.Tweens.Kill(_collectAmountText);
        _collectAmountText.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        _collectAmountText.Color = _collectAmountText.Color.WithAlpha(1f);
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        _collectAmountText.GameObject.SetActive(true);
        rect.TweenLocalScale(Vector3.One, 0.2f).SetEase(Ease.OutQuad).SetUnscaled();
        rect.TweenAnchoredPosition(new Vector2(0f, -300f), 1f).SetEase(Ease.InCubic).SetUnscaled();
        _collectAmountText.TweenFade(0f, 0.25f).SetDelay(0.75f).SetEase(Ease.InCubic).SetUnscaled()
            .OnComplete(() => _collectAmountText.GameObject.SetActive(false));
    }

    private IEnumerator CoinRoutine(int perCoin)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        for (var i = 0; i < CoinCount; i++)
        {
            SpawnCoin(perCoin, last: i == CoinCount - 1);
            yield return new WaitForSecondsRealtime(0.05f);
        }

        yield return new WaitForSecondsRealtime(1f);
    }

    private void SpawnCoin(int perCoin, bool last)
    {
        var coin = UiFactory.CreateImage(_collectGoldParent, "GoldCollectItem", LegacyUi.Gold);
        coin.CornerRadius = 45f;
        coin.RaycastTarget = false;
        var rect = coin.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(90f, 90f);
        rect.AnchoredPosition = new Vector2(_random.Next(-100, 101), _random.Next(-100, 101));
        rect.LocalScale = Vector3.Zero;
        FlyingCoinCount++;
        Runtime.Tweens.Sequence()
            .Append(rect.TweenLocalScale(new Vector3(1.5f), 0.2f))
            .Append(rect.TweenLocalScale(Vector3.One, 0.8f))
            .SetUnscaled();
        var target = _currentGoldImage.RectTransform.AnchoredPosition - _collectGoldParent.AnchoredPosition;
        rect.TweenAnchoredPosition(target, 1f).SetEase(Ease.InBack).SetUnscaled().OnComplete(() =>
        {
            FlyingCoinCount--;
            if (coin.GameObject.IsAlive)
            {
                Destroy(coin.GameObject);
            }

            if (!GameObject.IsAlive)
            {
                return;
            }

            var icon = _currentGoldImage.RectTransform;
            Runtime.Tweens.Kill(icon);
            icon.LocalScale = Vector3.One;
            icon.TweenShakeScale(0.2f, 0.3f, 10, 90f).SetUnscaled();
            _goldAmount = last ? _record.Gold : _goldAmount + perCoin;
            _currentGoldText.Text = _goldAmount.ToString("N0", CultureInfo.InvariantCulture);
        });
    }

    private void BuildCard(Transform root)
    {
        var width = StorePopupLayout.Width;
        var card = LegacyUi.Box(root, "StoreCard", Color.FromHex("#FFF8EC"), 540f, 960f, width, StorePopupLayout.FullHeight, 80f);
        _card = card.RectTransform;
        _card.LocalScale = new Vector3(DrawScale);
        var c = card.Transform;
        LegacyUi.Text(c, "StoreTitle", "GOLD STORE", width / 2f, 140f, 1200f, 180f, 128f, Ink, bold: true);
        LegacyUi.Button(c, "Close", "X", Color.FromHex("#D9534F"), width - 130f, 130f, 170f, 170f, OnCloseButtonClicked, 96f);
        LegacyUi.Box(c, "GoldBar", Color.FromHex("#3B2A12").WithAlpha(0.12f), width / 2f, 340f, 900f, 170f, 85f);
        _currentGoldImage = LegacyUi.Box(c, "GoldIcon", LegacyUi.Gold, (width / 2f) - 330f, 340f, 120f, 120f, 60f);
        LegacyUi.Text(c, "GoldCaption", "Gold", (width / 2f) - 160f, 340f, 200f, 120f, 72f, Color.FromHex("#B5651D"));
        _currentGoldText = LegacyUi.Text(c, "GoldAmount", "0", (width / 2f) + 150f, 340f, 420f, 140f, 96f, Ink, bold: true);
        for (var i = 0; i < Packs.Length; i++)
        {
            var y = 570f + (i * 290f);
            var index = i;
            LegacyUi.Box(c, "Pack" + i, Color.FromHex("#F3E2C2"), width / 2f, y, width - 160f, 250f, 50f);
            LegacyUi.Box(c, "PackCoin" + i, LegacyUi.Gold, 230f, y, 110f + (i * 15f), 110f + (i * 15f), 60f);
            _packNames.Add((LegacyUi.Text(c, "PackName" + i, "Gold pack " + Packs[i].Kind.ToString()[4..], 650f, y, 700f, 100f, 76f, Ink, bold: true), y));
            _goldPriceTextList.Add(LegacyUi.Text(c, "PackPrice" + i, string.Empty, 650f, y + 55f, 700f, 80f, 60f, Color.FromHex("#B5651D")));
            PlacePackName(i);
            LegacyUi.Button(c, "Buy" + i, "BUY", Green, width - 350f, y, 380f, 170f, () => OnBuyGoldClicked(index), 80f);
        }

        _subscriptionParent = Row(c, "SubscriptionRow", 1790f, "Subscription", out _subscriptionButton, OnSubscriptionButtonClicked, "OPEN");
        _freeGoldParent = Row(c, "FreeGoldRow", 2105f, "Free gold", out _freeGoldButton, OnFreeGoldButtonClicked, string.Empty);
        _freeGoldClaimText = LegacyUi.Text(_freeGoldButton.Transform, "Claim", "CLAIM", 190f, 85f, 380f, 170f, 80f, bold: true);
        _freeGoldTimeText = LegacyUi.Text(_freeGoldButton.Transform, "Countdown", string.Empty, 190f, 85f, 380f, 170f, 56f);
        _freeGoldWarning = LegacyUi.Box(_freeGoldButton.Transform, "Badge", Color.FromHex("#D9534F"), 370f, 10f, 70f, 70f, 35f);
        LegacyUi.Text(_freeGoldWarning.Transform, "Mark", "!", 35f, 35f, 70f, 70f, 56f, bold: true);
        _freeGoldWarning.GameObject.SetActive(false);
        _videoGoldParent = Row(c, "VideoRow", 2420f, $"Video: +{StorePopupLayout.RewardedVideoGold} gold", out _rewardedButton, OnWatchRewardedClicked, string.Empty);
        _rewardedIcon = LegacyUi.Text(_rewardedButton.Transform, "Icon", "\u25B6 WATCH", 190f, 85f, 380f, 170f, 72f, bold: true);
        _rewardedPreloader = LegacyUi.Text(_rewardedButton.Transform, "Spinner", "loading...", 190f, 85f, 380f, 170f, 56f);
        _notice = LegacyUi.Text(c, "Notice", string.Empty, width / 2f, 2650f, width - 200f, 110f, 60f, Color.FromHex("#D9534F"));
        _collectGoldParent = UiFactory.CreateRect(c, "CollectGold");
        LegacyUi.Place(_collectGoldParent, width / 2f, 1300f, 0f, 0f);
        var holder = UiFactory.CreateRect(c, "CollectAmountHolder");
        LegacyUi.Place(holder, (width / 2f) + 560f, 340f, 0f, 0f);
        _collectAmountText = LegacyUi.Text(holder, "CollectAmount", string.Empty, 0f, 0f, 400f, 130f, 96f, Green, bold: true);
        _collectAmountText.GameObject.SetActive(false);
        _preloader = LegacyUi.Box(c, "Preloader", new Color(0f, 0f, 0f, 0.45f), width / 2f, StorePopupLayout.FullHeight / 2f, width, StorePopupLayout.FullHeight, 80f);
        LegacyUi.Text(_preloader.Transform, "Wait", "Please wait...", width / 2f, StorePopupLayout.FullHeight / 2f, 1200f, 150f, 96f, bold: true);
        _preloader.GameObject.SetActive(false);
    }

    // A pack without a price (the store lists none of these) keeps its name in the middle of its row.
    private void PlacePackName(int index)
    {
        var (name, y) = _packNames[index];
        name.RectTransform.AnchoredPosition = new Vector2(650f, _goldPriceTextList[index].Text.Length == 0 ? y : y - 40f);
    }

    private static RectTransform Row(Transform card, string name, float y, string caption, out Button button, Action onClick, string buttonText)
    {
        var row = UiFactory.CreateRect(card, name);
        LegacyUi.Place(row, StorePopupLayout.Width / 2f, y, StorePopupLayout.Width - 160f, 250f);
        LegacyUi.Box(row, "Back", Color.FromHex("#E4ECF2"), (StorePopupLayout.Width - 160f) / 2f, 125f, StorePopupLayout.Width - 160f, 250f, 50f);
        LegacyUi.Text(row, "Caption", caption, 520f, 125f, 900f, 120f, 76f, Ink, bold: true);
        button = LegacyUi.Button(row, "Button", buttonText, Grey, StorePopupLayout.Width - 510f, 125f, 380f, 170f, onClick, 80f);
        return row;
    }
}
