/*
 * Registers recipes that build hats and assorted props out of simple solids, keyed by model name
 * in a dictionary the caller supplies. Each entry is a delegate that chains shape calls on the
 * ItemModelBuilder it receives, so registering builds nothing and the colours are read from the
 * builder only when a recipe runs. The string argument is ignored by all of these recipes. The two
 * methods share nothing but the dictionary and use distinct keys, so they can run in either order.
 * Entries are set through the indexer, so a key already present is silently replaced.
 */
namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    /// <summary>
    /// Fills r with the headgear and the face mask; r must not be null. Across these recipes +Y is
    /// up and +Z is the front, which is why peaks, badges and gems have a positive third
    /// coordinate. Rotations are in degrees. Parts overlap slightly so that no gaps show between
    /// them.
    /// </summary>
    private static void AddWearables(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        // The band's radius of 0.305 is just over the crown's 0.3, because equal radii would put
        // both walls on the same surface. Keep the segment counts equal too, so the flat facets of
        // the band and crown stay parallel.
        r["tophat"] = (b, _) => b
            .Cylinder(0.3f, 0.6f, V(0, 0, 0), b.Primary, segments: 18)
            .Cylinder(0.5f, 0.05f, V(0, -0.3f, 0), b.Primary, segments: 18)
            .Cylinder(0.305f, 0.12f, V(0, -0.18f, 0), b.Secondary, segments: 18);
        r["cap"] = (b, _) => b
            .Hemisphere(0.38f, V(0, 0, 0), b.Primary)
            .Box(V(0.4f, 0.03f, 0.35f), V(0, -0.085f, 0.45f), b.Secondary)
            .Sphere(0.05f, V(0, 0.2f, 0), b.Secondary)
            .Torus(0.37f, 0.025f, V(0, -0.08f, 0), b.Secondary);
        r["beret"] = (b, _) => b
            .Cylinder(0.45f, 0.12f, V(0, 0, 0), b.Primary, segments: 18)
            .Sphere(0.4f, V(0.05f, 0.08f, 0), b.Primary, V(1.1f, 0.3f, 1.1f))
            .Cylinder(0.03f, 0.1f, V(0.05f, 0.18f, 0), b.Secondary);
        r["bucketcap"] = (b, _) => b
            .Cylinder(0.3f, 0.35f, V(0, 0, 0), b.Primary, segments: 16)
            .Cone(0.5f, 0.15f, V(0, -0.2f, 0), b.Primary, segments: 16)
            .Torus(0.3f, 0.03f, V(0, -0.08f, 0), b.Secondary)
            .Hemisphere(0.3f, V(0, 0.25f, 0), b.Primary, scale: V(1f, 0.5f, 1f));
        r["helmet"] = (b, _) => b
            .Hemisphere(0.42f, V(0, 0, 0), b.Primary)
            .Box(V(0.5f, 0.12f, 0.1f), V(0, -0.05f, 0.38f), b.Secondary)
            .Box(V(0.08f, 0.3f, 0.86f), V(0, 0.08f, 0), b.Secondary)
            .Torus(0.42f, 0.03f, V(0, -0.1f, 0), Dark(b.Primary));
        r["hardhat"] = (b, _) => b
            .Hemisphere(0.38f, V(0, 0, 0), b.Primary)
            .Cylinder(0.5f, 0.04f, V(0, -0.1f, 0.03f), b.Primary, segments: 18)
            .Box(V(0.08f, 0.25f, 0.78f), V(0, 0.1f, 0), Light(b.Primary));
        r["witchhat"] = (b, _) => b
            .Cone(0.3f, 0.8f, V(0, 0, 0), b.Primary, V(0, 0, 8), 14)
            .Cylinder(0.55f, 0.04f, V(0, -0.4f, 0), b.Primary, segments: 18)
            .Torus(0.29f, 0.04f, V(0, -0.33f, 0), b.Secondary)
            .Box(V(0.12f, 0.1f, 0.02f), V(0, -0.33f, 0.31f), Gold);
        r["sombrero"] = (b, _) => b
            .Hemisphere(0.28f, V(0, 0, 0), b.Primary, scale: V(1f, 1.6f, 1f))
            .Cylinder(0.62f, 0.04f, V(0, -0.14f, 0), b.Primary, segments: 20)
            .Torus(0.6f, 0.03f, V(0, -0.12f, 0), b.Secondary)
            .Torus(0.28f, 0.04f, V(0, -0.08f, 0), b.Secondary);
        // The crown, brim and band share the 0.8 depth scale that makes the hat oval. Change it on
        // all of them together, or the band will cut into the crown on one axis and float off it
        // on the other.
        r["cowboyhat"] = (b, _) => b
            .Cylinder(0.28f, 0.3f, V(0, 0, 0), b.Primary, segments: 12, scale: V(1f, 1f, 0.8f))
            .Box(V(0.06f, 0.08f, 0.5f), V(0, 0.15f, 0), Dark(b.Primary))
            .Torus(0.45f, 0.06f, V(0, -0.15f, 0), b.Primary, scale: V(1.1f, 1f, 0.8f))
            .Cylinder(0.45f, 0.03f, V(0, -0.15f, 0), b.Primary, segments: 16, scale: V(1.1f, 1f, 0.8f))
            .Torus(0.28f, 0.03f, V(0, -0.1f, 0), b.Secondary, scale: V(1f, 1f, 0.8f));
        r["chefhat"] = (b, _) => b
            .Cylinder(0.3f, 0.35f, V(0, 0, 0), b.Primary, segments: 16)
            .Sphere(0.22f, V(-0.18f, 0.3f, 0), b.Primary)
            .Sphere(0.22f, V(0.18f, 0.3f, 0), b.Primary)
            .Sphere(0.24f, V(0, 0.38f, 0.05f), b.Primary)
            .Torus(0.3f, 0.03f, V(0, -0.12f, 0), Metal);
        // The 45 degree turn points the square board's corners along X and Z, so one faces
        // forward; they reach about 0.6 from the centre (0.85 × 0.707). The cord spans y from
        // -0.13 to 0.17, joining the button's height to the tassel.
        r["mortarboard"] = (b, _) => b
            .Cylinder(0.3f, 0.25f, V(0, 0, 0), b.Primary, segments: 16)
            .Box(V(0.85f, 0.04f, 0.85f), V(0, 0.14f, 0), b.Primary, V(0, 45, 0))
            .Sphere(0.04f, V(0, 0.17f, 0), b.Secondary)
            .Cylinder(0.015f, 0.3f, V(0.3f, 0.02f, 0), b.Secondary)
            .Cylinder(0.04f, 0.08f, V(0.3f, -0.14f, 0), b.Secondary);
        // Three segments turn the wide cylinder into a triangular slab, which gives the brim its
        // three corners.
        r["tricorn"] = (b, _) => b
            .Hemisphere(0.32f, V(0, 0, 0), b.Primary)
            .Cylinder(0.55f, 0.12f, V(0, -0.05f, 0), b.Primary, segments: 3)
            .Torus(0.3f, 0.03f, V(0, -0.02f, 0), b.Secondary)
            .Sphere(0.07f, V(0, 0.1f, 0.3f), b.Secondary);
        r["fez"] = (b, _) => b
            .Cone(0.32f, 0.5f, V(0, 0, 0), b.Primary, V(180, 0, 0), 14)
            .Cylinder(0.22f, 0.04f, V(0, 0.23f, 0), b.Primary, segments: 14)
            .Cylinder(0.015f, 0.3f, V(0.1f, 0.1f, 0.1f), b.Secondary, V(0, 0, 20))
            .Sphere(0.05f, V(0.15f, -0.06f, 0.12f), b.Secondary);
        r["turban"] = (b, _) => b
            .Sphere(0.38f, V(0, 0, 0), b.Primary)
            .Torus(0.33f, 0.1f, V(0, -0.12f, 0), b.Primary, V(10, 0, 0))
            .Torus(0.25f, 0.08f, V(0, 0.12f, 0), b.Primary, V(-10, 0, 0))
            .Sphere(0.08f, V(0, 0.02f, 0.4f), b.Secondary)
            .Cone(0.03f, 0.25f, V(0, 0.2f, 0.38f), Paper, V(-10, 0, 0));
        // A block body is used because the points are placed in a loop, which a single call chain
        // can't express.
        r["crown"] = (b, _) =>
        {
            b.Cylinder(0.4f, 0.3f, V(0, 0, 0), b.Primary, segments: 16);
            for (var i = 0; i < 6; i++)
            {
                // Six steps of 60 degrees, in radians for MathF. Step 0 lands at (0.36, 0) and
                // step 1 at about (0.18, 0.31). Steps 1 and 2 fall at 60 and 120 degrees, either
                // side of the front, which leaves room for the gem added after the loop.
                var angle = i * MathF.PI / 3f;
                // The 0.36 ring lies inside the band's 0.4 radius so the points stand on it. Each
                // cone spans y from 0.145 to 0.395, so it starts just under the band's top at 0.15
                // and ends where the ball at 0.4 caps it.
                b.Cone(0.1f, 0.25f, V(MathF.Cos(angle) * 0.36f, 0.27f, MathF.Sin(angle) * 0.36f), b.Primary, segments: 8)
                    .Sphere(0.05f, V(MathF.Cos(angle) * 0.36f, 0.4f, MathF.Sin(angle) * 0.36f), b.Secondary);
            }

            b.Sphere(0.07f, V(0, 0, 0.4f), b.Secondary);
        };
        // The 0.3 depth scale flattens the cones into plates. The side ones are set back to z 0.27
        // so that, at x 0.2, they are about 0.34 from the centre and still sit on the 0.35 ring.
        r["tiara"] = (b, _) => b
            .Torus(0.35f, 0.04f, V(0, 0, 0), b.Primary)
            .Cone(0.12f, 0.3f, V(0, 0.15f, 0.33f), b.Primary, segments: 6, scale: V(1f, 1f, 0.3f))
            .Cone(0.08f, 0.2f, V(-0.2f, 0.1f, 0.27f), b.Primary, segments: 6, scale: V(1f, 1f, 0.3f))
            .Cone(0.08f, 0.2f, V(0.2f, 0.1f, 0.27f), b.Primary, segments: 6, scale: V(1f, 1f, 0.3f))
            .Sphere(0.06f, V(0, 0.1f, 0.36f), b.Secondary);
        // The balls must follow the cone tips. A 0.5 cone centred at (-0.3, 0.25) and tilted 50
        // degrees ends near (-0.49, 0.41), close to the ball at (-0.52, 0.4). Changing a tilt or
        // length means moving its ball.
        r["jester"] = (b, _) => b
            .Hemisphere(0.35f, V(0, 0, 0), b.Primary)
            .Cone(0.14f, 0.5f, V(-0.3f, 0.25f, 0), b.Primary, V(0, 0, 50))
            .Cone(0.14f, 0.5f, V(0.3f, 0.25f, 0), b.Secondary, V(0, 0, -50))
            .Sphere(0.07f, V(-0.52f, 0.4f, 0), Gold)
            .Sphere(0.07f, V(0.52f, 0.4f, 0), Gold)
            .Torus(0.34f, 0.04f, V(0, -0.08f, 0), b.Secondary);
        // The stripes are 0.02 wider and 0.01 deeper than the cloth panel, so they stand out from
        // its front, back and sides instead of being buried in it.
        r["pharaoh"] = (b, _) => b
            .Hemisphere(0.33f, V(0, 0, 0), b.Primary)
            .Box(V(0.7f, 0.55f, 0.12f), V(0, -0.25f, -0.05f), b.Primary)
            .Box(V(0.72f, 0.06f, 0.13f), V(0, -0.1f, -0.05f), b.Secondary)
            .Box(V(0.72f, 0.06f, 0.13f), V(0, -0.3f, -0.05f), b.Secondary)
            .Cone(0.05f, 0.15f, V(0, 0.2f, 0.3f), Gold);
        r["shako"] = (b, _) => b
            .Cylinder(0.28f, 0.55f, V(0, 0, 0), b.Primary, segments: 14)
            .Box(V(0.35f, 0.03f, 0.2f), V(0, -0.27f, 0.28f), Ink)
            .Cone(0.06f, 0.35f, V(0, 0.45f, 0), b.Secondary)
            .Sphere(0.07f, V(0, 0.05f, 0.28f), Gold);
        r["feathers"] = (b, _) =>
        {
            b.Torus(0.32f, 0.06f, V(0, 0, 0), b.Secondary);
            for (var i = -2; i <= 2; i++)
            {
                // i sets both place and lean: -2 gives x -0.26 with a 24 degree tilt to the left,
                // and 2 mirrors it, so the feathers fan outwards. In C# -1 % 2 is -1, but
                // comparing with 0 still sorts negatives correctly: -2, 0 and 2 take the primary
                // colour, -1 and 1 the lighter one.
                b.Capsule(0.06f, 0.55f, V(i * 0.13f, 0.3f, 0.28f), i % 2 == 0 ? b.Primary : Light(b.Primary), V(0, 0, -i * 12));
            }
        };
        // Each inner ear repeats its outer ear's tilt and x, y position. Pushed forward by 0.06
        // with radius 0.05 it reaches 0.11, just past the outer radius of 0.1, so only a thin
        // lighter strip shows.
        r["ears"] = (b, _) => b
            .Torus(0.3f, 0.04f, V(0, 0, 0), b.Secondary, V(90, 0, 0))
            .Capsule(0.1f, 0.6f, V(-0.15f, 0.55f, 0), b.Primary, V(0, 0, 12))
            .Capsule(0.1f, 0.6f, V(0.15f, 0.55f, 0), b.Primary, V(0, 0, -12))
            .Capsule(0.05f, 0.4f, V(-0.15f, 0.55f, 0.06f), Light(b.Primary), V(0, 0, 12))
            .Capsule(0.05f, 0.4f, V(0.15f, 0.55f, 0.06f), Light(b.Primary), V(0, 0, -12));
        r["mask"] = (b, _) => b
            .Box(V(0.8f, 0.35f, 0.08f), V(0, 0, 0), b.Primary)
            .Sphere(0.1f, V(-0.18f, 0.02f, 0.04f), Ink, V(1.3f, 1f, 0.5f))
            .Sphere(0.1f, V(0.18f, 0.02f, 0.04f), Ink, V(1.3f, 1f, 0.5f))
            .Cone(0.12f, 0.3f, V(-0.45f, 0.15f, 0), b.Secondary, V(0, 0, 45), 4)
            .Cone(0.12f, 0.3f, V(0.45f, 0.15f, 0), b.Secondary, V(0, 0, -45), 4);
    }

    /// <summary>
    /// Fills r with the props that are not worn; r must not be null. A 90 degree turn about X lays
    /// a cylinder along Z or stands a flat ring upright, and one about Z lays a cylinder or capsule
    /// along X.
    /// </summary>
    private static void AddExtras(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        r["anchor"] = (b, _) => b
            .Box(V(0.08f, 0.8f, 0.08f), V(0, 0, 0), b.Primary)
            .Torus(0.1f, 0.035f, V(0, 0.48f, 0), b.Primary, V(90, 0, 0))
            .Box(V(0.4f, 0.07f, 0.07f), V(0, 0.25f, 0), b.Primary)
            .Torus(0.35f, 0.05f, V(0, -0.12f, 0), b.Primary, V(90, 0, 0), V(1f, 0.8f, 1f))
            .Cone(0.07f, 0.12f, V(-0.36f, -0.05f, 0), b.Secondary)
            .Cone(0.07f, 0.12f, V(0.36f, -0.05f, 0), b.Secondary);
        r["bell"] = (b, _) => b
            .Hemisphere(0.3f, V(0, 0, 0), b.Primary)
            .Cylinder(0.3f, 0.35f, V(0, -0.25f, 0), b.Primary, segments: 16)
            .Cone(0.42f, 0.12f, V(0, -0.46f, 0), b.Primary, V(180, 0, 0), 16)
            .Sphere(0.08f, V(0, -0.55f, 0), b.Secondary)
            .Torus(0.07f, 0.025f, V(0, 0.2f, 0), b.Secondary, V(90, 0, 0));
        // Each barrel ends at z 0.3 and its lens covers 0.30 to 0.32, so it sits on the end face.
        // The lenses stay light blue whatever colours the item has.
        r["binoculars"] = (b, _) => b
            .Box(V(0.2f, 0.1f, 0.15f), V(0, 0, 0), b.Secondary)
            .Cylinder(0.16f, 0.6f, V(-0.2f, 0, 0), b.Primary, V(90, 0, 0), 12)
            .Cylinder(0.16f, 0.6f, V(0.2f, 0, 0), b.Primary, V(90, 0, 0), 12)
            .Cylinder(0.13f, 0.02f, V(-0.2f, 0, 0.31f), Light(ItemColours.Of(PairMatchTags.Blue)), V(90, 0, 0))
            .Cylinder(0.13f, 0.02f, V(0.2f, 0, 0.31f), Light(ItemColours.Of(PairMatchTags.Blue)), V(90, 0, 0));
        // The only recipe here that reads the builder's Accent colour, so changes to Accent affect
        // no other entry.
        r["board"] = (b, _) => b
            .Box(V(0.9f, 0.06f, 0.6f), V(0, 0, 0), b.Primary)
            .Box(V(0.2f, 0.06f, 0.15f), V(0.5f, 0, 0), b.Primary)
            .Box(V(0.3f, 0.02f, 0.3f), V(-0.1f, 0.04f, 0), b.Secondary)
            .Box(V(0.1f, 0.02f, 0.1f), V(0.25f, 0.04f, 0.15f), b.Accent);
        // The three bars share one slant but are offset by only 0.08 in x for 0.42 in y. Following
        // the slant would need about 0.2, so each bar steps back from the last and the row reads
        // as a zigzag.
        r["bolt"] = (b, _) => b
            .Box(V(0.18f, 0.5f, 0.1f), V(0, 0, 0), b.Primary, V(0, 0, -25))
            .Box(V(0.18f, 0.5f, 0.1f), V(0.08f, 0.42f, 0), b.Primary, V(0, 0, -25))
            .Box(V(0.18f, 0.5f, 0.1f), V(-0.08f, -0.42f, 0), b.Primary, V(0, 0, -25))
            .Box(V(0.35f, 0.1f, 0.1f), V(0.02f, 0.2f, 0), b.Secondary);
        // The arms are yawed in opposite directions to meet at the centre block. The tips repeat
        // their arm's yaw and are 0.01 thicker and wider, so they wrap the ends like sleeves.
        r["boomerang"] = (b, _) => b
            .Box(V(0.15f, 0.1f, 0.15f), V(0, 0, 0), b.Primary)
            .Box(V(0.6f, 0.06f, 0.15f), V(-0.25f, 0, -0.15f), b.Primary, V(0, -35, 0))
            .Box(V(0.6f, 0.06f, 0.15f), V(0.25f, 0, -0.15f), b.Primary, V(0, 35, 0))
            .Box(V(0.1f, 0.07f, 0.16f), V(-0.45f, 0, -0.3f), b.Secondary, V(0, -35, 0))
            .Box(V(0.1f, 0.07f, 0.16f), V(0.45f, 0, -0.3f), b.Secondary, V(0, 35, 0));
        r["brick"] = (b, _) =>
        {
            b.Box(V(0.9f, 0.35f, 0.45f), V(0, 0, 0), b.Primary);
            for (var x = 0; x < 4; x++)
            {
                for (var z = 0; z < 2; z++)
                {
                    // The studs form a centred 4 by 2 grid, with x from -0.33 to 0.33 and z at
                    // -0.11 and 0.11. Comparing x % 2 with z gives a checkerboard, since z is only
                    // 0 or 1: (0,0) and (1,1) are primary, (0,1) and (1,0) secondary. Each stud
                    // starts at y 0.17, just inside the brick's top at 0.175.
                    b.Cylinder(0.07f, 0.1f, V(-0.33f + (x * 0.22f), 0.22f, -0.11f + (z * 0.22f)), x % 2 == z ? b.Primary : b.Secondary);
                }
            }
        };
        r["cassette"] = (b, _) => b
            .Box(V(0.9f, 0.55f, 0.1f), V(0, 0, 0), b.Primary)
            .Box(V(0.6f, 0.22f, 0.02f), V(0, 0.05f, 0.05f), b.Secondary)
            .Torus(0.08f, 0.025f, V(-0.18f, 0.05f, 0.06f), Paper, V(90, 0, 0))
            .Torus(0.08f, 0.025f, V(0.18f, 0.05f, 0.06f), Paper, V(90, 0, 0))
            .Box(V(0.5f, 0.1f, 0.11f), V(0, -0.22f, 0), Dark(b.Primary));
        r["cross"] = (b, _) => b
            .Box(V(0.3f, 0.9f, 0.15f), V(0, 0, 0), b.Primary)
            .Box(V(0.9f, 0.3f, 0.15f), V(0, 0, 0), b.Primary)
            .Box(V(1f, 1f, 0.05f), V(0, 0, -0.08f), b.Secondary);
        // The outer ball is partly transparent so the smaller one shows through. The inner ball
        // reaches about 0.27 from the centre, well within the 0.4 shell.
        r["crystalball"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary.WithAlpha(0.8f))
            .Sphere(0.15f, V(0.05f, 0.05f, 0.1f), b.Secondary)
            .Cylinder(0.3f, 0.15f, V(0, -0.42f, 0), Gold, segments: 8)
            .Cylinder(0.35f, 0.06f, V(0, -0.52f, 0), Wood, segments: 8);
        r["curling"] = (b, _) => b
            .Cylinder(0.45f, 0.3f, V(0, 0, 0), b.Primary, segments: 18)
            .Cylinder(0.46f, 0.08f, V(0, 0.02f, 0), b.Secondary, segments: 18)
            .Cylinder(0.05f, 0.12f, V(0, 0.2f, 0), b.Secondary)
            .Capsule(0.05f, 0.45f, V(0.12f, 0.27f, 0), b.Secondary, V(0, 0, 90));
        // The stripe is 0.025 thick against the cloth's 0.02, so it shows on both sides. The cloth
        // starts at x 0.015, inside the pole's 0.03 radius, and so looks attached.
        r["flag"] = (b, _) => b
            .Cylinder(0.03f, 1f, V(0, 0, 0), Metal)
            .Sphere(0.05f, V(0, 0.52f, 0), Gold)
            .Box(V(0.55f, 0.35f, 0.02f), V(0.29f, 0.28f, 0), b.Primary)
            .Box(V(0.55f, 0.1f, 0.025f), V(0.29f, 0.28f, 0), b.Secondary)
            .Cylinder(0.15f, 0.05f, V(0, -0.5f, 0), Metal);
        r["gamepad"] = (b, _) => b
            .Box(V(0.6f, 0.12f, 0.35f), V(0, 0, 0), b.Primary)
            .Cylinder(0.2f, 0.12f, V(-0.32f, 0, 0.05f), b.Primary, segments: 14)
            .Cylinder(0.2f, 0.12f, V(0.32f, 0, 0.05f), b.Primary, segments: 14)
            .Box(V(0.15f, 0.04f, 0.05f), V(-0.32f, 0.07f, 0.05f), b.Secondary)
            .Box(V(0.05f, 0.04f, 0.15f), V(-0.32f, 0.07f, 0.05f), b.Secondary)
            .Sphere(0.04f, V(0.28f, 0.07f, 0.02f), ItemColours.Of(PairMatchTags.Red))
            .Sphere(0.04f, V(0.36f, 0.07f, 0.08f), ItemColours.Of(PairMatchTags.Green))
            .Cylinder(0.04f, 0.25f, V(0, 0.15f, -0.05f), b.Secondary)
            .Sphere(0.07f, V(0, 0.28f, -0.05f), b.Secondary);
        // The dark hub is 0.01 taller than the wheel, so it shows on both faces and reads as a
        // hole without any cutting.
        r["gear"] = (b, _) =>
        {
            b.Cylinder(0.35f, 0.15f, V(0, 0, 0), b.Primary, segments: 16)
                .Cylinder(0.1f, 0.16f, V(0, 0, 0), Ink, segments: 12);
            for (var i = 0; i < 8; i++)
            {
                // The angle is kept in degrees for the builder's rotation and converted to radians
                // for MathF; mixing the two up would scatter the teeth.
                var angle = i * 45f;
                var radians = angle * MathF.PI / 180f;
                // The yaw is negated because the position turns from +X towards +Z, while a
                // positive yaw turns the other way. Teeth begin at radius 0.33 (0.4 less half of
                // 0.14), inside the 0.35 wheel, so they join it.
                b.Box(V(0.14f, 0.15f, 0.14f), V(MathF.Cos(radians) * 0.4f, 0, MathF.Sin(radians) * 0.4f), b.Primary, V(0, -angle, 0));
            }
        };
        r["mouse"] = (b, _) => b
            .Capsule(0.25f, 0.7f, V(0, 0, 0), b.Primary, V(90, 0, 0), V(1f, 1f, 0.5f))
            .Box(V(0.02f, 0.06f, 0.25f), V(0, 0.1f, 0.2f), b.Secondary)
            .Cylinder(0.035f, 0.04f, V(0, 0.12f, 0.15f), b.Secondary, V(90, 0, 0))
            .Cylinder(0.015f, 0.4f, V(0, -0.05f, 0.5f), Ink, V(90, 0, 0));
        r["palette"] = (b, _) =>
        {
            b.Cylinder(0.5f, 0.05f, V(0, 0, 0), b.Secondary, segments: 18, scale: V(1f, 1f, 0.75f));
            for (var i = 0; i < 5; i++)
            {
                // This angle is in radians, running from 0.3 to 2.5, so every dab has a positive z
                // and stays clear of the thumb ring at negative z.
                var angle = 0.3f + (i * 0.55f);
                // The radii 0.32 and 0.24 keep the 0.75 ratio of the plate's depth scale, so the
                // dabs follow its oval edge. Adjust them if that scale changes.
                b.Sphere(0.08f, V(MathF.Cos(angle) * 0.32f, 0.04f, MathF.Sin(angle) * 0.24f), b.Colours.Cycle(i), V(1f, 0.4f, 1f));
            }

            b.Torus(0.08f, 0.03f, V(-0.3f, 0.03f, -0.1f), Dark(b.Secondary));
        };
        r["piggybank"] = (b, _) => b
            .Sphere(0.38f, V(0, 0, 0), b.Primary)
            .Cylinder(0.13f, 0.12f, V(0.4f, 0, 0), b.Primary, V(0, 0, 90))
            .Sphere(0.03f, V(0.47f, 0.03f, 0.05f), Dark(b.Primary))
            .Sphere(0.03f, V(0.47f, 0.03f, -0.05f), Dark(b.Primary))
            .Cone(0.08f, 0.12f, V(0.2f, 0.35f, 0.12f), b.Primary)
            .Cone(0.08f, 0.12f, V(0.2f, 0.35f, -0.12f), b.Primary)
            .Box(V(0.2f, 0.03f, 0.04f), V(0, 0.38f, 0), Ink)
            .Cylinder(0.07f, 0.2f, V(-0.2f, -0.35f, 0.18f), b.Primary)
            .Cylinder(0.07f, 0.2f, V(0.2f, -0.35f, 0.18f), b.Primary)
            .Cylinder(0.07f, 0.2f, V(-0.2f, -0.35f, -0.18f), b.Primary)
            .Cylinder(0.07f, 0.2f, V(0.2f, -0.35f, -0.18f), b.Primary)
            .Sphere(0.04f, V(0.3f, 0.15f, 0.2f), Ink);
        r["pumpkin"] = (b, _) =>
        {
            b.Sphere(0.38f, V(0, 0, 0), b.Primary);
            for (var i = 0; i < 3; i++)
            {
                // Each stretched sphere pokes out at both ends, so three turned by 60 degrees make
                // six ribs. Their long radius is 0.4 (0.32 × 1.25), just beyond the 0.38 body. No
                // rib points straight ahead, which leaves the front free for the face.
                b.Sphere(0.32f, V(0, 0, 0), Dark(b.Primary), V(1.25f, 0.9f, 0.55f), V(0, i * 60, 0));
            }

            b.Cylinder(0.05f, 0.2f, V(0, 0.4f, 0), Leafy)
                .Cone(0.07f, 0.1f, V(-0.12f, 0.12f, 0.37f), b.Secondary, V(90, 0, 0), 3)
                .Cone(0.07f, 0.1f, V(0.12f, 0.12f, 0.37f), b.Secondary, V(90, 0, 0), 3)
                .Box(V(0.3f, 0.06f, 0.06f), V(0, -0.1f, 0.37f), b.Secondary);
        };
        // The cone is flipped so its point faces down, and four segments with a 0.2 depth scale
        // make it a flat tip for the blade.
        r["shovel"] = (b, _) => b
            .Cylinder(0.04f, 0.7f, V(0, 0, 0), b.Secondary)
            .Box(V(0.3f, 0.35f, 0.03f), V(0, -0.5f, 0), b.Primary)
            .Cone(0.15f, 0.12f, V(0, -0.73f, 0), b.Primary, V(180, 0, 0), 4, V(1f, 1f, 0.2f))
            .Box(V(0.25f, 0.05f, 0.05f), V(0, 0.37f, 0), b.Secondary);
        // This is the card suit, not the digging tool, which is registered as "shovel". The 0.4
        // depth scale on all its parts keeps the symbol evenly flat.
        r["spade"] = (b, _) => b
            .Cone(0.35f, 0.5f, V(0, 0, 0), b.Primary, segments: 16, scale: V(1f, 1f, 0.4f))
            .Sphere(0.2f, V(-0.17f, -0.2f, 0), b.Primary, V(1f, 1f, 0.4f))
            .Sphere(0.2f, V(0.17f, -0.2f, 0), b.Primary, V(1f, 1f, 0.4f))
            .Cone(0.12f, 0.3f, V(0, -0.4f, 0), b.Secondary, segments: 12, scale: V(1f, 1f, 0.4f));
        r["spring"] = (b, _) =>
        {
            b.Torus(0.3f, 0.05f, V(0, 0, 0), b.Colours.Cycle(0));
            for (var i = 1; i < 7; i++)
            {
                // Heights run from -0.24 at i = 1 to 0.36 at i = 6, and the 8 degree tilt makes
                // the separate rings suggest a coil.
                b.Torus(0.3f, 0.05f, V(0, (i - 3) * 0.12f, 0), b.Colours.Cycle(i), V(8, 0, 0));
            }
        };
        r["stacker"] = (b, _) =>
        {
            b.Cylinder(0.04f, 0.9f, V(0, 0, 0), Wood);
            for (var i = 0; i < 5; i++)
            {
                // Rings shrink from 0.36 to 0.12 as they rise. The 0.16 step equals the thickness
                // of a 0.08 tube, so neighbours just touch. The last ring's hole is 0.12 - 0.08 =
                // 0.04, exactly the rod's radius, so a sixth, smaller ring would not fit.
                b.Torus(0.36f - (i * 0.06f), 0.08f, V(0, -0.35f + (i * 0.16f), 0), b.Colours.Cycle(i));
            }

            b.Sphere(0.1f, V(0, 0.48f, 0), b.Secondary);
        };
        r["tank"] = (b, _) => b
            .Box(V(0.8f, 0.2f, 0.5f), V(0, 0, 0), b.Primary)
            .Capsule(0.12f, 0.9f, V(0, -0.15f, 0.26f), Dark(b.Secondary), V(0, 0, 90))
            .Capsule(0.12f, 0.9f, V(0, -0.15f, -0.26f), Dark(b.Secondary), V(0, 0, 90))
            .Hemisphere(0.22f, V(0, 0.15f, 0), b.Primary)
            .Cylinder(0.04f, 0.5f, V(0.35f, 0.2f, 0), b.Secondary, V(0, 0, 90));
        // The only key here with a capital letter, so a lookup must match its case unless the
        // dictionary's comparer ignores case.
        r["tapeRoll"] = (b, _) => b
            .Torus(0.28f, 0.12f, V(0, 0, 0), b.Primary, scale: V(1f, 1.6f, 1f))
            .Cylinder(0.18f, 0.3f, V(0, 0, 0), b.Secondary)
            .Box(V(0.3f, 0.3f, 0.01f), V(0.15f, -0.2f, 0.4f), b.Primary, V(0, 0, 10));
        r["teeth"] = (b, _) =>
        {
            b.Box(V(0.8f, 0.15f, 0.4f), V(0, 0, 0), ItemColours.Of(PairMatchTags.Pink));
            for (var i = 0; i < 5; i++)
            {
                // Teeth sit 0.15 apart and are 0.13 wide, leaving gaps of 0.02. The upper row
                // starts at y 0.06, inside the gum's top at 0.075, and the lower row mirrors it,
                // so both look rooted.
                b.Box(V(0.13f, 0.14f, 0.1f), V(-0.3f + (i * 0.15f), 0.13f, 0.15f), b.Primary)
                    .Box(V(0.13f, 0.14f, 0.1f), V(-0.3f + (i * 0.15f), -0.13f, 0.15f), b.Primary);
            }

            b.Cylinder(0.05f, 0.4f, V(0.45f, 0.1f, 0), Metal, V(0, 0, 90));
        };
    }
}
