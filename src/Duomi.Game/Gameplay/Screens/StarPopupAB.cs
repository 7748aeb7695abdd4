/*
 * Runs a level-end popup whose claim multiplier drops with time. Build creates the widgets and
 * wires the buttons; ArrangePopup takes the arguments and starts the countdown routine. The plain
 * claim reports 1 and closes. The multiplied claim stops the countdown, then shows a loaded
 * rewarded video or polls for one and needs a second tap. The video's reward and close reports
 * lead to CollectStars, which flies the stars, reports the multiplier and closes. _claimed and
 * _isSubscribed keep claims from overlapping.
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
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// A form of the level-end star popup whose multiplier counts down by itself, from 10 to 2, one a second; the
/// multiplied claim takes the value showing and pays after a rewarded video. Nothing opens it.
/// </summary>
public sealed class StarPopupAB : Popup
{
    public const string MultiplierFormat = "x{0}";
    public const int StartMultiplier = 10;
    public const int LastMultiplier = 2;

    private readonly Subscriptions _subscriptions = new();
    private Label? _starCountText;
    private Label? _claimMultiplierText;
    private Label? _preloader;
    private Button? _claimX1Button;
    private Button? _claimX3Button;
    private RectTransform? _starIcon;
    private AdvertisementController _advertisementController = null!;
    private UserController _userController = null!;
    private Action<int>? _onClaimX1;
    private Action<int>? _onClaimX3;
    private Action? _onClose;
    private Routine? _countdown;
    private Routine? _adCheck;
    private int _starCount;
    private int _claimMultiplier;
    /// <summary>
    /// Worked out at the tap: 10 stars at x5 leave 40 to fly on top of the 10 already shown.
    /// </summary>
    private int _starCountDiff;
    private bool _rewardedWatched;
    private bool _isSubscribed;
    /// <summary>
    /// Set at once by a plain claim, and by a multiplied one when its video closes with a reward;
    /// from then on both handlers turn taps away.
    /// </summary>
    private bool _claimed;

    public int ClaimMultiplier => _claimMultiplier;

    public string StarCountText => _starCountText?.Text ?? string.Empty;

    public bool IsButtonPulsing { get; private set; }

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(StarPopupAB));
        var panel = PopupStyle.CreatePanel(root, 900f, "Level Complete!", out _);
        var popup = root.GameObject.AddComponent<StarPopupAB>();
        popup._starIcon = PopupStyle.CreateIcon(panel.Transform, "StarIcon", "\u2605", 110f, Color.FromHex("#FFC933"), new Vector2((PopupStyle.PanelWidth / 2f) - 110f, -180f)).RectTransform;
        popup._starCountText = UiFactory.CreateLabel(panel.Transform, "StarCount", "0", 96f);
        popup._starCountText.Bold = true;
        popup._starCountText.Color = PopupStyle.TitleText;
        popup._starCountText.Alignment = UiAlignment.MiddleLeft;
        popup._starCountText.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        popup._starCountText.RectTransform.SizeDelta = new Vector2(260f, 130f);
        popup._starCountText.RectTransform.AnchoredPosition = new Vector2(100f, 270f);
        popup._claimX3Button = PopupStyle.CreateButton(panel, "ClaimX3Button", string.Empty, PopupStyle.PrimaryButton, 560f, 600f);
        // Fetched before the preloader label is added under the same button, so the caption is
        // what the search finds.
        popup._claimMultiplierText = popup._claimX3Button.GetComponentInChildren<Label>();
        popup._preloader = UiFactory.CreateLabel(popup._claimX3Button.Transform, "Preloader", RVButton.LoadingText, 30f);
        popup._preloader.Color = PopupStyle.ButtonText;
        popup._preloader.Alignment = UiAlignment.MiddleRight;
        popup._preloader.RectTransform.StretchToParent(16f);
        popup._preloader.GameObject.SetActive(false);
        popup._claimX1Button = PopupStyle.CreateButton(panel, "ClaimX1Button", "Claim", PopupStyle.SecondaryButton, 740f, 400f);
        popup._claimX3Button.OnClick.AddListener(popup.OnClaimX3StarButtonClicked);
        popup._claimX1Button.OnClick.AddListener(popup.OnClaimX1StarButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        // Needed before any claim: the handlers use both controllers without null checks.
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as StarPopupArgs ?? throw new ArgumentException("The star popup needs StarPopupArgs.", nameof(popupArgs));
        _starCount = args.StarCount;
        _onClaimX1 = args.OnClaimX1;
        _onClaimX3 = args.OnClaimX3;
        _onClose = args.OnPopupClose;
        // Has to come before the routine starts, which lowers this field in place.
        _claimMultiplier = StartMultiplier;
        WriteMultiplier();
        SetText(_starCountText, _starCount.ToString(CultureInfo.InvariantCulture));
        SetPulse(false);
        // If the popup is arranged again, an old countdown would lower the same field alongside
        // the new one.
        StopRoutine(_countdown);
        _countdown = StartRoutine(DecreaseClaimMultiplierCoroutine());
    }

    public override void OnHandleBackButton()
    {
        // Back takes the plain claim while its button is visible and enabled; during a video the
        // button is disabled, so the key does nothing.
        if (_claimX1Button is { } plain && plain.GameObject.ActiveInHierarchy && plain.IsInteractable())
        {
            OnClaimX1StarButtonClicked();
        }
    }

    /// <summary>The stars as they are; the next multiplied claim elsewhere is one tier richer.</summary>
    public void OnClaimX1StarButtonClicked()
    {
        if (_claimed)
        {
            return;
        }

        // Set before the callback runs, so a repeated call during the report is turned away. It
        // also stops a multiplied tap after this point, should a running ad check enable that
        // button again.
        _claimed = true;
        PlayClickButtonAudio();
        SetButtonsInteractable(false);
        StopCountdown();
        _onClaimX1.SafeInvoke(1);
        var user = _userController;
        // Shares the limit of the other star popup: tier 6 becomes 7, and 7 stays 7.
        user.SetStarClaimMultiplierTier(Math.Min(user.GetStarClaimMultiplierTier() + 1, StarPopup.MaxMultiplierTier));

        ClosePopup(true, _onClose);
    }

    /// <summary>The value showing, paid after a rewarded video; without a loaded video the button waits for one.</summary>
    public void OnClaimX3StarButtonClicked()
    {
        if (_claimed || _isSubscribed)
        {
            return;
        }

        PlayClickButtonAudio();
        // The count must stand still before the gain is worked out, or the value paid could differ
        // from the one on the button.
        StopCountdown();
        _starCountDiff = (_starCount * _claimMultiplier) - _starCount;
        if (_advertisementController is { IsRewardedVideoLoaded: true } ads)
        {
            SetButtonsInteractable(false);
            _isSubscribed = true;
            // Reset for each video, so an earlier reward cannot pay for this one.
            _rewardedWatched = false;
            // The handlers go in before the video is shown, because the show call itself may
            // already raise a report.
            _subscriptions.Add(OnRewardedAdRewarded, h => ads.OnRewardedAdRewarded += h, h => ads.OnRewardedAdRewarded -= h);
            _subscriptions.Add(OnRewardedAdClosed, h => ads.OnRewardedAdClosed += h, h => ads.OnRewardedAdClosed -= h);
            _subscriptions.Add(OnRewardedAdFailed, h => ads.OnRewardedAdFailed += h, h => ads.OnRewardedAdFailed -= h);
            _subscriptions.Add(OnRewardedAdFailed, h => ads.OnRewardedAdFailedToDisplay += h, h => ads.OnRewardedAdFailedToDisplay -= h);
            ads.ShowRewardedVideo(StarPopup.Placement);
            return;
        }

        if (_claimX3Button is not null)
        {
            // The plain button is left enabled, so the player can still take the stars as they are
            // instead of waiting.
            _claimX3Button.Interactable = false;
        }

        _preloader?.GameObject.SetActive(true);
        StopRoutine(_adCheck);
        _adCheck = StartRoutine(AdCheck());
    }

    protected override void OnDestroy()
    {
        // Lets go of the controller's events, which could otherwise still reach this popup after
        // its end.
        _subscriptions.Clear();
        StopCountdown();
        StopRoutine(_adCheck);
        base.OnDestroy();
    }

    // Game time for the first pause, real time for each step, so a paused level does not hold the count.
    private IEnumerator DecreaseClaimMultiplierCoroutine()
    {
        // The button shows x10 for 0.4 seconds, then pulses for 0.5 more before the first drop. At
        // normal speed x9 appears at 0.9 seconds and x2 at 7.9, where the value stays until a
        // claim.
        yield return new WaitForSeconds(0.4f);
        SetPulse(true);
        yield return new WaitForSeconds(0.5f);
        while (_claimMultiplier > LastMultiplier)
        {
            // Lowered and written together with no wait in between, so a tap takes the value the
            // button shows.
            _claimMultiplier--;
            WriteMultiplier();
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private IEnumerator AdCheck()
    {
        while (_advertisementController.IsRewardedVideoLoaded != true)
        {
            // Asked again each real second until a video is loaded; there is no limit on the
            // tries.
            _advertisementController.RewardedNetwork.RequestLoad();
            yield return new WaitForSecondsRealtime(1f);
        }

        _adCheck = null;
        // The button is merely given back: the claim needs a new tap, which takes the multiplier
        // frozen by the first one.
        if (_claimX3Button is not null)
        {
            _claimX3Button.Interactable = true;
        }

        _preloader?.GameObject.SetActive(false);
    }

    // The video pays only on its reward report; one abandoned only gives the buttons back (the count stays stopped).
    private void OnRewardedAdClosed()
    {
        // Cleared ahead of the reward check, so both outcomes leave the popup ready for another
        // video or for the payout.
        _subscriptions.Clear();
        _isSubscribed = false;
        if (!_rewardedWatched)
        {
            SetButtonsInteractable(true);
            return;
        }

        // The buttons are still disabled from the tap; this flag closes the handlers as well while
        // the stars fly.
        _claimed = true;
        StartRoutine(CollectStars(_starCountDiff));
    }

    private void OnRewardedAdRewarded() => _rewardedWatched = true;

    private void OnRewardedAdFailed()
    {
        // Ends the attempt for both kinds of failure. _claimed is still false, so either claim can
        // be tapped, the multiplied one at the same frozen value.
        _subscriptions.Clear();
        _isSubscribed = false;
        SetButtonsInteractable(true);
    }

    private IEnumerator CollectStars(int extra)
    {
        // A gain of 40 gives 15 flights of 2, which bring a count of 10 to 40; the write after the
        // wait sets the full 50. Zero or less gives no flights, and the guard on the next line
        // avoids dividing by zero.
        var flights = Math.Min(Math.Max(extra, 0), StarPopup.MaxFlyingStars);
        var step = flights > 0 ? extra / flights : 0;
        var shown = _starCount;
        var arrived = 0;
        for (var i = 0; i < flights; i++)
        {
            LaunchStar(() =>
            {
                arrived++;
                shown += step;
                SetText(_starCountText, shown.ToString(CultureInfo.InvariantCulture));
            });
            yield return new WaitForSecondsRealtime(0.05f);
        }

        // Holds the exact total back until the last star has landed, since each landing writes its
        // own partial count.
        yield return new WaitUntil(() => arrived >= flights);
        SetText(_starCountText, (_starCount + extra).ToString(CultureInfo.InvariantCulture));
        yield return new WaitForSecondsRealtime(0.3f);
        // Passes on the multiplier rather than the star total, after the count has been shown in
        // full for 0.3 seconds.
        _onClaimX3.SafeInvoke(_claimMultiplier);
        ClosePopup(true, _onClose);
    }

    private void LaunchStar(Action onArrived)
    {
        // Without an icon the arrival is reported at once; otherwise the wait in CollectStars
        // would not end and the popup would not close.
        if (_starIcon is not { } icon)
        {
            onArrived();
            return;
        }

        var star = UiFactory.CreateLabel(icon.Parent!, "FlyingStar", "\u2605", 60f);
        star.Color = Color.FromHex("#FFC933");
        star.RaycastTarget = false;
        var rect = star.RectTransform;
        // Shares the icon's parent and anchors, so both anchored positions are measured from the
        // same point and the flight ends on the icon.
        rect.SetAnchors(icon.AnchorMin, icon.AnchorMax);
        rect.SizeDelta = new Vector2(70f, 70f);
        rect.AnchoredPosition = icon.AnchoredPosition + new Vector2(0f, 300f);
        rect.TweenAnchoredPosition(icon.AnchoredPosition, 0.8f).SetEase(Ease.InBack).SetUnscaled().OnComplete(() =>
        {
            if (star.GameObject.IsAlive)
            {
                Destroy(star.GameObject);
            }

            onArrived();
        });
    }

    private void StopCountdown()
    {
        SetPulse(false);
        StopRoutine(_countdown);
        _countdown = null;
        if (_claimX3Button is not null)
        {
            _claimX3Button.RectTransform.LocalScale = Vector3.One;
        }
    }

    private void SetPulse(bool on)
    {
        // Recorded before the button check, so the state can be read even when there is no button
        // to animate.
        IsButtonPulsing = on;
        if (_claimX3Button is not { } button)
        {
            return;
        }

        // The old pulse has to go before the scale is reset, or it would keep writing over it and
        // a new pulse could start from a partly grown button.
        Runtime.Tweens.Kill(button.RectTransform);
        button.RectTransform.LocalScale = Vector3.One;
        if (on)
        {
            // Grows by 6 percent and back, 0.4 seconds each way, until the next call kills it;
            // unscaled, so it goes on while the game is paused.
            button.RectTransform.TweenLocalScale(new Vector3(1.06f), 0.4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        }
    }

    private void WriteMultiplier() => SetText(_claimMultiplierText, string.Format(CultureInfo.InvariantCulture, MultiplierFormat, _claimMultiplier));

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in new[] { _claimX1Button, _claimX3Button })
        {
            if (button is not null)
            {
                button.Interactable = interactable;
            }
        }
    }

    private static void SetText(Label? label, string text)
    {
        // Labels are optional throughout, so a missing one is passed over here instead of at each
        // caller.
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
