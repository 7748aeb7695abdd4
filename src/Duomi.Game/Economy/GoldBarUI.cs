/*
 * Shows the gold balance and plays the coins that fly into it after a grant. Gold changes reach
 * the label through OnGoldUpdated unless the bar is frozen, in which case the label waits for a
 * fly-in or for Update to release it. CollectCoin lands any coins still flying, then starts
 * CollectGoldRoutine, which spawns the coins and counts them in as their tweens complete. The
 * freeze flag, the pending fly-in count and the list of flying coins tie these paths together.
 * Build has to fill the view fields before Start runs, since Start reads them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Core.Audio;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// The gold widget of the menu's top bar: the balance and a button to the store, and the coin fly-in of every
/// gold grant (up to five coins; the balance counts up as they land and ends on the record's balance). A
/// frozen bar ignores gold changes until its fly-in ends, or until the popup open during the freeze closes.
/// </summary>
public sealed class GoldBarUI : Behaviour
{
    /// <summary>
    /// Caps the coins, not the gold: 3 gold flies 3 coins, while 500 gold flies 5 coins worth 100
    /// each.
    /// </summary>
    public const int MaxFlyingCoins = 5;
    public const float SpawnIntervalSeconds = 0.05f;
    public static readonly Color CoinColor = Color.FromHex("#F2B84B");
    private static readonly Color BarBack = Color.FromHex("#0F1730");

    internal RectTransform? _goldImage;
    internal Label? _goldAmountText;
    internal Label? _goldCollectAmountText;
    internal RectTransform? _goldCollectItemParent;
    internal RectTransform? _goldCollectItemContainer;
    internal float _randomMinX = -40f;
    internal float _randomMaxX = 40f;
    internal float _randomMinY = -30f;
    internal float _randomMaxY = 30f;

    /// <summary>
    /// Coins spawned and not yet landed; a coin leaves the list in its own tween's completion
    /// callback.
    /// </summary>
    private readonly List<Label> _collectingGolds = [];
    private readonly Random _random = new();
    private UserController _userController = null!;
    private IEconomyPopups _popups = null!;
    private AudioController _audioController = null!;
    private bool _goldBarFreezed;
    private readonly BarFreezeRelease _freezeRelease = new();
    /// <summary>
    /// Resting scale of the coin icon, taken in Start before any shake and restored by
    /// ShakeCoinIcon.
    /// </summary>
    private Vector3 _initialGoldImageScale = Vector3.One;
    private Routine? _collectGoldCoroutine;
    /// <summary>
    /// Goes up when a fly-in is requested and down when its last coin lands; Update passes it on so
    /// that the release check knows a fly-in is still due.
    /// </summary>
    private int _pendingFlyIns;

    public bool IsFrozen => _goldBarFreezed;

    public string AmountText => _goldAmountText?.Text ?? string.Empty;

    /// <summary>Coins in flight right now.</summary>
    public int FlyingCoinCount => _collectingGolds.Count;

    public static GoldBarUI Build(RectTransform topBar)
    {
        ArgumentNullException.ThrowIfNull(topBar);
        var back = UiFactory.CreateImage(topBar, "GoldBar", BarBack);
        back.CornerRadius = 40f;
        var rect = back.RectTransform;
        rect.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        rect.SizeDelta = new Vector2(300f, 86f);
        rect.AnchoredPosition = new Vector2(-200f, 0f);
        var bar = back.GameObject.AddComponent<GoldBarUI>();

        var coin = UiFactory.CreateImage(rect, "GoldImage", CoinColor);
        coin.CornerRadius = 45f;
        // The icon is decoration only and does not take part in hit testing.
        coin.RaycastTarget = false;
        coin.RectTransform.SizeDelta = new Vector2(90f, 90f);
        coin.RectTransform.AnchoredPosition = new Vector2(-130f, 0f);
        var mark = UiFactory.CreateLabel(coin.RectTransform, "Mark", "$", 52f);
        mark.Bold = true;
        mark.Color = Color.FromHex("#8A5A12");
        mark.Alignment = UiAlignment.MiddleCenter;
        mark.RectTransform.StretchToParent();
        bar._goldImage = coin.RectTransform;

        bar._goldAmountText = UiFactory.CreateLabel(rect, "GoldAmount", string.Empty, 44f);
        bar._goldAmountText.Bold = true;
        bar._goldAmountText.Color = Color.White;
        bar._goldAmountText.Alignment = UiAlignment.MiddleCenter;
        bar._goldAmountText.RectTransform.SizeDelta = new Vector2(170f, 80f);
        bar._goldAmountText.RectTransform.AnchoredPosition = new Vector2(10f, 0f);

        var add = UiFactory.CreateButton(rect, "GoldAddButton", "+", 52f);
        add.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
        add.GetComponent<Image>()!.CornerRadius = 32f;
        add.GetComponentInChildren<Label>()!.Color = Color.White;
        add.GetComponentInChildren<Label>()!.Bold = true;
        add.RectTransform.SizeDelta = new Vector2(64f, 64f);
        add.RectTransform.AnchoredPosition = new Vector2(124f, 0f);
        add.OnClick.AddListener(() => bar.OnGoldButtonClicked((int)ShowStoreLocations.MainMenu));

        // Flying coins are parented to this zero-sized layer, so their start and target positions
        // are points in its space, not on the screen.
        var layer = UiFactory.CreateRect(rect, "GoldCollectItemParent");
        layer.SizeDelta = Vector2.Zero;
        bar._goldCollectItemParent = layer;
        bar._goldCollectItemContainer = layer;
        bar._goldCollectAmountText = UiFactory.CreateLabel(rect, "GoldCollectAmount", string.Empty, 44f);
        bar._goldCollectAmountText.Bold = true;
        bar._goldCollectAmountText.Color = CoinColor;
        bar._goldCollectAmountText.Alignment = UiAlignment.MiddleCenter;
        bar._goldCollectAmountText.RectTransform.SizeDelta = new Vector2(200f, 60f);
        bar._goldCollectAmountText.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Flies the coins of <paramref name="coinAmount"/> gold already added to the record; below 1 only unfreezes.
    /// <paramref name="collectStartPos"/> is a point in the coin layer's space, zero for its origin.
    /// </summary>
    public void CollectCoin(int coinAmount, bool showCollectAmountText, Vector2 collectStartPos, Action? onCollectComplete)
    {
        if (coinAmount < 1)
        {
            SetGoldBarFreezeStatus(false);
            return;
        }

        // Coins of an earlier fly-in are landed first, because both runs would otherwise share the
        // one coin list and routine handle.
        CompleteCollectGoldAnimationsImmediately();
        // Counted now and not inside the delayed call, so that Update already sees a pending
        // fly-in during the short wait before the routine starts.
        _pendingFlyIns++;
        CallAfter(Runtime.Time.FixedDeltaTime, () =>
        {
            _collectGoldCoroutine = StartRoutine(CollectGoldRoutine(coinAmount, collectStartPos, onCollectComplete));
            if (showCollectAmountText)
            {
                AnimateLabel("+" + coinAmount.ToString(CultureInfo.InvariantCulture));
            }
        });
    }

    public void SetGoldBarFreezeStatus(bool freezeStatus)
    {
        // Only switches the flag. Gold changes skipped during the freeze are not drawn here, so
        // Update calls UpdateGoldText right after it releases the bar.
        _goldBarFreezed = freezeStatus;
        _freezeRelease.Reset();
    }

    public void UpdateGoldText()
    {
        if (_goldAmountText is not null)
        {
            // N0 with the invariant culture groups by thousands without decimals, so 12500 reads
            // 12,500 on every device.
            _goldAmountText.Text = _userController.GetGold().ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Lands every coin in flight at once (counting them in) and spawns no more.</summary>
    public void CompleteCollectGoldAnimationsImmediately()
    {
        // The routine is stopped before the coins are landed, so it cannot add new ones to the
        // list while the loop empties it.
        StopRoutine(_collectGoldCoroutine);
        _collectGoldCoroutine = null;
        // Killing with complete: true runs the coin's completion callback, which removes it from
        // the list. Walking backwards keeps the remaining indexes valid, and the check inside
        // covers a callback that removed more than one coin.
        for (var i = _collectingGolds.Count - 1; i >= 0; i--)
        {
            if (i < _collectingGolds.Count)
            {
                Runtime.Tweens.Kill(_collectingGolds[i].RectTransform, complete: true);
            }
        }

        _collectingGolds.Clear();
    }

    public void OnGoldButtonClicked(int showStoreLocation)
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);

        _popups.ShowStorePopup(new StorePopupArgs((ShowStoreLocations)showStoreLocation, null));
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _popups = Runtime.Require<IEconomyPopups>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    protected override void Start()
    {
        _goldCollectItemParent?.GameObject.SetActive(true);
        // Read before the first shake can distort it; without an icon the scale falls back to one.
        _initialGoldImageScale = _goldImage?.LocalScale ?? Vector3.One;
        UpdateGoldText();
        _userController.OnGoldUpdated += OnGoldUpdated;
    }

    protected override void Update()
    {
        // A freeze with no fly-in after it (a claim that failed) ends when the popup open during it has closed.
        if (_freezeRelease.ShouldRelease(_goldBarFreezed, _pendingFlyIns, _popups))
        {
            SetGoldBarFreezeStatus(false);
            UpdateGoldText();
        }
    }

    protected override void OnDestroy()
    {
        // The user controller may already be destroyed when the scene is torn down, so it is
        // touched only while alive.
        if (_userController.IsAlive)
        {
            _userController.OnGoldUpdated -= OnGoldUpdated;
        }

        CompleteCollectGoldAnimationsImmediately();
    }

    /// <summary>
    /// The gained amount is ignored, because UpdateGoldText reads the whole balance from the
    /// record.
    /// </summary>
    private void OnGoldUpdated(int gained)
    {
        if (!_goldBarFreezed)
        {
            UpdateGoldText();
        }
    }

    private IEnumerator CollectGoldRoutine(int coinAmount, Vector2 collectStartPos, Action? onCollectComplete)
    {
        // CollectCoin lets only amounts of 1 or more through, so count is at least 1 and the
        // division below cannot hit zero.
        var count = Math.Min(coinAmount, MaxFlyingCoins);
        var share = coinAmount / (float)count;
        var running = int.TryParse(_goldAmountText?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        // The record already includes the grant, so this is the balance the label must end on. It
        // is read once, when the routine starts.
        var final = _userController.GetGold();
        var arrived = 0;
        for (var i = 0; i < count; i++)
        {
            var coin = SpawnCoin(collectStartPos);
            // The coin flies for one second towards the icon's anchored position. The InBack ease
            // makes it pull back a little before it speeds up.
            coin.RectTransform.TweenAnchoredPosition(_goldImage?.AnchoredPosition ?? Vector2.Zero, 1f).SetEase(Ease.InBack).SetUnscaled().OnComplete(() =>
            {
                _collectingGolds.Remove(coin);
                // The callback can also run from OnDestroy through the forced landing, when the
                // coin's object may already be gone.
                if (coin.GameObject.IsAlive)
                {
                    Destroy(coin.GameObject);
                }

                ShakeCoinIcon();
                // Whole gold only: 12 gold in 5 coins is a share of 2.4, so each landing adds 2.
                // The missing 2 are made up by the last coin, which shows the final balance in
                // place of the running sum.
                running += (int)MathF.Floor(share);
                arrived++;
                if (_goldAmountText is not null)
                {
                    _goldAmountText.Text = (arrived == count ? final : running).ToString("N0", CultureInfo.InvariantCulture);
                }

                // Only the last landing ends the fly-in: it lowers the pending count, thaws the
                // bar and then tells the caller, who therefore finds the bar already unfrozen.
                if (arrived == count)
                {
                    _pendingFlyIns = Math.Max(0, _pendingFlyIns - 1);
                    SetGoldBarFreezeStatus(false);
                    onCollectComplete.SafeInvoke();
                }
            });
            yield return new WaitForSeconds(SpawnIntervalSeconds);
        }

        // Outlasts the last flight: the fifth coin starts after about 0.2 seconds and lands at
        // about 1.2, while the routine ends at about 1.25. Only then is the handle dropped.
        yield return new WaitForSeconds(1f);
        _collectGoldCoroutine = null;
    }

    private Label SpawnCoin(Vector2 start)
    {
        var coin = UiFactory.CreateLabel(_goldCollectItemContainer!, "GoldCollectItem", "\u25CF", 70f);
        coin.Color = CoinColor;
        coin.Alignment = UiAlignment.MiddleCenter;
        coin.RaycastTarget = false;
        var rect = coin.RectTransform;
        rect.SizeDelta = new Vector2(80f, 80f);
        var offset = new Vector2(
            _randomMinX + ((float)_random.NextDouble() * (_randomMaxX - _randomMinX)),
            _randomMinY + ((float)_random.NextDouble() * (_randomMaxY - _randomMinY)));
        // A zero start means no position was given and places the coin 200 units above the layer's
        // origin. The random offset, up to 40 sideways and 30 up or down by default, keeps the
        // coins from overlapping exactly.
        rect.AnchoredPosition = (start == Vector2.Zero ? new Vector2(0f, 200f) : start) + offset;
        rect.LocalScale = Vector3.Zero;
        if (!_collectingGolds.Contains(coin))
        {
            _collectingGolds.Add(coin);
        }

        // Grows from nothing to 1.75 and settles at 1.25; 0.2 plus 0.8 seconds matches the
        // one-second flight, so change both together.
        Runtime.Tweens.Sequence()
            .Append(rect.TweenLocalScale(new Vector3(1.75f), 0.2f))
            .Append(rect.TweenLocalScale(new Vector3(1.25f), 0.8f))
            .SetUnscaled();
        return coin;
    }

    private void ShakeCoinIcon()
    {
        if (_goldImage is not { } icon)
        {
            return;
        }

        // Coins can land 0.05 seconds apart while a shake lasts 0.2, so the running shake is
        // killed and the resting scale restored first. Otherwise each new shake would start from a
        // distorted size.
        Runtime.Tweens.Kill(icon);
        icon.LocalScale = _initialGoldImageScale;
        icon.TweenShakeScale(0.2f, 0.3f, 10, 90f).SetUnscaled();
    }

    private void AnimateLabel(string text) => BarGainLabel.Play(Runtime, _goldCollectAmountText, text);
}
