using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Player;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Economy;

/// <summary>
/// The holiday offer's menu button. The offer is dormant, so the button hides itself when it starts; were it shown,
/// it would open the current holiday's popup and play the bundle's fly-ins on a purchase.
/// </summary>
public sealed class SpecialOfferBarUI : Behaviour
{
    public const int PurchasedGold = 1000;
    public const int PurchasedInfiniteLifeMinutes = 2880;

    internal MenuSideBarUI? _specialOfferBarButton;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;

    private SpecialOfferController _specialOfferController = null!;
    private AudioController _audioController = null!;
    private UserController _userController = null!;
    private readonly Subscriptions _subscriptions = new();
    private bool _isSpecialOfferPopupShowing;
    private SpecialOfferTypes _currentSpecialOfferType;

    public bool IsSpecialOfferPopupShowing => _isSpecialOfferPopupShowing;

    public static SpecialOfferBarUI Attach(MenuSideBarUI bar, GoldBarUI? goldBar, LifeBarUI? lifeBar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var ui = bar.GameObject.AddComponent<SpecialOfferBarUI>();
        ui._specialOfferBarButton = bar;
        ui._goldBarUI = goldBar;
        ui._lifeBarUI = lifeBar;
        bar.SetOnClick(ui.OnSpecialOfferButtonClicked);
        return ui;
    }

    public void SetSpecialOfferBarStatus(bool shown) => _specialOfferBarButton?.SetShown(shown);

    public void OnSpecialOfferButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        _specialOfferController.ShowSpecialOfferPopup(_currentSpecialOfferType);
    }

    protected override void Awake()
    {
        _specialOfferController = Runtime.Require<SpecialOfferController>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    protected override void Start()
    {
        _currentSpecialOfferType = _userController.IsUserDataLoaded ? _userController.GetCurrentSpecialOfferType() : SpecialOfferTypes.None;
        _isSpecialOfferPopupShowing = false;
        var offers = _specialOfferController;
        SetSpecialOfferBarStatus(offers.IsSpecialOfferAvailable);
        _subscriptions.Add(OnPurchaseStart, h => offers.OnSpecialOfferPurchaseStart += h, h => offers.OnSpecialOfferPurchaseStart -= h);
        _subscriptions.Add(OnPopupOpen, h => offers.OnSpecialOfferPopupOpen += h, h => offers.OnSpecialOfferPopupOpen -= h);
        _subscriptions.Add(OnPopupClose, h => offers.OnSpecialOfferPopupClose += h, h => offers.OnSpecialOfferPopupClose -= h);
        _subscriptions.Add<Action<SpecialOfferTypes>>(OnPurchased, h => offers.OnSpecialOfferPurchased += h, h => offers.OnSpecialOfferPurchased -= h);
    }

    protected override void OnDestroy() => _subscriptions.Clear();

    private void OnPurchaseStart()
    {
        _goldBarUI?.SetGoldBarFreezeStatus(true);
        _lifeBarUI?.SetLifeBarFreezeStatus(true);
    }

    private void OnPopupOpen() => _isSpecialOfferPopupShowing = true;

    private void OnPopupClose() => _isSpecialOfferPopupShowing = false;

    private void OnPurchased(SpecialOfferTypes offerType)
    {
        _goldBarUI?.CollectCoin(PurchasedGold, true, Vector2.Zero, null);
        _lifeBarUI?.CollectInfiniteLife(PurchasedInfiniteLifeMinutes);
        SetSpecialOfferBarStatus(false);
    }
}
