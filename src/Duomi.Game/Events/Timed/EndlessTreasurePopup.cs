/*
 * Shows a window of up to three ladder steps and takes the player from a claim button through
 * backend, store and reward panel to the next step. Build makes the objects; ArrangePopup then
 * resets the state for one showing and starts the timer. A free step goes straight to StartClaim,
 * a paid one first through OnPaidStepClaimChecked and perhaps the store, and both meet in
 * OnClaimEndlessTreasure, which opens the reward panel. Collecting there runs AdvanceLadder. The
 * claim index and the earned reward carry the step and its prize across these callbacks; the
 * controller, not the popup, grants free prizes.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Engine.UI.Layout;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The endless treasure's ladder: the step to claim now and the two after it, with the time left. A free or chest
/// step is claimed from the backend at once, a paid one is bought first; an accepted claim opens the reward panel
/// (a chest first shows a closed chest to open), and collecting it advances the ladder by one step.
/// </summary>
public sealed class EndlessTreasurePopup : Popup
{
    public const string Title = "Endless Treasure";
    public const string ClaimPreviousFirstToast = "Claim previous first!";
    public const string TryAgainToast = "Please try again later!";
    public const string NoConnectionMessage = "No Connection!";
    public const string EndsInPrefix = "Ends in ";
    public const float PanelHeight = 1590f;

    /// <summary>
    /// The three visible rows sit 430 apart, at 470, 900 and 1330.
    /// </summary>
    public static readonly Vector2 FirstRewardItemAnchoredPosition = new(0f, 470f);
    public static readonly Vector2 SecondRewardItemAnchoredPosition = new(0f, 900f);
    public static readonly Vector2 ThirdRewardItemAnchoredPosition = new(0f, 1330f);
    /// <summary>
    /// Where a new row waits: 1700 lies beyond the panel's height of 1590, so the mask hides it
    /// until it slides up to the third place.
    /// </summary>
    public static readonly Vector2 DefaultRewardItemAnchoredPosition = new(0f, 1700f);
    // Down is positive here: a chest's contents start inside the chest below them and rise out of it.
    public static readonly Vector2 RewardsContentDefaultPosition = new(0f, 0f);
    public static readonly Vector2 RewardsContentChestOpenStartPosition = new(0f, 330f);
    public static readonly Vector2 RewardsContentChestOpenTargetPosition = new(0f, 0f);
    public static readonly Color FirstBackgroundColor = Color.FromHex("#EEB919");
    public static readonly Color SecondBackgroundColor = Color.FromHex("#7E4EA4");
    public static readonly Color ThirdBackgroundColor = Color.FromHex("#DC5800");
    public static readonly Color FirstRewardBackgroundColor = Color.FromHex("#4F330C");
    public static readonly Color SecondRewardBackgroundColor = Color.FromHex("#3B1D54");
    public static readonly Color ThirdRewardBackgroundColor = Color.FromHex("#612700");

    /// <summary>
    /// Build and BuildRewardPanel fill these references. The methods below check them for null
    /// before use, so a component added without Build shows nothing but does not throw on them.
    /// </summary>
    internal Label? _timerText;
    internal RectTransform? _endlessTreasureRewardsContainer;
    internal RectTransform? _preloader;
    internal CanvasGroup? _rewardPanelCanvasGroup;
    internal CanvasGroup? _rewardContentCanvasGroup;
    internal RectTransform? _rewardsContent;
    internal RectTransform? _rewardsParent;
    internal RectTransform? _goldRewardRectTransform;
    internal Label? _goldRewardText;
    internal RectTransform? _infiniteLifeRewardRectTransform;
    internal Label? _infiniteLifeRewardText;
    /// <summary>
    /// The index is the booster's number less one; both arrays keep the order in which
    /// BuildRewardPanel makes the tiles.
    /// </summary>
    internal RectTransform[] _powerUpRewardsRectTransform = [];
    internal Label[] _powerUpRewardsText = [];
    internal Label? _rewardChestImage;
    internal Label? _endlessTreasureRewardParticleSystem;
    internal Button? _openEndlessTreasureChestButton;
    internal Button? _claimEndlessTreasureRewardButton;
    internal Button? CloseButton;

    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// Can hold rows already claimed: AdvanceLadder hides a row without taking it out, so look rows
    /// up by RewardIndex and not by position. CreateRows empties the list.
    /// </summary>
    private readonly List<BaseEndlessTreasureRewardItem> _instantiatedEndlessTreasureRewardItems = [];
    private EndlessTreasureController _endlessTreasureController = null!;
    private PurchaseController _purchaseController = null!;
    private NetworkController _networkController = null!;
    private IPopupLayer _popupController = null!;
    private InformationTextController _informationTextController = null!;
    private SupportLogController _supportLogController = null!;
    /// <summary>
    /// The step to claim now, counted from 1. ArrangePopup sets it and AdvanceLadder raises it by
    /// one; the click check, the claim and the reward panel go by it.
    /// </summary>
    private int _endlessTreasureClaimRewardIndex;
    private Action? _onClaimEndlessTreasureRewardStart;
    private Action<EndlessTreasureReward>? _onClaimEndlessTreasureRewardSuccess;
    private Action? _onPurchaseEndlessTreasureStart;
    private Action<EndlessTreasureReward>? _onPurchaseEndlessTreasureSuccess;
    private Action? _onClose;
    private bool _isPurchaseStarted;
    /// <summary>
    /// Kept so that a chest opening still in progress can be killed when the popup is arranged anew
    /// or destroyed.
    /// </summary>
    private Sequence? _openChestSequence;
    private bool _timerRunning;
    /// <summary>
    /// Seconds of real time until the countdown text is written next.
    /// </summary>
    private float _untilTick;
    /// <summary>
    /// Read when the claim button is pressed and kept through a purchase and the backend's answer,
    /// so that the panel and the callbacks speak of the same prize.
    /// </summary>
    private EndlessTreasureReward? _earnedEndlessTreasureReward;

    public IReadOnlyList<BaseEndlessTreasureRewardItem> Rows => _instantiatedEndlessTreasureRewardItems;

    public int ClaimRewardIndex => _endlessTreasureClaimRewardIndex;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public bool IsPreloaderShown => _preloader is { GameObject.ActiveSelf: true };

    public bool IsRewardPanelShown => _rewardPanelCanvasGroup is { GameObject.ActiveSelf: true };

    public bool IsOpenChestButtonShown => _openEndlessTreasureChestButton is { GameObject.ActiveSelf: true };

    public bool IsCollectButtonShown => _claimEndlessTreasureRewardButton is { GameObject.ActiveSelf: true };

    public float RewardsScale => _rewardsParent?.LocalScale.X ?? 0f;

    /// <summary>
    /// Wires the popup in code and returns its root; ArrangePopup still has to run before rows,
    /// prices and the countdown appear.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(EndlessTreasurePopup));
        var panel = PopupStyle.CreatePanel(root, PanelHeight, Title, out _);
        // Added before the parts are built, since the steps below store their references and click
        // handlers on it.
        var popup = root.GameObject.AddComponent<EndlessTreasurePopup>();
        PopupStyle.CreateIcon(panel.Transform, "Clock", Icons.Clock, 44f, PopupStyle.BodyText, new Vector2(PopupStyle.PanelWidth / 2f - 215f, -PanelHeight / 2f + 205f));
        popup._timerText = PopupStyle.CreateBody(panel, "TimerText", string.Empty, 170f, 70f, 44f);
        popup._timerText.Bold = true;
        var container = UiFactory.CreateRect(panel.Transform, "Rewards");
        container.StretchToParent();
        // A new step slides in from below the panel: it shows only once inside it, not over the menu under the popup.
        container.GameObject.AddComponent<Mask>();
        popup._endlessTreasureRewardsContainer = container;
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        BuildRewardPanel(popup, panel);
        // The translucent cover for the time a request or purchase is under way; SetPreloader
        // switches it.
        var preloader = UiFactory.CreateImage(panel.Transform, "Preloader", new Color(0f, 0f, 0f, 0.35f));
        preloader.CornerRadius = 42f;
        preloader.RectTransform.StretchToParent(6f);
        var dots = UiFactory.CreateLabel(preloader.Transform, "Dots", "...", 120f);
        dots.Color = Color.White;
        dots.Bold = true;
        dots.Alignment = UiAlignment.MiddleCenter;
        dots.RectTransform.StretchToParent();
        popup._preloader = preloader.RectTransform;
        preloader.GameObject.SetActive(false);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _endlessTreasureController = Runtime.Require<EndlessTreasureController>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _popupController = Runtime.Require<IPopupLayer>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // Arguments of another type are ignored and leave the popup as it was.
        if (popupArgs is not EndlessTreasurePopupArgs args)
        {
            return;
        }

        _endlessTreasureClaimRewardIndex = args.EndlessTreasureClaimRewardIndex;
        _onClaimEndlessTreasureRewardStart = args.OnClaimEndlessTreasureStart;
        _onClaimEndlessTreasureRewardSuccess = args.OnClaimEndlessTreasureSuccess;
        _onPurchaseEndlessTreasureStart = args.OnPurchaseEndlessTreasureStart;
        _onPurchaseEndlessTreasureSuccess = args.OnPurchaseEndlessTreasureSuccess;
        _onClose = args.OnPopupClose;
        _isPurchaseStarted = false;
        _earnedEndlessTreasureReward = null;
        // Has to stop before the panel is hidden: a sequence left running would bring the Collect
        // button back at its 1 second mark.
        StopChestOpenSequence(false);
        SetPreloader(false);
        HideRewardPanel();
        // Needs the claim index set above, since the first row is built for it.
        CreateRows();
        foreach (var row in _instantiatedEndlessTreasureRewardItems)
        {
            row.UpdateClaimText(_endlessTreasureController.GetAppropriateEndlessTreasurePrice(row.RewardIndex) ?? string.Empty);
            row.UpdateClaimButton(true);
        }

        WriteTimer();
        _timerRunning = true;
        // Puts the first tick on the next whole second of the unscaled clock: at 12.3 s it waits
        // 0.7 s, and a tick follows each second from there.
        _untilTick = 1f - (float)(Runtime.Time.UnscaledTime % 1d);
        // Attached last, when the rows and the preloader are ready for store events to act on.
        PurchaseSubscriptions.Attach(_subscriptions, _purchaseController, OnPurchaseInitialized, OnPurchaseItemStarted, OnPurchaseItemSucceed, OnPurchaseItemFailed);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    /// <summary>A row's claim button: only the step to claim now goes on, a free one to the backend, a paid one to the store.</summary>
    public void OnClaimEndlessTreasureRewardItemClicked(BaseEndlessTreasureRewardItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        PlayClickButtonAudio();
        // The later rows take presses too, so the player gets an explanation and not silence. With
        // step 6 to claim, pressing 7 shows the toast and sends nothing.
        if (row.RewardIndex != _endlessTreasureClaimRewardIndex)
        {
            _informationTextController.ShowInfoText(ClaimPreviousFirstToast, -80f, 30f, false);
            return;
        }

        // Fixed at the press, so the purchase and claim callbacks that arrive later report this
        // step's prize.
        _earnedEndlessTreasureReward = _endlessTreasureController.GetAppropriateEndlessTreasureReward(_endlessTreasureClaimRewardIndex);
        if (_networkController.IsNetworkConnected() != true)
        {
            // Held in a local because the message popup is opened from the close callback, after
            // this popup has made room for it.
            var popups = _popupController ?? Owner;
            popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        // Goes up before any request leaves and keeps a second press out until the answer or a
        // purchase failure takes it down.
        SetPreloader(true);
        if (EndlessTreasureController.IsInAppEndlessTreasureReward(_endlessTreasureClaimRewardIndex) && _endlessTreasureController is { } treasure)
        {
            // A purchase of this step may already be paid and verified, its claim lost on the way: the backend
            // takes the step against it, and only without one is the step bought (again).
            treasure.ClaimEndlessTreasure(_endlessTreasureClaimRewardIndex, OnPaidStepClaimChecked);
            return;
        }

        StartClaim();
    }

    public void OnOpenEndlessTreasureChestButtonClicked()
    {
        PlayClickButtonAudio();
        // Hidden at once, so one chest cannot be opened twice.
        if (_openEndlessTreasureChestButton is { } open)
        {
            open.Interactable = false;
            open.GameObject.SetActive(false);
        }

        if (_rewardChestImage is not null && _endlessTreasureController is { } treasure)
        {
            // The controller's open pictures use the same icon and colour as the closed ones at
            // 0.55 alpha, so opening dims the chest.
            var picture = treasure.GetAppropriateEndlessTreasureChestOpenSprite(_endlessTreasureClaimRewardIndex);
            _rewardChestImage.Text = picture.Icon;
            _rewardChestImage.Color = picture.Color;
        }

        StopChestOpenSequence(false);
        // Timeline in seconds: the contents fade in from 0 to 0.4 and rise from 330 to 0 between 0
        // and 0.8; at 1 the Collect button appears and grows until 1.2. The prize is at rest
        // before it can be collected.
        var sequence = Runtime.Tweens.Sequence();
        if (_rewardContentCanvasGroup is not null)
        {
            sequence.Insert(0f, _rewardContentCanvasGroup.TweenFade(1f, 0.4f).SetEase(Ease.InQuad));
        }

        if (_rewardsContent is not null)
        {
            sequence.Insert(0f, _rewardsContent.TweenAnchoredPosition(RewardsContentChestOpenTargetPosition, 0.8f).SetEase(Ease.OutSine));
        }

        sequence.InsertCallback(1f, () => ShowPanelButton(_claimEndlessTreasureRewardButton));
        if (_claimEndlessTreasureRewardButton is not null)
        {
            sequence.Insert(1f, _claimEndlessTreasureRewardButton.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
        }

        _openChestSequence = sequence;
    }

    public void OnClaimEndlessTreasureRewardButtonClicked()
    {
        PlayClickButtonAudio();
        if (_claimEndlessTreasureRewardButton is not null)
        {
            // A second press would raise the success callback again and run AdvanceLadder twice.
            // HideRewardPanel makes the button usable again for the next step.
            _claimEndlessTreasureRewardButton.Interactable = false;
        }

        // Reports the collected prize to the listeners; it grants nothing itself.
        _onClaimEndlessTreasureRewardSuccess.SafeInvoke(_earnedEndlessTreasureReward ?? new EndlessTreasureReward(0, 0, []));
        if (_rewardPanelCanvasGroup is { } panel)
        {
            // The close button was hidden when the panel opened and returns once the fade is over.
            panel.TweenFade(0f, 0.2f).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                panel.GameObject.SetActive(false);
                CloseButton?.GameObject.SetActive(true);
            });
        }

        // Starts at once, beneath the fading panel, and does not wait for the fade.
        AdvanceLadder();
    }

    public void StopChestOpenSequence(bool complete)
    {
        _openChestSequence?.Kill(complete);
        // Cleared so that a later call does not kill the same sequence again.
        _openChestSequence = null;
    }

    /// <summary>
    /// Stops the text and the finish check together; ArrangePopup starts them again.
    /// </summary>
    public void StopEndlessTreasureTimerCoroutine() => _timerRunning = false;

    protected override void Update()
    {
        base.Update();
        // False until ArrangePopup has run, so the controller is not polled before the popup is
        // set up.
        if (!_timerRunning)
        {
            return;
        }

        // Real time: the countdown goes on while the game's time is held.
        _untilTick -= Runtime.Time.UnscaledDeltaTime;
        if (_untilTick > 0f)
        {
            return;
        }

        // Adding 1 instead of setting 1 keeps the overshoot: a frame that ends at -0.02 leaves
        // 0.98 to wait, so the ticks do not drift. After a long frame that ends at -2.5, this
        // frame and about two more tick in a row until the value is positive again, each writing
        // the time left at that moment.
        _untilTick += 1f;
        WriteTimer();
        // This poll is also what raises the controller's finish event while the popup is open.
        // Once it reports the end, the countdown stops but the popup stays.
        if (_endlessTreasureController.IsEndlessTreasureFinished() != false)
        {
            _timerRunning = false;
        }
    }

    protected override void OnDestroy()
    {
        // Otherwise store events would go on reaching a destroyed popup.
        _subscriptions.Clear();
        StopChestOpenSequence(false);
        base.OnDestroy();
    }

    /// <summary>
    /// Shared by a free step's claim and the claim that follows a purchase; the start callback runs
    /// before the request goes out.
    /// </summary>
    private void StartClaim()
    {
        _onClaimEndlessTreasureRewardStart.SafeInvoke();
        if (_endlessTreasureController is { } treasure)
        {
            treasure.ClaimEndlessTreasure(_endlessTreasureClaimRewardIndex, OnClaimEndlessTreasure);
        }
        else
        {
            // Without a controller the claim is answered as a failure and takes the usual way out:
            // preloader off, popup closed.
            OnClaimEndlessTreasure(ReturnCodes.ServerNotReady, null);
        }
    }

    /// <summary>
    /// Answers the trial claim of a paid step. OK means the backend took the step without a new
    /// purchase; PaymentDataUnavailable with the popup still open starts the purchase; anything
    /// else goes on to OnClaimEndlessTreasure.
    /// </summary>
    private void OnPaidStepClaimChecked(ReturnCodes code, ClaimEndlessTreasureRewardResponseDTO? answer)
    {
        // The two open checks keep the store from coming up over a popup the player has already
        // left; the common handler below then logs the answer and stops.
        if (code == ReturnCodes.PaymentDataUnavailable && IsAlive && !IsPopupAlreadyClosed)
        {
            // The preloader stays up while the store is busy: OnPurchaseItemSucceed claims the
            // step again, and OnPurchaseItemFailed ends the wait.
            _purchaseController.BuyProduct(EndlessTreasureController.GetAppropriateProductTypeFromEndlessTreasureRewardIndex(_endlessTreasureClaimRewardIndex));
            return;
        }

        if (code == ReturnCodes.OK)
        {
            // Held back during the trial, because a claim that turns into a purchase raises it
            // later through StartClaim.
            _onClaimEndlessTreasureRewardStart.SafeInvoke();
        }

        OnClaimEndlessTreasure(code, answer);
    }

    private void OnClaimEndlessTreasure(ReturnCodes code, ClaimEndlessTreasureRewardResponseDTO? answer)
    {
        // The answer can arrive after the popup has gone. The controller has stored the progress
        // and granted a free step's prize before this callback, so only the display is dropped.
        var closed = !IsAlive || IsPopupAlreadyClosed || !GameObject.ActiveInHierarchy;
        _supportLogController.Log("Endless Treasure Claim Response. Return Code: " + code + " - Is Popup Closed: " + (closed ? "True" : "False"), GetType(), SupportLogType.INFO);
        if (closed)
        {
            return;
        }

        SetPreloader(false);
        // A refusal closes the popup instead of trying again.
        if (code != ReturnCodes.OK)
        {
            ClosePopup(true, _onClose);
            return;
        }

        OpenRewardPanel(_endlessTreasureClaimRewardIndex, _earnedEndlessTreasureReward ?? _endlessTreasureController.GetAppropriateEndlessTreasureReward(_endlessTreasureClaimRewardIndex)
            ?? new EndlessTreasureReward(0, 0, []));
    }

    /// <summary>
    /// Sets up the tiles, chest and contents while the panel is still hidden, then fades it in and
    /// scales up the tiles and one button.
    /// </summary>
    private void OpenRewardPanel(int rewardIndex, EndlessTreasureReward reward)
    {
        _earnedEndlessTreasureReward = reward;
        // Clears what the previous step left switched on, since the code below turns tiles on but
        // does not turn any off.
        HideRewardPanel();
        var count = 0;
        if (reward.GoldRewardAmount > 0)
        {
            ShowItem(_goldRewardRectTransform, _goldRewardText, reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
            count++;
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            ShowItem(_infiniteLifeRewardRectTransform, _infiniteLifeRewardText, TimeController.GetPrettyTimeText(reward.InfiniteLifeRewardMinutes * 60, false, false));
            count++;
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            // Booster numbers start at 1 and tiles at 0, and the numbers have to follow the tile
            // order of BuildRewardPanel. A number outside the array is skipped and does not count
            // towards the scale.
            var slot = (int)booster.powerUpType - 1;
            if (slot >= 0 && slot < _powerUpRewardsText.Length)
            {
                ShowItem(_powerUpRewardsRectTransform[slot], _powerUpRewardsText[slot], string.Format(CultureInfo.InvariantCulture, "+{0}", booster.powerUpAmount));
                count++;
            }
        }

        var chest = EndlessTreasureController.IsChestEndlessTreasureReward(rewardIndex);
        if (chest && _rewardChestImage is not null && _endlessTreasureController is { } treasure)
        {
            var picture = treasure.GetAppropriateEndlessTreasureChestCloseSprite(rewardIndex);
            _rewardChestImage.Text = picture.Icon;
            _rewardChestImage.Color = picture.Color;
            _rewardChestImage.GameObject.SetActive(true);
        }

        if (_rewardsContent is not null)
        {
            // A chest's contents start 330 lower and, below, fully transparent, and wait like that
            // until Open is pressed; those of another step are in place at once.
            _rewardsContent.AnchoredPosition = chest ? RewardsContentChestOpenStartPosition : RewardsContentDefaultPosition;
            _rewardsContent.GameObject.SetActive(true);
        }

        if (_rewardContentCanvasGroup is not null)
        {
            _rewardContentCanvasGroup.Alpha = chest ? 0f : 1f;
        }

        if (_rewardPanelCanvasGroup is not { } panel)
        {
            return;
        }

        // Set before the panel is switched on, so it does not flash at full strength ahead of the
        // fade.
        panel.Alpha = 0f;
        panel.GameObject.SetActive(true);
        // The panel is collected, not closed: the ladder's close button waits under it.
        CloseButton?.GameObject.SetActive(false);
        // More tiles need a smaller scale. Step 24 has gold and four boosters: five tiles of 200
        // with four gaps of 20 make 1080, about 583 at 0.54. Step 3 has three tiles, 640 wide,
        // which gives 512 at 0.8. One tile, or none, gets 0.9.
        var scale = count switch { >= 5 => 0.54f, 4 => 0.675f, 2 or 3 => 0.8f, _ => 0.9f };
        panel.TweenFade(1f, 0.2f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            _endlessTreasureRewardParticleSystem?.GameObject.SetActive(true);
            // For a chest the tiles grow here as well but stay unseen, because the contents' own
            // alpha is still 0.
            if (_rewardsParent is { } parent)
            {
                parent.LocalScale = new Vector3(0.01f);
                parent.GameObject.SetActive(true);
                parent.TweenScale(scale, 0.2f).SetEase(Ease.OutBack);
            }

            // One button at a time: a chest offers Open, which brings up Collect later; another
            // step offers Collect straight away.
            var button = chest ? _openEndlessTreasureChestButton : _claimEndlessTreasureRewardButton;
            ShowPanelButton(button);
            button?.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        });
    }

    /// <summary>
    /// Moves the window on by one step through nested animation callbacks. After step 5, row 5
    /// plays its success, 6 takes the first colours and unlocks, 5 hides, 6 and 7 move up and 8
    /// comes in from below. After 22 no row is added, after 23 just row 24 moves up, and after 24
    /// the popup closes.
    /// </summary>
    private void AdvanceLadder()
    {
        foreach (var row in _instantiatedEndlessTreasureRewardItems)
        {
            // Presses stay off during the move; each branch that leaves a row to claim ends in
            // EnableClaimButtons.
            row.UpdateClaimButton(false);
        }

        var claimed = _endlessTreasureClaimRewardIndex;
        var a = _instantiatedEndlessTreasureRewardItems.Find(r => r.RewardIndex == claimed);
        var b = _instantiatedEndlessTreasureRewardItems.Find(r => r.RewardIndex == claimed + 1);
        var c = _instantiatedEndlessTreasureRewardItems.Find(r => r.RewardIndex == claimed + 2);
        // Without a row for the claimed step there is nothing to animate from.
        if (a is null)
        {
            ClosePopup(true, _onClose);
            return;
        }

        a.StartSuccessSequence(0f, () =>
        {
            if (b is null)
            {
                a.StartHideSequence(0.2f, () =>
                {
                    // The player may have closed the popup while the last row was hiding, and it
                    // must not be closed twice.
                    if (!IsPopupAlreadyClosed)
                    {
                        ClosePopup(true, _onClose);
                    }
                });
                return;
            }

            // From here the click check accepts row b, but the disabled buttons keep presses out
            // until the rows have arrived.
            _endlessTreasureClaimRewardIndex++;
            b.StartColorSequence(FirstBackgroundColor, FirstRewardBackgroundColor, 0.4f, () => b.StartLockSequence(0.2f, () =>
            {
                a.StartHideSequence(0.2f);
                if (c is null)
                {
                    b.StartShiftSequence(FirstRewardItemAnchoredPosition, 0.26f, EnableClaimButtons);
                    return;
                }

                BaseEndlessTreasureRewardItem? added = null;
                // Steps count from 1, so the total is also the last step: with c at 23 row 24 is
                // added, with c at 24 none is.
                if (c.RewardIndex < (_endlessTreasureController.GetEndlessTreasureTotalRewardCount()))
                {
                    // Starts locked, below the panel and at almost no size. CreateRow also puts it
                    // in the list, so EnableClaimButtons reaches it.
                    added = CreateRow(c.RewardIndex + 1, DefaultRewardItemAnchoredPosition, 0.001f, true, ThirdBackgroundColor, ThirdRewardBackgroundColor);
                }

                b.StartShiftSequence(FirstRewardItemAnchoredPosition, 0.26f);
                c.StartColorSequence(SecondBackgroundColor, SecondRewardBackgroundColor, 0.3f);
                if (added is null)
                {
                    c.StartShiftSequence(SecondRewardItemAnchoredPosition, 0.3f, EnableClaimButtons);
                    return;
                }

                c.StartShiftSequence(SecondRewardItemAnchoredPosition, 0.3f);
                added.StartShowSequence(0.3f);
                // The callback goes with the newest row, whose 0.34 is the largest of the three
                // shift values, so buttons do not come back ahead of it.
                added.StartShiftSequence(ThirdRewardItemAnchoredPosition, 0.34f, EnableClaimButtons);
            }));
        });
    }

    private void EnableClaimButtons()
    {
        // The animation can outlast a close, and the rows are then left as they are.
        if (IsPopupAlreadyClosed)
        {
            return;
        }

        foreach (var row in _instantiatedEndlessTreasureRewardItems)
        {
            row.UpdateClaimButton(true);
        }
    }

    /// <summary>
    /// Replaces the rows with up to three, starting at the claim step. With 23 of 24, rows 23 and
    /// 24 are made and the loop stops at 25; a claim step below 1 or above the total leaves the
    /// ladder empty.
    /// </summary>
    private void CreateRows()
    {
        foreach (var row in _instantiatedEndlessTreasureRewardItems)
        {
            Destroy(row.GameObject);
        }

        _instantiatedEndlessTreasureRewardItems.Clear();
        var count = _endlessTreasureController.GetEndlessTreasureTotalRewardCount();
        var slots = new[]
        {
            (FirstRewardItemAnchoredPosition, FirstBackgroundColor, FirstRewardBackgroundColor),
            (SecondRewardItemAnchoredPosition, SecondBackgroundColor, SecondRewardBackgroundColor),
            (ThirdRewardItemAnchoredPosition, ThirdBackgroundColor, ThirdRewardBackgroundColor),
        };
        for (var i = 0; i < slots.Length; i++)
        {
            var step = _endlessTreasureClaimRewardIndex + i;
            if (step > count || step < 1)
            {
                break;
            }

            // Just the first row starts unlocked; AdvanceLadder unlocks the next one when its turn
            // comes.
            CreateRow(step, slots[i].Item1, 1f, i > 0, slots[i].Item2, slots[i].Item3);
        }
    }

    /// <summary>
    /// Gives null, and adds nothing to the list, when there is no container to build in.
    /// </summary>
    private BaseEndlessTreasureRewardItem? CreateRow(int step, Vector2 position, float scale, bool locked, Color background, Color rewardBackground)
    {
        if (_endlessTreasureRewardsContainer is not { } container)
        {
            return null;
        }

        var name = "Step" + step.ToString(CultureInfo.InvariantCulture);
        // Paid is tested before chest, as in the click handler, so a step listed as both would be
        // treated as paid in both places.
        BaseEndlessTreasureRewardItem row = EndlessTreasureController.IsInAppEndlessTreasureReward(step)
            ? BaseEndlessTreasureRewardItem.Build<InAppEndlessTreasureRewardItem>(container, name)
            : EndlessTreasureController.IsChestEndlessTreasureReward(step)
                ? ChestEndlessTreasureRewardItem.BuildChest(container, name)
                : BaseEndlessTreasureRewardItem.Build<BasicEndlessTreasureRewardItem>(container, name);
        row.InitializeEndlessTreasureRewardItem(step, _endlessTreasureController.GetAppropriateEndlessTreasureReward(step) ?? new EndlessTreasureReward(0, 0, []),
            position, scale, background, rewardBackground, _endlessTreasureController.GetAppropriateEndlessTreasurePrice(step) ?? string.Empty, locked,
            OnClaimEndlessTreasureRewardItemClicked);
        row.GameObject.SetActive(true);
        _instantiatedEndlessTreasureRewardItems.Add(row);
        return row;
    }

    /// <summary>
    /// Returns the panel to its starting state: parts hidden, buttons usable, tiles at scale 1.
    /// OpenRewardPanel counts on it to undo the previous step, such as the Collect button disabled
    /// by its press.
    /// </summary>
    private void HideRewardPanel()
    {
        SetShown(_rewardsParent, false);
        SetShown(_rewardsContent, false);
        foreach (var button in new[] { _openEndlessTreasureChestButton, _claimEndlessTreasureRewardButton })
        {
            if (button is not null)
            {
                button.Interactable = true;
                button.GameObject.SetActive(false);
            }
        }

        SetShown(_goldRewardRectTransform, false);
        SetShown(_infiniteLifeRewardRectTransform, false);
        foreach (var rect in _powerUpRewardsRectTransform)
        {
            SetShown(rect, false);
        }

        SetShown(_rewardChestImage, false);
        SetShown(_endlessTreasureRewardParticleSystem, false);
        if (_rewardsParent is not null)
        {
            _rewardsParent.LocalScale = Vector3.One;
        }

        SetShown(_rewardPanelCanvasGroup, false);
    }

    /// <summary>
    /// Fills in prices on rows built before the store was ready, whose text was empty until now.
    /// </summary>
    private void OnPurchaseInitialized()
    {
        foreach (var row in _instantiatedEndlessTreasureRewardItems)
        {
            row.UpdateClaimText(_endlessTreasureController.GetAppropriateEndlessTreasurePrice(row.RewardIndex) ?? string.Empty);
        }
    }

    /// <summary>
    /// Includes both ends, since anything above EndlessTreasure1 - 1 is at least EndlessTreasure1.
    /// Like the controller's mapping, it relies on the seven products having consecutive numbers.
    /// </summary>
    private static bool IsTreasureProduct(ProductTypes productType) => productType > ProductTypes.EndlessTreasure1 - 1 && productType <= ProductTypes.EndlessTreasure7;

    private void OnPurchaseItemStarted(ProductTypes productType)
    {
        if (IsTreasureProduct(productType))
        {
            _isPurchaseStarted = true;
            _onPurchaseEndlessTreasureStart.SafeInvoke();
        }
    }

    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        // Purchases of products outside the ladder can be reported here too and must not start a
        // claim.
        if (!IsTreasureProduct(productType))
        {
            return;
        }

        _onPurchaseEndlessTreasureSuccess.SafeInvoke(_earnedEndlessTreasureReward ?? new EndlessTreasureReward(0, 0, []));
        // Payment alone does not move the ladder: the backend still has to accept the step, so the
        // wait goes on through a claim.
        SetPreloader(true);
        StartClaim();
    }

    // Any failure of a purchase this ladder asked for ends the wait, whether or not the store got as far as starting it.
    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        // The preloader doubles as the sign that this ladder is waiting; while it is down, a
        // failure is taken to concern some other purchase.
        if (!IsPreloaderShown)
        {
            return;
        }

        SetPreloader(false);
        _informationTextController.ShowInfoText(TryAgainToast, -80f, 30f, false);
    }

    private void SetPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        // Input is switched off on the popup's own canvas group, so the block does not rest on the
        // cover alone.
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = !shown;
        }
    }

    private void WriteTimer()
    {
        if (_timerText is not null)
        {
            // The controller clamps the remaining time at 0, so the text does not count below
            // zero.
            _timerText.Text = EndsInPrefix + TimeController.GetPrettyTimeTextAlternate(_endlessTreasureController.GetRemainingTimestampToEndlessTreasureFinish(), true, false);
        }
    }

    private static void ShowItem(RectTransform? rect, Label? text, string value)
    {
        rect?.GameObject.SetActive(true);
        if (text is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>
    /// Leaves the button at a hundredth of its size, so a caller has to follow with a tween to 1,
    /// as both callers do.
    /// </summary>
    private static void ShowPanelButton(Button? button)
    {
        if (button is not null)
        {
            button.Transform.LocalScale = new Vector3(0.01f);
            button.GameObject.SetActive(true);
        }
    }

    private static void SetShown(Component? component, bool shown) => component?.GameObject.SetActive(shown);

    private static void BuildRewardPanel(EndlessTreasurePopup popup, Image panel)
    {
        var cover = UiFactory.CreateImage(panel.Transform, "RewardPanel", new Color(0.12f, 0.08f, 0.2f, 0.97f));
        cover.CornerRadius = 42f;
        cover.RectTransform.StretchToParent(6f);
        popup._rewardPanelCanvasGroup = cover.GameObject.AddComponent<CanvasGroup>();
        var heading = UiFactory.CreateLabel(cover.Transform, "Heading", "You won", 70f);
        heading.Bold = true;
        heading.Color = Color.FromHex("#FFE27A");
        heading.Alignment = UiAlignment.MiddleCenter;
        heading.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        heading.RectTransform.Pivot = new Vector2(0.5f, 0f);
        heading.RectTransform.SizeDelta = new Vector2(0f, 120f);
        heading.RectTransform.AnchoredPosition = new Vector2(0f, 220f);
        popup._endlessTreasureRewardParticleSystem = PopupStyle.CreateIcon(cover.Transform, "Burst", Icons.Star, 260f, Color.FromHex("#FFE27A").WithAlpha(0.3f),
            new Vector2(PopupStyle.PanelWidth / 2f, -120f));
        popup._rewardChestImage = PopupStyle.CreateIcon(cover.Transform, "Chest", Icons.Gift, 260f, Color.White, new Vector2(PopupStyle.PanelWidth / 2f, 250f));

        // The contents, which rise out of an opened chest.
        var content = UiFactory.CreateRect(cover.Transform, "RewardsContent");
        // Anchored to the middle of the cover, from which the chest's start and target positions
        // are measured.
        content.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        content.SizeDelta = new Vector2(PopupStyle.PanelWidth, 600f);
        popup._rewardsContent = content;
        // Separate from the panel's own group, so a chest's contents can stay transparent while
        // the panel around them is visible.
        popup._rewardContentCanvasGroup = content.GameObject.AddComponent<CanvasGroup>();
        var parent = UiFactory.CreateRect(content, "RewardsParent");
        parent.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        parent.SizeDelta = new Vector2(1100f, 500f);
        // Down is positive, so -120 lifts the tiles above the middle.
        parent.AnchoredPosition = new Vector2(0f, -120f);
        popup._rewardsParent = parent;
        var layout = parent.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = UiAlignment.MiddleCenter;
        (popup._goldRewardRectTransform, popup._goldRewardText) = RewardItem(parent, "Gold", Icons.Gold, GoldBarUI.CoinColor);
        (popup._infiniteLifeRewardRectTransform, popup._infiniteLifeRewardText) = RewardItem(parent, "InfiniteLife", Icons.Life, LifeBarUI.HeartColor);
        // This order fixes the slots OpenRewardPanel computes from the booster numbers; changing
        // it alone would put amounts under the wrong icons.
        var boosters = new[] { PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime }
            .Select(kind => RewardItem(parent, kind.ToString(), Icons.For(kind), Color.White)).ToArray();
        popup._powerUpRewardsRectTransform = [.. boosters.Select(b => b.Rect)];
        popup._powerUpRewardsText = [.. boosters.Select(b => b.Text)];

        // Placed with the panel's button helper, then moved under the cover with its local values
        // kept, so that it hides and fades with the reward panel. Open and Collect share one place
        // because they are not shown together.
        popup._openEndlessTreasureChestButton = PopupStyle.CreateButton(panel, "OpenChestButton", "Open", PopupStyle.SecondaryButton, PanelHeight - 260f);
        popup._openEndlessTreasureChestButton.Transform.SetParent(cover.Transform, worldPositionStays: false);
        popup._openEndlessTreasureChestButton.OnClick.AddListener(popup.OnOpenEndlessTreasureChestButtonClicked);
        popup._claimEndlessTreasureRewardButton = PopupStyle.CreateButton(panel, "CollectButton", "Collect", PopupStyle.PrimaryButton, PanelHeight - 260f);
        popup._claimEndlessTreasureRewardButton.Transform.SetParent(cover.Transform, worldPositionStays: false);
        popup._claimEndlessTreasureRewardButton.OnClick.AddListener(popup.OnClaimEndlessTreasureRewardButtonClicked);
        // Switched off once everything is wired; OpenRewardPanel turns it on.
        cover.GameObject.SetActive(false);
    }

    private static (RectTransform Rect, Label Text) RewardItem(RectTransform parent, string name, string icon, Color color)
    {
        var tile = UiFactory.CreateImage(parent, name, Color.White.WithAlpha(0.12f));
        tile.CornerRadius = 30f;
        tile.RectTransform.SizeDelta = new Vector2(200f, 260f);
        PopupStyle.CreateIcon(tile.Transform, "Icon", icon, 110f, color, new Vector2(100f, -40f));
        var amount = UiFactory.CreateLabel(tile.Transform, "Amount", string.Empty, 54f);
        amount.Bold = true;
        amount.Color = Color.White;
        amount.Alignment = UiAlignment.MiddleCenter;
        amount.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        amount.RectTransform.Pivot = new Vector2(0.5f, 1f);
        amount.RectTransform.SizeDelta = new Vector2(0f, 80f);
        amount.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        // Stays off until ShowItem finds it in a prize and writes its amount.
        tile.GameObject.SetActive(false);
        return (tile.RectTransform, amount);
    }
}
