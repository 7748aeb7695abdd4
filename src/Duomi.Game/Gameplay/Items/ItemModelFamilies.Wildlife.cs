using Duomi.Engine.Mathematics;

namespace Duomi.Game.Gameplay.Items;

// Animals and birds that share colours with others get a silhouette of their own, so they read at play size.
public static partial class ItemModelFamilies
{
    private static readonly Color Tan = ItemColours.Of(PairMatchTags.Tan);

    private static void AddWildlife(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        r["shark"] = (b, _) =>
        {
            // Blue-grey so it does not read as one of the grey land animals.
            var body = Color.Lerp(Metal, ItemColours.Of(PairMatchTags.Blue), 0.4f);
            b.Sphere(0.2f, V(0, 0, 0), body)
                .Capsule(0.2f, 1.1f, V(0, 0, 0), body, V(0, 0, 90))
                .Cone(0.19f, 0.3f, V(0.65f, 0, 0), body, V(0, 0, -90))
                .Sphere(0.18f, V(0.05f, -0.08f, 0), Paper, V(2.6f, 0.6f, 0.95f))
                .Cone(0.15f, 0.34f, V(0.02f, 0.33f, 0), body, V(0, 0, 18), scale: V(1f, 1f, 0.25f))
                .Cone(0.11f, 0.36f, V(-0.74f, 0.16f, 0), body, V(0, 0, 50), scale: V(1f, 1f, 0.25f))
                .Cone(0.08f, 0.26f, V(-0.72f, -0.1f, 0), body, V(0, 0, 130), scale: V(1f, 1f, 0.25f))
                .Cone(0.08f, 0.28f, V(0.22f, -0.12f, 0.2f), body, V(120, 0, 0), scale: V(1f, 1f, 0.3f))
                .Cone(0.08f, 0.28f, V(0.22f, -0.12f, -0.2f), body, V(-120, 0, 0), scale: V(1f, 1f, 0.3f))
                .Sphere(0.035f, V(0.5f, 0.07f, 0.14f), Ink)
                .Sphere(0.035f, V(0.5f, 0.07f, -0.14f), Ink);
        };
        r["hippo"] = (b, _) =>
        {
            var body = Color.Lerp(Metal, ItemColours.Of(PairMatchTags.Purple), 0.35f);
            b.Sphere(0.4f, V(0, 0, 0), body)
                .Capsule(0.4f, 1.05f, V(-0.05f, 0, 0), body, V(0, 0, 90))
                .Sphere(0.26f, V(0.55f, 0.12f, 0), body)
                .Sphere(0.24f, V(0.78f, 0.02f, 0), body, V(0.8f, 0.75f, 1.3f))
                .Sphere(0.2f, V(0.82f, -0.07f, 0), b.Secondary, V(0.8f, 0.4f, 1.25f))
                .Sphere(0.035f, V(0.96f, 0.1f, 0.09f), Ink)
                .Sphere(0.035f, V(0.96f, 0.1f, -0.09f), Ink)
                .Sphere(0.06f, V(0.58f, 0.36f, 0.12f), Paper)
                .Sphere(0.06f, V(0.58f, 0.36f, -0.12f), Paper)
                .Sphere(0.035f, V(0.62f, 0.38f, 0.12f), Ink)
                .Sphere(0.035f, V(0.62f, 0.38f, -0.12f), Ink)
                .Sphere(0.06f, V(0.46f, 0.38f, 0.18f), body)
                .Sphere(0.06f, V(0.46f, 0.38f, -0.18f), body)
                .Cylinder(0.025f, 0.12f, V(-0.72f, 0.05f, 0), body, V(0, 0, 60));
            foreach (var (x, z) in new[] { (-0.3f, 0.2f), (-0.3f, -0.2f), (0.3f, 0.2f), (0.3f, -0.2f) })
            {
                b.Cylinder(0.13f, 0.25f, V(x, -0.42f, z), Dark(body));
            }
        };
        r["wolf"] = (b, _) =>
        {
            var fur = b.Primary;
            b.Sphere(0.22f, V(0, 0, 0), fur)
                .Capsule(0.22f, 0.95f, V(0, 0, 0), fur, V(0, 0, 90))
                .Sphere(0.2f, V(0, -0.08f, 0), Paper, V(2.2f, 0.6f, 0.95f))
                .Sphere(0.2f, V(0.52f, 0.28f, 0), fur)
                .Cone(0.11f, 0.32f, V(0.78f, 0.22f, 0), fur, V(0, 0, -90))
                .Sphere(0.1f, V(0.66f, 0.17f, 0), Paper, V(1.3f, 0.7f, 1f))
                .Sphere(0.04f, V(0.94f, 0.22f, 0), Ink)
                .Cone(0.07f, 0.22f, V(0.46f, 0.52f, 0.1f), fur)
                .Cone(0.07f, 0.22f, V(0.46f, 0.52f, -0.1f), fur)
                .Sphere(0.035f, V(0.66f, 0.34f, 0.09f), Ink)
                .Sphere(0.035f, V(0.66f, 0.34f, -0.09f), Ink)
                .Sphere(0.12f, V(-0.66f, 0.02f, 0), fur, V(2f, 0.9f, 0.9f), V(0, 0, 35))
                .Sphere(0.07f, V(-0.84f, -0.1f, 0), Paper);
            foreach (var (x, z) in new[] { (-0.3f, 0.12f), (-0.3f, -0.12f), (0.3f, 0.12f), (0.3f, -0.12f) })
            {
                b.Cylinder(0.06f, 0.42f, V(x, -0.36f, z), fur);
            }
        };
        r["rodent"] = (b, _) =>
        {
            var fur = b.Primary;
            var skin = b.Secondary;
            b.Sphere(0.2f, V(0, 0, 0), fur)
                .Sphere(0.22f, V(0, 0, 0), fur, V(1.35f, 0.9f, 0.9f))
                .Sphere(0.14f, V(0.3f, 0.04f, 0), fur)
                .Cone(0.09f, 0.16f, V(0.46f, 0.02f, 0), fur, V(0, 0, -90))
                .Sphere(0.035f, V(0.55f, 0.02f, 0), skin)
                .Cylinder(0.14f, 0.03f, V(0.26f, 0.25f, 0.14f), fur, V(0, 0, -80))
                .Cylinder(0.14f, 0.03f, V(0.26f, 0.25f, -0.14f), fur, V(0, 0, -80))
                .Cylinder(0.1f, 0.035f, V(0.275f, 0.25f, 0.14f), skin, V(0, 0, -80))
                .Cylinder(0.1f, 0.035f, V(0.275f, 0.25f, -0.14f), skin, V(0, 0, -80))
                .Sphere(0.03f, V(0.4f, 0.1f, 0.07f), Ink)
                .Sphere(0.03f, V(0.4f, 0.1f, -0.07f), Ink)
                .Cylinder(0.018f, 0.3f, V(-0.4f, -0.03f, 0), skin, V(0, 0, 80))
                .Cylinder(0.018f, 0.3f, V(-0.66f, 0.05f, 0), skin, V(0, 0, 60))
                .Cylinder(0.018f, 0.26f, V(-0.85f, 0.18f, 0), skin, V(0, 0, 35));
            foreach (var (x, z) in new[] { (-0.12f, 0.1f), (-0.12f, -0.1f), (0.14f, 0.1f), (0.14f, -0.1f) })
            {
                b.Sphere(0.045f, V(x, -0.19f, z), skin);
            }
        };
        r["owl"] = (b, _) => b
            .Sphere(0.32f, V(0, 0, 0), b.Primary)
            .Sphere(0.32f, V(0, 0, 0), b.Primary, V(0.95f, 1.2f, 0.9f))
            .Sphere(0.26f, V(0, -0.08f, 0.12f), b.Secondary, V(0.85f, 1f, 0.6f))
            .Sphere(0.25f, V(0, 0.42f, 0), b.Primary)
            .Sphere(0.2f, V(0, 0.42f, 0.13f), b.Secondary, V(1.25f, 0.9f, 0.5f))
            .Sphere(0.1f, V(-0.1f, 0.45f, 0.2f), Paper)
            .Sphere(0.1f, V(0.1f, 0.45f, 0.2f), Paper)
            .Sphere(0.065f, V(-0.1f, 0.45f, 0.26f), Gold)
            .Sphere(0.065f, V(0.1f, 0.45f, 0.26f), Gold)
            .Sphere(0.035f, V(-0.1f, 0.45f, 0.31f), Ink)
            .Sphere(0.035f, V(0.1f, 0.45f, 0.31f), Ink)
            .Cone(0.04f, 0.12f, V(0, 0.35f, 0.3f), Flame, V(120, 0, 0))
            .Cone(0.06f, 0.22f, V(-0.15f, 0.67f, 0), b.Primary, V(0, 0, 20))
            .Cone(0.06f, 0.22f, V(0.15f, 0.67f, 0), b.Primary, V(0, 0, -20))
            .Sphere(0.18f, V(-0.3f, 0, 0), Dark(b.Primary), V(0.35f, 1f, 0.8f))
            .Sphere(0.18f, V(0.3f, 0, 0), Dark(b.Primary), V(0.35f, 1f, 0.8f))
            .Sphere(0.05f, V(-0.1f, -0.4f, 0.1f), Flame)
            .Sphere(0.05f, V(0.1f, -0.4f, 0.1f), Flame);
        r["eagle"] = (b, _) => b
            .Sphere(0.3f, V(0, 0, 0), b.Primary)
            .Sphere(0.3f, V(0, 0, 0), b.Primary, V(1.35f, 0.9f, 0.9f))
            .Sphere(0.3f, V(-0.05f, 0.12f, 0.38f), Dark(b.Primary), V(1.1f, 0.2f, 1f))
            .Sphere(0.3f, V(-0.05f, 0.12f, -0.38f), Dark(b.Primary), V(1.1f, 0.2f, 1f))
            .Sphere(0.17f, V(0.36f, 0.2f, 0), Paper)
            .Sphere(0.19f, V(0.46f, 0.28f, 0), Paper)
            .Cone(0.07f, 0.18f, V(0.67f, 0.28f, 0), Gold, V(0, 0, -90))
            .Cone(0.035f, 0.11f, V(0.75f, 0.22f, 0), Gold, V(0, 0, -160))
            .Sphere(0.035f, V(0.56f, 0.34f, 0.1f), Ink)
            .Sphere(0.035f, V(0.56f, 0.34f, -0.1f), Ink)
            .Cone(0.15f, 0.3f, V(-0.52f, 0, 0), Paper, V(0, 0, -90), scale: V(1f, 1f, 0.35f))
            .Sphere(0.05f, V(0.05f, -0.3f, 0.1f), Gold)
            .Sphere(0.05f, V(0.05f, -0.3f, -0.1f), Gold);
        r["quail"] = (b, _) => b
            .Sphere(0.34f, V(0, 0, 0), b.Primary)
            .Sphere(0.34f, V(0, 0, 0), b.Primary, V(1.15f, 0.9f, 0.95f))
            .Sphere(0.26f, V(0.1f, -0.1f, 0), b.Secondary, V(1f, 0.7f, 0.95f))
            .Sphere(0.04f, V(-0.1f, 0.1f, 0.31f), Paper)
            .Sphere(0.04f, V(0.08f, 0.16f, 0.29f), Paper)
            .Sphere(0.04f, V(-0.1f, 0.1f, -0.31f), Paper)
            .Sphere(0.04f, V(0.08f, 0.16f, -0.29f), Paper)
            .Sphere(0.17f, V(0.32f, 0.26f, 0), b.Primary)
            .Sphere(0.08f, V(0.42f, 0.19f, 0), Paper, V(0.8f, 0.6f, 1.3f))
            .Cone(0.04f, 0.08f, V(0.5f, 0.26f, 0), Ink, V(0, 0, -90))
            .Sphere(0.03f, V(0.42f, 0.32f, 0.09f), Ink)
            .Sphere(0.03f, V(0.42f, 0.32f, -0.09f), Ink)
            .Cylinder(0.015f, 0.18f, V(0.33f, 0.48f, 0), Ink, V(0, 0, -15))
            .Sphere(0.06f, V(0.38f, 0.57f, 0), Ink, V(1.4f, 0.7f, 0.5f))
            .Cone(0.06f, 0.12f, V(-0.42f, 0.05f, 0), Dark(b.Primary), V(0, 0, 90));
        r["ham"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Sphere(0.4f, V(0, 0, 0), b.Primary, V(1.15f, 0.85f, 0.9f))
            .Cone(0.3f, 0.45f, V(0.5f, 0, 0), b.Primary, V(0, 0, -90))
            .Cylinder(0.27f, 0.04f, V(-0.36f, 0, 0), Light(b.Primary), V(0, 0, 90))
            .Torus(0.27f, 0.025f, V(-0.37f, 0, 0), Paper, V(0, 0, 90))
            .Torus(0.25f, 0.03f, V(0.36f, 0, 0), b.Secondary, V(0, 0, 90))
            .Cylinder(0.05f, 0.32f, V(0.86f, 0, 0), Paper, V(0, 0, 90))
            .Sphere(0.065f, V(1.02f, 0.05f, 0), Paper)
            .Sphere(0.065f, V(1.02f, -0.05f, 0), Paper);
    }
}
