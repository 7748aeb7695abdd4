namespace Duomi.Game.Legacy.Runner;

/// <summary>The kinds of crowd member: the one the crowd follows, its followers, and vagabonds waiting in a group.</summary>
public enum CrowdTypes
{
    Leader = 0,
    Follower = 1,
    Vagabond = 2,
}
