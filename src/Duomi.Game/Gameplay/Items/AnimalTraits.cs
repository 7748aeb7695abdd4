/*
 * Turns a kind's name into a set of head, neck, tail and coat features by looking for words inside
 * it. Of settles the ears first, as a single choice where the first matching group wins, then
 * tests the other features separately, so several can hold at once. Has does the list lookups
 * against the static word tables. Matching is case-sensitive and works on parts of words, so new
 * names or table entries can affect kinds beyond the intended one.
 */
namespace Duomi.Game.Gameplay.Items;

/// <summary>The features that tell four-legged animals apart, read from the words of the kind's name.</summary>
internal readonly record struct AnimalTraits(
    AnimalEars Ears, bool LongNeck, bool Trunk, bool BushyTail, bool Mane, bool Hump, bool Stripes, bool Spots, bool Wool, bool Cat)
{
    private static readonly string[] PointedEars = ["Fox", "Wolf", "Tiger", "Leopard", "Husky", "Chihuahua", "Terrier", "Lion"];
    private static readonly string[] LongEars = ["Rabbit", "Bunny", "Kangaroo", "Donkey", "Hare"];
    /// <summary>
    /// "Bulldog" needs its own entry: its lower-case "dog" does not match "Dog", and "Bull" would
    /// then give it horns.
    /// </summary>
    private static readonly string[] FloppyEars = ["Dog", "Poodle", "Bulldog", "Puppy", "Hound"];
    private static readonly string[] HornedHeads = ["Cow", "Bull", "Ram", "Goat", "Giraffe"];
    /// <summary>
    /// "Reindeer" is listed in full because "Deer" does not match its lower-case ending.
    /// </summary>
    private static readonly string[] Antlered = ["Deer", "Moose", "Reindeer"];
    private static readonly string[] BushyTails = ["Fox", "Squirrel", "Skunk", "Chipmunk", "Wolf"];
    private static readonly string[] Maned = ["Horse", "Zebra", "Lion", "Donkey"];
    private static readonly string[] Striped = ["Tiger", "Zebra", "Skunk", "Chipmunk"];
    private static readonly string[] Spotted = ["Leopard", "Giraffe", "Cow", "Dalmatian"];

    public static AnimalTraits Of(string kindName)
    {
        ArgumentNullException.ThrowIfNull(kindName);
        // A cat is a kind whose last word is a cat: a cat's toy mouse is a mouse.
        var cat = kindName.EndsWith("Cat", StringComparison.Ordinal) || kindName.EndsWith("Kitten", StringComparison.Ordinal);
        // Dog words go before horn words, or a bulldog would grow a bull's horns.
        var ears = cat ? AnimalEars.Pointed
            : Has(kindName, Antlered) ? AnimalEars.Antlers
            : Has(kindName, LongEars) ? AnimalEars.Long
            : Has(kindName, FloppyEars) ? AnimalEars.Floppy
            : Has(kindName, HornedHeads) ? AnimalEars.Horns
            : Has(kindName, PointedEars) ? AnimalEars.Pointed
            : AnimalEars.Round;
        // "Giraffe" comes out with Horns, LongNeck and Spots; a name matching no word gets Round
        // ears and every flag false.
        return new AnimalTraits(
            ears,
            LongNeck: kindName.Contains("Giraffe", StringComparison.Ordinal),
            Trunk: kindName.Contains("Elephant", StringComparison.Ordinal),
            BushyTail: Has(kindName, BushyTails),
            Mane: Has(kindName, Maned),
            Hump: kindName.Contains("Camel", StringComparison.Ordinal),
            Stripes: Has(kindName, Striped),
            Spots: Has(kindName, Spotted),
            Wool: kindName.Contains("Sheep", StringComparison.Ordinal) || kindName == "Ram",
            Cat: cat);
    }

    private static bool Has(string kindName, string[] words)
    {
        foreach (var word in words)
        {
            if (kindName.Contains(word, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
