/*
 * Builds and runs a popup that shows a seasonal event's time left and either its reward steps or
 * its leaderboard. Build lays out the controls and wires the buttons, Awake fetches the two
 * controllers, and ArrangePopup fills the controls from them, so it must run after both.
 * Collecting a step goes through UserController and then arranges the popup again, so the rows and
 * the shown tab follow the changed record. The caller's close action is held in _onClose from
 * arranging until the popup closes.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The running event at a glance: the time left, the reward track's steps (a passed step is collected from its row)
/// until the last one is collected and the leaderboard's tiers from then on, and a way to the event's bundle offer.
/// </summary>
public sealed class SeasonalEventMainPopup : Popup
{
    /// <summary>
    /// These controls stay null until Build sets them, hence the null checks wherever they are
    /// used.
    /// </summary>
    internal Label? _titleText;
    internal Label? _timeText;
    internal SeasonalEventRewardsPanel? _rewardsPanel;
    internal SeasonalEventBoosterBar? _boosterBar;
    internal SeasonalEventIAPPanel? _iapPanel;
    internal SeasonalEventLeaderboardPanel? _leaderboardPanel;
    internal Image? _rewardTab;
    internal Image? _leaderboardTab;

    private SeasonalEventController _events = null!;
    private UserController _users = null!;
    /// <summary>
    /// Overwritten by each ArrangePopup call, so arranging again must pass the same action along or
    /// it is lost.
    /// </summary>
    private Action? _onClose;

    /// <summary>The time left and, on the rewards tab, where the player stands on the track.</summary>
    public IReadOnlyList<string> Texts => [_timeText?.Text ?? string.Empty, _rewardsPanel?.ProgressText ?? string.Empty];

    public SeasonalEventRewardsPanel? RewardsPanel => _rewardsPanel;

    public SeasonalEventBoosterBar? BoosterBar => _boosterBar;

    public SeasonalEventIAPPanel? IapPanel => _iapPanel;

    /// <summary>
    /// Creates the controls with empty or fixed texts; the event's data appears only once
    /// ArrangePopup runs.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SeasonalEventMainPopup));
        var panel = PopupStyle.CreatePanel(root, 1260f, "Seasonal Event", out var title);
        // The component is added before the controls because the button handlers below are its
        // instance methods.
        var popup = root.GameObject.AddComponent<SeasonalEventMainPopup>();
        popup._titleText = title;
        popup._timeText = PopupStyle.CreateBody(panel, "TimeLeft", string.Empty, 175f, 60f);
        popup._rewardTab = Tab(panel, "RewardsTab", "Rewards", -200f);
        popup._leaderboardTab = Tab(panel, "LeaderboardTab", "Leaderboard", 200f);
        popup._rewardsPanel = SeasonalEventRewardsPanel.Build(panel, 320f, 480f, popup.OnCollectButtonClicked);
        popup._leaderboardPanel = SeasonalEventLeaderboardPanel.Build(panel, 320f, 480f);
        var offer = PopupStyle.CreateButton(panel, "OfferButton", "Event bundle", PopupStyle.SecondaryButton, 890f, 250f, -135f);
        offer.OnClick.AddListener(popup.OnOfferButtonClicked);
        popup._iapPanel = SeasonalEventIAPPanel.Attach(offer);
        // Play only closes the popup, through the same handler as the close button, so the
        // caller's close action decides what follows.
        PopupStyle.CreateButton(panel, "PlayButton", "Play", PopupStyle.SecondaryButton, 890f, 250f, 135f).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._boosterBar = SeasonalEventBoosterBar.Build(panel, 990f);
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        SeasonalEventStyles.AttachPopup(panel);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _events = Runtime.Require<SeasonalEventController>(this);
        _users = Runtime.Require<UserController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        _boosterBar?.Arrange();
        _iapPanel?.Arrange();
        var events = _events;
        // Without progress the title, time and tabs keep what they showed before; the booster bar
        // and bundle panel above are arranged either way.
        if (_users.GetSeasonalEventProgress() is not { } progress)
        {
            return;
        }

        SetText(_titleText, events.GetEventTitle() is { Length: > 0 } title ? title : "Seasonal Event");
        SetText(_timeText, "Ends in " + TimeController.GetPrettyTimeTextAlternate(events.GetRemainingTimestampToEventFinish(), true, true));
        // Asked afresh on each arrange, so collecting the grand prize's row can switch the popup
        // to the leaderboard at once.
        ShowTabs(events.IsGrandPrizeClaimed());
    }

    /// <summary>True while the leaderboard tab shows: the track's last step has been collected.</summary>
    public bool IsLeaderboardTabShown => _leaderboardPanel?.GameObject.ActiveSelf ?? false;

    // The track until its grand prize is collected, the leaderboard from then on; the tabs only say which shows.
    private void ShowTabs(bool leaderboard)
    {
        // Both panels are initialised on each call, whichever one ends up visible.
        _rewardsPanel?.Init();
        _leaderboardPanel?.Init();
        _rewardsPanel?.GameObject.SetActive(!leaderboard);
        _leaderboardPanel?.GameObject.SetActive(leaderboard);

        if (_rewardTab is not null && _leaderboardTab is not null)
        {
            _rewardTab.Color = leaderboard ? TabDimmed : TabLit;
            _leaderboardTab.Color = leaderboard ? TabLit : TabDimmed;
        }
    }

    private static readonly Color TabLit = Color.FromHex("#F2B84B");
    private static readonly Color TabDimmed = Color.FromHex("#E6DCC8");

    /// <summary>
    /// A 380 by 60 strip centred offsetX from the panel's middle: at -200 and 200 the pair spans
    /// -390 to -10 and 10 to 390, a gap of 20. It starts dimmed and takes no raycasts, because
    /// ShowTabs alone decides which one is lit.
    /// </summary>
    private static Image Tab(Image panel, string name, string text, float offsetX)
    {
        var tab = UiFactory.CreateImage(panel.Transform, name, TabDimmed);
        tab.CornerRadius = 26f;
        tab.RaycastTarget = false;
        tab.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        tab.RectTransform.Pivot = new Vector2(0.5f, 0f);
        tab.RectTransform.SizeDelta = new Vector2(380f, 60f);
        tab.RectTransform.AnchoredPosition = new Vector2(offsetX, 250f);
        var label = UiFactory.CreateLabel(tab.Transform, "Text", text, 38f);
        label.Bold = true;
        label.Color = PopupStyle.TitleText;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.StretchToParent();
        return tab;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    /// <summary>Grants the passed step <paramref name="index"/>'s reward (once: the record keeps the collected steps)
    /// and lays the tab out again.</summary>
    public void OnCollectButtonClicked(int index)
    {
        PlayClickButtonAudio();
        // Only steps below currentRewardIndex are passed: at 3, rows 0, 1 and 2 can be collected
        // while 3 is still being earned. The claimed check stops a second click from granting the
        // same reward again.
        if (_users.GetSeasonalEventProgress() is { } progress && index >= 0 && index < progress.currentRewardIndex
            && !progress.seasonalEventClaimedRewardIndexes.Contains(index))
        {
            _users.OnClaimSeasonalEventReward(index, false);
            // Passes the stored close action back in, since ArrangePopup replaces _onClose with
            // whatever its arguments hold.
            ArrangePopup(new PopupArgs(onPopupClose: _onClose));
        }
    }

    public void OnOfferButtonClicked()
    {
        PlayClickButtonAudio();
        var events = _events;
        // Copied to a local so the callback below runs the action that was set at the moment of
        // the click.
        var onClose = _onClose;
        // The callback takes the place of the plain close action, so it must run that action
        // itself. It does so first, and only then asks for the bundle offer.
        ClosePopup(true, () =>
        {
            onClose.SafeInvoke();
            events.TryShowIAPMultiplierPopup(true);
        });
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
