/*
 * Introduces a running seasonal event and reports back once the player dismisses it. Build
 * assembles the view and wires both buttons to the same close handler; Awake fetches the event
 * controller, which ArrangePopup then needs to fill in the texts, the progress panel and the
 * countdown. From then on the controller's timer event redraws the time left through
 * OnUpdateTimers, until closing or destruction drops the subscription. The close callback arrives
 * with the popup arguments and is held until the close handler runs it.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>Introduces a new seasonal event once: its title, what its points earn, the bar toward the first reward
/// and the time left.</summary>
public sealed class SeasonalEventStarterPopup : Popup
{
    internal Label? _title;
    internal Label? _description;
    internal Label? _eventTimer;
    internal SeasonalEventProgressPanel? _progressPanel;

    private SeasonalEventController _seasonalEventController = null!;
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// Held from ArrangePopup until the first close, then dropped, so one opening reports at most
    /// one close.
    /// </summary>
    private Action? _onClose;

    public string Title => _title?.Text ?? string.Empty;

    public string Description => _description?.Text ?? string.Empty;

    public string TimerText => _eventTimer?.Text ?? string.Empty;

    public SeasonalEventProgressPanel? ProgressPanel => _progressPanel;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SeasonalEventStarterPopup));
        var panel = PopupStyle.CreatePanel(root, 860f, "Seasonal Event", out var title);
        var popup = root.GameObject.AddComponent<SeasonalEventStarterPopup>();
        popup._title = title;
        popup._eventTimer = PopupStyle.CreateBody(panel, "EventTimer", string.Empty, 170f, 60f);
        popup._eventTimer.Bold = true;
        popup._description = PopupStyle.CreateBody(panel, "Description", string.Empty, 240f, 150f);
        // The panel's own timer is switched off because this popup already has its EventTimer
        // label.
        popup._progressPanel = SeasonalEventProgressPanel.Build(panel, 410f, showTimer: false);
        PopupStyle.CreateButton(panel, "PlayButton", "Let's go!", PopupStyle.PrimaryButton, 700f).OnClick.AddListener(popup.OnCloseButtonClicked);
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        SeasonalEventStyles.AttachPopup(panel);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
    }

    /// <summary>
    /// Needs Awake to have run, since the texts and the timer come from the controller.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        _progressPanel?.Init();
        var events = _seasonalEventController;

        // A null or empty title from the controller falls back to the generic heading; the points'
        // name below is treated the same way.
        _title!.Text = events.GetEventTitle() is { Length: > 0 } name ? name : "Seasonal Event";
        _description!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "A new event has begun! Match pairs to collect {0}, climb the reward track and the leaderboard.", events.GetMatchesName() is { Length: > 0 } points ? points : "event points");
        // Draws the time at once; otherwise the label would stay blank until the controller's next
        // tick.
        OnUpdateTimers(events.GetRemainingTimestampToEventFinish());
        // Clearing first keeps a second arrange of the same popup from adding a second timer
        // handler.
        _subscriptions.Clear();
        _subscriptions.Add<Action<int>>(OnUpdateTimers, h => events.OnUpdateTimers += h, h => events.OnUpdateTimers -= h);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    /// <summary>Closes, and tells the caller at once (the caller records the introduction as seen).</summary>
    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        // The countdown is let go before closing, so no tick redraws a popup that is on its way
        // out.
        _subscriptions.Clear();
        ClosePopup(true, null);
        _onClose.SafeInvoke();
        _onClose = null;
    }

    /// <summary>
    /// Covers a popup destroyed without its close handler, which the controller's event would
    /// otherwise go on calling.
    /// </summary>
    protected override void OnDestroy()
    {
        _subscriptions.Clear();
        base.OnDestroy();
    }

    private void OnUpdateTimers(int secondsLeft)
    {
        if (_eventTimer is not null)
        {
            _eventTimer.Text = SeasonalEventOfferTexts.TimeLeft(secondsLeft);
        }
    }
}
