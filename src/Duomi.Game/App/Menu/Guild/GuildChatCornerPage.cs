using System.Numerics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;

namespace Duomi.Game.App.Menu.Guild;

/// <summary>
/// Tab 1 of a member. The team chat is not in this version of the game, so this corner says so plainly and keeps
/// what works without it: asking the team for lives, with the time until the next request.
/// </summary>
public sealed class GuildChatCornerPage : GuildSubPage
{
    public const string ChatMissingText = "The team chat is not in this version of the game yet.";
    public const string AskText = "Ask for lives";
    public const string AskedText = "Lives asked";

    internal Label? _teamName;
    internal Button? _requestButton;
    internal Label? _requestTimer;
    private float _untilRefresh;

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
