/*
 * Builds and runs the popup that turns a won level's stars into a plain or a multiplied claim.
 * Build lays out the widgets and wires the two claim buttons; ArrangePopup then takes the
 * arguments and starts the indicator sweep. While it sweeps, SetIndicatorX keeps the indicator,
 * _claimMultiplier and the button label in step. The plain claim reports 1 and closes. The
 * multiplied claim stops the sweep and goes through the pro pass or the rewarded video events to
 * CollectStars, whose end runs GrantMultipliedClaim.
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
using Duomi.Game.Gameplay;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Profile;
using Duomi.Game.Core.Audio;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// Closes a won level: the stars it earned, taken as they are or multiplied. The multiplier is a game of skill:
/// an indicator sweeps over a printed scale and the band under it at the tap is the multiplier. The multiplied
/// claim costs a rewarded video ("StarOffer"), or nothing with the pro pass. The popup credits no stars itself; it
/// reports the choice through its two callbacks.
/// </summary>
public sealed class StarPopup : Popup
{
    public const string Placement = "StarOffer";
    public const string ClaimLabelFormat = "Claim x{0}";
    public const string ScoreComparisonFormat = "Great result!\nYou beat {0}% of the players.";
    public const int MaxMultiplierTier = 7;
    public const float IndicatorStartX = 630f;
    public const float IndicatorY = -109.5f;
    public const float SweepSeconds = 0.8f;
    /// <summary>
    /// Limits the flying images, not the gain: CollectStarsRoutine spreads a larger gain over this
    /// many stars.
    /// </summary>
    public const int MaxFlyingStars = 15;

    private const float BarWidth = 820f;

    // Bands narrower than this on screen are the bar's ends.
    private const float NarrowBandWidth = 80f;
    /// <summary>
    /// Anchored y shared by both scales and the indicator, so they stay aligned when it changes.
    /// </summary>
    private const float BarTop = 560f;

    // The band edges of the scale from the left end; a bound belongs to the band on its left.
    private static readonly float[] BandEdges = [-630f, -555f, -372f, -142f, 138f, 368f, 555f, 630f];
    /// <summary>
    /// Seven values for the seven spans between the eight band edges. CreateScale takes index 0 as
    /// the lowest value and index 3 as the highest when it picks colours, so a change must keep
    /// that shape.
    /// </summary>
    private static readonly int[] NormalBands = [2, 3, 4, 5, 4, 3, 2];
    /// <summary>
    /// Parallel to NormalBands and laid over the same edges, so the same indicator position gives 9
    /// here in the centre and 5 there.
    /// </summary>
    private static readonly int[] DailyChallengeBands = [3, 5, 7, 9, 7, 5, 3];

    public Label? _starCountText;
    public Label? _claimMultiplierText;
    public Label? _scoreComparisonText;
    public Image? _rewardedImage;
    public Image? _proPassImage;
    public Label? _proPassInfo;
    public Button? _claimX1Button;
    public Button? _claimX3Button;
    public Button? _continueButton;
    public RectTransform? _starIconRectTransform;
    public RectTransform? _collectStarItemContainer;
    public RectTransform? _collectStarReferenceTransform;
    public RectTransform? _gamificationIndicatorRectTransform;
    public Label? _preloader;
    public RectTransform? _normalBar;
    public RectTransform? _dailyChallengeBar;

    private bool _isDailyChallenge;
    private int _starCount;
    private int _claimMultiplier = 2;
    /// <summary>
    /// Set when the multiplied claim is tapped; CollectStarsRoutine ends its count on this total.
    /// </summary>
    private int _starCountX3;
    /// <summary>
    /// The gain over the plain claim: 20 stars at x5 make a total of 100 and a difference of 80,
    /// and the difference is what flies.
    /// </summary>
    private int _starCountDiff;
    /// <summary>
    /// Cleared on subscribing and set by the reward report; the close handler reads it to tell a
    /// paid video from an abandoned one.
    /// </summary>
    private bool _rewardedWatched;
    private bool _hasProPass;
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// True from just before the video is shown until it closes or fails; it also blocks a second
    /// multiplied claim in that time.
    /// </summary>
    private bool _isSubscribed;
    /// <summary>
    /// Both claim callbacks receive a multiplier, not a star count: 1 from the plain claim, the
    /// frozen value from the other.
    /// </summary>
    private Action<int>? _onClaimX1;
    private Action<int>? _onClaimX3;
    private Action? _onClose;
    private Routine? _adCheckCoroutine;
    private Routine? _collectStarsCoroutine;
    private Sequence? _gamificationSequence;
    /// <summary>
    /// Held in the units of BandEdges, from -630 to 630, and not in those of the narrower bar;
    /// SetIndicatorX converts it for display.
    /// </summary>
    private float _indicatorX = IndicatorStartX;
    private AdvertisementController _advertisementController = null!;
    private ConfigController _configController = null!;
    private ProPassController _proPassController = null!;
    private UserController _userController = null!;
    private SupportLogController _supportLogController = null!;
    private AudioController _audioController = null!;

    /// <summary>The multiplier under the indicator; frozen at the multiplied claim.</summary>
    public int ClaimMultiplier => _claimMultiplier;

    /// <summary>The indicator's x on the scale (630 at the right end, -630 at the left).</summary>
    public float IndicatorX => _indicatorX;

    /// <summary>True while the indicator sweeps.</summary>
    public bool IsSweeping => _gamificationSequence is { IsActive: true };

    /// <summary>The number the star count shows.</summary>
    public int ShownStarCount { get; private set; }

    /// <summary>True while the popup waits for its own rewarded video.</summary>
    public bool IsWaitingForVideo => _isSubscribed;

    /// <summary>The plain template, the one kept for the button test, or the one with the score comparison line.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent, string templateName)
    {
        // A name that matches neither variant below is not refused; it gives the plain layout.
        ArgumentException.ThrowIfNullOrEmpty(templateName);
        var sideBySide = templateName == PopupTemplates.StarPopupAB;
        var withScoreComparison = templateName == PopupTemplates.StarPopupScoreComparisonAB;
        var root = PopupStyle.CreateRoot(runtime, parent, templateName);
        var panel = PopupStyle.CreatePanel(root, 1080f, "Level Complete!", out _);
        var popup = root.GameObject.AddComponent<StarPopup>();

        var icon = UiFactory.CreateImage(panel.Transform, "StarIcon", Color.FromHex("#FFC933"));
        icon.CornerRadius = 50f;
        icon.OutlineThickness = 6f;
        icon.OutlineColor = Color.FromHex("#E08A00");
        var iconRect = icon.RectTransform;
        iconRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        iconRect.SizeDelta = new Vector2(120f, 120f);
        iconRect.AnchoredPosition = new Vector2(-110f, 270f);
        popup._starIconRectTransform = iconRect;
        var iconStar = UiFactory.CreateLabel(icon.Transform, "Star", "\u2605", 80f);
        iconStar.Color = Color.White;
        iconStar.Alignment = UiAlignment.MiddleCenter;
        iconStar.RectTransform.StretchToParent();

        var count = UiFactory.CreateLabel(panel.Transform, "StarCount", "0", 96f);
        count.Bold = true;
        count.Color = PopupStyle.TitleText;
        count.Alignment = UiAlignment.MiddleLeft;
        var countRect = count.RectTransform;
        countRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        countRect.SizeDelta = new Vector2(260f, 130f);
        countRect.AnchoredPosition = new Vector2(100f, 270f);
        popup._starCountText = count;

        // Without this label ArrangePopup skips the comparison, whatever the configuration says.
        if (withScoreComparison)
        {
            popup._scoreComparisonText = PopupStyle.CreateBody(panel, "ScoreComparison", string.Empty, 350f, 120f, 40f);
        }

        // Both scales are built because the mode is not known until ArrangePopup runs, which then
        // shows one and hides the other.
        popup._normalBar = CreateScale(panel, "NormalBar", NormalBands);
        popup._dailyChallengeBar = CreateScale(panel, "DailyChallengeBar", DailyChallengeBands);

        var indicator = UiFactory.CreateImage(panel.Transform, "Indicator", PopupStyle.TitleText);
        indicator.CornerRadius = 8f;
        indicator.RaycastTarget = false;
        var indicatorRect = indicator.RectTransform;
        indicatorRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        indicatorRect.SizeDelta = new Vector2(16f, 130f);
        // Gets no position here; SetIndicatorX places it when the sweep starts.
        popup._gamificationIndicatorRectTransform = indicatorRect;

        var claimX3 = sideBySide
            ? PopupStyle.CreateButton(panel, "ClaimX3Button", string.Empty, PopupStyle.PrimaryButton, 790f, 400f, 205f)
            : PopupStyle.CreateButton(panel, "ClaimX3Button", string.Empty, PopupStyle.PrimaryButton, 760f, 600f);
        popup._claimX3Button = claimX3;
        // Looked up before the badges and the preloader add their own labels under this button, so
        // the search can meet nothing but the caption.
        popup._claimMultiplierText = claimX3.GetComponentInChildren<Label>();
        popup._rewardedImage = CreateBadge(claimX3, "RewardedBadge", "AD", Color.FromHex("#F2B84B"));
        popup._proPassImage = CreateBadge(claimX3, "ProPassBadge", "PRO", Color.FromHex("#B07CFF"));
        var preloader = UiFactory.CreateLabel(claimX3.Transform, "Preloader", RVButton.LoadingText, 30f);
        preloader.Color = PopupStyle.ButtonText;
        preloader.Alignment = UiAlignment.MiddleRight;
        preloader.RectTransform.StretchToParent(16f);
        preloader.GameObject.SetActive(false);
        popup._preloader = preloader;
        // Flying stars start at the claim button but are children of the panel, which is also the
        // parent of the star icon they fly to.
        popup._collectStarReferenceTransform = claimX3.RectTransform;
        popup._collectStarItemContainer = panel.RectTransform;

        popup._proPassInfo = PopupStyle.CreateBody(panel, "ProPassInfo", "Free with your Pro Pass!", 850f, 60f, 36f);
        popup._claimX1Button = sideBySide
            ? PopupStyle.CreateButton(panel, "ClaimX1Button", "Claim", PopupStyle.SecondaryButton, 790f, 360f, -225f)
            : PopupStyle.CreateButton(panel, "ClaimX1Button", "Claim", PopupStyle.SecondaryButton, 940f, 400f);

        claimX3.OnClick.AddListener(popup.OnClaimX3StarButtonClicked);
        popup._claimX1Button.OnClick.AddListener(popup.OnClaimX1StarButtonClicked);
        return root.GameObject;
    }

    /// <summary>The multiplier of the band at <paramref name="indicatorX"/> (strict greater-than at every bound).</summary>
    public static int MultiplierAt(float indicatorX, bool isDailyChallenge)
    {
        // Walks from the right end to the left and takes the first band whose left edge lies below
        // the position. On the normal scale 630 gives 2, 0 gives 5, and 555 gives 3 because it is
        // not greater than that edge. The leftmost band needs no test, so anything at or below
        // -555 falls to it.
        var bands = isDailyChallenge ? DailyChallengeBands : NormalBands;
        for (var band = bands.Length - 1; band > 0; band--)
        {
            if (indicatorX > BandEdges[band])
            {
                return bands[band];
            }
        }

        return bands[0];
    }

    protected override void Awake()
    {
        // ArrangePopup and the claim handlers use these controllers without null checks, so Awake
        // has to run before them.
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _proPassController = Runtime.Require<ProPassController>(this);
        _userController = Runtime.Require<UserController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _audioController = Runtime.Require<AudioController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        var args = popupArgs as StarPopupArgs ?? throw new ArgumentException("The star popup needs StarPopupArgs.", nameof(popupArgs));
        // Has to be set before the sweep starts at the end of this method, since SetIndicatorX
        // picks the scale by this flag.
        _isDailyChallenge = args.IsDailyChallenge;
        _starCount = args.StarCount;
        _onClaimX1 = args.OnClaimX1;
        _onClaimX3 = args.OnClaimX3;
        _onClose = args.OnPopupClose;
        // A first value that the sweep start replaces: the indicator begins at 630, which gives 2
        // on the normal scale and 3 on the daily challenge one.
        _claimMultiplier = 2;
        WriteClaimLabel();
        ShowStarCount(_starCount);

        if (_scoreComparisonText is not null)
        {
            // The comparison needs status 1 and a level that is no daily challenge; otherwise the
            // label is hidden and its text left alone.
            var show = _configController.ScoreComparisonABStatus == 1 && !_isDailyChallenge;
            _scoreComparisonText.GameObject.SetActive(show);
            if (show)
            {
                _scoreComparisonText.Text = string.Format(CultureInfo.InvariantCulture, ScoreComparisonFormat, args.ScoreComparisonPercentage);
            }
        }

        _normalBar?.GameObject.SetActive(!_isDailyChallenge);
        _dailyChallengeBar?.GameObject.SetActive(_isDailyChallenge);

        // Read once and kept, so the claim follows the offer the player was shown even if the pass
        // changes while the popup is open.
        _hasProPass = _proPassController.HasProPass == true;
        _proPassImage?.GameObject.SetActive(_hasProPass);
        _proPassInfo?.GameObject.SetActive(_hasProPass);
        _rewardedImage?.GameObject.SetActive(!_hasProPass);
        // With the pass the multiplied claim is free, so the plain button goes away, and with it
        // the effect of the back button.
        _claimX1Button?.GameObject.SetActive(!_hasProPass);
        StartGamificationSequence();
    }

    public override void OnHandleBackButton()
    {
        // Back counts as a tap on the plain claim, under the same conditions as a real tap: when
        // that button is hidden by the pro pass or disabled during a claim or a video, nothing
        // happens.
        if (_claimX1Button is { } plain && plain.GameObject.ActiveInHierarchy && plain.IsInteractable())
        {
            OnClaimX1StarButtonClicked();
        }
    }

    /// <summary>The plain claim: the stars as they are, and the next multiplied claim one tier richer.</summary>
    public void OnClaimX1StarButtonClicked()
    {
        PlayClickButtonAudio();
        // Disabled first, so neither button can start another claim while this one reports and
        // closes.
        SetButtonsInteractable(false);
        StopGamificationSequence(false);
        // An earlier multiplied tap may still be waiting for a video; left running, that wait
        // would enable its button again during the close.
        StopAdWaiting();
        _onClaimX1.SafeInvoke(1);
        var user = _userController;
        // Raises the stored tier by one up to the limit: 3 becomes 4, and 7 stays 7.
        user.SetStarClaimMultiplierTier(Math.Min(user.GetStarClaimMultiplierTier() + 1, MaxMultiplierTier));

        ClosePopup(true, _onClose);
    }

    /// <summary>The multiplied claim: freezes the multiplier, then pays through the pro pass or a rewarded video.</summary>
    public void OnClaimX3StarButtonClicked()
    {
        // Turns the tap away while a video is open or stars are flying, since a second pass could
        // report the claim twice.
        if (_isSubscribed || _collectStarsCoroutine is { IsRunning: true })
        {
            return;
        }

        _supportLogController.Log("OnClaimX3StarButtonClicked", typeof(StarPopup), SupportLogType.INFO);
        PlayClickButtonAudio();
        // The sweep must stop before the total is worked out, so that the multiplier shown,
        // counted and reported is the same one.
        StopGamificationSequence(false);
        _starCountX3 = _starCount * _claimMultiplier;
        _starCountDiff = _starCountX3 - _starCount;

        if (_hasProPass)
        {
            SetButtonsInteractable(false);
            // The pro badge's use count belongs to the pro pass feature, which keeps no counter yet.
            CollectStars(_starCountDiff, GrantMultipliedClaim);
            return;
        }

        if (_advertisementController is { IsRewardedVideoLoaded: true } ads)
        {
            SetButtonsInteractable(false);
            // Subscribes before showing, so a report raised during the show call itself is not
            // missed.
            Subscribe(ads);
            ads.ShowRewardedVideo(Placement);
            return;
        }

        // No video yet: only this button waits; the plain claim stays open to the player.
        if (_claimX3Button is not null)
        {
            _claimX3Button.Interactable = false;
        }

        SetRewardedBadgeAlpha(160f / 255f);
        _preloader?.GameObject.SetActive(true);
        // Replaces an earlier wait, so a single poll runs. When a video is ready the button merely
        // comes back and the player has to tap again; the sweep stays stopped meanwhile, so that
        // tap claims the multiplier frozen by the first one.
        StopRoutine(_adCheckCoroutine);
        _adCheckCoroutine = StartRoutine(AdCheckCoroutine(() =>
        {
            if (_claimX3Button is not null)
            {
                _claimX3Button.Interactable = true;
            }

            SetRewardedBadgeAlpha(1f);
            _preloader?.GameObject.SetActive(false);
        }));
    }

    public void StartGamificationSequence()
    {
        // Two live sequences would both write the indicator, so a running one is ended first.
        StopGamificationSequence(false);
        SetIndicatorX(IndicatorStartX);
        var sequence = Runtime.Tweens.Sequence();
        // One leg to each end at 0.8 seconds apiece: a loop takes 1.6 seconds and ends where the
        // next begins, so the indicator does not jump.
        sequence.Append(Runtime.Tweens.To(() => _indicatorX, SetIndicatorX, -IndicatorStartX, SweepSeconds).SetEase(Ease.InOutSine));
        sequence.Append(Runtime.Tweens.To(() => _indicatorX, SetIndicatorX, IndicatorStartX, SweepSeconds).SetEase(Ease.InOutSine));
        // Repeats until killed, on unscaled time, so a slowed or paused game does not make the
        // timing easier.
        sequence.SetLoops(-1).SetUnscaled().SetTarget(this);
        _gamificationSequence = sequence;
    }

    public void StopGamificationSequence(bool completeSequence)
    {
        // The calls in this class pass false, which leaves the indicator where it stands;
        // completing the sequence could move it and change the multiplier with it.
        _gamificationSequence?.Kill(completeSequence);
        _gamificationSequence = null;
    }

    /// <summary>Flies up to 15 stars from the claim button onto the star icon, counting the shown number up.</summary>
    public void CollectStars(int starCount, Action onCollectComplete)
    {
        // A flight already under way is dropped together with its completion callback. The count
        // ends on _starCountX3, so the multiplied claim must have set that total before this is
        // called.
        StopRoutine(_collectStarsCoroutine);
        _collectStarsCoroutine = StartRoutine(CollectStarsRoutine(starCount, onCollectComplete));
    }

    protected override void OnDestroy()
    {
        // The ad events live on the controller and could otherwise still call this popup after its
        // end; the routines and the endless sweep would likewise go on using its widgets.
        Unsubscribe();
        StopAdWaiting();
        StopRoutine(_collectStarsCoroutine);
        StopGamificationSequence(false);
    }

    private static RectTransform CreateScale(Image panel, string name, int[] bands)
    {
        var bar = UiFactory.CreateRect(panel.Transform, name);
        bar.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        bar.SizeDelta = new Vector2(BarWidth, 100f);
        bar.AnchoredPosition = new Vector2(0f, BarTop);
        // Converts scale units to bar units: 820 / 1260 is about 0.65, so the edge at 555 lands
        // near 361.
        var scale = BarWidth / (2f * IndicatorStartX);
        for (var band = 0; band < bands.Length; band++)
        {
            var left = BandEdges[band] * scale;
            var right = BandEdges[band + 1] * scale;
            // Colour strength, 0 at the end bands and 1 in the centre: a 3 on the normal scale
            // gives (3 - 2) / (5 - 2), one third. Without the float cast the division would cut
            // that to 0.
            var strength = (bands[band] - bands[0]) / (float)(bands[3] - bands[0]);
            var segment = UiFactory.CreateImage(bar, "Band" + band.ToString(CultureInfo.InvariantCulture),
                Color.Lerp(Color.FromHex("#8FD16A"), Color.FromHex("#F26B3A"), strength));
            segment.RaycastTarget = false;
            var rect = segment.RectTransform;
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            // Four units narrower than its band, which leaves a gap between neighbours.
            rect.SizeDelta = new Vector2(right - left - 4f, 100f);
            rect.AnchoredPosition = new Vector2((left + right) / 2f, 0f);
            // The "x" is written smaller than the number on every band, so the number stays readable. The end bands
            // are about as narrow as their value: it keeps the size of the others and may reach a little past the
            // band's edges (the bar's ends and the next band's middle stay clear), instead of being shrunk or cut.
            var narrow = right - left < NarrowBandWidth;
            var text = UiFactory.CreateLabel(segment.Transform, "Value",
                "<size=32>x</size>" + bands[band].ToString(CultureInfo.InvariantCulture), 40f);
            text.Bold = true;
            text.Color = Color.White;
            text.Alignment = UiAlignment.MiddleCenter;
            text.WordWrap = false;
            text.Overflow = LabelOverflow.Overflow;
            text.RectTransform.StretchToParent(narrow ? 0f : 3f);
            if (narrow)
            {
                // An end band covers 75 scale units, about 49 on the bar and so under the limit of
                // 80. Its label gets a fixed width of 80 around the segment's centre line and
                // overhangs the drawn segment by about 18 on each side.
                text.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
                text.RectTransform.SizeDelta = new Vector2(NarrowBandWidth, 0f);
            }
        }

        return bar;
    }

    private static Image CreateBadge(Button button, string name, string text, Color color)
    {
        var badge = UiFactory.CreateImage(button.Transform, name, color);
        badge.CornerRadius = 18f;
        // The badge lies on top of the button and must not catch the taps meant for it.
        badge.RaycastTarget = false;
        var rect = badge.RectTransform;
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.SizeDelta = new Vector2(100f, 60f);
        rect.AnchoredPosition = new Vector2(66f, 0f);
        var label = UiFactory.CreateLabel(badge.Transform, "Text", text, 34f);
        label.Bold = true;
        label.Color = PopupStyle.TitleText;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.StretchToParent();
        return badge;
    }

    private void SetIndicatorX(float x)
    {
        // Both sweep legs use this method as their setter, so the multiplier and the label are
        // worked out again at each step of the tween.
        _indicatorX = x;
        if (_gamificationIndicatorRectTransform is { } indicator)
        {
            // Uses the same ratio as CreateScale, so the indicator stands over the band that
            // MultiplierAt reports: 630 becomes 410, half the bar's width.
            indicator.AnchoredPosition = new Vector2(x * BarWidth / (2f * IndicatorStartX), BarTop);
        }

        _claimMultiplier = MultiplierAt(x, _isDailyChallenge);
        WriteClaimLabel();
    }

    private void WriteClaimLabel()
    {
        if (_claimMultiplierText is not null)
        {
            _claimMultiplierText.Text = string.Format(CultureInfo.InvariantCulture, ClaimLabelFormat, _claimMultiplier);
        }
    }

    private void ShowStarCount(int count)
    {
        // Kept apart from the label, so the number can be read even when no label is set.
        ShownStarCount = count;
        if (_starCountText is not null)
        {
            _starCountText.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in new[] { _claimX1Button, _claimX3Button, _continueButton })
        {
            // Widgets a template does not set are null and are passed over.
            if (button is not null)
            {
                button.Interactable = interactable;
            }
        }
    }

    private void SetRewardedBadgeAlpha(float alpha)
    {
        if (_rewardedImage is not null)
        {
            _rewardedImage.Color = _rewardedImage.Color with { A = alpha };
        }
    }

    private void StopAdWaiting()
    {
        StopRoutine(_adCheckCoroutine);
        _adCheckCoroutine = null;
    }

    private IEnumerator AdCheckCoroutine(Action onReady)
    {
        // Tests before it waits, so a video that is already there ends the wait at once. Otherwise
        // it asks for a load and looks again after a real second, with no limit on the tries;
        // StopAdWaiting is the way to end it early.
        while (_advertisementController.IsRewardedVideoLoaded != true)
        {
            _advertisementController.RewardedNetwork.RequestLoad();
            yield return new WaitForSecondsRealtime(1f);
        }

        // Cleared before the callback, so the field no longer points at a routine that is
        // finishing.
        _adCheckCoroutine = null;
        onReady();
    }

    private void Subscribe(AdvertisementController ads)
    {
        _isSubscribed = true;
        // A reward left over from an earlier video must not pay for this one.
        _rewardedWatched = false;
        _subscriptions.Add(OnRewardedAdRewarded, h => ads.OnRewardedAdRewarded += h, h => ads.OnRewardedAdRewarded -= h);
        _subscriptions.Add(OnRewardedAdClosed, h => ads.OnRewardedAdClosed += h, h => ads.OnRewardedAdClosed -= h);
        _subscriptions.Add(OnRewardedAdFailed, h => ads.OnRewardedAdFailed += h, h => ads.OnRewardedAdFailed -= h);
        // A video that fails to display is handled like one that fails outright: the attempt ends
        // and the buttons return.
        _subscriptions.Add(OnRewardedAdFailed, h => ads.OnRewardedAdFailedToDisplay += h, h => ads.OnRewardedAdFailedToDisplay -= h);
    }

    private void Unsubscribe()
    {
        _isSubscribed = false;
        _subscriptions.Clear();
    }

    private void OnRewardedAdRewarded()
    {
        var ads = _advertisementController;
        // Lets go after the first report. Unsubscribe later removes the same handler again, which
        // does nothing once it is gone.
        ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;

        _rewardedWatched = true;
    }

    // The video pays only on its reward report: one closed without it is abandoned, however long it was open.
    private void OnRewardedAdClosed()
    {
        Unsubscribe();
        // The reward has to be reported before the close to count. Without it the sweep starts
        // afresh, so the player aims again instead of keeping the frozen multiplier.
        if (!_rewardedWatched)
        {
            SetButtonsInteractable(true);
            StartGamificationSequence();
            return;
        }

        _supportLogController.Log(
            string.Format(CultureInfo.InvariantCulture, "Reward video collect: {0}, {1}, star x{2}", Placement, _advertisementController.LastLoadedRewardedVideoNetworkName, _starCountDiff),
            typeof(StarPopup),
            SupportLogType.INFO);
        // The buttons stay disabled from the tap onwards, so no other claim can start while the
        // stars fly.
        CollectStars(_starCountDiff, GrantMultipliedClaim);
    }

    private void OnRewardedAdFailed()
    {
        // Unlike an abandoned video, a failed one does not restart the sweep, so the next tap
        // claims the same frozen multiplier.
        Unsubscribe();
        _rewardedWatched = false;
        SetButtonsInteractable(true);
    }

    private void GrantMultipliedClaim()
    {
        // Reached through the end of CollectStarsRoutine, for the pro pass and the video alike, so
        // the report comes after the count has settled.
        _onClaimX3.SafeInvoke(_claimMultiplier);
        ClosePopup(true, _onClose);
    }

    private IEnumerator CollectStarsRoutine(int starCount, Action onCollectComplete)
    {
        var audio = _audioController;
        audio.ResetStarCollectPitch();
        // A gain of 80 gives 15 flights of 5, which count up 75; the total written after the wait
        // makes up the rest. A gain of 4 gives 4 flights of 1. Zero or less gives no flights and
        // no division, and the routine goes straight on to its end.
        var flights = Math.Min(Math.Max(starCount, 0), MaxFlyingStars);
        var step = flights > 0 ? (int)Math.Floor(starCount / (double)flights) : 0;
        var shown = _starCount;
        var arrived = 0;
        var random = GameRandom.Of(Runtime);
        for (var i = 0; i < flights; i++)
        {
            LaunchStar(random, () =>
            {
                arrived++;
                shown += step;
                ShowStarCount(shown);
                audio.PlayStarCollectSound();
            });
            yield return new WaitForSeconds(0.05f);
        }

        // The last stars are still in the air when the launch loop ends; the exact total may be
        // written after they land, or their steps would overwrite it.
        yield return new WaitUntil(() => arrived >= flights);
        ShowStarCount(_starCountX3);
        yield return new WaitForSeconds(0.3f);
        // Cleared before the callback, so the popup no longer counts as collecting when the claim
        // is reported.
        _collectStarsCoroutine = null;
        onCollectComplete();
    }

    private void LaunchStar(Random random, Action onArrived)
    {
        // With a widget missing there is nothing to animate, but the arrival must still be
        // reported, or the wait in CollectStarsRoutine would not end and the claim would not be
        // granted.
        if (_collectStarItemContainer is not { } container || _starIconRectTransform is not { } icon || _collectStarReferenceTransform is not { } start)
        {
            onArrived();
            return;
        }

        var star = UiFactory.CreateImage(container, "FlyingStar", Color.FromHex("#FFC933"));
        star.CornerRadius = 30f;
        star.RaycastTarget = false;
        var rect = star.RectTransform;
        // Takes the button's anchors, so that the button's anchored position means the same point
        // for the star.
        rect.SetAnchors(start.AnchorMin, start.AnchorMax);
        rect.SizeDelta = new Vector2(60f, 60f);
        // Scatters the start by up to 40 units each way; the upper bound of Next is exclusive,
        // hence 41.
        rect.AnchoredPosition = start.AnchoredPosition + new Vector2(random.Next(-40, 41), random.Next(-40, 41));
        rect.LocalScale = Vector3.Zero;
        // The icon's resting scale, read at launch. At normal speed the fifteenth star leaves
        // after about 0.7 seconds and the first lands after 0.8, so no shake has touched the scale
        // yet.
        var iconScale = icon.LocalScale;
        var scale = Runtime.Tweens.Sequence();
        scale.Append(rect.TweenLocalScale(new Vector3(1.6f), 0.2f));
        scale.Append(rect.TweenLocalScale(new Vector3(1.2f), 0.6f));
        scale.SetUnscaled();
        rect.TweenAnchoredPosition(icon.AnchoredPosition, 0.8f).SetEase(Ease.InBack).SetUnscaled().OnComplete(() =>
        {
            if (star.GameObject.IsAlive)
            {
                Destroy(star.GameObject);
            }

            // The shake from the star before may still be running; it is ended and the scale put
            // back first, so that shakes do not build on each other and leave the icon at a wrong
            // size.
            Runtime.Tweens.Kill(icon);
            icon.LocalScale = iconScale;
            icon.TweenShakeScale(0.2f, 0.3f, 10, 90f).SetUnscaled();
            onArrived();
        });
    }
}
