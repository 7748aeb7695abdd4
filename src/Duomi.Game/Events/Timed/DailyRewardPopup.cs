/*
 * Builds the login reward calendar and carries one claim from the click to the backend's answer.
 * Build creates the tree with its seven cells and hooks up the buttons; ArrangePopup then stores
 * the offered day and the callbacks, and Start resolves the services and paints the cells for that
 * day, so the arguments have to be in place before Start runs. A claim passes through
 * DailyRewardController, which grants the reward itself and calls back into OnClaimDailyReward,
 * where the popup reports the result and closes. The cell lists are parallel: index i in each list
 * belongs to day i + 1.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The seven-day login reward: a calendar of seven days with the earlier days ticked, the offered day opened to
/// show its reward, and the later days still closed chests; the claim goes to the backend.
/// </summary>
public sealed class DailyRewardPopup : Popup
{
    public const string Title = "Daily Reward";
    public const string ClaimText = "Claim";
    public const string NoConnectionMessage = "No Connection!";
    /// <summary>
    /// Taken from the controller's cycle length, so the cells built here and the clamp in
    /// ArrangePopup follow the same number of days.
    /// </summary>
    public const int DayCount = DailyRewardController.CycleDays;
    private const float CellWidth = 190f;
    private const float CellHeight = 250f;

    private static readonly Color InsideNormal = Color.FromHex("#232323");
    private static readonly Color OutsideNormal = Color.FromHex("#3A3A3A");
    private static readonly Color InsideClaim = Color.FromHex("#2E3B13");
    private static readonly Color OutsideClaim = Color.FromHex("#8CB042");
    private static readonly Color DayNormal = Color.FromHex("#B8C0D6");
    private static readonly Color DayClaim = Color.FromHex("#F2E96B");
    private static readonly Color RewardNormal = Color.White;
    private static readonly Color RewardClaim = Color.FromHex("#F2E96B");

    internal Button? _claimDailyRewardButton;
    /// <summary>
    /// Filled together by BuildCell, one entry per day in each list; ArrangeAppropriateUI loops
    /// over the count of this list and indexes the others with it, so a cell must add to all of
    /// them.
    /// </summary>
    internal readonly List<Label> _dayTitleTexts = [];
    internal readonly List<Label> _rewardTexts = [];
    internal readonly List<Image> _rewardBackgroundInsideImages = [];
    internal readonly List<Image> _rewardBackgroundOutsideImages = [];
    internal readonly List<CanvasGroup> _chestCanvasGroups = [];
    internal readonly List<CanvasGroup> _rewardCanvasGroups = [];
    internal readonly List<GameObject> _checkboxParents = [];
    internal Label? _preloader;

    private DailyRewardController _dailyRewardController = null!;
    private NetworkController _networkController = null!;
    private SupportLogController _supportLogController = null!;
    private Sequence? _showDailyRewardSequence;
    /// <summary>
    /// Worked out in Start from the offered day and handed to the success callback; the popup
    /// itself adds nothing to the player's balance.
    /// </summary>
    private DailyReward? _earnedDailyReward;
    /// <summary>
    /// One-based day, kept between 1 and DayCount by ArrangePopup; it stays 1 when no daily reward
    /// arguments arrive.
    /// </summary>
    private int _dailyRewardClaimDayIndex = 1;
    private Action? _onClaimDailyRewardStart;
    private Action<DailyReward>? _onClaimDailyRewardSuccess;
    private Action? _onClose;

    public int OfferedDay => _dailyRewardClaimDayIndex;

    /// <summary>
    /// There is no separate claim flag: the preloader's active state is the state, switched by
    /// ShowPreLoader and HidePreLoader.
    /// </summary>
    public bool IsClaiming => _preloader?.GameObject.ActiveSelf == true;

    /// <summary>What a day's cell says it holds; it must agree with the reward table.</summary>
    public static string RewardText(EngineRuntime runtime, DailyReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var parts = new List<string>();
        // A zero amount is left out, so a day holding only boosters shows no gold line.
        if (reward.GoldRewardAmount > 0)
        {
            parts.Add(Icons.Or(runtime, Icons.Gold, "Gold") + " " + reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            parts.Add(Icons.Or(runtime, Icons.For(booster.powerUpType), booster.powerUpType.ToString()) + " x" + booster.powerUpAmount.ToString(CultureInfo.InvariantCulture));
        }

        // One or two parts stand on lines of their own; more are joined by spaces and left to the
        // label's word wrap. Day 7 has four boosters and takes the second form, in its wider cell.
        return string.Join(parts.Count > 2 ? "  " : "\n", parts);
    }

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(DailyRewardPopup));
        var panel = PopupStyle.CreatePanel(root, 1080f, Title, out _);
        var popup = root.GameObject.AddComponent<DailyRewardPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        PopupStyle.CreateBody(panel, "Subtitle", "Come back every day for a bigger reward!", 180f, 70f, 38f);
        for (var day = 1; day <= DayCount; day++)
        {
            // Days 1 to 4 fill the first row; 5 to 7 the second, with the seventh twice as wide.
            var index = day - 1;
            var row = index < 4 ? 0 : 1;
            // The seventh cell spans two columns and the gap between them: 2 * 190 + 20 = 400.
            var width = day == DayCount ? (CellWidth * 2f) + 20f : CellWidth;
            var column = row == 0 ? index : index - 4;
            // Columns are 210 apart and centred on the panel: -315, -105, 105 and 315. Days 5 and
            // 6 take the first two, and day 7 gets 315 - 105 = 210, the midpoint of the last two
            // columns, which its double width fills.
            var x = day == DayCount ? 1.5f * (CellWidth + 20f) - ((CellWidth + 20f) / 2f) : (column - 1.5f) * (CellWidth + 20f);
            // The rows are placed at 280 and 280 + 274 = 554, which leaves 24 between cells 250
            // high. The text comes from the same table the controller grants from, so the two
            // agree.
            BuildCell(popup, panel, day, new Vector2(x, 280f + (row * (CellHeight + 24f))), width, RewardText(runtime, DailyRewardController.RewardOfDay(day)));
        }

        popup._claimDailyRewardButton = PopupStyle.CreateButton(panel, "ClaimButton", ClaimText, PopupStyle.PrimaryButton, 930f);
        popup._claimDailyRewardButton.OnClick.AddListener(popup.OnClaimDailyRewardClicked);
        popup._preloader = PopupStyle.CreateBody(panel, "Preloader", "Claiming\u2026", 1010f, 40f, 32f);
        popup._preloader.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Takes the day and claim callbacks only from DailyRewardPopupArgs; with other arguments just
    /// the close callback is kept, and null arguments clear it.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is DailyRewardPopupArgs args)
        {
            // Keeps the day usable as a list index after subtracting one: 0 becomes 1 and 9
            // becomes 7.
            _dailyRewardClaimDayIndex = Math.Clamp(args.DailyRewardClaimDayIndex, 1, DayCount);
            _onClaimDailyRewardStart = args.OnClaimDailyRewardStart;
            _onClaimDailyRewardSuccess = args.OnClaimDailyRewardSuccess;
        }

        _onClose = popupArgs?.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnClaimDailyRewardClicked()
    {
        PlayClickButtonAudio();
        if (_networkController.IsNetworkConnected() != true)
        {
            // Without a connection no claim starts and the start callback is not raised. The owner
            // is held in a local because the message is opened from the callback of the close,
            // when this popup is no longer the active one.
            var popups = Owner;
            popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        // The button is disabled before the request goes out, since a second claim would replace
        // the controller's pending callback. The start callback also comes before the request, so
        // its listeners are prepared when the answer arrives.
        ShowPreLoader();
        _onClaimDailyRewardStart.SafeInvoke();
        _dailyRewardController.ClaimDailyReward(_dailyRewardClaimDayIndex, OnClaimDailyReward);
    }

    public void ShowPreLoader()
    {
        _preloader?.GameObject.SetActive(true);
        if (_claimDailyRewardButton is not null)
        {
            _claimDailyRewardButton.Interactable = false;
        }
    }

    public void HidePreLoader()
    {
        _preloader?.GameObject.SetActive(false);
        if (_claimDailyRewardButton is not null)
        {
            _claimDailyRewardButton.Interactable = true;
        }
    }

    protected override void Start()
    {
        base.Start();
        _dailyRewardController = Runtime.Require<DailyRewardController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        // Reads the day ArrangePopup stored; arranging the popup again after this point would
        // leave this reward at the former day.
        _earnedDailyReward = DailyRewardController.RewardOfDay(_dailyRewardClaimDayIndex);
        ArrangeAppropriateUI();
    }

    protected override void OnDestroy()
    {
        // Stops the fade so that it does not go on writing to canvas groups of a destroyed popup.
        _showDailyRewardSequence?.Kill();
        base.OnDestroy();
    }

    /// <summary>
    /// Lays the closed chest and the reward text over each other in the same cell, each under its
    /// own CanvasGroup so they can fade independently. Which of them shows is decided later by
    /// ArrangeAppropriateUI.
    /// </summary>
    private static void BuildCell(DailyRewardPopup popup, Image panel, int day, Vector2 position, float width, string rewardText)
    {
        var outside = UiFactory.CreateImage(panel.Transform, "Day" + day, OutsideNormal);
        outside.CornerRadius = 26f;
        outside.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        outside.RectTransform.Pivot = new Vector2(0.5f, 0f);
        outside.RectTransform.SizeDelta = new Vector2(width, CellHeight);
        outside.RectTransform.AnchoredPosition = position;
        var inside = UiFactory.CreateImage(outside.Transform, "Inside", InsideNormal);
        inside.CornerRadius = 20f;
        inside.RectTransform.StretchToParent(8f);
        var title = UiFactory.CreateLabel(outside.Transform, "DayTitle", "Day " + day.ToString(CultureInfo.InvariantCulture), 36f);
        title.Bold = true;
        title.Alignment = UiAlignment.MiddleCenter;
        title.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        title.RectTransform.Pivot = new Vector2(0.5f, 0f);
        title.RectTransform.SizeDelta = new Vector2(0f, 56f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, 10f);

        var chest = UiFactory.CreateRect(outside.Transform, "Chest");
        chest.StretchToParent();
        var chestGroup = chest.GameObject.AddComponent<CanvasGroup>();
        var box = UiFactory.CreateImage(chest, "ChestBox", Color.FromHex("#B06A2C"));
        box.CornerRadius = 14f;
        box.RectTransform.SizeDelta = new Vector2(110f, 80f);
        box.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        var lid = UiFactory.CreateImage(box.Transform, "Lid", Color.FromHex("#F2B84B"));
        lid.CornerRadius = 8f;
        lid.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        lid.RectTransform.Pivot = new Vector2(0.5f, 0f);
        lid.RectTransform.SizeDelta = new Vector2(10f, 24f);
        lid.RectTransform.AnchoredPosition = new Vector2(0f, 24f);

        var reward = UiFactory.CreateRect(outside.Transform, "Reward");
        reward.StretchToParent();
        var rewardGroup = reward.GameObject.AddComponent<CanvasGroup>();
        var rewardLabel = UiFactory.CreateLabel(reward, "RewardText", rewardText, 36f);
        rewardLabel.Bold = true;
        rewardLabel.WordWrap = true;
        rewardLabel.Alignment = UiAlignment.MiddleCenter;
        // Leaves 20 units of the cell's width free: 170 for an ordinary day, 380 for the seventh.
        rewardLabel.RectTransform.SizeDelta = new Vector2(width - 20f, 150f);
        rewardLabel.RectTransform.AnchoredPosition = new Vector2(0f, 30f);

        var check = PopupStyle.CreateIcon(outside.Transform, "Check", Icons.Or(panel.Runtime, Icons.Check, "\u2713"), 48f, Color.FromHex("#8CB042"), new Vector2(width - 36f, -CellHeight / 2f + 40f));
        // Calls come in day order, so these additions give day n the index n - 1 in each list.
        popup._dayTitleTexts.Add(title);
        popup._rewardTexts.Add(rewardLabel);
        popup._rewardBackgroundInsideImages.Add(inside);
        popup._rewardBackgroundOutsideImages.Add(outside);
        popup._chestCanvasGroups.Add(chestGroup);
        popup._rewardCanvasGroups.Add(rewardGroup);
        popup._checkboxParents.Add(check.GameObject);
    }

    /// <summary>
    /// Sets each cell from its position relative to the offered day. With day 3 offered, indexes 0
    /// and 1 show reward and tick, index 2 starts as a closed chest in claim colours, and indexes 3
    /// to 6 stay chests.
    /// </summary>
    private void ArrangeAppropriateUI()
    {
        var offered = _dailyRewardClaimDayIndex - 1;
        HidePreLoader();
        for (var i = 0; i < _dayTitleTexts.Count; i++)
        {
            _dayTitleTexts[i].Color = i == offered ? DayClaim : DayNormal;
            _rewardTexts[i].Color = i == offered ? RewardClaim : RewardNormal;
            _rewardBackgroundInsideImages[i].Color = i == offered ? InsideClaim : InsideNormal;
            _rewardBackgroundOutsideImages[i].Color = i == offered ? OutsideClaim : OutsideNormal;
            var earlier = i < offered;
            _chestCanvasGroups[i].GameObject.SetActive(!earlier);
            _chestCanvasGroups[i].Alpha = 1f;
            _rewardCanvasGroups[i].GameObject.SetActive(earlier || i == offered);
            // The offered day's reward is active but fully transparent, ready for the fade below;
            // later days have theirs inactive as well.
            _rewardCanvasGroups[i].Alpha = earlier ? 1f : 0f;
            _checkboxParents[i].SetActive(earlier);
        }

        // The offered day's chest opens to show its reward.
        if (offered >= 0 && offered < _chestCanvasGroups.Count)
        {
            var chest = _chestCanvasGroups[offered];
            var reward = _rewardCanvasGroups[offered];
            // An earlier run is stopped first, otherwise two sequences would write the same
            // alphas.
            _showDailyRewardSequence?.Kill();
            // After 0.2 seconds the chest fades out while the joined reward fades in, so the
            // opening ends at 1.0 second. The chest stays active at alpha 0.
            _showDailyRewardSequence = Runtime.Tweens.Sequence()
                .AppendInterval(0.2f)
                .Append(chest.TweenFade(0f, 0.8f).SetEase(Ease.OutQuad))
                .Join(reward.TweenFade(1f, 0.8f).SetEase(Ease.OutQuad));
        }
    }

    /// <summary>
    /// Called by the controller once per claim; for OK the reward has already been granted by then.
    /// </summary>
    private void OnClaimDailyReward(ReturnCodes code, ClaimDailyRewardResponseDTO response)
    {
        // The answer may come after the player has closed the popup. IsAlive is tested first, so
        // the game object is not consulted on a destroyed popup.
        var closed = !IsAlive || !GameObject.ActiveInHierarchy;
        _supportLogController.Log("Daily Reward Claim Response. Return Code: " + code + " - Is Popup Closed: " + (closed ? "True" : "False"),
            typeof(DailyRewardPopup), SupportLogType.INFO);
        if (closed)
        {
            return;
        }

        // Every code but OK, AlreadyClaimed included, skips the success callback; the controller
        // then raises its own event with null to end the claim.
        if (code != ReturnCodes.OK)
        {
            HidePreLoader();
        }
        else if (_earnedDailyReward is { } reward)
        {
            _onClaimDailyRewardSuccess.SafeInvoke(reward);
        }

        // Reached for success and failure alike, so an answered claim does not leave the popup
        // open.
        ClosePopup(true, _onClose);
    }
}
