namespace Duomi.Game.Core;

/// <summary>The menu's pager as the popups opened over it see it: the life popup sends the player to the team
/// page through it, and shows its team buttons only when there is a pager to send them to.</summary>
public interface IMenuPager
{
    /// <summary>Switches the pager to the team page.</summary>
    void ShowTeamPage();
}
