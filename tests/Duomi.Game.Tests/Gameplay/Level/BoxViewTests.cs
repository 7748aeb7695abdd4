/*
 * Plays level 12 in a headless boot and checks, through the camera, that items come to rest where
 * the player can see and pick them. Window shapes vary because the visible floor is what the HUD's
 * top band and bottom panel leave free. OpenWithTopItemAndAnotherKind and DropIntoHole supply the
 * set-up and the simulated drag for refusal tests here and in MatchDeniedCueTests. The random seed
 * must be set before the level opens, so that the heap is built from the same draws on each run.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Tests.App;

namespace Duomi.Game.Tests.Gameplay.Level;

public class BoxViewTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(720, 1600)]
    [InlineData(1280, 720)]
    [InlineData(1600, 1200)]
    [InlineData(1920, 1000)]
    public void EveryItemLiesInTheVisibleFloorOnceTheHeapSettles(int width, int height)
    {
        using var boot = new LevelBoot(width: width, height: height);
        Duomi.Game.Core.GameRandom.Seed(boot.Runtime, 11);
        var conductor = boot.Open(12);
        boot.Runtime.StepSeconds(4f, GameBoot.Frame);

        // A heap that lands slowly is given the time to come to rest: the claim is about where it rests.
        var items = conductor.PairMatchController!.InstantiatedPairMatchItems;
        Assert.NotEmpty(items);
        // Sleeping bodies count as still, and so do those whose linear and angular speeds are both
        // under 0.05, so a body that barely trembles does not hold up the wait.
        static bool Still(PairMatchItem item) =>
            item.ItemRigidbody.IsSleeping || (item.ItemRigidbody.LinearVelocity.Length() < 0.05f && item.ItemRigidbody.AngularVelocity.Length() < 0.05f);
        Assert.True(
            boot.Runtime.StepUntil(() => items.All(Still), 40f, GameBoot.Frame),
            "The heap never came to rest: " + string.Join(", ", items.Where(item => !Still(item)).Select(item =>
                $"{item.PairMatchItemType} at {item.Transform.Position} moving {item.ItemRigidbody.LinearVelocity.Length():0.000} turning {item.ItemRigidbody.AngularVelocity.Length():0.000}")));
        AssertInTheVisibleFloor(conductor, items);

        // Items still falling at the start pass behind the band, never through it.
        Assert.Equal(1f, conductor.GameplayUI!._topBandTransform!.GetComponent<Image>()!.Color.A);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void ARefusedItemComesToRestInTheVisibleFloor(int width, int height)
    {
        using var boot = new LevelBoot(width: width, height: height);
        var (conductor, slot, stranger) = OpenWithTopItemAndAnotherKind(boot);
        var matching = conductor.PairMatchController!;
        var refused = false;
        // Subscribed before the first drop, so that no refusal can be missed. The flag is what the
        // wait below polls.
        matching.OnPairItemMatchDenied += () => refused = true;

        DropIntoHole(boot.Runtime, conductor, slot);
        boot.Runtime.StepSeconds(0.5f, GameBoot.Frame);
        DropIntoHole(boot.Runtime, conductor, stranger);
        Assert.True(boot.Runtime.StepUntil(() => refused, 1f, GameBoot.Frame), "The other kind was not refused.");
        // Gives the thrown item three seconds to land and stop rolling before its place is judged.
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);

        AssertInTheVisibleFloor(conductor, [stranger]);
    }

    /// <summary>Level 12 settled from a fixed seed, with the heap's top item and the highest item of another kind:
    /// both lie on top, so a press at their place takes them and not an item above.</summary>
    internal static (GamePlaySceneController Conductor, PairMatchItem Top, PairMatchItem OtherKind) OpenWithTopItemAndAnotherKind(LevelBoot boot)
    {
        Duomi.Game.Core.GameRandom.Seed(boot.Runtime, 11);
        var conductor = boot.Open(12);
        boot.Runtime.StepSeconds(3f, GameBoot.Frame);
        // Sorted from highest to lowest, so the first item of another kind is also the highest one
        // of its kind. First throws if the heap holds a single kind.
        var items = conductor.PairMatchController!.InstantiatedPairMatchItems.OrderByDescending(item => item.Transform.Position.Y).ToList();
        return (conductor, items[0], items.First(item => item.PairMatchItemType != items[0].PairMatchItemType));
    }

    /// <summary>
    /// Carries an item over the hole and lets go, using the same pointer input a player would. It
    /// returns one frame after the release, so callers must step further before the match point's
    /// answer can be expected.
    /// </summary>
    internal static void DropIntoHole(EngineRuntime runtime, GamePlaySceneController conductor, PairMatchItem item)
    {
        var camera = conductor.GameCamera!;
        Vector2 Screen(Vector3 world) => new(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);
        // The drag aims at a point above the hole, at height 1.6, since a carried item is held
        // over the floor and the camera's perspective shifts where that point appears.
        var hole = runtime.FindObjectOfType<MatchPoint>()!.Transform.Position with { Y = 1.6f };
        var input = runtime.SimulatedInput!;
        input.Press(Screen(item.Transform.Position));
        runtime.Step(GameBoot.Frame);
        // Twenty drag steps and twenty idle ones fill the 40 frames stepped next, so the pointer
        // has stopped over the hole before the release.
        input.Drag(runtime.Input.PointerPosition, Screen(hole), 20).Idle(20);
        runtime.StepFrames(40, GameBoot.Frame);
        input.Release();
        runtime.Step(GameBoot.Frame);
    }

    /// <summary>Every item's picking point lies between the HUD's top band and its bottom panel, inside the window.</summary>
    private static void AssertInTheVisibleFloor(GamePlaySceneController conductor, IEnumerable<PairMatchItem> items)
    {
        var camera = conductor.GameCamera!;
        var ui = conductor.GameplayUI!;
        var top = ui._topBandTransform!.ScreenRect.Bottom;
        var bottom = ui._bottomPanelTransform!.ScreenRect.Top;
        var width = conductor.Runtime.Screen.Width;
        // Screen y grows downwards: a point smaller than the band's bottom edge is hidden above,
        // and one greater than the panel's top edge is hidden below. Names and places are
        // collected so that a failure lists each stray item.
        var hidden = items.Select(item => (item.Name, Point: camera.WorldToScreenPoint(item.Transform.Position)))
            .Where(item => item.Point.Y < top || item.Point.Y > bottom || item.Point.X < 0f || item.Point.X > width)
            .Select(item => $"{item.Name} at {item.Point.X:0},{item.Point.Y:0}")
            .ToList();

        Assert.True(hidden.Count == 0, $"Outside the floor between y {top:0} and {bottom:0}: " + string.Join("; ", hidden));
    }
}
