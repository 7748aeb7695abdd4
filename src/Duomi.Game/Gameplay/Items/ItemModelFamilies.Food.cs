/*
 * Adds the food, drink and tableware recipes to the same family table, each a function that
 * appends coloured shapes to the builder it is given. The item name is ignored throughout, so
 * items of one family differ here only by their colours. Every recipe begins with an untransformed
 * part at the origin, often an inner or middle piece rather than the largest one, because turned
 * or moved parts cannot serve as the core. Layers such as labels, fillings and icing are made
 * slightly larger than what they cover, and those small margins keep them visible.
 */
namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    /// <summary>
    /// Writes through the indexer, so reusing a family name would replace the earlier recipe
    /// without an error.
    /// </summary>
    private static void AddFood(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        // The leaf is a sphere flattened by its fifth argument, which is a scale for Sphere; the
        // same position means a rotation for the other shapes.
        r["fruit"] = (b, _) => b
            .Sphere(0.5f, V(0, 0, 0), b.Primary)
            .Cylinder(0.04f, 0.22f, V(0, 0.55f, 0), Wood)
            .Sphere(0.12f, V(0.13f, 0.58f, 0), b.Secondary, V(1f, 0.35f, 0.6f));
        r["pear"] = (b, _) => b
            .Sphere(0.45f, V(0, 0, 0), b.Primary)
            .Sphere(0.3f, V(0, 0.45f, 0), b.Primary)
            .Cylinder(0.04f, 0.2f, V(0, 0.8f, 0), Wood)
            .Sphere(0.1f, V(0.1f, 0.82f, 0), b.Secondary, V(1f, 0.35f, 0.6f));
        r["longfruit"] = (b, _) => b
            .Capsule(0.22f, 1.1f, V(0, 0, 0), b.Primary)
            .Cylinder(0.06f, 0.18f, V(0, 0.62f, 0), b.Secondary)
            .Sphere(0.07f, V(0, -0.56f, 0), Dark(b.Primary));
        // The flat cylinder is the core because the long cone is turned upside down. The cone's
        // wide end meets the cylinder's underside at y = -0.05, which is the cone's centre, -0.55,
        // plus half its height; a longer cone needs a lower centre.
        r["cone"] = (b, _) => b
            .Cylinder(0.3f, 0.1f, V(0, 0, 0), b.Primary)
            .Cone(0.3f, 1f, V(0, -0.55f, 0), b.Primary, V(180, 0, 0))
            .Cone(0.08f, 0.35f, V(-0.08f, 0.2f, 0), b.Secondary, V(0, 0, 20))
            .Cone(0.08f, 0.35f, V(0.08f, 0.2f, 0), b.Secondary, V(0, 0, -20));
        r["cherry"] = (b, _) => b
            .Sphere(0.25f, V(0, 0, 0), b.Primary)
            .Sphere(0.25f, V(0.45f, 0.05f, 0), b.Primary)
            .Cylinder(0.025f, 0.6f, V(0.08f, 0.45f, 0), b.Secondary, V(0, 0, 25))
            .Cylinder(0.025f, 0.6f, V(0.37f, 0.45f, 0), b.Secondary, V(0, 0, -25))
            .Sphere(0.1f, V(0.3f, 0.8f, 0), b.Secondary, V(1f, 0.4f, 0.6f));
        r["cluster"] = (b, _) =>
        {
            b.Sphere(0.2f, V(0, 0, 0), b.Colours.Cycle(0));
            var ring = new[] { V(-0.3f, 0.25f, 0), V(0.3f, 0.25f, 0), V(0, 0.25f, 0.3f), V(0, 0.25f, -0.3f), V(-0.15f, 0.5f, 0.1f), V(0.15f, 0.5f, -0.1f), V(0, -0.3f, 0) };
            for (var i = 0; i < ring.Length; i++)
            {
                // The offset of one continues the colour sequence after the centre sphere, which
                // took index 0, so the eight berries use indices 0 to 7.
                b.Sphere(0.2f, ring[i], b.Colours.Cycle(i + 1));
            }

            b.Cylinder(0.03f, 0.25f, V(0, 0.8f, 0), Wood);
        };
        // The body's surface, about 2.01, exceeds the cap's 1.82, so ItemModel.MainColour yields
        // the secondary colour for this family.
        r["nut"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Secondary)
            .Hemisphere(0.44f, V(0, 0.3f, 0), b.Primary)
            .Cylinder(0.04f, 0.18f, V(0, 0.6f, 0), Dark(b.Primary));
        r["pod"] = (b, _) =>
        {
            b.Sphere(0.16f, V(0, 0, 0), Light(b.Primary));
            // Lowered by 0.12, the pod's top ends at y = 0.10 while the peas reach 0.16, so they
            // stand out above it. The middle pea comes first because the pod is turned.
            b.Capsule(0.22f, 1.2f, V(0, -0.12f, 0), b.Primary, V(0, 0, 90));
            b.Sphere(0.16f, V(-0.3f, 0, 0), Light(b.Primary));
            b.Sphere(0.16f, V(0.3f, 0, 0), Light(b.Primary));
        };
        r["pineapple"] = (b, _) => b
            .Capsule(0.4f, 1.05f, V(0, 0, 0), b.Primary)
            .Cone(0.1f, 0.5f, V(-0.1f, 0.7f, 0), b.Secondary, V(0, 0, 20))
            .Cone(0.1f, 0.55f, V(0, 0.72f, 0), b.Secondary)
            .Cone(0.1f, 0.5f, V(0.1f, 0.7f, 0), b.Secondary, V(0, 0, -20));
        // Three segments turn the cylinders into triangular prisms. The inner one is 0.02 taller
        // and so shows on both faces, with the outer one left as a rim. The rim still has the
        // larger surface, which makes the secondary colour the main one.
        r["slice"] = (b, _) => b
            .Cylinder(0.6f, 0.25f, V(0, 0, 0), b.Secondary, segments: 3)
            .Cylinder(0.5f, 0.27f, V(0.05f, 0, 0), b.Primary, segments: 3);
        r["mushroom"] = (b, _) => b
            .Cylinder(0.18f, 0.5f, V(0, 0, 0), b.Secondary)
            .Hemisphere(0.5f, V(0, 0.37f, 0), b.Primary)
            .Sphere(0.08f, V(0.2f, 0.55f, 0.2f), b.Secondary)
            .Sphere(0.08f, V(-0.25f, 0.5f, 0.05f), b.Secondary)
            .Sphere(0.07f, V(0.05f, 0.6f, -0.25f), b.Secondary);
        r["plate"] = (b, _) =>
        {
            b.Cylinder(0.55f, 0.14f, V(0, 0, 0), b.Primary, segments: 20)
                .Torus(0.52f, 0.06f, V(0, 0.06f, 0), Dark(b.Primary));
            var spots = new[] { V(0.2f, 0.09f, 0.1f), V(-0.2f, 0.09f, 0.2f), V(0, 0.09f, -0.25f), V(-0.15f, 0.09f, -0.1f), V(0.25f, 0.09f, -0.2f) };
            foreach (var spot in spots)
            {
                // The spots rest exactly on the plate: its top is at 0.07, half of 0.14, and a
                // spot 0.04 high centred at 0.09 starts there.
                b.Cylinder(0.08f, 0.04f, spot, b.Secondary);
            }
        };
        // The upper tier starts at 0.17, just below the lower tier's top at 0.175, so no gap opens
        // between them. Changing a height means moving the tiers above it.
        r["cake"] = (b, _) => b
            .Cylinder(0.5f, 0.35f, V(0, 0, 0), b.Primary, segments: 20)
            .Cylinder(0.38f, 0.3f, V(0, 0.32f, 0), b.Secondary, segments: 20)
            .Torus(0.5f, 0.04f, V(0, 0.17f, 0), Paper)
            .Sphere(0.09f, V(0, 0.55f, 0), ItemColours.Of(PairMatchTags.Red));
        r["cupcake"] = (b, _) => b
            .Sphere(0.38f, V(0, 0, 0), b.Primary)
            .Cone(0.4f, 0.5f, V(0, -0.3f, 0), b.Secondary, V(180, 0, 0), 12)
            .Sphere(0.09f, V(0, 0.4f, 0), ItemColours.Of(PairMatchTags.Red));
        // The patty is the core because it lies in the middle of the stack. It spans -0.07 to 0.07
        // and meets the lower bun's top at -0.07; the wider lettuce shows as an edge all round.
        r["burger"] = (b, _) => b
            .Cylinder(0.5f, 0.14f, V(0, 0, 0), b.Secondary, segments: 20)
            .Hemisphere(0.5f, V(0, 0.2f, 0), b.Primary)
            .Cylinder(0.52f, 0.05f, V(0, 0.09f, 0), Leafy, segments: 12)
            .Cylinder(0.48f, 0.14f, V(0, -0.14f, 0), b.Primary, segments: 20);
        // The icing ring has a thinner tube but is raised by 0.07, so it tops out at 0.22 over the
        // dough's 0.18 and leaves the dough visible below. The dough keeps the larger surface, so
        // the main colour is the secondary one.
        r["donut"] = (b, _) => b
            .Torus(0.36f, 0.18f, V(0, 0, 0), b.Secondary)
            .Torus(0.36f, 0.15f, V(0, 0.07f, 0), b.Primary)
            .Box(V(0.1f, 0.03f, 0.03f), V(0.3f, 0.22f, 0.1f), Paper, V(0, 30, 0))
            .Box(V(0.1f, 0.03f, 0.03f), V(-0.25f, 0.22f, -0.2f), Gold, V(0, -40, 0));
        r["icecream"] = (b, _) => b
            .Sphere(0.32f, V(0, 0, 0), b.Primary)
            .Cone(0.3f, 0.8f, V(0, -0.5f, 0), b.Secondary, V(180, 0, 0))
            .Sphere(0.08f, V(0, 0.35f, 0), ItemColours.Of(PairMatchTags.Red));
        // The capsule is moved and flattened, so a plain box at the origin is the core. Scale is
        // named to skip the rotation argument.
        r["popsicle"] = (b, _) => b
            .Box(V(0.5f, 0.2f, 0.14f), V(0, 0, 0), b.Secondary)
            .Capsule(0.25f, 0.9f, V(0, 0.1f, 0), b.Primary, scale: V(1f, 1f, 0.45f))
            .Box(V(0.1f, 0.45f, 0.05f), V(0, -0.6f, 0), Light(Wood));
        // The core sphere is larger than the disc's half thickness, 0.12 against 0.06, and so
        // shows as the centre on both faces. The coloured ring lies on the +Z face only.
        r["lollipop"] = (b, _) => b
            .Sphere(0.12f, V(0, 0, 0), b.Colours.Cycle(2))
            .Cylinder(0.4f, 0.12f, V(0, 0, 0), b.Colours.Cycle(0), V(90, 0, 0))
            .Torus(0.25f, 0.06f, V(0, 0, 0.07f), b.Colours.Cycle(1), V(90, 0, 0))
            .Cylinder(0.035f, 0.8f, V(0, -0.75f, 0), Paper);
        // The opposite turns make both cones point at the middle, so the wrapper ends flare
        // outwards.
        r["candy"] = (b, _) => b
            .Sphere(0.3f, V(0, 0, 0), b.Primary)
            .Cone(0.22f, 0.3f, V(0.45f, 0, 0), b.Secondary, V(0, 0, 90))
            .Cone(0.22f, 0.3f, V(-0.45f, 0, 0), b.Secondary, V(0, 0, -90));
        // The ring's centre is shifted by its own radius, 0.18, so that its left side passes
        // through the top of the stick at (0, 0.5). The bands have a radius of 0.09 around a stick
        // of 0.08 and stand out by 0.03.
        r["candycane"] = (b, _) => b
            .Cylinder(0.08f, 1f, V(0, 0, 0), b.Primary)
            .Torus(0.18f, 0.08f, V(0.18f, 0.5f, 0), b.Primary, V(90, 0, 0), V(1f, 1f, 1f))
            .Torus(0.09f, 0.02f, V(0, 0.2f, 0), Paper)
            .Torus(0.09f, 0.02f, V(0, -0.1f, 0), Paper)
            .Torus(0.09f, 0.02f, V(0, -0.4f, 0), Paper);
        r["bar"] = (b, _) => b
            .Box(V(1f, 0.18f, 0.5f), V(0, 0, 0), b.Primary)
            .Box(V(0.45f, 0.2f, 0.52f), V(0.25f, 0.01f, 0), b.Secondary)
            .Box(V(0.3f, 0.04f, 0.3f), V(-0.25f, 0.1f, 0), Light(b.Primary));
        // The upper band is narrower because the shell is already rounding off there: at y = 0.3
        // its radius is about 0.36, and the band reaches 0.365. Moving a band up or down needs a
        // new radius.
        r["egg"] = (b, _) => b
            .Capsule(0.4f, 1.05f, V(0, 0, 0), b.Primary)
            .Torus(0.39f, 0.04f, V(0, 0.05f, 0), b.Secondary)
            .Torus(0.33f, 0.035f, V(0, 0.3f, 0), b.Secondary);
        // Only nine segments, fewer than the default 16, give the white a visibly angular outline.
        r["friedegg"] = (b, _) => b
            .Cylinder(0.55f, 0.06f, V(0, 0, 0), b.Primary, segments: 9)
            .Hemisphere(0.22f, V(0.05f, 0.08f, 0.05f), b.Secondary);
        r["wedge"] = (b, _) => b
            .Cylinder(0.55f, 0.35f, V(0, 0, 0), b.Primary, segments: 3)
            .Sphere(0.07f, V(0.1f, 0.15f, 0.05f), Dark(b.Primary))
            .Sphere(0.05f, V(-0.15f, 0.16f, -0.1f), Dark(b.Primary));
        r["loaf"] = (b, _) => b
            .Box(V(0.9f, 0.3f, 0.6f), V(0, 0, 0), b.Primary)
            .Capsule(0.3f, 0.9f, V(0, 0.12f, 0), b.Primary, V(0, 0, 90), V(1f, 0.8f, 1f))
            .Box(V(0.05f, 0.04f, 0.35f), V(-0.2f, 0.36f, 0), b.Secondary, V(0, 20, 0))
            .Box(V(0.05f, 0.04f, 0.35f), V(0.15f, 0.36f, 0), b.Secondary, V(0, 20, 0));
        // The sphere serves as the core because the ring around it is moved and squeezed.
        r["croissant"] = (b, _) => b
            .Sphere(0.2f, V(0, 0, 0), b.Secondary)
            .Torus(0.35f, 0.16f, V(0, 0, -0.05f), b.Primary, scale: V(1f, 1f, 0.6f));
        r["drumstick"] = (b, _) => b
            .Sphere(0.32f, V(0, 0, 0), b.Primary)
            .Cylinder(0.07f, 0.5f, V(0, -0.55f, 0), Paper)
            .Sphere(0.1f, V(-0.05f, -0.82f, 0), Paper)
            .Sphere(0.1f, V(0.05f, -0.82f, 0), Paper);
        r["roast"] = (b, _) => b
            .Sphere(0.42f, V(0, 0, 0), b.Primary)
            .Cylinder(0.06f, 0.4f, V(0.55f, 0.1f, 0.15f), Paper, V(0, 0, 60))
            .Cylinder(0.06f, 0.4f, V(0.55f, 0.1f, -0.15f), Paper, V(0, 0, 60))
            .Cylinder(0.5f, 0.05f, V(0, -0.35f, 0), b.Secondary);
        r["fries"] = (b, _) =>
        {
            b.Box(V(0.6f, 0.55f, 0.35f), V(0, 0, 0), b.Secondary);
            for (var i = 0; i < 5; i++)
            {
                // The five sticks stand at x = -0.22 to 0.22 and tilt from -12 to 12 degrees in
                // steps of 6. The remainder of i by 2 raises every second one by 0.05. Together
                // they have a surface of about 1.02 against 1.47 for the carton, so the carton's
                // secondary colour is the main one.
                b.Box(V(0.08f, 0.6f, 0.08f), V(-0.22f + (i * 0.11f), 0.35f + (i % 2 * 0.05f), 0), b.Primary, V(0, 0, (i - 2) * 6));
            }
        };
        // The sausage is 1.2 long in a bun of 1 and sticks out 0.1 at each end. The mustard strip
        // spans y = 0.275 to 0.305, so it is partly sunk into the sausage, whose top is at 0.28.
        r["hotdog"] = (b, _) => b
            .Box(V(1f, 0.16f, 0.42f), V(0, 0, 0), b.Primary)
            .Capsule(0.13f, 1.2f, V(0, 0.15f, 0), b.Secondary, V(0, 0, 90))
            .Capsule(0.1f, 1f, V(0, 0.12f, 0.2f), b.Primary, V(0, 0, 90))
            .Capsule(0.1f, 1f, V(0, 0.12f, -0.2f), b.Primary, V(0, 0, 90))
            .Box(V(0.8f, 0.03f, 0.04f), V(0, 0.29f, 0), Gold);
        // The shell is a disc standing upright with a half thickness of 0.125. The fillings have a
        // radius of 0.15 and so bulge out of both flat sides.
        r["taco"] = (b, _) => b
            .Sphere(0.15f, V(0, 0, 0), b.Secondary)
            .Cylinder(0.5f, 0.25f, V(0, -0.3f, 0), b.Primary, V(90, 0, 0), 20)
            .Sphere(0.15f, V(-0.28f, 0, 0), b.Secondary)
            .Sphere(0.15f, V(0.28f, 0.02f, 0), ItemColours.Of(PairMatchTags.Red));
        r["pretzel"] = (b, _) => b
            .Sphere(0.1f, V(0, 0, 0), b.Primary)
            .Torus(0.4f, 0.1f, V(0, 0, 0), b.Primary, V(90, 0, 0))
            .Torus(0.2f, 0.09f, V(-0.18f, 0.05f, 0), b.Primary, V(90, 0, 0))
            .Torus(0.2f, 0.09f, V(0.18f, 0.05f, 0), b.Primary, V(90, 0, 0));
        // The filling is 0.02 longer than the roll, so it shows as a disc 0.01 proud at each end.
        r["roll"] = (b, _) => b
            .Cylinder(0.4f, 0.5f, V(0, 0, 0), b.Primary, segments: 20)
            .Cylinder(0.2f, 0.52f, V(0, 0, 0), b.Secondary, segments: 20)
            .Box(V(0.02f, 0.5f, 0.45f), V(0.38f, 0, 0.2f), b.Primary, V(0, 60, 0));
        // The stick reaches 0.65 above and below the centre and the balls 0.58, which leaves 0.07
        // of it showing at each end.
        r["skewer"] = (b, _) => b
            .Sphere(0.2f, V(0, 0, 0), b.Colours.Cycle(0))
            .Sphere(0.2f, V(0, 0.38f, 0), b.Colours.Cycle(1))
            .Sphere(0.2f, V(0, -0.38f, 0), b.Colours.Cycle(2))
            .Cylinder(0.03f, 1.3f, V(0, 0, 0.01f), Light(Wood));
        r["waffle"] = (b, _) =>
        {
            b.Box(V(0.9f, 0.15f, 0.9f), V(0, 0, 0), b.Primary);
            for (var i = -1; i <= 1; i++)
            {
                // Three bars run each way at -0.25, 0 and 0.25. They span y = 0.07 to 0.11 and the
                // waffle's top is at 0.075, so they are anchored in it and stand 0.035 high.
                b.Box(V(0.9f, 0.04f, 0.06f), V(0, 0.09f, i * 0.25f), b.Secondary);
                b.Box(V(0.06f, 0.04f, 0.9f), V(i * 0.25f, 0.09f, 0), b.Secondary);
            }
        };
        // The globe is translucent so that the balls inside can be seen. Both fit within its
        // radius of 0.4: the first reaches about 0.29 from the centre.
        r["gumball"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), Light(Paper).WithAlpha(0.55f))
            .Sphere(0.12f, V(0.1f, -0.1f, 0.1f), b.Colours.Cycle(1))
            .Sphere(0.12f, V(-0.12f, -0.05f, -0.1f), ItemColours.Of(PairMatchTags.Blue))
            .Cylinder(0.35f, 0.5f, V(0, -0.6f, 0), b.Primary, segments: 12)
            .Cylinder(0.1f, 0.1f, V(0, 0.45f, 0), b.Primary);
        r["cup"] = (b, _) => b
            .Cylinder(0.35f, 0.7f, V(0, 0, 0), b.Primary, segments: 18)
            .Torus(0.17f, 0.05f, V(0.4f, 0, 0), b.Primary, V(90, 0, 0))
            .Cylinder(0.3f, 0.02f, V(0, 0.35f, 0), b.Secondary)
            .Torus(0.35f, 0.03f, V(0, 0.1f, 0), b.Secondary);
        // Close to "cup" in layout; the larger size, the ten-sided body and the band near the
        // bottom instead of above the middle set it apart.
        r["mug"] = (b, _) => b
            .Cylinder(0.4f, 0.8f, V(0, 0, 0), b.Primary, segments: 10)
            .Torus(0.22f, 0.07f, V(0.45f, 0, 0), b.Primary, V(90, 0, 0))
            .Cylinder(0.35f, 0.02f, V(0, 0.4f, 0), b.Secondary)
            .Torus(0.4f, 0.04f, V(0, -0.3f, 0), b.Secondary);
        // The upturned cone's tip is at 0.5 - 0.275 = 0.225, exactly the top of the stem, which is
        // half of 0.45. Keep that sum when changing either height.
        r["glass"] = (b, _) => b
            .Cylinder(0.04f, 0.45f, V(0, 0, 0), Paper)
            .Cone(0.4f, 0.55f, V(0, 0.5f, 0), b.Primary.WithAlpha(0.8f), V(180, 0, 0))
            .Cylinder(0.25f, 0.04f, V(0, -0.22f, 0), Paper)
            .Sphere(0.08f, V(0.25f, 0.8f, 0), b.Secondary);
        // The label's radius is 0.01 larger than the body's, and both use 14 segments so that
        // their flat sides line up; "jar" and "can" do the same with their own counts.
        r["bottle"] = (b, _) => b
            .Cylinder(0.28f, 0.75f, V(0, 0, 0), b.Primary, segments: 14)
            .Cylinder(0.11f, 0.35f, V(0, 0.52f, 0), b.Primary)
            .Cylinder(0.13f, 0.1f, V(0, 0.72f, 0), b.Secondary)
            .Cylinder(0.29f, 0.3f, V(0, -0.05f, 0), b.Accent, segments: 14);
        r["jar"] = (b, _) => b
            .Cylinder(0.38f, 0.7f, V(0, 0, 0), b.Primary, segments: 16)
            .Cylinder(0.36f, 0.14f, V(0, 0.42f, 0), b.Secondary, segments: 16)
            .Cylinder(0.39f, 0.25f, V(0, -0.05f, 0), b.Accent, segments: 16);
        r["can"] = (b, _) => b
            .Cylinder(0.32f, 0.8f, V(0, 0, 0), b.Primary, segments: 18)
            .Torus(0.3f, 0.03f, V(0, 0.4f, 0), Metal)
            .Torus(0.3f, 0.03f, V(0, -0.4f, 0), Metal)
            .Cylinder(0.33f, 0.25f, V(0, 0, 0), b.Secondary, segments: 18);
        r["tin"] = (b, _) => b
            .Box(V(0.9f, 0.2f, 0.55f), V(0, 0, 0), b.Primary)
            .Box(V(0.92f, 0.05f, 0.57f), V(0, 0.1f, 0), b.Secondary)
            .Torus(0.08f, 0.02f, V(0.35f, 0.14f, 0), Metal);
        r["jug"] = (b, _) => b
            .Cylinder(0.33f, 0.8f, V(0, 0, 0), b.Primary, segments: 16)
            .Cone(0.14f, 0.2f, V(-0.3f, 0.35f, 0), b.Primary, V(0, 0, 70))
            .Torus(0.2f, 0.05f, V(0.36f, 0.05f, 0), b.Secondary, V(90, 0, 0))
            .Torus(0.33f, 0.03f, V(0, 0.2f, 0), b.Secondary);
        r["kettle"] = (b, _) => b
            .Sphere(0.42f, V(0, 0, 0), b.Primary)
            .Cylinder(0.06f, 0.45f, V(-0.45f, 0.1f, 0), b.Primary, V(0, 0, 50))
            .Torus(0.25f, 0.04f, V(0, 0.35f, 0), b.Secondary, V(90, 0, 0))
            .Sphere(0.07f, V(0, 0.4f, 0), b.Secondary)
            .Cylinder(0.3f, 0.08f, V(0, -0.33f, 0), b.Secondary);
        // The thin pole is the core, since the lowest and highest plates are moved off the origin.
        // The plates narrow from 0.5 to 0.26 on the way up so that the lower ones stay in view.
        r["tier"] = (b, _) => b
            .Cylinder(0.05f, 1f, V(0, 0, 0), Gold)
            .Cylinder(0.5f, 0.04f, V(0, -0.4f, 0), b.Primary)
            .Cylinder(0.38f, 0.04f, V(0, 0, 0), b.Primary)
            .Cylinder(0.26f, 0.04f, V(0, 0.4f, 0), b.Primary)
            .Sphere(0.08f, V(0.2f, -0.33f, 0), b.Secondary)
            .Sphere(0.08f, V(-0.1f, 0.07f, 0.1f), b.Secondary);
        r["shaker"] = (b, _) => b
            .Cylinder(0.22f, 0.7f, V(0, 0, 0), b.Primary, segments: 12)
            .Hemisphere(0.22f, V(0, 0.4f, 0), b.Secondary)
            .Sphere(0.03f, V(0, 0.5f, 0.1f), Ink)
            .Sphere(0.03f, V(0.08f, 0.5f, -0.05f), Ink);
    }
}
