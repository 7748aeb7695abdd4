/*
 * Builds and drives a panel row that shows the remaining booster time and offers one button to
 * extend it. Build creates the widgets and hands them to the component. Arrange writes the
 * captions, which depend on the event's settings, and then calls RefreshTimer, which updates the
 * fill, the countdown and the choice of button. Timer ticks call RefreshTimer alone; enabling, a
 * booster reset, a gold click and a watched video go through Arrange. The two methods share
 * _wasBoosterActive, which tells a tick that the booster has just run out.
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
using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The seasonal event's time booster: the booster time left against its cap, and one way to add more, for a
/// rewarded video while the day's allowance lasts and the booster is short of the video's limit, else for gold.
/// </summary>
public sealed class SeasonalEventBoosterBar : Behaviour
{
    public const string VideoPlacement = "boosterRV";
    public const string SpendLabel = "seasonalEventBooster";
    public const string InactiveText = "Boost your event points!";
    public const string FullText = "Booster full";
    public const float Height = 230f;

    private static readonly Color BarBack = Color.FromHex("#F3E2C0");
    private static readonly Color BarFill = Color.FromHex("#F2A33A");

    /// <summary>
    /// Build assigns these widgets only after AddComponent has returned, so code that reads them
    /// has to accept null.
    /// </summary>
    internal Label? _multiplierText;
    internal Label? _timerText;
    internal Image? _fill;
    internal RVButton? _rvButton;
    internal Button? _goldButton;
    internal Label? _goldButtonText;
    internal Button? _inactiveButton;

    private SeasonalEventController _seasonalEventController = null!;
    private UserController _userController = null!;
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// The booster state at the last Arrange, the only place that sets it; RefreshTimer compares it
    /// with the current state to catch the moment of expiry.
    /// </summary>
    private bool _wasBoosterActive;

    /// <summary>
    /// Written only by RefreshTimer, so it holds the enum's default value until the first refresh.
    /// </summary>
    public SeasonalEventBoosterButton ShownButton { get; private set; }

    public string TimerText => _timerText?.Text ?? string.Empty;

    public string MultiplierText => _multiplierText?.Text ?? string.Empty;

    /// <summary>
    /// Tells whether the player can afford the price, not whether the button is on screen:
    /// RefreshTimer sets Interactable even while another button is shown.
    /// </summary>
    public bool IsGoldButtonUsable => _goldButton is { Interactable: true };

    public float Fill => _fill?.FillAmount ?? 0f;

    /// <summary>The button for <paramref name="remaining"/> seconds of booster time; see the type's summary.</summary>
    public static SeasonalEventBoosterButton Choose(int remaining, int maxTime, int rvMaxTime, int videosToday, int videoLimit) =>
        remaining >= maxTime ? SeasonalEventBoosterButton.Full
        : videosToday >= videoLimit || remaining >= rvMaxTime ? SeasonalEventBoosterButton.Gold
        : SeasonalEventBoosterButton.Video;

    /// <summary>A bar across <paramref name="panel"/>, <paramref name="top"/> below its top edge.</summary>
    public static SeasonalEventBoosterBar Build(Image panel, float top)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var root = UiFactory.CreateImage(panel.Transform, "SeasonalEventBoosterBar", new Color(0f, 0f, 0f, 0.05f));
        root.CornerRadius = 30f;
        root.RaycastTarget = false;
        // The content sits in two columns around the centre of this 820-wide root: the texts and
        // the bar are centred at -190 and the buttons at 210.
        Place(root.RectTransform, top, 820f, Height, 0f, new Vector2(0.5f, 0f));
        var bar = root.GameObject.AddComponent<SeasonalEventBoosterBar>();
        bar._multiplierText = Text(root, "Multiplier", 40f, 10f, 360f, -190f);
        bar._multiplierText.Bold = true;
        bar._multiplierText.Color = BarFill;
        var back = UiFactory.CreateImage(root.Transform, "Bar", BarBack);
        back.CornerRadius = 24f;
        Place(back.RectTransform, 70f, 380f, 56f, -190f, new Vector2(0.5f, 0f));
        var fill = UiFactory.CreateImage(back.Transform, "Fill", BarFill);
        fill.Type = ImageType.Filled;
        fill.CornerRadius = 24f;
        fill.RectTransform.StretchToParent();
        bar._fill = fill;
        bar._timerText = Text(back, "Timer", 30f, 0f, 380f, 0f);
        bar._timerText.RectTransform.StretchToParent();
        bar._timerText.Color = PopupStyle.TitleText;

        // The three buttons get the same layout numbers and so share one place; RefreshTimer
        // activates one of them at a time. The captions of the video and gold buttons stay empty
        // until Arrange fills them.
        bar._rvButton = RVButton.Create(root, "VideoButton", string.Empty, PopupStyle.SecondaryButton, 115f, 360f, 210f);
        // The caption sits right of the video badge.
        bar._rvButton.ButtonText?.RectTransform.StretchToParent();
        if (bar._rvButton.ButtonText is { } caption)
        {
            caption.RectTransform.OffsetMin = new Vector2(90f, 0f);
        }

        bar._goldButton = PopupStyle.CreateButton(root, "GoldButton", string.Empty, PopupStyle.PrimaryButton, 115f, 360f, 210f);
        bar._goldButtonText = bar._goldButton.GetComponentInChildren<Label>(includeInactive: true);
        bar._goldButton.OnClick.AddListener(bar.OnGoldButtonClicked);
        bar._inactiveButton = PopupStyle.CreateButton(root, "InactiveButton", FullText, PopupStyle.BodyText, 115f, 360f, 210f);
        // This button has no click handler; it only carries the "Booster full" caption.
        bar._inactiveButton.Interactable = false;
        return bar;
    }

    /// <summary>Shows the booster's state and the button it offers.</summary>
    public void Arrange()
    {
        var events = _seasonalEventController;

        var duration = TimeController.GetPrettyTimeText(events.GetBoosterDuration(), false, false);
        // While its video is open the button keeps its present setup, so a refresh in the meantime
        // does not replace the callback that pays out the booster.
        if (_rvButton is { IsVideoOpen: false } rv)
        {
            rv.Setup(VideoPlacement, "Add " + duration, 0, OnVideoWatched);
        }
        SetText(_goldButtonText, string.Format(CultureInfo.InvariantCulture, "Add {0}: {1} gold", duration, events.GetBoosterCoinCost()));
        // Must be set before RefreshTimer runs below. When the booster expires, RefreshTimer calls
        // Arrange, this becomes false, and the nested RefreshTimer goes on to the buttons instead
        // of calling Arrange again.
        _wasBoosterActive = events.IsRVBoosterActive();
        SetText(_multiplierText, "Booster: x" + events.GetRVBoosterMult().ToString(CultureInfo.InvariantCulture) + " points");
        RefreshTimer();
    }

    /// <summary>Spends the booster's gold price, when the player has it, for one more run of the booster.</summary>
    public void OnGoldButtonClicked()
    {
        var events = _seasonalEventController;
        var users = _userController;
        // The balance is tested first, so ConsumeGold is not called when the gold is short, and
        // the booster starts only if the spend reports success.
        if (users.GetGold() >= events.GetBoosterCoinCost()
            && users.ConsumeGold(events.GetBoosterCoinCost(), SpendLabel, SpendLabel, SpendLabel, SpendLabel))
        {
            events.ActivateRVBooster();
        }

        // Runs after a refused spend too, so the button again matches the player's gold.
        Arrange();
    }

    /// <summary>A rewarded video paid for one more run of the booster; it counts toward the day's allowance.</summary>
    internal void OnVideoWatched()
    {
        _seasonalEventController.ActivateRVBoosterByVideo();
        Arrange();
    }

    protected override void Awake()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    protected override void OnEnable()
    {
        // Arrange needs the controller, so it is fetched before the first refresh. Clearing the
        // subscriptions before adding them keeps a repeated enable from attaching the handlers
        // twice.
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        Arrange();
        _subscriptions.Clear();
        var events = _seasonalEventController;
        _subscriptions.Add<Action<int>>(_ => RefreshTimer(), h => events.OnUpdateTimers += h, h => events.OnUpdateTimers -= h);
        _subscriptions.Add(Arrange, h => events.OnBoosterReset += h, h => events.OnBoosterReset -= h);
    }

    protected override void OnDisable() => _subscriptions.Clear();

    protected override void OnDestroy() => _subscriptions.Clear();

    private void RefreshTimer()
    {
        var events = _seasonalEventController;

        var active = events.IsRVBoosterActive();
        var remaining = events.GetRemainingTimestampToRVBoosterFinish();
        if (_fill is not null)
        {
            // With 1800 seconds left of a 7200-second cap the fill is 0.25. The cast avoids
            // integer division, Math.Max avoids dividing by a cap of zero, and the clamp keeps
            // time beyond the cap at a full bar.
            _fill.FillAmount = active ? Math.Clamp(remaining / (float)Math.Max(1, events.GetBoosterMaxTime()), 0f, 1f) : 0f;
        }

        SetText(_timerText, active ? TimeController.GetPrettyTimeText(remaining, false, true) + " left" : InactiveText);
        // On expiry the captions need refreshing as well, so Arrange takes over; it calls this
        // method again, and that call picks the button.
        if (_wasBoosterActive && !active)
        {
            Arrange();
            return;
        }

        var videos = _userController.GetSeasonalEventProgress()?.rvBoosterActivations ?? 0;
        // An inactive booster counts as 0 seconds, and missing progress as no videos watched. With
        // a cap of 7200, a video limit of 3600 and videos still allowed, 1800 seconds left gives
        // Video, 3600 gives Gold and 7200 gives Full.
        ShownButton = Choose(active ? remaining : 0, events.GetBoosterMaxTime(), events.GetBoosterRVMaxTime(), videos, events.GetBoosterRVLimit());
        _inactiveButton?.GameObject.SetActive(ShownButton == SeasonalEventBoosterButton.Full);
        _goldButton?.GameObject.SetActive(ShownButton == SeasonalEventBoosterButton.Gold);
        _rvButton?.GameObject.SetActive(ShownButton == SeasonalEventBoosterButton.Video);
        if (_goldButton is not null)
        {
            // Checked on each refresh because gold can change while the bar is open; the click
            // handler tests the balance again.
            _goldButton.Interactable = _userController.GetGold() >= events.GetBoosterCoinCost();
        }
    }

    private static Label Text(Image parent, string name, float size, float top, float width, float x)
    {
        var label = UiFactory.CreateLabel(parent.Transform, name, string.Empty, size);
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleCenter;
        Place(label.RectTransform, top, width, 56f, x, new Vector2(0.5f, 0f));
        return label;
    }

    /// <summary>
    /// Both anchors are the same point, so the size is absolute and does not follow the parent's.
    /// The pivot lies on the same edge as the anchor the callers pass, which makes top the distance
    /// between the two edges.
    /// </summary>
    private static void Place(RectTransform rect, float top, float width, float height, float x, Vector2 anchor)
    {
        rect.SetAnchors(anchor, anchor);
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
