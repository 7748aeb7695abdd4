/*
 * Shows a seasonal event reward and reports the player's choice, in one of two modes picked by the
 * SERewardType in its arguments. ArrangePopup copies the arguments and clears old state, then
 * ArrangeAppropriateUI fills the reward rows and wires the buttons. For a track step a click calls
 * back with the step's index; after granting a doubled step the caller calls
 * AfterRVRewardedDouble, and Update then counts the amounts up until Continue is pressed. For the
 * leaderboard a click starts a claim whose answer reaches OnLeaderboardResult, which closes the
 * popup or offers a retry. Awake must run before ArrangePopup, since it fetches the controllers.
 */
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Events.Season;

/// <summary>
/// Hands over one seasonal event reward. A reached step of the track is collected as it is or, when the step allows,
/// doubled after a rewarded video; the popup only reports the choice and its caller grants. The final leaderboard
/// tier's reward is claimed through the backend, which grants it once; a failed claim can be retried or left for later.
/// </summary>
public sealed class SeasonalEventRewardPopup : Popup
{
    public const string VideoPlacement = "EventReward2x";
    public const string RetryText = "Retry";
    public const string TryLaterText = "Try Later";
    /// <summary>
    /// The number of reward rows Build creates; a step with more lines than this shows the first
    /// four.
    /// </summary>
    public const int ViewCount = 4;

    internal Label? _titleText;
    internal Label? _grandPrizeDesc;
    internal Label? _leaderboardDesc;
    internal Label? _leaderboardRankText;
    /// <summary>
    /// Row i shows _lines[i]; ArrangeAppropriateUI and AfterRVRewardedDouble both rely on the two
    /// lists sharing that index.
    /// </summary>
    internal readonly List<(Label Icon, Label Amount, Label Caption)> _rewardItemViews = [];
    internal Button? _bigButton;
    internal Button? _smallButton;
    internal RVButton? _videoButton;
    internal Label? _bigButtonText;
    internal Label? _smallButtonText;
    internal Label? _busyText;

    private SeasonalEventController _seasonalEventController = null!;
    private SELeaderboardController _seLeaderboardController = null!;
    private UserController _userController = null!;
    private SERewardType _type;
    private SeasonalEventReward? _reward;
    /// <summary>
    /// The scale wanted for a row that stands alone; ArrangeAppropriateUI lowers it when the panel
    /// is too narrow.
    /// </summary>
    private readonly float _biggerScale = 1.5f;
    private readonly float _originalScale = 1f;
    private const float RowMargin = 40f;
    private Action<int, bool>? _onClaimReward;
    private int _rewardIndex;
    private SELeaderboardTier? _tier;
    private Action<bool, int>? _onClaimLeaderboardReward;
    private IReadOnlyList<SeasonalEventRewardLine> _lines = [];
    /// <summary>
    /// The labels still counting up: From is the undoubled amount, Seconds the time the count
    /// takes. An empty list means that Update has nothing to animate.
    /// </summary>
    private readonly List<(Label Label, int From, float Seconds, bool Plus)> _counting = [];
    private float _countingTime;
    /// <summary>
    /// Set once a doubled step was granted. It turns the back button into Continue and keeps the
    /// delayed plain Collect button from appearing.
    /// </summary>
    private bool _isDoubled;

    public string Title => _titleText?.Text ?? string.Empty;

    /// <summary>
    /// Read from the button itself, so it turns false as soon as AfterRVRewardedDouble hides the
    /// video button.
    /// </summary>
    public bool OffersDoubling => _videoButton is { GameObject.ActiveSelf: true };

    /// <summary>
    /// The visible busy label is the claim-in-progress flag itself; there is no separate field, so
    /// SetClaiming must be the one to show or hide it.
    /// </summary>
    public bool IsClaiming => _busyText is { GameObject.ActiveSelf: true };

    /// <summary>The reward views on screen: amount and caption of each.</summary>
    public IReadOnlyList<string> RewardTexts =>
        [.. _rewardItemViews.Where(v => v.Amount.Transform.Parent!.GameObject.ActiveSelf).Select(v => (v.Amount.Text + " " + v.Caption.Text).Trim())];

    /// <summary>The labels of the buttons on screen, big first.</summary>
    public IReadOnlyList<string> ButtonTexts =>
        [.. new[] { (_videoButton?.Button, _videoButton?.ButtonText), (_bigButton, _bigButtonText), (_smallButton, _smallButtonText) }
            .Where(b => b.Item1 is { GameObject.ActiveSelf: true }).Select(b => b.Item2?.Text ?? string.Empty)];

    /// <summary>A track step may be doubled unless it unlocks an item kind (in any part) or gives unlimited lives itself.</summary>
    public static bool OffersDoublingFor(SERewardType type, SeasonalEventReward? reward) =>
        type == SERewardType.EventReward && reward is not null && reward.InfiniteLifeRewardMinutes <= 0
        && !reward.additionalRewards.Prepend(reward).Any(p => p.HasMatchItemReward);

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(SeasonalEventRewardPopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, "Reward", out var title);
        var popup = root.GameObject.AddComponent<SeasonalEventRewardPopup>();
        popup._titleText = title;
        popup._grandPrizeDesc = PopupStyle.CreateBody(panel, "GrandPrizeDesc", "The last reward of the event is yours!", 170f, 70f);
        popup._leaderboardDesc = PopupStyle.CreateBody(panel, "LeaderboardDesc", "The event is over. Well played!", 170f, 60f);
        popup._leaderboardRankText = PopupStyle.CreateBody(panel, "LeaderboardRank", string.Empty, 230f, 60f);
        popup._leaderboardRankText.Bold = true;
        // Rows start at 340 and step by 95, so the four sit at 340, 435, 530 and 625, ahead of the
        // buttons at 760.
        for (var i = 0; i < ViewCount; i++)
        {
            var amount = OfferRows.Create(panel, "Reward" + i, Icons.Gift, PopupStyle.TitleText, string.Empty, 340f + (i * 95f));
            // Picks labels by their order in the row: the first is the icon and the third the
            // caption, so a change to the label order in OfferRows.Create breaks this.
            var labels = amount.Transform.Parent!.GameObject.GetComponentsInChildren<Label>(includeInactive: true);
            popup._rewardItemViews.Add((labels[0], amount, labels[2]));
        }

        popup._videoButton = RVButton.Create(panel, "VideoButton", "Collect x2", PopupStyle.SecondaryButton, 760f);
        // Shares its place with the video button; the code that shows one of them hides the other.
        popup._bigButton = PopupStyle.CreateButton(panel, "BigButton", "Collect", PopupStyle.PrimaryButton, 760f);
        popup._bigButtonText = popup._bigButton.GetComponentInChildren<Label>(includeInactive: true);
        // A child of the big button, held 20 units inside its edges and aligned right, so the dots
        // appear beside the caption instead of replacing it.
        popup._busyText = UiFactory.CreateLabel(popup._bigButton.Transform, "Busy", "...", 40f);
        popup._busyText.Color = PopupStyle.ButtonText;
        popup._busyText.Alignment = UiAlignment.MiddleRight;
        popup._busyText.RectTransform.StretchToParent(20f);
        popup._busyText.GameObject.SetActive(false);
        popup._smallButton = PopupStyle.CreateButton(panel, "SmallButton", "Collect", PopupStyle.SecondaryButton, 905f, 360f);
        popup._smallButtonText = popup._smallButton.GetComponentInChildren<Label>(includeInactive: true);
        SeasonalEventStyles.AttachPopup(panel);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        _seLeaderboardController = Runtime.Require<SELeaderboardController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        // Arguments of another type leave this null, and the popup falls back to a track step with
        // no reward, index -1 and no callbacks.
        var args = popupArgs as SeasonalEventRewardPopupArgs;
        _type = args?.Type ?? SERewardType.EventReward;
        _reward = args?.Reward;
        _rewardIndex = args?.RewardIndex ?? -1;
        _onClaimReward = args?.OnClaimReward;
        _tier = args?.Tier;
        _onClaimLeaderboardReward = args?.OnClaimLeaderboardReward;
        // Clears what an earlier showing may have left, so a reused popup neither starts in the
        // Continue state nor goes on counting old labels.
        _isDoubled = false;
        _counting.Clear();
        ArrangeAppropriateUI();
    }

    /// <summary>Collects without doubling; in leaderboard mode it starts the claim.</summary>
    public override void OnHandleBackButton()
    {
        // After doubling, the step has been reported already, so going back must continue rather
        // than claim the step again.
        if (_isDoubled)
        {
            OnContinueButtonClicked();
        }
        else
        {
            OnClaimRewardButtonClicked(false);
        }
    }

    /// <summary>
    /// A track step is reported with its index and the choice, and the popup stays open for the
    /// caller to act on. In leaderboard mode the doubled flag is ignored and a claim starts.
    /// </summary>
    public void OnClaimRewardButtonClicked(bool doubled)
    {
        PlayClickButtonAudio();
        if (_type == SERewardType.EventReward)
        {
            _onClaimReward.SafeInvoke(_rewardIndex, doubled);
            return;
        }

        var board = _seLeaderboardController;
        // The back button also leads here and is not held back by the disabled big button, so a
        // second claim is stopped by this check.
        if (IsClaiming)
        {
            return;
        }

        // Comes before the call, so that a result delivered inside it would still have the last
        // word and leave the button usable.
        SetClaiming(true);
        board.ClaimLeaderboardReward(_userController.GetSeasonalEventProgress()?.eventID ?? string.Empty, OnLeaderboardResult);
    }

    /// <summary>After the caller granted the doubled step: the numbers count up to twice, and one button continues.</summary>
    public void AfterRVRewardedDouble()
    {
        // Set before the buttons change, because the one-second routine from ArrangeAppropriateUI
        // may still be waiting and checks it before showing the small button.
        _isDoubled = true;
        _videoButton?.GameObject.SetActive(false);
        _smallButton?.GameObject.SetActive(false);
        // The big button may still carry the handler of an earlier arrangement, so it is rewired
        // before it is shown.
        Wire(_bigButton, OnContinueButtonClicked);
        _bigButton?.GameObject.SetActive(true);
        SetText(_bigButtonText, "Continue");
        _counting.Clear();
        _countingTime = 0f;
        for (var i = 0; i < _lines.Count && i < _rewardItemViews.Count; i++)
        {
            // Lines without a number, such as an unlocked item, lives or a sticker, keep their
            // text.
            if (_lines[i].Number > 0)
            {
                // Amounts written with a plus count for 0.5 seconds and gold for 0.8, so gold is
                // the last to settle.
                _counting.Add((_rewardItemViews[i].Amount, _lines[i].Number, _lines[i].Plus ? 0.5f : 0.8f, _lines[i].Plus));
            }
        }
    }

    /// <summary>
    /// Reports index -1, which is no step, in place of _rewardIndex, so the doubled step is not
    /// reported a second time.
    /// </summary>
    public void OnContinueButtonClicked()
    {
        PlayClickButtonAudio();
        _onClaimReward.SafeInvoke(-1, false);
    }

    /// <summary>
    /// Reports failure with tier 0 and closes, leaving the reward unclaimed.
    /// </summary>
    public void OnTryLaterButtonClicked()
    {
        PlayClickButtonAudio();
        _onClaimLeaderboardReward.SafeInvoke(false, 0);
        ClosePopup(true, null);
    }

    protected override void Update()
    {
        base.Update();
        if (_counting.Count == 0)
        {
            return;
        }

        // One clock serves all the labels; each divides it by its own duration.
        _countingTime += Runtime.Time.DeltaTime;
        var running = false;
        foreach (var (label, from, seconds, plus) in _counting)
        {
            // The clamp makes the last frame land exactly on twice the amount, however long that
            // frame was.
            var t = Math.Clamp(_countingTime / seconds, 0f, 1f);
            // With 50 gold and 0.4 of 0.8 seconds gone, t is 0.5 and the label reads 75; at t = 1
            // it reads 100.
            label.Text = SeasonalEventRewardLine.Format((int)Math.Round(from + (from * t), MidpointRounding.ToEven), plus);
            running |= t < 1f;
        }

        // Runs after the texts were written, so the final amounts are on screen before the list is
        // emptied and later frames return early.
        if (!running)
        {
            _counting.Clear();
        }
    }

    private void ArrangeAppropriateUI()
    {
        var leaderboard = _type == SERewardType.Leaderboard;
        // The index counts from 0 and the grand prize tier from 1: index 9 is step 10.
        var grandPrize = !leaderboard && _rewardIndex + 1 == _seasonalEventController.GetGrandPrizeTier();
        SetText(_titleText, leaderboard ? "Leaderboard\nReward!" : grandPrize ? "Grand\nPrize!" : "Reward");
        _grandPrizeDesc?.GameObject.SetActive(grandPrize);
        _leaderboardDesc?.GameObject.SetActive(leaderboard);
        _leaderboardRankText?.GameObject.SetActive(leaderboard);
        // A missing tier reads as the top 100%; the label is filled in both modes but shown for
        // the leaderboard alone.
        SetText(_leaderboardRankText, string.Format(CultureInfo.InvariantCulture, "You finished in the top {0}%", _tier?.topPercent ?? 100));

        _lines = SeasonalEventRewardLine.Of(_reward);
        for (var i = 0; i < _rewardItemViews.Count; i++)
        {
            var (icon, amount, caption) = _rewardItemViews[i];
            var shown = i < _lines.Count;
            // The row object is the parent of its labels, so hiding it hides icon, amount and
            // caption together.
            amount.Transform.Parent!.GameObject.SetActive(shown);
            if (shown)
            {
                (icon.Text, amount.Text, caption.Text) = (_lines[i].Icon, _lines[i].Amount, _lines[i].Caption);
                icon.Color = IconColorOf(_lines[i]);
            }
        }

        if (_rewardItemViews.Count > 0)
        {
            // The lone view grows only as far as the panel holds it, its icon clear of the edge.
            var row = (RectTransform)_rewardItemViews[0].Amount.Transform.Parent!;
            // The largest scale at which the row keeps 40 units free on both sides. If the panel
            // were 900 wide and the row 700, this would be 820 / 700, about 1.17, and that would
            // win over 1.5.
            var fits = (PopupStyle.PanelWidth - (2f * RowMargin)) / row.SizeDelta.X;
            // Two or more lines go back to scale 1, which also undoes the enlargement from an
            // earlier showing.
            var scale = _lines.Count > 1 ? _originalScale : MathF.Min(_biggerScale, fits);
            row.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }

        // Makes the big button clickable again in case an earlier showing ended during a claim.
        SetClaiming(false);
        var doubling = OffersDoublingFor(_type, _reward);
        // Starts hidden in both modes: a doubling offer brings it up after a second, a failed
        // leaderboard claim brings it up as Try Later.
        _smallButton?.GameObject.SetActive(false);
        if (!doubling)
        {
            _videoButton?.GameObject.SetActive(false);
            _bigButton?.GameObject.SetActive(true);
            SetText(_bigButtonText, leaderboard ? "Claim" : "Collect");
            // This handler stays on the button after a failed leaderboard claim, which is why
            // Retry needs no wiring of its own.
            Wire(_bigButton, () => OnClaimRewardButtonClicked(false));
            return;
        }

        _bigButton?.GameObject.SetActive(false);
        _videoButton?.GameObject.SetActive(true);
        _videoButton?.Setup(VideoPlacement, "Collect x2", 0, () => OnClaimRewardButtonClicked(true));
        SetText(_smallButtonText, "Collect");
        Wire(_smallButton, () => OnClaimRewardButtonClicked(false));
        // The plain Collect appears a second after the video offer. The flag is checked when the
        // second is over, not when the routine starts, because the step may have been doubled in
        // between.
        StartRoutine(InvokeActionAfterGivenTime(1f, () =>
        {
            if (!_isDoubled)
            {
                _smallButton?.GameObject.SetActive(true);
            }
        }));
    }

    /// <summary>
    /// On success the caller hears of the tier before the popup closes. On failure the popup stays
    /// open, the big button repeats the claim and the small one leaves it for later.
    /// </summary>
    private void OnLeaderboardResult(bool success, int tier)
    {
        SetClaiming(false);
        if (success)
        {
            _onClaimLeaderboardReward.SafeInvoke(true, tier);
            ClosePopup(true, null);
            return;
        }

        SetText(_bigButtonText, RetryText);
        SetText(_smallButtonText, TryLaterText);
        Wire(_smallButton, OnTryLaterButtonClicked);
        _smallButton?.GameObject.SetActive(true);
    }

    private void SetClaiming(bool claiming)
    {
        _busyText?.GameObject.SetActive(claiming);
        if (_bigButton is not null)
        {
            _bigButton.Interactable = !claiming;
        }
    }

    /// <summary>
    /// Removes the old listeners first; buttons change their role while the popup is open, and
    /// without this one click would run the old action as well as the new one.
    /// </summary>
    private static void Wire(Button? button, Action action)
    {
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(action);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    // The colours the offers give the same icons: gold, lives and boosters read alike on every card.
    private static Color IconColorOf(SeasonalEventRewardLine line) =>
        line.Icon == Icons.Gold ? GoldBarUI.CoinColor
        : line.Icon == Icons.Life ? LifeBarUI.HeartColor
        : line.Plus ? OfferRows.BoosterColor
        : PopupStyle.TitleText;
}
