using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Game.Gameplay;
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Gameplay.Matching;

/// <summary>
/// The real board of "GameplayScene" on a headless runtime, with plain cube items of a few kinds instead of the
/// catalogue's models, the touches wired to the matching core as the level conductor wires them, and every
/// event of the matching core written down in order.
/// </summary>
internal sealed class MatchingBoard : IDisposable
{
    public const float Frame = 1f / 64f;
    public const float CubeSize = 0.8f;
    public const int StarValue = 2;

    public MatchingBoard()
    {
        Runtime = EngineRuntime.CreateHeadless();
        Duomi.Game.Core.GameRandom.Seed(Runtime, 7);
        foreach (var kind in (ReadOnlySpan<PairMatchItemTypes>)[PairMatchItemTypes.Apple, PairMatchItemTypes.Banana, PairMatchItemTypes.Cherry])
        {
            var config = new PairMatchItemConfig { PairMatchItemType = kind, TemplateName = "TestCube" + kind, StarValue = StarValue };
            Configs[kind] = config;
            Runtime.Templates.Register(config.TemplatePath, (runtime, parent) => CreateCube(runtime, parent, kind));
        }

        Runtime.Scenes.Register("Board", _ => GameplaySceneBuilder.BuildBoard(Runtime));
        Runtime.Scenes.LoadImmediate("Board");
        Matching = Runtime.FindObjectOfType<PairMatchController>()!;
        MatchPoint = Runtime.FindObjectOfType<MatchPoint>()!;
        Input = Runtime.FindObjectOfType<InputController>()!;
        Camera = Matching._gameCamera!;

        Input.OnTouchDown += Matching.StartMovePairMatchItem;
        Input.OnTouchDrag += Matching.OnMovePairMatchItem;
        Input.OnTouchUp += Matching.StopMovePairMatchItem;
        Matching.OnPairItemMoveStarted += () => Events.Add("MoveStarted");
        Matching.OnPairItemMoveCompleted += () => Events.Add("MoveCompleted");
        Matching.OnPairItemPreviewStarted += () => Events.Add("PreviewStarted");
        Matching.OnPairItemPreviewCompleted += () => Events.Add("PreviewCompleted");
        Matching.OnPairItemMatchDenied += () => Events.Add("MatchDenied");
        Matching.OnPairItemMergeStarted += completions => Events.Add($"MergeStarted {completions}");
        Matching.OnPairItemMergeCompleted += (completions, stars) => Events.Add($"MergeCompleted {completions} {stars}");
        Matching.OnPairItemMatchStarted += starts => Events.Add($"MatchStarted {starts}");
        Matching.OnPairItemMatchCompleted += (item, completions, starts, score) => Events.Add($"MatchCompleted {completions} {starts} {score}");
        Runtime.Step(Frame);
    }

    public EngineRuntime Runtime { get; }

    public PairMatchController Matching { get; }

    public MatchPoint MatchPoint { get; }

    public InputController Input { get; }

    public Camera Camera { get; }

    public Dictionary<PairMatchItemTypes, PairMatchItemConfig> Configs { get; } = [];

    public List<string> Events { get; } = [];

    /// <summary>A point above the middle of the hole, at the travelling height.</summary>
    public Vector3 OverTheHole => MatchPoint.Transform.Position with { Y = 1.6f };

    /// <summary>An item prepared and released where it is put; it falls from there.</summary>
    public PairMatchItem Spawn(PairMatchItemTypes kind, Vector3 position, bool release = true)
    {
        var item = PairMatchItem.Create(Runtime, Configs[kind]);
        item.Transform.Position = position;
        item.PreparePairMatchItem(Configs[kind]);
        if (release)
        {
            item.ReleasePairMatchItem();
        }

        return item;
    }

    /// <summary>Hands the items to the matching core, starts play and lets them come to rest.</summary>
    public void Play(params PairMatchItem[] items)
    {
        Matching.PreparePairMatch(items.Length, items);
        Matching.StartPairMatch();
        Input.SetInputDetectionStatus(true);
        Settle(1f);
    }

    public void Settle(float seconds) => Runtime.StepSeconds(seconds, Frame);

    public Vector2 ScreenOf(Vector3 world)
    {
        var point = Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Presses on the screen point of <paramref name="world"/> for one frame (the touch stays down).</summary>
    public void Press(Vector3 world) => PressPixel(ScreenOf(world));

    public void PressPixel(Vector2 pixel)
    {
        Runtime.SimulatedInput!.Press(pixel);
        Runtime.Step(Frame);
    }

    /// <summary>Moves the held touch to the screen point of <paramref name="world"/> over some frames, then holds it there a moment.</summary>
    public void DragTo(Vector3 world, int frames = 20, int holdFrames = 20)
    {
        var input = Runtime.SimulatedInput!;
        input.Drag(Runtime.Input.PointerPosition, ScreenOf(world), frames).Idle(holdFrames);
        Runtime.StepFrames(frames + holdFrames, Frame);
    }

    public void Release()
    {
        Runtime.SimulatedInput!.Release();
        Runtime.Step(Frame);
    }

    /// <summary>Picks the item up, carries it over the hole (shifted by <paramref name="offset"/>) and lets it go there.</summary>
    public void DropIntoHole(PairMatchItem item, Vector3 offset = default, int frames = 20, int holdFrames = 20)
    {
        Press(item.Transform.Position);
        DragTo(OverTheHole + offset, frames, holdFrames);
        Release();
    }

    public void Dispose() => Runtime.Dispose();

    private static GameObject CreateCube(EngineRuntime runtime, Transform? parent, PairMatchItemTypes kind)
    {
        var root = new GameObject(runtime, "TestCube" + kind, parent) { Layer = PairMatchController.PairMatchItemLayer };
        root.AddComponent<MeshRenderer>().Shape = MeshShape.Cube(CubeSize);
        root.AddComponent<BoxCollider>().Size = new Vector3(CubeSize);
        root.AddComponent<Rigidbody>();
        root.AddComponent<PairMatchItem>().PairMatchItemType = kind;
        return root;
    }
}
