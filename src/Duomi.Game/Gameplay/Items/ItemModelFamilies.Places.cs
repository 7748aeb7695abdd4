/*
 * Fills a lookup table with recipes that build small 3D models of buildings, plants, scenery and
 * street furniture out of simple solids. Each recipe is stored under a family key as a delegate,
 * so nothing is built while the table is filled; shapes and colours are worked out when a caller
 * runs the recipe with a builder and an item name. The recipes write their parts into that
 * builder, taking item colours from it and fixed colours from shared constants and helpers. Only
 * the moon recipe reads the item name, and it hands some names on to Crescent, which draws a more
 * detailed moon into the same builder.
 */
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    /// <summary>
    /// Entries are written through the indexer, so a key that is already in the table is silently
    /// replaced rather than rejected, and whichever registration runs last wins. Positions mark the
    /// centre of a box, cylinder or cone, rotations are in degrees, and +Z is the front where doors
    /// and signs go. Colours read from b must stay inside the lambdas, because no builder exists at
    /// registration time.
    /// </summary>
    private static void AddPlaces(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        // A four-sided cone serves as the roof, and the 45 degree turn lines its edges up with the
        // square walls. The door is centred at z 0.31 with a depth of 0.02, so it runs from 0.30,
        // the wall face, to 0.32 and is not hidden inside the wall.
        r["house"] = (b, _) => b
            .Box(V(0.7f, 0.55f, 0.6f), V(0, 0, 0), b.Primary)
            .Cone(0.6f, 0.4f, V(0, 0.47f, 0), b.Secondary, V(0, 45, 0), 4)
            .Box(V(0.16f, 0.3f, 0.02f), V(0, -0.12f, 0.31f), Dark(b.Secondary))
            .Box(V(0.14f, 0.14f, 0.02f), V(0.2f, 0.08f, 0.31f), Light(ItemColours.Of(PairMatchTags.Blue)))
            .Box(V(0.1f, 0.2f, 0.1f), V(0.2f, 0.55f, 0.1f), b.Secondary);
        r["hut"] = (b, _) => b
            .Cylinder(0.4f, 0.45f, V(0, 0, 0), b.Primary, segments: 12)
            .Cone(0.55f, 0.45f, V(0, 0.45f, 0), b.Secondary, segments: 12)
            .Box(V(0.16f, 0.28f, 0.02f), V(0, -0.08f, 0.39f), Dark(b.Secondary));
        // The dark inner cylinder reads as an opening because it ends further out than the tunnel
        // around it: 0.46 + 0.155 = 0.615 against 0.45 + 0.15 = 0.60. Making both the same length
        // would put the two end faces in one plane.
        r["igloo"] = (b, _) => b
            .Hemisphere(0.5f, V(0, 0, 0), b.Primary)
            .Cylinder(0.18f, 0.3f, V(0, -0.08f, 0.45f), b.Primary, V(90, 0, 0), 12)
            .Cylinder(0.13f, 0.31f, V(0, -0.1f, 0.46f), Dark(b.Secondary), V(90, 0, 0), 12)
            .Torus(0.4f, 0.015f, V(0, 0.03f, 0), b.Secondary);
        r["castle"] = (b, _) =>
        {
            b.Box(V(0.6f, 0.45f, 0.4f), V(0, 0, 0), b.Primary)
                .Box(V(0.16f, 0.28f, 0.02f), V(0, -0.08f, 0.21f), Wood);
            // One pass for each side tower. The shaft tops out at 0.12 + 0.35 = 0.47, which is
            // also the base of the roof cone, 0.62 - 0.15, so a change to the shaft's height or
            // position has to be carried over to the cone.
            foreach (var x in new[] { -0.35f, 0.35f })
            {
                b.Cylinder(0.14f, 0.7f, V(x, 0.12f, 0), b.Primary, segments: 10)
                    .Cone(0.17f, 0.3f, V(x, 0.62f, 0), b.Secondary, segments: 10);
            }
        };
        r["tower"] = (b, _) => b
            .Cylinder(0.2f, 1f, V(0, 0, 0), b.Primary, segments: 12)
            .Torus(0.2f, 0.03f, V(0, 0.2f, 0), b.Secondary)
            .Torus(0.2f, 0.03f, V(0, -0.2f, 0), b.Secondary)
            .Cylinder(0.24f, 0.08f, V(0, 0.5f, 0), b.Secondary, segments: 12)
            .Cone(0.2f, 0.2f, V(0, 0.64f, 0), b.Secondary, segments: 12);
        // The bands have to be wider than the tapering cone at their height or they vanish inside
        // it. At y -0.2 the cone's radius is 0.3 * 0.7 = 0.21, just under the lower band's 0.22.
        r["lighthouse"] = (b, _) => b
            .Cone(0.3f, 1f, V(0, 0, 0), b.Primary, segments: 14)
            .Cylinder(0.22f, 0.12f, V(0, -0.2f, 0), b.Secondary, segments: 14)
            .Cylinder(0.16f, 0.12f, V(0, 0.15f, 0), b.Secondary, segments: 14)
            .Cylinder(0.13f, 0.15f, V(0, 0.5f, 0), Light(Gold).WithAlpha(0.9f), segments: 10)
            .Cone(0.15f, 0.15f, V(0, 0.65f, 0), b.Secondary, segments: 10);
        r["skyscraper"] = (b, _) =>
        {
            b.Box(V(0.35f, 0.8f, 0.35f), V(0, 0, 0), b.Primary)
                .Box(V(0.25f, 0.25f, 0.25f), V(0, 0.52f, 0), b.Primary)
                .Cylinder(0.02f, 0.3f, V(0, 0.8f, 0), b.Secondary);
            // Four floor bands at y -0.3, -0.1, 0.1 and 0.3. They are 0.36 wide on a 0.35 tower,
            // so they stand out by 0.005 on each side instead of sharing its faces.
            for (var i = 0; i < 4; i++)
            {
                b.Box(V(0.36f, 0.04f, 0.36f), V(0, -0.3f + (i * 0.2f), 0), b.Secondary);
            }
        };
        // A cylinder with three segments makes a triangular prism, laid on its side here to form
        // the gable.
        r["temple"] = (b, _) =>
        {
            b.Box(V(1f, 0.1f, 0.55f), V(0, 0, 0), b.Primary)
                .Cylinder(0.6f, 0.25f, V(0, 0.68f, 0), b.Secondary, V(90, 90, 0), 3, V(1f, 1f, 1f))
                .Box(V(1f, 0.06f, 0.55f), V(0, 0.56f, 0), b.Primary);
            // Five front columns from x -0.4 to 0.4. Each spans y 0.05 to 0.53, exactly the gap
            // between the top of the floor slab and the underside of the upper slab, so the three
            // heights must change together.
            for (var i = 0; i < 5; i++)
            {
                b.Cylinder(0.05f, 0.48f, V(-0.4f + (i * 0.2f), 0.29f, 0.18f), b.Primary, segments: 8);
            }
        };
        r["column"] = (b, _) => b
            .Cylinder(0.18f, 0.9f, V(0, 0, 0), b.Primary, segments: 12)
            .Box(V(0.5f, 0.1f, 0.5f), V(0, 0.5f, 0), b.Primary)
            .Box(V(0.5f, 0.1f, 0.5f), V(0, -0.5f, 0), b.Primary)
            .Torus(0.18f, 0.03f, V(0, 0.42f, 0), Dark(b.Primary));
        // The coloured tip is a second cone laid over the first. Its base is at y 0.12, where the
        // large cone's radius is 0.6 * 0.23 / 0.7, about 0.197, so a radius of 0.2 just covers it,
        // and its point ends 0.01 above the large one.
        r["pyramid"] = (b, _) => b
            .Cone(0.6f, 0.7f, V(0, 0, 0), b.Primary, V(0, 45, 0), 4)
            .Cone(0.2f, 0.24f, V(0, 0.24f, 0), b.Secondary, V(0, 45, 0), 4)
            .Box(V(0.12f, 0.15f, 0.02f), V(0, -0.25f, 0.3f), Dark(b.Primary));
        r["dome"] = (b, _) => b
            .Box(V(0.9f, 0.35f, 0.6f), V(0, 0, 0), b.Primary)
            .Hemisphere(0.28f, V(0, 0.3f, 0), b.Secondary)
            .Cone(0.05f, 0.2f, V(0, 0.55f, 0), Gold)
            .Cylinder(0.06f, 0.6f, V(-0.4f, 0.2f, 0.2f), b.Primary)
            .Cylinder(0.06f, 0.6f, V(0.4f, 0.2f, 0.2f), b.Primary)
            .Box(V(0.14f, 0.22f, 0.02f), V(0, -0.05f, 0.31f), Dark(b.Secondary));
        r["tent"] = (b, _) => b
            .Cone(0.55f, 0.75f, V(0, 0, 0), b.Primary, segments: 5)
            .Cone(0.2f, 0.35f, V(0, -0.2f, 0.3f), Dark(b.Primary), V(-20, 0, 0), 3)
            .Cylinder(0.015f, 0.25f, V(0, 0.45f, 0), Wood)
            .Box(V(0.12f, 0.08f, 0.01f), V(0.06f, 0.55f, 0), b.Secondary);
        r["tree"] = (b, _) => b
            .Cylinder(0.1f, 0.45f, V(0, 0, 0), b.Secondary)
            .Sphere(0.38f, V(0, 0.5f, 0), b.Primary)
            .Sphere(0.25f, V(0.25f, 0.35f, 0.1f), b.Primary)
            .Sphere(0.25f, V(-0.25f, 0.38f, -0.1f), b.Primary)
            .Sphere(0.06f, V(0.1f, 0.55f, 0.35f), ItemColours.Shade(b.Primary, 1.3f));
        r["palm"] = (b, _) =>
        {
            b.Cylinder(0.07f, 0.9f, V(0, 0, 0), b.Secondary, V(0, 0, 8));
            // Five leaves at 72 degree steps around the trunk. The angle is kept in degrees for
            // the rotation and converted to radians for MathF.
            for (var i = 0; i < 5; i++)
            {
                var angle = i * 72f;
                var radians = angle * MathF.PI / 180f;
                // The leaf's centre is placed on a circle in the XZ plane. The turn about Y is
                // negated because a positive turn carries +X towards -Z, while the position moves
                // towards +Z as the angle grows; without the minus sign the leaves would not point
                // outwards.
                b.Box(V(0.45f, 0.03f, 0.12f), V(MathF.Cos(radians) * 0.2f, 0.48f, MathF.Sin(radians) * 0.2f), b.Primary, V(0, -angle, -20));
            }

            b.Sphere(0.06f, V(0.02f, 0.43f, 0.05f), Wood);
        };
        r["xmastree"] = (b, _) => b
            .Cone(0.45f, 0.4f, V(0, 0, 0), b.Primary, segments: 12)
            .Cone(0.35f, 0.35f, V(0, 0.25f, 0), b.Primary, segments: 12)
            .Cone(0.25f, 0.3f, V(0, 0.47f, 0), b.Primary, segments: 12)
            .Cylinder(0.08f, 0.2f, V(0, -0.28f, 0), Wood)
            .Sphere(0.06f, V(0.2f, 0, 0.2f), b.Secondary)
            .Sphere(0.06f, V(-0.18f, 0.2f, 0.12f), Gold)
            .Sphere(0.08f, V(0, 0.68f, 0), Gold);
        r["bamboo"] = (b, _) => b
            .Cylinder(0.08f, 1f, V(0, 0, 0), b.Primary, segments: 10)
            .Torus(0.08f, 0.02f, V(0, 0.2f, 0), Dark(b.Primary))
            .Torus(0.08f, 0.02f, V(0, -0.2f, 0), Dark(b.Primary))
            .Cylinder(0.07f, 0.8f, V(0.2f, -0.1f, 0.05f), b.Primary, segments: 10)
            .Sphere(0.1f, V(0.1f, 0.35f, 0), b.Primary, V(1.6f, 0.3f, 0.6f));
        r["bonsai"] = (b, _) => b
            .Box(V(0.7f, 0.2f, 0.4f), V(0, 0, 0), ItemColours.Of(PairMatchTags.Blue))
            .Cylinder(0.06f, 0.4f, V(0, 0.25f, 0), b.Secondary, V(0, 0, 20))
            .Sphere(0.22f, V(-0.1f, 0.45f, 0), b.Primary, V(1.5f, 0.7f, 1f))
            .Sphere(0.15f, V(0.2f, 0.35f, 0), b.Primary, V(1.5f, 0.7f, 1f));
        // The cut face is a thin disc centred on the stump's top edge at y 0.2, so half its 0.02
        // height shows above the bark. The ring sits at 0.21, level with the top of that disc.
        r["stump"] = (b, _) => b
            .Cylinder(0.4f, 0.4f, V(0, 0, 0), b.Primary, segments: 14)
            .Cylinder(0.36f, 0.02f, V(0, 0.2f, 0), b.Secondary, segments: 14)
            .Torus(0.2f, 0.015f, V(0, 0.21f, 0), b.Primary)
            .Cylinder(0.1f, 0.2f, V(0.35f, -0.15f, 0), b.Primary, V(0, 0, 60));
        // The inner wood is narrower than the bark but 0.01 longer, so it shows only as a 0.005
        // step at each end. With equal lengths the two end faces would coincide.
        r["log"] = (b, _) => b
            .Cylinder(0.25f, 1f, V(0, 0, 0), b.Primary, V(0, 0, 90), 14)
            .Cylinder(0.22f, 1.01f, V(0, 0, 0), b.Secondary, V(0, 0, 90), 14)
            .Cylinder(0.06f, 0.2f, V(0.1f, 0.28f, 0), b.Primary);
        r["logs"] = (b, _) => b
            .Cylinder(0.15f, 0.9f, V(0, 0, 0), b.Primary, V(0, 0, 90), 10)
            .Cylinder(0.15f, 0.9f, V(0, 0, 0.3f), b.Primary, V(0, 0, 90), 10)
            .Cylinder(0.15f, 0.9f, V(0, 0.26f, 0.15f), b.Primary, V(0, 0, 90), 10)
            .Box(V(0.04f, 0.5f, 0.6f), V(0.2f, 0.1f, 0.15f), b.Secondary);
        r["flower"] = (b, _) =>
        {
            b.Cylinder(0.03f, 0.6f, V(0, 0, 0), Leafy)
                .Sphere(0.1f, V(0, 0.35f, 0.02f), b.Secondary)
                .Sphere(0.1f, V(0.12f, -0.1f, 0), Leafy, V(1.5f, 0.3f, 0.8f));
            // Six petals at 60 degree steps, 0.16 from the flower head's centre at y 0.35. They
            // are flattened to 0.4 in depth, so they reach only z 0.044 while the round centre
            // reaches 0.12 and stays visible in front.
            for (var i = 0; i < 6; i++)
            {
                var angle = i * MathF.PI / 3f;
                b.Sphere(0.11f, V(MathF.Cos(angle) * 0.16f, 0.35f + (MathF.Sin(angle) * 0.16f), 0), b.Primary, V(1f, 1f, 0.4f));
            }
        };
        r["bouquet"] = (b, _) =>
        {
            // Turned upside down so that the wrapping narrows towards the bottom and the blooms
            // sit over its wide end.
            b.Cone(0.25f, 0.6f, V(0, 0, 0), b.Secondary, V(180, 0, 0), 12);
            for (var i = 0; i < 5; i++)
            {
                var angle = i * MathF.PI * 2f / 5f;
                // Even steps take colour 0 and odd steps colour 2. With five blooms the last and
                // first, i = 4 and i = 0, are neighbours and both take colour 0.
                b.Sphere(0.13f, V(MathF.Cos(angle) * 0.18f, 0.4f, MathF.Sin(angle) * 0.18f), b.Colours.Cycle(i % 2 == 0 ? 0 : 2));
            }

            b.Sphere(0.14f, V(0, 0.5f, 0), b.Primary);
        };
        r["leaf"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary, V(0.6f, 1.2f, 0.12f))
            .Box(V(0.03f, 0.9f, 0.06f), V(0, -0.05f, 0), b.Secondary)
            .Box(V(0.02f, 0.3f, 0.06f), V(0.08f, 0.05f, 0), b.Secondary, V(0, 0, -45))
            .Box(V(0.02f, 0.3f, 0.06f), V(-0.08f, 0.05f, 0), b.Secondary, V(0, 0, 45));
        r["clover"] = (b, _) => b
            .Sphere(0.2f, V(0, 0.22f, 0), b.Primary, V(1f, 1f, 0.3f))
            .Sphere(0.2f, V(0.2f, 0, 0), b.Primary, V(1f, 1f, 0.3f))
            .Sphere(0.2f, V(-0.2f, 0, 0), b.Primary, V(1f, 1f, 0.3f))
            .Sphere(0.2f, V(0, -0.2f, 0), b.Primary, V(1f, 1f, 0.3f))
            .Cylinder(0.03f, 0.4f, V(0.1f, -0.45f, 0), Dark(b.Primary), V(0, 0, 20));
        r["sprout"] = (b, _) => b
            .Cylinder(0.04f, 0.6f, V(0, 0, 0), b.Primary)
            .Sphere(0.18f, V(-0.15f, 0.3f, 0), b.Primary, V(1.4f, 0.5f, 0.8f), V(0, 0, 25))
            .Sphere(0.18f, V(0.15f, 0.35f, 0), b.Primary, V(1.4f, 0.5f, 0.8f), V(0, 0, -25))
            .Hemisphere(0.25f, V(0, -0.32f, 0), Wood);
        r["cactus"] = (b, _) => b
            .Capsule(0.18f, 0.8f, V(0, 0, 0), b.Primary)
            .Capsule(0.09f, 0.35f, V(-0.25f, 0.05f, 0), b.Primary)
            .Capsule(0.09f, 0.3f, V(0.25f, 0.15f, 0), b.Primary)
            .Cylinder(0.25f, 0.3f, V(0, -0.45f, 0), ItemColours.Of(PairMatchTags.Orange), segments: 12)
            .Sphere(0.06f, V(0, 0.42f, 0), b.Secondary);
        r["flytrap"] = (b, _) => b
            .Cylinder(0.04f, 0.6f, V(0, 0, 0), b.Primary)
            .Hemisphere(0.25f, V(0, 0.35f, 0.08f), b.Primary, V(70, 0, 0))
            .Hemisphere(0.25f, V(0, 0.35f, -0.08f), b.Primary, V(-70, 0, 0))
            .Sphere(0.12f, V(0, 0.35f, 0), b.Secondary)
            .Hemisphere(0.25f, V(0, -0.32f, 0), Wood);
        r["pinecone"] = (b, _) =>
        {
            b.Capsule(0.25f, 0.8f, V(0, 0, 0), b.Primary);
            // Three rings at y -0.2, 0 and 0.2 with radii 0.24, 0.21 and 0.18, so they narrow
            // towards the top.
            for (var i = 0; i < 3; i++)
            {
                b.Torus(0.24f - (i * 0.03f), 0.05f, V(0, -0.2f + (i * 0.2f), 0), Dark(b.Primary));
            }
        };
        r["mushroomhouse"] = (b, _) => b
            .Cylinder(0.28f, 0.5f, V(0, 0, 0), b.Secondary, segments: 14)
            .Hemisphere(0.5f, V(0, 0.37f, 0), b.Primary)
            .Sphere(0.07f, V(0.2f, 0.55f, 0.2f), Paper)
            .Sphere(0.07f, V(-0.25f, 0.5f, 0.05f), Paper)
            .Box(V(0.14f, 0.25f, 0.02f), V(0, -0.12f, 0.28f), Wood)
            .Cylinder(0.06f, 0.02f, V(0.15f, 0.08f, 0.27f), Light(ItemColours.Of(PairMatchTags.Blue)), V(90, 0, 0));
        r["cloud"] = (b, _) => b
            .Sphere(0.3f, V(0, 0, 0), b.Primary)
            .Sphere(0.24f, V(-0.32f, -0.06f, 0), b.Primary)
            .Sphere(0.24f, V(0.32f, -0.06f, 0), b.Primary)
            .Sphere(0.2f, V(0.15f, 0.18f, 0.05f), b.Primary)
            .Box(V(0.8f, 0.08f, 0.3f), V(0, -0.22f, 0), b.Secondary);
        r["moon"] = (b, name) =>
        {
            // The match is case-sensitive, so "MoonFace" gets the crescent with a face and "Moon"
            // the plain one, while a name such as "moon" falls through to the beads below. "Face"
            // has no effect without "Moon". This recipe needs a non-null name, since Contains is
            // called on it directly.
            if (name.Contains("Moon", StringComparison.Ordinal))
            {
                Crescent(b, name.Contains("Face", StringComparison.Ordinal));
                return;
            }

            // A crescent of beads that thin towards the horns; the thickest bead sits on the root.
            const int beads = 21;
            const float arc = 0.4f;
            for (var i = 0; i < beads; i++)
            {
                // Maps the index to -1..1. Integer division makes beads / 2 equal to 10, so i = 0
                // gives -1, i = 10 gives exactly 0 and i = 20 gives 1. The count must stay odd, or
                // the range becomes lopsided and the last bead misses 1.
                var t = (i - (beads / 2)) / (float)(beads / 2);
                // Equal to t times 100 degrees, in radians, so the beads cover 200 degrees of a
                // circle.
                var angle = MathF.Abs(t) * 100f * MathF.PI / 180f * MathF.Sign(t);
                // Gives 0.18 in the middle and 0.04 at the horns. The power of 1.5 keeps the
                // middle thick for longer than a straight taper would: at t = 0.5 the radius is
                // about 0.13, not 0.11.
                var radius = 0.04f + (0.14f * (1f - MathF.Pow(MathF.Abs(t), 1.5f)));
                // The circle is centred at x 0.4, so angle 0 lands on the origin and both horns
                // curve towards +X, ending near x 0.47 and y -0.39 and 0.39.
                b.Sphere(radius, V(arc - (arc * MathF.Cos(angle)), arc * MathF.Sin(angle), 0), b.Primary);
            }

            // The eye's centre is about 0.164 from the middle of the 0.18 bead, so with its own
            // radius of 0.035 it pokes out slightly through the front.
            b.Sphere(0.035f, V(0.06f, 0.08f, 0.13f), Ink);
        };
        r["sun"] = (b, _) =>
        {
            b.Sphere(0.32f, V(0, 0, 0), b.Primary);
            for (var i = 0; i < 8; i++)
            {
                var angle = i * 45f;
                var radians = angle * MathF.PI / 180f;
                // An unrotated cone points up, which is 90 degrees on this circle, hence angle -
                // 90. The rays span 0.35 to 0.55 from the centre, leaving a gap of 0.03 around the
                // 0.32 sphere.
                b.Cone(0.07f, 0.2f, V(MathF.Cos(radians) * 0.45f, MathF.Sin(radians) * 0.45f, 0), Flame, V(0, 0, angle - 90f));
            }
        };
        r["rainbow"] = (b, _) =>
        {
            b.Sphere(0.05f, V(0, 0, 0), b.Colours.Cycle(0));
            for (var i = 0; i < 5; i++)
            {
                // Radii shrink by 0.08, twice the tube radius of 0.04, so neighbouring bands touch
                // without gaps. Changing the tube radius means changing the step as well. The 90
                // degree turn stands the rings upright.
                b.Torus(0.5f - (i * 0.08f), 0.04f, V(0, -0.25f, 0), b.Colours.Cycle(i), V(90, 0, 0));
            }

            // Hides the lower half of the full rings so that only arches remain. It covers y -0.8
            // to -0.3, while the rings are centred at -0.25 and reach down to -0.79, and its depth
            // of 0.15 is more than the tubes' 0.08.
            b.Box(V(1.2f, 0.5f, 0.15f), V(0, -0.55f, 0), ItemColours.Of(PairMatchTags.White));
        };
        r["snowflake"] = (b, _) =>
        {
            b.Cylinder(0.08f, 0.06f, V(0, 0, 0), b.Primary, V(90, 0, 0), 6);
            // Three bars crossing at the centre, 60 degrees apart, give six arms because each bar
            // runs right through.
            for (var i = 0; i < 3; i++)
            {
                b.Box(V(0.06f, 1f, 0.04f), V(0, 0, 0), b.Primary, V(0, 0, i * 60));
                // 1.047 is roughly a third of pi, or 60 degrees in radians. Sine for x and cosine
                // for y measure clockwise from the top, which is why the rotation uses -60 per
                // step; the extra 45 sets the twig at a slant to its arm.
                b.Box(V(0.04f, 0.25f, 0.03f), V(MathF.Sin(i * 1.047f) * 0.3f, MathF.Cos(i * 1.047f) * 0.3f, 0), b.Secondary, V(0, 0, (i * -60) + 45));
            }
        };
        r["rock"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Sphere(0.25f, V(0.25f, 0.1f, 0.1f), b.Secondary)
            .Sphere(0.2f, V(-0.25f, 0.15f, -0.1f), Dark(b.Primary));
        r["volcano"] = (b, _) => b
            .Cone(0.55f, 0.6f, V(0, 0, 0), b.Primary, segments: 12)
            .Cylinder(0.16f, 0.08f, V(0, 0.28f, 0), b.Secondary, segments: 10)
            .Sphere(0.1f, V(0, 0.4f, 0), Flame)
            .Sphere(0.07f, V(0.08f, 0.52f, 0.03f), b.Secondary);
        r["island"] = (b, _) => b
            .Hemisphere(0.45f, V(0, 0, 0), b.Primary)
            .Cylinder(0.6f, 0.04f, V(0, -0.1f, 0), ItemColours.Of(PairMatchTags.Blue), segments: 16)
            .Cylinder(0.04f, 0.55f, V(0.05f, 0.35f, 0), Wood, V(0, 0, 10))
            .Sphere(0.2f, V(0.1f, 0.62f, 0), b.Secondary, V(1.8f, 0.4f, 1.8f));
        r["shell"] = (b, _) =>
        {
            b.Cylinder(0.1f, 0.05f, V(0, 0, 0), b.Secondary);
            // Five ribs fan out from the hinge: i = 2 sits at x 0.16 and leans 36 degrees to the
            // right, i = -2 mirrors it. The even test also holds for negative i, since -2 % 2 is 0
            // and -1 % 2 is -1, so the shades alternate across the fan.
            for (var i = -2; i <= 2; i++)
            {
                b.Capsule(0.1f, 0.6f, V(i * 0.08f, 0.25f, 0), i % 2 == 0 ? b.Primary : Light(b.Primary), V(0, 0, -i * 18), V(1f, 1f, 0.4f));
            }
        };
        r["clam"] = (b, _) => b
            .Sphere(0.14f, V(0, 0, 0), b.Secondary)
            .Hemisphere(0.45f, V(0, -0.05f, 0), b.Primary, V(180, 0, 0), V(1f, 0.6f, 1f))
            .Hemisphere(0.45f, V(0, 0.1f, -0.15f), b.Primary, V(-40, 0, 0), V(1f, 0.6f, 1f));
        r["coral"] = (b, _) => b
            .Capsule(0.08f, 0.6f, V(0, 0, 0), b.Primary)
            .Capsule(0.07f, 0.45f, V(-0.15f, 0.1f, 0), b.Primary, V(0, 0, 35))
            .Capsule(0.07f, 0.45f, V(0.15f, 0.15f, 0.05f), b.Secondary, V(0, 0, -35))
            .Capsule(0.06f, 0.35f, V(0.05f, 0.2f, -0.15f), b.Primary, V(35, 0, 0))
            .Hemisphere(0.2f, V(0, -0.32f, 0), b.Secondary);
        r["campfire"] = (b, _) => b
            .Cone(0.18f, 0.45f, V(0, 0, 0), b.Primary)
            .Cone(0.1f, 0.3f, V(0.05f, 0.05f, 0.05f), Gold)
            .Cylinder(0.06f, 0.7f, V(0, -0.25f, 0), b.Secondary, V(0, 45, 80))
            .Cylinder(0.06f, 0.7f, V(0, -0.25f, 0), b.Secondary, V(0, -45, 80));
        // The panels are stacked in depth without overlap: the board ends at z 0.06, the inset
        // covers 0.06 to 0.07 and the bar 0.07 to 0.08. Thickening one means moving those in front
        // of it.
        r["sign"] = (b, _) => b
            .Cylinder(0.035f, 0.9f, V(0, 0, 0), Metal)
            .Box(V(0.6f, 0.45f, 0.04f), V(0, 0.35f, 0.04f), b.Primary)
            .Box(V(0.5f, 0.35f, 0.01f), V(0, 0.35f, 0.065f), b.Secondary)
            .Box(V(0.25f, 0.08f, 0.01f), V(0, 0.35f, 0.075f), b.Primary);
        // An eight-sided cylinder turned to face the front. The 22.5 degrees are half of one 45
        // degree side, which brings a flat edge to the top instead of a corner.
        r["octagon"] = (b, _) => b
            .Cylinder(0.035f, 0.9f, V(0, 0, 0), Metal)
            .Cylinder(0.35f, 0.04f, V(0, 0.4f, 0.04f), b.Primary, V(90, 22.5f, 0), 8)
            .Box(V(0.4f, 0.1f, 0.01f), V(0, 0.4f, 0.065f), b.Secondary);
        r["triangle"] = (b, _) => b
            .Cylinder(0.06f, 0.2f, V(0, 0, 0), b.Secondary, segments: 8)
            .Cylinder(0.5f, 0.05f, V(0, 0.05f, 0), b.Primary, V(90, 0, 0), 3)
            .Box(V(0.07f, 0.25f, 0.02f), V(0, 0.1f, 0.04f), b.Secondary)
            .Box(V(0.07f, 0.07f, 0.02f), V(0, -0.1f, 0.04f), b.Secondary);
        // The rings follow the taper. At y -0.05 the cone's radius is about 0.169 and the lower
        // ring's inner edge is at 0.2 - 0.035 = 0.165; at y 0.15 the pair is about 0.094 and 0.09,
        // so both rings just grip the surface.
        r["trafficcone"] = (b, _) => b
            .Cone(0.3f, 0.8f, V(0, 0, 0), b.Primary, segments: 14)
            .Torus(0.2f, 0.035f, V(0, -0.05f, 0), b.Secondary)
            .Torus(0.12f, 0.03f, V(0, 0.15f, 0), b.Secondary)
            .Box(V(0.7f, 0.06f, 0.7f), V(0, -0.42f, 0), b.Primary);
        r["barrier"] = (b, _) =>
        {
            b.Box(V(1f, 0.22f, 0.06f), V(0, 0, 0), b.Primary);
            // Three slanted stripes at x -0.3, 0 and 0.3, each 0.01 taller and deeper than the
            // board so that they show on the front and back.
            for (var i = -1; i <= 1; i++)
            {
                b.Box(V(0.12f, 0.23f, 0.07f), V(i * 0.3f, 0, 0), b.Secondary, V(0, 0, 30));
            }

            b.Box(V(0.05f, 0.6f, 0.3f), V(-0.4f, -0.2f, 0), Metal)
                .Box(V(0.05f, 0.6f, 0.3f), V(0.4f, -0.2f, 0), Metal);
        };
        // The lamps use fixed colours rather than the item's own, so they stay red, yellow and
        // green from top to bottom for whatever colours the item has.
        r["trafficlight"] = (b, _) => b
            .Box(V(0.35f, 0.9f, 0.3f), V(0, 0, 0), b.Primary)
            .Sphere(0.1f, V(0, 0.28f, 0.14f), ItemColours.Of(PairMatchTags.Red))
            .Sphere(0.1f, V(0, 0, 0.14f), ItemColours.Of(PairMatchTags.Yellow))
            .Sphere(0.1f, V(0, -0.28f, 0.14f), ItemColours.Of(PairMatchTags.Green))
            .Box(V(0.37f, 0.04f, 0.2f), V(0, 0.4f, 0.2f), b.Primary);
        r["hydrant"] = (b, _) => b
            .Cylinder(0.2f, 0.6f, V(0, 0, 0), b.Primary, segments: 12)
            .Hemisphere(0.2f, V(0, 0.35f, 0), b.Primary)
            .Cylinder(0.08f, 0.6f, V(0, 0.05f, 0), b.Secondary, V(0, 0, 90))
            .Cylinder(0.28f, 0.08f, V(0, -0.3f, 0), b.Secondary, segments: 12)
            .Cylinder(0.04f, 0.08f, V(0, 0.5f, 0), b.Secondary);
        // The rounded top is a cylinder lying front to back, centred on the box's top edge at y
        // 0.3. Its diameter of 0.4 and length of 0.35 match the box's width and depth, so the
        // sides run on without a step.
        r["mailbox"] = (b, _) => b
            .Box(V(0.4f, 0.6f, 0.35f), V(0, 0, 0), b.Primary)
            .Cylinder(0.2f, 0.35f, V(0, 0.3f, 0), b.Primary, V(90, 0, 0), 12)
            .Box(V(0.25f, 0.04f, 0.02f), V(0, 0.15f, 0.18f), Ink)
            .Cylinder(0.06f, 0.4f, V(0, -0.5f, 0), b.Secondary)
            .Box(V(0.03f, 0.2f, 0.1f), V(0.22f, 0.3f, 0), b.Secondary);
        r["booth"] = (b, _) => b
            .Box(V(0.45f, 1f, 0.45f), V(0, 0, 0), b.Primary)
            .Box(V(0.35f, 0.55f, 0.02f), V(0, 0.05f, 0.23f), Light(ItemColours.Of(PairMatchTags.Blue)).WithAlpha(0.8f))
            .Box(V(0.47f, 0.1f, 0.47f), V(0, 0.5f, 0), b.Secondary)
            .Box(V(0.3f, 0.06f, 0.02f), V(0, 0.42f, 0.24f), Paper);
        r["windmill"] = (b, _) =>
        {
            b.Cone(0.3f, 0.9f, V(0, 0, 0), b.Primary, segments: 8)
                .Cone(0.2f, 0.2f, V(0, 0.5f, 0), b.Secondary, segments: 8)
                .Cylinder(0.05f, 0.1f, V(0, 0.3f, 0.22f), b.Secondary, V(90, 0, 0));
            for (var i = 0; i < 4; i++)
            {
                // Sine for x and cosine for y start at the top and go clockwise, matched by -90
                // degrees per blade. Each blade's centre is half its length from the hub, so its
                // inner end meets the hub's centre, and z 0.28 puts its back face at 0.27, where
                // the hub ends.
                b.Box(V(0.12f, 0.5f, 0.02f), V(MathF.Sin(i * MathF.PI / 2f) * 0.25f, 0.3f + (MathF.Cos(i * MathF.PI / 2f) * 0.25f), 0.28f), b.Secondary, V(0, 0, i * -90));
            }
        };
        r["bridge"] = (b, _) => b
            .Box(V(1f, 0.08f, 0.3f), V(0, 0, 0), b.Primary)
            .Box(V(0.08f, 0.6f, 0.08f), V(-0.3f, 0.2f, 0.12f), b.Secondary)
            .Box(V(0.08f, 0.6f, 0.08f), V(0.3f, 0.2f, 0.12f), b.Secondary)
            .Box(V(0.08f, 0.6f, 0.08f), V(-0.3f, 0.2f, -0.12f), b.Secondary)
            .Box(V(0.08f, 0.6f, 0.08f), V(0.3f, 0.2f, -0.12f), b.Secondary)
            .Torus(0.45f, 0.02f, V(0, 0.4f, 0.12f), b.Secondary, V(90, 0, 0), V(1f, 0.5f, 1f))
            .Torus(0.45f, 0.02f, V(0, 0.4f, -0.12f), b.Secondary, V(90, 0, 0), V(1f, 0.5f, 1f));
        r["track"] = (b, _) =>
        {
            b.Box(V(1f, 0.04f, 0.05f), V(0, 0, 0.15f), b.Secondary);
            b.Box(V(1f, 0.04f, 0.05f), V(0, 0, -0.15f), b.Secondary);
            for (var i = 0; i < 5; i++)
            {
                // The sleepers lie directly under the rails: their top is at -0.04 + 0.02 = -0.02,
                // the rails' underside.
                b.Box(V(0.1f, 0.04f, 0.45f), V(-0.4f + (i * 0.2f), -0.04f, 0), b.Primary);
            }
        };
        r["statue"] = (b, _) => b
            .Box(V(0.45f, 0.25f, 0.45f), V(0, 0, 0), Dark(b.Primary))
            .Cylinder(0.15f, 0.55f, V(0, 0.4f, 0), b.Primary, segments: 12)
            .Sphere(0.13f, V(0, 0.78f, 0), b.Primary)
            .Cylinder(0.04f, 0.4f, V(0.18f, 0.75f, 0), b.Primary, V(0, 0, -15))
            .Cone(0.07f, 0.15f, V(0.23f, 0.98f, 0), b.Secondary);
        // The round head is a cylinder whose radius of 0.3 is half the slab's width, centred on
        // the slab's top edge and equally deep, so the outline flows on unbroken. A wider slab
        // needs a larger radius.
        r["tombstone"] = (b, _) => b
            .Box(V(0.6f, 0.6f, 0.15f), V(0, 0, 0), b.Primary)
            .Cylinder(0.3f, 0.15f, V(0, 0.3f, 0), b.Primary, V(90, 0, 0), 16)
            .Box(V(0.08f, 0.35f, 0.02f), V(0, 0.12f, 0.08f), Dark(b.Primary))
            .Box(V(0.25f, 0.08f, 0.02f), V(0, 0.2f, 0.08f), Dark(b.Primary))
            .Box(V(0.8f, 0.1f, 0.3f), V(0, -0.33f, 0), Leafy);
        r["fence"] = (b, _) =>
        {
            b.Box(V(1f, 0.08f, 0.05f), V(0, 0, 0), b.Primary);
            for (var i = 0; i < 4; i++)
            {
                b.Box(V(0.12f, 0.6f, 0.05f), V(-0.36f + (i * 0.24f), 0.05f, 0.03f), b.Secondary);
            }
        };
        r["ladder"] = (b, _) =>
        {
            // The middle rung is added first so that the model starts with a part at the origin;
            // the loop below then skips i = 0 to avoid adding it twice.
            b.Box(V(0.5f, 0.05f, 0.05f), V(0, 0, 0), b.Secondary);
            b.Box(V(0.05f, 1f, 0.05f), V(-0.25f, 0, 0), b.Primary);
            b.Box(V(0.05f, 1f, 0.05f), V(0.25f, 0, 0), b.Primary);
            for (var i = -2; i <= 2; i++)
            {
                if (i != 0)
                {
                    b.Box(V(0.5f, 0.05f, 0.05f), V(0, i * 0.2f, 0), b.Secondary);
                }
            }
        };
        r["ferriswheel"] = (b, _) =>
        {
            b.Cylinder(0.06f, 0.2f, V(0, 0, 0), b.Secondary, V(90, 0, 0))
                .Torus(0.42f, 0.03f, V(0, 0, 0), b.Secondary, V(90, 0, 0));
            for (var i = 0; i < 6; i++)
            {
                var angle = i * MathF.PI / 3f;
                // Cabins sit on the rim, at the ring's own radius of 0.42, and get no rotation, so
                // they hang level all the way round.
                b.Box(V(0.12f, 0.12f, 0.12f), V(MathF.Cos(angle) * 0.42f, MathF.Sin(angle) * 0.42f, 0), b.Colours.Cycle(i));
            }

            // The opposite tilts lean the legs inwards. The left leg's top comes to about x -0.05
            // and y -0.02, close to the hub.
            b.Box(V(0.05f, 0.6f, 0.05f), V(-0.15f, -0.3f, 0), b.Secondary, V(0, 0, -20))
                .Box(V(0.05f, 0.6f, 0.05f), V(0.15f, -0.3f, 0), b.Secondary, V(0, 0, 20));
        };
        r["moai"] = (b, _) => b
            .Box(V(0.4f, 0.8f, 0.35f), V(0, 0, 0), b.Primary)
            .Box(V(0.12f, 0.3f, 0.15f), V(0, 0.05f, 0.2f), b.Primary)
            .Box(V(0.42f, 0.08f, 0.1f), V(0, 0.2f, 0.15f), Dark(b.Primary))
            .Box(V(0.2f, 0.05f, 0.05f), V(0, -0.2f, 0.18f), Dark(b.Primary))
            .Box(V(0.42f, 0.15f, 0.37f), V(0, 0.47f, 0), b.Secondary);
        r["pagoda"] = (b, _) =>
        {
            b.Box(V(0.45f, 0.25f, 0.45f), V(0, 0, 0), b.Primary);
            for (var i = 0; i < 3; i++)
            {
                // Each storey is 0.25 higher and 0.08 narrower than the one below: roof radii
                // 0.45, 0.37 and 0.29, with walls of 0.35, 0.27 and 0.19 above them. The last
                // walls end at y 0.86, so the spire, starting at 0.8, rises out of them; another
                // storey would mean moving the spire.
                b.Cone(0.45f - (i * 0.08f), 0.15f, V(0, 0.18f + (i * 0.25f), 0), b.Secondary, V(0, 45, 0), 4)
                    .Box(V(0.35f - (i * 0.08f), 0.12f, 0.35f - (i * 0.08f)), V(0, 0.3f + (i * 0.25f), 0), b.Primary);
            }

            b.Cone(0.05f, 0.2f, V(0, 0.9f, 0), Gold);
        };
        r["gadget"] = (b, _) => b
            .Box(V(0.6f, 0.6f, 0.6f), V(0, 0, 0), b.Primary)
            .Cylinder(0.2f, 0.1f, V(0, 0.35f, 0), b.Secondary)
            .Box(V(0.3f, 0.2f, 0.02f), V(0, 0.05f, 0.31f), b.Accent);
    }

    /// <summary>
    /// A flat, thick crescent in pale moonlight with horns that run out to points, and a small star in its
    /// hollow: nothing like a banana's round curve. The thickest disc sits on the root.
    /// </summary>
    private static void Crescent(ItemModelBuilder b, bool face)
    {
        // Must be odd so that one disc falls exactly on t = 0. The high count makes neighbouring
        // discs overlap closely enough to read as one smooth outline.
        const int discs = 41;
        const float arc = 0.42f;
        const float sweep = 135f;
        const float thickness = 0.24f;
        // Sixty per cent of the way from the item's colour to Paper, which leaves the star, drawn
        // in the unmixed colour, distinct from the moon.
        var moonlight = Color.Lerp(b.Primary, Paper, 0.6f);
        void Disc(int i)
        {
            // Runs from -1 at i = 0 through 0 at i = 20 to 1 at i = 40; the cast keeps the final
            // division from being done in integers.
            var t = (i - (discs / 2)) / (float)(discs / 2);
            var angle = t * sweep * MathF.PI / 180f;
            // Falls from 0.148 in the middle to 0.008 at the tips, with about 0.1 at t = 0.5. The
            // Max is needed because the float cosine at t = 1 or -1 can come out slightly below
            // zero, and raising a negative number to the power 1.2 gives NaN.
            var radius = 0.008f + (0.14f * MathF.Pow(MathF.Max(0f, MathF.Cos(t * MathF.PI / 2f)), 1.2f));
            // The circle's centre is at x 0.42, so the middle disc lands on the origin and the
            // horns, at 135 degrees either way, end near x 0.72 and y -0.3 and 0.3. Turning each
            // disc 90 degrees about X points its flat side to the front.
            b.Cylinder(radius, thickness, V(arc - (arc * MathF.Cos(angle)), arc * MathF.Sin(angle), 0), moonlight, V(90, 0, 0), 20);
        }

        // Added ahead of the loop so that the thickest disc, at the origin, is the builder's first
        // part from this method; the loop passes over that index.
        Disc(discs / 2);
        for (var i = 0; i < discs; i++)
        {
            if (i != discs / 2)
            {
                Disc(i);
            }
        }

        // Eye and mouth are centred on the front face at z 0.12, so half of each stands out and
        // the rest is sunk into the moon.
        if (face)
        {
            b.Sphere(0.03f, V(0.09f, 0.1f, thickness / 2f), Ink)
                .Torus(0.05f, 0.012f, V(0.1f, -0.06f, thickness / 2f), Ink, V(90, 0, 0), V(1f, 1f, 0.5f));
        }

        // Just beyond the arc's centre, at x 0.441. The star's points reach 0.135 from here, to
        // about x 0.306 on the left, well clear of the middle disc's edge at 0.148.
        var star = V(arc * 1.05f, 0f, 0f);
        b.Cylinder(0.055f, 0.09f, star, b.Primary, V(90, 0, 0), 10);
        for (var i = 0; i < 5; i++)
        {
            // Starting at 90 degrees puts the first point straight up, and the others follow at 72
            // degree steps.
            var angle = (i * 72f) + 90f;
            var radians = angle * MathF.PI / 180f;
            // Each cone starts 0.085 - 0.05 = 0.035 from the star's centre, inside the 0.055 core,
            // so no gap shows between core and points. As the cone points up by default, angle -
            // 90 turns it outwards, giving no turn for the first one.
            b.Cone(0.045f, 0.1f, star + V(MathF.Cos(radians) * 0.085f, MathF.Sin(radians) * 0.085f, 0), b.Primary,
                V(0, 0, angle - 90f), 4, V(1f, 1f, 0.45f));
        }
    }
}
