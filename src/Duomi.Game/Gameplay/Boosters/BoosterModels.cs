/*
 * Assembles small models from primitive meshes and UI images, and returns the component or rect
 * that callers then animate. Part makes the visible mesh pieces and Point the empty markers, both
 * placed in their parent's local space; CreateMagnet and CreateUfo hang them on a root and store
 * the markers on the returned item. Nothing moves here: CrownRushUfoController flies the UFO and
 * reads its stored markers, so their parents and positions matter to it.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;
using Duomi.Game.Core;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>The models of the level-start effects, built in code since the game has no art files: the magnet,
/// the three UFOs of the win-streak tiers and the extra-time clock.</summary>
public static class BoosterModels
{
    public static readonly Color MagnetRed = Color.FromHex("#E0463A");
    public static readonly Color MagnetTip = Color.FromHex("#D8DEE9");
    public static readonly Color UfoDome = Color.FromHex("#9FE3FF").WithAlpha(0.85f);
    public static readonly Color UfoBeam = Color.FromHex("#FFF3A0");

    /// <summary>The saucer spans about 2.6 of the box's 8 units.</summary>
    public const float UfoScale = 0.6f;

    /// <summary>Hull colours by tier: bronze, silver, gold.</summary>
    public static readonly Color[] UfoHull = [Color.FromHex("#C57B3A"), Color.FromHex("#B9C4D6"), Color.FromHex("#F2B84B")];

    /// <summary>A horseshoe magnet lying open towards the box, with its two pull points and its carrier.</summary>
    public static MagnetItem CreateMagnet(EngineRuntime runtime, Transform parent)
    {
        var root = new GameObject(runtime, "Magnet", parent);
        var magnet = root.AddComponent<MagnetItem>();
        // The arms reach 0.95 + 0.35 = 1.3 on each side, half the bridge's 2.6, so the outer faces
        // line up; widening one means changing the other.
        Part(runtime, root.Transform, "Bridge", MeshShape.Cube(new Vector3(2.6f, 0.7f, 0.7f)), MagnetRed, new Vector3(0f, 0f, 0.9f));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(runtime, root.Transform, "Arm", MeshShape.Cube(new Vector3(0.7f, 0.7f, 1.6f)), MagnetRed, new Vector3(side * 0.95f, 0f, 0.2f));
            // The tip spans z −1.05 to −0.55 and the arm ends at −0.6, so they overlap by 0.05.
            // The extra 0.02 of width keeps their side faces from coinciding.
            Part(runtime, root.Transform, "Tip", MeshShape.Cube(new Vector3(0.72f, 0.72f, 0.5f)), MagnetTip, new Vector3(side * 0.95f, 0f, -0.8f));
        }

        // The pull points lie 0.35 beyond the tips, in line with the arms; the left one is on the
        // positive x side.
        magnet.LeftCollectTransform = Point(runtime, root.Transform, "LeftCollect", new Vector3(0.95f, 0f, -1.4f));
        magnet.RightCollectTransform = Point(runtime, root.Transform, "RightCollect", new Vector3(-0.95f, 0f, -1.4f));
        magnet.CollectItemsParentTransform = Point(runtime, root.Transform, "CollectItems", Vector3.Zero);
        return magnet;
    }

    /// <summary>A saucer of <paramref name="tier"/>'s colour (more lights at a higher tier) with its beam.</summary>
    public static UfoItem CreateUfo(EngineRuntime runtime, Transform parent, CrownRushTiers tier)
    {
        // Tier value 1 gives index 0. The clamp draws lower values as bronze and values above 3 as
        // gold, so the index stays inside UfoHull.
        var index = Math.Clamp((int)tier - 1, 0, 2);
        var root = new GameObject(runtime, "Ufo" + (index + 1), parent);
        // The scale reaches all children, so the sizes below are unscaled: the hull's radius of
        // 2.2 ends up as 1.32.
        root.Transform.LocalScale = new Vector3(UfoScale);
        var ufo = root.AddComponent<UfoItem>();

        // The body comes first: the stagger wobbles the first child.
        var body = new GameObject(runtime, "Body", root.Transform).Transform;
        Part(runtime, body, "Hull", MeshShape.Cylinder(2.2f, 0.45f), UfoHull[index], Vector3.Zero);
        Part(runtime, body, "Rim", MeshShape.Torus(2.2f, 0.22f), Color.Lerp(UfoHull[index], Color.Black, 0.25f), Vector3.Zero);
        Part(runtime, body, "Dome", MeshShape.Hemisphere(1.1f), UfoDome, new Vector3(0f, 0.2f, 0f));
        // Gives 4, 6 or 8 lights, spaced evenly around a circle of radius 1.9, just inside the
        // hull's 2.2.
        var lights = 4 + (index * 2);
        for (var i = 0; i < lights; i++)
        {
            var angle = i * MathF.Tau / lights;
            Part(runtime, body, "Light", MeshShape.Sphere(0.22f), Color.FromHex("#FFF176"), new Vector3(MathF.Cos(angle) * 1.9f, -0.15f, MathF.Sin(angle) * 1.9f));
        }

        // Hung from the root, not the body, so the stagger doesn't wobble it. It starts invisible,
        // and the flight fades it in through BeamUpRenderer.
        var beam = Part(runtime, root.Transform, "Beam", MeshShape.Cone(1.6f, 5f), UfoBeam.WithAlpha(0f), new Vector3(0f, -2.7f, 0f), new Vector3(180f, 0f, 0f));
        ufo.BeamUpRenderer = beam;
        // The flight makes items children of CollectItems and moves them to this point's local
        // position. That fits because both markers share the root as parent and CollectItems has
        // no offset of its own; moving it would shift the target.
        ufo.CollectTransform = Point(runtime, root.Transform, "Collect", new Vector3(0f, -0.6f, 0f));
        ufo.CollectItemsParentTransform = Point(runtime, root.Transform, "CollectItems", Vector3.Zero);
        return ufo;
    }

    /// <summary>The extra-time clock: a round face with "+60", drawn on the HUD.</summary>
    public static RectTransform CreateExtraTimeClock(RectTransform parent)
    {
        var clock = UiFactory.CreateImage(parent, "ExtraTimeClock", Color.FromHex("#15224A"));
        // Half of 220 makes a circle; the face, inset by 18, is 184 across and so takes 92.
        clock.CornerRadius = 110f;
        clock.RaycastTarget = false;
        clock.RectTransform.SizeDelta = new Vector2(220f, 220f);
        var face = UiFactory.CreateImage(clock.RectTransform, "Face", Color.FromHex("#FFF8EC"));
        face.CornerRadius = 92f;
        face.RaycastTarget = false;
        face.RectTransform.StretchToParent(18f);
        var label = UiFactory.CreateLabel(face.RectTransform, "Seconds", "+60", 70f);
        label.Bold = true;
        label.Color = Color.FromHex("#E0463A");
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.StretchToParent();
        return clock.RectTransform;
    }

    /// <summary>
    /// Without euler angles the rotation stays as created. The renderer is returned so that a
    /// caller can go on changing its colour, as happens with the beam.
    /// </summary>
    private static MeshRenderer Part(EngineRuntime runtime, Transform parent, string name, MeshShape shape, Color color, Vector3 position, Vector3? euler = null)
    {
        var part = new GameObject(runtime, name, parent);
        part.Transform.LocalPosition = position;
        if (euler is { } e)
        {
            part.Transform.LocalEulerAngles = e;
        }

        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    private static Transform Point(EngineRuntime runtime, Transform parent, string name, Vector3 position)
    {
        var point = new GameObject(runtime, name, parent);
        point.Transform.LocalPosition = position;
        return point.Transform;
    }
}
