namespace Duomi.Game.Core.Menu;

/// <summary>The menu pager's pages, left to right; a page's list index is its value + 2.</summary>
public enum MenuPages
{
    StoreMenu = -2,
    DailyMenu = -1,
    MainMenu = 0,
    GuildMenu = 1,
    LeaderboardMenu = 2,
}
