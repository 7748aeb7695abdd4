/*
 * Connects the checked template data to the engine's template registry. Register stores one
 * builder per template, and a level's objects are made only when its builder is run, by Build,
 * which creates a new root with a Level component, copies the template's values onto it and adds
 * any hand-placed items.
 */
using Duomi.Engine.Core;
using Duomi.Game.Gameplay.Catalogue;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>Registers the authored level templates as "Levels/Level1".."Levels/Level29" and "Levels/DailyChallenge".</summary>
public static class LevelTemplates
{
    public const string TutorialItemsObjectName = "TutorialItems";

    public static void Register(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var template in LevelTemplateCatalogue.Authored)
        {
            // Reading Authored loads the file, so a bad template surfaces during registration.
            // Each pass has its own template variable, so every builder keeps the right one.
            runtime.Templates.Register(LevelController.LevelsResourcesRootFolder + template.Name, (rt, parent) => Build(rt, parent, template));
        }
    }

    private static GameObject Build(EngineRuntime runtime, Transform? parent, LevelTemplate template)
    {
        var root = new GameObject(runtime, template.Name);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }

        var level = root.AddComponent<Level>();
        level.PairMatchCategory = template.PairMatchCategory;
        level.SecondaryPairMatchCategory = template.SecondaryPairMatchCategory;
        // Copied into a new collection, so a level that changes its tags leaves the shared
        // template alone.
        level.PairMatchTags = [.. template.PairMatchTags];
        level.RandomPlacement = template.RandomPlacement;
        level.RowCount = template.RowCount;
        level.ColumnCount = template.ColumnCount;
        level.ItemCount = template.ItemCount;
        level.LevelTime = template.LevelTime;
        level.UnitCellScale = template.UnitCellScale;
        level.BonusSpawnPos = template.BonusSpawnPos;
        level.IsTutorialLevel = template.IsTutorialLevel;
        // Decided by the items themselves, not by IsTutorialLevel.
        if (template.TutorialItems.Count > 0)
        {
            AddTutorialItems(runtime, level, template);
        }

        return root;
    }

    // The hand-placed items wait hidden under their own parent until the level is prepared.
    private static void AddTutorialItems(EngineRuntime runtime, Level level, LevelTemplate template)
    {
        var holder = new GameObject(runtime, TutorialItemsObjectName);
        holder.Transform.SetParent(level.Transform, false);
        holder.SetActive(false);
        level.TutorialItemsParentTransform = holder.Transform;
        // ToDictionary throws if two configs share a kind, and the lookup below throws for a kind
        // without a config.
        var catalogue = PairMatchItemCatalogue.Authored.ToDictionary(config => config.PairMatchItemType);
        foreach (var placement in template.TutorialItems)
        {
            var item = PairMatchItem.Create(runtime, catalogue[placement.Kind], parent: holder.Transform);
            // Set after the item has been created under the holder, because the placement is a
            // world position.
            item.Transform.Position = placement.Position;
            level.TutorialPairMatchItems.Add(item);
        }
    }
}
