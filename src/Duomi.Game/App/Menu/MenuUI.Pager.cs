using Duomi.Game.Core;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.App.Menu;

/// <summary>The pager as the popups over the menu see it.</summary>
public sealed partial class MenuUI
{
    void IMenuPager.ShowTeamPage() => CurrentMenuPage = MenuPages.GuildMenu;
}
