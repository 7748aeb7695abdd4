/*
 * Draws a player's progress toward the next event reward and can animate newly earned points into
 * the bar. Init draws the current state, while StartFillUI sets up a fill that Update advances
 * each frame until FinishFill snaps to the real progress and calls back. Both routes draw through
 * ShowStep, which turns points and a step index into bar, text and reward line. While enabled, the
 * panel also listens to the event controller's timer and purchase events to keep the time and
 * multiplier current. Awake must have fetched the controllers before anything else here runs.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The bar toward the event's next reward step: points over the step's requirement, the step's reward, the
/// multiplier while one runs, and the time left in the event. It follows the event's timer and purchases while shown.
/// </summary>
public sealed class SeasonalEventProgressPanel : Behaviour
{
    public const string CompleteText = "Complete";
    public const string FinishedText = "Finished";
    public const float Height = 190f;

    private static readonly Color BarBack = Color.FromHex("#D9E4F5");
    private static readonly Color BarFill = Color.FromHex("#4A8FE0");

    internal Label? _progressText;
    internal Image? _fill;
    internal Label? _rewardText;
    internal Label? _multiplierText;
    internal Label? _timeText;
    internal bool _showTimer = true;

    private SeasonalEventController _seasonalEventController = null!;
    private UserController _userController = null!;
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// The multiplier as RefreshMultiplier last read it; OnUpdateTimers compares with it to redraw
    /// only after a change.
    /// </summary>
    private float _matchMult;
    /// <summary>
    /// Doubles as the running flag: non-null only while a fill plays.
    /// </summary>
    private SeasonalEventAnimationArgs? _fillArgs;
    private Action? _onFillComplete;
    /// <summary>
    /// The step being drawn, its requirement and the points in it belong together; moving to the
    /// next step must update all three.
    /// </summary>
    private int _fillIndex;
    private int _fillRequired;
    /// <summary>
    /// Kept as a float because a frame may add less than one point: 20 points a second at 60 frames
    /// is about 0.33, which an int would lose.
    /// </summary>
    private float _fillValue;
    private float _fillRate;

    public string ProgressText => _progressText?.Text ?? string.Empty;

    public float Fill => _fill?.FillAmount ?? 0f;

    /// <summary>
    /// Empty while the label is hidden, because ShowStep hides it without clearing its text.
    /// </summary>
    public string RewardText => _rewardText is { GameObject.ActiveSelf: true } reward ? reward.Text : string.Empty;

    public string MultiplierText => _multiplierText is { GameObject.ActiveSelf: true } mult ? mult.Text : string.Empty;

    /// <summary>True while a level's points are played into the bar.</summary>
    public bool IsFilling => _fillArgs is not null;

    public string TimeText => _timeText is { GameObject.ActiveSelf: true } time ? time.Text : string.Empty;

    /// <summary>A panel across <paramref name="panel"/>, <paramref name="top"/> below its top edge.</summary>
    public static SeasonalEventProgressPanel Build(Image panel, float top, bool showTimer = true)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var root = UiFactory.CreateRect(panel.Transform, "SeasonalEventProgressPanel");
        root.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        root.Pivot = new Vector2(0.5f, 0f);
        root.SizeDelta = new Vector2(700f, Height);
        root.AnchoredPosition = new Vector2(0f, top);
        var ui = root.GameObject.AddComponent<SeasonalEventProgressPanel>();
        ui._showTimer = showTimer;
        ui._timeText = Line(root, "Time", 0f, 50f, 34f);
        var back = UiFactory.CreateImage(root, "Bar", BarBack);
        back.CornerRadius = 26f;
        // The bar spans x -340 to 220 and the multiplier below 230 to 350, which fills the 700
        // wide root with a gap of 10 between them.
        Place(back.RectTransform, 55f, 560f, 60f, -60f);
        var fill = UiFactory.CreateImage(back.Transform, "Fill", BarFill);
        fill.Type = ImageType.Filled;
        fill.CornerRadius = 26f;
        fill.RectTransform.StretchToParent();
        ui._fill = fill;
        ui._progressText = UiFactory.CreateLabel(back.Transform, "Progress", string.Empty, 36f);
        ui._progressText.Bold = true;
        ui._progressText.Color = PopupStyle.TitleText;
        ui._progressText.Alignment = UiAlignment.MiddleCenter;
        ui._progressText.RectTransform.StretchToParent();
        ui._multiplierText = UiFactory.CreateLabel(root, "Multiplier", string.Empty, 40f);
        ui._multiplierText.Bold = true;
        ui._multiplierText.Color = BarFill;
        ui._multiplierText.Alignment = UiAlignment.MiddleCenter;
        Place(ui._multiplierText.RectTransform, 55f, 120f, 60f, 290f);
        ui._rewardText = Line(root, "NextReward", 125f, 60f, 32f);
        return ui;
    }

    /// <summary>Shows where the player stands; see the type's summary.</summary>
    public void Init()
    {
        _timeText?.GameObject.SetActive(_showTimer);
        // With no progress the texts and bar stay as they were; only the timer's visibility has
        // been applied.
        if (_userController.GetSeasonalEventProgress() is not { } progress)
        {
            return;
        }

        var events = _seasonalEventController;

        ShowStep(progress.currentMatches, progress.currentRewardIndex);
        if (events.IsSeasonalEventAvailable)
        {
            SetText(_timeText, SeasonalEventOfferTexts.TimeLeft(events.GetRemainingTimestampToEventFinish()));
        }
        else
        {
            SetText(_timeText, FinishedText);
        }

        RefreshMultiplier();
    }

    /// <summary>The bar as it stood before a level's points: the step it was on and its points.</summary>
    public void SetPreviousMatchesSliderState(SeasonalEventAnimationArgs animArgs)
    {
        ArgumentNullException.ThrowIfNull(animArgs);
        ShowStep(animArgs.prevScore, animArgs.prevIndex);
    }

    /// <summary>
    /// Plays a level's points into the bar from where it stood before them to the progress as it is now, step by
    /// step, at least 20 points a second and within about 1.5 s; then calls back.
    /// </summary>
    public void StartFillUI(SeasonalEventAnimationArgs animArgs, Action? onFillUIComplete)
    {
        ArgumentNullException.ThrowIfNull(animArgs);
        // Ends a fill still running and drops its callback uncalled, so only the newest caller
        // hears back.
        StopFillUI();
        SetPreviousMatchesSliderState(animArgs);
        _fillRequired = _seasonalEventController.GetMatchScoreReq(animArgs.prevIndex);
        // Nothing can be played without a requirement or a progress record, so the callback runs
        // at once and the caller is not left waiting.
        if (_fillRequired <= 0 || _userController.GetSeasonalEventProgress() is null)
        {
            onFillUIComplete.SafeInvoke();
            return;
        }

        _fillArgs = animArgs;
        _onFillComplete = onFillUIComplete;
        _fillIndex = animArgs.prevIndex;
        _fillValue = animArgs.prevScore;
        // A delta of 90 gives 60 points a second and takes 1.5 s; a delta of 15 would give 10, so
        // the floor of 20 applies and it takes 0.75 s.
        _fillRate = Math.Max(animArgs.delta / 1.5f, 20f);
    }

    public void StopFillUI()
    {
        _fillArgs = null;
        _onFillComplete = null;
    }

    protected override void Update()
    {
        if (_fillArgs is null)
        {
            return;
        }

        if (_userController.GetSeasonalEventProgress() is not { } progress)
        {
            FinishFill();
            return;
        }

        var events = _seasonalEventController;

        // Both parts are needed: on an earlier step the bar may already hold more points than the
        // current step has, yet still has steps to cross.
        if (_fillValue >= progress.currentMatches && _fillIndex >= progress.currentRewardIndex)
        {
            FinishFill();
            return;
        }

        _fillValue += Runtime.Time.DeltaTime * _fillRate;
        // With a requirement of 100, a bar starting at 80 and progress now at 30 points on the
        // next step, the value climbs to, say, 102, becomes 2 on the next step and runs on to 30.
        // At most one step is crossed per frame.
        if (_fillValue > _fillRequired)
        {
            if (_fillIndex < progress.currentRewardIndex)
            {
                // Subtract the old requirement before loading the next one, so the surplus carries
                // over into the new step.
                _fillValue -= _fillRequired;
                _fillIndex++;
                _fillRequired = events.GetMatchScoreReq(_fillIndex);
            }
            else
            {
                // There is no further step to move to, so the value is pinned to the real points
                // and the next frame's check ends the fill.
                _fillValue = progress.currentMatches;
            }
        }

        ShowStep((int)_fillValue, _fillIndex);
    }

    private void FinishFill()
    {
        // Taken before StopFillUI clears it, and invoked last, so the callback finds the fill
        // ended and may start another.
        var done = _onFillComplete;
        StopFillUI();
        if (_userController.GetSeasonalEventProgress() is { } progress)
        {
            // Redraws from the record because the animated value may have run slightly past the
            // real points.
            ShowStep(progress.currentMatches, progress.currentRewardIndex);
        }

        done.SafeInvoke();
    }

    // The bar at a step: its points over the requirement and the step's reward; "Complete" past the last step.
    private void ShowStep(int matches, int index)
    {
        var events = _seasonalEventController;
        var required = events.GetMatchScoreReq(index);
        // A requirement of 0 means there is no step left to earn. It is tested here and for the
        // fill below, where it also avoids dividing by zero; 30 of 120 gives "30/120" and a fill
        // of 0.25.
        SetText(_progressText, required == 0 ? CompleteText
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", matches, required));
        if (_fill is not null)
        {
            _fill.FillAmount = required == 0 ? 1f : Math.Clamp(matches / (float)required, 0f, 1f);
        }

        // No reward is looked up past the last step or once the event is unavailable; the empty
        // list then hides the label.
        var lines = required == 0 || !events.IsSeasonalEventAvailable ? [] : SeasonalEventRewardLine.Of(events.GetReward(index));
        _rewardText?.GameObject.SetActive(lines.Count > 0);
        // Trim removes the stray space when a line has an empty amount or caption.
        SetText(_rewardText, "Next: " + string.Join(", ", lines.Select(l => (l.Amount + " " + l.Caption).Trim())));
    }

    protected override void Awake()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    protected override void OnEnable()
    {
        // Clearing first keeps a repeated enable from registering the handlers twice.
        _subscriptions.Clear();
        var events = _seasonalEventController;
        _subscriptions.Add(RefreshMultiplier, h => events.OnMatchMultiplierPurchased += h, h => events.OnMatchMultiplierPurchased -= h);
        _subscriptions.Add<Action<int>>(OnUpdateTimers, h => events.OnUpdateTimers += h, h => events.OnUpdateTimers -= h);
    }

    protected override void OnDisable()
    {
        _subscriptions.Clear();
        // A fill cut short by disabling the panel does not resume and its callback is not called.
        StopFillUI();
    }

    protected override void OnDestroy() => _subscriptions.Clear();

    private void RefreshMultiplier()
    {
        if (_multiplierText is null)
        {
            return;
        }

        var events = _seasonalEventController;
        // Stored even when the label ends up hidden, so the timer's comparison stays up to date.
        _matchMult = events.GetTotalMatchMultiplier();
        var finished = events.HasCompletedEventRewards();
        // A multiplier of 1 changes nothing and is hidden, as is any multiplier once the event's
        // rewards are completed; 2.5 shows as "x2.5".
        _multiplierText.GameObject.SetActive(!finished && _matchMult > 1f);
        SetText(_multiplierText, finished ? string.Empty : "x" + _matchMult.ToString(CultureInfo.InvariantCulture));
    }

    private void OnUpdateTimers(int secondsLeft)
    {
        SetText(_timeText, SeasonalEventOfferTexts.TimeLeft(secondsLeft));
        // Catches changes that come without a purchase event, such as a multiplier that has run
        // out.
        if (_seasonalEventController.GetTotalMatchMultiplier() != _matchMult)
        {
            RefreshMultiplier();
        }

        // At zero the whole panel is drawn again, which lets Init replace the countdown with the
        // finished text once the event is unavailable.
        if (secondsLeft <= 0)
        {
            Init();
        }
    }

    private static Label Line(RectTransform root, string name, float top, float height, float size)
    {
        var label = UiFactory.CreateLabel(root, name, string.Empty, size);
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleCenter;
        label.WordWrap = true;
        Place(label.RectTransform, top, 700f, height, 0f);
        return label;
    }

    /// <summary>
    /// Anchors and pivot sit at the parent's top centre, so top is the distance down from its upper
    /// edge and x the offset of the rect's centre from the middle.
    /// </summary>
    private static void Place(RectTransform rect, float top, float width, float height, float x)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, top);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
