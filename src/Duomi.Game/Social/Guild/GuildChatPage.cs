/*
 * Shows a team's chat as a scrolling list of rows and turns the player's typing, asking, sending
 * and claiming into calls on the chat and guild controllers. Build lays out the page once;
 * ShowPage subscribes to events, fills the header and connects if needed. History and live
 * messages both pass through AddGuildChatMessage, which adds, replaces or removes rows held in
 * _rows and in dictionaries keyed by user id. Relayout then has to place the rows before
 * ApplyScroll moves the view. Update handles physical typing, the delayed removal of finished help
 * rows and the request button's countdown.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Social.Chat;
using Duomi.Protocol.Chat;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>
/// Tab 1 of a member: the team chat. It owns the chat connection (made the first time it is shown, ended when the
/// player leaves or is kicked), draws the history and the live messages as rows, keeps the team page's copy of the
/// team in step with what they report, and lets the player type, ask for lives, send lives and claim gifts.
/// Lives themselves never come from a chat message: the lives screens fetch them from the backend's help records.
/// </summary>
public sealed partial class GuildChatPage : GuildSubPage
{
    /// <summary>
    /// Added to the player's gold when a claim is answered with OK; the claim button shows the same
    /// number.
    /// </summary>
    public const int GiftGold = 50;
    public const int HelpGold = 1;
    /// <summary>
    /// Used when a request message gives a total of zero or less, so AddHelpRow never sets up a row
    /// with a total below one.
    /// </summary>
    public const int DefaultHelpCount = 5;
    public const int PremiumHelpCount = 8;
    /// <summary>
    /// Applies separately to lives sent and gifts claimed. With 14 used the next one is allowed;
    /// with 15 it is refused until the matching reset time has passed.
    /// </summary>
    public const int DailyLimit = 15;
    public const string AskText = "Ask for lives";
    public const string AskedText = "Lives asked";
    public const string AskEnergyText = "Ask for energy";
    public const string AskedEnergyText = "Energy asked";
    public const string TypeHintText = "Tap here and type a message";
    /// <summary>
    /// In the texts from here on, {0} becomes a line break and {1}, where present, the wait, so
    /// callers must pass the arguments in that order.
    /// </summary>
    public const string AlreadyHelpedText = "You already helped this{0}teammate.";
    public const string AlreadyClaimedText = "You already claimed this{0}help.";
    public const string HelpWaitText = "You must wait {1} minutes{0}to help!";
    public const string ClaimWaitText = "You must wait {1} minutes{0}to claim!";
    public const string InboxFullText = "Your inbox is full!{0}You already have{0}more than 10 lives!";
    public const string RequestWaitText = "You can ask for lives{0}again in {1}.";
    public const string RequestEnergyWaitText = "You can ask for energy{0}again in {1}.";
    public const string InboxFullEnergyText = "Your inbox is full!{0}You already have{0}plenty of energy!";
    public const string GiftRefusedText = "This gift can't be claimed.\nOnly mates in the team when it was made can.";
    public const string OfflineText = "Chat offline, try again later";
    public const string TooFastText = "Slow down! Wait a moment to send again.";
    public const string TooLongText = "Message too long to send.";
    public const string NotInTeamText = "Not sent: you are not in this team.";
    public const string NotSentText = "Message not sent. Please try again.";
    /// <summary>
    /// The scroll position at which the newest row is in view. IsAtBottom accepts anything from
    /// 0.95 up as being there.
    /// </summary>
    public const float BottomEnd = 1f;
    private const float TextFont = 36f;
    private const float RowGap = 12f;
    /// <summary>
    /// TypeKey and Update check this before they add a character, so the 200th still goes in and
    /// the 201st is dropped.
    /// </summary>
    private const int MaximumTypedLength = 200;
    private const float StickerSize = 48f;

    private ChatController _chatController = null!;
    private TimeController _timeController = null!;
    private Social.Profile.ProfileController _profileController = null!;
    internal Label? _chatGuildNameText;
    internal Label? _chatOnlineUsersCountText;
    private GuildBadgeView? _chatGuildBadgeImage;
    internal ScrollRect? _guildChatScrollRect;
    private RectTransform? _guildChatContainer;
    /// <summary>
    /// An inactive label that AddTextRow switches on briefly to measure a message's height before
    /// it builds the row.
    /// </summary>
    private Label? _chatMessageCalculateMessageSizeText;
    private RectTransform? _guildChatButtonsParent;
    internal Label? _inputText;
    internal Button? _requestHelpButton;
    internal Label? _requestLiveRemainingTimeText;
    internal Button? _requestEnergyButton;
    internal Label? _requestEnergyRemainingTimeText;
    private GuildChatKeyboard? _chatKeyboard;
    private float _rowWidth;
    private float _listTop;
    private Vector2 _listSize;
    /// <summary>
    /// The list's height while the on-screen keyboard is open; _listSize.Y is its height without
    /// the keyboard.
    /// </summary>
    private float _listHeightWhileTyping;
    /// <summary>
    /// Seconds until Update next refreshes the request button. It starts at zero, so the first
    /// Update refreshes at once.
    /// </summary>
    private float _untilRefresh;
    /// <summary>
    /// Whether physical keys go into the field. It can be true while the on-screen keyboard is
    /// closed, as after Type.
    /// </summary>
    private bool _isTyping;
    private string _typed = string.Empty;

    /// <summary>
    /// True from the start of a request for lives until its answer; it blocks a second request and
    /// changes the button's colour meanwhile.
    /// </summary>
    private bool _isRequestingGuildHelp;
    /// <summary>
    /// True when the next ShowPage has to connect: at first, and again after
    /// DisconnectFromChatServer, a chat error or a failed reconnect.
    /// </summary>
    private bool _shouldConnectToChatServer = true;
    /// <summary>
    /// Reads one until the history brings the count; join and leave messages then move it by one.
    /// </summary>
    private int _guildChatOnlineUserCount = 1;
    /// <summary>
    /// What a leaving player's caller wants done next, held until the chat disconnects or fails.
    /// RunPendingDisconnect takes it out, so it runs at most once.
    /// </summary>
    private Action? _onChatDisconnected;
    private bool _subscribed;
    /// <summary>
    /// Set while rows are being added and used up by ApplyScroll, because the end of the list is
    /// known only after Relayout.
    /// </summary>
    private bool _scrollToBottom;

    /// <summary>
    /// Holds rows of all kinds in display order, oldest first; Relayout stacks them by this order.
    /// </summary>
    private readonly List<RectTransform> _rows = [];
    /// <summary>
    /// The text and notice rows alone, a subset of _rows from which RowTexts and RowStickers are
    /// read.
    /// </summary>
    private readonly List<RectTransform> _instantiatedGuildChatItems = [];
    private readonly Dictionary<RectTransform, string> _rowTexts = [];
    private readonly Dictionary<RectTransform, Image> _rowStickers = [];
    /// <summary>
    /// One row per requester id. AddHelpRow ignores an id that is already here, so a newer request
    /// must remove the old row first.
    /// </summary>
    private readonly Dictionary<string, GuildHelpRow> _guildHelpItemsDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GuildGiftRow> _guildBattlePassHelpItemsDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RectTransform> _guildApplyItemsDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Finished help rows that wait to vanish. Update looks at the row again when its time comes,
    /// so a newer request by the same player survives.
    /// </summary>
    private readonly List<(double At, string RequesterId)> _pendingHelpRemovals = [];

    /// <summary>The texts of the chat and notice rows, oldest first, as drawn.</summary>
    public IReadOnlyList<string> RowTexts => _instantiatedGuildChatItems.Select(r => _rowTexts.GetValueOrDefault(r, string.Empty)).ToList();

    /// <summary>The sticker pictures beside the chat texts, oldest first: null where a text shows none.</summary>
    public IReadOnlyList<Sprite?> RowStickers => _instantiatedGuildChatItems.Where(r => r.GameObject.Name is "SelfMessage" or "ForeignMessage")
        .Select(r => _rowStickers.TryGetValue(r, out var image) && image.GameObject.ActiveSelf ? image.Sprite : null).ToList();

    /// <summary>The requesters with a help row, each with (total, remaining, may the player send a life now).</summary>
    public IReadOnlyDictionary<string, (int Total, int Remaining, bool CanSend)> Helps =>
        _guildHelpItemsDict.ToDictionary(p => p.Key, p => (p.Value.Total, p.Value.Remaining, p.Value.Send?.Interactable == true && p.Value.Send.GameObject.ActiveSelf));

    /// <summary>Where the marks between the steps of a requester's bar stand, from its left end.</summary>
    public IReadOnlyList<float> HelpSeparators(string requesterId) =>
        _guildHelpItemsDict.TryGetValue(requesterId, out var row) ? row.SeparatorPositions : [];

    /// <summary>The senders whose gift rows are shown, and whether each may still be claimed here.</summary>
    public IReadOnlyDictionary<string, bool> Gifts => _guildBattlePassHelpItemsDict.ToDictionary(p => p.Key, p => p.Value.Claim.Interactable);

    /// <summary>The applicants with a row.</summary>
    public IReadOnlyCollection<string> Applications => _guildApplyItemsDict.Keys;

    public int OnlineUserCount => _guildChatOnlineUserCount;

    /// <summary>The history has arrived and the rows are shown.</summary>
    public bool IsChatShown => IsShown && _guildChatScrollRect?.GameObject.ActiveSelf == true;

    public string OnlineCountText => _chatOnlineUsersCountText?.Text ?? string.Empty;

    /// <summary>
    /// Looks at inactive labels too, so the text can be read while the button is hidden.
    /// </summary>
    public string RequestButtonText => (IsEnergyVariant ? _requestEnergyButton : _requestHelpButton)?.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? string.Empty;

    /// <summary>Players of the energy group ask their mates for energy; the request is the same on the backend.</summary>
    public bool IsEnergyVariant => _guildMenuPage?.Users is { IsUserDataLoaded: true } users && users.GetEnergyABStatus() == 1;

    public bool IsTyping => _isTyping;

    /// <summary>The on-screen keyboard, open while the player types with it.</summary>
    public GuildChatKeyboard? Keyboard => _chatKeyboard;

    public string TypedText => _typed;

    /// <summary>
    /// Matches one character at a time, so replacing the matches with nothing keeps the other
    /// letters of a mixed text.
    /// </summary>
    [GeneratedRegex("[\u0600-\u06FF\u0750-\u077F\uFB50-\uFBC1\uFBD3-\uFD3F\uFD50-\uFD8F\uFDF0-\uFDFD\uFE70-\uFEFC]")]
    private static partial Regex ArabicScript();

    protected override void Awake()
    {
        _chatController = Runtime.Require<ChatController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _profileController = Runtime.Require<Social.Profile.ProfileController>(this);
    }

    public static GuildChatPage Build(RectTransform card, GuildMenuPage page, float width, float height)
    {
        var sub = Create<GuildChatPage>(card, page, "GuildChatPage");
        var root = sub._root!;
        var info = TeamUi.Area(root, "GuildChatInfo", 24f, new Vector2(width - 60f, 110f));
        sub._chatGuildBadgeImage = GuildBadgeView.Build(info, "Badge", 0f, 100f, -(width * 0.5f) + 90f);
        sub._chatGuildNameText = TeamUi.OneLine(TeamUi.Text(info, "TeamName", string.Empty, 48f, 6f, new Vector2(width - 420f, 60f), bold: true, alignment: UiAlignment.MiddleLeft, x: -30f));
        sub._chatOnlineUsersCountText = TeamUi.Text(info, "OnlineCount", string.Empty, 34f, 64f, new Vector2(width - 420f, 44f), color: TeamUi.MutedText,
            alignment: UiAlignment.MiddleLeft, x: -30f);

        // Heights count down from the page's top. With a height of 1400 the buttons start at 1150
        // and the list, which starts at 150, gets 980, so a gap of 20 stays between them.
        var buttonsTop = height - 250f;
        var listTop = 150f;
        var listHeight = buttonsTop - listTop - 20f;
        TeamUi.Box(root, "ChatBackground", Color.FromHex("#EADBC0"), listTop - 6f, new Vector2(width - 40f, listHeight + 12f), 28f);
        sub._listTop = listTop;
        sub._listSize = new Vector2(width - 60f, listHeight);
        sub._guildChatScrollRect = GuildTeamRows.CreateList(root, listTop, sub._listSize, out var content);
        sub._guildChatContainer = content;
        sub._rowWidth = width - 100f;
        sub._chatMessageCalculateMessageSizeText = TeamUi.Text(root, "MeasureText", string.Empty, TextFont, 0f, new Vector2(sub._rowWidth - 60f, 10f), alignment: UiAlignment.UpperLeft);
        // Chat texts are measured and drawn without rich text, so tags typed by a player show as
        // plain characters and don't change the size.
        sub._chatMessageCalculateMessageSizeText.RichText = false;
        sub._chatMessageCalculateMessageSizeText.GameObject.SetActive(false);

        var buttons = sub._guildChatButtonsParent = TeamUi.Area(root, "GuildChatButtons", buttonsTop, new Vector2(width - 40f, 230f));
        var field = TeamUi.Box(buttons, "ChatMessageButton", TeamUi.FieldColor, 0f, new Vector2(width - 280f, 100f), 24f, x: -110f);
        field.RaycastTarget = true;
        field.GameObject.AddComponent<Button>().OnClick.AddListener(sub.OnChatMessageButtonClicked);
        sub._inputText = TeamUi.Text(field.Transform, "Text", TypeHintText, TextFont, 10f, new Vector2(width - 320f, 80f), color: TeamUi.MutedText, alignment: UiAlignment.MiddleLeft);
        sub._inputText.RichText = false;
        sub._inputText.WordWrap = false;
        TeamUi.Button(buttons, "ChatMessageSendButton", "Send", PopupStyle.PrimaryButton, 0f, new Vector2(190f, 100f), sub.OnSendButtonClicked, x: (width * 0.5f) - 135f, fontSize: 40f);
        // The lives and energy buttons share one place and one handler. The energy pair starts
        // hidden, and InitializeRequestHelpUI shows the pair that fits the player.
        sub._requestHelpButton = TeamUi.Button(buttons, "RequestHelpButton", AskText, PopupStyle.PrimaryButton, 120f, new Vector2(420f, 96f), sub.OnRequestHelpButtonClicked,
            x: -160f, fontSize: 40f);
        sub._requestLiveRemainingTimeText = TeamUi.Text(buttons, "RequestTimer", string.Empty, 34f, 120f, new Vector2(400f, 96f), color: TeamUi.MutedText, x: 260f);
        sub._requestEnergyButton = TeamUi.Button(buttons, "RequestEnergyButton", AskEnergyText, PopupStyle.PrimaryButton, 120f, new Vector2(420f, 96f),
            sub.OnRequestHelpButtonClicked, x: -160f, fontSize: 40f);
        sub._requestEnergyRemainingTimeText = TeamUi.Text(buttons, "RequestEnergyTimer", string.Empty, 34f, 120f, new Vector2(400f, 96f), color: TeamUi.MutedText,
            x: 260f);
        sub._requestEnergyButton.GameObject.SetActive(false);
        sub._requestEnergyRemainingTimeText.GameObject.SetActive(false);

        // Just above the field, as a phone's keyboard would be; the rows shrink to the space above it.
        var keyboardTop = buttonsTop - 540f;
        // In the same example the keyboard starts at 610, so the rows shrink from 980 to 450 and
        // end 10 units above it.
        sub._listHeightWhileTyping = keyboardTop - listTop - 10f;
        sub._chatKeyboard = GuildChatKeyboard.Build(root, keyboardTop, sub.TypeKey, sub.DeleteTyped, sub.OnKeyboardDone, sub.OnKeyboardHidden);
        return sub;
    }

    /// <summary>
    /// Hides rows, buttons and count first. With a connection already started they come straight
    /// back at the end; otherwise OnJoinToChatServer brings back the buttons and the count, and
    /// OnChatHistoryReceive the rows.
    /// </summary>
    public void ShowPage(GuildInfoDTO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var page = _guildMenuPage!;
        // Comes before the connection is made, so the page misses none of the events of the first
        // connect.
        Subscribe();
        Show();
        _guildChatButtonsParent?.GameObject.SetActive(false);
        _guildChatScrollRect?.GameObject.SetActive(false);
        _chatOnlineUsersCountText?.GameObject.SetActive(false);
        page.ArrangeNotificationUI();
        UpdatePage(info);
        // Gifts are the backend's to grant, so they can be claimed even before (or without) the chat.
        AddRunningGifts(info);
        Relayout();
        if (_shouldConnectToChatServer)
        {
            var users = page.Users;
            page.ShowPreLoader();
            // Cleared before connecting, so showing the page again while the connection is still
            // being made doesn't start a second one.
            _shouldConnectToChatServer = false;
            // The team id comes from the player's own guild data when that holds one that isn't
            // empty, and otherwise from the team being shown.
            _chatController.ConnectToChatServer(users.GetGuildData()?.guildId is { Length: > 0 } teamId ? teamId : info.guildId, users.GetUserId(), users.GetNickname(), users.GetUserLevel(), users.GetUserHighScore());
            return;
        }

        _chatOnlineUsersCountText?.GameObject.SetActive(true);
        _guildChatScrollRect?.GameObject.SetActive(true);
        _guildChatButtonsParent?.GameObject.SetActive(true);
        RefreshOnlineCount();
        InitializeRequestHelpUI();
    }

    /// <summary>
    /// Closes the keyboard but keeps the unsent text, which is there again at the next visit. The
    /// chat stays connected while the page is hidden.
    /// </summary>
    public override void HidePage()
    {
        StopTyping();
        base.HidePage();
    }

    /// <summary>
    /// Refreshes the header alone and leaves the rows as they are. The online count takes its
    /// member number from the menu page's copy of the team, not from the argument.
    /// </summary>
    public void UpdatePage(GuildInfoDTO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (_chatGuildNameText is not null)
        {
            _chatGuildNameText.Text = info.guild.guildName;
        }

        _chatGuildBadgeImage?.SetBadge(info.guild.badgeId);
        RefreshOnlineCount();
    }

    /// <summary>
    /// The flag makes the next ShowPage connect again; without it the page would come back with no
    /// chat behind it.
    /// </summary>
    public void DisconnectFromChatServer()
    {
        _shouldConnectToChatServer = true;
        _chatController.DisconnectFromChatServer();
    }

    /// <summary>
    /// Leaving takes two steps. The notice is sent, and when it comes back AddGuildChatMessage
    /// closes the chat, whose disconnect event runs the callback. Without a connection no notice
    /// could come back, so the callback runs at once.
    /// </summary>
    public void SendChatLeaveGuildMessage(Action? onChatDisconnected)
    {
        if (!_chatController.IsConnectedToChatServer())
        {
            onChatDisconnected.SafeInvoke();
            return;
        }

        // Stored before the notice is sent, so that the disconnect which the returning notice
        // causes finds it.
        _onChatDisconnected = onChatDisconnected;
        Send(ChatMessageTypes.LeaveGuild, new LeaveGuildMessageDTO());
    }

    /// <summary>
    /// A page that receives this notice fetches the team again and does not copy these three
    /// values, so they only need to describe the change.
    /// </summary>
    public void SendChatUpdateGuildMessage(GuildInfoDTO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Send(ChatMessageTypes.UpdateGuild, new UpdateGuildMessageDTO
        {
            guildDescription = info.guild.guildDescription, minLevelRequirement = info.guild.minLevelRequirement, status = info.guild.status,
        });
    }

    /// <summary>
    /// OnJoinToChatServer sends this once after the player has entered a new team. The weekly help
    /// starts at zero, and a page that receives the notice shows the nickname and fetches the rest.
    /// </summary>
    public void SendChatJoinGuildMessage()
    {
        if (_guildMenuPage?.Users is not { } users)
        {
            return;
        }

        Send(ChatMessageTypes.JoinGuild, new JoinGuildMessageDTO
        {
            guildMember = new GuildMemberDTO
            {
                memberId = users.GetUserId(), nickname = users.GetNickname(), countryCode = users.GetCountryCode(), currentLevel = users.GetUserLevel(),
                highScore = users.GetUserHighScore(), weeklyHelp = 0,
            },
        });
    }

    public void SendAcceptApplyMessage(string userId) => Send(ChatMessageTypes.AcceptApplyGuild, new AcceptApplyGuildMessageDTO { userId = userId });

    /// <summary>Sends a chat text; one that is empty once trimmed (also after the letters the font cannot draw are
    /// dropped) is not sent, since the chat would refuse it anyway.</summary>
    public void SendChatMessage(string text)
    {
        // A null text becomes an empty one. The trim below serves the check alone, so a text that
        // passes goes out with its outer spaces.
        var cleaned = ArabicScript().Replace(text ?? string.Empty, string.Empty);
        if (cleaned.Trim().Length == 0 || _guildMenuPage?.Users is not { } users)
        {
            return;
        }

        // Escaped as every peer of the chat unescapes it: "%20" reads as a space whether "+" also does or not.
        Send(ChatMessageTypes.UpdateChat, new UpdateChatMessageDTO { message = Uri.EscapeDataString(cleaned), stickerId = users.GetProfileSticker() });
    }

    /// <summary>Lives to send: the requests of team mates the player has not helped yet.</summary>
    public int GetWaitingRequestHelpCount()
    {
        // Leaves out the player's own request and the rows whose Helped list names the player. For
        // player A with rows for A, B and C, where A already helped C, the count is 1.
        var me = _guildMenuPage?.Users?.GetUserId() ?? string.Empty;
        return _guildHelpItemsDict.Count(p => p.Key != me && !p.Value.Helped.Contains(me));
    }

    public int GetWaitingSendBattlePassHelpCount()
    {
        // The rule is the one for lives with Claimed in place of Helped: the player's own gift and
        // gifts already claimed don't count.
        var me = _guildMenuPage?.Users?.GetUserId() ?? string.Empty;
        return _guildBattlePassHelpItemsDict.Count(p => p.Key != me && !p.Value.Claimed.Contains(me));
    }

    // ---- typing ----

    public void OnChatMessageButtonClicked()
    {
        // A click that comes while the menu pager is being dragged belongs to the drag and must
        // not open the keyboard.
        if (_guildMenuPage?.MenuUI?.IsDraging == true)
        {
            return;
        }

        _isTyping = true;
        _chatKeyboard?.Open();
        FitRowsAboveKeyboard();
        RefreshInput();
    }

    public void OnSendButtonClicked()
    {
        _guildMenuPage?.PlayClickButtonAudio();
        SubmitTyped();
    }

    /// <summary>Types as the keyboard would (tests and the on-screen field use it).</summary>
    public void Type(string text)
    {
        // Turns typing on without opening the on-screen keyboard, so from now on Update reads the
        // physical keys as well.
        _isTyping = true;
        _typed += text;
        RefreshInput();
    }

    /// <summary>
    /// Empties the field before sending, so the text is gone even when SendChatMessage drops it as
    /// blank. Typing stays on, which lets the player send several messages in a row with Enter.
    /// </summary>
    public void SubmitTyped()
    {
        var text = _typed;
        _typed = string.Empty;
        RefreshInput();
        SendChatMessage(text);
    }

    /// <summary>
    /// Leaves _typed alone; a caller that wants the text dropped clears it first. The keyboard has
    /// to close before the rows are fitted, because their height depends on whether it is open.
    /// </summary>
    private void StopTyping()
    {
        _isTyping = false;
        _chatKeyboard?.Close();
        FitRowsAboveKeyboard();
        RefreshInput();
    }

    // The newest rows stay in view while the keyboard is open, as a phone's chat keeps them above its keyboard.
    private void FitRowsAboveKeyboard()
    {
        if (_guildChatScrollRect?.Viewport is not { } rows)
        {
            return;
        }

        // Read before the resize, because a shorter view changes the answer: a list that fitted
        // the tall view may no longer fit the short one.
        var atBottom = IsAtBottom();
        var height = _chatKeyboard?.IsOpen == true ? _listHeightWhileTyping : _listSize.Y;
        TeamUi.Place(rows, _listTop, new Vector2(_listSize.X, height));
        if (atBottom)
        {
            ScrollToBottom();
            ApplyScroll();
        }
    }

    private void TypeKey(char character)
    {
        if (_typed.Length < MaximumTypedLength)
        {
            _typed += character;
            RefreshInput();
        }
    }

    private void DeleteTyped()
    {
        if (_typed.Length > 0)
        {
            _typed = _typed[..^1];
            RefreshInput();
        }
    }

    /// <summary>
    /// Unlike Enter and the Send button, which leave typing on, Done also closes the keyboard.
    /// </summary>
    private void OnKeyboardDone()
    {
        SubmitTyped();
        StopTyping();
    }

    // Coming back to the game closes the on-screen keyboard, as a phone's closes, without sending.
    private void OnFocusChanged(bool focused)
    {
        if (focused && _chatKeyboard?.IsOpen == true)
        {
            OnKeyboardHidden();
        }
    }

    // Closed without Done: nothing is sent, and the next opening starts empty.
    private void OnKeyboardHidden()
    {
        _typed = string.Empty;
        StopTyping();
    }

    private void RefreshInput()
    {
        if (_inputText is null)
        {
            return;
        }

        // With "hi" typed the field shows "hi|" while typing and "hi" otherwise; when empty it
        // shows "|" while typing and the hint when idle. The bar is only drawn and never becomes
        // part of _typed.
        _inputText.Text = _typed.Length > 0 ? _typed + (_isTyping ? "|" : string.Empty) : _isTyping ? "|" : TypeHintText;
        _inputText.Color = _typed.Length > 0 ? PopupStyle.BodyText : TeamUi.MutedText;
    }

    protected override void Update()
    {
        // A drag of the menu pager closes the on-screen keyboard, as it would close a phone's.
        if (_chatKeyboard?.IsOpen == true && _guildMenuPage?.MenuUI?.IsDraging == true)
        {
            OnKeyboardHidden();
        }

        // A popup over the page has the keyboard to itself.
        if (_isTyping && IsShown && _guildMenuPage?.Layer.IsPopupActive() != true)
        {
            var input = Runtime.Input;
            var changed = false;
            foreach (var character in input.TypedText)
            {
                // Control characters are kept out of the text; deleting and sending go by the
                // input's own flags below.
                if (!char.IsControl(character) && _typed.Length < MaximumTypedLength)
                {
                    _typed += character;
                    changed = true;
                }
            }

            if (input.BackspaceDown && _typed.Length > 0)
            {
                _typed = _typed[..^1];
                changed = true;
            }

            if (changed)
            {
                RefreshInput();
            }

            // Checked after the typed characters, so letters that came in the same frame as Enter
            // are still part of the message.
            if (input.EnterDown)
            {
                SubmitTyped();
            }
        }

        var now = Runtime.Time.Time;
        // Goes backwards because RemoveAt moves the later entries down, and a forward loop would
        // skip one after each removal.
        for (var i = _pendingHelpRemovals.Count - 1; i >= 0; i--)
        {
            if (now >= _pendingHelpRemovals[i].At)
            {
                var id = _pendingHelpRemovals[i].RequesterId;
                _pendingHelpRemovals.RemoveAt(i);
                // A row that still has lives to receive belongs to a newer request and stays; only
                // its old entry in the waiting list is dropped.
                if (_guildHelpItemsDict.TryGetValue(id, out var row) && row.Remaining <= 0)
                {
                    RemoveHelpRow(id);
                }
            }
        }

        _untilRefresh -= Runtime.Time.UnscaledDeltaTime;
        // Once a second is enough for the countdown text. Changes that must show at once, such as
        // the answer to a request, call InitializeRequestHelpUI themselves.
        if (_untilRefresh <= 0f)
        {
            _untilRefresh = 1f;
            InitializeRequestHelpUI();
        }
    }

    // ---- chat events ----

    private void Subscribe()
    {
        // ShowPage calls this at each visit. A second subscription would run the handlers twice,
        // and one life sent would then add its gold twice.
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        Runtime.FocusChanged += OnFocusChanged;
        _chatController.OnConnectToChatServer += OnConnectToChatServer;
        _chatController.OnJoinToChatServer += OnJoinToChatServer;
        _chatController.OnDisconnectFromChatServer += OnDisconnectFromChatServer;
        _chatController.OnErrorOccurInChatServer += OnErrorOccurInChatServer;
        _chatController.OnReconnectAttemptToChatServer += OnReconnectAttemptToChatServer;
        _chatController.OnReconnectToChatServer += OnReconnectToChatServer;
        _chatController.OnReconnectFailToChatServer += OnReconnectFailToChatServer;
        _chatController.OnChatHistoryReceive += OnChatHistoryReceive;
        _chatController.OnChatMessageReceive += OnChatMessageReceive;
        _chatController.OnChatMessageRefused += OnChatMessageRefused;

        _guildMenuPage!.Guilds.OnGuildHelpSend += OnGuildHelpSend;
        _guildMenuPage.Guilds.OnGuildBattlePassHelpClaim += OnGuildBattlePassHelpClaim;
    }

    /// <summary>
    /// Takes back what Subscribe added, so no event reaches a destroyed page; a handler added there
    /// needs its counterpart here. A page that was never shown has neither handlers nor a
    /// connection to end, hence the early return.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        Runtime.FocusChanged -= OnFocusChanged;

        _chatController.OnConnectToChatServer -= OnConnectToChatServer;
        _chatController.OnJoinToChatServer -= OnJoinToChatServer;
        _chatController.OnDisconnectFromChatServer -= OnDisconnectFromChatServer;
        _chatController.OnErrorOccurInChatServer -= OnErrorOccurInChatServer;
        _chatController.OnReconnectAttemptToChatServer -= OnReconnectAttemptToChatServer;
        _chatController.OnReconnectToChatServer -= OnReconnectToChatServer;
        _chatController.OnReconnectFailToChatServer -= OnReconnectFailToChatServer;
        _chatController.OnChatHistoryReceive -= OnChatHistoryReceive;
        _chatController.OnChatMessageReceive -= OnChatMessageReceive;
        _chatController.OnChatMessageRefused -= OnChatMessageRefused;
        // Comes after the chat handlers are removed, so this disconnect no longer calls back into
        // the page.
        _chatController.DisconnectFromChatServer();

        _guildMenuPage!.Guilds.OnGuildHelpSend -= OnGuildHelpSend;
        _guildMenuPage.Guilds.OnGuildBattlePassHelpClaim -= OnGuildBattlePassHelpClaim;
    }

    /// <summary>
    /// Being connected is treated as having joined, so the join steps run from here as well as from
    /// the join event itself.
    /// </summary>
    private void OnConnectToChatServer()
    {
        _guildMenuPage?.HidePreLoader();
        OnJoinToChatServer();
    }

    private void OnJoinToChatServer()
    {
        var page = _guildMenuPage!;
        if (page.IsJoinToNewGuild)
        {
            // Cleared before the notice is sent, so a connect event followed by a join event
            // announces the player only once.
            page.IsJoinToNewGuild = false;
            SendChatJoinGuildMessage();
        }

        _chatOnlineUsersCountText?.GameObject.SetActive(true);
        _guildChatButtonsParent?.GameObject.SetActive(true);
        RefreshOnlineCount();
        InitializeRequestHelpUI();
    }

    /// <summary>
    /// This also finishes a leave: the callback kept by SendChatLeaveGuildMessage runs from here.
    /// </summary>
    private void OnDisconnectFromChatServer()
    {
        _guildMenuPage?.HidePreLoader();
        RunPendingDisconnect();
    }

    /// <summary>
    /// An error also runs a waiting leave callback, since the notice it waits for may never come
    /// back. ShowOffline comes last and has no effect if that callback has hidden the page.
    /// </summary>
    private void OnErrorOccurInChatServer()
    {
        _shouldConnectToChatServer = true;
        _guildMenuPage?.HidePreLoader();
        RunPendingDisconnect();
        ShowOffline();
    }

    /// <summary>Without the chat the rows the backend alone decides (gifts) and the request button still work.</summary>
    private void ShowOffline()
    {
        // On a hidden page or without a team there is nothing to bring back into view.
        if (!IsShown || _guildMenuPage?.GuildInfo is null)
        {
            return;
        }

        _guildChatScrollRect?.GameObject.SetActive(true);
        _guildChatButtonsParent?.GameObject.SetActive(true);
        InitializeRequestHelpUI();
        if (_chatOnlineUsersCountText is not null)
        {
            _chatOnlineUsersCountText.Text = OfflineText;
            _chatOnlineUsersCountText.GameObject.SetActive(true);
        }
    }

    private void OnReconnectAttemptToChatServer() => _guildMenuPage?.ShowPreLoader();

    private void OnReconnectToChatServer()
    {
        _guildMenuPage?.HidePreLoader();
        _chatOnlineUsersCountText?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Only allows a new connection; it is made when ShowPage next runs.
    /// </summary>
    private void OnReconnectFailToChatServer() => _shouldConnectToChatServer = true;

    private void RunPendingDisconnect()
    {
        // Cleared before the call, so a callback that causes another disconnect doesn't run a
        // second time.
        var pending = _onChatDisconnected;
        _onChatDisconnected = null;
        pending.SafeInvoke();
    }

    /// <summary>
    /// Rebuilds the whole list, since rows kept from before would show the same messages twice. The
    /// entries go through AddGuildChatMessage like live ones; applicants and running gifts follow
    /// from the team data.
    /// </summary>
    private void OnChatHistoryReceive(List<ChatMessageDTO> history, int onlineUserCount)
    {
        _guildChatOnlineUserCount = onlineUserCount;
        RefreshOnlineCount();
        DestroyRows(includeApplications: true);
        foreach (var entry in history)
        {
            AddGuildChatMessage(entry.messageType, entry.messageDto);
        }

        if (_guildMenuPage?.GuildInfo is { } team)
        {
            foreach (var applicant in team.guild.appliedUsers)
            {
                AddApplyRow(applicant.userId, applicant.nickname);
            }

            // Has to follow the history, because AddGiftRow keeps a sender's first row: a row that
            // knows who has claimed must win over the one made here with an empty list.
            AddRunningGifts(team);
        }

        Relayout();
        _guildChatScrollRect?.GameObject.SetActive(true);
        // Forced, so a fresh history opens at its newest row wherever the list stood before.
        Follow(ChatMessageTypes.WelcomeChat, force: true);
        ApplyScroll();
    }

    private void OnChatMessageReceive(ChatMessageTypes type, BaseChatMessageDTO record)
    {
        if (type == ChatMessageTypes.WelcomeChat)
        {
            return;
        }

        // Taken before the new row makes the list longer; measured afterwards, a player at the end
        // would seem to have scrolled up and would not follow.
        var atBottom = IsAtBottom();
        AddGuildChatMessage(type, record);
        Relayout();
        Follow(type, force: atBottom);
        ApplyScroll();
    }

    /// <summary>A text the chat refused reached no one: the player is told why. A refused leave notice never comes
    /// back, so the page closes the chat as that notice would have.</summary>
    private void OnChatMessageRefused(ChatMessageTypes type, ReturnCodes code)
    {
        // Only a refused text and a refused leave notice need a reaction; other refused types
        // change nothing on the page.
        switch (type)
        {
            case ChatMessageTypes.UpdateChat:
                _guildMenuPage?.Toasts?.ShowInfoText(RefusalText(code), 0f, 30f, isTimeIndependent: true);
                break;
            case ChatMessageTypes.LeaveGuild:
                DisconnectFromChatServer();
                DestroyRows(includeApplications: true);
                break;
        }
    }

    /// <summary>What the player reads when a text is refused with this code.</summary>
    public static string RefusalText(ReturnCodes code) => code switch
    {
        ReturnCodes.ServerNotReady => TooFastText,
        ReturnCodes.InvalidChatMessageData => TooLongText,
        ReturnCodes.NotJoinedChatRoom or ReturnCodes.InvalidChatRoomId or ReturnCodes.NotJoinedGuild => NotInTeamText,
        _ => NotSentText,
    };

    /// <summary>The player sees the newest rows: also while every row fits the view (which has no scroll position).</summary>
    private bool IsAtBottom() => _guildChatScrollRect is not { Content: { } content, Viewport: { } view } scroll
        || content.Rect.Height <= view.Rect.Height + 1f || scroll.VerticalNormalizedPosition >= BottomEnd - 0.05f;

    /// <summary>
    /// The "or" parts all belong to the type test, so force is needed for each of the listed types.
    /// Other types, such as a help update, never scroll from here; the player's own messages ask
    /// for it in AddGuildChatMessage instead.
    /// </summary>
    private void Follow(ChatMessageTypes type, bool force)
    {
        if (force && type is ChatMessageTypes.WelcomeChat or ChatMessageTypes.UpdateChat or ChatMessageTypes.JoinGuild or ChatMessageTypes.LeaveGuild or ChatMessageTypes.RequestHelp)
        {
            ScrollToBottom();
        }
    }

    // Asked while a message is added; done once the rows are laid out, so the newest row is in view.
    private void ScrollToBottom() => _scrollToBottom = true;

    /// <summary>
    /// Must run after Relayout, once the content has its new height. The wish is cleared even when
    /// there is no list, so it can't carry over to a later message.
    /// </summary>
    private void ApplyScroll()
    {
        if (_scrollToBottom && _guildChatScrollRect is { } scroll)
        {
            scroll.VerticalNormalizedPosition = BottomEnd;
        }

        _scrollToBottom = false;
    }

    private void RefreshOnlineCount()
    {
        if (_chatOnlineUsersCountText is null)
        {
            return;
        }

        // The second number is never below the first, since the member list can be older than the
        // chat's count: 3 online with 2 known members reads "3/3 online". Without a team the
        // member number is one.
        var members = _guildMenuPage?.GuildInfo?.guild.members.Count ?? 1;
        _chatOnlineUsersCountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} online", _guildChatOnlineUserCount, Math.Max(_guildChatOnlineUserCount, members));
    }

    // ---- messages ----

    internal void AddGuildChatMessage(ChatMessageTypes type, BaseChatMessageDTO record)
    {
        // Relies on the order of the enum: only types from JoinChat to UpdateBattlePassHelp go on.
        // After that the record's class decides, and the first case that matches wins, so narrower
        // cases stand before wider ones.
        if (type < ChatMessageTypes.JoinChat || type > ChatMessageTypes.UpdateBattlePassHelp)
        {
            return;
        }

        // A row added below has no proper place yet when this method returns; the caller runs
        // Relayout and then ApplyScroll.
        var page = _guildMenuPage!;
        var me = page.Users?.GetUserId() ?? string.Empty;
        var team = page.GuildInfo;
        switch (record)
        {
            case JoinChatMessageDTO join:
                // At least one after somebody joins and, in the next case, at least zero after
                // somebody leaves, so a leave message too many can't make the count negative.
                _guildChatOnlineUserCount = Math.Max(1, _guildChatOnlineUserCount + 1);
                RefreshOnlineCount();
                if (team is not null)
                {
                    // The message brings the level itself, so the page's copy of the team is
                    // updated without a new fetch.
                    GuildTeamBook.SetLevel(team, join.userId, join.currentLevel);
                    page.UpdateGuildInfoSilence(team);
                }

                break;
            case LeaveChatMessageDTO:
                _guildChatOnlineUserCount = Math.Max(0, _guildChatOnlineUserCount - 1);
                RefreshOnlineCount();
                break;
            case UpdateChatMessageDTO text:
                AddTextRow(text, text.senderId == me);
                // The player's own text comes into view even if they had scrolled up to older
                // rows.
                if (text.senderId == me)
                {
                    ScrollToBottom();
                }

                break;
            // What a notice says of the team is only a cue: the team itself is fetched again from the backend.
            case JoinGuildMessageDTO joined when team is not null:
                AddNoticeRow(string.Format(CultureInfo.InvariantCulture, "{0} joined team", joined.guildMember.nickname), join: true);
                page.GetGuildInfoSilence();
                break;
            // The player's own leave notice has come back. This case stands before the general
            // one, which would draw it as a mate's leaving. The disconnect lets the callback kept
            // by SendChatLeaveGuildMessage run.
            case LeaveGuildMessageDTO left when left.senderId == me:
                DisconnectFromChatServer();
                DestroyRows(includeApplications: true);
                break;
            case LeaveGuildMessageDTO left when team is not null:
                AddNoticeRow(string.Format(CultureInfo.InvariantCulture, "{0} left team", left.senderName), join: false);
                RemoveHelpRow(left.senderId);
                page.GetGuildInfoSilence();
                break;
            case UpdateGuildMessageDTO when team is not null:
                page.GetGuildInfoSilence();
                break;
            // Works without a loaded team, so it stands before the kick case that needs one. The
            // team, the connection and the rows are cleared before the menu page is told to show
            // its first tab.
            case KickGuildMemberMessageDTO kick when kick.kickUserId == me:
                page.Guilds?.OnLeaveGuild();
                page.SetGuildInfo(null);
                DisconnectFromChatServer();
                DestroyRows(includeApplications: true);
                page.ShowGuildFirstTab();
                break;
            case KickGuildMemberMessageDTO kick when team is not null:
                // The name is looked up by id in the local member list. A member not found there
                // gets no notice row, but the help row is still removed and the team fetched
                // again.
                var kicked = team.guild.members.FirstOrDefault(m => m.memberId == kick.kickUserId);
                if (kicked is not null)
                {
                    AddNoticeRow(string.Format(CultureInfo.InvariantCulture, "{0} left team", kicked.nickname), join: false);
                }

                RemoveHelpRow(kick.kickUserId);
                page.GetGuildInfoSilence();
                break;
            case PromoteGuildMemberMessageDTO or DemoteGuildMemberMessageDTO when team is not null:
                page.GetGuildInfoSilence();
                break;
            case ApplyGuildMessageDTO apply when team is not null:
                // Only the leader and the co-leader get a row to answer. The length check makes
                // sure that a player whose id isn't known yet matches neither.
                if (me.Length > 0 && (team.guild.leaderMemberId == me || team.guild.coLeaderMemberId == me))
                {
                    AddApplyRow(apply.userId, apply.nickname);
                }

                break;
            case AcceptApplyGuildMessageDTO:
                page.GetGuildInfoSilence();
                break;
            case RequestHelpMessageDTO request:
                // The old row has to go first, because AddHelpRow would ignore a requester who
                // already has one. A new request starts with nobody in its helped list.
                RemoveHelpRow(request.senderId);
                AddHelpRow(request.senderId, request.senderName, request.totalCount, request.remainingCount, [], request.isBattlePassPremiumPurchased);
                if (request.senderId == me)
                {
                    ScrollToBottom();
                }

                page.ArrangeNotificationUI();
                break;
            case SendHelpMessageDTO help:
                UpdateHelpRow(help.userId, help.senderId);
                // After the last life the finished row stays in view for 0.2 seconds, and Update
                // then removes it.
                if (_guildHelpItemsDict.TryGetValue(help.userId, out var helped) && helped.Remaining <= 0)
                {
                    _pendingHelpRemovals.Add((Runtime.Time.Time + 0.2f, help.userId));
                }

                // The helper's weekly count and the team's total rise by one in the local copy, so
                // the page shows them without a fetch. A sender who isn't in the member list
                // changes neither.
                if (team?.guild.members.FirstOrDefault(m => m.memberId == help.senderId) is { } helper)
                {
                    helper.weeklyHelp++;
                    team.guild.totalWeeklyHelp++;
                    page.UpdateGuildInfoSilence(team);
                }

                page.ArrangeNotificationUI();
                break;
            case UpdateHelpMessageDTO state:
                // This message brings the complete state, so it replaces the row rather than
                // changing it. With nothing remaining the row just disappears.
                RemoveHelpRow(state.userId);
                if (state.remainingCount > 0)
                {
                    AddHelpRow(state.userId, state.userName, state.totalCount, state.remainingCount, state.helpedMembers, state.isBattlePassPremiumPurchased);
                }

                page.ArrangeNotificationUI();
                break;
            // The row appears only for a player found in the local member list. As with lives, the
            // sender's earlier row is removed so that the new gift can take its place.
            case SendBattlePassHelpMessageDTO gift when team?.guild.members.Any(m => m.memberId == me) == true:
                RemoveGiftRow(gift.senderId);
                AddGiftRow(gift.senderId, gift.senderName, []);
                if (gift.senderId == me)
                {
                    ScrollToBottom();
                }

                break;
            case ClaimBattlePassHelpMessageDTO claim:
                // A claim for a sender without a row is ignored; otherwise the claimer is noted
                // first and the row then arranged from the player's point of view.
                if (_guildBattlePassHelpItemsDict.TryGetValue(claim.userId, out var giftRow))
                {
                    giftRow.Claimed.Add(claim.senderId);
                    giftRow.Arrange(me);
                }

                break;
            case UpdateBattlePassHelpMessageDTO giftState:
                RemoveGiftRow(giftState.userId);
                // A gift lasts only as long as the pass behind it: with an end at 1000 the row is
                // drawn at 999 and no longer at 1000.
                if (Now < giftState.battlePassEndTimestamp && team?.guild.members.Any(m => m.memberId == me) == true)
                {
                    AddGiftRow(giftState.userId, giftState.userName, giftState.claimedMembers);
                }

                break;
        }
    }

    private int Now => _timeController.GetServerUTCTimestamp();

    private void Send(ChatMessageTypes type, BaseChatMessageDTO record)
    {
        // Without a connection the message is dropped and not kept for later. A caller that must
        // act in that case, as on leaving, checks the connection itself.
        if (!_chatController.IsConnectedToChatServer())
        {
            return;
        }

        var users = _guildMenuPage!.Users;
        // The sender is filled in here for all types, so callers set only the fields of their own
        // message.
        record.senderId = users.GetUserId();
        record.senderName = users.GetNickname();
        _chatController.SendTextMessageToChatServer(type, record);
    }

    // ---- rows ----

    private RectTransform NewRow(string name, Color color, float height, float x = 0f)
    {
        // The vertical place is only provisional; Relayout works out the real one from the row's
        // position in _rows.
        var row = TeamUi.Box(_guildChatContainer!, name, color, 0f, new Vector2(_rowWidth, height), 24f, x).RectTransform;
        _rows.Add(row);
        return row;
    }

    private void AddTextRow(UpdateChatMessageDTO text, bool own)
    {
        var message = SafeUnescape(text.message);
        var measure = _chatMessageCalculateMessageSizeText!;
        measure.GameObject.SetActive(true);
        measure.Text = message;
        // Never below 44, so an empty or short text still gets a full line. Such a row is 120
        // tall: the text starts 56 below its top and 20 stay free beneath it.
        var textHeight = Math.Max(44f, measure.PreferredHeight);
        measure.GameObject.SetActive(false);
        // Texts are 120 narrower than the list and shifted by 60. With a row width of 1000 the
        // player's own run from -380 to 500 and the others from -500 to 380, so each kind touches
        // its own side.
        var width = _rowWidth - 120f;
        var height = textHeight + 76f;
        var row = TeamUi.Box(_guildChatContainer!, own ? "SelfMessage" : "ForeignMessage", own ? TeamUi.OwnRowColor : TeamUi.RowColor, 0f, new Vector2(width, height), 24f,
            own ? 60f : -60f).RectTransform;
        _rows.Add(row);
        var sender = own ? "you" : text.senderName;
        // The sender's profile sticker sits before the name; a sticker this game does not know shows none.
        var picture = _profileController.GetSpriteForStickerId(text.stickerId);
        var sticker = TeamUi.Box(row, "Sticker", Color.White, 4f, new Vector2(StickerSize, StickerSize), 0f, x: (-width * 0.5f) + 20f + (StickerSize * 0.5f));
        sticker.Sprite = picture;
        sticker.PreserveAspect = true;
        sticker.RaycastTarget = false;
        sticker.GameObject.SetActive(picture is not null);
        _rowStickers[row] = sticker;
        // A sticker takes 56 units including its gap. The name becomes 56 narrower and its centre
        // moves 28 to the right, so its left edge makes room while its right edge stays where it
        // was.
        var indent = picture is null ? 0f : StickerSize + 8f;
        var name = TeamUi.OneLine(TeamUi.Text(row, "SenderName", sender, 32f, 10f, new Vector2(width - 40f - indent, 40f), bold: true, alignment: UiAlignment.MiddleLeft, x: indent * 0.5f));
        name.RichText = false;
        var sent = text.sentTimestamp;
        var now = Now;
        // A time of zero, or one that isn't before the current time, gets no label, so "ago" never
        // follows an empty or negative span.
        if (sent >= 1 && sent < now)
        {
            TeamUi.Text(row, "Time", TimeController.GetPrettyTimeText(now - sent, false, false) + " ago", 28f, 14f, new Vector2(width - 40f, 34f), color: TeamUi.MutedText,
                alignment: UiAlignment.MiddleRight);
        }

        var body = TeamUi.Text(row, "Message", message, TextFont, 56f, new Vector2(width - 40f, textHeight), alignment: UiAlignment.UpperLeft);
        body.RichText = false;
        _rowTexts[row] = (own ? "you" : text.senderName) + ": " + SafeUnescape(text.message);
        _instantiatedGuildChatItems.Add(row);
    }

    private void AddNoticeRow(string text, bool join)
    {
        var row = NewRow(join ? "JoinNotice" : "LeaveNotice", Color.FromBytes(217, 182, 183, 255), 64f);
        var label = TeamUi.Text(row, "Info", text, 32f, 8f, new Vector2(_rowWidth - 40f, 48f), color: Color.FromBytes(118, 75, 77, 255));
        label.RichText = false;
        _rowTexts[row] = text;
        _instantiatedGuildChatItems.Add(row);
    }

    private void AddApplyRow(string userId, string nickname)
    {
        var row = NewRow("ApplyRow", Color.FromHex("#DCE8F5"), 110f);
        var name = TeamUi.Text(row, "Nickname", nickname + " wants to join", 34f, 27f, new Vector2(_rowWidth - 420f, 56f), alignment: UiAlignment.MiddleLeft,
            x: -190f);
        name.RichText = false;
        // Both buttons pass the row along with the id, so ForgetApplyRow can still remove it when
        // the dictionary has no entry for this applicant.
        TeamUi.Button(row, "Accept", "Accept", PopupStyle.PrimaryButton, 17f, new Vector2(180f, 76f), () => OnAcceptApply(userId, row), x: (_rowWidth * 0.5f) - 300f,
            fontSize: 32f);
        TeamUi.Button(row, "Reject", "Reject", PopupStyle.CloseButton, 17f, new Vector2(160f, 76f), () => OnRejectApply(userId, row), x: (_rowWidth * 0.5f) - 110f,
            fontSize: 32f);
        _guildApplyItemsDict.TryAdd(userId, row);
    }

    public void OnAcceptApply(string userId, RectTransform? row = null)
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        // The row goes at once and doesn't wait for the backend's answer, which also keeps it from
        // being clicked again.
        ForgetApplyRow(userId, row);
        if (page.Guilds is { } guild && page.GuildInfo is { } team)
        {
            guild.AcceptApplyGuild(userId, team.guildId, (_, _) => SendAcceptApplyMessage(userId));
        }
    }

    public void OnRejectApply(string userId, RectTransform? row = null)
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        ForgetApplyRow(userId, row);
        if (page.Guilds is { } guild && page.GuildInfo is { } team)
        {
            guild.RejectApplyGuild(userId, team.guildId, null);
        }
    }

    private void ForgetApplyRow(string userId, RectTransform? row)
    {
        // The stored row comes first, and the one passed in is used only when the id is unknown. A
        // call with the id alone therefore works as long as the applicant has a stored row.
        if (_guildApplyItemsDict.Remove(userId, out var stored))
        {
            DestroyRow(stored);
        }
        else if (row is not null)
        {
            DestroyRow(row);
        }

        Relayout();
    }

    private void AddHelpRow(string requesterId, string name, int total, int remaining, List<string> helped, bool premium)
    {
        // A requester's first row stays. The messages that bring a newer state call RemoveHelpRow
        // before they come here.
        if (_guildHelpItemsDict.ContainsKey(requesterId))
        {
            return;
        }

        var row = NewRow("HelpRow", Color.White, 150f);
        var help = new GuildHelpRow(row, requesterId, name, helped, _rowWidth);
        help.Send = TeamUi.Button(row, "SendHelp", "Send", Color.FromBytes(140, 176, 66, 255), 37f, new Vector2(180f, 76f), () => SendHelpToUser(requesterId),
            x: (_rowWidth * 0.5f) - 110f, fontSize: 36f);
        help.SetPremium(premium);
        // A total of zero or less is read as 5, while the remaining count is passed on unchanged.
        help.Init(total <= 0 ? DefaultHelpCount : total, remaining, _guildMenuPage?.Users?.GetUserId() ?? string.Empty);
        _guildHelpItemsDict[requesterId] = help;
    }

    private void UpdateHelpRow(string requesterId, string helperId)
    {
        // Counts each helper once. The backend's answer and the chat message can both report the
        // same life; whichever comes second finds the helper in the list and changes nothing.
        if (!_guildHelpItemsDict.TryGetValue(requesterId, out var row) || row.Helped.Contains(helperId))
        {
            return;
        }

        row.Helped.Add(helperId);
        if (row.Remaining > 0)
        {
            var remaining = row.Remaining - 1;
            // Lowers the remaining count by one and keeps the total at least as large: a row with
            // 3 of 5 left becomes one with 2 of 5 left. A row that already stands at zero only
            // records the helper.
            row.Init(Math.Max(row.Total <= 0 ? DefaultHelpCount : row.Total, remaining), remaining, _guildMenuPage?.Users?.GetUserId() ?? string.Empty);
        }
    }

    private void RemoveHelpRow(string requesterId)
    {
        if (_guildHelpItemsDict.Remove(requesterId, out var row))
        {
            DestroyRow(row.Root);
        }
    }

    /// <summary>The running premium passes of team mates: their gift is open to claim even before anyone has
    /// claimed it (the backend makes it at the first claim and alone decides who may).</summary>
    private void AddRunningGifts(GuildInfoDTO team)
    {
        // The player's own pass is left out, as are passes that end now or have already ended.
        // Mates who have a gift row keep it, so this can run at each visit.
        var me = _guildMenuPage?.Users?.GetUserId() ?? string.Empty;
        var now = Now;
        foreach (var mate in team.guild.members.Where(m => m.memberId != me && m.battlePassEndTimestamp > now))
        {
            AddGiftRow(mate.memberId, mate.nickname, []);
        }
    }

    private void AddGiftRow(string senderId, string name, List<string> claimed)
    {
        // An existing row keeps its list of claimers; a message with newer data removes the row
        // before it calls this.
        if (_guildBattlePassHelpItemsDict.ContainsKey(senderId))
        {
            return;
        }

        var row = NewRow("GiftRow", Color.FromHex("#FFF3C4"), 110f);
        var label = TeamUi.Text(row, "SenderName", "Battle-pass gift from " + name, 34f, 27f, new Vector2(_rowWidth - 320f, 56f), alignment: UiAlignment.MiddleLeft,
            x: -140f);
        label.RichText = false;
        var claim = TeamUi.Button(row, "ClaimGift", "Claim " + GiftGold, PopupStyle.PrimaryButton, 17f, new Vector2(240f, 76f), () => OnClaimGiftClicked(senderId),
            x: (_rowWidth * 0.5f) - 140f, fontSize: 34f);
        var gift = new GuildGiftRow(row, senderId, claim, claimed);
        gift.Arrange(_guildMenuPage?.Users?.GetUserId() ?? string.Empty);
        _guildBattlePassHelpItemsDict[senderId] = gift;
    }

    private void RemoveGiftRow(string senderId)
    {
        if (_guildBattlePassHelpItemsDict.Remove(senderId, out var row))
        {
            DestroyRow(row.Root);
        }
    }

    /// <summary>
    /// Takes the row out of the collections that hold rows directly. The dictionaries keyed by user
    /// id are left to the caller, because a row alone doesn't tell its id.
    /// </summary>
    private void DestroyRow(RectTransform row)
    {
        _rows.Remove(row);
        _instantiatedGuildChatItems.Remove(row);
        _rowTexts.Remove(row);
        _rowStickers.Remove(row);
        row.Runtime.Destroy(row.GameObject);
    }

    private void DestroyRows(bool includeApplications)
    {
        // Runs over a copy, because DestroyRow removes entries from _rows during the loop.
        foreach (var row in _rows.ToList())
        {
            if (includeApplications || !_guildApplyItemsDict.ContainsValue(row))
            {
                DestroyRow(row);
            }
        }

        // These entries now point to destroyed rows. Left in place, they would make AddHelpRow and
        // AddGiftRow skip the same players when the history is drawn again.
        _guildHelpItemsDict.Clear();
        _guildBattlePassHelpItemsDict.Clear();
        _pendingHelpRemovals.Clear();
        if (includeApplications)
        {
            _guildApplyItemsDict.Clear();
        }

        Relayout();
    }

    /// <summary>Stacks the rows top to bottom, oldest first, once per change.</summary>
    private void Relayout()
    {
        // Rows are placed by their centres, with 12 units before, between and after them. Rows of
        // 64 and 150 get their centres at 44 and 163, and the content becomes 250 tall.
        var y = RowGap;
        foreach (var row in _rows)
        {
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, y + (row.SizeDelta.Y * 0.5f));
            y += row.SizeDelta.Y + RowGap;
        }

        if (_guildChatContainer is { } content)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, y);
        }
    }

    /// <summary>A chat text as its sender wrote it. Senders URL-escape it, some with "+" for a space (this game
    /// writes "%20", and a "+" of its own as "%2B"), so both are read; a stray "%" stays as it is.</summary>
    internal static string SafeUnescape(string text) => System.Net.WebUtility.UrlDecode(text ?? string.Empty);

    // ---- lives and gifts ----

    public void OnRequestHelpButtonClicked()
    {
        var page = _guildMenuPage!;
        // A click during a drag is ignored, and so is one while a request is still unanswered, so
        // a double click asks only once.
        if (page.MenuUI?.IsDraging == true || _isRequestingGuildHelp || page.Guilds is not { } guild)
        {
            return;
        }

        page.PlayClickButtonAudio();
        var energy = IsEnergyVariant;
        if (!guild.IsRequestGuildHelpAvailable)
        {
            page.Toast(string.Format(CultureInfo.InvariantCulture, energy ? RequestEnergyWaitText : RequestWaitText, "\n",
                TimeController.GetPrettyTimeText(guild.GetRemainingTimestampToNextRequestGuildHelp(), false, true)));
            return;
        }

        // The stacks in the inventory are added up, and a sum of 10 or more stops the request: 4
        // and 6 together already do. A missing inventory counts as zero and lets the request go
        // on.
        if ((page.Users?.GetLifeInventory()?.Sum(l => l.lifeCount) ?? 0) >= 10)
        {
            page.Toast(string.Format(CultureInfo.InvariantCulture, energy ? InboxFullEnergyText : InboxFullText, "\n"));
            return;
        }

        // Set before the call, because the answer clears it; set afterwards, it would stay on for
        // good if the answer came during the call.
        _isRequestingGuildHelp = true;
        // The backend announces the request to the team itself once it has recorded it.
        guild.RequestGuildHelp(_ =>
        {
            _isRequestingGuildHelp = false;
            InitializeRequestHelpUI();
        });
    }

    private void InitializeRequestHelpUI()
    {
        if (_guildMenuPage?.Guilds is not { } guild || _requestHelpButton is null)
        {
            return;
        }

        // The text follows the wait alone, the colour also the open request. While a request is
        // unanswered and no wait is running, the button keeps its asking text but already has the
        // colour of one that isn't ready.
        var remaining = guild.GetRemainingTimestampToNextRequestGuildHelp();
        var ready = remaining == 0 && !_isRequestingGuildHelp;
        var energy = IsEnergyVariant;
        // Checked at each refresh, because the player's group is known only once the user data is
        // loaded; until then the lives pair is shown.
        _requestHelpButton.GameObject.SetActive(!energy);
        _requestLiveRemainingTimeText?.GameObject.SetActive(!energy);
        _requestEnergyButton?.GameObject.SetActive(energy);
        _requestEnergyRemainingTimeText?.GameObject.SetActive(energy);
        var button = energy ? _requestEnergyButton : _requestHelpButton;
        TeamUi.SetButtonText(button, remaining == 0 ? energy ? AskEnergyText : AskText : energy ? AskedEnergyText : AskedText);
        TeamUi.SetButtonColor(button, ready ? Color.FromBytes(140, 176, 66, 255) : Color.FromBytes(113, 127, 140, 255));
        if ((energy ? _requestEnergyRemainingTimeText : _requestLiveRemainingTimeText) is { } timer)
        {
            timer.Text = remaining == 0 ? string.Empty : "Next in " + TimeController.GetPrettyTimeText(remaining, false, true);
        }
    }

    public void SendHelpToUser(string requesterId)
    {
        var page = _guildMenuPage!;
        // A row that is gone or has no lives left to receive ends the click here, before any
        // sound, toast or call.
        if (!_guildHelpItemsDict.TryGetValue(requesterId, out var row) || row.Remaining <= 0 || page.Guilds is not { } guild || page.Users is not { } users)
        {
            return;
        }

        page.PlayClickButtonAudio();
        // Done before anything is sent. If the backend then refuses, OnGuildHelpSend sets the rows
        // up again through Init.
        row.SetActive(false);
        var me = users.GetUserId();
        if (row.Helped.Contains(me))
        {
            page.Toast(string.Format(CultureInfo.InvariantCulture, AlreadyHelpedText, "\n"));
        }
        else if (Now >= users.GetGuildSendHelpNextResetTimestamp() || users.GetGuildSendHelpCount() < DailyLimit)
        {
            // Reached with fewer than 15 sent, or with any count once the reset time has passed,
            // since that count then belongs to the old period. With 3 lives still wanted, the call
            // names 2 as what will remain.
            guild.SendGuildHelp(requesterId, Math.Max(0, row.Remaining - 1));
            page.ArrangeNotificationUI();
        }
        else
        {
            page.Toast(string.Format(CultureInfo.InvariantCulture, HelpWaitText, "\n", guild.GetRemainingTimestampToNextGuildResetSendHelp() / 60));
        }
    }

    public void OnClaimGiftClicked(string senderId)
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        if (page.Guilds is not { } guild || page.Users is not { } users || !_guildBattlePassHelpItemsDict.TryGetValue(senderId, out var row))
        {
            return;
        }

        // Switched off before the answer, so one gift can't be claimed twice by quick clicks;
        // OnGuildBattlePassHelpClaim arranges the row again.
        row.Claim.Interactable = false;
        if (row.Claimed.Contains(users.GetUserId()))
        {
            page.Toast(string.Format(CultureInfo.InvariantCulture, AlreadyClaimedText, "\n"));
        }
        else if (Now >= users.GetGuildClaimBattlePassHelpNextResetTimestamp() || users.GetGuildClaimBattlePassHelpCount() < DailyLimit)
        {
            // Marks the row as waiting, so that an answer which names no sender can still be
            // matched to it.
            row.Pending = true;
            guild.ClaimGuildBattlePassHelp(senderId);
        }
        else
        {
            // The remaining time is divided by 60 because the text speaks of minutes.
            page.Toast(string.Format(CultureInfo.InvariantCulture, ClaimWaitText, "\n", guild.GetRemainingTimestampToNextGuildResetClaimBattlePassHelp() / 60));
        }
    }

    /// <summary>A life sent: one gold on OK; the row follows the backend's answer, never the chat's word alone.</summary>
    private void OnGuildHelpSend(ReturnCodes code, string? requesterId, WaitingHelpDTO? help)
    {
        var page = _guildMenuPage!;
        var me = page.Users?.GetUserId() ?? string.Empty;
        if (code == ReturnCodes.OK)
        {
            page._goldBarUI?.SetGoldBarFreezeStatus(true);
            page.Users?.AddGold(HelpGold, Player.UserController.NoCollectionSource);
            page._goldBarUI?.CollectCoin(HelpGold, true, Vector2.Zero, null);
            if (requesterId is not null)
            {
                // Records the player as helper straight from the answer, so the row is right even
                // if the chat is offline.
                UpdateHelpRow(requesterId, me);
            }

            return;
        }

        if (code == ReturnCodes.AlreadySendHelpLimitMaxed && page.Guilds is { } guild)
        {
            page.Toast(string.Format(CultureInfo.InvariantCulture, HelpWaitText, "\n", guild.GetRemainingTimestampToNextGuildResetSendHelp() / 60));
        }

        // The failing answer does not name the request, so every row the player may still help is usable again.
        foreach (var row in _guildHelpItemsDict.Values)
        {
            row.Init(row.Total, row.Remaining, me);
        }
    }

    /// <summary>The claim's answer: gold only on OK; a gift already taken counts as claimed.</summary>
    private void OnGuildBattlePassHelpClaim(ReturnCodes code, string? senderId)
    {
        var page = _guildMenuPage!;
        var me = page.Users?.GetUserId() ?? string.Empty;
        var pending = _guildBattlePassHelpItemsDict.Values.Where(r => r.Pending).ToList();
        // The named sender's row wins. Otherwise the only waiting row is taken; with none or
        // several waiting it is unclear which one the answer means, so the result is null and no
        // row changes.
        var row = senderId is not null && _guildBattlePassHelpItemsDict.TryGetValue(senderId, out var named) ? named : pending.Count == 1 ? pending[0] : null;
        if (code == ReturnCodes.OK)
        {
            page._goldBarUI?.SetGoldBarFreezeStatus(true);
            page.Users?.AddGold(GiftGold, Player.UserController.NoCollectionSource);
            page._goldBarUI?.CollectCoin(GiftGold, true, Vector2.Zero, null);
        }
        else if (code == ReturnCodes.AlreadyClaimBattlePassHelpLimitMaxed && page.Guilds is { } guild)
        {
            page.Toast(string.Format(CultureInfo.InvariantCulture, ClaimWaitText, "\n", guild.GetRemainingTimestampToNextGuildResetClaimBattlePassHelp() / 60));
        }
        else if (code == ReturnCodes.InvalidGuildMember)
        {
            page.Toast(GiftRefusedText);
        }

        // Stands after the gold and the toasts, which don't need a row: a claim answered with OK
        // still pays when its row has been removed in the meantime.
        if (row is null)
        {
            return;
        }

        row.Pending = false;
        if (code is ReturnCodes.OK or ReturnCodes.AlreadyClaimed)
        {
            row.Claimed.Add(me);
        }
        else if (code == ReturnCodes.InvalidGuildMember)
        {
            row.Disabled = true;
        }

        // Comes after the flags, so the row is arranged from its new state. Codes other than those
        // above change only Pending and leave Claimed and Disabled as they were.
        row.Arrange(me);
    }
}
