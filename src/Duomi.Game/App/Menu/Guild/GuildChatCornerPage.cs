using System.Numerics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;

namespace Duomi.Game.App.Menu.Guild;

/// <summary>
/// Tab 1 of a member. The team chat is not in this version of the game, so this corner says so plainly and keeps
/// what works without it: asking the team for lives, with the time until the next request, and the battle-pass
/// gifts of team mates with a running premium pass, each claimed for 50 gold once the backend agrees (it alone
/// knows who was in the team when a gift was made).
/// </summary>
public sealed class GuildChatCornerPage : GuildSubPage
{
    public const string ChatMissingText = "The team chat is not in this version of the game yet.";
    public const string AskText = "Ask for lives";
    public const string AskedText = "Lives asked";
    public const int GiftGold = 50;
    public const string GiftRefusedText = "This gift can't be claimed.\nOnly mates in the team when it was made can.";

    internal Label? _teamName;
    internal Button? _requestButton;
    internal Label? _requestTimer;
    private float _untilRefresh;
    private RectTransform? _giftsContent;
    private Label? _giftsTitle;
    private readonly List<RectTransform> _giftRows = [];
    private readonly Dictionary<string, Button> _giftButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _claimedGifts = new(StringComparer.Ordinal);
    private float _width;

    /// <summary>The senders whose gift rows are shown, and whether each may still be claimed here.</summary>
    public IReadOnlyDictionary<string, bool> Gifts => _giftButtons.ToDictionary(pair => pair.Key, pair => pair.Value.Interactable);

    public string RequestButtonText => _requestButton?.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? string.Empty;

    public static GuildChatCornerPage Build(RectTransform card, GuildMenuPage page, float width, float height)
    {
        var sub = Create<GuildChatCornerPage>(card, page, "GuildChatPage");
        var root = sub._root!;
        TeamUi.Text(root, "Title", "Team Chat", 56f, 40f, new Vector2(width - 80f, 80f), bold: true);
        sub._teamName = TeamUi.Text(root, "TeamName", string.Empty, 42f, 130f, new Vector2(width - 80f, 60f), color: TeamUi.MutedText);
        var notice = TeamUi.Box(root, "ChatMissing", TeamUi.RowColor, 230f, new Vector2(width - 100f, 220f), 32f);
        TeamUi.Text(notice.Transform, "Text", ChatMissingText, 40f, 20f, new Vector2(width - 180f, 180f));
        TeamUi.Text(root, "HelpTitle", "Out of lives? Your team mates can send you some.", 38f, 500f, new Vector2(width - 120f, 110f));
        sub._requestButton = TeamUi.Button(root, "RequestHelpButton", AskText, PopupStyle.PrimaryButton, 640f, new Vector2(560f, 130f), sub.OnRequestHelpButtonClicked, fontSize: 48f);
        sub._requestTimer = TeamUi.Text(root, "RequestTimer", string.Empty, 36f, 790f, new Vector2(width - 100f, 60f), color: TeamUi.MutedText);
        sub._width = width - 80f;
        sub._giftsTitle = TeamUi.Text(root, "GiftsTitle", "Battle-pass gifts from your team", 38f, 870f, new Vector2(width - 100f, 56f), bold: true);
        GuildTeamRows.CreateList(root, 930f, new Vector2(width - 40f, Math.Max(120f, height - 950f)), out var gifts);
        sub._giftsContent = gifts;
        return sub;
    }

    public void ShowPage(GuildInfoDTO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (_teamName is not null)
        {
            _teamName.Text = info.guild.guildName;
        }

        Show();
        Arrange();
        ShowGifts(info);
    }

    /// <summary>One row per team mate whose premium pass runs; the backend decides whether the player may claim it.</summary>
    public void ShowGifts(GuildInfoDTO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        foreach (var row in _giftRows)
        {
            row.Runtime.Destroy(row.GameObject);
        }

        _giftRows.Clear();
        _giftButtons.Clear();
        var me = _guildMenuPage?.Users?.GetUserId() ?? string.Empty;
        var now = Runtime.FindService<TimeController>()?.GetServerUTCTimestamp() ?? 0;
        foreach (var mate in info.guild.members.Where(m => m.memberId != me && m.battlePassEndTimestamp > now))
        {
            var row = TeamUi.Box(_giftsContent!, "Gift", TeamUi.RowColor, _giftRows.Count * 110f + 4f, new Vector2(_width, 100f), 24f).RectTransform;
            TeamUi.Text(row, "Sender", "Gift from " + mate.nickname, 36f, 22f, new Vector2(_width - 320f, 56f), alignment: UiAlignment.MiddleLeft, x: -130f);
            var senderId = mate.memberId;
            var claimed = _claimedGifts.Contains(senderId);
            var button = TeamUi.Button(row, "ClaimGift", claimed ? "Claimed" : "Claim " + GiftGold, claimed ? TeamUi.WaitingButton : PopupStyle.PrimaryButton, 12f,
                new Vector2(240f, 76f), () => OnClaimGiftClicked(senderId), x: (_width * 0.5f) - 140f, fontSize: 34f);
            button.Interactable = !claimed;
            _giftRows.Add(row);
            _giftButtons[senderId] = button;
        }

        _giftsContent!.SizeDelta = new Vector2(_giftsContent.SizeDelta.X, _giftRows.Count * 110f + 8f);
        _giftsTitle?.GameObject.SetActive(_giftRows.Count > 0);
    }

    public void OnClaimGiftClicked(string senderId)
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        if (page.Guilds is not { } guild || !_giftButtons.TryGetValue(senderId, out var button))
        {
            return;
        }

        button.Interactable = false;
        guild.ClaimGuildBattlePassHelp(senderId);
    }

    protected override void Start()
    {
        if (_guildMenuPage?.Guilds is { } guild)
        {
            guild.OnGuildBattlePassHelpClaim += OnGuildBattlePassHelpClaim;
        }
    }

    protected override void OnDestroy()
    {
        if (_guildMenuPage?.Guilds is { } guild)
        {
            guild.OnGuildBattlePassHelpClaim -= OnGuildBattlePassHelpClaim;
        }
    }

    /// <summary>The claim's answer: gold only on OK; a gift already taken counts as claimed; any other refusal says why.</summary>
    private void OnGuildBattlePassHelpClaim(ReturnCodes code, string? senderId)
    {
        var page = _guildMenuPage!;
        var pending = _giftButtons.Where(pair => !pair.Value.Interactable && !_claimedGifts.Contains(pair.Key)).Select(pair => pair.Key).ToList();
        var sender = senderId ?? (pending.Count == 1 ? pending[0] : null);
        if (code == ReturnCodes.OK)
        {
            page._goldBarUI?.SetGoldBarFreezeStatus(true);
            page.Users?.AddGold(GiftGold, Player.UserController.NoCollectionSource);
            page._goldBarUI?.CollectCoin(GiftGold, true, Vector2.Zero, null);
        }
        else if (code != ReturnCodes.AlreadyClaimed)
        {
            page.Toast(code == ReturnCodes.AlreadyClaimBattlePassHelpLimitMaxed ? "You claimed all gifts for today!" : GiftRefusedText);
        }

        if (sender is null || !_giftButtons.TryGetValue(sender, out var button))
        {
            return;
        }

        var claimed = code is ReturnCodes.OK or ReturnCodes.AlreadyClaimed;
        if (claimed)
        {
            _claimedGifts.Add(sender);
        }

        button.Interactable = !claimed && code != ReturnCodes.InvalidGuildMember;
        TeamUi.SetButtonText(button, claimed ? "Claimed" : "Claim " + GiftGold);
        TeamUi.SetButtonColor(button, button.Interactable ? PopupStyle.PrimaryButton : TeamUi.WaitingButton);
    }

    public void OnRequestHelpButtonClicked()
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        if (page.Guilds is not { IsRequestGuildHelpAvailable: true } guild)
        {
            return;
        }

        _requestButton!.Interactable = false;
        guild.RequestGuildHelp(code =>
        {
            if (IsPageClosed())
            {
                return;
            }

            page.Toast(code is ReturnCodes.OK or ReturnCodes.AlreadyRequestHelp ? "Your team has been asked{0}for lives!".Replace("{0}", "\n", StringComparison.Ordinal) : GuildJoinFlow.TryLaterText);
            Arrange();
        });
    }

    protected override void Update()
    {
        _untilRefresh -= Runtime.Time.UnscaledDeltaTime;
        if (_untilRefresh <= 0f)
        {
            _untilRefresh = 1f;
            Arrange();
        }
    }

    private void Arrange()
    {
        if (_guildMenuPage?.Guilds is not { } guild || _requestButton is null)
        {
            return;
        }

        var remaining = guild.GetRemainingTimestampToNextRequestGuildHelp();
        _requestButton.Interactable = remaining == 0;
        TeamUi.SetButtonText(_requestButton, remaining == 0 ? AskText : AskedText);
        TeamUi.SetButtonColor(_requestButton, remaining == 0 ? PopupStyle.PrimaryButton : TeamUi.WaitingButton);
        if (_requestTimer is not null)
        {
            _requestTimer.Text = remaining == 0 ? string.Empty : "Next request in " + TimeController.GetPrettyTimeTextAlternate(remaining, true, false);
        }
    }
}
