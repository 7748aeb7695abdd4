/*
 * Takes a team name, searches for it and lists the teams found. Build creates the field, the
 * buttons and the result list and connects them to the handlers. A search trims and checks the
 * text, clears the old rows and asks GuildMenuPage for teams; the answer arrives in
 * InitializeAppropriateSearchedGuilds, which fills the rows. Joining a team resets the page
 * through an event that Start subscribes to and OnDestroy leaves.
 */
using Duomi.Protocol;
using System.Numerics;
using System.Text.RegularExpressions;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Searching teams by name: letters, digits and spaces, three characters at least.</summary>
public sealed partial class GuildSearchPage : GuildSubPage
{
    public const string TooShortText = "At least three characters{0}needed!";
    public const string UnsupportedText = GuildNameRules.UnsupportedText;

    /// <summary>Where the result list begins, below the keyboard and the buttons.</summary>
    public const float ResultsTop = 790f + NicknameInputField.SpaceRowHeight;

    internal NicknameInputField? _searchGuildsInputField;
    internal GuildTeamRows? _rows;
    internal Button? _searchButton;

    public GuildTeamRows? Rows => _rows;

    public NicknameInputField? InputField => _searchGuildsInputField;

    public static GuildSearchPage Build(RectTransform card, GuildMenuPage page, float width, float height)
    {
        var sub = Create<GuildSearchPage>(card, page, "GuildSearchPage");
        var panel = UiFactory.CreateImage(sub._root!, "SearchPanel", Color.Clear);
        panel.RaycastTarget = false;
        panel.RectTransform.StretchToParent();
        TeamUi.Text(sub._root!, "Hint", "Team name", 34f, 16f, new Vector2(700f, 40f), color: TeamUi.MutedText);
        sub._searchGuildsInputField = NicknameInputField.Build(panel, 56f, withSpace: true);
        sub._searchGuildsInputField.MaxLength = TeamLimits.MaximumSearchLength;
        sub._searchGuildsInputField.OnValueChanged += sub.OnSearchGuildNameInputFieldValueChanged;
        sub._searchGuildsInputField.OnSubmit += sub.OnSearchGuildsButtonClicked;
        // The keyboard is built with a space row, so the buttons move down by its height, just as
        // ResultsTop does.
        const float space = NicknameInputField.SpaceRowHeight;
        sub._searchButton = TeamUi.Button(sub._root!, "SearchButton", "Search", PopupStyle.SecondaryButton, 660f + space, new Vector2(420f, 100f), sub.OnSearchGuildsButtonClicked, x: 130f);
        TeamUi.Button(sub._root!, "ClearButton", "Clear", TeamUi.WaitingButton, 660f + space, new Vector2(220f, 100f), sub.OnClearButtonClicked, x: -230f);
        // The list gets the height left under ResultsTop less a margin of 20: a card 620 higher
        // than ResultsTop gives a list of 600. The rows are made 40 narrower than the list.
        GuildTeamRows.CreateList(sub._root!, ResultsTop, new Vector2(width - 40f, height - ResultsTop - 20f), out var content);
        sub._rows = new GuildTeamRows(content, width - 80f);
        return sub;
    }

    public void ShowPage()
    {
        Show();
    }

    public override void HidePage()
    {
        base.HidePage();
    }

    public void OnSearchGuildNameInputFieldValueChanged(string text)
    {
        // A text that doesn't match loses its last character, so "Reds#" goes back to "Reds", and
        // a toast says why. Empty text has to pass without a toast, because the Clear button sets
        // it.
        if (text.Length > 0 && !Pattern().IsMatch(text) && _searchGuildsInputField is { } field)
        {
            field.Text = text[..^1];
            _guildMenuPage?.Toast(Lines(UnsupportedText));
        }
    }

    public void OnClearButtonClicked()
    {
        if (_searchGuildsInputField is { } field)
        {
            field.Text = string.Empty;
        }
    }

    public void OnSearchGuildsButtonClicked()
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        var pattern = (_searchGuildsInputField?.Text ?? string.Empty).Trim();
        // Counted after trimming, so " ab " is refused with two characters left and "abc" passes.
        if (pattern.Length <= 2)
        {
            page.Toast(Lines(TooShortText));
            return;
        }

        // The change handler cuts only the last character, so the whole text is checked once more
        // before it is sent.
        if (!Pattern().IsMatch(pattern))
        {
            page.Toast(Lines(UnsupportedText));
            return;
        }

        // Cleared before the request, so the teams of an earlier search don't stand under the new
        // name during the wait.
        _rows?.Clear();
        page.SearchGuilds(pattern, InitializeAppropriateSearchedGuilds);
    }

    public void InitializeAppropriateSearchedGuilds(List<GuildInfoDTO> teams)
    {
        var page = _guildMenuPage!;
        // The applied teams are read when the answer arrives, not when the search is sent; without
        // user data an empty list is passed.
        _rows?.Show(teams, page.Users?.GetAppliedGuilds() ?? [], teamId => GuildJoinFlow.OpenTeam(page, _rows!, teamId));
    }

    /// <summary>Back to an empty search, as after joining a team.</summary>
    public void ResetPage()
    {
        OnClearButtonClicked();
        _rows?.Clear();
    }

    protected override void Start()
    {
        // The page and its Guilds have to be set before Start runs, or a join won't reset the
        // search.
        if (_guildMenuPage?.Guilds is { } guild)
        {
            guild.OnGuildJoin += ResetPage;
        }
    }

    protected override void OnDestroy()
    {
        // Removes the handler Start added; left in place, the event would keep the destroyed page
        // referenced and go on calling ResetPage on it.
        if (_guildMenuPage?.Guilds is { } guild)
        {
            guild.OnGuildJoin -= ResetPage;
        }
    }

    internal static string Lines(string format) => GuildScreenTexts.Lines(format);

    internal static Regex Pattern() => GuildNameRules.Pattern();
}
