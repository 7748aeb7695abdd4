using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;

namespace Duomi.Desktop.Showcase;

/// <summary>
/// A developer's scene that shows what the engine draws: every procedural shape lit on a floor, a few of them
/// turning, a composite object, a particle burst, and a canvas with non-ASCII text over it.
/// Opened with <c>--scene EngineShowcase</c>.
/// </summary>
internal static class EngineShowcaseScene
{
    public const string Name = "EngineShowcase";

    public static void Register(EngineRuntime runtime) => runtime.Scenes.Register(Name, _ => Build(runtime));

    private static void Build(EngineRuntime runtime)
    {
        runtime.Rendering.AmbientColor = new Color(0.32f, 0.34f, 0.40f);

        var cameraObject = new GameObject(runtime, "Camera");
        cameraObject.Transform.Position = new Vector3(0f, 7.5f, 9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, -0.6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Color.FromHex("#1d2430");

        var sun = new GameObject(runtime, "Sun");
        sun.Transform.LookAt(new Vector3(-0.45f, -1f, -0.55f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#fff3df");
        light.Intensity = 0.95f;

        Shape(runtime, "Floor", MeshShape.Plane(7f, 11f), "#3b4252", new Vector3(0f, 0f, -0.5f));

        Shape(runtime, "Cube", MeshShape.Cube(1f), "#e4574b", new Vector3(-1.7f, 0.5f, -4.2f), spin: true);
        Shape(runtime, "Sphere", MeshShape.Sphere(0.55f), "#f2b134", new Vector3(0f, 0.55f, -4.2f));
        Shape(runtime, "Cylinder", MeshShape.Cylinder(0.45f, 1.1f), "#4fb477", new Vector3(1.7f, 0.55f, -4.2f));

        Shape(runtime, "Cone", MeshShape.Cone(0.5f, 1.2f), "#4a90d9", new Vector3(-1.7f, 0.6f, -1.9f));
        Shape(runtime, "Torus", MeshShape.Torus(0.5f, 0.16f), "#c56cd6", new Vector3(0f, 0.75f, -1.9f), spin: true, tilt: 60f);
        Shape(runtime, "Capsule", MeshShape.Capsule(0.35f, 1.3f), "#3cc4c4", new Vector3(1.7f, 0.65f, -1.9f));

        Shape(runtime, "Knot", MeshShape.Knot(0.55f, 0.1f), "#f07b3f", new Vector3(-1.7f, 0.7f, 0.4f), spin: true, tilt: 70f);
        Shape(runtime, "Hemisphere", MeshShape.Hemisphere(0.55f), "#9ccc65", new Vector3(0f, 0.275f, 0.4f));
        Shape(runtime, "Hexagon", MeshShape.Poly(6, 0.6f), "#ffd54f", new Vector3(1.7f, 0.02f, 0.4f));

        Beacon(runtime, new Vector3(-1.2f, 0f, 2.6f));

        var sparks = new GameObject(runtime, "Sparks");
        sparks.Transform.Position = new Vector3(1.2f, 1.8f, 2.4f);
        var burst = sparks.AddComponent<SparkBurst>();
        burst.Count = 40;
        burst.Speed = 2.4f;
        burst.Lifetime = 1.4f;
        burst.Size = 0.25f;
        burst.StartColor = Color.FromHex("#ffe082");
        burst.EndColor = Color.FromHex("#ff5722").WithAlpha(0f);
        burst.Gravity = new Vector3(0f, -2f, 0f);
        sparks.AddComponent<RepeatBurst>().IntervalSeconds = 1.6f;

        Overlay(runtime);
    }

    /// <summary>A rounded panel across the top with a title in letters beyond ASCII, a radial timer and a textured badge.</summary>
    private static void Overlay(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Overlay");
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", Color.FromHex("#3a4760").WithAlpha(0.92f));
        panel.CornerRadius = 48f;
        var panelRect = panel.RectTransform;
        panelRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        panelRect.Pivot = new Vector2(0.5f, 0f);
        panelRect.SizeDelta = new Vector2(-96f, 250f);
        panelRect.AnchoredPosition = new Vector2(0f, 72f);

        var title = UiFactory.CreateLabel(panel.Transform, "Title", "Duomi — çüöğşı €", 80f);
        title.Bold = true;
        title.Alignment = UiAlignment.MiddleCenter;
        title.Color = Color.White;
        title.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0.62f));
        title.RectTransform.OffsetMin = new Vector2(32f, 24f);
        title.RectTransform.OffsetMax = new Vector2(-32f, 0f);

        var caption = UiFactory.CreateLabel(panel.Transform, "Caption", "Lit shapes · particles · canvas", 40f);
        caption.Alignment = UiAlignment.MiddleCenter;
        caption.Color = Color.FromHex("#b0bec5");
        caption.RectTransform.SetAnchors(new Vector2(0f, 0.62f), Vector2.One);
        caption.RectTransform.OffsetMin = new Vector2(32f, 0f);
        caption.RectTransform.OffsetMax = new Vector2(-32f, -24f);

        var timer = UiFactory.CreateImage(canvas.Transform, "Timer", Color.FromHex("#4fb477"));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.7f;
        timer.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        timer.RectTransform.Pivot = new Vector2(1f, 0f);
        timer.RectTransform.SizeDelta = new Vector2(110f, 110f);
        timer.RectTransform.AnchoredPosition = new Vector2(-72f, 360f);

        var badge = UiFactory.CreateImage(canvas.Transform, "Badge", Color.White);
        badge.Sprite = Sprite.FromTexture(Checkerboard());
        badge.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        badge.RectTransform.Pivot = Vector2.Zero;
        badge.RectTransform.SizeDelta = new Vector2(110f, 110f);
        badge.RectTransform.AnchoredPosition = new Vector2(72f, 360f);
    }

    /// <summary>A small texture made in code, so the canvas shows an uploaded image too.</summary>
    private static Texture Checkerboard()
    {
        const int size = 64;
        var texture = new Texture("Checkerboard", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var light = (((x / 8) + (y / 8)) % 2) == 0;
                texture.SetPixel(x, y, light ? (byte)242 : (byte)74, light ? (byte)177 : (byte)144, light ? (byte)52 : (byte)217);
            }
        }

        return texture;
    }

    private static GameObject Shape(EngineRuntime runtime, string name, MeshShape shape, string color, Vector3 position, bool spin = false, float tilt = 0f, Transform? parent = null)
    {
        var go = new GameObject(runtime, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = Color.FromHex(color);
        if (spin)
        {
            go.AddComponent<Spin>().DegreesPerSecond = new Vector3(0f, 50f, 0f);
        }

        return go;
    }

    /// <summary>A composite object: several renderers on children of one root, topped by a glowing unlit orb.</summary>
    private static void Beacon(EngineRuntime runtime, Vector3 position)
    {
        var beacon = new GameObject(runtime, "Beacon");
        beacon.Transform.Position = position;
        Shape(runtime, "Base", MeshShape.Cylinder(0.45f, 0.15f), "#607d8b", new Vector3(0f, 0.075f, 0f), parent: beacon.Transform);
        Shape(runtime, "Stem", MeshShape.Cylinder(0.08f, 1.1f), "#b0bec5", new Vector3(0f, 0.7f, 0f), parent: beacon.Transform);
        Shape(runtime, "Cup", MeshShape.Cone(0.3f, 0.3f), "#ef9a9a", new Vector3(0f, 1.3f, 0f), parent: beacon.Transform, tilt: 180f);
        var orb = Shape(runtime, "Orb", MeshShape.Sphere(0.22f), "#fff59d", new Vector3(0f, 1.6f, 0f), parent: beacon.Transform);
        var renderer = orb.GetComponent<MeshRenderer>()!;
        renderer.Material = renderer.Material with { Unlit = true };
    }
}
