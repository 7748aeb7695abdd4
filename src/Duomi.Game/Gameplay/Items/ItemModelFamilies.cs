using System.Collections.Frozen;
using System.Numerics;
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Gameplay.Items;

/// <summary>
/// The model recipes of item kinds, by family name (the names used in "pair-match-item-models.json"). Each
/// recipe composes primitives that suggest the object, painted with the kind's colours; the first part is the
/// core at the root.
/// </summary>
public static partial class ItemModelFamilies
{
    private static readonly FrozenDictionary<string, Action<ItemModelBuilder, string>> Recipes = BuildRecipes().ToFrozenDictionary(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Recipes.Keys;

    public static bool Has(string family) => Recipes.ContainsKey(family);

    /// <summary>Adds the parts of <paramref name="family"/> for the kind named <paramref name="kindName"/>.</summary>
    public static void Compose(string family, ItemModelBuilder builder, string kindName)
    {
        if (!Recipes.TryGetValue(family, out var recipe))
        {
            throw new KeyNotFoundException($"No item model family named '{family}'.");
        }

        recipe(builder, kindName);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Color Dark(Color color) => ItemColours.Shade(color, 0.6f);

    private static Color Light(Color color) => ItemColours.Shade(color, 1.45f);

    private static readonly Color Ink = ItemColours.Of(PairMatchTags.Black);
    private static readonly Color Paper = ItemColours.Of(PairMatchTags.White);
    private static readonly Color Wood = ItemColours.Of(PairMatchTags.Brown);
    private static readonly Color Metal = ItemColours.Of(PairMatchTags.Grey);
    private static readonly Color Leafy = ItemColours.Of(PairMatchTags.Green);
    private static readonly Color Flame = ItemColours.Of(PairMatchTags.Orange);
    private static readonly Color Gold = ItemColours.Of(PairMatchTags.Yellow);
    private static readonly Color Pink = ItemColours.Of(PairMatchTags.Pink);

    private static Dictionary<string, Action<ItemModelBuilder, string>> BuildRecipes()
    {
        var recipes = new Dictionary<string, Action<ItemModelBuilder, string>>(StringComparer.Ordinal);
        AddFood(recipes);
        AddCreatures(recipes);
        AddWildlife(recipes);
        AddHome(recipes);
        AddPlay(recipes);
        AddPlaces(recipes);
        AddGlyphs(recipes);
        AddWearables(recipes);
        AddExtras(recipes);
        return recipes;
    }

    /// <summary>A pair of small dark eyes on the +Z face of a head of radius <paramref name="radius"/> centred at <paramref name="centre"/>.</summary>
    private static void Eyes(ItemModelBuilder b, Vector3 centre, float radius)
    {
        var eye = radius * 0.18f;
        b.Sphere(eye, centre + V(-radius * 0.38f, radius * 0.2f, radius * 0.85f), Ink);
        b.Sphere(eye, centre + V(radius * 0.38f, radius * 0.2f, radius * 0.85f), Ink);
    }
}
