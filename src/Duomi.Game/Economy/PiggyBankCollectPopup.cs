/*
 * Shows a win's gold going into the piggy bank, or bouncing off when the bank was full beforehand.
 * Build lays out the card, and ArrangePopup reads the old count, saves the win at once and starts
 * one of two routines, Collect or Deny. Both launch coins through FlyCoin, and the callbacks of
 * those coins drive the sounds, the jolts, the shown count and finally the closing. The record is
 * therefore already updated while the animation catches up with it. Waits and tweens run on real
 * time, so held game time does not stall them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;

namespace Duomi.Game.Economy;

/// <summary>
/// The dialog after a won level that drops the win's gold into the piggy bank: the count rises coin by coin to the
/// saved gold, or, when the bank is already full, says so; it closes by itself.
/// </summary>
public sealed class PiggyBankCollectPopup : Popup
{
    public const string Title = "Piggy Bank";
    public const string FullText = "Full";
    public const int CoinGold = 5;
    public const int DenyCoinCount = 7;
    /// <summary>
    /// Shorter than the 0.4 second flight of a coin, so several coins are in the air at once.
    /// </summary>
    public const float CoinSpacingSeconds = 0.2f;
    public const float CloseDelaySeconds = 1f;

    internal Label? _totalCollectedGoldCountText;
    internal Label? _captionText;
    internal Image? _progressFillImage;
    internal Image? _piggyBankImage;
    internal RectTransform? _coinContainer;

    private UserController _userController = null!;
    private PiggyBankController _piggyBankController = null!;
    private AudioController _audioController = null!;
    private Action? _onClose;
    private int _piggyBankUnlockMaxGold;
    /// <summary>
    /// The figure on screen, not the saved one: during Collect it runs behind the record and meets
    /// it when the last coin lands.
    /// </summary>
    private int _currentPiggyBankCollectedGoldCount;
    private bool _collected;
    private Routine? _collectRoutine;

    public string CountText => _totalCollectedGoldCountText?.Text ?? string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(PiggyBankCollectPopup));
        var panel = PopupStyle.CreatePanel(root, 640f, Title, out _);
        var popup = root.GameObject.AddComponent<PiggyBankCollectPopup>();
        var bank = UiFactory.CreateImage(panel.Transform, "PiggyBankImage", Color.FromHex("#E88AA8"));
        bank.CornerRadius = 90f;
        bank.RaycastTarget = false;
        bank.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bank.RectTransform.SizeDelta = new Vector2(360f, 220f);
        bank.RectTransform.AnchoredPosition = new Vector2(0f, 300f);
        popup._piggyBankImage = bank;
        popup._totalCollectedGoldCountText = UiFactory.CreateLabel(bank.Transform, "TotalText", "0", 64f);
        popup._totalCollectedGoldCountText.Bold = true;
        popup._totalCollectedGoldCountText.Color = Color.White;
        popup._totalCollectedGoldCountText.Alignment = UiAlignment.MiddleCenter;
        // Stretching comes before the offset below, which then shifts the filled area right by 24
        // to leave room for the gold icon.
        popup._totalCollectedGoldCountText.RectTransform.StretchToParent();
        // The same gold mark as the bank's own dialog, so the count reads as gold.
        popup._totalCollectedGoldCountText.RectTransform.AnchoredPosition = new Vector2(24f, 0f);
        PopupStyle.CreateIcon(bank.Transform, "GoldIcon", Icons.Gold, 56f, Color.FromHex("#FFE08A"), new Vector2(70f, 0f));
        var track = UiFactory.CreateImage(panel.Transform, "ProgressTrack", Color.FromHex("#D9D2C3"));
        track.CornerRadius = 18f;
        track.RaycastTarget = false;
        track.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        track.RectTransform.SizeDelta = new Vector2(PiggyBankPopup.ProgressWidth, 36f);
        track.RectTransform.AnchoredPosition = new Vector2(0f, 460f);
        var fill = UiFactory.CreateImage(track.Transform, "ProgressFill", Color.FromHex("#F2B84B"));
        fill.CornerRadius = 18f;
        fill.RaycastTarget = false;
        // Both x anchors sit on the track's left edge, so SizeDelta.X is the fill's whole width,
        // while the y anchors span the track and its height follows. With the pivot on the left as
        // well, the bar grows and scales from that edge.
        fill.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        popup._progressFillImage = fill;
        popup._captionText = PopupStyle.CreateBody(panel, "Caption", string.Empty, 500f, 100f, 40f);
        // Last, so the coins pass over the bank.
        popup._coinContainer = UiFactory.CreateRect(panel.Transform, "CoinContainer");
        // The same anchor as the bank image, with no size or offset, so coin positions and the
        // bank's position are measured from the same point.
        popup._coinContainer.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        popup._coinContainer.SizeDelta = Vector2.Zero;
        popup._coinContainer.AnchoredPosition = Vector2.Zero;
        return root.GameObject;
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _piggyBankController = Runtime.Require<PiggyBankController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    /// <summary>
    /// The close callback is taken before the repeat check, so a later show still replaces it. The
    /// closing lambdas read the field only when they run, and so call the latest one.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        _onClose = popupArgs.OnPopupClose;
        if (_collected)
        {
            return;
        }

        // Once per dialog: a show after an interruption must not save the win twice.
        _collected = true;
        // Without loaded user data nothing is read, saved or animated.
        if (_userController is not { IsUserDataLoaded: true } users)
        {
            return;
        }

        _piggyBankUnlockMaxGold = _piggyBankController.GetAppropriatePiggyBankUnlockMaxGold(users.GetPiggyBankUpgradeTier());
        if (_piggyBankImage is not null)
        {
            // Despite its name, the controller's method supplies a colour here, which tints the
            // bank for the player's upgrade tier.
            _piggyBankImage.Color = _piggyBankController.GetAppropriatePiggyBankUpgradePopupIconSprite(users.GetPiggyBankUpgradeTier());
        }

        // The count must be read before the win is saved. With a limit of 100 and 95 saved,
        // wasFull is false and the coins fly in; read after the save, a bank just filled by this
        // win would turn its own coins away.
        _currentPiggyBankCollectedGoldCount = users.GetPiggyBankCollectedGoldCount();
        var wasFull = _currentPiggyBankCollectedGoldCount >= _piggyBankUnlockMaxGold;
        WriteCount();
        _piggyBankController.IncreasePiggyBankCollectedGoldCount();
        SetText(_captionText, wasFull
            ? "Your Piggy Bank is full! Break it to collect your gold."
            : string.Format(CultureInfo.InvariantCulture, "+{0} gold saved in your Piggy Bank", PiggyBankController.CollectGoldCount));
        // Collect gets the same constant the caption names, so the coins and the text speak of the
        // same amount.
        _collectRoutine = StartRoutine(wasFull ? Deny() : Collect(PiggyBankController.CollectGoldCount));
    }

    protected override void OnDestroy()
    {
        // Null when ArrangePopup never got as far as starting a routine. Stopping it keeps further
        // coins from being launched for a destroyed dialog.
        if (_collectRoutine is not null)
        {
            StopRoutine(_collectRoutine);
        }

        base.OnDestroy();
    }

    /// <summary>Coins on their way into or off the bank.</summary>
    public int FlyingCoinCount { get; private set; }

    // Each coin carries five gold into the bank, which jolts as it lands; the last one settles the count on the
    // record's (already clamped) figure.
    private IEnumerator Collect(int gold)
    {
        // Whole coins only, and at least one, because the last landing is what closes the dialog.
        // 25 gold gives 5 coins, 13 gives 2, and 3 gives 1 instead of 0.
        var coins = Math.Max(1, gold / CoinGold);
        var arrived = 0;
        // The bar starts at nine tenths of its size and the coins share the missing tenth: with 5
        // coins each adds 0.02, so the last one brings it to full scale.
        var progressScale = 0.9f;
        SetProgressScale(progressScale);
        for (var i = 0; i < coins; i++)
        {
            FlyCoin(CollectTarget, () =>
            {
                _audioController.PlayPiggyBankCollectSound();
                progressScale += 0.1f / coins;
                if (_progressFillImage is { } fill)
                {
                    // A scale tween from the previous coin may still be running, and two would
                    // write the same scale. The target lives in progressScale, so killing the old
                    // tween loses no progress.
                    Runtime.Tweens.Kill(fill.RectTransform);
                    fill.RectTransform.TweenLocalScale(new Vector3(progressScale), 0.18f).SetUnscaled();
                }

                Shake(withCount: true);
                // Integer division can drop a remainder: 13 gold in 2 coins adds 6 twice, which is
                // 12. The last landing makes up for it by reading the saved count.
                _currentPiggyBankCollectedGoldCount += gold / coins;
                WriteCount();
                // Landings are counted, not launches, so the close delay starts only after the
                // last coin is down. With 5 coins that is about 1.2 seconds in, and the dialog
                // closes about a second later.
                if (++arrived == coins)
                {
                    _currentPiggyBankCollectedGoldCount = _userController!.GetPiggyBankCollectedGoldCount();
                    WriteCount();
                    CallAfterRealtime(CloseDelaySeconds, () => ClosePopup(true, _onClose));
                }
            });
            yield return new WaitForSecondsRealtime(CoinSpacingSeconds);
        }

        yield return new WaitForSecondsRealtime(1f);
    }

    // A full bank turns every coin away: it bounces off to the left, and the dialog closes after the last.
    private IEnumerator Deny()
    {
        SetProgressScale(1f);
        var finished = 0;
        for (var i = 0; i < DenyCoinCount; i++)
        {
            // The first callback runs on touching the bank and returns the second leg, a 0.6
            // second bounce; the other runs when that leg ends. The seventh coin starts at about
            // 1.2 seconds and finishes at about 2.2, which closes the dialog without a further
            // delay.
            FlyCoin(DenyTarget, _ =>
            {
                _audioController.PlayPiggyBankDenySound();
                Shake(withCount: false);
                return (BounceTarget, 0.6f, Ease.OutBack);
            }, () =>
            {
                if (++finished == DenyCoinCount)
                {
                    ClosePopup(true, _onClose);
                }
            });
            yield return new WaitForSecondsRealtime(CoinSpacingSeconds);
        }
    }

    private static readonly Vector2 CoinStart = new(0f, 600f);
    /// <summary>
    /// Equal to the bank image's anchored position in Build; if the bank moves, this and the two
    /// targets below need to move with it.
    /// </summary>
    private static readonly Vector2 CollectTarget = new(0f, 300f);
    private static readonly Vector2 DenyTarget = new(0f, 250f);
    private static readonly Vector2 BounceTarget = new(-320f, 420f);
    /// <summary>
    /// True while the bank's punch tween runs. A coin landing meanwhile adds no second jolt, so two
    /// punches never work on the bank's scale together.
    /// </summary>
    private bool _shaking;

    private void FlyCoin(Vector2 target, Action onArrived) => FlyCoin(target, null, onArrived);

    // x eases out, y eases in, on real time; an optional second leg starts where the first ends.
    private void FlyCoin(Vector2 target, Func<Label, (Vector2 Target, float Seconds, Ease YEase)>? onFirstLeg, Action onDone)
    {
        // With no container there is nothing to draw, but the coin still counts as done, so the
        // routines reach their total and the dialog closes.
        if (_coinContainer is null)
        {
            onDone();
            return;
        }

        var coin = UiFactory.CreateLabel(_coinContainer, "Coin", Icons.Gold, 64f);
        coin.Color = GoldBarUI.CoinColor;
        coin.Alignment = UiAlignment.MiddleCenter;
        coin.RaycastTarget = false;
        coin.RectTransform.SizeDelta = new Vector2(80f, 80f);
        coin.RectTransform.AnchoredPosition = CoinStart;
        FlyingCoinCount++;
        void Finish()
        {
            FlyingCoinCount--;
            // The coin object may already be gone by the time its tween completes, so it is
            // destroyed only while alive.
            if (coin.GameObject.IsAlive)
            {
                Destroy(coin.GameObject);
            }

            onDone();
        }

        Leg(coin.RectTransform, target, 0.4f, Ease.InSine, () =>
        {
            if (onFirstLeg is null)
            {
                Finish();
                return;
            }

            // The first-leg callback is called once, at the moment of contact, so its sound and
            // jolt coincide with the turn.
            var (next, seconds, yEase) = onFirstLeg(coin);
            Leg(coin.RectTransform, next, seconds, yEase, Finish);
        });
    }

    private void Leg(RectTransform rect, Vector2 target, float seconds, Ease yEase, Action onComplete)
    {
        // Each axis has its own tween so the two can ease differently. Every setter re-reads the
        // current position and keeps the other axis, otherwise one tween would overwrite the
        // other's movement.
        Runtime.Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), target.X, seconds)
            .SetEase(Ease.OutQuad).SetUnscaled();
        // Both tweens last equally long, and only this one carries the completion, so onComplete
        // runs once per leg.
        Runtime.Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), target.Y, seconds)
            .SetEase(yEase).SetUnscaled().OnComplete(onComplete);
    }

    private void Shake(bool withCount)
    {
        if (_shaking || _piggyBankImage is null)
        {
            return;
        }

        _shaking = true;
        _piggyBankImage.RectTransform.TweenPunchScale(new Vector3(0.04f), 0.18f, 10, 1f).SetEase(Ease.OutQuad).SetUnscaled().OnComplete(() => _shaking = false);
        if (withCount && _totalCollectedGoldCountText is { } count)
        {
            count.RectTransform.TweenPunchScale(new Vector3(0.04f), 0.18f, 10, 1f).SetEase(Ease.OutQuad).SetUnscaled();
        }
    }

    private void SetProgressScale(float scale)
    {
        // Sets the scale at once, as the starting point: 0.9 before coins are collected, 1 for a
        // bank that turns them away.
        if (_progressFillImage is not null)
        {
            _progressFillImage.RectTransform.LocalScale = new Vector3(scale);
        }
    }

    private void CallAfterRealtime(float seconds, Action action) => StartRoutine(AfterRealtime(seconds, action));

    private static IEnumerator AfterRealtime(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    private void WriteCount()
    {
        // At or above the limit the word replaces the number, so a running count that passes the
        // limit is not shown.
        var full = _currentPiggyBankCollectedGoldCount >= _piggyBankUnlockMaxGold;
        SetText(_totalCollectedGoldCountText, full ? FullText : _currentPiggyBankCollectedGoldCount.ToString(CultureInfo.InvariantCulture));
        // A limit of zero would divide by zero, so the bar then keeps its width.
        if (_progressFillImage is not null && _piggyBankUnlockMaxGold > 0)
        {
            // The cast keeps the fraction: 150 of 200 gives 0.75 of the track's width, where
            // integer division would give 0. The clamp stops the bar at the track's end when the
            // count exceeds the limit.
            var progress = Math.Clamp((float)_currentPiggyBankCollectedGoldCount / _piggyBankUnlockMaxGold, 0f, 1f);
            // A height of 0 here means no difference from the track's height, since the fill is
            // stretched vertically.
            _progressFillImage.RectTransform.SizeDelta = new Vector2(PiggyBankPopup.ProgressWidth * progress, 0f);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
