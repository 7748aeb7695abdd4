namespace Duomi.Game.Social.Profile;

/// <summary>The trophy a month of daily challenges earned.</summary>
public enum TrophyType
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
