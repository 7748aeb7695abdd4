/*
 * Gives the leaderboard list pages a common base: the constructor fetches the services, BuildList
 * makes a hidden list, and PlaceRows lays finished rows into it. The list fields are filled after
 * construction, and scrolling does nothing while they are null. Vertical offsets grow downwards
 * from the content's top edge, and scroll position 0 is the top. A derived page hooks
 * OnScrollPageStart and OnScrollPageEnd to the pager, as the friends' page does.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Social.Guild;
using Duomi.Game.Core.Menu;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>What the three list pages share: their collaborators, the list with its rows placed top down, the
/// separator after the tenth row, and the sideways swipe of the pager that must not scroll the list.</summary>
public abstract class LeaderboardBasePage : Behaviour
{
    /// <summary>
    /// Compared with a zero-based index, so the gap opens just before index 10, the eleventh row.
    /// </summary>
    public const int RowsBeforeSeparator = 10;
    public const float SeparatorHeight = 30f;

    protected readonly UserController _userController;
    protected readonly IProfilePopups _profilePopups;
    protected readonly AudioController _audioController;
    protected readonly NetworkController _networkController;
    protected readonly GuildController _guildController;
    protected readonly RankingController _rankingController;
    protected readonly TimeController _timeController;
    protected readonly InformationTextController _informationTextController;

    public LeaderboardPages CurrentLeaderboardPage;
    internal LeaderboardMenuPageAB? _leaderboardMenuPage;
    internal RectTransform? _contentRectTransform;
    internal ScrollRect? _scrollRect;
    internal RectTransform? _listContent;

    public bool IsShown => _contentRectTransform is { GameObject.ActiveSelf: true };

    // A list page is filled while its list is hidden, before it wakes: it takes its services when it is made.
    private protected LeaderboardBasePage(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _userController = runtime.Require<UserController>(this);
        _profilePopups = runtime.Require<IProfilePopups>(this);
        _audioController = runtime.Require<AudioController>(this);
        _networkController = runtime.Require<NetworkController>(this);
        _guildController = runtime.Require<GuildController>(this);
        _rankingController = runtime.Require<RankingController>(this);
        _timeController = runtime.Require<TimeController>(this);
        _informationTextController = runtime.Require<InformationTextController>(this);
    }

    public void PlayClickButtonAudio() => _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);

    /// <summary>
    /// Meant for callbacks that return late: life is tested first, so the game object of a dead
    /// page is not read.
    /// </summary>
    public bool IsPageClosed() => !IsAlive || !GameObject.ActiveInHierarchy;

    /// <summary>Scrolls the list to its top.</summary>
    public void ResetScrollRect()
    {
        if (_scrollRect is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 0f;
        }
    }

    /// <summary>
    /// The caller must activate Root to show the list, and must store the returned parts in the
    /// page's fields for scrolling and PlaceRows to work.
    /// </summary>
    internal static (RectTransform Root, ScrollRect Scroll, RectTransform Content) BuildList(RectTransform parent, string name)
    {
        var root = UiFactory.CreateRect(parent, name);
        root.StretchToParent();
        var viewport = UiFactory.CreateImage(root, "ScrollView", Color.Clear).RectTransform;
        viewport.StretchToParent(10f);
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport;
        var content = UiFactory.CreateRect(viewport, "Container");
        // Both anchors share one height but span the full width, so SizeDelta.Y is the content's
        // real height and SizeDelta.X only a difference from the viewport's width.
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = new Vector2(0f, 10f);
        scroll.Content = content;
        root.GameObject.SetActive(false);
        return (root, scroll, content);
    }

    /// <summary>Places the rows top down, with the separator (when given) between the tenth and the eleventh.</summary>
    internal void PlaceRows(IReadOnlyList<Behaviour> rows, GameObject? separator)
    {
        // y is the upper edge of the next free slot; half a height is added to it when something
        // is placed.
        var y = 0f;
        for (var i = 0; i < rows.Count; i++)
        {
            // An eleventh row is needed: with ten or fewer the separator is not moved and no gap
            // is added. With twelve rows, the eleventh starts at 10 row heights plus 30.
            if (i == RowsBeforeSeparator && separator is not null)
            {
                separator.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, y + (SeparatorHeight * 0.5f));
                y += SeparatorHeight;
            }

            rows[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, y + (LeaderboardRowWidgets.RowHeight * 0.5f));
            y += LeaderboardRowWidgets.RowHeight;
        }

        if (_listContent is { } content)
        {
            // Only the height changes, so the width stays tied to the viewport. The extra 20
            // leaves room below the last row.
            content.SizeDelta = new Vector2(content.SizeDelta.X, y + 20f);
        }
    }

    /// <summary>
    /// Needs _listContent to be set. The line gets its vertical place only when it is passed to
    /// PlaceRows.
    /// </summary>
    internal GameObject Separator()
    {
        var line = UiFactory.CreateImage(_listContent!, "Separator", Color.FromHex("#B8C0D6"));
        line.CornerRadius = 3f;
        // The line takes no pointer input, so a drag that begins on it is not caught by it.
        line.RaycastTarget = false;
        line.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        line.RectTransform.SizeDelta = new Vector2(700f, 6f);
        return line.GameObject;
    }

    protected void OnScrollPageStart()
    {
        if (_scrollRect is { } scroll)
        {
            // Must be undone by OnScrollPageEnd, or the list stays unscrollable after the swipe.
            scroll.Vertical = false;
        }
    }

    protected void OnScrollPageEnd()
    {
        if (_scrollRect is { } scroll)
        {
            scroll.Vertical = true;
        }
    }

    /// <summary>
    /// The comparison is strict: at the very second of the end timestamp the pass no longer counts.
    /// Server time is used, so the device's clock does not decide.
    /// </summary>
    protected bool IsPremium(int battlePassEndTimestamp) => _timeController.GetServerUTCTimestamp() < battlePassEndTimestamp;
}
