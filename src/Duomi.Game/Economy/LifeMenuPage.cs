using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Social.Chat;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Economy;

/// <summary>
/// The lives tab of the menu pager: the lives and the wait for the next one, the gifted lives to collect, and the
/// way to the team page for players who want more. Gifts waiting on the backend are fetched when the tab is made.
/// </summary>
public sealed class LifeMenuPage : BaseMenuPage
{
    public const string LivesHeader = "Lives";
    public const string EnergyHeader = "Energy";
    public const string FreeLivesHeader = "Free Lives & Coins";
    public const string FreeEnergyHeader = "Free Energy & Coins";
    public const string EmptyLivesText = "You dont have any extra lives!{0}Get free lives from your team members.";
    public const string EmptyEnergyText = "You dont have any extra energy!{0}Get free energy from your team members.";
    public const string EnergyFullToast = "Your energy is already full!";
    public const string NoExtraLivesText = "You dont have any extra lives!";
    public const string NoExtraEnergyText = "You dont have any extra energy!";
    public const float ToastStartY = -80f;
    public const float ToastRise = 30f;
    private const float CardWidth = 900f;
    private const float CardTop = 410f;
    private const float CardPadding = 30f;
    private static readonly Color CountBadgeColor = Color.FromHex("#E8475A");

    private const float HeaderIconGap = 60f;
    private const float CompactCardHeight = 680f;

    internal Label? _headerText;
    private readonly List<RectTransform> _headerIcons = [];
    private RectTransform? _card;
    private float _fullCardHeight;
    internal Label? _lifeStatusText;
    internal Label? _emptyLifeStateDescriptionText;
    internal Label? _notJoinedStateDescriptionText;
    internal Label? _selectLifeCountText;
    internal Label? _unselectLifeCountText;
    internal RectTransform? _emptyLifeStateParent;
    internal RectTransform? _notJoinedWithGoldStateParent;
    internal RectTransform? _notJoinedWithoutGoldStateParent;
    internal RectTransform? _enoughLifeStateParent;
    internal RectTransform? _selectLifeCountParent;
    internal RectTransform? _unselectLifeCountParent;
    internal RectTransform? _lifeInventoryContainer;
    internal ScrollRect? _lifeInventoryScrollView;
    internal Button? _askLivesButton;
    internal Button? _askEnergyButton;
    internal List<GameObject> _getFreeLivesParents = [];
    internal List<GameObject> _getFreeEnergyParents = [];
    internal LifeBarUI? _lifeBarUI;

    /// <summary>Scene value: set, the pager never swipes away from this page.</summary>
    public bool _isScrollRestricted;

    private LifeInventoryList? _instantiatedLifeInventoryItems;
    private UserController _userController = null!;
    private LifeController _lifeController = null!;
    private ITeamMembershipState _guildController = null!;
    private ChatController _chatController = null!;
    private NetworkController _networkController = null!;
    private AdsAnalytics.AnalyticsController _analyticsController = null!;
    private readonly Subscriptions _subscriptions = new();
    private bool _subscribed;
    private bool _started;

    public IReadOnlyList<LifeInventoryItem> Rows => _instantiatedLifeInventoryItems?.Rows ?? [];

    public string HeaderText => _headerText?.Text ?? string.Empty;

    /// <summary>The lives and the wait for the next one, refreshed once a second.</summary>
    public string LifeStatus => _lifeStatusText?.Text ?? string.Empty;

    public bool IsEmptyStateShown => IsShown(_emptyLifeStateParent);

    public bool IsGiftsStateShown => IsShown(_enoughLifeStateParent);

    /// <summary>The invitation to join a team with its free coins (a player never in a team).</summary>
    public bool IsJoinWithGoldStateShown => IsShown(_notJoinedWithGoldStateParent);

    /// <summary>The plain invitation to join a team (a player who has been in one).</summary>
    public bool IsJoinStateShown => IsShown(_notJoinedWithoutGoldStateParent);

    /// <summary>The gifted-lives count on the tab, empty while the badge is hidden.</summary>
    public string TabBadgeText => IsShown(_unselectLifeCountParent) ? _unselectLifeCountText?.Text ?? string.Empty : string.Empty;

    public Button? AskLivesButton => _askLivesButton;

    public static LifeMenuPage Build(RectTransform rect, IMenuPager menu, MenuPages pageValue, float width)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var page = rect.GameObject.AddComponent<LifeMenuPage>();
        page.MenuPage = pageValue;
        page.MenuUI = menu;
        page._canvasGroup = group;
        page._rectTransform = rect;

        page._headerText = TopLabel(rect, "Header", LivesHeader, 76f, true, new Vector2(width - 80f, 130f), MenuLook.TopBarHeight + 85f);
        page._headerText.Color = Color.White;
        var heart = TopLabel(rect, "LivesIcon", "\u2665", 76f, false, new Vector2(110f, 110f), MenuLook.TopBarHeight + 85f);
        heart.Color = LifeBarUI.HeartColor;
        heart.RectTransform.AnchoredPosition = new Vector2(-(width * 0.5f) + 64f, heart.RectTransform.AnchoredPosition.Y);
        page._getFreeLivesParents.Add(heart.GameObject);
        var bolt = TopLabel(rect, "EnergyIcon", "\u26A1", 76f, false, new Vector2(110f, 110f), MenuLook.TopBarHeight + 85f);
        bolt.Color = MenuLook.IndicatorColor;
        bolt.RectTransform.AnchoredPosition = heart.RectTransform.AnchoredPosition;
        page._getFreeEnergyParents.Add(bolt.GameObject);
        page._headerIcons.Add(heart.RectTransform);
        page._headerIcons.Add(bolt.RectTransform);
        page._lifeStatusText = TopLabel(rect, "LifeStatus", string.Empty, 46f, false, new Vector2(width - 80f, 70f), MenuLook.TopBarHeight + 185f);
        page._lifeStatusText.Color = MenuLook.TabText;

        var cardHeight = rect.SizeDelta.Y - CardTop - 40f;
        var card = UiFactory.CreateImage(rect, "LivesCard", MenuLook.Card);
        card.CornerRadius = 48f;
        card.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        card.RectTransform.Pivot = new Vector2(0.5f, 0f);
        card.RectTransform.SizeDelta = new Vector2(CardWidth, cardHeight);
        card.RectTransform.AnchoredPosition = new Vector2(0f, CardTop);
        var cardRect = card.RectTransform;
        page._card = cardRect;
        page._fullCardHeight = cardHeight;

        page._enoughLifeStateParent = StateRoot(cardRect, "GiftsState");
        var viewport = UiFactory.CreateImage(page._enoughLifeStateParent, "LifeInventoryScrollView", Color.Clear).RectTransform;
        // The rows keep a margin from the card's rounded edge: the scroll view puts its content at its own top.
        viewport.StretchToParent(CardPadding);
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport;
        var content = UiFactory.CreateRect(viewport, "LifeInventoryContainer");
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        page._lifeInventoryScrollView = scroll;
        page._lifeInventoryContainer = content;
        page._instantiatedLifeInventoryItems = new LifeInventoryList(content);

        page._emptyLifeStateParent = StateRoot(cardRect, "EmptyState");
        page._emptyLifeStateDescriptionText = StateText(page._emptyLifeStateParent, string.Empty);
        page._askLivesButton = StateButton(page._emptyLifeStateParent, "AskLivesButton", "Ask your team for lives", page.OnAskLivesButtonClicked);
        page._askEnergyButton = StateButton(page._emptyLifeStateParent, "AskEnergyButton", "Ask your team for energy", page.OnAskLivesButtonClicked);

        page._notJoinedWithGoldStateParent = StateRoot(cardRect, "NotJoinedWithGold");
        page._notJoinedStateDescriptionText = StateText(page._notJoinedWithGoldStateParent, string.Empty);
        LifePopup.FitJoinTeamText(page._notJoinedStateDescriptionText, 42f);
        StateButton(page._notJoinedWithGoldStateParent, "JoinTeamButton", "Join a team", page.OnJoinGuildButtonClicked);
        page._notJoinedWithoutGoldStateParent = StateRoot(cardRect, "NotJoined");
        StateText(page._notJoinedWithoutGoldStateParent, LifePopup.JoinedBeforeText);
        StateButton(page._notJoinedWithoutGoldStateParent, "JoinTeamButton", "Join a team", page.OnJoinGuildButtonClicked);
        return page;
    }

    /// <summary>Puts the gifted-lives count on the pager's tab of this page, in its selected and unselected look.</summary>
    public void AttachTabBadges(RectTransform? selectedLook, RectTransform? unselectedLook)
    {
        (_selectLifeCountParent, _selectLifeCountText) = TabBadge(selectedLook, new Vector2(56f, -90f));
        (_unselectLifeCountParent, _unselectLifeCountText) = TabBadge(unselectedLook, new Vector2(46f, -70f));
    }

    public override void ShowPage()
    {
    }

    public override void HidePage()
    {
    }

    public override bool IsScrollRestricted() => _canvasGroup is { Interactable: false } || _isScrollRestricted;

    /// <summary>Shows the state that fits the gifted lives, the team and the wording group now.</summary>
    public void ArrangeAppropriateUI()
    {
        SetShown(_emptyLifeStateParent, false);
        SetShown(_notJoinedWithGoldStateParent, false);
        SetShown(_notJoinedWithoutGoldStateParent, false);
        SetShown(_enoughLifeStateParent, false);
        _askLivesButton?.GameObject.SetActive(false);
        _askEnergyButton?.GameObject.SetActive(false);
        var energy = IsEnergyGroup;
        foreach (var item in _getFreeLivesParents.Concat(_getFreeEnergyParents))
        {
            item.SetActive(false);
        }

        foreach (var item in energy ? _getFreeEnergyParents : _getFreeLivesParents)
        {
            item.SetActive(true);
        }

        UpdateLifeStatus();
        var gifts = _userController.GetLifeInventory().Count;
        if (gifts > 0)
        {
            SetHeader(energy ? EnergyHeader : LivesHeader);
            var count = gifts.ToString(CultureInfo.InvariantCulture);
            SetBadges(true, count);
            SetShown(_enoughLifeStateParent, true);
            SetCardHeight(_fullCardHeight);
            return;
        }

        // A message and its button need no more card than they fill.
        SetCardHeight(MathF.Min(CompactCardHeight, _fullCardHeight));
        SetBadges(false, string.Empty);
        var guild = _guildController;
        if (guild.IsUserJoinedGuild())
        {
            SetHeader(energy ? EnergyHeader : LivesHeader);
            if (_emptyLifeStateDescriptionText is not null)
            {
                _emptyLifeStateDescriptionText.Text = string.Format(CultureInfo.InvariantCulture, energy ? EmptyEnergyText : EmptyLivesText, "\n");
            }

            (energy ? _askEnergyButton : _askLivesButton)?.GameObject.SetActive(true);
            SetShown(_emptyLifeStateParent, true);
            return;
        }

        // Below the teams' unlock level there is no team to join or to ask: no invitation, no coins promised.
        if (!_guildController.IsGuildUnlocked)
        {
            SetHeader(energy ? EnergyHeader : LivesHeader);
            if (_emptyLifeStateDescriptionText is not null)
            {
                _emptyLifeStateDescriptionText.Text = energy ? NoExtraEnergyText : NoExtraLivesText;
            }

            SetShown(_emptyLifeStateParent, true);
            return;
        }

        SetHeader(energy ? FreeEnergyHeader : FreeLivesHeader);
        var users = _userController;
        if (users.GetIsJoinedAnyGuild())
        {
            SetShown(_notJoinedWithoutGoldStateParent, true);
            return;
        }

        if (_notJoinedStateDescriptionText is not null)
        {
            _notJoinedStateDescriptionText.Text = string.Format(CultureInfo.InvariantCulture, LifePopup.JoinTeamText, "\n", LifePopup.JoinTeamCoins);
        }

        SetShown(_notJoinedWithGoldStateParent, true);
    }

    /// <summary>
    /// Collects a gifted life into the lives, with the life bar's fly-in. While the lives are full or infinite the
    /// gift stays and a toast says why; a row keeps the look it was built with.
    /// </summary>
    public void UseLife(LifeInventoryItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (_canvasGroup is { Interactable: false } || MenuUI is { IsDraging: true })
        {
            return;
        }

        PlayClickButtonAudio();
        // A row already collected (a second press in the same frame) is no longer listed and grants nothing.
        var users = _userController;
        var lives = _lifeController;
        if (row.LifeDTO is not { } life || _instantiatedLifeInventoryItems is not { } list || !list.Contains(row)
            || !users.GetLifeInventory().Contains(life))
        {
            return;
        }

        if (lives.IsLifeFull || lives.IsLifeInfinite)
        {
            _informationTextController.ShowInfoText(IsEnergyGroup ? EnergyFullToast : LifePopup.LivesFullToast, ToastStartY, ToastRise, false);
            return;
        }

        _lifeBarUI?.SetLifeBarFreezeStatus(true);
        lives.EarnLife(life.lifeCount);
        _lifeBarUI?.CollectLife(life.lifeCount);
        GiftedLives.ReportCollected(_analyticsController, life);
        list.Remove(row);
        users.RemoveLifeFromLifeInventory(life);
        UpdateLifeStatus();
    }

    /// <summary>
    /// A help message from the team chat names who was helped. As in the lives popup it is never a source of lives
    /// itself: for this player it asks the backend for the waiting gifts, which adds each gift once.
    /// </summary>
    public void OnSendHelpMessageReceive(string helpedUserId, WaitingHelpDTO? help)
    {
        var users = _userController;
        if (helpedUserId.Length > 0 && string.Equals(helpedUserId, users.GetUserId(), StringComparison.Ordinal))
        {
            FetchWaitingHelps();
        }
    }

    public void OnAskLivesButtonClicked() => GoToTeamPage();

    public void OnJoinGuildButtonClicked() => GoToTeamPage();

    protected override void Awake()
    {
        base.Awake();
        _userController = Runtime.Require<UserController>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _guildController = Runtime.Require<ITeamMembershipState>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _chatController = Runtime.Require<ChatController>(this);
        _analyticsController = Runtime.Require<AdsAnalytics.AnalyticsController>(this);
    }

    // The scene sets the pager after the page is added, so the subscriptions wait for the start.
    protected override void OnEnable()
    {
        if (_started)
        {
            Subscribe();
        }
    }

    protected override void Start()
    {
        _started = true;
        Subscribe();
        BuildRows();
        ArrangeAppropriateUI();
        var users = _userController;
        if (users.GetIsWaitingHelp())
        {
            FetchWaitingHelps();
        }

        StartRoutine(LifeStatusText.OnWholeSeconds(Runtime, UpdateLifeStatus));
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        _instantiatedLifeInventoryItems?.Clear();
    }

    private bool IsEnergyGroup => _userController.IsUserDataLoaded && _userController.GetEnergyABStatus() == 1;

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        _subscriptions.Add(OnLifeInventoryUpdated, h => _userController.OnLifeInventoryUpdated += h, h => _userController.OnLifeInventoryUpdated -= h);

        _subscriptions.Add(ArrangeAppropriateUI, h => _guildController.OnGuildJoin += h, h => _guildController.OnGuildJoin -= h);
        _subscriptions.Add(ArrangeAppropriateUI, h => _guildController.OnGuildLeave += h, h => _guildController.OnGuildLeave -= h);

        _subscriptions.Add(new Action<string, WaitingHelpDTO>(OnSendHelpMessageReceive), h => _chatController.OnSendHelpMessageReceive += h, h => _chatController.OnSendHelpMessageReceive -= h);

        if (MenuUI is { } menu)
        {
            _subscriptions.Add(OnScrollPageStart, h => menu.OnScrollPageStart += h, h => menu.OnScrollPageStart -= h);
            _subscriptions.Add(OnScrollPageEnd, h => menu.OnScrollPageEnd += h, h => menu.OnScrollPageEnd -= h);
        }
    }

    private void Unsubscribe()
    {
        _subscribed = false;
        _subscriptions.Clear();
    }

    private void OnLifeInventoryUpdated()
    {
        SyncRows();
        ArrangeAppropriateUI();
    }

    // The tab lives as long as the menu, and gifts also arrive from elsewhere (chests): rows follow the inventory
    // so the gifts state never shows an empty list. Rows already shown keep the look they were built with.
    private void SyncRows()
    {
        if (_instantiatedLifeInventoryItems is not { } list)
        {
            return;
        }

        var users = _userController;
        var inventory = users.GetLifeInventory();
        foreach (var row in list.Rows.Where(row => row.LifeDTO is not { } life || !inventory.Contains(life)).ToList())
        {
            list.Remove(row);
        }

        foreach (var life in inventory.Where(life => !list.Rows.Any(row => ReferenceEquals(row.LifeDTO, life))).ToList())
        {
            list.AddRow(life, UseLife);
        }
    }

    // A sideways swipe of the pager must not scroll the list as well.
    private void OnScrollPageStart()
    {
        if (_lifeInventoryScrollView is { } scroll)
        {
            scroll.Vertical = false;
        }
    }

    private void OnScrollPageEnd()
    {
        if (_lifeInventoryScrollView is { } scroll)
        {
            scroll.Vertical = true;
        }
    }

    private void FetchWaitingHelps()
    {
        var network = _networkController;
        var users = _userController;
        LifeInventoryList.FetchWaitingHelps(network, users, added =>
        {
            // Each new gift already raised the inventory event, which added its row.
            if (IsAlive && added is { Count: > 0 })
            {
                SyncRows();
            }
        });
    }

    private void BuildRows()
    {
        if (_instantiatedLifeInventoryItems is not { } list)
        {
            return;
        }

        var users = _userController;
        list.Rebuild(users.GetLifeInventory(), UseLife);
        if (_lifeInventoryScrollView is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 0f;
        }
    }

    private void GoToTeamPage()
    {
        PlayClickButtonAudio();
        if (MenuUI is { } menu)
        {
            menu.CurrentMenuPage = MenuPages.GuildMenu;
        }
    }

    private void UpdateLifeStatus()
    {
        var lives = _lifeController;
        if (_lifeStatusText is not null)
        {
            _lifeStatusText.Text = LifeStatusText.Describe(lives);
        }
    }

    private void SetCardHeight(float height)
    {
        if (_card is { } card && height > 0f)
        {
            card.SizeDelta = card.SizeDelta with { Y = height };
        }
    }

    private void SetHeader(string text)
    {
        if (_headerText is not null)
        {
            _headerText.Text = text;

            // The icon stands just before the centred title, whatever its length.
            var x = -(_headerText.PreferredWidth / 2f) - HeaderIconGap;
            foreach (var icon in _headerIcons)
            {
                icon.AnchoredPosition = icon.AnchoredPosition with { X = x };
            }
        }
    }

    private void SetBadges(bool shown, string count)
    {
        SetShown(_selectLifeCountParent, shown);
        SetShown(_unselectLifeCountParent, shown);
        if (_selectLifeCountText is not null)
        {
            _selectLifeCountText.Text = count;
        }

        if (_unselectLifeCountText is not null)
        {
            _unselectLifeCountText.Text = count;
        }
    }

    private static bool IsShown(RectTransform? rect) => rect is not null && rect.GameObject.ActiveSelf;

    private static void SetShown(RectTransform? rect, bool shown) => rect?.GameObject.SetActive(shown);

    private static Label TopLabel(RectTransform parent, string name, string text, float size, bool bold, Vector2 box, float y)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Bold = bold;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.RectTransform.SizeDelta = box;
        label.RectTransform.AnchoredPosition = new Vector2(0f, y);
        return label;
    }

    private static RectTransform StateRoot(RectTransform card, string name)
    {
        var root = UiFactory.CreateRect(card, name);
        root.StretchToParent();
        root.GameObject.SetActive(false);
        return root;
    }

    private static Label StateText(RectTransform parent, string text)
    {
        var label = UiFactory.CreateLabel(parent, "Description", text, 42f);
        label.Color = PopupStyle.BodyText;
        // One weight for the words and the larger amount, so the amount reads as part of the sentence.
        label.Bold = true;
        label.WordWrap = true;
        label.RichText = true;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.RectTransform.SizeDelta = new Vector2(CardWidth - 100f, 260f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 220f);
        return label;
    }

    private static Button StateButton(RectTransform parent, string name, string text, Action onClick)
    {
        var button = UiFactory.CreateButton(parent, name, text, PopupStyle.ButtonFontSize);
        var image = button.GetComponent<Image>()!;
        image.Color = PopupStyle.SecondaryButton;
        image.CornerRadius = 40f;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = PopupStyle.ButtonText;
        label.Bold = true;
        button.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        button.RectTransform.SizeDelta = new Vector2(620f, 130f);
        button.RectTransform.AnchoredPosition = new Vector2(0f, 460f);
        PopupStyle.Shade(button, 40f);
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static (RectTransform, Label) TabBadge(RectTransform? look, Vector2 position)
    {
        var parent = look ?? throw new InvalidOperationException("The tab has no selected or unselected look to carry the badge.");
        var badge = UiFactory.CreateImage(parent, "LifeCountBadge", CountBadgeColor);
        badge.CornerRadius = 26f;
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(52f, 52f);
        badge.RectTransform.AnchoredPosition = position;
        var text = UiFactory.CreateLabel(badge.Transform, "Count", string.Empty, 32f);
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = UiAlignment.MiddleCenter;
        text.RaycastTarget = false;
        text.RectTransform.StretchToParent();
        badge.GameObject.SetActive(false);
        return (badge.RectTransform, text);
    }
}
