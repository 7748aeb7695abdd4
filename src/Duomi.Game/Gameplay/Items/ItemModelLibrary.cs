using System.Numerics;
using System.Text.Json;
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Gameplay.Items;

/// <summary>
/// Turns item configs into models: the family named for the template in "pair-match-item-models.json", painted
/// with the kind's colour tags, plus a variant accent when an earlier kind already has the same shape and a main
/// colour close to it.
/// </summary>
public static class ItemModelLibrary
{
    public const string ResourceName = "Duomi.Game.Data.pair-match-item-models.json";
    public const string FileName = "pair-match-item-models.json";

    // Each set bit of a variant number adds one accent; 31 variants per family and colours.
    private const int MaxVariant = 31;

    private static readonly Lazy<IReadOnlyDictionary<string, string>> AuthoredFamilies = new(LoadFamilies);

    /// <summary>The model family of each template name, as shipped with the game.</summary>
    public static IReadOnlyDictionary<string, string> Families => AuthoredFamilies.Value;

    /// <summary>Main colours closer than this look alike at the size an item is drawn.</summary>
    public const float LookAlikeColourDistance = 0.2f;

    /// <summary>The models of <paramref name="configs"/>, variants given in the order of the configs: a kind whose
    /// parts have the same shapes and poses as an earlier kind's, with a main colour close to it, gets the first
    /// variant none of those close kinds has.</summary>
    public static Dictionary<PairMatchItemTypes, ItemModel> BuildModels(IEnumerable<PairMatchItemConfig> configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var models = new Dictionary<PairMatchItemTypes, ItemModel>();
        var sameShapes = new Dictionary<string, List<(Color MainColour, int Variant)>>(StringComparer.Ordinal);
        foreach (var config in configs)
        {
            var family = FamilyOf(config);
            var colours = ItemColours.FromTags(config.PairMatchTags);
            var kindName = config.PairMatchItemType.ToString();
            var shape = family + "|" + string.Join(",", Compose(family, colours, kindName, 0).Select(part => part.DescribeShape()));
            if (!sameShapes.TryGetValue(shape, out var earlier))
            {
                earlier = [];
                sameShapes[shape] = earlier;
            }

            // The accents change the main colour too, so each variant is judged as it will be drawn.
            for (var variant = 0; ; variant++)
            {
                if (variant > MaxVariant)
                {
                    throw new InvalidOperationException(
                        $"More than {MaxVariant + 1} item kinds share the family '{family}' and colours like those of {config.PairMatchItemType}; give some of them other colours.");
                }

                var parts = Compose(family, colours, kindName, variant);
                var mainColour = ItemModel.MainColourOf(parts);
                if (!earlier.Any(kind => kind.Variant == variant && ItemColours.PerceptualDistance(kind.MainColour, mainColour) < LookAlikeColourDistance))
                {
                    earlier.Add((mainColour, variant));
                    models[config.PairMatchItemType] = new ItemModel(config.PairMatchItemType, config.TemplateName, family, variant, parts);
                    break;
                }
            }
        }

        return models;
    }

    /// <summary>The model family of a config's template; a template without a family is a data error.</summary>
    public static string FamilyOf(PairMatchItemConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return Families.TryGetValue(config.TemplateName, out var family)
            ? family
            : throw new KeyNotFoundException($"{FileName} names no model family for the template '{config.TemplateName}' ({config.PairMatchItemType}).");
    }

    /// <summary>Reads and checks a template-to-family table: every family must be a known recipe.</summary>
    public static Dictionary<string, string> ParseFamilies(string json, string sourceName)
    {
        Dictionary<string, string>? table;
        try
        {
            table = JsonSerializer.Deserialize<Dictionary<string, string>>(json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{sourceName}: not a JSON object of template names and model families ({ex.Message}).", ex);
        }

        if (table is null)
        {
            throw new InvalidDataException($"{sourceName}: the file is empty.");
        }

        foreach (var (template, family) in table)
        {
            if (string.IsNullOrEmpty(family) || !ItemModelFamilies.Has(family))
            {
                throw new InvalidDataException($"{sourceName}: template \"{template}\" names the unknown model family \"{family}\".");
            }
        }

        return new Dictionary<string, string>(table, StringComparer.Ordinal);
    }

    private static IReadOnlyDictionary<string, string> LoadFamilies()
    {
        using var stream = typeof(ItemModelLibrary).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"The game carries no item model resource '{ResourceName}'.");
        using var reader = new StreamReader(stream);
        return ParseFamilies(reader.ReadToEnd(), FileName);
    }

    private static IReadOnlyList<ItemPrimitive> Compose(string family, ItemColours colours, string kindName, int variant)
    {
        var builder = new ItemModelBuilder(colours);
        ItemModelFamilies.Compose(family, builder, kindName);
        AddAccents(builder, variant);
        return builder.Build();
    }

    private static void AddAccents(ItemModelBuilder builder, int variant)
    {
        if (variant == 0)
        {
            return;
        }

        var (min, max) = builder.Bounds;
        var size = max - min;
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var centre = (min + max) / 2f;
        var around = MathF.Max(size.X, size.Z) / 2f;
        var accent = builder.Accent;
        if ((variant & 1) != 0)
        {
            builder.Torus(around * 1.02f, largest * 0.045f, new Vector3(centre.X, centre.Y, centre.Z), accent);
        }

        if ((variant & 2) != 0)
        {
            builder.Sphere(largest * 0.11f, new Vector3(centre.X, max.Y + (largest * 0.07f), centre.Z), accent);
        }

        if ((variant & 4) != 0)
        {
            builder.Cylinder(around * 0.85f, largest * 0.08f, new Vector3(centre.X, min.Y - (largest * 0.04f), centre.Z), ItemColours.Shade(builder.Secondary, 0.7f));
        }

        if ((variant & 8) != 0)
        {
            builder.Sphere(largest * 0.09f, new Vector3(min.X - (largest * 0.04f), centre.Y, centre.Z), accent)
                .Sphere(largest * 0.09f, new Vector3(max.X + (largest * 0.04f), centre.Y, centre.Z), accent);
        }

        if ((variant & 16) != 0)
        {
            builder.Box(new Vector3(size.X * 0.9f, largest * 0.05f, largest * 0.08f), new Vector3(centre.X, max.Y, centre.Z), builder.Secondary);
        }
    }
}
