using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Economy;

/// <summary>
/// The incremental offer's menu button. It reads the step on sale once, when it is first shown, and opens that
/// step's dialog; a purchase freezes the gold and life bars so the gains arrive with their fly-ins, then hides it.
/// </summary>
public sealed class IncrementalOfferBarUI : Behaviour
{
    internal MenuSideBarUI? _incrementalOfferBarButton;
    internal GoldBarUI? _goldBarUI;
    internal LifeBarUI? _lifeBarUI;

    private IncrementalOfferController _incrementalOfferController = null!;
    private AudioController _audioController = null!;
    private readonly Subscriptions _subscriptions = new();
    private bool _isIncrementalOfferPopupShowing;
    private IncrementalOfferTypes _currentIncrementalOfferType;

    public IncrementalOfferTypes CurrentIncrementalOfferType => _currentIncrementalOfferType;

    public bool IsIncrementalOfferPopupShowing => _isIncrementalOfferPopupShowing;

    public static IncrementalOfferBarUI Attach(MenuSideBarUI bar, GoldBarUI? goldBar, LifeBarUI? lifeBar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var ui = bar.GameObject.AddComponent<IncrementalOfferBarUI>();
        ui._incrementalOfferBarButton = bar;
        ui._goldBarUI = goldBar;
        ui._lifeBarUI = lifeBar;
        bar.SetOnClick(ui.OnIncrementalOfferButtonClicked);
        return ui;
    }

    public void SetIncrementalOfferBarStatus(bool shown) => _incrementalOfferBarButton?.SetShown(shown);

    public void OnIncrementalOfferButtonClicked()
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        _incrementalOfferController.ShowIncrementalOfferPopup(_currentIncrementalOfferType);
    }

    protected override void Awake()
    {
        _incrementalOfferController = Runtime.Require<IncrementalOfferController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void Start()
    {
        var offers = _incrementalOfferController;
        _currentIncrementalOfferType = offers.GetCurrentIncrementalOfferType();
        _isIncrementalOfferPopupShowing = false;
        SetIncrementalOfferBarStatus(offers.IsIncrementalOfferAvailable);
        _subscriptions.Add(OnPurchaseStart, h => offers.OnIncrementalOfferPurchaseStart += h, h => offers.OnIncrementalOfferPurchaseStart -= h);
        _subscriptions.Add(OnPopupOpen, h => offers.OnIncrementalOfferPopupOpen += h, h => offers.OnIncrementalOfferPopupOpen -= h);
        _subscriptions.Add(OnPopupClose, h => offers.OnIncrementalOfferPopupClose += h, h => offers.OnIncrementalOfferPopupClose -= h);
        _subscriptions.Add<Action<IncrementalOfferTypes>>(OnPurchased, h => offers.OnIncrementalOfferPurchased += h, h => offers.OnIncrementalOfferPurchased -= h);
    }

    protected override void OnDestroy() => _subscriptions.Clear();

    private void OnPurchaseStart()
    {
        _goldBarUI?.SetGoldBarFreezeStatus(true);
        _lifeBarUI?.SetLifeBarFreezeStatus(true);
    }

    private void OnPopupOpen() => _isIncrementalOfferPopupShowing = true;

    private void OnPopupClose() => _isIncrementalOfferPopupShowing = false;

    private void OnPurchased(IncrementalOfferTypes step)
    {
        var reward = IncrementalOfferController.GetAppropriateIncrementalOfferReward(step);
        _goldBarUI?.CollectCoin(reward.GoldRewardAmount, true, Vector2.Zero, null);
        _lifeBarUI?.CollectInfiniteLife(reward.InfiniteLifeRewardMinutes);
        SetIncrementalOfferBarStatus(false);
    }
}
