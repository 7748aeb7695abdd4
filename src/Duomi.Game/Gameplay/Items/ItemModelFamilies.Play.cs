/*
 * Fills a lookup table with recipes for toy, sport, music, weapon and vehicle models, each built
 * from a few simple solids. A recipe is stored under a lower-case key as a delegate taking a
 * builder and a name, so registration draws nothing; the shapes are added when a caller looks up
 * the key and invokes the delegate. Most recipes are one fluent chain on the builder, while those
 * with repeated parts use a block body with loops. Item colours come from the builder at that
 * moment, and fixed ones such as Ink, Paper or Gold stay the same whatever the item's palette.
 * Recipes share no state with one another, so their order here does not affect a model.
 */
namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    /// <summary>
    /// Entries are written through the indexer, so a key that is already in the table is replaced
    /// without an error, where Add would throw. Keys must therefore stay distinct from those put in
    /// the same dictionary elsewhere. Positions are part centres: a cylinder 0.5 high at y = 0 runs
    /// from -0.25 to 0.25. Rotations are in degrees about X, Y and Z. An unrotated cylinder or cone
    /// stands along Y with the cone's tip up, 90 about X turns a disc to face Z, and 180 about X
    /// points a cone downwards.
    /// </summary>
    private static void AddPlay(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        // Two equal rings share the sphere's centre and radius, one flat and one turned 90
        // degrees, so they cross at right angles as seams. Their tube thickness is what lifts them
        // out of the surface; change the sphere's radius and both rings have to follow.
        r["ball"] = (b, _) => b
            .Sphere(0.5f, V(0, 0, 0), b.Primary)
            .Torus(0.5f, 0.045f, V(0, 0, 0), b.Secondary)
            .Torus(0.5f, 0.045f, V(0, 0, 0), b.Secondary, V(90, 0, 0));
        r["rugby"] = (b, _) => b
            .Capsule(0.32f, 1f, V(0, 0, 0), b.Primary)
            .Box(V(0.05f, 0.4f, 0.05f), V(0, 0, 0.31f), b.Secondary)
            .Box(V(0.15f, 0.03f, 0.05f), V(0, 0.1f, 0.31f), b.Secondary)
            .Box(V(0.15f, 0.03f, 0.05f), V(0, -0.1f, 0.31f), b.Secondary);
        // The small cone spans y -0.48 to -0.38, overlapping both the sphere's bottom at -0.4 and
        // the string's top at -0.45, which leaves no gap. The pale highlight has its centre about
        // 0.38 from the origin, so with its radius of 0.08 it shows through the 0.4 sphere.
        r["balloon"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Cone(0.07f, 0.1f, V(0, -0.43f, 0), b.Primary)
            .Cylinder(0.01f, 0.5f, V(0, -0.7f, 0), b.Secondary)
            .Sphere(0.08f, V(-0.15f, 0.18f, 0.3f), Light(b.Primary));
        // The body lies along X because of the 90 degree turn about Z. The neck and head sit at
        // the +X end, and the four legs are placed at the sign combinations of x = 0.2 and z =
        // 0.12.
        r["balloondog"] = (b, _) => b
            .Capsule(0.14f, 0.6f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Capsule(0.12f, 0.4f, V(0.3f, 0.22f, 0), b.Primary)
            .Capsule(0.1f, 0.35f, V(0.45f, 0.4f, 0), b.Primary, V(0, 0, 90))
            .Capsule(0.09f, 0.35f, V(-0.2f, -0.25f, 0.12f), b.Primary)
            .Capsule(0.09f, 0.35f, V(-0.2f, -0.25f, -0.12f), b.Primary)
            .Capsule(0.09f, 0.35f, V(0.2f, -0.25f, 0.12f), b.Primary)
            .Capsule(0.09f, 0.35f, V(0.2f, -0.25f, -0.12f), b.Primary);
        r["dice"] = (b, _) =>
        {
            b.Box(V(0.8f, 0.8f, 0.8f), V(0, 0, 0), b.Primary);
            // One coordinate of each pip is 0.4 in size, half of the cube's 0.8 edge, so the
            // sphere's centre lies on a face and half of it stands out. The list puts one pip on
            // the front, two on the back, two on the +X side and three on top. Resizing the cube
            // means moving these points too.
            foreach (var pip in new[] { V(0, 0, 0.4f), V(0.2f, 0.2f, -0.4f), V(-0.2f, -0.2f, -0.4f), V(0.4f, 0.2f, 0.2f), V(0.4f, -0.2f, -0.2f), V(0, 0.4f, 0), V(0.2f, 0.4f, 0.2f), V(-0.2f, 0.4f, -0.2f) })
            {
                b.Sphere(0.08f, pip, b.Secondary);
            }
        };
        r["cube"] = (b, _) =>
        {
            // The dark body supplies the lines between the stickers. Stickers are 0.22 wide at a
            // spacing of 0.26, so 0.04 of the body shows between neighbours, and the outer ones
            // end at 0.37, inside the body's half width of 0.4.
            b.Box(V(0.8f, 0.8f, 0.8f), V(0, 0, 0), Ink);
            for (var x = -1; x <= 1; x++)
            {
                for (var y = -1; y <= 1; y++)
                {
                    // Front face: the centre at 0.41 with a thickness of 0.02 puts the sticker's
                    // back exactly on the cube face at 0.40. The + 3 keeps the colour index
                    // positive, from 1 at x = y = -1 to 5 at x = y = 1, and gives diagonals one
                    // shared colour.
                    b.Box(V(0.22f, 0.22f, 0.02f), V(x * 0.26f, y * 0.26f, 0.41f), b.Colours.Cycle(x + y + 3));
                    // Right face, where the loop's x serves as the position along Z, so one pair
                    // of loops covers two faces. Subtracting y makes the diagonals run the other
                    // way from the front face, and + 4 keeps the index between 2 and 6.
                    b.Box(V(0.02f, 0.22f, 0.22f), V(0.41f, y * 0.26f, x * 0.26f), b.Colours.Cycle(x - y + 4));
                }
            }
        };
        // The opaque-looking effect comes from two nested boxes with different alpha, the paler
        // one inside. The Paper strips straddle the front face at z = 0.4, with a centre of 0.41
        // and a depth of 0.05, so they stay visible as a glint.
        r["icecube"] = (b, _) => b
            .Box(V(0.8f, 0.8f, 0.8f), V(0, 0, 0), b.Primary.WithAlpha(0.7f))
            .Box(V(0.6f, 0.6f, 0.6f), V(0, 0, 0), Light(b.Primary).WithAlpha(0.8f))
            .Box(V(0.3f, 0.05f, 0.05f), V(-0.15f, 0.3f, 0.41f), Paper)
            .Box(V(0.05f, 0.2f, 0.05f), V(-0.3f, 0.22f, 0.41f), Paper);
        // The chest panel's back face is at z = 0.20, exactly the body's half depth, so it lies on
        // the front rather than inside it. Head, arms and legs overlap or touch the body box; a
        // change in body size needs their offsets checked.
        r["robot"] = (b, _) => b
            .Box(V(0.6f, 0.55f, 0.4f), V(0, 0, 0), b.Primary)
            .Box(V(0.4f, 0.32f, 0.35f), V(0, 0.45f, 0), b.Primary)
            .Sphere(0.06f, V(-0.1f, 0.48f, 0.18f), b.Secondary)
            .Sphere(0.06f, V(0.1f, 0.48f, 0.18f), b.Secondary)
            .Cylinder(0.02f, 0.15f, V(0, 0.68f, 0), Metal)
            .Sphere(0.05f, V(0, 0.77f, 0), ItemColours.Of(PairMatchTags.Red))
            .Box(V(0.12f, 0.45f, 0.12f), V(-0.38f, -0.05f, 0), b.Secondary)
            .Box(V(0.12f, 0.45f, 0.12f), V(0.38f, -0.05f, 0), b.Secondary)
            .Box(V(0.15f, 0.3f, 0.15f), V(-0.15f, -0.42f, 0), b.Secondary)
            .Box(V(0.15f, 0.3f, 0.15f), V(0.15f, -0.42f, 0), b.Secondary)
            .Box(V(0.3f, 0.15f, 0.02f), V(0, 0.05f, 0.21f), b.Accent);
        // Disc, lower cone and upper cone take colour indexes 0, 1 and 2, so the bands follow the
        // item's palette. The lower cone is flipped and its wide end reaches y = -0.055, just
        // inside the disc whose underside is at -0.06, which closes the joint.
        r["spinningtop"] = (b, _) => b
            .Cylinder(0.45f, 0.12f, V(0, 0, 0), b.Colours.Cycle(0), segments: 20)
            .Cone(0.45f, 0.45f, V(0, -0.28f, 0), b.Colours.Cycle(1), V(180, 0, 0), 20)
            .Cone(0.2f, 0.25f, V(0, 0.18f, 0), b.Colours.Cycle(2), segments: 20)
            .Cylinder(0.04f, 0.25f, V(0, 0.4f, 0), b.Secondary);
        // The axle is 0.1 long and fills z from -0.05 to 0.05. The halves are 0.14 thick at z =
        // 0.12 and -0.12, so their inner faces fall at 0.05 and -0.05 and meet the axle's ends
        // exactly. Moving a half without lengthening the axle opens a gap.
        r["yoyo"] = (b, _) => b
            .Cylinder(0.1f, 0.1f, V(0, 0, 0), b.Secondary, V(90, 0, 0))
            .Cylinder(0.45f, 0.14f, V(0, 0, 0.12f), b.Primary, V(90, 0, 0), 20)
            .Cylinder(0.45f, 0.14f, V(0, 0, -0.12f), b.Primary, V(90, 0, 0), 20)
            .Cylinder(0.01f, 0.6f, V(0, 0.35f, 0), Paper);
        r["spinner"] = (b, _) =>
        {
            b.Cylinder(0.15f, 0.1f, V(0, 0, 0), b.Secondary);
            for (var i = 0; i < 3; i++)
            {
                // Thirds of a full turn in radians, as MathF.Cos and MathF.Sin expect: 0, 120 and
                // 240 degrees.
                var angle = i * MathF.PI * 2f / 3f;
                // The weight sits 0.32 from the centre and its arm at half that distance, so a 0.3
                // long arm covers roughly 0.01 to 0.31 and links hub and weight. Yaw is converted
                // to degrees and negated because a positive right-handed turn about Y carries +X
                // towards -Z, while these positions move towards +Z. For i = 1 the weight is near
                // (-0.16, 0, 0.28) and the yaw is -120.
                b.Cylinder(0.16f, 0.1f, V(MathF.Cos(angle) * 0.32f, 0, MathF.Sin(angle) * 0.32f), b.Primary)
                    .Box(V(0.3f, 0.08f, 0.12f), V(MathF.Cos(angle) * 0.16f, 0, MathF.Sin(angle) * 0.16f), b.Primary, V(0, -angle * 180f / MathF.PI, 0));
            }
        };
        r["wheel"] = (b, _) =>
        {
            b.Cylinder(0.14f, 0.2f, V(0, 0, 0), b.Secondary, V(90, 0, 0))
                .Torus(0.38f, 0.13f, V(0, 0, 0), b.Primary, V(90, 0, 0));
            for (var i = 0; i < 3; i++)
            {
                // A bar runs through the hub from rim side to rim side, so it counts as two
                // spokes. Three bars at 0, 60 and 120 degrees give six evenly spaced ones; going
                // on to 180 would only repeat the first.
                b.Box(V(0.05f, 0.6f, 0.05f), V(0, 0, 0), b.Secondary, V(0, 0, i * 60));
            }
        };
        r["puzzle"] = (b, _) => b
            .Box(V(0.7f, 0.7f, 0.12f), V(0, 0, 0), b.Primary)
            .Cylinder(0.14f, 0.12f, V(0.42f, 0, 0), b.Primary, V(90, 0, 0))
            .Cylinder(0.14f, 0.12f, V(0, 0.42f, 0), b.Primary, V(90, 0, 0))
            .Box(V(0.3f, 0.3f, 0.02f), V(0, 0, 0.07f), b.Secondary);
        // Limiting a cone to four segments and squeezing its depth to a tenth turns it into a
        // nearly flat pointed shape. One points up and the flipped one points down, overlapping
        // between y = -0.1 and 0, so together they read as a diamond on the Paper panel.
        r["card"] = (b, _) => b
            .Box(V(0.6f, 0.9f, 0.03f), V(0, 0, 0), b.Primary)
            .Box(V(0.5f, 0.8f, 0.01f), V(0, 0, 0.02f), Paper)
            .Cone(0.15f, 0.3f, V(0, 0.05f, 0.03f), b.Secondary, segments: 4, scale: V(1f, 1f, 0.1f))
            .Cone(0.15f, 0.3f, V(0, -0.15f, 0.03f), b.Secondary, V(180, 0, 0), 4, V(1f, 1f, 0.1f));
        r["tile"] = (b, _) => b
            .Box(V(0.55f, 0.8f, 0.3f), V(0, 0, 0), b.Primary)
            .Box(V(0.55f, 0.8f, 0.1f), V(0, 0, -0.15f), b.Secondary)
            .Sphere(0.08f, V(0, 0.2f, 0.14f), Ink)
            .Sphere(0.08f, V(0, -0.2f, 0.14f), ItemColours.Of(PairMatchTags.Red))
            .Box(V(0.45f, 0.03f, 0.02f), V(0, 0, 0.15f), Ink);
        // Five segments make the centre emblem a pentagon, against 24 for the round body. Emblem
        // and rim ring are centred at z = 0.06, the coin's front surface, so half of their
        // thickness stands proud of it.
        r["coin"] = (b, _) => b
            .Cylinder(0.45f, 0.12f, V(0, 0, 0), b.Primary, V(90, 0, 0), 24)
            .Torus(0.4f, 0.03f, V(0, 0, 0.06f), Dark(b.Primary), V(90, 0, 0))
            .Cylinder(0.2f, 0.03f, V(0, 0, 0.06f), b.Secondary, V(90, 0, 0), 5);
        // The details are thin layers placed against the faces. The note's front is at z = 0.015,
        // where the round seal begins; the darker back panel reaches z = -0.0205, just beyond the
        // back face at -0.015, so it is not hidden.
        r["banknote"] = (b, _) => b
            .Box(V(1f, 0.5f, 0.03f), V(0, 0, 0), b.Primary)
            .Cylinder(0.15f, 0.01f, V(0, 0, 0.02f), b.Secondary, V(90, 0, 0))
            .Box(V(0.9f, 0.4f, 0.005f), V(0, 0, -0.018f), Dark(b.Primary));
        r["goldbar"] = (b, _) => b
            .Box(V(0.9f, 0.25f, 0.45f), V(0, 0, 0), b.Primary)
            .Box(V(0.7f, 0.15f, 0.3f), V(0, 0.19f, 0), Light(b.Primary))
            .Box(V(0.9f, 0.25f, 0.45f), V(0.15f, 0.4f, 0.08f), b.Primary, V(0, 15, 0));
        r["medal"] = (b, _) => b
            .Cylinder(0.3f, 0.08f, V(0, 0, 0), b.Primary, V(90, 0, 0), 20)
            .Cylinder(0.18f, 0.02f, V(0, 0, 0.05f), Dark(b.Primary), V(90, 0, 0), 5)
            .Box(V(0.15f, 0.45f, 0.02f), V(-0.1f, 0.45f, 0), b.Secondary, V(0, 0, 15))
            .Box(V(0.15f, 0.45f, 0.02f), V(0.1f, 0.45f, 0), b.Secondary, V(0, 0, -15));
        r["trophy"] = (b, _) => b
            .Cylinder(0.06f, 0.3f, V(0, 0, 0), b.Primary)
            .Cone(0.35f, 0.5f, V(0, 0.38f, 0), b.Primary, V(180, 0, 0))
            .Torus(0.14f, 0.035f, V(-0.38f, 0.45f, 0), b.Primary, V(90, 0, 0))
            .Torus(0.14f, 0.035f, V(0.38f, 0.45f, 0), b.Primary, V(90, 0, 0))
            .Box(V(0.45f, 0.25f, 0.45f), V(0, -0.25f, 0), b.Secondary)
            .Box(V(0.25f, 0.08f, 0.02f), V(0, -0.25f, 0.23f), Gold);
        // The three steps share a floor at y = -0.3, so a centre is half the height minus 0.3: 0.6
        // gives 0, 0.4 gives -0.1 and 0.25 gives -0.175. Keep to that sum when changing a height,
        // or the step will float or sink.
        r["podium"] = (b, _) => b
            .Box(V(0.35f, 0.6f, 0.4f), V(0, 0, 0), b.Primary)
            .Box(V(0.35f, 0.4f, 0.4f), V(-0.35f, -0.1f, 0), b.Secondary)
            .Box(V(0.35f, 0.25f, 0.4f), V(0.35f, -0.175f, 0), Dark(b.Secondary))
            .Box(V(0.1f, 0.15f, 0.02f), V(0, 0.15f, 0.21f), Paper);
        r["star"] = (b, _) =>
        {
            b.Cylinder(0.22f, 0.2f, V(0, 0, 0), b.Primary, V(90, 0, 0), 10);
            for (var i = 0; i < 5; i++)
            {
                // Steps of 72 degrees share a full turn among five points. The position below
                // negates both cosine and sine, so the start at -90 puts the first point at the
                // top: i = 0 gives (0, 0.3), and i = 1, at -18 degrees, gives about (-0.29, 0.09).
                var angle = (i * 72f) - 90f;
                var radians = angle * MathF.PI / 180f;
                // Trigonometry needs the radian value while the builder's rotation takes degrees,
                // hence the two variables. The top point alone gets the secondary colour, and the
                // scale halves the depth to keep the shape flat.
                b.Cone(0.14f, 0.35f, V(MathF.Cos(radians) * -0.3f, MathF.Sin(radians) * -0.3f, 0), i == 0 ? b.Secondary : b.Primary,
                    V(0, 0, angle + 180f), 4, V(1f, 1f, 0.5f));
            }
        };
        // The flipped cone supplies the lower point, with its flat wide end at y = 0.275. The two
        // spheres at the sides rise to 0.48 and form the lobes. Cone and lobes are squeezed in
        // depth by similar factors so that the whole stays flat.
        r["heart"] = (b, _) => b
            .Cone(0.42f, 0.55f, V(0, 0, 0), b.Primary, V(180, 0, 0), 16, V(1f, 1f, 0.5f))
            .Sphere(0.24f, V(-0.2f, 0.24f, 0), b.Primary, V(1f, 1f, 0.55f))
            .Sphere(0.24f, V(0.2f, 0.24f, 0), b.Primary, V(1f, 1f, 0.55f))
            .Sphere(0.06f, V(-0.22f, 0.3f, 0.12f), Light(b.Primary));
        // The parts that share the 0.42 radius also share eight segments, so their facets line up
        // at the joints. The middle band spans y -0.06 to 0.06; the flipped lower cone starts just
        // inside it and the upper cone sits on top. Different segment counts would leave uneven
        // edges.
        r["gem"] = (b, _) => b
            .Cylinder(0.42f, 0.12f, V(0, 0, 0), b.Primary, segments: 8)
            .Cone(0.42f, 0.55f, V(0, -0.33f, 0), Dark(b.Primary), V(180, 0, 0), 8)
            .Cone(0.42f, 0.2f, V(0, 0.16f, 0), Light(b.Primary), segments: 8)
            .Cylinder(0.28f, 0.02f, V(0, 0.26f, 0), b.Secondary, segments: 8);
        // Here the name passed to the delegate is used, to choose the top of the piece; the other
        // recipes ignore it. The name must not be null, since Contains is called on it directly.
        // Stem, foot and collar are common to the variants and are added first.
        r["chesspiece"] = (b, name) =>
        {
            b.Cylinder(0.16f, 0.5f, V(0, 0, 0), b.Primary, segments: 14)
                .Cylinder(0.32f, 0.12f, V(0, -0.3f, 0), b.Primary, segments: 14)
                .Torus(0.2f, 0.05f, V(0, 0.2f, 0), b.Secondary);
            // Matching is ordinal, so it is case-sensitive, and the first hit wins in the order
            // Horse, King, Queen. A name with \"King\" anywhere in it gets the cross, while one
            // spelled \"king\" drops through to the plain round head along with names that match
            // nothing.
            if (name.Contains("Horse", StringComparison.Ordinal))
            {
                b.Box(V(0.25f, 0.35f, 0.2f), V(0.05f, 0.42f, 0), b.Primary, V(0, 0, -20))
                    .Box(V(0.3f, 0.14f, 0.18f), V(0.15f, 0.5f, 0), b.Primary);
            }
            else if (name.Contains("King", StringComparison.Ordinal))
            {
                b.Sphere(0.18f, V(0, 0.38f, 0), b.Primary)
                    .Box(V(0.06f, 0.25f, 0.06f), V(0, 0.62f, 0), b.Secondary)
                    .Box(V(0.18f, 0.06f, 0.06f), V(0, 0.65f, 0), b.Secondary);
            }
            else if (name.Contains("Queen", StringComparison.Ordinal))
            {
                b.Sphere(0.2f, V(0, 0.4f, 0), b.Primary)
                    .Cone(0.18f, 0.2f, V(0, 0.62f, 0), b.Secondary, segments: 8)
                    .Sphere(0.06f, V(0, 0.75f, 0), b.Secondary);
            }
            else
            {
                b.Sphere(0.18f, V(0, 0.38f, 0), b.Primary);
            }
        };
        // Two thin boxes cross at right angles at the tail, one wide in X and one in Z, which
        // gives four fins from two parts.
        r["dart"] = (b, _) => b
            .Cylinder(0.05f, 0.5f, V(0, 0, 0), b.Secondary)
            .Cone(0.04f, 0.35f, V(0, 0.42f, 0), Metal)
            .Box(V(0.3f, 0.3f, 0.02f), V(0, -0.35f, 0), b.Primary)
            .Box(V(0.02f, 0.3f, 0.3f), V(0, -0.35f, 0), b.Primary);
        // The rings are whole discs stacked towards the viewer, not hollow bands. Their front
        // faces lie at z = 0.05, 0.065, 0.075 and 0.085 while the radius shrinks, so a smaller
        // disc stands in front of the larger one and no two fronts share a plane and flicker.
        r["target"] = (b, _) => b
            .Cylinder(0.5f, 0.1f, V(0, 0, 0), b.Secondary, V(90, 0, 0), 24)
            .Cylinder(0.38f, 0.02f, V(0, 0, 0.055f), Paper, V(90, 0, 0), 24)
            .Cylinder(0.26f, 0.02f, V(0, 0, 0.065f), b.Primary, V(90, 0, 0), 24)
            .Cylinder(0.13f, 0.02f, V(0, 0, 0.075f), Gold, V(90, 0, 0), 24);
        r["skateboard"] = (b, _) => b
            .Box(V(1f, 0.06f, 0.3f), V(0, 0, 0), b.Primary)
            .Box(V(0.9f, 0.02f, 0.25f), V(0, 0.035f, 0), b.Secondary)
            .Cylinder(0.06f, 0.05f, V(-0.33f, -0.09f, 0.12f), Paper, V(90, 0, 0))
            .Cylinder(0.06f, 0.05f, V(-0.33f, -0.09f, -0.12f), Paper, V(90, 0, 0))
            .Cylinder(0.06f, 0.05f, V(0.33f, -0.09f, 0.12f), Paper, V(90, 0, 0))
            .Cylinder(0.06f, 0.05f, V(0.33f, -0.09f, -0.12f), Paper, V(90, 0, 0));
        r["surfboard"] = (b, _) => b
            .Capsule(0.22f, 1.1f, V(0, 0, 0), b.Primary, scale: V(1f, 1f, 0.15f))
            .Box(V(0.04f, 1f, 0.035f), V(0, 0, 0), b.Secondary)
            .Cone(0.1f, 0.15f, V(0, -0.35f, -0.08f), b.Secondary, V(-90, 0, 0), 3);
        // Frame and strings use the same rotation and the same scale, so the see-through disc
        // keeps the frame's oval outline. Change the scale on both together.
        r["racket"] = (b, _) => b
            .Torus(0.3f, 0.04f, V(0, 0, 0), b.Primary, V(90, 0, 0), V(0.8f, 1f, 1.1f))
            .Cylinder(0.24f, 0.01f, V(0, 0, 0), Paper.WithAlpha(0.7f), V(90, 0, 0), scale: V(0.8f, 1f, 1.1f))
            .Cylinder(0.04f, 0.5f, V(0, -0.55f, 0), b.Secondary);
        r["paddle"] = (b, _) => b
            .Cylinder(0.35f, 0.05f, V(0, 0, 0), b.Primary, V(90, 0, 0), 20)
            .Box(V(0.1f, 0.35f, 0.08f), V(0, -0.45f, 0), b.Secondary)
            .Sphere(0.07f, V(0.25f, 0.3f, 0.1f), Paper);
        // The flipped cone has its tip at y = 0.2, inside the handle that ends at 0.25, so the
        // handle seems to widen into the barrel. The short cylinder of the same 0.11 radius covers
        // the cone's wide end at 0.9.
        r["bat"] = (b, _) => b
            .Cylinder(0.05f, 0.5f, V(0, 0, 0), b.Secondary)
            .Cone(0.11f, 0.7f, V(0, 0.55f, 0), b.Primary, V(180, 0, 0))
            .Cylinder(0.11f, 0.1f, V(0, 0.92f, 0), b.Primary)
            .Cylinder(0.08f, 0.04f, V(0, -0.26f, 0), b.Secondary);
        r["shuttlecock"] = (b, _) => b
            .Hemisphere(0.14f, V(0, 0, 0), b.Secondary, V(180, 0, 0))
            .Cone(0.3f, 0.6f, V(0, 0.35f, 0), b.Primary.WithAlpha(0.9f), V(180, 0, 0), 12)
            .Torus(0.2f, 0.02f, V(0, 0.3f, 0), b.Secondary);
        r["dumbbell"] = (b, _) => b
            .Cylinder(0.06f, 0.7f, V(0, 0, 0), Metal, V(0, 0, 90))
            .Cylinder(0.22f, 0.14f, V(-0.38f, 0, 0), b.Primary, V(0, 0, 90), 8)
            .Cylinder(0.22f, 0.14f, V(0.38f, 0, 0), b.Primary, V(0, 0, 90), 8)
            .Cylinder(0.18f, 0.06f, V(-0.27f, 0, 0), b.Secondary, V(0, 0, 90), 8)
            .Cylinder(0.18f, 0.06f, V(0.27f, 0, 0), b.Secondary, V(0, 0, 90), 8);
        r["kettlebell"] = (b, _) => b
            .Sphere(0.38f, V(0, 0, 0), b.Primary)
            .Torus(0.2f, 0.06f, V(0, 0.42f, 0), b.Primary, V(90, 0, 0))
            .Cylinder(0.22f, 0.06f, V(0, -0.35f, 0), b.Secondary);
        r["bone"] = (b, _) => b
            .Cylinder(0.1f, 0.7f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Sphere(0.13f, V(-0.4f, 0.08f, 0), b.Primary)
            .Sphere(0.13f, V(-0.4f, -0.08f, 0), b.Primary)
            .Sphere(0.13f, V(0.4f, 0.08f, 0), b.Primary)
            .Sphere(0.13f, V(0.4f, -0.08f, 0), b.Primary);
        // Both body spheres are squeezed to 0.35 of their depth, so the lower one is only 0.112
        // deep from centre to front. That is why the sound hole and the bridge are placed at z =
        // 0.1; with a fatter body they would vanish inside it.
        r["guitar"] = (b, _) => b
            .Sphere(0.32f, V(0, 0, 0), b.Primary, V(1f, 1f, 0.35f))
            .Sphere(0.25f, V(0, 0.4f, 0), b.Primary, V(1f, 1f, 0.35f))
            .Cylinder(0.1f, 0.02f, V(0, 0.1f, 0.1f), Ink, V(90, 0, 0))
            .Box(V(0.1f, 0.6f, 0.06f), V(0, 0.85f, 0), b.Secondary)
            .Box(V(0.16f, 0.14f, 0.07f), V(0, 1.2f, 0), b.Secondary)
            .Box(V(0.2f, 0.05f, 0.05f), V(0, -0.15f, 0.1f), b.Secondary);
        // The skin starts at y = 0.225, the exact top of the 0.45 high shell, and is 0.01 narrower
        // in radius so that its edge stays within the hoop.
        r["drum"] = (b, _) => b
            .Cylinder(0.45f, 0.45f, V(0, 0, 0), b.Primary, segments: 20)
            .Cylinder(0.44f, 0.02f, V(0, 0.235f, 0), Paper, segments: 20)
            .Torus(0.45f, 0.035f, V(0, 0.22f, 0), b.Secondary)
            .Torus(0.45f, 0.035f, V(0, -0.22f, 0), b.Secondary)
            .Cylinder(0.025f, 0.6f, V(-0.1f, 0.45f, 0.1f), Light(Wood), V(0, 0, 30))
            .Cylinder(0.025f, 0.6f, V(0.1f, 0.45f, 0.1f), Light(Wood), V(0, 0, -30));
        r["tambourine"] = (b, _) =>
        {
            b.Torus(0.42f, 0.06f, V(0, 0, 0), b.Primary)
                .Cylinder(0.4f, 0.01f, V(0, 0.03f, 0), Paper, segments: 20);
            for (var i = 0; i < 5; i++)
            {
                // Fifths of a turn, 72 degrees apart. The angle is only used for positions, so it
                // can stay in radians; the discs all share one fixed rotation.
                var angle = i * MathF.PI * 2f / 5f;
                b.Cylinder(0.07f, 0.03f, V(MathF.Cos(angle) * 0.44f, 0, MathF.Sin(angle) * 0.44f), b.Secondary, V(0, 0, 90));
            }
        };
        // A turn of +90 about Z swings the bell cone's tip to -X, into the tube, and leaves the
        // wide end open at +X. The three valves are the same cylinder at x = -0.15, -0.05 and
        // 0.05.
        r["trumpet"] = (b, _) => b
            .Cylinder(0.05f, 0.8f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Cone(0.22f, 0.3f, V(0.5f, 0, 0), b.Primary, V(0, 0, 90))
            .Torus(0.1f, 0.04f, V(-0.05f, -0.1f, 0), b.Primary, V(90, 0, 0), V(2f, 1f, 1f))
            .Cylinder(0.03f, 0.15f, V(-0.15f, 0.1f, 0), b.Secondary)
            .Cylinder(0.03f, 0.15f, V(-0.05f, 0.1f, 0), b.Secondary)
            .Cylinder(0.03f, 0.15f, V(0.05f, 0.1f, 0), b.Secondary)
            .Cylinder(0.05f, 0.08f, V(-0.44f, 0, 0), b.Secondary, V(0, 0, 90));
        r["saxophone"] = (b, _) => b
            .Cylinder(0.1f, 0.8f, V(0, 0, 0), b.Primary)
            .Torus(0.14f, 0.1f, V(0.14f, -0.4f, 0), b.Primary, V(90, 0, 0))
            .Cone(0.2f, 0.35f, V(0.28f, -0.2f, 0), b.Primary)
            .Cylinder(0.05f, 0.25f, V(-0.05f, 0.5f, 0), b.Primary, V(0, 0, 30))
            .Sphere(0.04f, V(0, 0.1f, 0.1f), b.Secondary)
            .Sphere(0.04f, V(0, -0.05f, 0.1f), b.Secondary)
            .Sphere(0.04f, V(0, 0.25f, 0.1f), b.Secondary);
        r["flute"] = (b, _) =>
        {
            b.Cylinder(0.06f, 1f, V(0, 0, 0), b.Primary, V(0, 0, 90));
            for (var i = 0; i < 5; i++)
            {
                // The five dots run from x = -0.2 to 0.2. Their centres at y = 0.05 lie inside the
                // 0.06 tube, and with a radius of 0.03 they rise 0.02 above it.
                b.Sphere(0.03f, V(-0.2f + (i * 0.1f), 0.05f, 0), b.Secondary);
            }

            // The band is 0.005 larger in radius than the tube, enough to cover it without the two
            // surfaces coinciding, and it ends level with the tube at x = 0.5.
            b.Cylinder(0.065f, 0.1f, V(0.45f, 0, 0), b.Secondary, V(0, 0, 90));
        };
        r["panflute"] = (b, _) =>
        {
            b.Cylinder(0.07f, 0.9f, V(0, 0, 0), b.Primary);
            for (var i = 1; i < 6; i++)
            {
                // A pipe loses 0.12 in length and its centre rises by half of that, 0.06, so the
                // tops stay level at y = 0.45 and only the lower ends step up. For i = 5 the
                // length is 0.3 and the centre 0.3, giving 0.15 to 0.45. The loop starts at 1
                // because the longest pipe is already drawn above it.
                b.Cylinder(0.07f, 0.9f - (i * 0.12f), V(i * 0.15f, i * 0.06f, 0), b.Colours.Cycle(i % 2));
            }

            // The strap covers y 0.21 to 0.29, which is above the lower end of the shortest pipe
            // at 0.15, so it crosses all six. Shortening the pipes further could leave the last
            // one hanging below nothing it touches.
            b.Box(V(0.95f, 0.08f, 0.17f), V(0.38f, 0.25f, 0), b.Secondary);
        };
        r["piano"] = (b, _) =>
        {
            b.Box(V(1f, 0.25f, 0.5f), V(0, 0, 0), b.Primary);
            for (var i = 0; i < 8; i++)
            {
                // Eight light keys, 0.11 wide at a spacing of 0.123, leave narrow gaps of 0.013
                // and fill the 1.0 wide case almost from edge to edge.
                b.Box(V(0.11f, 0.04f, 0.3f), V(-0.43f + (i * 0.123f), 0.14f, 0.08f), b.Secondary);
            }

            for (var i = 0; i < 7; i++)
            {
                // Seven gaps lie between eight light keys, and the third and seventh stay empty.
                // This gives the two-then-three grouping of an octave from C to C, where E-F and
                // B-C have no black key between them.
                if (i != 2 && i != 6)
                {
                    // The start of -0.37 is about half a key spacing to the right of the first
                    // light key, so the dark keys sit over the gaps. Both kinds have their back
                    // edge at z = -0.07, and the dark ones are shorter and reach higher, 0.20
                    // against 0.16.
                    b.Box(V(0.06f, 0.06f, 0.18f), V(-0.37f + (i * 0.123f), 0.17f, 0.02f), b.Primary);
                }
            }
        };
        r["xylophone"] = (b, _) =>
        {
            b.Box(V(0.06f, 0.06f, 0.9f), V(-0.4f, 0, 0), Wood);
            b.Box(V(0.06f, 0.06f, 0.9f), V(0.4f, 0, 0.1f), Wood);
            for (var i = 0; i < 6; i++)
            {
                // Bars shrink from 0.9 to 0.4 wide as z goes from -0.38 to 0.37, and the bar index
                // also picks the colour. At 0.12 deep and 0.15 apart, they leave 0.03 between
                // them.
                b.Box(V(0.9f - (i * 0.1f), 0.05f, 0.12f), V(0, 0.05f, -0.38f + (i * 0.15f)), b.Colours.Cycle(i));
            }
        };
        r["harp"] = (b, _) =>
        {
            b.Box(V(0.08f, 1f, 0.08f), V(0, 0, 0), b.Primary)
                .Box(V(0.6f, 0.08f, 0.08f), V(0.3f, -0.46f, 0), b.Primary)
                .Box(V(0.08f, 1.05f, 0.08f), V(0.35f, 0.05f, 0), b.Primary, V(0, 0, 30));
            for (var i = 1; i < 5; i++)
            {
                // The string's centre drops as its length shrinks, which keeps the lower ends
                // inside the bottom beam while the upper ends follow the slant. For i = 1 it runs
                // from -0.495 to 0.255 and for i = 4 from -0.48 to -0.18. Counting starts at 1
                // because x = 0 is taken by the upright post.
                b.Cylinder(0.01f, 0.9f - (i * 0.15f), V(i * 0.1f, -0.05f - (i * 0.07f), 0), b.Secondary);
            }
        };
        r["accordion"] = (b, _) =>
        {
            b.Box(V(0.25f, 0.6f, 0.4f), V(0, 0, 0), b.Secondary);
            for (var i = 0; i < 4; i++)
            {
                // Even and odd folds differ in shade and lean 8 degrees in opposite directions,
                // which makes the row look pleated. They are 0.02 smaller than the end blocks in
                // height and depth, so the blocks frame them.
                b.Box(V(0.08f, 0.58f, 0.38f), V(0.2f + (i * 0.1f), 0, 0), i % 2 == 0 ? b.Primary : Dark(b.Primary), V(0, i % 2 == 0 ? 8 : -8, 0));
            }

            b.Box(V(0.2f, 0.6f, 0.4f), V(0.65f, 0, 0), b.Secondary);
        };
        r["maraca"] = (b, _) => b
            .Sphere(0.3f, V(0, 0, 0), b.Primary)
            .Cylinder(0.06f, 0.55f, V(0, -0.5f, 0), b.Secondary)
            .Torus(0.29f, 0.03f, V(0, 0, 0), b.Secondary)
            .Torus(0.22f, 0.03f, V(0, 0.18f, 0), b.Accent);
        r["musicnote"] = (b, _) => b
            .Sphere(0.22f, V(0, 0, 0), b.Primary, V(1.3f, 1f, 0.5f))
            .Box(V(0.06f, 0.8f, 0.06f), V(0.24f, 0.4f, 0), b.Primary)
            .Box(V(0.3f, 0.08f, 0.06f), V(0.37f, 0.76f, 0), b.Primary, V(0, 0, -25));
        // The origin is the guard, with the blade above and the grip below. The tip is a
        // four-sided cone flattened in depth; a square with a corner radius of 0.085 has sides of
        // about 0.12, which matches the blade's width, and it starts at y = 0.835, just under the
        // blade's end at 0.84.
        r["sword"] = (b, _) => b
            .Box(V(0.35f, 0.07f, 0.1f), V(0, 0, 0), b.Secondary)
            .Box(V(0.12f, 0.8f, 0.03f), V(0, 0.44f, 0), b.Primary)
            .Cone(0.085f, 0.15f, V(0, 0.91f, 0), b.Primary, segments: 4, scale: V(1f, 1f, 0.3f))
            .Cylinder(0.04f, 0.25f, V(0, -0.16f, 0), Dark(b.Secondary))
            .Sphere(0.06f, V(0, -0.3f, 0), b.Secondary);
        r["shield"] = (b, _) => b
            .Cylinder(0.5f, 0.1f, V(0, 0, 0), b.Primary, V(90, 0, 0), 20)
            .Torus(0.48f, 0.05f, V(0, 0, 0.05f), b.Secondary, V(90, 0, 0))
            .Hemisphere(0.14f, V(0, 0, 0.08f), b.Secondary, V(90, 0, 0))
            .Box(V(0.08f, 0.8f, 0.02f), V(0, 0, 0.06f), b.Secondary);
        // The shapes form a ribbon bow, not a weapon: a round knot, two stretched rings as loops
        // and two darker tails. Left and right parts mirror each other, so x and the Z rotation
        // change sign together.
        r["bow"] = (b, _) => b
            .Sphere(0.11f, V(0, 0, 0), b.Secondary)
            .Torus(0.2f, 0.07f, V(-0.28f, 0.05f, 0), b.Primary, V(90, 0, 15), V(1.3f, 1f, 1f))
            .Torus(0.2f, 0.07f, V(0.28f, 0.05f, 0), b.Primary, V(90, 0, -15), V(1.3f, 1f, 1f))
            .Box(V(0.1f, 0.42f, 0.04f), V(-0.13f, -0.3f, 0), Dark(b.Primary), V(0, 0, -20))
            .Box(V(0.1f, 0.42f, 0.04f), V(0.13f, -0.3f, 0), Dark(b.Primary), V(0, 0, 20));
        // The body and neck are see-through through their alpha values. The highlight's centre is
        // about 0.345 from the middle, so its 0.07 radius carries it past the 0.38 body and it
        // stays visible.
        r["potion"] = (b, _) => b
            .Sphere(0.38f, V(0, 0, 0), b.Primary.WithAlpha(0.85f))
            .Cylinder(0.12f, 0.3f, V(0, 0.45f, 0), Paper.WithAlpha(0.8f))
            .Cylinder(0.1f, 0.12f, V(0, 0.62f, 0), Wood)
            .Sphere(0.07f, V(-0.12f, 0.12f, 0.3f), Light(b.Primary));
        // The rod is 0.9 long and leans -30 degrees, so its upper end is at about (0.225, 0.39);
        // the gold head at (0.24, 0.42) is placed to meet it. The grip's centre lies on the same
        // slanted line, so a new angle means working out all these positions again.
        r["wand"] = (b, _) => b
            .Cylinder(0.04f, 0.9f, V(0, 0, 0), b.Primary, V(0, 0, -30))
            .Cylinder(0.05f, 0.2f, V(-0.2f, -0.34f, 0), b.Secondary, V(0, 0, -30))
            .Sphere(0.12f, V(0.24f, 0.42f, 0), Gold)
            .Cone(0.06f, 0.18f, V(0.24f, 0.58f, 0), Gold)
            .Cone(0.06f, 0.18f, V(0.4f, 0.42f, 0), Gold, V(0, 0, -90));
        r["bomb"] = (b, _) => b
            .Sphere(0.42f, V(0, 0, 0), b.Primary)
            .Cylinder(0.12f, 0.14f, V(0, 0.45f, 0), Metal)
            .Cylinder(0.02f, 0.2f, V(0.05f, 0.6f, 0), Wood, V(0, 0, -25))
            .Sphere(0.06f, V(0.1f, 0.72f, 0), b.Secondary)
            .Sphere(0.08f, V(-0.15f, 0.2f, 0.32f), Light(b.Primary));
        // The band is slightly larger than the three sticks it wraps: they span x -0.3 to 0.3 and
        // 0.2 in depth, and the box measures 0.62 by 0.22.
        r["dynamite"] = (b, _) => b
            .Cylinder(0.1f, 0.7f, V(0, 0, 0), b.Primary)
            .Cylinder(0.1f, 0.7f, V(0.2f, 0, 0), b.Primary)
            .Cylinder(0.1f, 0.7f, V(-0.2f, 0, 0), b.Primary)
            .Box(V(0.62f, 0.1f, 0.22f), V(0, 0.1f, 0), Ink)
            .Cylinder(0.015f, 0.3f, V(0.05f, 0.5f, 0), b.Secondary, V(0, 0, -20));
        r["gun"] = (b, _) => b
            .Box(V(0.6f, 0.22f, 0.14f), V(0, 0, 0), b.Primary)
            .Cylinder(0.06f, 0.35f, V(0.45f, 0.03f, 0), b.Secondary, V(0, 0, 90))
            .Box(V(0.15f, 0.35f, 0.12f), V(-0.18f, -0.25f, 0), b.Secondary, V(0, 0, -15))
            .Torus(0.06f, 0.015f, V(-0.02f, -0.15f, 0), b.Secondary, V(90, 0, 0))
            .Box(V(0.2f, 0.1f, 0.1f), V(0, 0.15f, 0), b.Accent);
        // A turn of -90 about Z points the barrel cone's tip to +X, where it ends at x = 0.605,
        // and the green sphere at 0.62 covers that tip.
        r["raygun"] = (b, _) => b
            .Sphere(0.22f, V(0, 0, 0), b.Primary)
            .Cone(0.14f, 0.45f, V(0.38f, 0, 0), b.Primary, V(0, 0, -90))
            .Torus(0.12f, 0.03f, V(0.25f, 0, 0), b.Secondary, V(0, 0, 90))
            .Torus(0.1f, 0.03f, V(0.38f, 0, 0), b.Secondary, V(0, 0, 90))
            .Box(V(0.12f, 0.35f, 0.1f), V(-0.12f, -0.3f, 0), b.Secondary, V(0, 0, -15))
            .Sphere(0.05f, V(0.62f, 0, 0), ItemColours.Of(PairMatchTags.Green));
        r["cannon"] = (b, _) => b
            .Cylinder(0.16f, 0.9f, V(0, 0, 0), b.Primary, V(0, 0, 65))
            .Torus(0.17f, 0.04f, V(0.36f, 0.17f, 0), b.Primary, V(0, 0, 65))
            .Cylinder(0.25f, 0.06f, V(-0.1f, -0.2f, 0.2f), b.Secondary, V(90, 0, 0), 10)
            .Cylinder(0.25f, 0.06f, V(-0.1f, -0.2f, -0.2f), b.Secondary, V(90, 0, 0), 10)
            .Box(V(0.5f, 0.12f, 0.32f), V(-0.1f, -0.2f, 0), b.Secondary);
        // The hull ends at y = -0.4 and 0.4. The nose cone begins at the top end, and the flame
        // cone is flipped so that its wide end meets the bottom and its tip trails downwards.
        r["rocket"] = (b, _) =>
        {
            b.Cylinder(0.25f, 0.8f, V(0, 0, 0), b.Primary)
                .Cone(0.25f, 0.4f, V(0, 0.6f, 0), b.Secondary)
                .Cylinder(0.1f, 0.03f, V(0, 0.15f, 0.24f), ItemColours.Of(PairMatchTags.Blue), V(90, 0, 0))
                .Cone(0.15f, 0.2f, V(0, -0.5f, 0), Flame, V(180, 0, 0));
            for (var i = 0; i < 3; i++)
            {
                var angle = i * MathF.PI * 2f / 3f;
                // Fins are 0.2 long and centred 0.3 from the axis, so they run from 0.2 to 0.4 and
                // their inner edge is sunk 0.05 into the 0.25 hull. The yaw is negated and given
                // in degrees for the same reason as the spinner's arms, to point them outwards.
                b.Box(V(0.2f, 0.3f, 0.04f), V(MathF.Cos(angle) * 0.3f, -0.3f, MathF.Sin(angle) * 0.3f), b.Secondary, V(0, -angle * 180f / MathF.PI, 0));
            }
        };
        r["ufo"] = (b, _) =>
        {
            b.Cylinder(0.5f, 0.12f, V(0, 0, 0), b.Primary, segments: 20)
                .Hemisphere(0.25f, V(0, 0.12f, 0), b.Secondary.WithAlpha(0.85f))
                .Hemisphere(0.4f, V(0, -0.1f, 0), b.Primary, V(180, 0, 0));
            for (var i = 0; i < 6; i++)
            {
                var angle = i * MathF.PI / 3f;
                b.Sphere(0.05f, V(MathF.Cos(angle) * 0.45f, 0, MathF.Sin(angle) * 0.45f), Gold);
            }
        };
        // The dark band is a ring at y = 0.12, where the sphere's own radius is about 0.38, so a
        // ring of 0.39 hugs the surface there. Raising the band requires a smaller radius.
        r["planet"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Torus(0.6f, 0.05f, V(0, 0, 0), b.Secondary, V(20, 0, 10))
            .Torus(0.39f, 0.04f, V(0, 0.12f, 0), Dark(b.Primary));
        r["globe"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Sphere(0.15f, V(0.2f, 0.15f, 0.22f), b.Secondary, V(1f, 0.7f, 0.6f))
            .Sphere(0.13f, V(-0.2f, -0.12f, 0.25f), b.Secondary, V(0.8f, 1.2f, 0.6f))
            .Torus(0.45f, 0.025f, V(0, 0, 0), Gold, V(90, 0, 20))
            .Cylinder(0.2f, 0.06f, V(0, -0.55f, 0), Gold);
        r["car"] = (b, _) =>
        {
            // The tinted box is 0.47 deep against the cabin's 0.46 but smaller in the other two
            // directions, so it shows only at the sides, by 0.005, as side windows. The pale strip
            // crosses the front at x = 0.5, since this car faces +X.
            b.Box(V(1f, 0.25f, 0.5f), V(0, 0, 0), b.Primary)
                .Box(V(0.55f, 0.22f, 0.46f), V(-0.05f, 0.23f, 0), b.Primary)
                .Box(V(0.5f, 0.16f, 0.47f), V(-0.05f, 0.24f, 0), b.Secondary.WithAlpha(0.9f))
                .Box(V(0.04f, 0.08f, 0.4f), V(0.5f, 0.03f, 0), Light(Gold));
            // The four tuples are the wheel centres as x and z, and the shared height stays in the
            // call. The other vehicles that loop over wheels use the same layout with their own
            // distances.
            foreach (var (x, z) in new[] { (-0.3f, 0.26f), (0.3f, 0.26f), (-0.3f, -0.26f), (0.3f, -0.26f) })
            {
                b.Cylinder(0.13f, 0.08f, V(x, -0.12f, z), Ink, V(90, 0, 0), 14);
            }
        };
        r["racecar"] = (b, _) =>
        {
            b.Box(V(1f, 0.14f, 0.3f), V(0, 0, 0), b.Primary)
                .Box(V(0.1f, 0.05f, 0.6f), V(0.5f, -0.03f, 0), b.Secondary)
                .Box(V(0.12f, 0.2f, 0.6f), V(-0.5f, 0.12f, 0), b.Secondary)
                .Sphere(0.1f, V(-0.05f, 0.1f, 0), Ink);
            foreach (var (x, z) in new[] { (-0.33f, 0.24f), (0.33f, 0.24f), (-0.33f, -0.24f), (0.33f, -0.24f) })
            {
                // The wheels' inner faces are at z = 0.18 while the body stops at 0.15, so they
                // stand clear of it, and they are centred at body height instead of below it.
                b.Cylinder(0.12f, 0.12f, V(x, 0, z), Ink, V(90, 0, 0), 14);
            }
        };
        r["van"] = (b, _) =>
        {
            // The glass box pokes out past the front at x = 0.5 by 0.02 but stays inside the
            // sides, so it acts as a windscreen. The stripe is 0.51 deep against a body of 0.5 and
            // therefore shows on both sides.
            b.Box(V(1f, 0.5f, 0.5f), V(0, 0, 0), b.Primary)
                .Box(V(0.2f, 0.2f, 0.47f), V(0.42f, 0.1f, 0), b.Secondary.WithAlpha(0.9f))
                .Box(V(0.6f, 0.1f, 0.51f), V(-0.15f, 0, 0), b.Secondary);
            foreach (var (x, z) in new[] { (-0.3f, 0.26f), (0.3f, 0.26f), (-0.3f, -0.26f), (0.3f, -0.26f) })
            {
                b.Cylinder(0.12f, 0.08f, V(x, -0.27f, z), Ink, V(90, 0, 0), 14);
            }
        };
        r["truck"] = (b, _) =>
        {
            b.Box(V(0.65f, 0.5f, 0.5f), V(0, 0, 0), b.Secondary)
                .Box(V(0.35f, 0.4f, 0.48f), V(0.52f, -0.05f, 0), b.Primary)
                .Box(V(0.05f, 0.15f, 0.4f), V(0.7f, 0.05f, 0), Light(ItemColours.Of(PairMatchTags.Blue)));
            // The wheels are not centred on x = 0, because the cab extends the truck forwards:
            // load box and cab together run from about -0.33 to 0.70.
            foreach (var (x, z) in new[] { (-0.2f, 0.26f), (0.55f, 0.26f), (-0.2f, -0.26f), (0.55f, -0.26f) })
            {
                b.Cylinder(0.13f, 0.08f, V(x, -0.27f, z), Ink, V(90, 0, 0), 14);
            }
        };
        r["bus"] = (b, _) =>
        {
            b.Box(V(1f, 0.45f, 0.42f), V(0, 0, 0), b.Primary);
            for (var i = 0; i < 4; i++)
            {
                // A window box is 0.44 deep and passes right through the 0.42 body, so one box
                // makes a window on both sides. The four run from x = -0.33 to 0.33.
                b.Box(V(0.17f, 0.14f, 0.44f), V(-0.33f + (i * 0.22f), 0.1f, 0), Light(ItemColours.Of(PairMatchTags.Blue)));
            }

            // The stripe is 0.01 larger than the body in length and depth, which lets a single box
            // show all the way round.
            b.Box(V(1.01f, 0.05f, 0.43f), V(0, -0.08f, 0), Ink);
            foreach (var (x, z) in new[] { (-0.32f, 0.22f), (0.32f, 0.22f), (-0.32f, -0.22f), (0.32f, -0.22f) })
            {
                b.Cylinder(0.1f, 0.06f, V(x, -0.24f, z), Ink, V(90, 0, 0), 14);
            }
        };
        r["train"] = (b, _) =>
        {
            b.Box(V(0.4f, 0.5f, 0.4f), V(0, 0, 0), b.Primary)
                .Cylinder(0.18f, 0.5f, V(0.42f, -0.05f, 0), b.Primary, V(0, 0, 90))
                .Cylinder(0.07f, 0.22f, V(0.5f, 0.2f, 0), Ink)
                .Box(V(0.45f, 0.06f, 0.45f), V(0, 0.28f, 0), b.Secondary)
                .Box(V(0.95f, 0.08f, 0.3f), V(0.2f, -0.28f, 0), Ink);
            // Three axle positions along the frame; the body adds a wheel on both sides for each,
            // so mirrored wheels cannot drift apart.
            foreach (var x in new[] { -0.05f, 0.25f, 0.5f })
            {
                b.Cylinder(0.1f, 0.05f, V(x, -0.3f, 0.18f), b.Secondary, V(90, 0, 0))
                    .Cylinder(0.1f, 0.05f, V(x, -0.3f, -0.18f), b.Secondary, V(90, 0, 0));
            }
        };
        // Large wheels at the back and small ones in front need different heights to stand on the
        // same ground: -0.05 - 0.3 gives -0.35 and -0.18 - 0.16 gives -0.34. Recheck this sum when
        // a radius changes.
        r["tractor"] = (b, _) => b
            .Box(V(0.6f, 0.3f, 0.35f), V(0, 0, 0), b.Primary)
            .Box(V(0.3f, 0.35f, 0.35f), V(-0.15f, 0.32f, 0), b.Secondary.WithAlpha(0.85f))
            .Cylinder(0.07f, 0.25f, V(0.2f, 0.28f, 0), Ink)
            .Cylinder(0.3f, 0.12f, V(-0.2f, -0.05f, 0.25f), Ink, V(90, 0, 0), 14)
            .Cylinder(0.3f, 0.12f, V(-0.2f, -0.05f, -0.25f), Ink, V(90, 0, 0), 14)
            .Cylinder(0.16f, 0.1f, V(0.3f, -0.18f, 0.22f), Ink, V(90, 0, 0), 12)
            .Cylinder(0.16f, 0.1f, V(0.3f, -0.18f, -0.22f), Ink, V(90, 0, 0), 12);
        // The boom is tilted 30 degrees, and its outer end comes to about (0.57, 0.37), where it
        // meets the top of the upright arm at x = 0.6. The bucket overlaps the arm's lower end.
        r["excavator"] = (b, _) => b
            .Box(V(0.5f, 0.3f, 0.4f), V(0, 0, 0), b.Primary)
            .Box(V(0.7f, 0.15f, 0.5f), V(0, -0.25f, 0), b.Secondary)
            .Box(V(0.5f, 0.08f, 0.08f), V(0.35f, 0.25f, 0), b.Primary, V(0, 0, 30))
            .Box(V(0.08f, 0.4f, 0.08f), V(0.6f, 0.2f, 0), b.Primary)
            .Box(V(0.2f, 0.15f, 0.25f), V(0.65f, -0.05f, 0), b.Secondary)
            .Box(V(0.2f, 0.2f, 0.38f), V(-0.1f, 0.25f, 0), b.Secondary.WithAlpha(0.85f));
        // The front drum and rear wheels both touch y = -0.30, as -0.05 - 0.25 and -0.12 - 0.18
        // agree. The drum lies across the machine and, at 0.5, is wider than the 0.45 body.
        r["roller"] = (b, _) => b
            .Box(V(0.5f, 0.3f, 0.45f), V(0, 0, 0), b.Primary)
            .Cylinder(0.25f, 0.5f, V(0.45f, -0.05f, 0), b.Secondary, V(90, 0, 0), 16)
            .Box(V(0.3f, 0.3f, 0.4f), V(-0.1f, 0.3f, 0), b.Primary)
            .Cylinder(0.18f, 0.1f, V(-0.2f, -0.12f, 0.25f), Ink, V(90, 0, 0), 14)
            .Cylinder(0.18f, 0.1f, V(-0.2f, -0.12f, -0.25f), Ink, V(90, 0, 0), 14);
        r["airplane"] = (b, _) => b
            .Capsule(0.13f, 1f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Box(V(0.25f, 0.04f, 1f), V(0.05f, 0, 0), b.Secondary)
            .Box(V(0.15f, 0.04f, 0.4f), V(-0.42f, 0.05f, 0), b.Secondary)
            .Box(V(0.15f, 0.25f, 0.04f), V(-0.42f, 0.15f, 0), b.Secondary)
            .Cylinder(0.06f, 0.02f, V(0.51f, 0, 0), Ink, V(0, 0, 90));
        r["helicopter"] = (b, _) => b
            .Sphere(0.3f, V(0, 0, 0), b.Primary)
            .Cylinder(0.06f, 0.6f, V(-0.5f, 0.05f, 0), b.Primary, V(0, 0, 90))
            .Box(V(1f, 0.03f, 0.08f), V(0, 0.38f, 0), Ink)
            .Cylinder(0.03f, 0.1f, V(0, 0.32f, 0), Ink)
            .Sphere(0.15f, V(0.18f, 0.08f, 0), Light(ItemColours.Of(PairMatchTags.Blue)).WithAlpha(0.9f))
            .Box(V(0.6f, 0.03f, 0.03f), V(0, -0.35f, 0.15f), Ink)
            .Box(V(0.6f, 0.03f, 0.03f), V(0, -0.35f, -0.15f), Ink);
        // Three segments turn a cylinder into a triangular prism, used here for the bow. It lies
        // along Z, and its length of 0.4 equals the hull's width so the sides are flush.
        r["boat"] = (b, _) => b
            .Box(V(0.9f, 0.2f, 0.4f), V(0, 0, 0), b.Primary)
            .Cylinder(0.2f, 0.4f, V(0.45f, 0, 0), b.Primary, V(90, 0, 0), 3)
            .Box(V(0.8f, 0.04f, 0.36f), V(0, 0.1f, 0), b.Secondary)
            .Box(V(0.06f, 0.04f, 0.36f), V(-0.2f, 0.12f, 0), Dark(b.Secondary))
            .Box(V(0.06f, 0.04f, 0.36f), V(0.15f, 0.12f, 0), Dark(b.Secondary));
        // The bow is again a three-sided prism, but upright: its height of 0.25 matches the
        // hull's, and its radius of 0.175 is half the hull's width.
        r["ship"] = (b, _) => b
            .Box(V(0.9f, 0.25f, 0.35f), V(0, 0, 0), b.Primary)
            .Cylinder(0.175f, 0.25f, V(0.45f, 0, 0), b.Primary, segments: 3)
            .Cylinder(0.03f, 0.8f, V(0, 0.5f, 0), Wood)
            .Box(V(0.5f, 0.5f, 0.02f), V(0.1f, 0.5f, 0), b.Secondary)
            .Box(V(0.15f, 0.1f, 0.02f), V(0.05f, 0.92f, 0), ItemColours.Of(PairMatchTags.Red));
        r["submarine"] = (b, _) => b
            .Capsule(0.25f, 1f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Box(V(0.3f, 0.22f, 0.15f), V(0, 0.3f, 0), b.Primary)
            .Cylinder(0.02f, 0.2f, V(0.08f, 0.5f, 0), b.Secondary)
            .Cylinder(0.07f, 0.02f, V(0.2f, 0, 0.25f), b.Secondary, V(90, 0, 0))
            .Cylinder(0.07f, 0.02f, V(-0.1f, 0, 0.25f), b.Secondary, V(90, 0, 0))
            .Box(V(0.04f, 0.3f, 0.04f), V(-0.52f, 0, 0), b.Secondary);
        r["bicycle"] = (b, _) => b
            .Box(V(0.6f, 0.05f, 0.05f), V(0, 0, 0), b.Primary, V(0, 0, -15))
            .Torus(0.25f, 0.04f, V(-0.4f, -0.1f, 0), Ink, V(90, 0, 0))
            .Torus(0.25f, 0.04f, V(0.4f, -0.1f, 0), Ink, V(90, 0, 0))
            .Box(V(0.05f, 0.35f, 0.05f), V(-0.15f, -0.05f, 0), b.Primary, V(0, 0, 15))
            .Box(V(0.15f, 0.05f, 0.1f), V(-0.12f, 0.15f, 0), b.Secondary)
            .Box(V(0.05f, 0.05f, 0.3f), V(0.32f, 0.22f, 0), b.Secondary);
        r["motorcycle"] = (b, _) => b
            .Box(V(0.6f, 0.2f, 0.2f), V(0, 0, 0), b.Primary)
            .Torus(0.2f, 0.07f, V(-0.38f, -0.15f, 0), Ink, V(90, 0, 0))
            .Torus(0.2f, 0.07f, V(0.38f, -0.15f, 0), Ink, V(90, 0, 0))
            .Box(V(0.3f, 0.08f, 0.18f), V(-0.15f, 0.14f, 0), b.Secondary)
            .Box(V(0.05f, 0.05f, 0.35f), V(0.3f, 0.25f, 0), Metal)
            .Cylinder(0.06f, 0.02f, V(0.34f, 0.1f, 0), Light(Gold), V(0, 0, 90));
        // The cross struts reach from the seat down to y = -0.145, into the runners whose tops are
        // at -0.13, and so tie the two together.
        r["sled"] = (b, _) => b
            .Box(V(0.9f, 0.08f, 0.45f), V(0, 0, 0), b.Primary)
            .Box(V(1f, 0.04f, 0.04f), V(0, -0.15f, 0.2f), b.Secondary)
            .Box(V(1f, 0.04f, 0.04f), V(0, -0.15f, -0.2f), b.Secondary)
            .Torus(0.08f, 0.02f, V(0.5f, -0.07f, 0.2f), b.Secondary)
            .Torus(0.08f, 0.02f, V(0.5f, -0.07f, -0.2f), b.Secondary)
            .Box(V(0.05f, 0.15f, 0.4f), V(-0.2f, -0.07f, 0), b.Secondary)
            .Box(V(0.05f, 0.15f, 0.4f), V(0.2f, -0.07f, 0), b.Secondary);
        // The round window is centred at z = 0.34 and its front is at 0.35, just past the sphere's
        // surface, which lies at about 0.346 at that height. Pushed back any further, its middle
        // would sink into the body.
        r["carriage"] = (b, _) => b
            .Sphere(0.35f, V(0, 0, 0), b.Primary)
            .Cylinder(0.22f, 0.04f, V(-0.3f, -0.3f, 0.25f), b.Secondary, V(90, 0, 0), 12)
            .Cylinder(0.22f, 0.04f, V(0.3f, -0.3f, 0.25f), b.Secondary, V(90, 0, 0), 12)
            .Cylinder(0.22f, 0.04f, V(-0.3f, -0.3f, -0.25f), b.Secondary, V(90, 0, 0), 12)
            .Cylinder(0.22f, 0.04f, V(0.3f, -0.3f, -0.25f), b.Secondary, V(90, 0, 0), 12)
            .Cylinder(0.12f, 0.02f, V(0, 0.05f, 0.34f), Light(ItemColours.Of(PairMatchTags.Blue)), V(90, 0, 0))
            .Cone(0.08f, 0.15f, V(0, 0.4f, 0), Gold);
        r["blimp"] = (b, _) => b
            .Capsule(0.3f, 1f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Box(V(0.3f, 0.12f, 0.12f), V(0.05f, -0.35f, 0), b.Secondary)
            .Box(V(0.2f, 0.25f, 0.03f), V(-0.45f, 0.2f, 0), b.Secondary)
            .Box(V(0.2f, 0.03f, 0.25f), V(-0.45f, 0, 0.2f), b.Secondary);
        // The legs end at y = -0.40 and the runners' tops are at -0.395, a small overlap that
        // joins them. Legs and runners use the same z = 0.12 and -0.12, so they have to be moved
        // together.
        r["rockinghorse"] = (b, _) => b
            .Capsule(0.18f, 0.7f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Capsule(0.1f, 0.35f, V(0.35f, 0.22f, 0), b.Primary, V(0, 0, -30))
            .Sphere(0.14f, V(0.45f, 0.38f, 0), b.Primary)
            .Box(V(0.05f, 0.3f, 0.05f), V(-0.2f, -0.25f, 0.12f), b.Primary)
            .Box(V(0.05f, 0.3f, 0.05f), V(0.2f, -0.25f, 0.12f), b.Primary)
            .Box(V(0.05f, 0.3f, 0.05f), V(-0.2f, -0.25f, -0.12f), b.Primary)
            .Box(V(0.05f, 0.3f, 0.05f), V(0.2f, -0.25f, -0.12f), b.Primary)
            .Box(V(1f, 0.05f, 0.05f), V(0, -0.42f, 0.12f), b.Secondary)
            .Box(V(1f, 0.05f, 0.05f), V(0, -0.42f, -0.12f), b.Secondary);
    }
}
