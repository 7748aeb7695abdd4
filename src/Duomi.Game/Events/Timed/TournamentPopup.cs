/*
 * Runs the tournament popup from loading to claim. Build creates the view and wires the buttons,
 * ArrangePopup keeps the close callback, and Start resolves the controllers, hides the content and
 * fetches the ranking, after a sync if one is needed. OnGetTournamentData then leads to
 * ArrangeAppropriateUI, which picks the running or the finished layout, and to
 * InitializeTournament, which rebuilds the rows. A successful claim comes back to the same fetch,
 * directly or through the pro pass panel. Answers can arrive after the popup has closed, so the
 * handlers test IsPopupClosed before they change the view.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// The star tournament popup: it synchronises the player record, fetches the ranking, and shows the group's rows with
/// the time left, or, once the tournament has ended, the prize of the player's rank and its claim. The player's own
/// row is pinned under the list while it lies below what the list shows. A pro tournament shows its own title, its
/// invitation once per tournament, and the pro pass tokens a claim won.
/// </summary>
public sealed class TournamentPopup : Popup
{
    public const string StarTitle = "Star Tournament";
    public const string ProTitle = "Pro Tournament";
    public const string ClaimText = "Claim";
    public const string NextText = "Next";
    public const string FinishedText = "Finished!";
    public const string NoConnectionMessage = "No Connection!";
    public const string ServerErrorWarning = "Server Error!\nTry Again Later";
    public const string NoConnectionWarning = "No Connection";
    /// <summary>
    /// Preference holding the base id of the last pro tournament whose invitation was shown. Under
    /// a renamed key the stored id is not found, and players see the invitation again.
    /// </summary>
    public const string LastProTourneyKey = "last_proTourney";
    public const string ShowProPassKey = "ShowProPass";
    public const string RunningHint = "Win levels to earn stars. When the tournament ends, the best ranks win the prizes shown.";
    private const float PanelHeight = 1560f;
    private const float ListTop = 330f;
    private const float ListHeight = 900f;
    private const float ListWidth = PopupStyle.PanelWidth - 60f;

    /// <summary>Rows the list shows whole above the pinned copy's place.</summary>
    public const int VisibleRows = (int)((ListHeight - TournamentItem.Height) / TournamentItem.Height) + 1;

    internal Label? _titleText;
    internal Label? _preloader;
    internal Label? _warningText;
    internal Button? _closeButton;
    internal Label? _timerText;
    internal Label? _rankText;
    internal Button? _claimRewardButton;
    internal Label? _claimRewardButtonText;
    internal ScrollRect? _tournamentScrollRect;
    internal RectTransform? _tournamentContainer;
    /// <summary>
    /// A second row object, not the one in the list; InitializeTournament fills both with the same
    /// values, so a change to one must be made to the other.
    /// </summary>
    internal TournamentItem? _tempTournamentItem;
    internal TournamentItem? _tournamentItemPrefab;
    internal GameObject? _listParent;
    internal GameObject? _proInvitePopup;
    internal Label? _hintText;
    internal ProPassClaimPanel? _proClaimPanel;
    internal ProPassInfoPanel? _proInfoPanel;
    internal Button? _infoButton;

    private readonly List<TournamentItem> _instantiatedTournamentItems = [];
    private SyncController _syncController = null!;
    private NetworkController _networkController = null!;
    private TournamentController _tournamentController = null!;
    private SupportLogController _supportLogController = null!;
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private AnalyticsController _analyticsController = null!;
    /// <summary>
    /// Receives _showProClaimTip when the popup is closed through OnCloseButtonClicked.
    /// </summary>
    private Action<bool>? _onClose;
    private TournamentReward _earnedTournamentReward = new();
    /// <summary>
    /// The player's row inside the list, or null when the fetched ranking does not contain the
    /// player; the pinned copy then stays hidden.
    /// </summary>
    private TournamentItem? _userTournamentItem;
    /// <summary>
    /// Set when a panel for won tokens is closed: true if its callback reported them as not
    /// claimed. A panel without won tokens leaves the value alone.
    /// </summary>
    private bool _showProClaimTip;
    private bool _isTournamentActive;
    private bool _timerRunning;
    /// <summary>
    /// Seconds left until the countdown text is written again; it counts down only while
    /// _timerRunning is true.
    /// </summary>
    private float _untilTick;
    /// <summary>
    /// True only between subscribing to the sync events and Unsubscribe, which makes a repeated
    /// Unsubscribe harmless.
    /// </summary>
    private bool _subscribedToSync;

    public IReadOnlyList<TournamentItem> Rows => _instantiatedTournamentItems;

    public TournamentItem? PinnedRow => _tempTournamentItem;

    public bool IsPinnedRowShown => _tempTournamentItem?.GameObject.ActiveSelf == true;

    public bool IsListShown => _listParent?.ActiveSelf == true;

    public bool IsPreloaderShown => _preloader?.GameObject.ActiveSelf == true;

    public bool IsWarningShown => _warningText?.GameObject.ActiveSelf == true;

    public bool IsClaimShown => _claimRewardButton?.GameObject.ActiveSelf == true;

    public bool IsProInvitationShown => _proInvitePopup?.ActiveSelf == true;

    /// <summary>The pro pass claim panel while it shows, else none.</summary>
    public ProPassClaimPanel? ShownClaimPanel => _proClaimPanel is { GameObject.ActiveSelf: true } panel ? panel : null;

    public string TitleText => _titleText?.Text ?? string.Empty;

    public string TimerText => _timerText?.Text ?? string.Empty;

    public string RankText => _rankText?.Text ?? string.Empty;

    public string WarningText => _warningText?.Text ?? string.Empty;

    public string ClaimButtonText => _claimRewardButtonText?.Text ?? string.Empty;

    /// <summary>
    /// Stores each created part in a field of the popup, so the later code needs no search by name.
    /// Most parts are left as created here; Start puts them in the loading state.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(TournamentPopup));
        var panel = PopupStyle.CreatePanel(root, PanelHeight, StarTitle, out var title);
        var popup = root.GameObject.AddComponent<TournamentPopup>();
        popup._titleText = title;
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._timerText = PopupStyle.CreateBody(panel, "Timer", string.Empty, 175f, 60f, 40f);
        popup._rankText = PopupStyle.CreateBody(panel, "Rank", string.Empty, 240f, 70f, 38f);

        var list = UiFactory.CreateRect(panel.Transform, "Ranking");
        list.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        list.Pivot = new Vector2(0.5f, 0f);
        list.SizeDelta = new Vector2(ListWidth, ListHeight);
        list.AnchoredPosition = new Vector2(0f, ListTop);
        popup._listParent = list.GameObject;
        var viewport = UiFactory.CreateImage(list, "Viewport", Color.FromHex("#4A4F5E"));
        viewport.CornerRadius = 24f;
        viewport.RectTransform.StretchToParent();
        // Clips the rows to the viewport, as the content can be far taller than the list.
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport.RectTransform;
        var content = UiFactory.CreateRect(viewport.RectTransform, "Content");
        // The anchors span the viewport's full width, so a width delta of 0 means as wide as the
        // viewport. The height starts at 0 and is set from the number of rows in
        // InitializeTournament.
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.OnValueChanged.AddListener(_ => popup.OnScrollRectValueChanged());
        popup._tournamentScrollRect = scroll;
        popup._tournamentContainer = content;

        // The pinned copy of the player's row sits over the list's bottom edge.
        var pinned = TournamentItem.Create(list, "PinnedOwnRow", ListWidth - 20f);
        // Its parent is the list and not the scrolled content, so it stays still while the rows
        // move. The offset is 900 - 92 = 808, one row height before the list's end.
        pinned.Rect.AnchoredPosition = new Vector2(0f, ListHeight - TournamentItem.Height);
        pinned.GameObject.SetActive(false);
        popup._tempTournamentItem = pinned;

        popup._claimRewardButton = PopupStyle.CreateButton(panel, "ClaimButton", ClaimText, PopupStyle.PrimaryButton, ListTop + ListHeight + 100f);
        popup._claimRewardButtonText = popup._claimRewardButton.GetComponentInChildren<Label>();
        popup._claimRewardButton.OnClick.AddListener(popup.OnClaimTournamentRewardButtonClicked);
        // Uses the same strip under the list as the claim button. ArrangeAppropriateUI shows one
        // and hides the other, so they do not overlap on screen.
        popup._hintText = PopupStyle.CreateBody(panel, "Hint", RunningHint, ListTop + ListHeight + 30f, 140f, 36f);

        popup._preloader = UiFactory.CreateLabel(root, "Preloader", "...", 120f);
        popup._preloader.Bold = true;
        popup._preloader.Color = PopupStyle.TitleBand;
        popup._preloader.Alignment = UiAlignment.MiddleCenter;
        popup._preloader.RectTransform.StretchToParent();
        // The label is stretched over the whole popup; as a raycast target it would take the
        // clicks meant for the buttons.
        popup._preloader.RaycastTarget = false;
        popup._warningText = PopupStyle.CreateBody(panel, "Warning", ServerErrorWarning, 600f, 200f, 46f);
        popup._infoButton = PopupStyle.CreateButton(panel, "InfoButton", "What is PRO?", PopupStyle.SecondaryButton, ListTop + ListHeight + 250f, 420f);
        popup._infoButton.OnClick.AddListener(popup.OnShowInfoPanel);
        popup._proInvitePopup = BuildInvitation(panel, popup);
        popup._proInfoPanel = ProPassInfoPanel.Create(panel.Transform, popup.OnHideInfoPanel);
        popup._proClaimPanel = ProPassClaimPanel.Create(panel.Transform);
        return root.GameObject;
    }

    /// <summary>
    /// Other argument types are ignored and leave _onClose as it was, so the popup also works
    /// without a close callback.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        if (popupArgs is TournamentPopupArgs args)
        {
            _onClose = args.OnPopupCloseWithClaimInfo;
        }
    }

    /// <summary>
    /// Back takes the same path as the close button, callback included, whether or not that button
    /// is showing.
    /// </summary>
    public override void OnHandleBackButton() => OnCloseButtonClicked();

    /// <summary>
    /// Counts as closed when the object is missing or inactive in the hierarchy, or when the base
    /// class already marks the popup as closed.
    /// </summary>
    public bool IsPopupClosed() => GameObject is not { ActiveInHierarchy: true } || IsPopupAlreadyClosed;

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        // Callback and flag are read before ClosePopup, so what is reported does not depend on the
        // popup's state after closing.
        var onClose = _onClose;
        var tip = _showProClaimTip;
        ClosePopup(true, null);
        onClose.SafeInvoke(tip);
    }

    /// <summary>
    /// Needs the controllers that Start resolves, so it must not be called earlier.
    /// </summary>
    public void GetTournamentData() => _tournamentController.GetTournamentData(OnGetTournamentData);

    public void OnClaimTournamentRewardButtonClicked()
    {
        PlayClickButtonAudio();
        ShowPreLoader();
        // Anything but a definite true counts as offline. No claim is sent then, and the message
        // opens from the completion callback, after this popup has been closed.
        if (_networkController.IsNetworkConnected() != true)
        {
            // Held in a local because the callback runs once this popup is closing and still needs
            // the layer to show the message.
            var popups = Owner;
            popups?.CloseActivePopup(false, () => popups.ShowMessagePopup(new MessagePopupArgs(NoConnectionMessage)));
            return;
        }

        // Hidden before the request goes out, so that a second tap cannot send a second claim.
        // OnClaimTournamentReward shows it again on failure. A button reading "Next" sends the
        // same request.
        _claimRewardButton?.GameObject.SetActive(false);
        _tournamentController.ClaimTournamentReward(OnClaimTournamentReward);
    }

    public bool IsInfoPanelShown => _proInfoPanel?.GameObject.ActiveSelf == true;

    /// <summary>
    /// Leads from the invitation straight to the explanation of the pro pass.
    /// </summary>
    public void OnInvitationContinue()
    {
        _proInvitePopup?.SetActive(false);
        ShowInfoPanel();
    }

    public void OnShowInfoPanel()
    {
        PlayClickButtonAudio();
        ShowInfoPanel();
    }

    public void OnHideInfoPanel() => _proInfoPanel?.GameObject.SetActive(false);

    /// <summary>Shows the pinned copy while the player's own row lies below what the list shows.</summary>
    public void InitializeTempTournamentItemIfNecessary()
    {
        if (_userTournamentItem is null || _tempTournamentItem is null || _tournamentContainer is null)
        {
            return;
        }

        var index = _instantiatedTournamentItems.IndexOf(_userTournamentItem);
        // Offset of the row's start from the top of the visible list; the content's Y falls as the
        // player scrolls down. Index 12 starts at 12 * 92 = 1104 at rest, and at 804 once the
        // content stands at -300.
        var topOnScreen = (index * TournamentItem.Height) + _tournamentContainer.AnchoredPosition.Y;
        // The limit is 900 - 92 + 1 = 809, where the 1 absorbs rounding. At rest index 8 (736) is
        // not pinned and index 9 (828) is, which agrees with VisibleRows = 9. A row scrolled out
        // at the top has a negative offset and is not pinned.
        _tempTournamentItem.GameObject.SetActive(topOnScreen > ListHeight - TournamentItem.Height + 1f);
    }

    public void OnScrollRectValueChanged() => InitializeTempTournamentItemIfNecessary();

    protected override void Start()
    {
        base.Start();
        _syncController = Runtime.Require<SyncController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _tournamentController = Runtime.Require<TournamentController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        // From here to the close button the popup is put in its loading state: only the preloader
        // is shown, and the close button stays hidden until an answer or a warning arrives.
        SetPanelStatus(false);
        _proInvitePopup?.SetActive(false);
        _proClaimPanel?.GameObject.SetActive(false);
        _proInfoPanel?.GameObject.SetActive(false);
        _infoButton?.GameObject.SetActive(false);
        ShowPreLoader();
        SetWarningStatus(false);
        _closeButton?.GameObject.SetActive(false);
        var sync = _syncController;
        // An already synced player record needs no further sync, so the ranking is requested at
        // once.
        if (sync.IsUserFullySynced())
        {
            GetTournamentData();
            return;
        }

        // The handlers are attached before SyncNow, so an answer raised during that call is not
        // missed.
        _subscribedToSync = true;
        sync.OnSyncSuccess += OnSyncSuccess;
        sync.OnSyncFail += OnSyncFail;
        sync.SyncNow();
    }

    /// <summary>
    /// Without this the sync controller would keep a reference to the destroyed popup and call into
    /// it.
    /// </summary>
    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    protected override void Update()
    {
        base.Update();
        if (!_timerRunning)
        {
            return;
        }

        // Unscaled time keeps the countdown going when the game's time scale is changed or zero.
        _untilTick -= Runtime.Time.UnscaledDeltaTime;
        if (_untilTick > 0f)
        {
            return;
        }

        // Adding 1 instead of setting it to 1 keeps the overshoot, so the ticks do not drift:
        // -0.02 becomes 0.98.
        _untilTick += 1f;
        WriteTimer();
        // Only a definite "not finished" keeps the timer going; an unknown state stops it as well.
        // The text just written stays until the next fetch arranges the popup again.
        if (_tournamentController.IsTournamentFinished() != false)
        {
            _timerRunning = false;
        }
    }

    /// <summary>
    /// Returns the invitation hidden; OnGetTournamentData shows it over the panel when a new pro
    /// tournament is found.
    /// </summary>
    private static GameObject BuildInvitation(Image panel, TournamentPopup popup)
    {
        var shade = UiFactory.CreateImage(panel.Transform, "ProInvitation", new Color(0.1f, 0.06f, 0.2f, 0.94f));
        shade.CornerRadius = 42f;
        shade.RectTransform.StretchToParent(6f);
        var text = UiFactory.CreateLabel(shade.Transform, "Text",
            "Welcome to the Pro Tournament!\n\nThe best players of the group win a pro pass token for their wallet, and gold besides.", 44f);
        text.WordWrap = true;
        text.Color = Color.White;
        text.Alignment = UiAlignment.MiddleCenter;
        text.RectTransform.SizeDelta = new Vector2(PopupStyle.PanelWidth - 140f, 600f);
        var button = UiFactory.CreateButton(shade.Transform, "Continue", "Continue", PopupStyle.ButtonFontSize);
        button.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
        button.GetComponent<Image>()!.CornerRadius = 36f;
        button.GetComponentInChildren<Label>()!.Color = Color.White;
        button.RectTransform.SizeDelta = new Vector2(520f, 130f);
        button.RectTransform.AnchoredPosition = new Vector2(0f, 480f);
        button.OnClick.AddListener(popup.OnInvitationContinue);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    private void OnSyncSuccess()
    {
        // Detached first, so that a later sync, started elsewhere, does not fetch the ranking
        // again.
        Unsubscribe();
        if (!IsPopupClosed())
        {
            GetTournamentData();
        }
    }

    /// <summary>
    /// Without a synced player record the ranking is not requested; the warning takes its place and
    /// brings the close button with it.
    /// </summary>
    private void OnSyncFail()
    {
        Unsubscribe();
        if (!IsPopupClosed())
        {
            HidePreLoader();
            SetWarningStatus(true);
        }
    }

    private void Unsubscribe()
    {
        if (_subscribedToSync && _syncController is { } sync)
        {
            sync.OnSyncSuccess -= OnSyncSuccess;
            sync.OnSyncFail -= OnSyncFail;
        }

        _subscribedToSync = false;
    }

    /// <summary>
    /// Handles the first fetch and each one after a claim, so it resets the view before it looks at
    /// the result. Missing lists are treated as empty.
    /// </summary>
    private void OnGetTournamentData(bool success, bool isTournamentActive, List<TournamentPlayerDTO>? ranking, List<TournamentRewardDTO>? rewardRows)
    {
        if (IsPopupClosed())
        {
            return;
        }

        SetPanelStatus(false);
        HidePreLoader();
        if (!success)
        {
            SetWarningStatus(true);
            return;
        }

        SetWarningStatus(false);
        var rewards = new Dictionary<int, TournamentReward>();
        for (var i = 0; i < (rewardRows?.Count ?? 0); i++)
        {
            var row = rewardRows![i];
            // Rewards are keyed by rank, which starts at 1: the first row is the prize of rank 1,
            // the third that of rank 3. A booster with amount 0 is stored as null, so later code
            // sees it as no booster.
            rewards[i + 1] = new TournamentReward(row.proPassAmount, row.goldRewardAmount, row.powerUpReward is { powerUpAmount: > 0 } booster ? booster : null);
        }

        _analyticsController.UIInteraction(AnalyticsController.UIAction.show, "tournament", "tournament", null);
        var pro = _tournamentController.IsUserInProTournament() == true;
        // The invitation needs a running pro tournament with a non-empty base id that differs from
        // the remembered one. A player who reopens the popup during the same tournament is not
        // invited again.
        if (pro && isTournamentActive && _userController.GetTournamentData() is { tournamentBaseId.Length: > 0 } stored
            && Runtime.Preferences.GetString(LastProTourneyKey) != stored.tournamentBaseId)
        {
            // Remembered as soon as the invitation is shown, not when "Continue" is pressed, so
            // closing the popup early also counts as seen.
            Runtime.Preferences.SetString(LastProTourneyKey, stored.tournamentBaseId);
            _proInvitePopup?.SetActive(true);
            Runtime.Preferences.SetFloat(ShowProPassKey, 1f);
        }

        if (_titleText is not null)
        {
            // More than a caption: OnClaimTournamentReward compares this text with ProTitle to
            // tell a pro tournament, so it must be exactly one of the two constants.
            _titleText.Text = pro ? ProTitle : StarTitle;
        }

        _infoButton?.GameObject.SetActive(pro);

        ArrangeAppropriateUI(isTournamentActive, _tournamentController.GetUserRank(), ranking ?? [], rewards);
    }

    /// <summary>
    /// Sets each shared part in both branches, since a popup that stays open can go from one layout
    /// to the other after a new fetch.
    /// </summary>
    private void ArrangeAppropriateUI(bool isTournamentActive, int rank, List<TournamentPlayerDTO> ranking, Dictionary<int, TournamentReward> rewards)
    {
        _isTournamentActive = isTournamentActive;
        _supportLogController.Log("Tournament Popup Opened. Rank: " + rank.ToString(CultureInfo.InvariantCulture), GetType(), SupportLogType.INFO);
        SetPanelStatus(true);
        if (isTournamentActive)
        {
            _closeButton?.GameObject.SetActive(true);
            _claimRewardButton?.GameObject.SetActive(false);
            _hintText?.GameObject.SetActive(true);
            if (_rankText is not null)
            {
                _rankText.Text = "Your rank: #" + rank.ToString(CultureInfo.InvariantCulture);
                _rankText.GameObject.SetActive(true);
            }

            // Written at once, so the player does not see an empty or old timer until the first
            // tick.
            WriteTimer();
            if (!_timerRunning)
            {
                _timerRunning = true;
                // Aligns the ticks with whole seconds of the unscaled clock: at 12.3 the first
                // tick is 0.7 seconds away. A timer that is already running keeps its rhythm.
                _untilTick = 1f - (float)(Runtime.Time.UnscaledTime % 1d);
            }
        }
        else
        {
            // The reward must be claimed (or passed with "Next") before the popup can close by its button.
            _closeButton?.GameObject.SetActive(false);
            _hintText?.GameObject.SetActive(false);
            _timerRunning = false;
            if (_timerText is not null)
            {
                _timerText.Text = FinishedText;
            }

            // A rank without a prize becomes an empty reward, so the code below can read the
            // amounts without null checks.
            _earnedTournamentReward = _tournamentController.GetAppropriateTournamentRewardFromGivenTournamentRewards(rank, rewards) ?? new TournamentReward();
            var prize = TournamentItem.RewardLabel(Runtime, _earnedTournamentReward);
            if (_rankText is not null)
            {
                _rankText.Text = "#" + rank.ToString(CultureInfo.InvariantCulture) + (prize.Length > 0 ? "   " + prize : "   No reward");
                _rankText.GameObject.SetActive(true);
            }

            var hasPrize = _earnedTournamentReward.GoldRewardAmount > 0 || _earnedTournamentReward.PowerUpReward is { powerUpAmount: > 0 };
            if (_claimRewardButtonText is not null)
            {
                // Gold, a booster or pro passes each give "Claim"; only a reward with none of them
                // gives "Next", in step with the "No reward" text above.
                _claimRewardButtonText.Text = hasPrize || _earnedTournamentReward.ProPassAmount > 0 ? ClaimText : NextText;
            }

            _claimRewardButton?.GameObject.SetActive(true);
        }

        // The rows are shown in both layouts, so the final ranking stays readable beside the claim
        // button.
        InitializeTournament(ranking, rewards);
    }

    /// <summary>
    /// Replaces all rows instead of updating them. The list keeps the order of the ranking it is
    /// given: the index sets a row's place, while the number shown is the entry's own rank.
    /// </summary>
    private void InitializeTournament(List<TournamentPlayerDTO> ranking, Dictionary<int, TournamentReward> rewards)
    {
        foreach (var old in _instantiatedTournamentItems)
        {
            Destroy(old.GameObject);
        }

        // List, own row and pinned copy are reset together; a reference to a destroyed row would
        // otherwise be used by the next scroll event.
        _instantiatedTournamentItems.Clear();
        _userTournamentItem = null;
        _tempTournamentItem?.GameObject.SetActive(false);
        if (_tournamentContainer is null)
        {
            return;
        }

        var userId = _userController.GetUserId() ?? string.Empty;
        // Server time, read once, so that the rows are judged at the same moment and without the
        // device's clock.
        var now = _timeController.GetServerUTCTimestamp();
        for (var i = 0; i < ranking.Count; i++)
        {
            var entry = ranking[i];
            var isMe = entry.userId == userId;
            // The pass no longer counts from the exact second of its end timestamp.
            var premium = now < entry.battlePassEndTimestamp;
            // The player's own row prefers the nickname held by the user controller and uses the
            // ranking's only when that one is null or empty.
            var nickname = isMe && _userController.GetNickname() is { Length: > 0 } own ? own : entry.nickname;
            var reward = _tournamentController.GetAppropriateTournamentRewardFromGivenTournamentRewards(entry.rank, rewards);
            var item = TournamentItem.Create(_tournamentContainer, "Row" + i.ToString(CultureInfo.InvariantCulture), ListWidth - 20f);
            // The 4 is half of the gap of 8 between rows: index 2 starts at 188 and, being 84
            // tall, ends at 272, and index 3 starts at 280.
            item.Rect.AnchoredPosition = new Vector2(0f, (i * TournamentItem.Height) + 4f);
            item.Init(entry.rank, nickname, entry.starAmount, isMe, premium, entry.isPro, reward);
            _instantiatedTournamentItems.Add(item);
            if (isMe)
            {
                _userTournamentItem = item;
                _tempTournamentItem?.Init(entry.rank, nickname, entry.starAmount, true, premium, entry.isPro, reward);
                _userController.SetTournamentStarAmount(entry.starAmount);
                // The entry just before is taken as the next player above, which relies on the
                // ranking being listed from best to worst. The first row has nobody above it and
                // stores -1.
                _userController.SetTournamentAboveUserStarAmount(i > 0 ? ranking[i - 1].starAmount : -1);
            }
        }

        // 30 entries give a content height of 2760. Size and scroll position are set before the
        // pinned row is decided, because that check reads the content's position.
        _tournamentContainer.SizeDelta = new Vector2(0f, ranking.Count * TournamentItem.Height);
        _tournamentContainer.AnchoredPosition = Vector2.Zero;
        InitializeTempTournamentItemIfNecessary();
    }

    private void OnClaimTournamentReward(bool success, int tokensAvailable, TournamentReward? reward)
    {
        // The log and the analytics event are written before the closed check, so an answer that
        // arrives after closing is still recorded.
        var closed = IsPopupClosed();
        _supportLogController.Log("Tournament Reward Claim Response. Is Success: " + (success ? "True" : "False") + " - Is Popup Closed: " + (closed ? "True" : "False"),
            GetType(), SupportLogType.INFO);
        _analyticsController.UIInteraction(AnalyticsController.UIAction.end, "tournament", "tournament", null);
        if (closed)
        {
            return;
        }

        if (!success)
        {
            HidePreLoader();
            // The claim can be tried again, as the earned reward and the rest of the finished
            // layout are untouched.
            _claimRewardButton?.GameObject.SetActive(true);
            return;
        }

        // Won tokens always show the claim panel; a pro tournament without tokens shows what could have been won.
        var pro = _titleText?.Text == ProTitle;
        // With tokens the panel opens as won, in a pro tournament without tokens as not won. In
        // other cases the preloader from the claim click stays up until the fetch below answers.
        if (tokensAvailable > 0 || pro)
        {
            HidePreLoader();
            if (tokensAvailable > 0)
            {
                _userController.SetTokensAvailable(tokensAvailable);
            }

            ShowClaimPanel(tokensAvailable > 0);
            return;
        }

        GetTournamentData();
    }

    private void ShowInfoPanel()
    {
        _analyticsController.UIInteraction(AnalyticsController.UIAction.show, "howItWorks", "tournament", null);
        _proInfoPanel?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The popup goes on only through the panel's callback, which hides the panel and fetches the
    /// tournament data again. Without a panel the fetch starts right away.
    /// </summary>
    private void ShowClaimPanel(bool won)
    {
        if (_proClaimPanel is not { } panel)
        {
            GetTournamentData();
            return;
        }

        panel.GameObject.SetActive(true);
        panel.Init(won, claimed =>
        {
            if (won)
            {
                _showProClaimTip = !claimed;
            }

            panel.GameObject.SetActive(false);
            // The panel can report back after the popup has closed; the tip flag is still updated
            // then, but nothing is fetched.
            if (!IsPopupClosed())
            {
                ShowPreLoader();
                GetTournamentData();
            }
        });
    }

    private void WriteTimer()
    {
        if (_timerText is not null)
        {
            _timerText.Text = "Ends in " + TimeController.GetPrettyTimeTextAlternate(_tournamentController.GetRemainingTimestampToTournamentFinish(), true, false);
        }
    }

    /// <summary>
    /// The two directions are not mirror images: true shows only the list and the timer, while
    /// false also hides the hint, the rank and the claim button. ArrangeAppropriateUI decides which
    /// of those three return.
    /// </summary>
    private void SetPanelStatus(bool shown)
    {
        _listParent?.SetActive(shown);
        _timerText?.GameObject.SetActive(shown);
        if (!shown)
        {
            _hintText?.GameObject.SetActive(false);
            _rankText?.GameObject.SetActive(false);
            _claimRewardButton?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Showing the warning also shows the close button, so that the player can leave after a
    /// failure. Hiding it does not touch that button.
    /// </summary>
    private void SetWarningStatus(bool shown)
    {
        _warningText?.GameObject.SetActive(shown);
        if (shown)
        {
            _closeButton?.GameObject.SetActive(true);
            if (_warningText is not null)
            {
                // The connection is checked when the warning appears: online gives the server
                // error text, offline or unknown the connection text.
                _warningText.Text = _networkController.IsNetworkConnected() == true ? ServerErrorWarning : NoConnectionWarning;
            }
        }
    }

    private void ShowPreLoader() => _preloader?.GameObject.SetActive(true);

    private void HidePreLoader() => _preloader?.GameObject.SetActive(false);
}
