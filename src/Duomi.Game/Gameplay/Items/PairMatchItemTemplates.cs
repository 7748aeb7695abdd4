using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Scenes;
using Duomi.Game.Gameplay.Catalogue;

namespace Duomi.Game.Gameplay.Items;

/// <summary>
/// Registers one template per item kind under "PairMatchItems/" + its template name. An instance's root holds
/// the model's first part as its <see cref="MeshRenderer"/> (none when that part is a hidden core), a <see cref="BoxCollider"/> around the whole model,
/// a dynamic <see cref="Rigidbody"/> and a <see cref="PairMatchItemModel"/>; the other parts are child objects
/// that only draw. Everything is on the item layer.
/// </summary>
public static class PairMatchItemTemplates
{
    /// <summary>The collision layer of items at rest.</summary>
    public const int ItemLayer = 20;

    public const float ItemMass = 1f;

    // A flat model still gets a collider thick enough to rest on its side without tunnelling.
    private const float MinColliderSide = 0.2f;

    private static readonly Lazy<Dictionary<PairMatchItemTypes, ItemModel>> AuthoredModels =
        new(() => ItemModelLibrary.BuildModels(PairMatchItemCatalogue.Authored));

    /// <summary>Registers the templates of <paramref name="configs"/> that the registry does not hold yet.</summary>
    public static void RegisterAll(TemplateRegistry registry, IEnumerable<PairMatchItemConfig> configs)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(configs);
        var list = configs.ToList();
        var models = list.SequenceEqual(PairMatchItemCatalogue.Authored) ? AuthoredModels.Value : ItemModelLibrary.BuildModels(list);
        foreach (var config in list)
        {
            if (registry.Has(config.TemplatePath))
            {
                continue;
            }

            var model = models[config.PairMatchItemType];
            registry.Register(config.TemplatePath, (runtime, parent) => Create(runtime, parent, model));
        }
    }

    /// <summary>The models of the shipped catalogue, built once per process.</summary>
    public static IReadOnlyDictionary<PairMatchItemTypes, ItemModel> Authored => AuthoredModels.Value;

    /// <summary>Builds a fresh item object of <paramref name="model"/>.</summary>
    public static GameObject Create(EngineRuntime runtime, Transform? parent, ItemModel model)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(model);
        var root = new GameObject(runtime, model.TemplateName, parent) { Layer = ItemLayer };
        var core = model.Parts[0];
        if (!core.IsHidden)
        {
            var coreRenderer = root.AddComponent<MeshRenderer>();
            coreRenderer.Shape = core.Shape;
            coreRenderer.Material = new Material(core.Color);
        }

        for (var index = 1; index < model.Parts.Count; index++)
        {
            var part = model.Parts[index];
            var child = new GameObject(runtime, "Part" + index, root.Transform) { Layer = ItemLayer };
            child.Transform.LocalPosition = part.Position;
            child.Transform.LocalRotation = part.Rotation;
            child.Transform.LocalScale = part.Scale;
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Shape = part.Shape;
            renderer.Material = new Material(part.Color);
        }

        var size = Vector3.Max(model.BoundsSize, new Vector3(MinColliderSide));
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = model.BoundsCentre;
        root.AddComponent<Rigidbody>().Mass = ItemMass;

        var identity = root.AddComponent<PairMatchItemModel>();
        identity.PairMatchItemType = model.Kind;
        identity.TemplateName = model.TemplateName;
        identity.Family = model.Family;
        identity.Signature = model.Signature;
        return root;
    }
}
