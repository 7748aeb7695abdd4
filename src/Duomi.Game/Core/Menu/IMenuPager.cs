namespace Duomi.Game.Core.Menu;

/// <summary>The menu's pager as its pages and the popups opened over it see it: which page is on screen, whether a
/// drag is under way (buttons ignore clicks meanwhile), and the way to the team page.</summary>
public interface IMenuPager
{
    /// <summary>The page on screen; setting it switches to that page.</summary>
    MenuPages CurrentMenuPage { get; set; }

    /// <summary>Dragging is allowed: from the arrangement until the pager goes away.</summary>
    bool IsDragActive { get; }

    /// <summary>A page drag is under way.</summary>
    bool IsDraging { get; }

    /// <summary>A drag of the pages began.</summary>
    event Action? OnScrollPageStart;

    /// <summary>A drag of the pages ended.</summary>
    event Action? OnScrollPageEnd;

    /// <summary>The pager came to rest on a page.</summary>
    event Action<MenuPages>? OnScrollPageSnap;

    /// <summary>Switches the pager to the team page.</summary>
    void ShowTeamPage();
}
