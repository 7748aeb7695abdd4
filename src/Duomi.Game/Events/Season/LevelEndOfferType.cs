namespace Duomi.Game.Events.Season;

/// <summary>Which event offer follows a level.</summary>
public enum LevelEndOfferType
{
    None = 0,
    IAP = 1,
    RV = 2,
}
