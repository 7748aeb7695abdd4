/*
 * Builds and runs the popup that offers lives. Build assembles the widgets and wires the clicks,
 * Awake resolves the services, and ArrangePopup then takes the caller's arguments, subscribes to
 * events and starts a routine that calls Tick. Refresh is the hub: it reads the life and team
 * state, switches the offers and team blocks on or off, and has FitHeight stack whatever is
 * active. Clicks and ad events end in a granted life, a full refill, the store or the team page,
 * and closing goes through CloseOnce so that it happens a single time. The rewarded-video path
 * spans several callbacks, tied together by two flags.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Player;
using Duomi.Game.Social.Chat;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Economy;

/// <summary>
/// The lives popup: a life for a rewarded video, all lives for gold when none is left, the gifted lives to
/// collect, and the way to the team page. Gifts waiting on the backend are fetched when it opens.
/// </summary>
public sealed class LifePopup : Popup
{
    public const string Title = "Lives";
    public const string RewardedPlacement = "Life";
    public const int GoldPerLife = 25;
    /// <summary>
    /// A video that stayed open at least this long pays its life even if no reward event came;
    /// OnRewardedAdClosed makes the comparison.
    /// </summary>
    public const float RewardedKeptOpenSeconds = 20f;
    public const string VideoOfferText = "Watch video: +1 life";
    public const string VideoLoadingText = "Loading video...";
    public const string LivesFullToast = "Your lives are already full!";
    /// <summary>
    /// {0} receives a line break and {1} the coin amount. The size of 30 is relative to
    /// JoinTeamLayoutFontSize, not to the size on screen: FitJoinTeamText enlarges both together.
    /// </summary>
    public const string JoinTeamText = "Join a Team and get{0}<color=red>Free</color> <size=30>{1}</size> <color=red>Coins now!</color>";
    public const string JoinedBeforeText = "Join a team and ask your team mates for lives!";
    public const int JoinTeamCoins = 100;
    public const float JoinTeamLayoutFontSize = 24f;
    /// <summary>
    /// FitHeight stops growing the card here, however many gift rows are listed.
    /// </summary>
    public const float PanelHeightCap = 1650f;

    private AdsAnalytics.AnalyticsController _analyticsController = null!;
    internal Label? _statusText;
    internal RectTransform? _lifeGetWithGold;
    internal Button? _lifeGetWithGoldButton;
    internal Label? _lifeGetWithGoldAmountText;
    internal Label? _lifeGetWithGoldEarnAmountText;
    internal RectTransform? _lifeGetWithAd;
    internal Button? _lifeGetWithAdButton;
    internal Label? _lifeGetWithAdText;
    internal RectTransform? _giftsHeader;
    internal RectTransform? Content;
    internal RectTransform? _askLivesParent;
    internal Button? _askLivesButton;
    internal Button? _askLivesFullButton;
    /// <summary>
    /// Invitation for a player who has been in a team before; it mentions no coins. ArrangeTeamArea
    /// shows at most one of this, the coin invitation and the ask-lives block.
    /// </summary>
    internal RectTransform? _notJoinedWithoutGoldStateParent;
    /// <summary>
    /// Invitation for a player who has not been in any team yet, with the coin amount in its text.
    /// </summary>
    internal RectTransform? _notJoinedWithGoldStateParent;
    internal Label? _notJoinedStateDescriptionText;
    internal Image? _panel;
    internal Button? CloseButton;

    /// <summary>
    /// Created in Build around Content. Its row count decides whether the gifts header shows and
    /// how tall the card becomes.
    /// </summary>
    private LifeInventoryList? _instantiatedLifeInventoryItems;
    private UserController _userController = null!;
    private IEconomyPopups _popupController = null!;
    private LifeController _lifeController = null!;
    private TimeController _timeController = null!;
    private AdvertisementController _advertisementController = null!;
    private ITeamMembershipState _team = null!;
    private ChatController _chatController = null!;
    private NetworkController _networkController = null!;
    private InformationTextController _informationTextController = null!;
    /// <summary>
    /// Null when the popup was opened with arguments of another type; the location then falls back
    /// to the main menu and there is no menu pager.
    /// </summary>
    private LifePopupArgs? _args;
    private Action? _onClose;
    private ShowLifePopupLocations _showLifePopupLocation;
    private IMenuPager? _menuUI;
    /// <summary>
    /// Set by CloseOnce and not reset in this class, so an instance that has closed ignores further
    /// offer presses and inventory updates.
    /// </summary>
    private bool _isPopupClosed;
    /// <summary>
    /// True from a press on the video offer until the video has loaded, failed or closed. It blocks
    /// a second press, and the reward and close handlers ignore ad events while it is false, so a
    /// video started elsewhere pays nothing here.
    /// </summary>
    private bool _rewardedClicked;
    /// <summary>
    /// Records that the reward event arrived. The life itself is granted later, when the video
    /// closes.
    /// </summary>
    private bool _rewardedWatched;
    private int _maxLife;
    /// <summary>
    /// Written by Refresh together with the price label, so the amount charged on a press is the
    /// amount last displayed.
    /// </summary>
    private int _requiredGoldAmount;
    private Routine? _adCheckCoroutine;
    private Routine? _statusCoroutine;
    /// <summary>
    /// The life state the current layout was made for. Tick compares against it to choose between a
    /// full Refresh and a mere text update.
    /// </summary>
    private (int Lives, bool Full, bool Infinite) _shownLives;
    private readonly Subscriptions _subscriptions = new();
    /// <summary>
    /// Guards against a double subscription when ArrangePopup runs again without a disable in
    /// between; each event would otherwise call its handler twice.
    /// </summary>
    private bool _subscribed;

    /// <summary>The rows of gifted lives on show, in inventory order.</summary>
    public IReadOnlyList<LifeInventoryItem> Rows => _instantiatedLifeInventoryItems?.Rows ?? [];

    public Button? VideoOfferButton => _lifeGetWithAdButton;

    public Button? GoldOfferButton => _lifeGetWithGoldButton;

    /// <summary>Whether the video offer and the gold offer are shown.</summary>
    public bool IsVideoOfferShown => _lifeGetWithAd is { } ad && ad.GameObject.ActiveSelf;

    public bool IsGoldOfferShown => _lifeGetWithGold is { } gold && gold.GameObject.ActiveSelf;

    public string StatusLine => _statusText?.Text ?? string.Empty;

    /// <summary>
    /// Written by Refresh only when lives are empty, so while the gold offer is hidden this returns
    /// the last text it was given.
    /// </summary>
    public string GoldOfferGainText => _lifeGetWithGoldEarnAmountText?.Text ?? string.Empty;

    public string GoldOfferPriceText => _lifeGetWithGoldAmountText?.Text ?? string.Empty;

    /// <summary>Whether the team area (ask lives, or the invitation to join a team) is shown.</summary>
    public bool IsTeamAreaShown =>
        (_askLivesParent?.GameObject.ActiveSelf ?? false) || (_notJoinedWithGoldStateParent?.GameObject.ActiveSelf ?? false)
        || (_notJoinedWithoutGoldStateParent?.GameObject.ActiveSelf ?? false);

    /// <summary>The gold a full refill costs: 25 per life of the maximum, halves to even.</summary>
    public static int RefillPrice(int maxLife) => (int)Math.Round(maxLife * (double)GoldPerLife, MidpointRounding.ToEven);

    /// <summary>
    /// Shared by the two offers and the team buttons, which keeps them in one column.
    /// </summary>
    private const float OfferButtonWidth = 700f;

    /// <summary>
    /// Creates the whole widget tree once, with every optional block present. Nothing is positioned
    /// for the actual state yet: ArrangePopup must follow, since Refresh decides which blocks are
    /// active and FitHeight where they go.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(LifePopup));
        var panel = PopupStyle.CreatePanel(root, 900f, Title, out _);
        var popup = root.GameObject.AddComponent<LifePopup>();
        popup._panel = panel;
        popup._statusText = PopupStyle.CreateBody(panel, "Status", string.Empty, 170f, 70f);

        popup._lifeGetWithAdButton = PopupStyle.CreateButton(panel, "VideoOfferButton", VideoOfferText, PopupStyle.SecondaryButton, 0f, OfferButtonWidth);
        popup._lifeGetWithAd = popup._lifeGetWithAdButton.RectTransform;
        popup._lifeGetWithAdText = popup._lifeGetWithAdButton.GetComponentInChildren<Label>();
        popup._lifeGetWithAdButton.OnClick.AddListener(popup.OnGetWithAdButtonClicked);

        popup._lifeGetWithGoldButton = PopupStyle.CreateButton(panel, "GoldOfferButton", string.Empty, PopupStyle.PrimaryButton, 0f, OfferButtonWidth);
        popup._lifeGetWithGold = popup._lifeGetWithGoldButton.RectTransform;
        // The button's own label is hidden because this offer needs two texts, the lives gained on
        // the left and the price on the right.
        popup._lifeGetWithGoldButton.GetComponentInChildren<Label>()!.GameObject.SetActive(false);
        popup._lifeGetWithGoldEarnAmountText = OfferLabel(popup._lifeGetWithGold, "EarnAmount", new Vector2(-170f, 0f));
        popup._lifeGetWithGoldAmountText = OfferLabel(popup._lifeGetWithGold, "GoldAmount", new Vector2(170f, 0f));
        var coin = UiFactory.CreateImage(popup._lifeGetWithGold, "Coin", GoldBarUI.CoinColor);
        coin.CornerRadius = 24f;
        // Keeps the coin from taking the press that is meant for the button beneath it.
        coin.RaycastTarget = false;
        coin.RectTransform.SizeDelta = new Vector2(48f, 48f);
        coin.RectTransform.AnchoredPosition = new Vector2(60f, 0f);
        PopupStyle.CreateIcon(popup._lifeGetWithGold, "CoinMark", Icons.Gold, 30f, PopupStyle.TitleText, new Vector2(410f, 0f));
        PopupStyle.CreateIcon(popup._lifeGetWithGold, "Heart", Icons.Life, 44f, Color.FromHex("#FF6B81"), new Vector2(105f, 0f));
        popup._lifeGetWithGoldButton.OnClick.AddListener(popup.OnGetWithGoldButtonClicked);

        var header = UiFactory.CreateLabel(panel.Transform, "GiftsHeader", "Gifted lives", 42f);
        header.Bold = true;
        header.Color = PopupStyle.TitleText;
        header.Alignment = UiAlignment.MiddleCenter;
        popup._giftsHeader = TopAnchored(header.RectTransform, new Vector2(700f, 60f));
        popup.Content = TopAnchored(UiFactory.CreateRect(panel.Transform, "Content"), new Vector2(760f, 0f));
        // Pivoting on the top edge lets FitHeight place the list by its top and grow it downward
        // as rows are added; the other blocks are placed by their centre.
        popup.Content.Pivot = new Vector2(0.5f, 0f);
        popup._instantiatedLifeInventoryItems = new LifeInventoryList(popup.Content);

        popup._askLivesParent = TopAnchored(UiFactory.CreateRect(panel.Transform, "AskLives"), new Vector2(700f, 130f));
        popup._askLivesButton = TeamButton(popup._askLivesParent, "AskLivesButton", "Ask your team", PopupStyle.SecondaryButton);
        popup._askLivesButton.OnClick.AddListener(popup.OnAskLivesButtonClicked);
        // Stands in the same spot as the ask button and gets no click listener. ArrangeTeamArea
        // shows exactly one of the two, depending on whether lives are full.
        popup._askLivesFullButton = TeamButton(popup._askLivesParent, "AskLivesFullButton", "Lives full", LifeBarUI.DisabledColor);
        popup._notJoinedWithGoldStateParent = TopAnchored(UiFactory.CreateRect(panel.Transform, "NotJoinedWithGold"), new Vector2(760f, 300f));
        popup._notJoinedStateDescriptionText = NotJoinedArea(popup._notJoinedWithGoldStateParent, string.Empty, popup.OnJoinGuildButtonClicked);
        FitJoinTeamText(popup._notJoinedStateDescriptionText, 40f);
        popup._notJoinedWithoutGoldStateParent = TopAnchored(UiFactory.CreateRect(panel.Transform, "NotJoined"), new Vector2(760f, 300f));
        NotJoinedArea(popup._notJoinedWithoutGoldStateParent, JoinedBeforeText, popup.OnJoinGuildButtonClicked);

        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// The other methods use these services without resolving them again, so this has to run before
    /// ArrangePopup.
    /// </summary>
    protected override void Awake()
    {
        _analyticsController = Runtime.Require<AdsAnalytics.AnalyticsController>(this);
        _userController = Runtime.Require<UserController>(this);
        _popupController = Runtime.Require<IEconomyPopups>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _team = Runtime.Require<ITeamMembershipState>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _chatController = Runtime.Require<ChatController>(this);
    }

    /// <summary>
    /// Entry point for showing the popup. Subscribing comes before the fetch, so events raised
    /// while the backend answers are already heard. With help waiting, the rows are built in the
    /// fetch callback; otherwise they are built at once from the inventory. Refresh runs after
    /// either branch, so the offers appear without waiting for the network.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        CacheServices();
        _args = popupArgs as LifePopupArgs;
        _onClose = popupArgs.OnPopupClose;
        _showLifePopupLocation = _args?.ShowLifePopupLocation ?? ShowLifePopupLocations.MainMenu;
        _menuUI = _args?.MenuUI;
        Subscribe();
        var users = _userController;
        if (users.GetIsWaitingHelp())
        {
            FetchWaitingHelps();
        }
        else
        {
            BuildRows();
        }

        Refresh();
        // Stops the previous ticker first, so arranging the popup twice does not leave two
        // routines updating the same text.
        StopRoutine(_statusCoroutine);
        _statusCoroutine = StartRoutine(LifeStatusText.OnWholeSeconds(Runtime, Tick));
    }

    // The wait counts down while the popup is open; a life that arrives meanwhile rearranges the offers.
    private void Tick()
    {
        var lives = _lifeController;

        if ((lives.GetCurrentLife(), lives.IsLifeFull, lives.IsLifeInfinite) != _shownLives)
        {
            Refresh();
            return;
        }

        UpdateStatusText();
    }

    /// <summary>Shows the offers and the team area that fit the lives, the maximum and the team state now.</summary>
    public void Refresh()
    {
        var lives = _lifeController;

        // Infinite lives count as full: no video, no refill, and nothing to ask the team for.
        var full = lives is null || lives.IsLifeFull || lives.IsLifeInfinite;
        // With a maximum of 5, for example, 5 lives show neither offer, 2 lives show the video
        // alone, and 0 lives show both video and gold.
        _lifeGetWithAd?.GameObject.SetActive(!full);
        var empty = !full && lives is { IsLifeEmpty: true };
        _lifeGetWithGold?.GameObject.SetActive(empty);
        if (empty)
        {
            _maxLife = lives!.MaxLife;
            // A maximum of 5 lives gives 5 * 25 = 125 gold, with "+5" as the gain beside it.
            _requiredGoldAmount = RefillPrice(_maxLife);
            _lifeGetWithGoldEarnAmountText!.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", _maxLife);
            _lifeGetWithGoldAmountText!.Text = _requiredGoldAmount.ToString(CultureInfo.InvariantCulture);
        }

        // The team area has to be settled before FitHeight, which reads the active flag of each
        // block to decide what takes up space.
        ArrangeTeamArea(full);
        UpdateStatusText();
        FitHeight();
        // Taken last, so that Tick measures later changes against what has just been laid out.
        _shownLives = lives is null ? default : (lives.GetCurrentLife(), lives.IsLifeFull, lives.IsLifeInfinite);
    }

    /// <summary>Collects a gifted life. While the lives are full or infinite the gift stays, so none is spent for nothing.</summary>
    public void UseLife(LifeInventoryItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        PlayClickButtonAudio();
        // A row already collected (a second press in the same frame) is no longer listed and grants nothing.
        if (row.LifeDTO is not { } life || _instantiatedLifeInventoryItems is not { } list || !list.Contains(row) || _lifeController is not { } lives
            || _userController is not { } users || !users.GetLifeInventory().Contains(life))
        {
            return;
        }

        // Tested before anything is spent: the gift stays in the inventory and its row stays
        // listed, with the row statuses brought up to date.
        if (lives.IsLifeFull)
        {
            _informationTextController.ShowInfoText(LivesFullToast, -80f, 30f, true);
            UpdateRowStatuses();
            return;
        }

        // Grants first, then reports, then drops the gift from the inventory and the list. Both
        // removals matter, because the guard above checks both places before granting again.
        // Refresh comes last since the row count has changed and the new life may hide the gold
        // offer.
        lives.EarnLife(life.lifeCount);
        GiftedLives.ReportCollected(_analyticsController, life);
        users.RemoveLifeFromLifeInventory(life);
        list.Remove(row);
        UpdateRowStatuses();
        Refresh();
    }

    /// <summary>
    /// A help message from the team chat names who was helped. It is never a source of lives itself: for this
    /// player it only asks the backend for the waiting gifts again, which adds each gift once.
    /// </summary>
    public void OnSendHelpMessageReceive(string helpedUserId, WaitingHelpDTO? help)
    {
        var users = _userController;
        // The length test keeps an empty id in the message from matching a player whose own id is
        // still empty.
        if (string.Equals(helpedUserId, users.GetUserId(), StringComparison.Ordinal) && helpedUserId.Length > 0)
        {
            FetchWaitingHelps();
        }
    }

    /// <summary>
    /// Plays the video at once if one is loaded. If not, the button is disabled and a routine waits
    /// for loading; the video does not start by itself afterwards, the player presses again. The
    /// life is granted in OnRewardedAdClosed, not here.
    /// </summary>
    public void OnGetWithAdButtonClicked()
    {
        if (_rewardedClicked || _isPopupClosed)
        {
            return;
        }

        _rewardedClicked = true;
        PlayClickButtonAudio();
        if (_advertisementController is { IsRewardedVideoLoaded: true } ads)
        {
            _rewardedWatched = false;
            ads.ShowRewardedVideo(RewardedPlacement);
            return;
        }

        SetVideoButtonLoading(true);
        _adCheckCoroutine = StartRoutine(WaitForRewardedVideo());
    }

    public void OnGetWithGoldButtonClicked()
    {
        // The offer must still be visible: a life that arrived in the meantime hides it, and a
        // late press then costs nothing.
        if (_isPopupClosed || _lifeController is not { } lives || _userController is not { } users || !IsGoldOfferShown)
        {
            return;
        }

        PlayClickButtonAudio();
        // With a price of 125, a player holding 124 gold goes to the store and one holding exactly
        // 125 pays.
        if (users.GetGold() < _requiredGoldAmount)
        {
            OpenStoreForGold();
            return;
        }

        // The gold is taken first: a refused spend grants nothing, and one press pays and fills once.
        if (!users.ConsumeGold(_requiredGoldAmount, "life", "life", "refill_lives", "life"))
        {
            return;
        }

        lives.FullLife();
        CloseOnce(true, _onClose);
    }

    public void OnAskLivesButtonClicked() => GoToTeamPage();

    public void OnJoinGuildButtonClicked() => GoToTeamPage();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        CloseOnce(true, _onClose);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    protected override void OnDisable() => Unsubscribe();

    /// <summary>
    /// Stops the loading wait too, since that routine loops until a video is ready and would
    /// otherwise go on to touch this popup's button.
    /// </summary>
    protected override void OnDestroy()
    {
        Unsubscribe();
        StopRoutine(_adCheckCoroutine);
    }

    private static Label OfferLabel(RectTransform parent, string name, Vector2 position)
    {
        var label = UiFactory.CreateLabel(parent, name, string.Empty, PopupStyle.ButtonFontSize);
        label.Bold = true;
        label.Color = PopupStyle.ButtonText;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SizeDelta = new Vector2(260f, 100f);
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    /// <summary>
    /// Both anchors sit on the same point, so SizeDelta is the actual size. Y counts downward from
    /// the panel's top edge, the direction FitHeight stacks in.
    /// </summary>
    private static RectTransform TopAnchored(RectTransform rect, Vector2 size)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = size;
        return rect;
    }

    private static Button TeamButton(RectTransform parent, string name, string text, Color color)
    {
        var button = UiFactory.CreateButton(parent, name, text, PopupStyle.ButtonFontSize);
        var image = button.GetComponent<Image>()!;
        image.Color = color;
        image.CornerRadius = 36f;
        var label = button.GetComponentInChildren<Label>()!;
        label.Color = PopupStyle.ButtonText;
        label.Bold = true;
        // As wide and as shaded as the offers above it, so the popup's buttons line up as one column.
        button.RectTransform.SizeDelta = new Vector2(OfferButtonWidth, 120f);
        PopupStyle.Shade(button, 36f);
        return button;
    }

    /// <summary>The join-team text sizes its coin amount by markup, so its label is laid out below that size and
    /// scaled up to the size shown: the amount then stands out larger than the words around it.</summary>
    internal static void FitJoinTeamText(Label label, float shownFontSize)
    {
        // For a shown size of 40 the scale is 40 / 24, about 1.67. A box of 740 by 150 is laid out
        // as 444 by 90 and scaled back to 740 by 150, while the amount marked up at 30 appears at
        // 50 beside words at 40. Call it once per label, because the box is divided again on each
        // call.
        var scale = shownFontSize / JoinTeamLayoutFontSize;
        label.FontSize = JoinTeamLayoutFontSize;
        label.RectTransform.SizeDelta /= scale;
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// Builds one invitation block: a wrapped rich-text description above a join button. Both
    /// invitations use it with the same handler and differ in text, and only the label of the coin
    /// version is passed on to FitJoinTeamText.
    /// </summary>
    private static Label NotJoinedArea(RectTransform parent, string text, Action onJoin)
    {
        var label = UiFactory.CreateLabel(parent, "Description", text, 40f);
        label.Color = PopupStyle.BodyText;
        // One weight for the words and the larger amount, so the amount reads as part of the sentence.
        label.Bold = true;
        label.WordWrap = true;
        label.RichText = true;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SizeDelta = new Vector2(740f, 150f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, -70f);
        var join = TeamButton(parent, "JoinTeamButton", "Join a team", PopupStyle.SecondaryButton);
        join.RectTransform.AnchoredPosition = new Vector2(0f, 80f);
        join.OnClick.AddListener(onJoin);
        return label;
    }

    private void CacheServices()
    {
    }

    /// <summary>
    /// Each Add pairs a handler with the actions that attach and detach it. The services are copied
    /// to locals so that both actions work on the same object.
    /// </summary>
    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        var users = _userController;
        _subscriptions.Add(OnLifeInventoryUpdated, h => users.OnLifeInventoryUpdated += h, h => users.OnLifeInventoryUpdated -= h);

        var guild = _team;
        _subscriptions.Add(Refresh, h => guild.OnGuildJoin += h, h => guild.OnGuildJoin -= h);
        _subscriptions.Add(Refresh, h => guild.OnGuildLeave += h, h => guild.OnGuildLeave -= h);

        var chat = _chatController;
        _subscriptions.Add(new Action<string, WaitingHelpDTO>(OnSendHelpMessageReceive), h => chat.OnSendHelpMessageReceive += h, h => chat.OnSendHelpMessageReceive -= h);

        var ads = _advertisementController;
        _subscriptions.Add(OnRewardedAdRewarded, h => ads.OnRewardedAdRewarded += h, h => ads.OnRewardedAdRewarded -= h);
        _subscriptions.Add(OnRewardedAdClosed, h => ads.OnRewardedAdClosed += h, h => ads.OnRewardedAdClosed -= h);
        // A video that fails to load or to display ends the attempt, so the offer can be pressed
        // again.
        _subscriptions.Add(ClearRewardedFlags, h => ads.OnRewardedAdFailed += h, h => ads.OnRewardedAdFailed -= h);
        _subscriptions.Add(ClearRewardedFlags, h => ads.OnRewardedAdFailedToDisplay += h, h => ads.OnRewardedAdFailedToDisplay -= h);
    }

    /// <summary>
    /// Runs on disable and again on destroy. Resetting the flag lets a later ArrangePopup subscribe
    /// afresh.
    /// </summary>
    private void Unsubscribe()
    {
        _subscribed = false;
        _subscriptions.Clear();
    }

    /// <summary>
    /// Rearranges the popup around the rows already listed; BuildRows is what lists them anew.
    /// </summary>
    private void OnLifeInventoryUpdated()
    {
        if (!_isPopupClosed)
        {
            Refresh();
        }
    }

    private void FetchWaitingHelps()
    {
        var network = _networkController;
        if (_userController is not { } users)
        {
            BuildRows();
            return;
        }

        // Whatever the answer, the rows show what the inventory holds now.
        LifeInventoryList.FetchWaitingHelps(network, users, _ =>
        {
            // The answer can arrive after the popup is gone, when there are no widgets left to
            // fill.
            if (!GameObject.IsAlive)
            {
                return;
            }

            // Rows come before Refresh, because the card's height is computed from their count.
            BuildRows();
            Refresh();
        });
    }

    /// <summary>
    /// Replaces the rows with the current inventory and hands UseLife to them as the action that
    /// collects a gift.
    /// </summary>
    private void BuildRows()
    {
        if (_instantiatedLifeInventoryItems is not { } list || _userController is not { } users)
        {
            return;
        }

        list.Rebuild(users.GetLifeInventory(), UseLife);
    }

    private void UpdateRowStatuses() => _instantiatedLifeInventoryItems?.UpdateStatuses();

    private void ArrangeTeamArea(bool livesFull)
    {
        // All three blocks go dark first, so each early return below leaves at most one visible,
        // and a team joined or left while the popup is open swaps blocks cleanly.
        _askLivesParent?.GameObject.SetActive(false);
        _notJoinedWithGoldStateParent?.GameObject.SetActive(false);
        _notJoinedWithoutGoldStateParent?.GameObject.SetActive(false);
        // Without a menu pager the buttons would have no team page to open, and in or right after
        // a level the area stays hidden even if a pager was passed.
        if (_menuUI is null || _showLifePopupLocation is ShowLifePopupLocations.InGame or ShowLifePopupLocations.EndGame or ShowLifePopupLocations.EndPage)
        {
            return;
        }

        if (_team.IsUserJoinedGuild())
        {
            _askLivesParent?.GameObject.SetActive(true);
            _askLivesButton?.GameObject.SetActive(!livesFull);
            _askLivesFullButton?.GameObject.SetActive(livesFull);
            return;
        }

        // Below the teams' unlock level there is no team to join: no invitation.
        if (!_team.IsGuildUnlocked)
        {
            return;
        }

        var users = _userController;
        if (users.GetIsJoinedAnyGuild())
        {
            _notJoinedWithoutGoldStateParent?.GameObject.SetActive(true);
            return;
        }

        _notJoinedWithGoldStateParent?.GameObject.SetActive(true);
        if (_notJoinedStateDescriptionText is not null)
        {
            _notJoinedStateDescriptionText.Text = string.Format(CultureInfo.InvariantCulture, JoinTeamText, "\n", JoinTeamCoins);
        }
    }

    private void UpdateStatusText()
    {
        if (_statusText is null || _lifeController is not { } lives)
        {
            return;
        }

        _statusText.Text = LifeStatusText.Describe(lives);
    }

    // Stacks what is shown from the top of the card down, then fits the card to it.
    private void FitHeight()
    {
        // Worked example: empty lives, no gifts, player in a team. The video offer takes 250 to
        // 400, the gold offer 400 to 550, the ask block 550 to 700, and the card becomes 700 + 40
        // = 740 high.
        var y = 250f;
        y = Place(_lifeGetWithAd, y, 150f);
        y = Place(_lifeGetWithGold, y, 150f);
        var rows = Rows.Count;
        _giftsHeader?.GameObject.SetActive(rows > 0);
        if (rows > 0)
        {
            y = Place(_giftsHeader, y, 70f);
            if (Content is not null)
            {
                Content.AnchoredPosition = new Vector2(0f, y);
                Content.SizeDelta = new Vector2(760f, rows * LifeInventoryList.RowHeight);
                y += rows * LifeInventoryList.RowHeight;
            }
        }

        y = Place(_askLivesParent, y, 150f);
        y = Place(_notJoinedWithGoldStateParent, y, 320f);
        y = Place(_notJoinedWithoutGoldStateParent, y, 320f);
        if (_panel is not null)
        {
            _panel.RectTransform.SizeDelta = new Vector2(PopupStyle.PanelWidth, Math.Min(y + 40f, PanelHeightCap));
        }
    }

    /// <summary>
    /// Centres the block in a slot of the given height and returns where the next one starts: top
    /// 250 and height 150 give a centre of 325 and a result of 400. A missing or inactive block
    /// returns the top unchanged, so it leaves no gap.
    /// </summary>
    private static float Place(RectTransform? rect, float top, float height)
    {
        if (rect is null || !rect.GameObject.ActiveSelf)
        {
            return top;
        }

        rect.AnchoredPosition = new Vector2(0f, top + (height * 0.5f));
        return top + height;
    }

    /// <summary>
    /// Swaps this popup for the store. The caller's close callback is not run at this point; it
    /// travels in the arguments to the life popup that opens after the store. Services and
    /// arguments are held in locals for the callbacks, which run once this popup has closed.
    /// </summary>
    private void OpenStoreForGold()
    {
        var inMenu = _showLifePopupLocation is ShowLifePopupLocations.MainMenu or ShowLifePopupLocations.StartGame;
        var args = _args ?? new LifePopupArgs(_showLifePopupLocation, _menuUI);
        var popups = _popupController;
        var lives = _lifeController;
        CloseOnce(false, () => popups.ShowStorePopup(new StorePopupArgs(
            inMenu ? ShowStoreLocations.LifeMainMenu : ShowStoreLocations.LifeInGame,
            null,
            onPopupClose: () =>
            {
                // Back in the menu there is nothing left to offer if the lives were filled
                // meanwhile. During a level the life popup opens again regardless.
                if (inMenu && lives is { IsLifeFull: true })
                {
                    return;
                }

                popups.ShowLifePopup(new LifePopupArgs(args.ShowLifePopupLocation, args.MenuUI, onPopupClose: args.OnPopupClose));
            })));
    }

    private void GoToTeamPage()
    {
        PlayClickButtonAudio();
        _menuUI?.ShowTeamPage();

        CloseOnce(true, _onClose);
    }

    private void CloseOnce(bool closeDark, Action? onClose)
    {
        if (_isPopupClosed)
        {
            return;
        }

        // Set before ClosePopup, so a call that re-enters during closing returns above and the
        // callback is not passed on twice.
        _isPopupClosed = true;
        ClosePopup(closeDark, onClose);
    }

    /// <summary>
    /// Checks at once and then every second until a video is loaded. It then restores the button
    /// and clears the click flag, without which the next press would be ignored.
    /// </summary>
    private IEnumerator WaitForRewardedVideo()
    {
        while (_advertisementController is not { IsRewardedVideoLoaded: true })
        {
            yield return new WaitForSecondsRealtime(1f);
        }

        SetVideoButtonLoading(false);
        _rewardedClicked = false;
        _adCheckCoroutine = null;
    }

    private void SetVideoButtonLoading(bool loading)
    {
        if (_lifeGetWithAdButton is { } button)
        {
            button.Interactable = !loading;
        }

        if (_lifeGetWithAdText is { } text)
        {
            text.Text = loading ? VideoLoadingText : VideoOfferText;
        }
    }

    private void OnRewardedAdRewarded()
    {
        if (_rewardedClicked)
        {
            _rewardedWatched = true;
        }
    }

    /// <summary>
    /// Decides whether the video earned its life. Without a reward event the open time counts:
    /// opened at 100 and closed at 112 gives 12, below 20, so no life; closed at 120 gives 20 and
    /// pays.
    /// </summary>
    private void OnRewardedAdClosed()
    {
        if (!_rewardedClicked || _advertisementController is not { } ads)
        {
            return;
        }

        var now = _timeController.GetServerUTCTimestamp();
        if (!_rewardedWatched && now - ads.LastRewardedOpenTime < RewardedKeptOpenSeconds)
        {
            ClearRewardedFlags();
            return;
        }

        _lifeController.EarnLife(1);
        CloseOnce(true, _onClose);
        // With the click flag cleared, a repeated close event stops at the first check and grants
        // no second life.
        ClearRewardedFlags();
    }

    private void ClearRewardedFlags()
    {
        _rewardedClicked = false;
        _rewardedWatched = false;
    }
}
