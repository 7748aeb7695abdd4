/*
 * Fills a dictionary with recipes for household things, from furniture, lights and containers to
 * electronics, tools, kitchenware and clothing, each built from simple solids. AddHome draws
 * nothing itself: it stores one delegate per key, and a part is added only when such a delegate is
 * later called with a builder. Colours come from that builder or from fixed ones such as Wood,
 * Metal and Ink, so one recipe can serve items of several colours. Each recipe puts its first part
 * at the origin and places the rest relative to it, with Y up; moving that first part alone
 * therefore breaks the joins. No recipe keeps state between calls.
 */
namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    /// <summary>
    /// Keys are set through the indexer, so a key used twice keeps the later recipe and raises no
    /// error; a new name must be unique among all families that go into the same dictionary. The
    /// recipes ignore their second argument, the name that the glyph recipe reads, so two kinds
    /// sharing a key here can differ only in what their builder carries. Expression and block
    /// bodies behave alike, as the builder returned by a chain is discarded; a block is needed only
    /// where there is a loop.
    /// </summary>
    private static void AddHome(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        // Box takes a full size and a centre, so a part reaches half its size each way. The seat
        // spans y -0.05 to 0.05, and the back, 0.6 tall and centred at 0.35, spans 0.05 to 0.65
        // and so rests on it. To thicken the seat, move the back and legs too.
        r["chair"] = (b, _) =>
        {
            b.Box(V(0.6f, 0.1f, 0.6f), V(0, 0, 0), b.Primary)
                .Box(V(0.6f, 0.6f, 0.1f), V(0, 0.35f, -0.25f), b.Primary)
                .Box(V(0.5f, 0.12f, 0.04f), V(0, 0.45f, -0.19f), b.Secondary);
            // One leg per corner: at 0.25 with a width of 0.07 the outer side is at 0.285, inside
            // the seat's edge at 0.3. The tops reach y -0.045, 0.005 into the seat, so no gap
            // opens between them.
            foreach (var (x, z) in new[] { (-0.25f, 0.25f), (0.25f, 0.25f), (-0.25f, -0.25f), (0.25f, -0.25f) })
            {
                b.Box(V(0.07f, 0.45f, 0.07f), V(x, -0.27f, z), Dark(b.Primary));
            }
        };
        // Cylinder takes radius, height and centre, and stands along Y unless rotated. The stem
        // spans y -0.65 to -0.05, so it ends just inside the seat above (underside -0.06) and in
        // the middle of the foot below.
        r["stool"] = (b, _) =>
        {
            b.Cylinder(0.35f, 0.12f, V(0, 0, 0), b.Primary)
                .Cylinder(0.06f, 0.6f, V(0, -0.35f, 0), b.Secondary)
                .Cylinder(0.25f, 0.05f, V(0, -0.65f, 0), b.Secondary);
        };
        // The Secondary layer is 0.06 thick and centred at -0.08, so its upper face meets the
        // underside of the top at -0.05, set in by 0.05 on each side.
        r["table"] = (b, _) =>
        {
            b.Box(V(1f, 0.1f, 0.7f), V(0, 0, 0), b.Primary)
                .Box(V(0.9f, 0.06f, 0.6f), V(0, -0.08f, 0), b.Secondary);
            // The legs rise to y -0.05, the underside of the top, through the corners of the layer
            // below it. Their outer sides, at 0.46 and 0.32, pass that layer's 0.45 and 0.3, so
            // the faces don't coincide and flicker.
            foreach (var (x, z) in new[] { (-0.42f, 0.28f), (0.42f, 0.28f), (-0.42f, -0.28f), (0.42f, -0.28f) })
            {
                b.Box(V(0.08f, 0.5f, 0.08f), V(x, -0.3f, z), Dark(b.Primary));
            }
        };
        // The cushions span 0.01 to 0.39 on either side of the centre, which leaves a 0.02 seam
        // between them and keeps them clear of the arms, whose inner sides are at 0.425. They sink
        // 0.015 into the seat, whose top is at 0.125.
        r["sofa"] = (b, _) => b
            .Box(V(1f, 0.25f, 0.5f), V(0, 0, 0), b.Primary)
            .Box(V(1f, 0.4f, 0.15f), V(0, 0.3f, -0.2f), b.Primary)
            .Box(V(0.15f, 0.3f, 0.5f), V(-0.5f, 0.12f, 0), Dark(b.Primary))
            .Box(V(0.15f, 0.3f, 0.5f), V(0.5f, 0.12f, 0), Dark(b.Primary))
            .Box(V(0.38f, 0.1f, 0.4f), V(-0.2f, 0.16f, 0.03f), b.Secondary)
            .Box(V(0.38f, 0.1f, 0.4f), V(0.2f, 0.16f, 0.03f), b.Secondary);
        // The layers overlap by 0.01 so that no gap shows: the frame's top is at 0.1 and the
        // mattress starts at 0.09, the mattress ends at 0.21 and the pillow starts at 0.2. The
        // head is at -Z. The frame and headboard are Wood whatever the item's colours.
        r["bed"] = (b, _) => b
            .Box(V(0.6f, 0.2f, 1f), V(0, 0, 0), Wood)
            .Box(V(0.56f, 0.12f, 0.95f), V(0, 0.15f, 0), b.Primary)
            .Box(V(0.4f, 0.1f, 0.22f), V(0, 0.25f, -0.33f), b.Secondary)
            .Box(V(0.6f, 0.45f, 0.06f), V(0, 0.12f, -0.5f), Dark(Wood));
        r["sunbed"] = (b, _) =>
        {
            b.Box(V(0.4f, 0.06f, 0.7f), V(0, 0, 0), b.Primary)
                .Box(V(0.4f, 0.06f, 0.4f), V(0, 0.15f, -0.5f), b.Primary, V(-40, 0, 0))
                .Box(V(0.42f, 0.04f, 0.12f), V(0, 0.05f, 0.15f), b.Secondary);
            // Each support is a single box across the whole width, so two do the work of four
            // legs. They are 0.44 wide against the bed's 0.4, showing 0.02 on each side, and reach
            // 0.01 into its underside at -0.03.
            foreach (var z in new[] { -0.3f, 0.3f })
            {
                b.Box(V(0.44f, 0.2f, 0.04f), V(0, -0.12f, z), Metal);
            }
        };
        // A cone is centred at half its height with its point up, so the shade spans y 0.275 to
        // 0.625. The bulb reaches down to 0.2 and therefore shows below the rim; a lower shade
        // would hide it.
        r["lamp"] = (b, _) => b
            .Cylinder(0.05f, 0.7f, V(0, 0, 0), b.Secondary)
            .Cylinder(0.25f, 0.06f, V(0, -0.35f, 0), b.Secondary)
            .Cone(0.35f, 0.35f, V(0, 0.45f, 0), b.Primary, segments: 14)
            .Sphere(0.1f, V(0, 0.3f, 0), Light(Gold));
        // The body needs its alpha of 0.8, because both Secondary blobs lie wholly within its
        // radius of 0.18 and an opaque body would hide them. The base cone is turned by 180
        // degrees, so its wide end is up, under the body.
        r["lavalamp"] = (b, _) => b
            .Capsule(0.18f, 0.7f, V(0, 0, 0), b.Primary.WithAlpha(0.8f))
            .Sphere(0.1f, V(0, 0.1f, 0), b.Secondary)
            .Sphere(0.07f, V(0.03f, -0.15f, 0), b.Secondary)
            .Cone(0.25f, 0.35f, V(0, -0.5f, 0), Metal, V(180, 0, 0))
            .Cone(0.15f, 0.15f, V(0, 0.42f, 0), Metal);
        // The vector after a Sphere's colour is a scale, whereas in the same place Box and
        // Cylinder take a rotation in degrees. Here it stretches the flame to 0.08 * 1.8 = 0.144
        // above and below its centre, so it starts at y 0.326, just inside the wax that ends at
        // 0.35.
        r["candle"] = (b, _) => b
            .Cylinder(0.2f, 0.7f, V(0, 0, 0), b.Primary)
            .Sphere(0.08f, V(0, 0.47f, 0), Flame, V(1f, 1.8f, 1f))
            .Cylinder(0.3f, 0.06f, V(0, -0.35f, 0), b.Secondary)
            .Torus(0.2f, 0.03f, V(0, 0.3f, 0), Light(b.Primary));
        r["candelabra"] = (b, _) =>
        {
            b.Cylinder(0.05f, 0.6f, V(0, 0, 0), b.Primary)
                .Cylinder(0.25f, 0.05f, V(0, -0.3f, 0), b.Primary)
                .Box(V(0.8f, 0.05f, 0.05f), V(0, 0.2f, 0), b.Primary);
            // Each flame rests on its own candle: the candle's top is 0.38 + 0.15 = 0.53, and the
            // flame's lowest point is 0.58 - 0.05 = 0.53. A change to the candle's height must
            // move both.
            foreach (var x in new[] { -0.38f, 0f, 0.38f })
            {
                b.Cylinder(0.06f, 0.3f, V(x, 0.38f, 0), b.Secondary)
                    .Sphere(0.05f, V(x, 0.58f, 0), Flame);
            }
        };
        // Torus takes the radius of the ring and then that of its tube. The waist band reaches
        // 0.34 + 0.04 = 0.38, so 0.03 of it shows outside the sphere of 0.35. The neck starts at y
        // 0.225, where the sphere is still wider than the neck, so its lower end is hidden.
        r["vase"] = (b, _) => b
            .Sphere(0.35f, V(0, 0, 0), b.Primary)
            .Cylinder(0.14f, 0.35f, V(0, 0.4f, 0), b.Primary)
            .Torus(0.17f, 0.05f, V(0, 0.58f, 0), b.Secondary)
            .Torus(0.34f, 0.04f, V(0, 0, 0), b.Secondary)
            .Cylinder(0.2f, 0.1f, V(0, -0.33f, 0), b.Secondary);
        // A turn of 90 degrees about X makes a cylinder face +Z. The layers then build forward:
        // the case ends at z 0.075, the dial at 0.09, and the hands run from 0.09 to 0.11. Seen
        // from the front, the long hand points up and the short one right, which reads as three
        // o'clock.
        r["clock"] = (b, _) => b
            .Cylinder(0.5f, 0.15f, V(0, 0, 0), b.Primary, V(90, 0, 0), 24)
            .Cylinder(0.42f, 0.02f, V(0, 0, 0.08f), Paper, V(90, 0, 0), 24)
            .Box(V(0.05f, 0.3f, 0.02f), V(0, 0.12f, 0.1f), Ink)
            .Box(V(0.22f, 0.05f, 0.02f), V(0.09f, 0, 0.1f), b.Secondary)
            .Sphere(0.08f, V(0, 0.55f, 0), b.Secondary);
        // Four segments turn the cone into a pyramid for the roof. It starts at y 0.495, just
        // inside the case's top at 0.5. The dial, rod and bob straddle the front face at z 0.125,
        // since the case is solid and has no opening.
        r["tallclock"] = (b, _) => b
            .Box(V(0.4f, 1f, 0.25f), V(0, 0, 0), b.Primary)
            .Cylinder(0.16f, 0.02f, V(0, 0.3f, 0.13f), Paper, V(90, 0, 0))
            .Cylinder(0.04f, 0.35f, V(0, -0.1f, 0.13f), b.Secondary)
            .Sphere(0.07f, V(0, -0.3f, 0.14f), b.Secondary)
            .Cone(0.28f, 0.15f, V(0, 0.57f, 0), b.Primary, segments: 4);
        // The handle is a whole ring stood upright; the body, whose top is at 0.3, hides its lower
        // part and leaves an arch. The band is 0.02 larger than the body in width and depth, so it
        // shows 0.01 on each side instead of sharing its faces.
        r["bag"] = (b, _) => b
            .Box(V(0.8f, 0.6f, 0.3f), V(0, 0, 0), b.Primary)
            .Torus(0.22f, 0.04f, V(0, 0.35f, 0), b.Secondary, V(90, 0, 0))
            .Box(V(0.82f, 0.1f, 0.32f), V(0, 0.15f, 0), b.Secondary)
            .Box(V(0.1f, 0.1f, 0.04f), V(0, 0.05f, 0.16f), Gold);
        // The neck is a cone with its point down at y 0.325, inside the sphere of 0.42, so the
        // cloth seems to flare upwards out of the ring that ties it.
        r["sack"] = (b, _) => b
            .Sphere(0.42f, V(0, 0, 0), b.Primary)
            .Cone(0.2f, 0.25f, V(0, 0.45f, 0), b.Primary, V(180, 0, 0))
            .Torus(0.12f, 0.04f, V(0, 0.36f, 0), b.Secondary)
            .Cylinder(0.15f, 0.05f, V(0, 0.05f, 0.4f), b.Secondary, V(90, 0, 0));
        // The lid overhangs the body by 0.02 on each side and overlaps its top by 0.05. The
        // label's back lies on the front face at z 0.4 and its front is level with the lid's edge
        // at 0.42.
        r["box"] = (b, _) => b
            .Box(V(0.8f, 0.6f, 0.8f), V(0, 0, 0), b.Primary)
            .Box(V(0.84f, 0.1f, 0.84f), V(0, 0.3f, 0), b.Secondary)
            .Box(V(0.3f, 0.2f, 0.02f), V(0, 0, 0.41f), b.Accent);
        // Each ribbon is one box running right through the parcel. As it is 0.82 by 0.72 against
        // 0.8 by 0.7, only a 0.01 skin shows, which reads as a band round four sides. The two
        // loops turn 30 degrees opposite ways to form the bow.
        r["gift"] = (b, _) => b
            .Box(V(0.8f, 0.7f, 0.8f), V(0, 0, 0), b.Primary)
            .Box(V(0.82f, 0.72f, 0.14f), V(0, 0, 0), b.Secondary)
            .Box(V(0.14f, 0.72f, 0.82f), V(0, 0, 0), b.Secondary)
            .Torus(0.12f, 0.04f, V(-0.1f, 0.42f, 0), b.Secondary, V(90, 30, 0))
            .Torus(0.12f, 0.04f, V(0.1f, 0.42f, 0), b.Secondary, V(90, -30, 0));
        // The domed lid is a cylinder laid along X by a 90 degree turn about Z. Its axis, at y
        // 0.22, is almost level with the body's top at 0.225, so the lower half is buried and the
        // upper half shows.
        r["chest"] = (b, _) => b
            .Box(V(0.9f, 0.45f, 0.55f), V(0, 0, 0), b.Primary)
            .Cylinder(0.28f, 0.9f, V(0, 0.22f, 0), b.Primary, V(0, 0, 90), 12)
            .Box(V(0.08f, 0.7f, 0.58f), V(-0.3f, 0.1f, 0), b.Secondary)
            .Box(V(0.08f, 0.7f, 0.58f), V(0.3f, 0.1f, 0), b.Secondary)
            .Box(V(0.14f, 0.16f, 0.04f), V(0, 0.2f, 0.3f), b.Secondary);
        // The handle is a full upright ring of radius 0.38. Its lowest point, 0.2 - 0.42 = -0.22,
        // stays just above the basket's underside at -0.225; a larger ring or a shallower basket
        // would let it poke out below.
        r["basket"] = (b, _) => b
            .Cylinder(0.45f, 0.45f, V(0, 0, 0), b.Primary, segments: 12)
            .Torus(0.45f, 0.04f, V(0, 0.22f, 0), b.Secondary)
            .Torus(0.38f, 0.04f, V(0, 0.2f, 0), b.Secondary, V(90, 0, 0))
            .Sphere(0.15f, V(0.1f, 0.2f, 0.1f), b.Accent);
        // The cone is turned over so that the wide end is the rim, at y 0.35. At the height of the
        // dark ring, 0.3, the cone's radius is about 0.42, so that ring, spanning 0.36 to 0.44,
        // straddles the wall.
        r["bucket"] = (b, _) => b
            .Cone(0.45f, 0.7f, V(0, 0, 0), b.Primary, V(180, 0, 0), 16)
            .Torus(0.36f, 0.03f, V(0, 0.2f, 0), b.Secondary, V(90, 0, 0))
            .Torus(0.4f, 0.04f, V(0, 0.3f, 0), Dark(b.Primary));
        r["bowl"] = (b, _) => b
            .Hemisphere(0.45f, V(0, 0, 0), b.Primary, V(180, 0, 0))
            .Cylinder(0.4f, 0.03f, V(0, 0.1f, 0), b.Secondary)
            .Cylinder(0.2f, 0.06f, V(0, -0.25f, 0), b.Secondary);
        // The cover is one solid box, so the paper shows only because it is moved 0.03 towards +X:
        // its edge reaches 0.36, past the cover's 0.35. Without that shift it would be wholly
        // enclosed.
        r["book"] = (b, _) => b
            .Box(V(0.7f, 0.9f, 0.22f), V(0, 0, 0), b.Primary)
            .Box(V(0.66f, 0.86f, 0.16f), V(0.03f, 0, 0), Paper)
            .Box(V(0.08f, 0.9f, 0.26f), V(-0.33f, 0, 0), Dark(b.Primary))
            .Box(V(0.4f, 0.12f, 0.02f), V(0.05f, 0.2f, 0.12f), b.Secondary);
        r["paper"] = (b, _) => b
            .Box(V(0.7f, 0.9f, 0.04f), V(0, 0, 0), b.Primary)
            .Box(V(0.5f, 0.04f, 0.02f), V(0, 0.2f, 0.03f), b.Secondary)
            .Box(V(0.5f, 0.04f, 0.02f), V(0, 0.05f, 0.03f), b.Secondary)
            .Box(V(0.5f, 0.04f, 0.02f), V(0, -0.1f, 0.03f), b.Secondary)
            .Box(V(0.3f, 0.12f, 0.06f), V(0, 0.44f, 0), Metal);
        // The two strips tilt opposite ways and cross at x 0, near y -0.03, to draw the flap. The
        // round seal, centred at -0.05 with a radius of 0.07, covers the crossing.
        r["envelope"] = (b, _) => b
            .Box(V(0.9f, 0.55f, 0.05f), V(0, 0, 0), b.Primary)
            .Box(V(0.64f, 0.05f, 0.02f), V(-0.2f, 0.09f, 0.03f), b.Secondary, V(0, 0, -30))
            .Box(V(0.64f, 0.05f, 0.02f), V(0.2f, 0.09f, 0.03f), b.Secondary, V(0, 0, 30))
            .Cylinder(0.07f, 0.02f, V(0, -0.05f, 0.04f), b.Secondary, V(90, 0, 0));
        // The body and the wooden cone both have six segments, so their flat sides line up where
        // they meet at y 0.45. The lead starts at 0.6 with a radius of 0.035, wider than the wood
        // there (about 0.029), so it caps the point.
        r["pencil"] = (b, _) => b
            .Cylinder(0.09f, 0.9f, V(0, 0, 0), b.Primary, segments: 6)
            .Cone(0.09f, 0.22f, V(0, 0.56f, 0), Light(ItemColours.Of(PairMatchTags.Tan)), segments: 6)
            .Cone(0.035f, 0.08f, V(0, 0.64f, 0), Ink)
            .Cylinder(0.095f, 0.08f, V(0, -0.44f, 0), Metal)
            .Cylinder(0.09f, 0.12f, V(0, -0.53f, 0), b.Secondary);
        // The blades tilt 10 degrees away from each other about their own centres. That brings
        // their lower ends to within 0.01 of x 0, at the pivot, while the upper ends open to about
        // 0.11 on either side.
        r["scissors"] = (b, _) => b
            .Sphere(0.05f, V(0, 0, 0), Ink)
            .Box(V(0.08f, 0.6f, 0.03f), V(-0.06f, 0.3f, 0), Metal, V(0, 0, 10))
            .Box(V(0.08f, 0.6f, 0.03f), V(0.06f, 0.3f, 0), Metal, V(0, 0, -10))
            .Torus(0.13f, 0.04f, V(-0.15f, -0.22f, 0), b.Primary, V(90, 0, 0))
            .Torus(0.13f, 0.04f, V(0.15f, -0.22f, 0), b.Primary, V(90, 0, 0));
        // The panel is 0.02 thick and centred at z 0.045, so it is half sunk in the case, whose
        // front is at 0.04. Being smaller than the case, it leaves a border of 0.06 at the sides,
        // 0.05 above and 0.07 below.
        r["screen"] = (b, _) => b
            .Box(V(1f, 0.7f, 0.08f), V(0, 0, 0), b.Primary)
            .Box(V(0.88f, 0.58f, 0.02f), V(0, 0.01f, 0.045f), b.Secondary)
            .Box(V(0.1f, 0.2f, 0.06f), V(0, -0.45f, 0), b.Primary)
            .Box(V(0.45f, 0.04f, 0.3f), V(0, -0.55f, 0), b.Primary);
        // The aerials lean outwards by 30 degrees. Their lower ends come to about y 0.28, under
        // the casing's top at 0.325, so they seem to grow out of it close together.
        r["tv"] = (b, _) => b
            .Box(V(0.9f, 0.65f, 0.45f), V(0, 0, 0), b.Primary)
            .Box(V(0.6f, 0.5f, 0.02f), V(-0.1f, 0, 0.23f), Dark(b.Secondary))
            .Cylinder(0.05f, 0.02f, V(0.33f, 0.15f, 0.23f), Gold, V(90, 0, 0))
            .Cylinder(0.05f, 0.02f, V(0.33f, -0.05f, 0.23f), Gold, V(90, 0, 0))
            .Cylinder(0.015f, 0.4f, V(-0.12f, 0.45f, 0), Metal, V(0, 0, 30))
            .Cylinder(0.015f, 0.4f, V(0.12f, 0.45f, 0), Metal, V(0, 0, -30));
        // The lid and its display must keep the same tilt of -10 degrees. Each turns about its own
        // centre, so with different angles the display would cut into the lid; with equal ones it
        // stays parallel and shows about 0.015 in front of it.
        r["laptop"] = (b, _) => b
            .Box(V(1f, 0.06f, 0.65f), V(0, 0, 0), b.Primary)
            .Box(V(1f, 0.65f, 0.05f), V(0, 0.32f, -0.32f), b.Primary, V(-10, 0, 0))
            .Box(V(0.9f, 0.55f, 0.02f), V(0, 0.32f, -0.29f), b.Secondary, V(-10, 0, 0))
            .Box(V(0.8f, 0.02f, 0.35f), V(0, 0.035f, 0.05f), Dark(b.Primary));
        r["phone"] = (b, _) => b
            .Box(V(0.5f, 0.95f, 0.08f), V(0, 0, 0), b.Primary)
            .Box(V(0.42f, 0.72f, 0.02f), V(0, 0.03f, 0.045f), b.Secondary)
            .Cylinder(0.04f, 0.02f, V(0, -0.4f, 0.045f), Light(b.Primary), V(90, 0, 0));
        // A turn of 60 degrees, not 90, makes the dial face forwards and partly up, as on a
        // sloping front.
        r["telephone"] = (b, _) => b
            .Box(V(0.7f, 0.3f, 0.5f), V(0, 0, 0), b.Primary)
            .Capsule(0.08f, 0.8f, V(0, 0.28f, 0), b.Primary, V(0, 0, 90))
            .Sphere(0.12f, V(-0.35f, 0.25f, 0), b.Primary)
            .Sphere(0.12f, V(0.35f, 0.25f, 0), b.Primary)
            .Cylinder(0.17f, 0.04f, V(0, 0.08f, 0.2f), b.Secondary, V(60, 0, 0));
        // The buttons are centred on the front face at z 0.1, so half of their 0.04 depth shows.
        // The lower row uses Accent and leaves its middle place empty.
        r["device"] = (b, _) => b
            .Box(V(0.6f, 0.8f, 0.2f), V(0, 0, 0), b.Primary)
            .Box(V(0.45f, 0.22f, 0.02f), V(0, 0.2f, 0.1f), Dark(b.Secondary))
            .Box(V(0.1f, 0.08f, 0.04f), V(-0.14f, -0.1f, 0.1f), b.Secondary)
            .Box(V(0.1f, 0.08f, 0.04f), V(0, -0.1f, 0.1f), b.Secondary)
            .Box(V(0.1f, 0.08f, 0.04f), V(0.14f, -0.1f, 0.1f), b.Secondary)
            .Box(V(0.1f, 0.08f, 0.04f), V(-0.14f, -0.25f, 0.1f), b.Accent)
            .Box(V(0.1f, 0.08f, 0.04f), V(0.14f, -0.25f, 0.1f), b.Accent);
        // The aerial leans 25 degrees towards +X. Its foot is near y 0.25, below the casing's top
        // at 0.275, so the tilt leaves no gap.
        r["radio"] = (b, _) => b
            .Box(V(1f, 0.55f, 0.3f), V(0, 0, 0), b.Primary)
            .Cylinder(0.18f, 0.02f, V(-0.25f, -0.03f, 0.16f), b.Secondary, V(90, 0, 0))
            .Cylinder(0.18f, 0.02f, V(0.25f, -0.03f, 0.16f), b.Secondary, V(90, 0, 0))
            .Box(V(0.3f, 0.08f, 0.02f), V(0, 0.17f, 0.16f), Paper)
            .Cylinder(0.015f, 0.45f, V(0.35f, 0.45f, 0), Metal, V(0, 0, -25));
        // The barrel runs from z 0.15, inside the body, to 0.35, exactly where the dark glass
        // begins; a longer barrel would swallow the glass. The button on top is a fixed red,
        // whatever colours the item has.
        r["camera"] = (b, _) => b
            .Box(V(0.9f, 0.55f, 0.35f), V(0, 0, 0), b.Primary)
            .Cylinder(0.2f, 0.2f, V(0, 0, 0.25f), b.Secondary, V(90, 0, 0))
            .Cylinder(0.13f, 0.02f, V(0, 0, 0.36f), Ink, V(90, 0, 0))
            .Box(V(0.2f, 0.1f, 0.2f), V(-0.25f, 0.32f, 0), b.Secondary)
            .Cylinder(0.05f, 0.05f, V(0.3f, 0.3f, 0), ItemColours.Of(PairMatchTags.Red));
        // The origin is at the crown, not in the middle: the ring has a radius of 0.4 and is
        // centred at y -0.4, so it passes through the pad, and the rest of the model hangs below.
        r["headphones"] = (b, _) => b
            .Box(V(0.3f, 0.07f, 0.14f), V(0, 0, 0), b.Secondary)
            .Torus(0.4f, 0.05f, V(0, -0.4f, 0), b.Primary, V(90, 0, 0))
            .Cylinder(0.17f, 0.14f, V(-0.42f, -0.65f, 0), b.Secondary, V(0, 0, 90))
            .Cylinder(0.17f, 0.14f, V(0.42f, -0.65f, 0), b.Secondary, V(0, 0, 90));
        r["mic"] = (b, _) => b
            .Cylinder(0.07f, 0.6f, V(0, 0, 0), b.Primary)
            .Sphere(0.2f, V(0, 0.42f, 0), b.Secondary)
            .Torus(0.2f, 0.03f, V(0, 0.42f, 0), b.Primary)
            .Cylinder(0.2f, 0.05f, V(0, -0.32f, 0), b.Primary);
        r["appliance"] = (b, _) => b
            .Box(V(0.8f, 0.9f, 0.7f), V(0, 0, 0), b.Primary)
            .Cylinder(0.25f, 0.04f, V(0, -0.08f, 0.36f), b.Secondary, V(90, 0, 0))
            .Torus(0.25f, 0.04f, V(0, -0.08f, 0.37f), Metal, V(90, 0, 0))
            .Box(V(0.7f, 0.15f, 0.02f), V(0, 0.33f, 0.36f), Dark(b.Secondary))
            .Cylinder(0.04f, 0.03f, V(0.25f, 0.33f, 0.37f), b.Accent, V(90, 0, 0));
        // The slots are dark strips rising 0.02 above a solid casing, not holes. The bread starts
        // at y 0.225, below the casing's top at 0.25, so it seems to stand in the front slot; its
        // tan doesn't follow the item's colours.
        r["toaster"] = (b, _) => b
            .Box(V(0.8f, 0.5f, 0.45f), V(0, 0, 0), b.Primary)
            .Box(V(0.55f, 0.04f, 0.08f), V(0, 0.25f, 0.1f), Ink)
            .Box(V(0.55f, 0.04f, 0.08f), V(0, 0.25f, -0.1f), Ink)
            .Box(V(0.45f, 0.25f, 0.05f), V(0, 0.35f, 0.1f), Light(ItemColours.Of(PairMatchTags.Tan)))
            .Box(V(0.06f, 0.1f, 0.06f), V(0.42f, 0.05f, 0), b.Secondary);
        r["fan"] = (b, _) =>
        {
            b.Cylinder(0.1f, 0.15f, V(0, 0, 0), b.Secondary, V(90, 0, 0))
                .Torus(0.45f, 0.025f, V(0, 0, 0), b.Secondary, V(90, 0, 0))
                .Cylinder(0.05f, 0.5f, V(0, -0.6f, -0.05f), b.Secondary)
                .Cylinder(0.25f, 0.06f, V(0, -0.85f, -0.05f), b.Secondary);
            // 2.09 radians is close to a third of a turn, so the blades point at about 0, 120 and
            // 240 degrees. A different number of blades needs a different step.
            for (var i = 0; i < 3; i++)
            {
                // The scale of 0.15 flattens a sphere into a blade. Its outer end is at 0.22 +
                // 0.18 = 0.4, inside the guard, whose inner edge is at 0.45 - 0.025 = 0.425.
                b.Sphere(0.18f, V(MathF.Cos(i * 2.09f) * 0.22f, MathF.Sin(i * 2.09f) * 0.22f, 0), b.Primary, V(1f, 1f, 0.15f));
            }
        };
        // The filament lies inside the glass and shows only because the glass has an alpha of
        // 0.85. The two dark rings on the cap stand for its thread.
        r["bulb"] = (b, _) => b
            .Sphere(0.38f, V(0, 0, 0), b.Primary.WithAlpha(0.85f))
            .Cylinder(0.17f, 0.3f, V(0, -0.42f, 0), b.Secondary)
            .Torus(0.17f, 0.03f, V(0, -0.38f, 0), Dark(b.Secondary))
            .Torus(0.17f, 0.03f, V(0, -0.48f, 0), Dark(b.Secondary))
            .Cylinder(0.02f, 0.25f, V(0, -0.05f, 0), Flame);
        // The glass, caps and band are all eight-sided so that their flat sides line up. The
        // band's radius is only 0.01 more than the glass's, so with another segment count the
        // corners of the glass could cut through it.
        r["lantern"] = (b, _) => b
            .Cylinder(0.3f, 0.55f, V(0, 0, 0), Light(Gold).WithAlpha(0.8f), segments: 8)
            .Cylinder(0.35f, 0.08f, V(0, 0.3f, 0), b.Primary, segments: 8)
            .Cylinder(0.35f, 0.08f, V(0, -0.3f, 0), b.Primary, segments: 8)
            .Torus(0.13f, 0.03f, V(0, 0.45f, 0), b.Primary, V(90, 0, 0))
            .Sphere(0.1f, V(0, 0, 0), Flame)
            .Cylinder(0.31f, 0.1f, V(0, 0, 0), b.Secondary.WithAlpha(0.9f), segments: 8);
        // The head is a cone with its wide end up at y 0.55, which is where the lens disc begins,
        // so the lens lies on the opening.
        r["flashlight"] = (b, _) => b
            .Cylinder(0.12f, 0.8f, V(0, 0, 0), b.Primary)
            .Cone(0.22f, 0.2f, V(0, 0.45f, 0), b.Primary, V(180, 0, 0))
            .Cylinder(0.2f, 0.02f, V(0, 0.56f, 0), Light(Gold))
            .Box(V(0.06f, 0.1f, 0.04f), V(0, 0.1f, 0.12f), b.Secondary);
        r["tool"] = (b, _) => b
            .Cylinder(0.06f, 0.9f, V(0, 0, 0), b.Secondary)
            .Box(V(0.45f, 0.18f, 0.18f), V(0, 0.5f, 0), b.Primary)
            .Cylinder(0.07f, 0.25f, V(0, -0.35f, 0), Dark(b.Secondary));
        // The cone is turned by 90 degrees about Z, so it points to -X. Its base is at x -0.19,
        // 0.01 inside the end of the head at -0.2, and its tip at -0.37.
        r["hammer"] = (b, _) => b
            .Cylinder(0.06f, 0.9f, V(0, 0, 0), b.Primary)
            .Box(V(0.5f, 0.16f, 0.16f), V(0.05f, 0.5f, 0), b.Secondary)
            .Cone(0.08f, 0.18f, V(-0.28f, 0.5f, 0), b.Secondary, V(0, 0, 90))
            .Cylinder(0.075f, 0.3f, V(0, -0.32f, 0), Ink);
        // With three segments a cylinder becomes a triangular prism, which the turn about X lays
        // flat as a wedge. Raising the count would round the blade off.
        r["axe"] = (b, _) => b
            .Cylinder(0.05f, 1f, V(0, 0, 0), Wood)
            .Cylinder(0.28f, 0.06f, V(0.2f, 0.35f, 0), b.Secondary, V(90, 0, 0), 3)
            .Box(V(0.3f, 0.2f, 0.07f), V(0.08f, 0.35f, 0), b.Primary);
        // The cones turn by opposite quarter turns, -90 for the +X end and 90 for the -X end, so
        // both points face outwards.
        r["pickaxe"] = (b, _) => b
            .Cylinder(0.05f, 1f, V(0, 0, 0), b.Secondary)
            .Capsule(0.06f, 0.9f, V(0, 0.45f, 0), b.Primary, V(0, 0, 90))
            .Cone(0.06f, 0.15f, V(0.48f, 0.45f, 0), b.Primary, V(0, 0, -90))
            .Cone(0.06f, 0.15f, V(-0.48f, 0.45f, 0), b.Primary, V(0, 0, 90));
        r["wrench"] = (b, _) => b
            .Box(V(0.14f, 0.8f, 0.05f), V(0, 0, 0), b.Primary)
            .Torus(0.14f, 0.05f, V(0, 0.48f, 0), b.Primary, V(90, 0, 0))
            .Torus(0.12f, 0.05f, V(0, -0.46f, 0), b.Primary, V(90, 0, 0))
            .Box(V(0.15f, 0.3f, 0.06f), V(0, -0.1f, 0), b.Secondary);
        r["screwdriver"] = (b, _) => b
            .Cylinder(0.12f, 0.4f, V(0, 0, 0), b.Primary, segments: 8)
            .Cylinder(0.03f, 0.5f, V(0, 0.45f, 0), Metal)
            .Box(V(0.08f, 0.05f, 0.01f), V(0, 0.72f, 0), Metal)
            .Torus(0.12f, 0.025f, V(0, -0.1f, 0), b.Secondary);
        // The disc that rounds the tip has a radius of 0.07, half the blade's width of 0.14, and
        // the same x of 0.02, so its sides run on from the blade's. Change the width and the
        // radius together.
        r["knife"] = (b, _) => b
            .Box(V(0.12f, 0.35f, 0.1f), V(0, 0, 0), b.Secondary)
            .Box(V(0.14f, 0.6f, 0.02f), V(0.02f, 0.47f, 0), b.Primary)
            .Cylinder(0.07f, 0.02f, V(0.02f, 0.78f, 0), b.Primary, V(90, 0, 0))
            .Sphere(0.02f, V(0, 0.05f, 0.05f), Metal);
        // The handles tilt by 10 degrees so that they draw together at the pivot and spread below
        // it; the jaws tilt 5 degrees the other way to their own handle and open upwards.
        r["pliers"] = (b, _) => b
            .Cylinder(0.07f, 0.06f, V(0, 0, 0), Metal, V(90, 0, 0))
            .Box(V(0.08f, 0.35f, 0.05f), V(-0.03f, 0.2f, 0), Metal, V(0, 0, 5))
            .Box(V(0.08f, 0.35f, 0.05f), V(0.03f, 0.2f, 0), Metal, V(0, 0, -5))
            .Capsule(0.05f, 0.6f, V(-0.09f, -0.32f, 0), b.Primary, V(0, 0, -10))
            .Capsule(0.05f, 0.6f, V(0.09f, -0.32f, 0), b.Primary, V(0, 0, 10));
        r["saw"] = (b, _) => b
            .Box(V(0.9f, 0.3f, 0.02f), V(0, 0, 0), b.Primary)
            .Box(V(0.25f, 0.35f, 0.08f), V(-0.55f, 0.05f, 0), b.Secondary)
            .Box(V(0.9f, 0.04f, 0.03f), V(0, -0.16f, 0), Dark(b.Primary));
        r["drill"] = (b, _) => b
            .Box(V(0.6f, 0.25f, 0.22f), V(0, 0, 0), b.Primary)
            .Box(V(0.2f, 0.45f, 0.18f), V(-0.1f, -0.3f, 0), b.Secondary, V(0, 0, 10))
            .Cylinder(0.05f, 0.35f, V(0.45f, 0, 0), Metal, V(0, 0, 90))
            .Box(V(0.25f, 0.12f, 0.24f), V(-0.1f, -0.55f, 0), b.Primary);
        r["broom"] = (b, _) =>
        {
            b.Cylinder(0.04f, 0.9f, V(0, 0, 0), b.Primary)
                .Cone(0.25f, 0.35f, V(0, -0.6f, 0), b.Secondary, segments: 10)
                .Torus(0.1f, 0.03f, V(0, -0.45f, 0), Dark(b.Secondary));
        };
        r["brush"] = (b, _) => b
            .Cylinder(0.05f, 0.7f, V(0, 0, 0), b.Primary)
            .Cylinder(0.08f, 0.12f, V(0, 0.4f, 0), Metal)
            .Cone(0.1f, 0.28f, V(0, 0.58f, 0), b.Secondary, V(180, 0, 0));
        r["hairbrush"] = (b, _) =>
        {
            b.Box(V(0.35f, 0.5f, 0.1f), V(0, 0, 0), b.Primary)
                .Box(V(0.1f, 0.5f, 0.08f), V(0, -0.5f, 0), b.Primary);
            // i runs over -1, 0 and 1, so the rows lie at x -0.1, 0 and 0.1. They start inside the
            // head and end at z 0.13, which leaves 0.08 showing in front of it.
            for (var i = -1; i <= 1; i++)
            {
                b.Box(V(0.03f, 0.4f, 0.1f), V(i * 0.1f, 0, 0.08f), b.Secondary);
            }
        };
        r["comb"] = (b, _) =>
        {
            b.Box(V(0.9f, 0.15f, 0.04f), V(0, 0, 0), b.Primary);
            // Eight teeth spaced 0.115 apart run from x -0.4 to 0.405, inside the spine's ends at
            // 0.45 either side. More teeth need a smaller step, or the last ones hang past the
            // end.
            for (var i = 0; i < 8; i++)
            {
                b.Box(V(0.04f, 0.25f, 0.03f), V(-0.4f + (i * 0.115f), -0.18f, 0), i % 2 == 0 ? b.Primary : b.Secondary);
            }
        };
        r["spatula"] = (b, _) => b
            .Cylinder(0.04f, 0.7f, V(0, 0, 0), b.Primary)
            .Box(V(0.35f, 0.35f, 0.03f), V(0, 0.5f, 0), b.Secondary)
            .Box(V(0.2f, 0.03f, 0.035f), V(0, 0.5f, 0), Dark(b.Secondary));
        r["fork"] = (b, _) =>
        {
            b.Box(V(0.08f, 0.6f, 0.03f), V(0, 0, 0), b.Primary)
                .Box(V(0.24f, 0.08f, 0.03f), V(0, 0.32f, 0), b.Primary);
            // Four tines have no middle one, so half a step is taken off i: -1.5, -0.5, 0.5 and
            // 1.5 times 0.07 give -0.105, -0.035, 0.035 and 0.105, even about the handle.
            for (var i = -1; i <= 2; i++)
            {
                b.Box(V(0.035f, 0.25f, 0.03f), V((i - 0.5f) * 0.07f, 0.48f, 0), b.Primary);
            }
        };
        // The scale makes the bowl an oval 0.17 wide and 0.22 tall either side of its centre, but
        // only about 0.06 deep.
        r["spoon"] = (b, _) => b
            .Box(V(0.08f, 0.6f, 0.03f), V(0, 0, 0), b.Primary)
            .Sphere(0.17f, V(0, 0.42f, 0), b.Primary, V(1f, 1.3f, 0.35f))
            .Sphere(0.05f, V(0, -0.3f, 0), b.Secondary);
        r["pan"] = (b, _) => b
            .Cylinder(0.4f, 0.12f, V(0, 0, 0), b.Primary, segments: 20)
            .Cylinder(0.35f, 0.02f, V(0, 0.06f, 0), b.Secondary, segments: 20)
            .Capsule(0.05f, 0.6f, V(0.65f, 0.02f, 0), b.Secondary, V(0, 0, 90));
        r["pot"] = (b, _) => b
            .Cylinder(0.4f, 0.5f, V(0, 0, 0), b.Primary, segments: 18)
            .Cylinder(0.42f, 0.05f, V(0, 0.27f, 0), b.Secondary, segments: 18)
            .Sphere(0.06f, V(0, 0.33f, 0), b.Secondary)
            .Torus(0.08f, 0.03f, V(-0.45f, 0.15f, 0), b.Secondary)
            .Torus(0.08f, 0.03f, V(0.45f, 0.15f, 0), b.Secondary);
        // The jar is a cone with its wide end up, and it ends at y 0.75, where the lid begins.
        // Both have eight segments, so their corners match.
        r["blender"] = (b, _) => b
            .Box(V(0.5f, 0.3f, 0.5f), V(0, 0, 0), b.Primary)
            .Cone(0.25f, 0.6f, V(0, 0.45f, 0), b.Secondary.WithAlpha(0.75f), V(180, 0, 0), 8)
            .Cylinder(0.27f, 0.06f, V(0, 0.78f, 0), b.Primary, segments: 8)
            .Cylinder(0.05f, 0.03f, V(0, 0, 0.26f), Ink, V(90, 0, 0));
        r["mixer"] = (b, _) => b
            .Capsule(0.2f, 0.7f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Torus(0.15f, 0.04f, V(0.1f, 0.22f, 0), b.Primary, V(90, 0, 0))
            .Cylinder(0.02f, 0.45f, V(-0.1f, -0.35f, 0), Metal)
            .Cylinder(0.02f, 0.45f, V(0.1f, -0.35f, 0), Metal)
            .Box(V(0.1f, 0.04f, 0.05f), V(0.2f, 0.15f, 0.15f), b.Secondary);
        // The crank is a rod laid along X level with the hopper's rim at y 0.6. It starts near the
        // axis and ends at x 0.325, inside the knob centred at 0.33.
        r["grinder"] = (b, _) => b
            .Cylinder(0.25f, 0.6f, V(0, 0, 0), b.Primary, segments: 10)
            .Cone(0.28f, 0.3f, V(0, 0.45f, 0), b.Secondary, V(180, 0, 0))
            .Cylinder(0.03f, 0.35f, V(0.15f, 0.6f, 0), Metal, V(0, 0, 90))
            .Sphere(0.06f, V(0.33f, 0.6f, 0), b.Secondary);
        r["mill"] = (b, _) => b
            .Cylinder(0.16f, 0.8f, V(0, 0, 0), b.Primary, segments: 10)
            .Sphere(0.2f, V(0, 0.4f, 0), b.Primary)
            .Sphere(0.08f, V(0, 0.62f, 0), b.Secondary)
            .Torus(0.17f, 0.03f, V(0, -0.2f, 0), b.Secondary);
        // The teeth of the key start 0.02 inside the shank and hang to different depths, -0.16 and
        // -0.12, so that they read as a cut pattern.
        r["key"] = (b, _) => b
            .Box(V(0.6f, 0.08f, 0.04f), V(0, 0, 0), b.Primary)
            .Torus(0.17f, 0.05f, V(-0.42f, 0, 0), b.Primary, V(90, 0, 0))
            .Box(V(0.06f, 0.14f, 0.04f), V(0.22f, -0.09f, 0), b.Primary)
            .Box(V(0.06f, 0.1f, 0.04f), V(0.1f, -0.07f, 0), b.Primary)
            .Sphere(0.06f, V(-0.42f, 0, 0), b.Secondary);
        r["padlock"] = (b, _) => b
            .Box(V(0.6f, 0.5f, 0.25f), V(0, 0, 0), b.Primary)
            .Torus(0.2f, 0.05f, V(0, 0.3f, 0), b.Secondary, V(90, 0, 0))
            .Cylinder(0.06f, 0.02f, V(0, 0.02f, 0.13f), Ink, V(90, 0, 0))
            .Box(V(0.03f, 0.1f, 0.02f), V(0, -0.07f, 0.13f), Ink);
        r["umbrella"] = (b, _) => b
            .Cylinder(0.03f, 0.9f, V(0, 0, 0), Ink)
            .Cone(0.55f, 0.3f, V(0, 0.5f, 0), b.Primary, segments: 8)
            .Cone(0.3f, 0.31f, V(0, 0.5f, 0), b.Secondary, segments: 8)
            .Torus(0.08f, 0.025f, V(0.08f, -0.45f, 0), Ink, V(90, 0, 0));
        // The lenses have a radius of 0.18 while the rims leave an opening of 0.2 - 0.04 = 0.16,
        // so each lens edge is buried in its rim. The arms run back from z 0 to -0.5, which makes
        // +Z the front.
        r["glasses"] = (b, _) => b
            .Box(V(0.15f, 0.04f, 0.04f), V(0, 0, 0), b.Secondary)
            .Torus(0.2f, 0.04f, V(-0.3f, 0, 0), b.Primary, V(90, 0, 0))
            .Torus(0.2f, 0.04f, V(0.3f, 0, 0), b.Primary, V(90, 0, 0))
            .Cylinder(0.18f, 0.01f, V(-0.3f, 0, 0), b.Secondary.WithAlpha(0.7f), V(90, 0, 0))
            .Cylinder(0.18f, 0.01f, V(0.3f, 0, 0), b.Secondary.WithAlpha(0.7f), V(90, 0, 0))
            .Box(V(0.04f, 0.04f, 0.5f), V(-0.52f, 0, -0.25f), b.Primary)
            .Box(V(0.04f, 0.04f, 0.5f), V(0.52f, 0, -0.25f), b.Primary);
        // Scale is passed by name because the rotation is left out. Halving Z makes the strap an
        // oval from about z -0.43 to 0.03, so its front part passes through the body.
        r["goggles"] = (b, _) => b
            .Box(V(0.8f, 0.3f, 0.2f), V(0, 0, 0), b.Primary)
            .Cylinder(0.13f, 0.04f, V(-0.2f, 0, 0.11f), b.Secondary.WithAlpha(0.85f), V(90, 0, 0))
            .Cylinder(0.13f, 0.04f, V(0.2f, 0, 0.11f), b.Secondary.WithAlpha(0.85f), V(90, 0, 0))
            .Torus(0.42f, 0.03f, V(0, 0, -0.2f), Ink, scale: V(1f, 1f, 0.5f));
        // The shoe points to +X: the raised ankle part is at the -X end and the pale lacing lies
        // ahead of it. It is therefore seen from the side by a viewer at +Z.
        r["shoe"] = (b, _) => b
            .Box(V(0.9f, 0.12f, 0.4f), V(0, 0, 0), b.Secondary)
            .Capsule(0.2f, 0.8f, V(0.02f, 0.2f, 0), b.Primary, V(0, 0, 90), V(1f, 1f, 1f))
            .Box(V(0.35f, 0.35f, 0.38f), V(-0.25f, 0.3f, 0), b.Primary)
            .Box(V(0.2f, 0.04f, 0.3f), V(0.1f, 0.38f, 0), Paper);
        r["boot"] = (b, _) => b
            .Box(V(0.8f, 0.12f, 0.35f), V(0, 0, 0), b.Secondary)
            .Box(V(0.35f, 0.8f, 0.33f), V(-0.2f, 0.45f, 0), b.Primary)
            .Capsule(0.16f, 0.55f, V(0.1f, 0.15f, 0), b.Primary, V(0, 0, 90))
            .Torus(0.17f, 0.03f, V(-0.2f, 0.8f, 0), b.Secondary);
        r["heel"] = (b, _) => b
            .Box(V(0.5f, 0.06f, 0.28f), V(0, 0, 0), b.Primary, null)
            .Box(V(0.4f, 0.06f, 0.28f), V(-0.35f, 0.15f, 0), b.Primary, V(0, 0, -30))
            .Cylinder(0.03f, 0.4f, V(-0.52f, -0.05f, 0), b.Secondary)
            .Box(V(0.2f, 0.2f, 0.3f), V(0.15f, 0.1f, 0), b.Secondary);
        // The strap is at z 0.15, so the toe faces +Z, unlike the shoe and boot, which point to
        // +X. The arguments are named, so writing the scale before the rotation changes nothing.
        r["slipper"] = (b, _) => b
            .Capsule(0.2f, 0.9f, V(0, 0, 0), b.Secondary, scale: V(1f, 1f, 0.2f), rotation: V(90, 0, 0))
            .Box(V(0.4f, 0.12f, 0.3f), V(0, 0.08f, 0.15f), b.Primary);
        // The two posts join boot and blade: they reach from y -0.285, inside the boot, to -0.435,
        // inside the blade. Lowering the blade without lengthening them would leave it floating.
        r["skate"] = (b, _) => b
            .Box(V(0.35f, 0.6f, 0.3f), V(0, 0, 0), b.Primary)
            .Box(V(0.35f, 0.25f, 0.3f), V(0.3f, -0.18f, 0), b.Primary)
            .Box(V(0.8f, 0.05f, 0.06f), V(0.12f, -0.42f, 0), b.Secondary)
            .Box(V(0.04f, 0.15f, 0.04f), V(-0.1f, -0.36f, 0), b.Secondary)
            .Box(V(0.04f, 0.15f, 0.04f), V(0.35f, -0.36f, 0), b.Secondary);
        r["sock"] = (b, _) => b
            .Cylinder(0.18f, 0.6f, V(0, 0, 0), b.Primary)
            .Capsule(0.18f, 0.6f, V(0.2f, -0.3f, 0), b.Primary, V(0, 0, 90))
            .Torus(0.18f, 0.04f, V(0, 0.25f, 0), b.Secondary)
            .Torus(0.18f, 0.04f, V(0, 0.1f, 0), b.Secondary);
        r["mitten"] = (b, _) => b
            .Sphere(0.3f, V(0, 0, 0), b.Primary)
            .Capsule(0.3f, 0.75f, V(0, 0.15f, 0), b.Primary, scale: V(1f, 1f, 0.5f))
            .Capsule(0.1f, 0.35f, V(-0.3f, 0.05f, 0), b.Primary, V(0, 0, 40))
            .Cylinder(0.3f, 0.18f, V(0, -0.3f, 0), b.Secondary, scale: V(1f, 1f, 0.55f));
        r["vest"] = (b, _) => b
            .Box(V(0.6f, 0.7f, 0.25f), V(0, 0, 0), b.Primary)
            .Box(V(0.2f, 0.45f, 0.22f), V(-0.38f, 0.1f, 0), b.Primary, V(0, 0, 20))
            .Box(V(0.2f, 0.45f, 0.22f), V(0.38f, 0.1f, 0), b.Primary, V(0, 0, -20))
            .Box(V(0.62f, 0.08f, 0.27f), V(0, -0.1f, 0), b.Secondary)
            .Box(V(0.05f, 0.7f, 0.27f), V(0, 0, 0), b.Secondary);
        // The legs leave a gap of 0.04 between them and start at y -0.08, 0.02 above the lower
        // edge of the waist part, so they join it without a seam.
        r["trousers"] = (b, _) => b
            .Box(V(0.7f, 0.2f, 0.25f), V(0, 0, 0), b.Primary)
            .Box(V(0.32f, 0.6f, 0.24f), V(-0.18f, -0.38f, 0), b.Primary)
            .Box(V(0.32f, 0.6f, 0.24f), V(0.18f, -0.38f, 0), b.Primary)
            .Box(V(0.72f, 0.06f, 0.27f), V(0, 0.08f, 0), b.Secondary);
        // The skirt's point lies at y -0.15, hidden in the bodice that ends at -0.2, so only the
        // flare shows. The thin Secondary rod below is a stand; its top is inside the skirt.
        r["dress"] = (b, _) => b
            .Cylinder(0.15f, 0.4f, V(0, 0, 0), b.Primary)
            .Cone(0.4f, 0.6f, V(0, -0.45f, 0), b.Primary)
            .Sphere(0.13f, V(0, 0.33f, 0), b.Secondary)
            .Cylinder(0.03f, 0.4f, V(0, -0.85f, 0), b.Secondary);
        // The stripes share the hanging end's tilt of 10 degrees so that their edges run square to
        // it, and they are 0.01 wider and deeper so that they show on its faces.
        r["scarf"] = (b, _) => b
            .Torus(0.3f, 0.1f, V(0, 0, 0), b.Primary)
            .Box(V(0.2f, 0.6f, 0.06f), V(0.15f, -0.4f, 0.25f), b.Primary, V(0, 0, 10))
            .Box(V(0.21f, 0.06f, 0.07f), V(0.2f, -0.55f, 0.25f), b.Secondary, V(0, 0, 10))
            .Box(V(0.21f, 0.06f, 0.07f), V(0.18f, -0.4f, 0.25f), b.Secondary, V(0, 0, 10));
        // A four-sided cylinder, squeezed to a quarter of its depth, gives the flat blade of the
        // tie.
        r["tie"] = (b, _) => b
            .Box(V(0.16f, 0.14f, 0.06f), V(0, 0, 0), b.Primary)
            .Cylinder(0.18f, 0.7f, V(0, -0.42f, 0), b.Primary, segments: 4, scale: V(1f, 1f, 0.25f))
            .Box(V(0.22f, 0.05f, 0.08f), V(0, -0.3f, 0), b.Secondary, V(0, 0, 30))
            .Box(V(0.22f, 0.05f, 0.08f), V(0, -0.5f, 0), b.Secondary, V(0, 0, 30));
        // The cones point inwards: a turn of -90 sends the left one's tip to +X and 90 sends the
        // right one's to -X. The tips pass each other by 0.01 at the centre, hidden in the knot.
        r["bowtie"] = (b, _) => b
            .Sphere(0.1f, V(0, 0, 0), b.Secondary)
            .Cone(0.25f, 0.45f, V(-0.22f, 0, 0), b.Primary, V(0, 0, -90), 4)
            .Cone(0.25f, 0.45f, V(0.22f, 0, 0), b.Primary, V(0, 0, 90), 4);
        // The origin is at the stone, not the band. Two six-sided cones, set base to base with
        // 0.01 of overlap, form it, and the band's outermost point, -0.45 + 0.38 + 0.07, just
        // reaches y 0.
        r["ring"] = (b, _) => b
            .Sphere(0.1f, V(0, 0, 0), b.Secondary)
            .Cone(0.14f, 0.14f, V(0, 0.08f, 0), b.Secondary, segments: 6)
            .Cone(0.14f, 0.1f, V(0, -0.03f, 0), b.Secondary, V(180, 0, 0), 6)
            .Torus(0.38f, 0.07f, V(0, -0.45f, 0), b.Primary, V(90, 0, 0));
        r["torusband"] = (b, _) =>
        {
            b.Torus(0.42f, 0.06f, V(0, 0, 0), b.Primary);
            for (var i = 0; i < 6; i++)
            {
                // A step of a third of pi is 60 degrees, so six beads close the circle evenly. An
                // unrotated torus lies flat, so the beads are spread over X and Z at the ring's
                // own radius, 0.42.
                var angle = i * MathF.PI / 3f;
                // The colour index runs one ahead of the bead: bead 0 takes Cycle(1) and bead 5
                // takes Cycle(6).
                b.Sphere(0.09f, V(MathF.Cos(angle) * 0.42f, 0.05f, MathF.Sin(angle) * 0.42f), b.Colours.Cycle(i + 1));
            }
        };
        r["watch"] = (b, _) => b
            .Cylinder(0.25f, 0.1f, V(0, 0, 0), b.Primary, V(90, 0, 0), 20)
            .Cylinder(0.2f, 0.02f, V(0, 0, 0.05f), Paper, V(90, 0, 0), 20)
            .Box(V(0.03f, 0.15f, 0.02f), V(0, 0.06f, 0.065f), Ink)
            .Box(V(0.24f, 0.4f, 0.05f), V(0, 0.4f, -0.03f), b.Secondary)
            .Box(V(0.24f, 0.4f, 0.05f), V(0, -0.4f, -0.03f), b.Secondary);
        // The note is a fixed green and lies on the body's front at z 0.06. It ends at x -0.05,
        // exactly where the Secondary part begins, so the two don't overlap.
        r["wallet"] = (b, _) => b
            .Box(V(0.9f, 0.55f, 0.12f), V(0, 0, 0), b.Primary)
            .Box(V(0.5f, 0.55f, 0.14f), V(0.2f, 0, 0), b.Secondary)
            .Box(V(0.3f, 0.15f, 0.02f), V(-0.2f, 0.15f, 0.07f), ItemColours.Of(PairMatchTags.Green));
        r["suitcase"] = (b, _) => b
            .Box(V(0.85f, 0.6f, 0.3f), V(0, 0, 0), b.Primary)
            .Torus(0.12f, 0.035f, V(0, 0.33f, 0), b.Secondary, V(90, 0, 0))
            .Box(V(0.05f, 0.62f, 0.32f), V(-0.25f, 0, 0), b.Secondary)
            .Box(V(0.05f, 0.62f, 0.32f), V(0.25f, 0, 0), b.Secondary)
            .Sphere(0.06f, V(-0.35f, -0.32f, 0.1f), Ink)
            .Sphere(0.06f, V(0.35f, -0.32f, 0.1f), Ink);
        r["spray"] = (b, _) => b
            .Cylinder(0.22f, 0.7f, V(0, 0, 0), b.Primary, segments: 12)
            .Cylinder(0.1f, 0.15f, V(0, 0.42f, 0), b.Secondary)
            .Box(V(0.3f, 0.12f, 0.12f), V(0.08f, 0.55f, 0), b.Secondary)
            .Box(V(0.06f, 0.22f, 0.08f), V(-0.05f, 0.4f, 0), b.Secondary, V(0, 0, -20))
            .Box(V(0.4f, 0.25f, 0.02f), V(0, 0, 0.22f), b.Accent);
        // The flat seal at the lower end starts just above the tube's end at y -0.4 and is 0.42
        // wide, a little more than the tube's 0.4, as if the end were pressed flat.
        r["tube"] = (b, _) => b
            .Cylinder(0.2f, 0.8f, V(0, 0, 0), b.Primary, segments: 12)
            .Box(V(0.42f, 0.08f, 0.06f), V(0, -0.43f, 0), b.Primary)
            .Cylinder(0.1f, 0.15f, V(0, 0.47f, 0), b.Secondary, segments: 8)
            .Box(V(0.3f, 0.3f, 0.02f), V(0, 0, 0.2f), b.Accent);
        r["lipstick"] = (b, _) => b
            .Cylinder(0.14f, 0.5f, V(0, 0, 0), b.Secondary)
            .Cylinder(0.11f, 0.3f, V(0, 0.38f, 0), b.Primary)
            .Cone(0.11f, 0.15f, V(0, 0.6f, 0), b.Primary, V(0, 0, 20))
            .Torus(0.14f, 0.02f, V(0, 0.25f, 0), Gold);
        r["plug"] = (b, _) => b
            .Box(V(0.5f, 0.4f, 0.5f), V(0, 0, 0), b.Primary)
            .Cylinder(0.04f, 0.3f, V(-0.12f, 0.35f, 0), Metal)
            .Cylinder(0.04f, 0.3f, V(0.12f, 0.35f, 0), Metal)
            .Cylinder(0.06f, 0.5f, V(0, -0.4f, 0), b.Secondary);
        // The wrap is only 0.005 wider than the body, so both need the same 14 segments. The
        // middle of each flat side on a 14-sided ring of radius 0.225 is about 0.219 from the
        // axis, less than the body's 0.22, so the body's corners would poke through if the sides
        // didn't line up.
        r["battery"] = (b, _) => b
            .Cylinder(0.22f, 0.8f, V(0, 0, 0), b.Primary, segments: 14)
            .Cylinder(0.225f, 0.3f, V(0, 0.25f, 0), b.Secondary, segments: 14)
            .Cylinder(0.08f, 0.08f, V(0, 0.44f, 0), Metal);
        // The arms' outer sides are flush with the base at 0.35. The pole caps are 0.01 thicker
        // than the arms and reach y 0.69, past the arms' ends at 0.65, so they cover them fully.
        r["magnet"] = (b, _) => b
            .Box(V(0.7f, 0.22f, 0.22f), V(0, 0, 0), b.Primary)
            .Box(V(0.22f, 0.6f, 0.22f), V(-0.24f, 0.35f, 0), b.Primary)
            .Box(V(0.22f, 0.6f, 0.22f), V(0.24f, 0.35f, 0), b.Primary)
            .Box(V(0.23f, 0.18f, 0.23f), V(-0.24f, 0.6f, 0), b.Secondary)
            .Box(V(0.23f, 0.18f, 0.23f), V(0.24f, 0.6f, 0), b.Secondary);
        r["scale"] = (b, _) => b
            .Box(V(0.8f, 0.12f, 0.8f), V(0, 0, 0), b.Primary)
            .Cylinder(0.25f, 0.02f, V(0, 0.07f, 0), b.Secondary, segments: 20)
            .Box(V(0.2f, 0.08f, 0.02f), V(0, 0.03f, 0.41f), Ink);
        // Three segments and a scale of 0.7 in Z give a long triangular outline. The metal plate
        // must use the same two values to keep its edge parallel to the body's.
        r["iron"] = (b, _) => b
            .Cylinder(0.5f, 0.15f, V(0, 0, 0), b.Primary, segments: 3, scale: V(1f, 1f, 0.7f))
            .Torus(0.2f, 0.05f, V(0, 0.2f, 0), b.Secondary, V(90, 0, 0))
            .Cylinder(0.45f, 0.03f, V(0, -0.08f, 0), Metal, segments: 3, scale: V(1f, 1f, 0.7f));
        r["cage"] = (b, _) =>
        {
            b.Cylinder(0.45f, 0.06f, V(0, 0, 0), b.Primary, segments: 16)
                .Cone(0.45f, 0.25f, V(0, 0.92f, 0), b.Primary, segments: 16)
                .Torus(0.08f, 0.02f, V(0, 1.1f, 0), b.Primary, V(90, 0, 0));
            // Eight bars at 45 degree steps, set at a radius of 0.43 so that they stay inside the
            // floor's edge at 0.45. They run from y 0, the middle of the floor, to 0.8, just
            // inside the roof that starts at 0.795.
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4f;
                b.Cylinder(0.015f, 0.8f, V(MathF.Cos(angle) * 0.43f, 0.4f, MathF.Sin(angle) * 0.43f), b.Secondary);
            }
        };
        // The rails and uprights overlap at the corners. They share one depth and one colour, so
        // no seam shows; with different colours their front faces would clash there.
        r["frame"] = (b, _) => b
            .Box(V(0.75f, 0.95f, 0.03f), V(0, 0, 0), b.Secondary)
            .Box(V(0.9f, 0.08f, 0.08f), V(0, 0.52f, 0), b.Primary)
            .Box(V(0.9f, 0.08f, 0.08f), V(0, -0.52f, 0), b.Primary)
            .Box(V(0.08f, 1.1f, 0.08f), V(-0.42f, 0, 0), b.Primary)
            .Box(V(0.08f, 1.1f, 0.08f), V(0.42f, 0, 0), b.Primary);
        // The scaled sphere is 0.4 by 0.125 by 0.3 from its centre, so its top reaches y 0.175 and
        // swells 0.05 above the box, while its underside stays hidden inside.
        r["pillow"] = (b, _) => b
            .Box(V(0.9f, 0.25f, 0.7f), V(0, 0, 0), b.Primary)
            .Sphere(0.25f, V(0, 0.05f, 0), b.Primary, V(1.6f, 0.5f, 1.2f))
            .Box(V(0.9f, 0.27f, 0.08f), V(0, 0, 0), b.Secondary);
        r["bathtub"] = (b, _) => b
            .Box(V(1f, 0.4f, 0.55f), V(0, 0, 0), b.Primary)
            .Box(V(0.85f, 0.02f, 0.42f), V(0, 0.2f, 0), b.Secondary)
            .Cylinder(0.04f, 0.25f, V(-0.45f, 0.3f, 0), Metal)
            .Sphere(0.06f, V(-0.4f, -0.25f, 0.2f), Metal)
            .Sphere(0.06f, V(0.4f, -0.25f, 0.2f), Metal);
        // The basin is a dark panel 0.01 above a solid block, not a hollow. The spout crosses the
        // top of the upright pipe at y 0.4 and runs forwards over the basin.
        r["sink"] = (b, _) => b
            .Box(V(0.9f, 0.25f, 0.6f), V(0, 0, 0), b.Primary)
            .Box(V(0.6f, 0.02f, 0.4f), V(0, 0.125f, 0.02f), Dark(b.Secondary))
            .Cylinder(0.04f, 0.3f, V(0, 0.25f, -0.25f), Metal)
            .Cylinder(0.04f, 0.2f, V(0, 0.4f, -0.17f), Metal, V(90, 0, 0));
        r["tap"] = (b, _) => b
            .Cylinder(0.1f, 0.5f, V(0, 0, 0), b.Primary)
            .Cylinder(0.08f, 0.5f, V(0.2f, 0.2f, 0), b.Primary, V(0, 0, 90))
            .Cylinder(0.08f, 0.15f, V(0.42f, 0.1f, 0), b.Primary)
            .Box(V(0.35f, 0.06f, 0.06f), V(0, 0.3f, 0), b.Secondary);
        r["radiator"] = (b, _) =>
        {
            b.Box(V(0.9f, 0.1f, 0.2f), V(0, 0, 0), b.Primary);
            // Six fins spaced 0.152 apart run from x -0.38 to 0.38, even about the centre, with
            // gaps of 0.042. The outer sides end at 0.435, inside the base's 0.45.
            for (var i = 0; i < 6; i++)
            {
                b.Box(V(0.11f, 0.7f, 0.18f), V(-0.38f + (i * 0.152f), 0.3f, 0), b.Primary);
            }

            b.Cylinder(0.05f, 0.1f, V(0.5f, 0.5f, 0), b.Secondary, V(0, 0, 90));
        };
        // The arms rise towards the middle, 30 degrees one way and 30 the other. Their inner ends
        // meet just past x 0 near y 0.3, under the hook, and their outer ends come down to the
        // bar.
        r["hanger"] = (b, _) => b
            .Box(V(0.9f, 0.04f, 0.04f), V(0, 0, 0), b.Primary)
            .Box(V(0.55f, 0.04f, 0.04f), V(-0.22f, 0.16f, 0), b.Primary, V(0, 0, 30))
            .Box(V(0.55f, 0.04f, 0.04f), V(0.22f, 0.16f, 0), b.Primary, V(0, 0, -30))
            .Torus(0.08f, 0.015f, V(0, 0.4f, 0), Metal, V(90, 0, 0));
        // The cylinder lies along X across the rear of both arms and is 0.02 longer than they are
        // wide, so its ends show 0.01 on each side.
        r["clip"] = (b, _) => b
            .Box(V(0.3f, 0.06f, 0.7f), V(0, 0, 0), b.Primary)
            .Box(V(0.3f, 0.06f, 0.7f), V(0, 0.15f, 0.02f), b.Primary, V(12, 0, 0))
            .Cylinder(0.07f, 0.32f, V(0, 0.08f, -0.3f), b.Secondary, V(0, 0, 90));
        r["pin"] = (b, _) => b
            .Capsule(0.2f, 0.9f, V(0, 0, 0), b.Primary)
            .Torus(0.12f, 0.04f, V(0, 0.15f, 0), b.Secondary)
            .Torus(0.12f, 0.04f, V(0, 0.05f, 0), b.Secondary);
        // The strands are rings reaching 0.39 + 0.025 = 0.415, so 0.015 shows above the ball of
        // 0.4. Different tilts make them cross instead of lying on each other.
        r["yarn"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Torus(0.39f, 0.025f, V(0, 0, 0), Dark(b.Primary), V(30, 0, 0))
            .Torus(0.39f, 0.025f, V(0, 0, 0), Dark(b.Primary), V(-30, 60, 0))
            .Cylinder(0.02f, 0.4f, V(0.4f, -0.3f, 0), b.Primary, V(0, 0, 50))
            .Cylinder(0.02f, 0.6f, V(0.3f, 0.3f, 0.1f), Metal, V(0, 0, -30));
        // The two cones point at each other but stop at y 0.04 and -0.04; the short neck, from
        // -0.05 to 0.05, bridges that gap. The posts stand at x 0.33 with a radius of 0.03, so
        // they just clear the cones' radius of 0.3.
        r["hourglass"] = (b, _) => b
            .Cylinder(0.06f, 0.1f, V(0, 0, 0), b.Secondary.WithAlpha(0.8f))
            .Cone(0.3f, 0.42f, V(0, 0.25f, 0), Light(Paper).WithAlpha(0.6f), V(180, 0, 0))
            .Cone(0.3f, 0.42f, V(0, -0.25f, 0), b.Secondary.WithAlpha(0.9f))
            .Cylinder(0.38f, 0.06f, V(0, 0.5f, 0), b.Primary)
            .Cylinder(0.38f, 0.06f, V(0, -0.5f, 0), b.Primary)
            .Cylinder(0.03f, 1f, V(0.33f, 0, 0), b.Primary)
            .Cylinder(0.03f, 1f, V(-0.33f, 0, 0), b.Primary);
        // The Secondary column lies inside the tube and shows through its alpha of 0.8. It starts
        // at y -0.4, within the bulb, so the two read as one fluid.
        r["thermometer"] = (b, _) => b
            .Capsule(0.08f, 0.9f, V(0, 0, 0), Paper.WithAlpha(0.8f))
            .Sphere(0.13f, V(0, -0.45f, 0), b.Secondary)
            .Cylinder(0.04f, 0.5f, V(0, -0.15f, 0), b.Secondary)
            .Box(V(0.25f, 0.8f, 0.04f), V(0, 0, -0.08f), b.Primary);
        r["pacifier"] = (b, _) => b
            .Cylinder(0.3f, 0.08f, V(0, 0, 0), b.Primary, segments: 16)
            .Capsule(0.1f, 0.35f, V(0, -0.2f, 0), Light(Gold).WithAlpha(0.9f))
            .Torus(0.15f, 0.04f, V(0, 0.2f, 0), b.Secondary, V(90, 0, 0));
        // The quarter turn about Z opens the hood towards +X. The wheels stand upright at z 0.27
        // and -0.27, with their inner sides at 0.24, just within the basket's side at 0.25, so the
        // stroller rolls along X.
        r["stroller"] = (b, _) => b
            .Hemisphere(0.4f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Box(V(0.5f, 0.25f, 0.5f), V(0.1f, -0.15f, 0), b.Primary)
            .Torus(0.12f, 0.03f, V(-0.2f, -0.45f, 0.27f), Ink, V(90, 0, 0))
            .Torus(0.12f, 0.03f, V(0.3f, -0.45f, 0.27f), Ink, V(90, 0, 0))
            .Torus(0.12f, 0.03f, V(-0.2f, -0.45f, -0.27f), Ink, V(90, 0, 0))
            .Torus(0.12f, 0.03f, V(0.3f, -0.45f, -0.27f), Ink, V(90, 0, 0))
            .Cylinder(0.025f, 0.6f, V(0.5f, 0.15f, 0), b.Secondary, V(0, 0, 30));
    }
}
