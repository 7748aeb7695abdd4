namespace Duomi.Game.Core;

/// <summary>Where an install came from.</summary>
public enum TrackerTypes
{
    None = 0,
    Organic = 1,
    Google = 2,
    Facebook = 3,
    FriendInvite = 4,
}
