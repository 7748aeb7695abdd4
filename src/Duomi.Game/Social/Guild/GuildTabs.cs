namespace Duomi.Game.Social.Guild;

/// <summary>The team page's three tabs.</summary>
public enum GuildTabs
{
    Tab1 = 1,
    Tab2 = 2,
    Tab3 = 3,
}
