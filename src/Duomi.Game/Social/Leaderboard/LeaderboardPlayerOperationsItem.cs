/*
 * Shows a small action bubble beside a tapped list row and runs the action chosen in it. Build
 * creates the full-page root, its closing backdrop, the content box with two arrows and one or two
 * buttons, all hidden. Show stores the callbacks, chooses the side of the row, sizes the box to
 * the actions offered and activates the root last. Each button hides the bubble before it runs its
 * callback. One instance serves many rows, since every Show replaces the callbacks and the
 * position.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>
/// The small bubble a tapped row opens with its actions (view the team, view the profile), below a row in the upper
/// half of the list and above one in the lower half. A tap anywhere else closes it.
/// </summary>
public sealed class LeaderboardPlayerOperationsItem : Behaviour
{
    internal RectTransform? _itemRectTransform;
    internal RectTransform? _contentRectTransform;
    internal RectTransform? _arrowTopRectTransform;
    internal RectTransform? _arrowBottomRectTransform;
    internal Button? _viewTeamButton;
    internal Button? _viewProfileButton;
    /// <summary>
    /// Both callbacks are replaced by each Show and stay set after Hide; they can be reached only
    /// through the buttons while the bubble is open.
    /// </summary>
    private Action? _onViewTeam;
    private Action? _onViewProfile;

    /// <summary>
    /// Distance from the row's centre to the bubble's anchored position: the positive y is used for
    /// rows in the upper half, the negative one for rows in the lower half.
    /// </summary>
    public Vector2 _showItemTopOffset = new(180f, 110f);
    public Vector2 _showItemBottomOffset = new(180f, -110f);

    public bool IsShown => _itemRectTransform is { GameObject.ActiveSelf: true };

    public bool IsViewTeamShown => _viewTeamButton is { GameObject.ActiveSelf: true };

    /// <summary>
    /// The upper arrow points at a row above the bubble, so it doubles as the record of the side.
    /// Hide switches off only the root, so this keeps the side of the last Show.
    /// </summary>
    public bool IsBelowRow => _arrowTopRectTransform is { GameObject.ActiveSelf: true };

    public Button? ViewTeamButton => _viewTeamButton;

    public Button? ViewProfileButton => _viewProfileButton;

    /// <summary>Builds the bubble over <paramref name="page"/>, hidden; <paramref name="withProfile"/> adds the profile action.</summary>
    public static LeaderboardPlayerOperationsItem Build(RectTransform page, string name, bool withProfile)
    {
        var root = UiFactory.CreateRect(page, name);
        root.StretchToParent();
        var item = root.GameObject.AddComponent<LeaderboardPlayerOperationsItem>();
        item._itemRectTransform = root;
        // The clear backdrop takes the tap that closes the bubble.
        var backdrop = UiFactory.CreateButton(root, "CloseArea", string.Empty, 10f);
        backdrop.GetComponent<Image>()!.Color = Color.Clear;
        backdrop.RectTransform.StretchToParent();
        backdrop.OnClick.AddListener(item.Hide);

        var content = UiFactory.CreateImage(root, "Content", Color.FromHex("#FFF8EC"));
        content.CornerRadius = 28f;
        content.OutlineThickness = 4f;
        content.OutlineColor = Color.FromHex("#E0B45C");
        // Anchored to the middle of the page's top edge, which is why Show can use a distance from
        // the page's top as the y position.
        content.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        content.RectTransform.SizeDelta = new Vector2(380f, withProfile ? 220f : 120f);
        item._contentRectTransform = content.RectTransform;
        // Half the box height plus 10 puts an arrow just past the edge: -120 and 120 for a height
        // of 220, -70 and 70 for 120. PlaceArrows repeats this sum when the height changes, so the
        // two must agree.
        item._arrowTopRectTransform = Arrow(content.RectTransform, "ArrowTop", -((withProfile ? 220f : 120f) * 0.5f) - 10f);
        item._arrowBottomRectTransform = Arrow(content.RectTransform, "ArrowBottom", ((withProfile ? 220f : 120f) * 0.5f) + 10f);
        item._viewTeamButton = Action(content.RectTransform, "ViewTeamButton", "View Team", PopupStyle.SecondaryButton, withProfile ? -50f : 0f);
        item._viewTeamButton.OnClick.AddListener(item.OnViewTeamButtonClicked);
        // Without the profile action the button field stays null, and Show then leaves the box at
        // its built height of 120.
        if (withProfile)
        {
            item._viewProfileButton = Action(content.RectTransform, "ViewProfileButton", "View Profile", PopupStyle.PrimaryButton, 50f);
            item._viewProfileButton.OnClick.AddListener(item.OnViewProfileButtonClicked);
        }

        root.GameObject.SetActive(false);
        return item;
    }

    /// <summary>Opens the bubble at a row; without <paramref name="onViewTeam"/> only the profile action shows.</summary>
    public void Show(RectTransform row, Action? onViewTeam, Action? onViewProfile)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Closes the bubble of an earlier row first, so a return further down leaves nothing open
        // with the new callbacks behind it.
        Hide();
        _onViewTeam = onViewTeam;
        _onViewProfile = onViewProfile;
        if (_itemRectTransform is not { } root || _contentRectTransform is not { } content)
        {
            return;
        }

        // Rows in the upper half open the bubble below them, rows in the lower half above them.
        var rowCentre = row.Rect.Center;
        var pageRect = root.Rect;
        // Y grows downwards and both rectangles must share one coordinate space. With a page from
        // y 200 and 1200 high the middle is 800: a row centred at 500 is upper, one at exactly 800
        // counts as lower.
        var upper = rowCentre.Y < pageRect.Y + (pageRect.Height * 0.5f);
        _arrowTopRectTransform?.GameObject.SetActive(upper);
        _arrowBottomRectTransform?.GameObject.SetActive(!upper);
        var offset = upper ? _showItemTopOffset : _showItemBottomOffset;
        // Taking off the page's own y turns the row's centre into a distance from the page's top.
        // In the example above, the row at 500 gives 500 - 200 + 110 = 410, and a row at 1000
        // gives 1000 - 200 - 110 = 690.
        content.AnchoredPosition = new Vector2(offset.X, rowCentre.Y - pageRect.Y + offset.Y);
        _viewTeamButton?.GameObject.SetActive(onViewTeam is not null);
        if (_viewProfileButton is { } profile)
        {
            // With one action the bubble holds just that one.
            var both = onViewTeam is not null;
            // The same bubble may open with two actions and then with one, so height, button place
            // and arrows are set again each time; a leftover from the last row would show a gap or
            // a stray arrow.
            content.SizeDelta = new Vector2(content.SizeDelta.X, both ? 220f : 120f);
            profile.RectTransform.AnchoredPosition = new Vector2(0f, both ? 50f : 0f);
            PlaceArrows(both ? 220f : 120f);
        }

        root.GameObject.SetActive(true);
    }

    public void Hide() => _itemRectTransform?.GameObject.SetActive(false);

    /// <summary>
    /// Moves both arrows, shown or not, to the edges of a box of the given height and keeps their
    /// x.
    /// </summary>
    private void PlaceArrows(float height)
    {
        if (_arrowTopRectTransform is { } top)
        {
            top.AnchoredPosition = new Vector2(top.AnchoredPosition.X, -(height * 0.5f) - 10f);
        }

        if (_arrowBottomRectTransform is { } bottom)
        {
            bottom.AnchoredPosition = new Vector2(bottom.AnchoredPosition.X, (height * 0.5f) + 10f);
        }
    }

    /// <summary>
    /// The callback runs after Hide, so if it opens this bubble again, the new one stays open.
    /// </summary>
    public void OnViewTeamButtonClicked()
    {
        var action = _onViewTeam;
        Hide();
        action.SafeInvoke();
    }

    public void OnViewProfileButtonClicked()
    {
        var action = _onViewProfile;
        Hide();
        action.SafeInvoke();
    }

    private static RectTransform Arrow(RectTransform content, string name, float y)
    {
        var arrow = UiFactory.CreateImage(content, name, Color.FromHex("#E0B45C"));
        arrow.CornerRadius = 6f;
        // The arrows are decoration, so they let taps through to what lies behind them.
        arrow.RaycastTarget = false;
        arrow.RectTransform.SizeDelta = new Vector2(40f, 20f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-120f, y);
        arrow.GameObject.SetActive(false);
        return arrow.RectTransform;
    }

    /// <summary>
    /// Makes one button of the bubble; y is measured from the middle of the box, so -50 and 50
    /// stack two buttons and 0 centres a single one.
    /// </summary>
    private static Button Action(RectTransform content, string name, string text, Color color, float y)
    {
        var button = UiFactory.CreateButton(content, name, text, 38f);
        var image = button.GetComponent<Image>()!;
        image.Color = color;
        image.CornerRadius = 26f;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = PopupStyle.ButtonText;
        label.Bold = true;
        button.RectTransform.SizeDelta = new Vector2(330f, 84f);
        button.RectTransform.AnchoredPosition = new Vector2(0f, y);
        PopupStyle.Shade(button, 26f);
        return button;
    }
}
