namespace Duomi.Game.Economy;

/// <summary>The holiday offers.</summary>
public enum SpecialOfferTypes
{
    None = 0,
    Christmas = 1,
    ValentinesDay = 2,
    Halloween = 3,
    Easter = 4,
}
