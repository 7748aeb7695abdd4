/*
 * Turns an existing menu tile into the tournament bar by adding a TournamentBarUI, lending it the
 * tile's own title and icon, and building the warning badge it switches on and off.
 */
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Economy;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Events.Timed;

/// <summary>Makes the menu's tournament tile the star tournament's bar: its title shows the bar's state, a red badge
/// asks for attention, and a press opens the tournament.</summary>
public static class TournamentBarAttachment
{
    public static TournamentBarUI Attach(MenuSideBarUI bar, GoldBarUI? goldBar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var ui = bar.GameObject.AddComponent<TournamentBarUI>();
        ui._stateText = bar._titleText;
        ui._icon = bar._icon;
        // May be null; the bar then skips both the gold freeze and the coin flight after a claim.
        ui._goldBarUI = goldBar;
        ui._collectStarItemContainer = (RectTransform)bar.Transform;
        var badge = UiFactory.CreateImage(bar.Transform, "Warning", Color.FromHex("#E8475A"));
        // Half of the 36 unit size, which makes the square image a circle.
        badge.CornerRadius = 18f;
        // Lets a press on the badge reach the tile beneath it.
        badge.RaycastTarget = false;
        badge.RectTransform.SizeDelta = new Vector2(36f, 36f);
        badge.RectTransform.AnchoredPosition = new Vector2((MenuSideBarUI.Width / 2f) - 14f, -(MenuSideBarUI.Height / 2f) + 14f);
        var mark = UiFactory.CreateLabel(badge.Transform, "Mark", "!", 26f);
        mark.Bold = true;
        mark.Color = Color.White;
        mark.Alignment = UiAlignment.MiddleCenter;
        mark.RectTransform.StretchToParent();
        // Starts hidden; ArrangeAppropriateUI shows it when no tournament is joined or the joined
        // one has ended.
        badge.GameObject.SetActive(false);
        ui._tournamentWarning = badge.GameObject;
        bar.SetOnClick(ui.OnTournamentButtonClicked);
        return ui;
    }
}
