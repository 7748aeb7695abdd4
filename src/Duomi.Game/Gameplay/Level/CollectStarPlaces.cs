namespace Duomi.Game.Gameplay.Level;

/// <summary>Where a star flying to the level star bar starts.</summary>
public enum CollectStarPlaces
{
    /// <summary>The combo stars of a merge during play.</summary>
    InGame = 0,

    /// <summary>The stars for the time left when the level is won.</summary>
    EndGame = 1,
}
