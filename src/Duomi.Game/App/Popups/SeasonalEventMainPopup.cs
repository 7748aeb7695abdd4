using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;

namespace Duomi.Game.App.Popups;

/// <summary>
/// The running event at a glance: the time left, the player's place on the reward track and the next reward, the
/// leaderboard figure and tier, and a way to the event's bundle offer.
/// </summary>
public sealed class SeasonalEventMainPopup : Popup
{
    internal Label? _titleText;
    internal Label? _timeText;
    internal Label? _trackText;
    internal Label? _nextRewardText;
    internal Label? _leaderboardText;
    internal Button? _collectButton;
    internal SeasonalEventBoosterBar? _boosterBar;
    internal SeasonalEventIAPPanel? _iapPanel;
    internal SeasonalEventLeaderboardPanel? _leaderboardPanel;
    internal Image? _rewardTab;
    internal Image? _leaderboardTab;

    private SeasonalEventController? _events;
    private SELeaderboardController? _leaderboard;
    private UserController? _users;
    private Action? _onClose;

    /// <summary>The first passed step whose reward is not collected yet; −1 when none waits.</summary>
    public int CollectableStep =>
        _users?.GetSeasonalEventProgress() is { } progress
            ? Enumerable.Range(0, progress.currentRewardIndex).Where(i => !progress.seasonalEventClaimedRewardIndexes.Contains(i)).DefaultIfEmpty(-1).First()
            : -1;

    public IReadOnlyList<string> Texts =>
        [.. new[] { _timeText, _trackText, _nextRewardText, _leaderboardText }.Select(l => l?.Text ?? string.Empty)];

    public SeasonalEventBoosterBar? BoosterBar => _boosterBar;

    public SeasonalEventIAPPanel? IapPanel => _iapPanel;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SeasonalEventMainPopup));
        var panel = PopupStyle.CreatePanel(root, 1260f, "Seasonal Event", out var title);
        var popup = root.GameObject.AddComponent<SeasonalEventMainPopup>();
        popup._titleText = title;
        popup._timeText = PopupStyle.CreateBody(panel, "TimeLeft", string.Empty, 175f, 60f);
        popup._rewardTab = Tab(panel, "RewardsTab", "Rewards", -200f);
        popup._leaderboardTab = Tab(panel, "LeaderboardTab", "Leaderboard", 200f);
        popup._trackText = PopupStyle.CreateBody(panel, "Track", string.Empty, 330f, 60f);
        popup._nextRewardText = PopupStyle.CreateBody(panel, "NextReward", string.Empty, 400f, 130f);
        popup._leaderboardText = PopupStyle.CreateBody(panel, "Leaderboard", string.Empty, 545f, 110f);
        popup._collectButton = PopupStyle.CreateButton(panel, "CollectButton", "Collect", PopupStyle.PrimaryButton, 730f, 760f);

        // A step of many parts names them all: the caption shrinks to fit its button.
        var collectCaption = popup._collectButton.GetComponentInChildren<Label>()!;
        collectCaption.AutoSize = true;
        collectCaption.MinFontSize = 24f;
        collectCaption.MaxFontSize = PopupStyle.ButtonFontSize;
        popup._leaderboardPanel = SeasonalEventLeaderboardPanel.Build(panel, 320f, 480f);
        popup._collectButton.OnClick.AddListener(popup.OnCollectButtonClicked);
        var offer = PopupStyle.CreateButton(panel, "OfferButton", "Event bundle", PopupStyle.SecondaryButton, 890f, 250f, -135f);
        offer.OnClick.AddListener(popup.OnOfferButtonClicked);
        popup._iapPanel = SeasonalEventIAPPanel.Attach(offer);
        PopupStyle.CreateButton(panel, "PlayButton", "Play", PopupStyle.SecondaryButton, 890f, 250f, 135f).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._boosterBar = SeasonalEventBoosterBar.Build(panel, 990f);
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        SeasonalEventStyles.AttachPopup(panel);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _events ??= Runtime.FindService<SeasonalEventController>();
        _leaderboard ??= Runtime.FindService<SELeaderboardController>();
        _users ??= Runtime.FindService<UserController>();
        _onClose = popupArgs.OnPopupClose;
        _boosterBar?.Arrange();
        _iapPanel?.Arrange();
        if (_events is not { } events || _users?.GetSeasonalEventProgress() is not { } progress)
        {
            return;
        }

        SetText(_titleText, events.GetEventTitle() is { Length: > 0 } title ? title : "Seasonal Event");
        SetText(_timeText, "Ends in " + TimeController.GetPrettyTimeTextAlternate(events.GetRemainingTimestampToEventFinish(), true, true));
        var required = events.GetMatchScoreReq(progress.currentRewardIndex);
        SetText(_trackText, required == 0
            ? "Every reward reached"
            : string.Format(CultureInfo.InvariantCulture, "Reward {0} of {1}: {2} / {3} {4}", progress.currentRewardIndex + 1, events.GetGrandPrizeTier(),
                progress.currentMatches, required, events.GetMatchesName()));
        SetText(_nextRewardText, required == 0 ? string.Empty : "Next: " + Describe(events.GetReward(progress.currentRewardIndex)));
        var collectable = CollectableStep;
        _collectButton?.GameObject.SetActive(collectable >= 0);
        SetText(_collectButton?.GetComponentInChildren<Label>(includeInactive: true), collectable < 0 ? string.Empty
            : "Collect: " + Describe(events.GetReward(collectable)));
        if (_leaderboard is { } board)
        {
            var tier = board.GetTierAchieved();
            SetText(_leaderboardText, string.Format(CultureInfo.InvariantCulture, "Leaderboard: top {0}%{1} with {2} points",
                board.GetPercentToDisplay(), tier > 0 ? string.Format(CultureInfo.InvariantCulture, " (tier {0})", tier) : string.Empty, board.GetLeaderboardScore()));
        }

        ShowTabs(events.IsGrandPrizeClaimed());
    }

    /// <summary>True while the leaderboard tab shows: the track's last step has been collected.</summary>
    public bool IsLeaderboardTabShown => _leaderboardPanel?.GameObject.ActiveSelf ?? false;

    // The track until its grand prize is collected, the leaderboard from then on; the tabs only say which shows.
    private void ShowTabs(bool leaderboard)
    {
        _leaderboardPanel?.Init();
        _leaderboardPanel?.GameObject.SetActive(leaderboard);
        foreach (var rewardsOnly in new Component?[] { _trackText, _nextRewardText, _leaderboardText })
        {
            rewardsOnly?.GameObject.SetActive(!leaderboard);
        }

        if (leaderboard)
        {
            _collectButton?.GameObject.SetActive(false);
        }

        if (_rewardTab is not null && _leaderboardTab is not null)
        {
            _rewardTab.Color = leaderboard ? TabDimmed : TabLit;
            _leaderboardTab.Color = leaderboard ? TabLit : TabDimmed;
        }
    }

    private static readonly Color TabLit = Color.FromHex("#F2B84B");
    private static readonly Color TabDimmed = Color.FromHex("#E6DCC8");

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

    /// <summary>Grants the first passed step's reward (once: the record keeps the collected steps) and shows the next.</summary>
    public void OnCollectButtonClicked()
    {
        PlayClickButtonAudio();
        if (CollectableStep is var step and >= 0)
        {
            _users?.OnClaimSeasonalEventReward(step, false);
            ArrangePopup(new PopupArgs(onPopupClose: _onClose));
        }
    }

    public void OnOfferButtonClicked()
    {
        PlayClickButtonAudio();
        var events = _events;
        var onClose = _onClose;
        ClosePopup(true, () =>
        {
            onClose?.Invoke();
            events?.TryShowIAPMultiplierPopup(true);
        });
    }

    /// <summary>A step's parts in words: gold, minutes of unlimited lives, boosters and items.</summary>
    public static string Describe(SeasonalEventReward? reward)
    {
        if (reward is null)
        {
            return string.Empty;
        }

        var parts = new List<string>();
        foreach (var part in reward.additionalRewards.Prepend(reward))
        {
            if (part.GoldRewardAmount > 0)
            {
                parts.Add(string.Format(CultureInfo.InvariantCulture, "{0} gold", part.GoldRewardAmount));
            }

            if (part.InfiniteLifeRewardMinutes > 0)
            {
                parts.Add(string.Format(CultureInfo.InvariantCulture, "{0} min of unlimited lives", part.InfiniteLifeRewardMinutes));
            }

            parts.AddRange(part.PowerUpRewardList.Select(p => string.Format(CultureInfo.InvariantCulture, "{0} {1}", p.powerUpAmount, p.powerUpType)));
            if (part.HasMatchItemReward)
            {
                parts.Add(part.EventMatchItem.ToString());
            }
        }

        return string.Join(", ", parts);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
