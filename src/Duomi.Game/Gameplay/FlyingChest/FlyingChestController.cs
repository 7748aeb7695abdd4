/*
 * Runs a floating bonus chest from its appearance to its prize. Attach builds the widget and wires
 * its tap; ShowFlyingChestItem grows the chest in and starts FlyToNext, which calls itself again
 * on each arrival. A tap stops the flight and opens a rewarded video, whose close event hides the
 * chest, pauses the level and opens the prize popup. The shown, clicked and watched flags steer
 * this path and are cleared together by ResetFlyingChestItem, which must run before the chest can
 * be shown again.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.FlyingChest;

/// <summary>
/// The in-level bonus chest: it floats from edge to edge of the level's screen; a tap plays a rewarded video, after
/// which the level pauses under a popup that opens the chest and grants its small prize. Nothing brings it on
/// screen yet: a caller asks <see cref="IsShowFlyingRewardAvailable"/>, then <see cref="ShowFlyingChestItem"/>.
/// The chest widget itself takes the tap.
/// </summary>
public sealed class FlyingChestController : Behaviour
{
    public const string Placement = "FlyingReward";
    public const string NoVideoText = "No video available!";
    /// <summary>
    /// Seconds per canvas unit before clamping: 300 units take 6 s, 100 units would take 2 s and
    /// are raised to 4 s, and 1000 units would take 20 s and are cut to 12 s.
    /// </summary>
    public const float FlyDurationDistanceMultiplier = 0.02f;
    public const float MinimumFlySeconds = 4f;
    public const float MaximumFlySeconds = 12f;
    public const float MinimumFlyDistance = 100f;
    /// <summary>
    /// Compared with the server seconds between the video's opening and its closing in
    /// OnRewardedAdClosed.
    /// </summary>
    public const int EarlyCloseSeconds = 20;

    private static readonly FlyingChestDirections[] AllFlyingChestDirections =
        [FlyingChestDirections.Top, FlyingChestDirections.Bottom, FlyingChestDirections.Right, FlyingChestDirections.Left];

    private readonly Random _random = new();
    /// <summary>
    /// Stays null until Attach has built the widget; showing, hiding and flying do nothing while it
    /// is null.
    /// </summary>
    private FlyingChestItem? _flyingChestItem;
    private RectTransform? _canvasRectTransform;
    private Action<bool>? _setLevelPaused;
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private RewardController _rewardController = null!;
    private AdvertisementController _advertisementController = null!;
    private InformationTextController _informationTextController = null!;
    private IFlyingChestPopups _popups = null!;
    /// <summary>
    /// Set by ShowFlyingChestItem and cleared by ResetFlyingChestItem. Hiding leaves it set, so it
    /// means "shown since the last reset", not "visible now".
    /// </summary>
    private bool _isFlyingChestItemShowed;
    /// <summary>
    /// Set once a video is started. It blocks further taps and further flights until the reset.
    /// </summary>
    private bool _isRewardedClicked;
    private bool _rewardedWatched;
    /// <summary>
    /// The end point of the current flight, not the live position: it is moved to the new target as
    /// soon as a flight starts.
    /// </summary>
    private Vector2 _currentFlyPos;
    private FlyingChestDirections _currentFlyingChestDirection;
    private Tween? _flyTweener;

    /// <summary>The screen edge the chest flies to next.</summary>
    public enum FlyingChestDirections
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        Right = 3,
        Left = 4,
    }

    /// <summary>
    /// The four offsets are distances kept from the canvas edges, in canvas units. On a canvas 1920
    /// high, the top line lies at 960 - 200 = 760 above the centre.
    /// </summary>
    public float FlyTopOffset { get; set; } = 200f;

    public float FlyBottomOffset { get; set; } = 200f;

    public float FlyRightOffset { get; set; } = 100f;

    public float FlyLeftOffset { get; set; } = 100f;

    public bool IsShown => _isFlyingChestItemShowed;

    public FlyingChestItem? Item => _flyingChestItem;

    /// <summary>Where the chest flies now, from the canvas centre.</summary>
    public Vector2 CurrentTarget => _currentFlyPos;

    /// <summary>Puts the chest on <paramref name="canvas"/>; <paramref name="setLevelPaused"/> holds and frees the level.</summary>
    public static FlyingChestController Attach(GameObject host, RectTransform canvas, Action<bool> setLevelPaused)
    {
        ArgumentNullException.ThrowIfNull(host);
        var controller = host.AddComponent<FlyingChestController>();
        controller._canvasRectTransform = canvas;
        controller._setLevelPaused = setLevelPaused;
        controller._flyingChestItem = FlyingChestItem.Build(canvas);
        controller._flyingChestItem.Button!.OnClick.AddListener(controller.OnFlyingChestTapped);
        return controller;
    }

    /// <summary>Seconds of a flight over <paramref name="distance"/> canvas units.</summary>
    public static float FlightSeconds(float distance) =>
        Math.Clamp(distance * FlyDurationDistanceMultiplier, MinimumFlySeconds, MaximumFlySeconds);

    /// <summary>Not on screen, from level 4 on, and not at the level of the last chest video.</summary>
    public bool IsShowFlyingRewardAvailable =>
        !_isFlyingChestItemShowed && _userController.GetUserLevel() > 3 && _userController.GetUserLevel() != _userController.GetLastFlyingChestRewardWatchedLevel();

    public void ShowFlyingChestItem()
    {
        // A second call without a reset in between does nothing, even if the chest has been hidden
        // meanwhile.
        if (_isFlyingChestItemShowed || _flyingChestItem is not { } item)
        {
            return;
        }

        _isFlyingChestItemShowed = true;
        StopFlight();
        var (w, h) = CanvasSize();
        // Picks a start in the middle of the canvas by using quarter sizes where PickTarget uses
        // halves. With 1080 x 1920 and the default offsets, x lies within -170..170 and y within
        // -280..280.
        _currentFlyPos = new Vector2(
            Uniform(FlyRightOffset - (w / 4f), (w / 4f) - FlyLeftOffset),
            Uniform(FlyBottomOffset - (h / 4f), (h / 4f) - FlyTopOffset));
        var rect = item.BubbleImage!.RectTransform;
        rect.AnchoredPosition = _currentFlyPos;
        rect.LocalScale = new Vector3(0.3f);
        item.GameObject.SetActive(true);
        // The first flight begins when the growth ends.
        rect.TweenLocalScale(Vector3.One, 0.6f).SetEase(Ease.OutQuad).OnComplete(FlyToNext);
    }

    public void HideFlyingChestItem(bool hideImmediate)
    {
        if (!_isFlyingChestItemShowed || _flyingChestItem is not { } item)
        {
            return;
        }

        Unsubscribe();
        StopFlight();
        var rect = item.BubbleImage!.RectTransform;
        // StopFlight acts only when a flight has been started, so this also covers the growth
        // after ShowFlyingChestItem, before there is a flight.
        Runtime.Tweens.Kill(rect);
        rect.LocalScale = Vector3.One;
        if (hideImmediate)
        {
            item.GameObject.SetActive(false);
            return;
        }

        // Runs on unscaled time, so a changed time scale does not hold it up. The widget goes
        // inactive at the end; its scale of 1.1 does not matter, as showing it sets the scale
        // anew.
        rect.TweenLocalScale(new Vector3(1.1f), 0.3f).SetEase(Ease.OutQuad).SetUnscaled().OnComplete(() => item.GameObject.SetActive(false));
    }

    public void ResetFlyingChestItem()
    {
        _isFlyingChestItemShowed = false;
        _isRewardedClicked = false;
        _rewardedWatched = false;
        StopFlight();
        Unsubscribe();
        if (_flyingChestItem is { } item)
        {
            // Also ends a hide animation still running, whose completion would otherwise switch
            // off a chest shown again straight after the reset.
            Runtime.Tweens.Kill(item.BubbleImage!.RectTransform);
            item.GameObject.SetActive(false);
        }
    }

    /// <summary>A tap on the chest: the video when one is loaded, else a toast.</summary>
    public void OnFlyingChestTapped()
    {
        // Refusing a second tap also keeps the ad handlers from being added twice.
        if (_isRewardedClicked || !_isFlyingChestItemShowed)
        {
            return;
        }

        var ads = _advertisementController;
        if (!ads.IsRewardedVideoLoaded)
        {
            _informationTextController.ShowInfoText(NoVideoText, -80f, 30f, false);
            // No flag has changed yet, so the chest flies on and can be tapped again later.
            return;
        }

        // Stored before the video opens, so IsShowFlyingRewardAvailable is false for this level
        // even if the video is closed early.
        _userController.SetLastFlyingChestRewardWatchedLevel(_userController.GetUserLevel());
        _isRewardedClicked = true;
        StopFlight();
        // The handlers are added before the video is requested, so an event raised during that
        // call is not missed.
        ads.OnRewardedAdRewarded += OnRewardedAdRewarded;
        ads.OnRewardedAdClosed += OnRewardedAdClosed;
        ads.ShowRewardedVideo(Placement);
    }

    /// <summary>The next flight's target from <paramref name="from"/>: a point on another edge, at least 100 units away.</summary>
    public (Vector2 Target, FlyingChestDirections Direction) PickTarget(Vector2 from, FlyingChestDirections current)
    {
        var (w, h) = CanvasSize();
        // Draws edge and point anew until the target is far enough away. From (440, -700) on the
        // right edge, a draw of (400, -760) on the bottom is only about 72 units off and is thrown
        // away.
        while (true)
        {
            // Leaving out the current edge makes the chest cross the screen. None matches no edge,
            // so the first flight may go to any of the four.
            var choices = AllFlyingChestDirections.Where(d => d != current).ToArray();
            var direction = choices[_random.Next(choices.Length)];
            var x = Uniform(FlyRightOffset - (w / 2f), (w / 2f) - FlyLeftOffset);
            var y = Uniform(FlyBottomOffset - (h / 2f), (h / 2f) - FlyTopOffset);
            var target = direction switch
            {
                FlyingChestDirections.Top => new Vector2(x, (h / 2f) - FlyTopOffset),
                FlyingChestDirections.Bottom => new Vector2(x, FlyBottomOffset - (h / 2f)),
                FlyingChestDirections.Right => new Vector2((w / 2f) - FlyRightOffset, y),
                _ => new Vector2(FlyLeftOffset - (w / 2f), y),
            };
            if (Vector2.Distance(target, from) >= MinimumFlyDistance)
            {
                return (target, direction);
            }
        }
    }

    // Taken on waking: the level asks whether the chest may come before this component's first frame.
    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _popups = Runtime.Require<IFlyingChestPopups>(this);
    }

    protected override void OnDestroy()
    {
        StopFlight();
        Unsubscribe();
    }

    private void FlyToNext()
    {
        // Ends the chain of flights. It matters when the tap comes during the growth: that tween
        // still completes and calls this method, but the chest must stay put.
        if (!_isFlyingChestItemShowed || _isRewardedClicked || _flyingChestItem is not { } item)
        {
            return;
        }

        var (target, direction) = PickTarget(_currentFlyPos, _currentFlyingChestDirection);
        // Measured before _currentFlyPos is overwritten, while it still holds the point just
        // reached.
        var seconds = FlightSeconds(Vector2.Distance(target, _currentFlyPos));
        _currentFlyPos = target;
        _currentFlyingChestDirection = direction;
        var bubble = item.BubbleImage!.RectTransform;
        _flyTweener = bubble.TweenAnchoredPosition(target, seconds).SetEase(Ease.OutSine).OnComplete(() =>
        {
            // A wobble on arrival, and on to the next edge at once.
            Runtime.Tweens.Sequence()
                .Append(bubble.TweenLocalScale(new Vector3(0.9f, 1.1f, 1f), 0.2f).SetEase(Ease.OutQuad))
                .Append(bubble.TweenLocalScale(new Vector3(1.1f, 0.9f, 1f), 0.2f).SetEase(Ease.OutQuad))
                .Append(bubble.TweenLocalScale(Vector3.One, 0.2f).SetEase(Ease.OutQuad));
            // The wobble changes the scale and the flight the position, so they can overlap. The
            // wobble takes 0.6 s and a flight at least 4 s, so it is over before the next arrival.
            FlyToNext();
        });
    }

    private void OnRewardedAdRewarded()
    {
        _advertisementController.OnRewardedAdRewarded -= OnRewardedAdRewarded;

        _rewardedWatched = true;
    }

    private void OnRewardedAdClosed()
    {
        _advertisementController.OnRewardedAdClosed -= OnRewardedAdClosed;
        var now = _timeController.GetServerUTCTimestamp();
        // Without a reward event, closing after 12 s counts as early and brings no prize, while
        // closing after 25 s still leads to the popup. With the event, the time does not matter.
        var early = !_rewardedWatched && now - _advertisementController.LastRewardedOpenTime < EarlyCloseSeconds;
        HideFlyingChestItem(false);
        if (early)
        {
            return;
        }

        var rewards = _rewardController;

        _setLevelPaused.SafeInvoke(true);
        // Worked out once and captured by the claim callback, so the popup is given the same prize
        // that is claimed. The last callback frees the level paused above.
        var prize = rewards.CalculateFlyingChestReward();
        var popups = _popups;

        popups.ShowFlyingChestRewardPopup(prize, () => rewards.ClaimFlyingChestReward(prize), () => _setLevelPaused.SafeInvoke(false));
    }

    private void Unsubscribe()
    {
        // The field is null before Awake, and the controller may already be gone when this object
        // is destroyed; the pattern covers both. Removing a handler that was not added does
        // nothing, so this can be called at any time.
        if (_advertisementController is { IsAlive: true } ads)
        {
            ads.OnRewardedAdRewarded -= OnRewardedAdRewarded;
            ads.OnRewardedAdClosed -= OnRewardedAdClosed;
        }
    }

    private void StopFlight()
    {
        // Kills by the bubble's transform, not by the stored tween; the field serves to tell
        // whether a flight has been started.
        if (_flyTweener is not null)
        {
            Runtime.Tweens.Kill(_flyingChestItem!.BubbleImage!.RectTransform);
            _flyTweener = null;
        }
    }

    private (float W, float H) CanvasSize()
    {
        // Falls back to 1080 x 1920 without a canvas, and per side when a side is not positive: 0
        // x 1600 becomes 1080 x 1600.
        var size = _canvasRectTransform?.Rect.Size ?? new Vector2(1080f, 1920f);
        return (size.X > 0f ? size.X : 1080f, size.Y > 0f ? size.Y : 1920f);
    }

    /// <summary>
    /// An empty range gives min. On a canvas 300 wide, the start range for x runs from 25 to -25,
    /// so the result is 25.
    /// </summary>
    private float Uniform(float min, float max) => max <= min ? min : min + ((float)_random.NextDouble() * (max - min));
}
