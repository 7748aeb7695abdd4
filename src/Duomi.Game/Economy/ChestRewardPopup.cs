/*
 * Runs the chest popup through two states, closed and opened, with bonus videos raising its
 * contents in between. Build creates the widgets, Awake finds the controllers, and ArrangePopup
 * passes the opener's data to Setup, which resets the state. From then on a press or a watched
 * video changes the fields and calls Arrange, which redraws the cells and lets StackRows place the
 * rows and size the card. After a video, Arrange also queues number counts that Update advances
 * frame by frame. Rewards are not granted here: the second press hands them to the opener's
 * callback and closes the popup.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// The chest panel: a closed chest that opens on the first press and shows what it holds, bonus videos that each add
/// to it up to a limit, and a claim that hands the total and the bonus to the opener, which grants them.
/// </summary>
public sealed class ChestRewardPopup : Popup
{
    public const string Title = "Chest";
    public const string OpenText = "Open";
    public const string ClaimText = "Claim";
    public const string RewardsHeader = "The chest holds";
    public const string LeftFormat = "{0} Left";
    public const string WatchCountKey = "ChestRVWatchCount";
    public const string WatchDateKey = "ChestRVLastWatchDate";
    public const string ReturnChestOpenPlacement = "ReturnChestOpen";
    /// <summary>
    /// A count holds its old number for 0.6 s and then runs for 0.5 s, so it ends 1.1 s after
    /// Arrange drew the cell.
    /// </summary>
    public const float CountDelaySeconds = 0.6f;
    public const float CountSeconds = 0.5f;

    private AdvertisementController _advertisementController = null!;
    private AnalyticsController _analyticsController = null!;
    private SupportLogController _supportLogController = null!;
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private InterstitialController _interstitialController = null!;
    /// <summary>
    /// Fixed pool of labels made in Build; Arrange hides them all and shows again as many as it has
    /// rewards for.
    /// </summary>
    private readonly List<Label> _cells = [];
    private Label? _chest;
    private Label? _rewardsText;
    private Label? _leftText;
    private Button? _claimButton;
    private RVButton? _rvButton;
    private Image? _panel;
    private ChestTypes _chestType;
    private ItemRewards _rvReward = new();
    /// <summary>
    /// Chest and watched bonuses together, so it already includes everything in _additionalRewards.
    /// </summary>
    private ItemRewards _totalRewards = new();
    /// <summary>
    /// Only what the videos added; it starts empty in Setup.
    /// </summary>
    private ItemRewards _additionalRewards = new();
    /// <summary>
    /// The total as it stood just before the latest bonus, where the counting starts; null until a
    /// video has been watched.
    /// </summary>
    private ItemRewards? _oldTotalRewards;
    /// <summary>
    /// Holds an entry only while its number still has to move; Update removes it on reaching the
    /// end value.
    /// </summary>
    private readonly List<CellCount> _counts = [];
    private int _rvLimit;
    private int _rvsWatched;
    private string _context = string.Empty;
    private bool _isChestOpened;
    private Action<ItemRewards, ItemRewards>? _onClaimChest;
    private Action? _onClose;

    public bool IsChestOpened => _isChestOpened;

    public ItemRewards TotalRewards => _totalRewards;

    /// <summary>
    /// Builds a new list on each read from the active cells, so a closed chest gives an empty list.
    /// </summary>
    public IReadOnlyList<string> CellTexts => _cells.Where(c => c.GameObject.ActiveSelf).Select(c => c.Text).ToList();

    /// <summary>The line over the rewards, which names them.</summary>
    public string RewardsHeaderText => _rewardsText is { } header && header.GameObject.ActiveSelf ? header.Text : string.Empty;

    public string LeftText => _leftText is { } left && left.GameObject.ActiveSelf ? left.Text : string.Empty;

    public bool IsVideoOffered => _rvButton?.GameObject.ActiveSelf == true;

    public string ClaimButtonText => _claimButton?.GetComponentInChildren<Label>()?.Text ?? string.Empty;

    // The card's rows, from its top: the chest, the first row of reward cells, the height of a cell row, the gap
    // between rows and the margin under the last.
    private const float ChestIconCentre = 270f;
    private const float CellsTop = 470f;
    private const float CellRowHeight = 80f;
    private const float RowGap = 40f;
    private const float CardBottomMargin = 60f;

    /// <summary>
    /// The card height and the tops of the videos-left line and the two buttons are only starting
    /// values: StackRows sets them again for the rows that are shown.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(ChestRewardPopup));
        var panel = PopupStyle.CreatePanel(root, 1000f, Title, out _);
        var popup = root.GameObject.AddComponent<ChestRewardPopup>();
        popup._panel = panel;
        popup._chest = PopupStyle.CreateIcon(panel.Transform, "Chest", Icons.Gift, 200f, PopupStyle.CloseButton, Vector2.Zero);
        // Held from the card's top (canvas y runs down), so the card can fit its rows below it.
        popup._chest.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        // With both anchors on the card's top-left corner, x runs from the left edge, so 900 / 2 =
        // 450 centres the icon.
        popup._chest.RectTransform.AnchoredPosition = new Vector2(PopupStyle.PanelWidth / 2f, ChestIconCentre);
        popup._rewardsText = PopupStyle.CreateBody(panel, "RewardsHeader", RewardsHeader, 400f, 60f, 34f);
        popup._rewardsText.AutoSize = true;
        popup._rewardsText.MaxFontSize = 34f;
        popup._rewardsText.MinFontSize = 24f;
        // Seven cells cover lives, unlimited-life time, gold and the four booster kinds.
        for (var i = 0; i < 7; i++)
        {
            var cell = UiFactory.CreateLabel(panel.Transform, "Cell" + i, string.Empty, 40f);
            cell.Bold = true;
            cell.Color = PopupStyle.TitleText;
            cell.Alignment = UiAlignment.MiddleCenter;
            var rect = cell.RectTransform;
            rect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
            rect.Pivot = new Vector2(0.5f, 0f);
            rect.SizeDelta = new Vector2(260f, 70f);
            // A provisional place: Arrange computes the real one from the number of cells shown
            // before it activates a cell.
            rect.AnchoredPosition = CellPosition(i, 3);
            cell.GameObject.SetActive(false);
            popup._cells.Add(cell);
        }

        popup._leftText = PopupStyle.CreateBody(panel, "VideosLeft", string.Empty, 640f, 50f, 30f);
        popup._rvButton = RVButton.Create(panel, "BonusVideoButton", "Bonus", PopupStyle.SecondaryButton, 780f);
        popup._claimButton = PopupStyle.CreateButton(panel, "ClaimButton", OpenText, PopupStyle.PrimaryButton, 920f);
        popup._claimButton.OnClick.AddListener(popup.OnClaimRewardButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// The press handler, OnRvWatched and ClosePopup use these controllers without a null check, so
    /// Awake has to run before any of them.
    /// </summary>
    protected override void Awake()
    {
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _interstitialController = Runtime.Require<InterstitialController>(this);
    }

    /// <summary>
    /// The close callback is taken from any arguments, but only ChestRewardRVPopupArgs starts a
    /// chest; with other arguments the chest state stays as it was. Missing rewards become empty
    /// ones.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        if (popupArgs is ChestRewardRVPopupArgs chest)
        {
            _onClaimChest = chest.OnQuestChestOpen;
            Setup(chest.ChestType, chest.ChestReward ?? new ItemRewards(), chest.RVRewards ?? new ItemRewards(), chest.RVLimit);
        }
    }

    /// <summary>Starts a chest: closed, holding <paramref name="chestReward"/>, each bonus video adding <paramref name="rvReward"/>.</summary>
    public void Setup(ChestTypes chestType, ItemRewards chestReward, ItemRewards rvReward, int rvLimit)
    {
        // The context names the chest both to the video button and in the analytics event; any
        // type other than the two listed counts as the pass chest.
        _context = chestType switch { ChestTypes.ReachLevel => "LevelChest", ChestTypes.CollectStar => "StarChest", _ => "DuomiPassChest" };
        _rvButton?.Setup(_context, string.Empty, rvLimit, OnRvWatched);
        _isChestOpened = false;
        _rvsWatched = 0;
        _chestType = chestType;
        // A separate instance, because OnRvWatched calls AddRewards on the total and must not do
        // so on the opener's object.
        _totalRewards = new ItemRewards(chestReward);
        _additionalRewards = new ItemRewards();
        _oldTotalRewards = null;
        _rvReward = rvReward;
        _rvLimit = rvLimit;
        Arrange();
    }

    /// <summary>
    /// One button serves both steps: the first press opens the chest and returns to the player, the
    /// next one claims and closes. _isChestOpened alone decides which step runs.
    /// </summary>
    public void OnClaimRewardButtonClicked()
    {
        PlayClickButtonAudio();
        if (_isChestOpened)
        {
            // The first argument already contains the second: a chest of 100 gold with two videos
            // of 50 passes 200 and 100. The callback runs before the popup starts to close.
            _onClaimChest.SafeInvoke(_totalRewards, _additionalRewards);
            ClosePopup(true, _onClose);
            return;
        }

        _isChestOpened = true;
        Arrange();
        var users = _userController;
        _supportLogController.Log("Chest Opened. Type: " + _chestType + " - Gold: " + _totalRewards.GoldRewardAmount
            + " - Total Gold: " + users.GetGold(), typeof(ChestRewardPopup), SupportLogType.INFO);
        // Counted on opening, not on claiming.
        users.IncreaseOpenChestTotalCount();
    }

    /// <summary>A bonus video was watched: its bonus joins the chest.</summary>
    public void OnRvWatched()
    {
        _rvsWatched++;
        // The snapshot has to come before AddRewards, or the old and new totals would match and
        // nothing would count up.
        _oldTotalRewards = new ItemRewards(_totalRewards);
        _totalRewards.AddRewards(_rvReward);
        _additionalRewards.AddRewards(_rvReward);
        Runtime.Preferences.SetInt(WatchCountKey, Runtime.Preferences.GetInt(WatchCountKey) + 1);
        var now = _timeController.GetServerUTCTimestamp();
        // Rounds server time down to a whole day of 86400 seconds: 200000 becomes 200000 - 27200 =
        // 172800.
        Runtime.Preferences.SetInt(WatchDateKey, now - (now % 86400));
        // Reports only this video's bonus, not the chest's total, and leaves out kinds with a zero
        // amount.
        var reward = new Product();
        if (_rvReward.LifeRewardAmount > 0)
        {
            reward.AddItem("life", "life", _rvReward.LifeRewardAmount);
        }

        if (_rvReward.InfiniteLifeRewardMinutes > 0)
        {
            // The amount here is in minutes, unlike the life item above, which is a number of
            // lives.
            reward.AddItem("infiniteLife", "life", _rvReward.InfiniteLifeRewardMinutes);
        }

        if (_rvReward.GoldRewardAmount > 0)
        {
            reward.AddVirtualCurrency(new VirtualCurrency("gold", "currency", _rvReward.GoldRewardAmount));
        }

        foreach (var booster in _rvReward.PowerUpRewardList ?? [])
        {
            reward.AddItem(booster.powerUpType.ToString(), "booster", booster.powerUpAmount);
        }

        _analyticsController.RewardVideoCollect(_context,
            _advertisementController.LastLoadedRewardedVideoNetworkName ?? string.Empty, reward, null);
        // Comes after the counter, snapshot and totals are updated, since Arrange reads all of
        // them.
        Arrange();
    }

    /// <summary>
    /// The empty body makes a back press do nothing here: it neither closes the popup nor claims.
    /// </summary>
    public override void OnHandleBackButton()
    {
    }

    /// <summary>
    /// Redraws everything from the fields, so it can be called after any change of state. A closed
    /// chest stops early with only the claim button below the icon.
    /// </summary>
    private void Arrange()
    {
        _claimButton!.GetComponentInChildren<Label>()!.Text = _isChestOpened ? ClaimText : OpenText;
        _rewardsText!.GameObject.SetActive(_isChestOpened);
        foreach (var cell in _cells)
        {
            cell.GameObject.SetActive(false);
        }

        var remaining = _rvLimit - _rvsWatched;
        _rvButton!.GameObject.SetActive(_isChestOpened && remaining > 0);
        // The text needs more than one video left, the button just one. With a limit of 3 an
        // opened chest shows "3 Left", then "2 Left", then the button alone, then neither.
        _leftText!.GameObject.SetActive(_isChestOpened && remaining > 1);
        _leftText.Text = string.Format(CultureInfo.InvariantCulture, LeftFormat, remaining);
        if (!_isChestOpened)
        {
            StackRows(0);
            return;
        }

        // After a bonus video, what both the chest and the bonus hold counts up from the old total to the new.
        var counted = _rvsWatched > 0 && _oldTotalRewards is not null;
        // An entry whose Start equals its End is written once and never counts.
        var cells = new List<(string Prefix, int Start, int End, string Name)>();
        if (_totalRewards.LifeRewardAmount > 0)
        {
            // Counting needs the kind in the old total as well as in the bonus. A chest of 3 lives
            // with a bonus of 2 counts from 3 to 5; a chest without lives shows 2 at once, and a
            // second video then counts from 2 to 4.
            var both = counted && _oldTotalRewards!.LifeRewardAmount > 0 && _additionalRewards.LifeRewardAmount > 0;
            cells.Add((Icons.Life, both ? _oldTotalRewards!.LifeRewardAmount : _totalRewards.LifeRewardAmount, _totalRewards.LifeRewardAmount, "Lives"));
        }

        // Remembers which cell holds a duration; -1 matches no index when there is none.
        var minutesCell = -1;
        if (_totalRewards.InfiniteLifeRewardMinutes > 0)
        {
            minutesCell = cells.Count;
            cells.Add((Icons.Clock, 0, 0, "Unlimited lives"));
        }

        if (_totalRewards.GoldRewardAmount > 0)
        {
            var both = counted && _oldTotalRewards!.GoldRewardAmount > 0 && _additionalRewards.GoldRewardAmount > 0;
            cells.Add((Icons.Gold, both ? _oldTotalRewards!.GoldRewardAmount : _totalRewards.GoldRewardAmount, _totalRewards.GoldRewardAmount, "Gold"));
        }

        foreach (var booster in _totalRewards.PowerUpRewardList ?? [])
        {
            // Boosters are matched by type, not by position; one that the old total lacked gives
            // null and appears at its full amount.
            var old = counted ? _oldTotalRewards!.PowerUpRewardList?.FirstOrDefault(b => b.powerUpType == booster.powerUpType) : null;
            var both = old is not null && _additionalRewards.PowerUpRewardList?.Any(b => b.powerUpType == booster.powerUpType) == true;
            cells.Add((BoosterIcon(booster.powerUpType), both ? old!.powerUpAmount : booster.powerUpAmount, booster.powerUpAmount, BoosterNames.Of(booster.powerUpType)));
        }

        // The icons alone do not say what a bulb or a clock is: the header names them in the cells' order.
        _rewardsText.Text = RewardsHeader + ": " + string.Join(", ", cells.Select(c => c.Name).Distinct());

        // Earlier counts must go before the cells are refilled, or Update would write their old
        // numbers over the new text, perhaps in a cell that now shows another reward.
        StopCounts();
        // Stops at the shorter of the two lists, so entries beyond the labels get no cell.
        for (var i = 0; i < cells.Count && i < _cells.Count; i++)
        {
            var (prefix, start, end, _) = cells[i];
            if (i == minutesCell)
            {
                // Unlimited-life time never counts.
                var minutes = _totalRewards.InfiniteLifeRewardMinutes;
                // Gives "45m" for 45, "1h" for 60 and "1h 30m" for 90.
                _cells[i].Text = prefix + " " + (minutes >= 60 ? (minutes / 60) + "h" + (minutes % 60 > 0 ? " " + (minutes % 60) + "m" : string.Empty) : minutes + "m");
            }
            else
            {
                _cells[i].Text = CountText(prefix, start);
                if (start != end)
                {
                    _counts.Add(new CellCount(_cells[i], prefix, start, end));
                }
            }

            // A pop that StopCounts cut short can leave the cell enlarged, so the scale is put
            // back.
            _cells[i].RectTransform.LocalScale = Vector3.One;
            _cells[i].RectTransform.AnchoredPosition = CellPosition(i, Math.Min(cells.Count, _cells.Count));
            _cells[i].GameObject.SetActive(true);
        }

        StackRows(Math.Min(cells.Count, _cells.Count));
    }

    /// <summary>Puts the rows shown now one under the other below the chest (the rewards' header and cells, the
    /// videos left, the bonus video, then the claim button) and fits the card to them, so a closed chest or one
    /// with no bonus left shows no empty stretch.</summary>
    private void StackRows(int cellCount)
    {
        // For a closed chest this is 400: the 130-high claim button is centred at 465 and the card
        // becomes 590 high.
        var top = ChestIconCentre + 130f;
        if (_isChestOpened)
        {
            // Division rounded up: 3 cells take one row, 4 take two and 7 take three.
            var rows = (cellCount + 2) / 3;
            top = CellsTop + (rows * CellRowHeight) + RowGap;
        }

        if (_leftText is { } left && left.GameObject.ActiveSelf)
        {
            left.RectTransform.AnchoredPosition = new Vector2(left.RectTransform.AnchoredPosition.X, top);
            top += left.RectTransform.SizeDelta.Y + RowGap;
        }

        // The array's order is the order on the card, top to bottom; a hidden button takes no
        // space.
        foreach (var button in (ReadOnlySpan<Component?>)[_rvButton, _claimButton])
        {
            if (button is { GameObject.ActiveSelf: true } && button.Transform is RectTransform rect)
            {
                // A button is placed by its centre, hence the half height, while the label above
                // is placed by its top edge.
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top + (rect.SizeDelta.Y / 2f));
                top += rect.SizeDelta.Y + RowGap;
            }
        }

        // After the last row top still includes one gap, which is swapped for the bottom margin.
        _panel!.RectTransform.SizeDelta = new Vector2(PopupStyle.PanelWidth, top - RowGap + CardBottomMargin);
    }

    // Three cells a row, each row centred on the panel however few it holds.
    private static Vector2 CellPosition(int index, int count)
    {
        var row = index / 3;
        // Cells in this row, fewer than three only in the last one. With 4 cells, index 3 is alone
        // in row 1 and lands at x 450, y 550; a full row uses x 170, 450 and 730.
        var inRow = Math.Min(3, count - (row * 3));
        var column = index % 3;
        return new Vector2((PopupStyle.PanelWidth * 0.5f) + ((column - ((inRow - 1) * 0.5f)) * 280f), CellsTop + (row * CellRowHeight));
    }

    /// <summary>Closes, then asks for the interstitial of a chest's return.</summary>
    public override void ClosePopup(bool closeDark, Action? onClose)
    {
        base.ClosePopup(closeDark, onClose);
        // Sits in the close itself, so the request follows every close made through this method,
        // not just a claim.
        _interstitialController.ShowInterstitial(InterstitalType.ReturnChestOpen, ReturnChestOpenPlacement);
    }

    /// <summary>Whether a number is still counting up.</summary>
    public bool IsCounting => _counts.Count > 0;

    protected override void Update()
    {
        base.Update();
        // Runs backwards because finished entries are removed inside the loop.
        for (var i = _counts.Count - 1; i >= 0; i--)
        {
            var count = _counts[i];
            var before = count.Elapsed;
            count.Elapsed += Runtime.Time.DeltaTime;
            // True only in the frame that crosses the delay, so the pop starts once per count; it
            // grows and shrinks over the same 0.5 s as the number.
            if (before < CountDelaySeconds && count.Elapsed >= CountDelaySeconds)
            {
                var rect = count.Cell.RectTransform;
                Runtime.Tweens.Sequence()
                    .Append(rect.TweenLocalScale(new Vector3(1.3f), CountSeconds / 2f))
                    .Append(rect.TweenLocalScale(Vector3.One, CountSeconds / 2f));
            }

            if (count.Elapsed < CountDelaySeconds)
            {
                continue;
            }

            var t = Math.Clamp((count.Elapsed - CountDelaySeconds) / CountSeconds, 0f, 1f);
            // From 100 to 150, an elapsed time of 0.85 s gives t = 0.5 and shows 125. The last
            // step writes End itself, so rounding cannot leave it off.
            count.Cell.Text = CountText(count.Prefix, t >= 1f ? count.End : (int)Math.Round(count.Start + ((count.End - count.Start) * t), MidpointRounding.ToEven));
            if (t >= 1f)
            {
                _counts.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy()
    {
        // Ends the pops while the labels' transforms can still be reached, before the base class
        // tears down.
        StopCounts();
        base.OnDestroy();
    }

    /// <summary>
    /// Drops the counts where they stand, without writing their end values; Arrange rewrites the
    /// text and scale afterwards.
    /// </summary>
    private void StopCounts()
    {
        foreach (var count in _counts)
        {
            Runtime.Tweens.Kill(count.Cell.RectTransform);
        }

        _counts.Clear();
    }

    private static string CountText(string prefix, int value) => prefix + " +" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Has to be a reference type: Update changes Elapsed through a local variable, which for a
    /// struct would alter only a copy.
    /// </summary>
    private sealed class CellCount(Label cell, string prefix, int start, int end)
    {
        public Label Cell { get; } = cell;

        public string Prefix { get; } = prefix;

        public int Start { get; } = start;

        public int End { get; } = end;

        public float Elapsed { get; set; }
    }

    /// <summary>
    /// Any kind not listed gets the extra-time icon, so a new booster needs its own case here.
    /// </summary>
    private static string BoosterIcon(PowerUpTypes kind) => kind switch
    {
        PowerUpTypes.Hint => Icons.Hint,
        PowerUpTypes.FreezeTime => Icons.FreezeTime,
        PowerUpTypes.Magnet => Icons.Magnet,
        _ => Icons.ExtraTime,
    };
}
