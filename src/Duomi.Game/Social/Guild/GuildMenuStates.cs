namespace Duomi.Game.Social.Guild;

/// <summary>What the team page can show: the teams, the locked notice or the no-connection notice.</summary>
public enum GuildMenuStates
{
    Active = 0,
    Inactive = 1,
    NoInternet = 2,
}
