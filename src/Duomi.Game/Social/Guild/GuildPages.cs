namespace Duomi.Game.Social.Guild;

/// <summary>The team page's sub-pages.</summary>
public enum GuildPages
{
    GuildJoin = 0,
    GuildChat = 1,
    GuildCreate = 2,
    GuildInfo = 3,
    GuildSearch = 4,
}
