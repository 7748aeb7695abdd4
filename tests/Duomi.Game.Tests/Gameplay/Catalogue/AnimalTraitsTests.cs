/*
 * Checks that AnimalTraits.Of works out the cat flag and the ear shape from a kind's name.
 */
using Duomi.Game.Gameplay.Items;

namespace Duomi.Game.Tests.Gameplay.Catalogue;

public class AnimalTraitsTests
{
    /// <summary>
    /// CatToyMouse begins with "Cat" but ends in "Mouse", so it is no cat; Fox shows that pointed
    /// ears alone do not make one.
    /// </summary>
    [Theory]
    [InlineData("Cat", true, "Pointed")]
    [InlineData("GreySittingCat", true, "Pointed")]
    [InlineData("JapanCat", true, "Pointed")]
    [InlineData("CatToyMouse", false, "Round")]
    [InlineData("Fox", false, "Pointed")]
    [InlineData("EnglishBulldog", false, "Floppy")]
    public void TheLastWordOfTheNameDecidesWhetherAnAnimalIsACat(string kindName, bool cat, string ears)
    {
        var traits = AnimalTraits.Of(kindName);

        Assert.Equal((cat, ears), (traits.Cat, traits.Ears.ToString()));
    }
}
