/*
 * Builds the lucky wheel's dialog and drives its two spins in order, the daily one and then the
 * extra one. Build creates the widgets, ArrangePopup stores the opener's callbacks, and Start
 * finds the controllers and shows the daily layout. Both spins fix _earnedWheelOfFortuneReward
 * before the wheel turns, one from the backend's answer and one from a local draw after a video,
 * so the animation only reveals a known prize. OnSpinEnd then opens the reward panel, and
 * collecting leads on to the extra layout or, when _isSpinWithAd is set, closes the dialog.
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
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The wheel of fortune's dialog: the daily spin, whose slot the backend draws and grants before the wheel turns,
/// then one extra spin after a rewarded video, drawn and granted here; each prize is shown on a panel and collected.
/// </summary>
public sealed class WheelOfFortunePopup : Popup
{
    public const string Title = "Lucky Wheel";
    public const string SpinText = "Spin";
    /// <summary>
    /// Shared by the panel's first layout and StackShownLines; at 100 it leaves a gap of 10 between
    /// lines that are 90 high.
    /// </summary>
    private const float RewardLineSpacing = 100f;
    public const string SpinWithAdText = "Spin Again";
    public const string StopText = "Stop";
    public const string CollectText = "Collect";
    public const string NoConnectionMessage = "No Connection!";
    public const string AdPlacement = "WheelOfFortune";

    /// <summary>A video closed without its reward still pays once it ran this long.</summary>
    public const int RewardedWithoutEventSeconds = 20;

    /// <summary>
    /// Tint of the Stop button once it has been pressed; ShowLayout puts the normal colour back.
    /// </summary>
    private static readonly Color UsedButton = Color.FromHex("#8A8F9C");

    /// <summary>
    /// Build fills the widgets after the component has been added, so they are nullable and the
    /// handlers check them before use.
    /// </summary>
    internal Button? _closeButton;
    internal Button? _spinWheelOfFortuneButton;
    internal Button? _spinWheelOfFortuneWithAdButton;
    internal Label? _rewardedImage;
    internal Label? _adPreloader;
    internal Button? _stopWheelOfFortuneButton;
    internal Image? _stopWheelOfFortuneButtonBackgroundImage;
    internal Label? _stopWheelOfFortuneButtonText;
    internal WheelOfFortuneSpinController? _wheelOfFortuneSpinController;
    internal RectTransform? _rewardPanel;
    internal CanvasGroup? _rewardPanelCanvasGroup;
    internal RectTransform? _rewardsParent;
    internal Label? _goldRewardText;
    internal Label? _infiniteLifeRewardText;
    internal Label? _powerUpRewardText;
    internal Button? _claimWheelOfFortuneButton;
    internal Label? _preloader;

    private Action<WheelOfFortuneReward>? _onClaimWheelOfFortuneRewardStart;
    private Action<WheelOfFortuneReward>? _onClaimWheelOfFortuneRewardSuccess;
    private Action? _onClose;
    /// <summary>
    /// Set once a video has paid for the extra spin; it tells the Collect handler to close the
    /// dialog instead of offering another spin.
    /// </summary>
    private bool _isSpinWithAd;
    /// <summary>
    /// Raised by the reward event and consumed when the video closes, because the prize is decided
    /// only at the close.
    /// </summary>
    private bool _rewardedWatched;
    /// <summary>
    /// Slots count from 1, so 0 means that no prize is known yet.
    /// </summary>
    private int _earnedWheelOfFortuneRewardIndex;
    /// <summary>
    /// Null until a prize is known; the spin's end and the Collect button do nothing while it is
    /// null.
    /// </summary>
    private WheelOfFortuneReward? _earnedWheelOfFortuneReward;
    /// <summary>
    /// Loops without end, so it has to be killed through EndStopPulse.
    /// </summary>
    private Tween? _scaleStopTextSequence;
    /// <summary>
    /// Not null while the wait for a video runs, which keeps a second wait from being started.
    /// </summary>
    private Routine? _adCheckCoroutine;
    /// <summary>
    /// Keeps a repeated Start from subscribing to the wheel's events twice.
    /// </summary>
    private bool _started;
    /// <summary>
    /// Lets DetachVideoEvents return before it touches the advertisement controller, which is still
    /// unset if the popup is destroyed before Start.
    /// </summary>
    private bool _videoEventsAttached;
    private WheelOfFortuneController _wheelOfFortuneController = null!;
    private NetworkController _networkController = null!;
    private AdvertisementController _advertisementController = null!;
    private AnalyticsController _analyticsController = null!;
    private TimeController _timeController = null!;
    private SupportLogController _supportLogController = null!;

    public WheelOfFortuneReward? EarnedReward => _earnedWheelOfFortuneReward;

    public int EarnedSlot => _earnedWheelOfFortuneRewardIndex;

    public bool IsRewardPanelShown => _rewardPanel?.GameObject.ActiveSelf == true;

    /// <summary>
    /// Read from the button itself, so it turns false again as soon as the extra spin starts and
    /// hides that button.
    /// </summary>
    public bool IsExtraLayout => _spinWheelOfFortuneWithAdButton?.GameObject.ActiveSelf == true;

    public WheelOfFortuneSpinController? Wheel => _wheelOfFortuneSpinController;

    /// <summary>
    /// The component is added before the buttons so that their clicks can be bound to it. The
    /// daily, video and Stop buttons are created with the same 1020 placement; ShowLayout,
    /// OnSpinStart and OnSpinEnd switch them so that they are not shown together.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(WheelOfFortunePopup));
        var panel = PopupStyle.CreatePanel(root, 1460f, Title, out _);
        var popup = root.GameObject.AddComponent<WheelOfFortunePopup>();
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        var view = WheelOfFortuneWheelView.Build(panel.RectTransform, 580f);
        popup._wheelOfFortuneSpinController = view._spin;

        popup._spinWheelOfFortuneButton = PopupStyle.CreateButton(panel, "SpinButton", SpinText, PopupStyle.PrimaryButton, 1020f);
        popup._spinWheelOfFortuneButton.OnClick.AddListener(popup.OnSpinWheelOfFortuneButtonButtonClicked);
        popup._spinWheelOfFortuneWithAdButton = PopupStyle.CreateButton(panel, "SpinWithAdButton", SpinWithAdText, PopupStyle.SecondaryButton, 1020f);
        popup._spinWheelOfFortuneWithAdButton.OnClick.AddListener(popup.OnSpinWheelOfFortuneWithAdButtonButtonClicked);
        popup._rewardedImage = PopupStyle.CreateIcon(popup._spinWheelOfFortuneWithAdButton.Transform, "VideoIcon", "\u25B6", 44f, Color.White, new Vector2(50f, 0f));
        popup._adPreloader = UiFactory.CreateLabel(panel.Transform, "AdPreloader", "Loading video\u2026", 34f);
        popup._adPreloader.Color = PopupStyle.BodyText;
        popup._adPreloader.Alignment = UiAlignment.MiddleCenter;
        popup._adPreloader.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        popup._adPreloader.RectTransform.SizeDelta = new Vector2(520f, 50f);
        popup._adPreloader.RectTransform.AnchoredPosition = new Vector2(0f, 1115f);
        popup._stopWheelOfFortuneButton = PopupStyle.CreateButton(panel, "StopButton", StopText, PopupStyle.CloseButton, 1020f);
        popup._stopWheelOfFortuneButton.OnClick.AddListener(popup.OnStopWheelOfFortuneButtonButtonClicked);
        // The background and text are looked up here so that SetStopButtonLook can recolour them
        // later.
        popup._stopWheelOfFortuneButtonBackgroundImage = popup._stopWheelOfFortuneButton.GetComponent<Image>();
        popup._stopWheelOfFortuneButtonText = popup._stopWheelOfFortuneButton.GetComponentInChildren<Label>();
        popup._preloader = PopupStyle.CreateBody(panel, "Preloader", "Spinning up\u2026", 1160f, 70f, 38f);

        var hint = PopupStyle.CreateBody(panel, "Hint", "One free spin every day.", 1200f, 110f, 36f);
        hint.Color = PopupStyle.BodyText.WithAlpha(0.75f);
        BuildRewardPanel(popup, panel);
        return root.GameObject;
    }

    /// <summary>
    /// Arguments of another type leave the two prize callbacks as they were, while the close
    /// callback is taken from whatever arguments arrive and becomes null when there are none.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is WheelOfFortunePopupArgs args)
        {
            _onClaimWheelOfFortuneRewardStart = args.OnClaimWheelOfFortuneRewardStart;
            _onClaimWheelOfFortuneRewardSuccess = args.OnClaimWheelOfFortuneRewardSuccess;
        }

        _onClose = popupArgs?.OnPopupClose;
    }

    public override void OnPopupHideStarted() => _rewardPanel?.GameObject.SetActive(false);

    /// <summary>
    /// The back button shares the close button's path, including its check that the button is there
    /// and shown.
    /// </summary>
    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        if (_closeButton is null || !_closeButton.GameObject.ActiveSelf)
        {
            return;
        }

        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    /// <summary>The daily spin: the backend decides, draws and grants; the wheel turns to the slot it answered.</summary>
    public void OnSpinWheelOfFortuneButtonButtonClicked()
    {
        if (_wheelOfFortuneSpinController?.IsSpinning == true)
        {
            return;
        }

        PlayClickButtonAudio();
        // Without a connection no claim is sent. The message is opened from the close callback,
        // after this dialog is gone, and Owner is read beforehand so the callback does not have to
        // ask a closed popup for it.
        if (_networkController.IsNetworkConnected() != true)
        {
            var popups = Owner;
            popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        // Disables the spin button until the answer comes; a second press would otherwise send
        // another claim, whose callback would replace this one in the controller.
        ShowClaimPreloader(true);
        _wheelOfFortuneController.ClaimWheelOfFortune(OnClaimWheelOfFortune);
    }

    public void OnStopWheelOfFortuneButtonButtonClicked()
    {
        // Passes only while the wheel turns and has not yet been told to stop, so further presses
        // have no effect.
        if (_wheelOfFortuneSpinController is not { IsSpinning: true, IsStopping: false } spin)
        {
            return;
        }

        PlayClickButtonAudio();
        EndStopPulse();
        if (_stopWheelOfFortuneButton is not null)
        {
            // Stays disabled for the rest of this spin; ShowLayout enables it again for the extra
            // one.
            _stopWheelOfFortuneButton.Interactable = false;
        }

        SetStopButtonLook(used: true);
        // Stopping affects only the animation, since the prize was fixed before the wheel began to
        // turn.
        spin.StopWheelOfFortune();
    }

    /// <summary>
    /// Collecting grants nothing: the prize went to the reward controller around the start of the
    /// spin, and this step only reports it and moves the dialog on.
    /// </summary>
    public void OnClaimWheelOfFortuneButtonClicked()
    {
        if (_earnedWheelOfFortuneReward is not { } reward)
        {
            return;
        }

        PlayClickButtonAudio();
        if (_claimWheelOfFortuneButton is not null)
        {
            // Prevents a second click from reporting the same prize again; OnSpinEnd enables the
            // button for the next prize.
            _claimWheelOfFortuneButton.Interactable = false;
        }

        _onClaimWheelOfFortuneRewardSuccess.SafeInvoke(reward);
        // After the extra spin there is nothing left to offer, so the dialog closes; after the
        // daily spin it goes on to the video offer.
        if (_isSpinWithAd)
        {
            ClosePopup(true, _onClose);
            return;
        }

        ShowLayout(extra: true);
    }

    /// <summary>The extra spin: a rewarded video first; a video not ready yet makes the button wait for one.</summary>
    public void OnSpinWheelOfFortuneWithAdButtonButtonClicked()
    {
        if (_wheelOfFortuneSpinController?.IsSpinning == true)
        {
            return;
        }

        PlayClickButtonAudio();
        if (_advertisementController is { IsRewardedVideoLoaded: true } ads)
        {
            // Each video starts unpaid: a reward that reached an earlier video after it closed must not pay this one.
            _rewardedWatched = false;
            // Attached before the video is shown, so that an event raised right at its start is
            // not missed.
            AttachVideoEvents(ads);
            ads.ShowRewardedVideo(AdPlacement);
            return;
        }

        // The button stays disabled with the loading label shown until WaitForVideo finds a video;
        // the player then has to press again, as the video does not start by itself.
        SetAdButtonUsable(false);
        if (_adCheckCoroutine is null)
        {
            _adCheckCoroutine = StartRoutine(WaitForVideo());
        }
    }

    protected override void Start()
    {
        base.Start();
        _wheelOfFortuneController = Runtime.Require<WheelOfFortuneController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        // A fresh start is a daily spin with no prize and no watched video, whatever the fields
        // held before.
        _isSpinWithAd = false;
        _rewardedWatched = false;
        _earnedWheelOfFortuneReward = null;
        _earnedWheelOfFortuneRewardIndex = 0;
        ShowLayout(extra: false);
        // The wheel reports its start and end only through these events; without them the Stop
        // button and the reward panel would not appear.
        if (_wheelOfFortuneSpinController is { } spin && !_started)
        {
            spin.OnSpinStart += OnSpinStart;
            spin.OnSpinEnd += OnSpinEnd;
        }

        _started = true;
    }

    /// <summary>
    /// Takes this popup's handlers off the wheel and the advertisement controller, so neither calls
    /// into a destroyed dialog, and ends the endless pulse.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_wheelOfFortuneSpinController is { } spin)
        {
            spin.OnSpinStart -= OnSpinStart;
            spin.OnSpinEnd -= OnSpinEnd;
        }

        DetachVideoEvents();
        EndStopPulse();
        base.OnDestroy();
    }

    private static void BuildRewardPanel(WheelOfFortunePopup popup, Image panel)
    {
        var cover = UiFactory.CreateImage(panel.Transform, "RewardPanel", new Color(0.1f, 0.09f, 0.16f, 0.88f));
        cover.CornerRadius = 42f;
        cover.RectTransform.StretchToParent(6f);
        popup._rewardPanel = cover.RectTransform;
        popup._rewardPanelCanvasGroup = cover.GameObject.AddComponent<CanvasGroup>();
        var heading = UiFactory.CreateLabel(cover.Transform, "RewardTitle", "You won!", 72f);
        heading.Bold = true;
        heading.Color = PopupStyle.TitleBand;
        heading.Alignment = UiAlignment.MiddleCenter;
        heading.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        heading.RectTransform.SizeDelta = new Vector2(700f, 100f);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 400f);
        var lines = UiFactory.CreateRect(cover.Transform, "Rewards");
        lines.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        lines.SizeDelta = new Vector2(700f, 320f);
        lines.AnchoredPosition = new Vector2(0f, 640f);
        popup._rewardsParent = lines;
        // Starting offsets of -100, 0 and 100; StackShownLines places the lines again for each
        // prize.
        popup._goldRewardText = RewardLine(lines, "GoldReward", -RewardLineSpacing);
        popup._infiniteLifeRewardText = RewardLine(lines, "InfiniteLifeReward", 0f);
        popup._powerUpRewardText = RewardLine(lines, "PowerUpReward", RewardLineSpacing);
        popup._claimWheelOfFortuneButton = PopupStyle.CreateButton(panel, "CollectButton", CollectText, PopupStyle.PrimaryButton, 960f);
        // Created on the panel for its styling, then moved under the cover so that it appears,
        // fades and hides together with the reward panel.
        popup._claimWheelOfFortuneButton.Transform.SetParent(cover.Transform, false);
        popup._claimWheelOfFortuneButton.OnClick.AddListener(popup.OnClaimWheelOfFortuneButtonClicked);
        // Hidden until OnSpinEnd has filled the lines.
        cover.GameObject.SetActive(false);
    }

    private static Label RewardLine(RectTransform parent, string name, float y)
    {
        var label = UiFactory.CreateLabel(parent, name, string.Empty, 64f);
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SizeDelta = new Vector2(700f, 90f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, y);
        return label;
    }

    /// <summary>
    /// Runs inside the controller's FinishClaim, which grants an accepted prize in a finally block
    /// after this returns. Leaving early here therefore does not cost the player the prize.
    /// </summary>
    private void OnClaimWheelOfFortune(ReturnCodes code, ClaimWheelOfFortuneResponseDTO response)
    {
        // The answer may arrive after the popup was hidden or destroyed; IsAlive is tested first
        // so that GameObject is not read on a destroyed popup.
        var closed = !IsAlive || !GameObject.ActiveInHierarchy;
        _supportLogController.Log("Wheel Of Fortune Claim Response. Return Code: " + code + " - Is Popup Closed: " + (closed ? "True" : "False"),
            typeof(WheelOfFortunePopup), SupportLogType.INFO);
        if (closed)
        {
            return;
        }

        ShowClaimPreloader(false);
        var wheel = _wheelOfFortuneController;
        // A refused claim, including one already made today, closes the dialog without turning the
        // wheel.
        if (code != ReturnCodes.OK || _wheelOfFortuneSpinController is not { } spin)
        {
            ClosePopup(true, _onClose);
            return;
        }

        // The backend's slot is the prize, granted already; the menu hears of it now.
        _earnedWheelOfFortuneRewardIndex = response.wheelOfFortuneRewardIndex;
        _earnedWheelOfFortuneReward = wheel.GetAppropriateWheelOfFortuneReward(_earnedWheelOfFortuneRewardIndex);
        // Called before the controller grants the prize, so a listener can still hold on to the
        // balances from before it.
        _onClaimWheelOfFortuneRewardStart.SafeInvoke(_earnedWheelOfFortuneReward);
        spin.SpinWheelOfFortune(_earnedWheelOfFortuneRewardIndex);
    }

    /// <summary>
    /// Serves both spins: the spin buttons give way to Stop, and the close button is disabled until
    /// the next ShowLayout.
    /// </summary>
    private void OnSpinStart()
    {
        if (_closeButton is not null)
        {
            _closeButton.Interactable = false;
        }

        _spinWheelOfFortuneButton?.GameObject.SetActive(false);
        _spinWheelOfFortuneWithAdButton?.GameObject.SetActive(false);
        _adPreloader?.GameObject.SetActive(false);
        _stopWheelOfFortuneButton?.GameObject.SetActive(true);
        if (_stopWheelOfFortuneButtonText is { } label)
        {
            // Removes any earlier pulse first, so that two tweens do not work on the same label.
            EndStopPulse();
            label.Transform.LocalScale = Vector3.One;
            // Swings between full size and 1.06, one second each way; -1 repeats it until it is
            // killed.
            _scaleStopTextSequence = label.Transform.TweenLocalScale(new Vector3(1.06f, 1.06f, 1f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>
    /// The reported slot is only logged; the panel shows the prize stored before the spin.
    /// </summary>
    private void OnSpinEnd(int slot)
    {
        _supportLogController.Log("Wheel Of Fortune Spin End! Reward Index -> " + slot.ToString(CultureInfo.InvariantCulture), typeof(WheelOfFortunePopup), SupportLogType.INFO);
        if (_earnedWheelOfFortuneReward is not { } reward || _rewardPanel is null)
        {
            return;
        }

        _stopWheelOfFortuneButton?.GameObject.SetActive(false);

        SetLine(_goldRewardText, reward.GoldRewardAmount > 0, Icons.Or(Runtime, Icons.Gold, "Gold") + string.Format(CultureInfo.InvariantCulture, " +{0} gold", reward.GoldRewardAmount));
        // Minutes are turned into seconds for the time text, so a prize of 30 minutes is passed as
        // 1800.
        SetLine(_infiniteLifeRewardText, reward.InfiniteLifeRewardMinutes > 0,
            Icons.Or(Runtime, Icons.Life, "Lives") + " " + TimeController.GetPrettyTimeText(reward.InfiniteLifeRewardMinutes * 60, false, false) + " of unlimited lives");
        var booster = reward.PowerUpReward;
        SetLine(_powerUpRewardText, booster is { powerUpAmount: > 0 },
            booster is { powerUpAmount: > 0 } b ? Icons.Or(Runtime, Icons.For(b.powerUpType), b.powerUpType.ToString()) + string.Format(CultureInfo.InvariantCulture, " +{0} {1}", b.powerUpAmount, BoosterNames.Of(b.powerUpType)) : string.Empty);
        // Has to follow the SetLine calls, because it places only the lines they left active.
        StackShownLines(_goldRewardText, _infiniteLifeRewardText, _powerUpRewardText);
        if (_claimWheelOfFortuneButton is not null)
        {
            // Needed for the extra spin's prize, since collecting the daily one left this button
            // disabled.
            _claimWheelOfFortuneButton.Interactable = true;
        }

        // BuildRewardPanel sets this field together with _rewardPanel, which was checked above, so
        // it is not null here.
        _rewardsParent!.LocalScale = Vector3.One;
        _rewardPanel.GameObject.SetActive(true);
        if (_rewardPanelCanvasGroup is { } group)
        {
            group.Alpha = 0f;
            // The panel fades in for 0.2 seconds; only then do the lines shrink to almost nothing
            // and spring back to full size in another 0.2.
            group.TweenFade(1f, 0.2f).SetEase(Ease.InQuad).OnComplete(() =>
            {
                _rewardsParent.LocalScale = new Vector3(0.01f, 0.01f, 1f);
                _rewardsParent.TweenLocalScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
            });
        }
    }

    // The prize's lines sit together in the middle under the heading, whichever of them it has.
    private static void StackShownLines(params Label?[] lines)
    {
        var shown = lines.Where(l => l is { GameObject.ActiveSelf: true }).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            // Centres the lines around 0 in their given order: three get -100, 0 and 100, two get
            // -50 and 50, and a single one gets 0.
            shown[i]!.RectTransform.AnchoredPosition = new Vector2(0f, (i - ((shown.Count - 1) * 0.5f)) * RewardLineSpacing);
        }
    }

    private static void SetLine(Label? line, bool shown, string text)
    {
        if (line is null)
        {
            return;
        }

        line.Text = text;
        line.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Resets the dialog to one of its two resting states, the daily spin or, with extra set, the
    /// video spin. It undoes what the previous spin disabled or recoloured, apart from the Collect
    /// button, which OnSpinEnd enables.
    /// </summary>
    private void ShowLayout(bool extra)
    {
        _rewardPanel?.GameObject.SetActive(false);
        _stopWheelOfFortuneButton?.GameObject.SetActive(false);
        _preloader?.GameObject.SetActive(false);
        _adPreloader?.GameObject.SetActive(false);
        foreach (var button in new[] { _closeButton, _spinWheelOfFortuneButton, _stopWheelOfFortuneButton, _spinWheelOfFortuneWithAdButton })
        {
            if (button is not null)
            {
                button.Interactable = true;
            }
        }

        SetStopButtonLook(used: false);
        _closeButton?.GameObject.SetActive(true);
        _spinWheelOfFortuneButton?.GameObject.SetActive(!extra);
        _spinWheelOfFortuneWithAdButton?.GameObject.SetActive(extra);
        if (_rewardedImage is not null)
        {
            // Undoes the dimming that SetAdButtonUsable may have left on the icon.
            _rewardedImage.Color = Color.White;
        }
    }

    /// <summary>
    /// Shows that a claim is under way and locks the buttons meanwhile; the same call with false
    /// unlocks them once the answer is in.
    /// </summary>
    private void ShowClaimPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        foreach (var button in new[] { _claimWheelOfFortuneButton, _spinWheelOfFortuneButton, _stopWheelOfFortuneButton })
        {
            if (button is not null)
            {
                button.Interactable = !shown;
            }
        }
    }

    /// <summary>
    /// Changes colours only; whether the button reacts is set separately by the callers.
    /// </summary>
    private void SetStopButtonLook(bool used)
    {
        if (_stopWheelOfFortuneButtonBackgroundImage is not null)
        {
            _stopWheelOfFortuneButtonBackgroundImage.Color = used ? UsedButton : PopupStyle.CloseButton;
        }

        if (_stopWheelOfFortuneButtonText is not null)
        {
            _stopWheelOfFortuneButtonText.Color = used ? Color.FromHex("#D5D8DE") : PopupStyle.ButtonText;
        }
    }

    private void EndStopPulse()
    {
        _scaleStopTextSequence?.Kill();
        _scaleStopTextSequence = null;
        if (_stopWheelOfFortuneButtonText is not null)
        {
            // Killing the tween can leave the text at any size between 1 and 1.06, so the scale is
            // set back by hand.
            _stopWheelOfFortuneButtonText.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Keeps the button, its icon and the loading label in step: an unusable button has an icon at
    /// about 63% opacity (160 of 255) and shows the label.
    /// </summary>
    private void SetAdButtonUsable(bool usable)
    {
        if (_spinWheelOfFortuneWithAdButton is not null)
        {
            _spinWheelOfFortuneWithAdButton.Interactable = usable;
        }

        if (_rewardedImage is not null)
        {
            _rewardedImage.Color = Color.White.WithAlpha(usable ? 1f : 160f / 255f);
        }

        _adPreloader?.GameObject.SetActive(!usable);
    }

    /// <summary>
    /// Looks once a second in real time and finishes without waiting if a video is already loaded.
    /// </summary>
    private IEnumerator WaitForVideo()
    {
        while (_advertisementController.IsRewardedVideoLoaded != true)
        {
            yield return new WaitForSecondsRealtime(1f);
        }

        SetAdButtonUsable(true);
        // Cleared so that a later press can start a new wait.
        _adCheckCoroutine = null;
    }

    private void AttachVideoEvents(AdvertisementController ads)
    {
        // Detaching first keeps repeated attaching from doubling the handlers, which would make
        // one close pay twice.
        DetachVideoEvents();
        ads.OnRewardedAdFailed += OnRewardedAdFailed;
        ads.OnRewardedAdClosed += OnRewardedAdClosed;
        ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        // A video that fails to display is handled just like one that fails otherwise.
        ads.OnRewardedAdFailedToDisplay += OnRewardedAdFailed;
        _videoEventsAttached = true;
    }

    private void DetachVideoEvents()
    {
        var ads = _advertisementController;
        if (!_videoEventsAttached)
        {
            return;
        }

        ads.OnRewardedAdFailed -= OnRewardedAdFailed;
        ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
        ads.OnRewardedAdFailedToDisplay -= OnRewardedAdFailed;
        _videoEventsAttached = false;
    }

    /// <summary>
    /// Only notes that the reward was earned; the draw and the grant wait for the close, when the
    /// wheel is visible again.
    /// </summary>
    private void OnRewardedAdRewarded()
    {
        var ads = _advertisementController;
        // Takes itself off after the first reward; the later detach removes it once more, which
        // does nothing for a handler that is no longer there.
        ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;

        _rewardedWatched = true;
    }

    /// <summary>
    /// Nothing was drawn or granted yet, so it is enough to drop the video's state and let the
    /// player try again.
    /// </summary>
    private void OnRewardedAdFailed()
    {
        DetachVideoEvents();
        _rewardedWatched = false;
        SetAdButtonUsable(true);
    }

    private void OnRewardedAdClosed()
    {
        // The video's events end with it, its reward event too, so a late reward cannot pay the next video.
        DetachVideoEvents();
        // Covers a video that closed without a reward event: opened at 1000, it pays when closed
        // at 1020 but not at 1019.
        var ranLongEnough = _timeController.GetServerUTCTimestamp() - _advertisementController.LastRewardedOpenTime >= RewardedWithoutEventSeconds;
        var paid = _rewardedWatched || ranLongEnough;
        _rewardedWatched = false;
        var wheel = _wheelOfFortuneController;
        // An unpaid video, or a missing wheel, ends before anything is drawn, and the button
        // becomes usable for another try.
        if (!paid || _wheelOfFortuneSpinController is not { } spin)
        {
            SetAdButtonUsable(true);
            return;
        }

        _isSpinWithAd = true;
        // Drawn on the client by the table's weights; the wheel is then told to land on this slot.
        _earnedWheelOfFortuneRewardIndex = wheel.GetRandomWheelOfFortuneRewardIndex();
        _earnedWheelOfFortuneReward = wheel.GetAppropriateWheelOfFortuneReward(_earnedWheelOfFortuneRewardIndex);
        // The start callback comes before the grant, the same order as in the daily spin, so
        // listeners still see the old balances.
        _onClaimWheelOfFortuneRewardStart.SafeInvoke(_earnedWheelOfFortuneReward);
        // Granted before the wheel turns, so the prize does not depend on the animation finishing
        // or on Collect being pressed.
        wheel.ClaimWheelOfFortuneReward(_earnedWheelOfFortuneReward);
        spin.SpinWheelOfFortune(_earnedWheelOfFortuneRewardIndex);
        _analyticsController.RewardVideoCollect(AdPlacement, _advertisementController.LastLoadedRewardedVideoNetworkName ?? string.Empty, VideoReward(_earnedWheelOfFortuneReward), null);
    }

    /// <summary>
    /// Describes the prize for analytics and leaves out the parts that are zero; a prize of 50 gold
    /// alone gives a product with just the currency entry.
    /// </summary>
    private static Product VideoReward(WheelOfFortuneReward reward)
    {
        var product = new Product();
        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            product.AddItem("infiniteLife", "life", reward.InfiniteLifeRewardMinutes);
        }

        if (reward.GoldRewardAmount > 0)
        {
            product.AddVirtualCurrency(new VirtualCurrency("gold", "currency", reward.GoldRewardAmount));
        }

        if (reward.PowerUpReward is { powerUpAmount: > 0 } booster)
        {
            product.AddItem(booster.powerUpType.ToString(), "booster", 1);
        }

        return product;
    }
}
