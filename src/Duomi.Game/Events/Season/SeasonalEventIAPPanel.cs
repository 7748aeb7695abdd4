/*
 * Swaps the buy button for two text lines while a bought multiplier runs, and back when it ends.
 * Attach adds the panel to the button's parent and creates the lines hidden; OnEnable subscribes
 * to the controller and calls Arrange, which sets what is visible. Timer events go to
 * RefreshTimer, which updates the time or calls Arrange when the purchased state has changed. Both
 * methods share _isBoosterActive, the state last drawn.
 */
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The bought multiplier's corner of the event's main screen: the way to the bundle offer while no multiplier runs,
/// the multiplier and its time left while one does.
/// </summary>
public sealed class SeasonalEventIAPPanel : Behaviour
{
    internal Button? _buyButton;
    internal Label? _multiplierText;
    internal Label? _timeText;

    private SeasonalEventController _seasonalEventController = null!;
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// The state Arrange last drew, not the live one; RefreshTimer compares the two to notice that
    /// a multiplier has started or run out.
    /// </summary>
    private bool _isBoosterActive;

    public bool IsBuyButtonShown => _buyButton is { GameObject.ActiveSelf: true };

    /// <summary>The multiplier and its time left while one runs; empty otherwise.</summary>
    public string RunningText => _multiplierText is { GameObject.ActiveSelf: true } m ? (m.Text + " " + (_timeText?.Text ?? string.Empty)).Trim() : string.Empty;

    /// <summary>Wraps <paramref name="buyButton"/>: the multiplier's line takes its place while a multiplier runs.</summary>
    public static SeasonalEventIAPPanel Attach(Button buyButton)
    {
        ArgumentNullException.ThrowIfNull(buyButton);
        var parent = buyButton.Transform.Parent!;
        // The button and labels are assigned only after AddComponent returns, so code that runs
        // during that call finds them null. That is why Arrange checks each for null.
        var panel = parent.GameObject.AddComponent<SeasonalEventIAPPanel>();
        panel._buyButton = buyButton;
        panel._multiplierText = Line(parent, buyButton, "RunningMultiplier", -22f, true);
        panel._timeText = Line(parent, buyButton, "RunningMultiplierTime", 26f, false);
        return panel;
    }

    public void Arrange()
    {
        var events = _seasonalEventController;

        // Stored before RefreshTimer is called below, whose comparison then normally matches;
        // otherwise the two methods would keep calling each other.
        _isBoosterActive = events.IsIAPMultiplierPurchased();
        _buyButton?.GameObject.SetActive(!_isBoosterActive);
        // Stricter than the button's condition: a purchased multiplier of 1 or less hides the
        // button and shows no lines either.
        var shown = _isBoosterActive && events.GetIAPMultiplier() > 1f;
        _multiplierText?.GameObject.SetActive(shown);
        _timeText?.GameObject.SetActive(shown);
        if (_multiplierText is not null)
        {
            // Invariant culture keeps the decimal point: 1.5 gives "x1.5 points" and 2 gives "x2
            // points".
            _multiplierText.Text = "x" + events.GetIAPMultiplier().ToString(CultureInfo.InvariantCulture) + " points";
        }

        RefreshTimer();
    }

    protected override void Awake()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
    }

    protected override void OnEnable()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        // Dropping old subscriptions first keeps repeated enabling from stacking handlers.
        _subscriptions.Clear();
        var events = _seasonalEventController;
        _subscriptions.Add(Arrange, h => events.OnMatchMultiplierPurchased += h, h => events.OnMatchMultiplierPurchased -= h);
        // The seconds the event carries are ignored: they count down the event itself, while
        // RefreshTimer asks for the multiplier's own remaining time.
        _subscriptions.Add<Action<int>>(_ => RefreshTimer(), h => events.OnUpdateTimers += h, h => events.OnUpdateTimers -= h);

        Arrange();
    }

    protected override void OnDisable() => _subscriptions.Clear();

    protected override void OnDestroy() => _subscriptions.Clear();

    private void RefreshTimer()
    {
        var events = _seasonalEventController;

        // No separate expiry event is subscribed to, so this check on each timer event is what
        // brings the button back. Arrange refreshes the time itself, hence the return.
        if (events.IsIAPMultiplierPurchased() != _isBoosterActive)
        {
            Arrange();
            return;
        }

        if (_isBoosterActive && _timeText is not null)
        {
            _timeText.Text = TimeController.GetPrettyTimeTextAlternate(events.GetRemainingTimestampToIAPMultiplierFinish(), true, true);
        }
    }

    // A line over the buy button's place, the pair standing in for the button while a multiplier runs.
    private static Label Line(Transform parent, Button place, string name, float offset, bool bold)
    {
        var label = UiFactory.CreateLabel(parent, name, string.Empty, 40f);
        label.Bold = bold;
        label.Color = PopupStyle.SecondaryButton;
        label.Alignment = UiAlignment.MiddleCenter;
        var rect = label.RectTransform;
        rect.SetAnchors(place.RectTransform.AnchorMin, place.RectTransform.AnchorMax);
        // 40 wider than the button, so a 400 wide button gets 440 wide lines.
        rect.SizeDelta = new System.Numerics.Vector2(place.RectTransform.SizeDelta.X + 40f, 50f);
        rect.AnchoredPosition = place.RectTransform.AnchoredPosition + new System.Numerics.Vector2(0f, offset);
        // Stays hidden until Arrange finds a running multiplier.
        label.GameObject.SetActive(false);
        return label;
    }
}
