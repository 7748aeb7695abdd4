using System.Numerics;
using System.Runtime;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Gameplay.Catalogue;
using Duomi.Game.Gameplay.Items;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>
/// A throwaway level's drop on its own headless runtime: two of every kind a new player's level may hold, made
/// from the catalogue's templates, let fall onto the real board with play running, and again until the runtime
/// has optimised what they run, so the first real drop does not run the items' code, their colliders' contacts
/// and the physics workers' step for the first time, nor unoptimised. Meant
/// for a background thread while the program starts; it touches nothing but its own runtime.
/// </summary>
public static class ItemDropWarmUp
{
    private const string SceneName = "ItemDropWarmUp";
    private const int Columns = 8;
    private const int Frames = 90;
    private const int RoundFrames = 60;

    /// <summary>About 3 s on a busy machine; the program's logo and loading screens wait longer than that.</summary>
    private const int MaxRounds = 12;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        GameRandom.Seed(runtime, 1);
        PairMatchItemTemplates.RegisterAll(runtime.Templates, PairMatchItemCatalogue.Authored);
        PairMatchController? board = null;
        runtime.Scenes.Register(SceneName, _ => board = GameplaySceneBuilder.BuildBoard(runtime));
        runtime.Scenes.LoadImmediate(SceneName);
        var kinds = PairMatchItemCatalogue.Authored
            .Where(config => config.PairMatchPack == PairMatchPacks.Default && !LevelGeneratorController.ExcludedKinds.Contains(config.PairMatchItemType))
            .ToList();
        var items = new List<PairMatchItem>();
        var container = new GameObject(runtime, "Items").Transform;
        var rows = (2 * kinds.Count + Columns - 1) / Columns;
        var cell = new Vector3(LevelGeneratorController.UnitCellSizeMultiplier.X / rows, 0f, LevelGeneratorController.UnitCellSizeMultiplier.Z / Columns);
        for (var i = 0; i < 2 * kinds.Count; i++)
        {
            var config = kinds[i % kinds.Count];
            var item = PairMatchItem.Create(runtime, config, parent: container);
            var (row, column) = (i / Columns, i % Columns);
            item.Transform.Position = new Vector3(
                LevelGeneratorController.GridCenterPosX + ((row - ((rows - 1) * 0.5f)) * cell.X),
                LevelGeneratorController.GridCenterPosY + (i % 3 * 0.4f),
                LevelGeneratorController.GridCenterPosZ + ((column - ((Columns - 1) * 0.5f)) * cell.Z));
            item.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 1.3f, i * 0.4f);
            item.PreparePairMatchItem(config);
            items.Add(item);
        }

        board!.PreparePairMatch(items.Count, items);
        board.StartPairMatch();

        // As the generator does, once the match point stands where the level has it.
        runtime.FindObjectOfType<HeapKeepOut>()?.MoveOffBeforeRelease(items);
        var starts = items.Select(item => (item.Transform.Position, item.Transform.Rotation)).ToArray();
        foreach (var item in items)
        {
            item.ReleasePairMatchItem();
        }

        for (var frame = 0; frame < Frames; frame++)
        {
            runtime.Step(FrameSeconds);
        }

        // Hot code runs unoptimised at first and is recompiled in the background only after many calls, which a
        // single drop does not give it: the heap falls again from where it started until a whole fall compiles
        // nothing new, so the level's first drop runs optimised code.
        for (var round = 0; round < MaxRounds; round++)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            for (var i = 0; i < items.Count; i++)
            {
                items[i].Transform.SetPositionAndRotation(starts[i].Position, starts[i].Rotation);
                items[i].ResetAllVelocity();
                items[i].ItemRigidbody.WakeUp();
            }

            for (var frame = 0; frame < RoundFrames; frame++)
            {
                runtime.Step(FrameSeconds);
            }

            if (JitInfo.GetCompiledMethodCount() == compiled)
            {
                break;
            }
        }
    }
}
