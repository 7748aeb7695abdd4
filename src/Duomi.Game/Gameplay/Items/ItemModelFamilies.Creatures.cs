/*
 * Fills the shared recipe table with builders for animals, people and other characters, each
 * stored under a family name. Registering builds nothing: a recipe runs only when it is later
 * called with an ItemModelBuilder, and then appends its parts to it. Each recipe opens with an
 * unturned, unstretched part at the origin, so that part can serve as the item's core and Build
 * need not add a hidden one. Lengths matter only relative to each other, because Build rescales by
 * the overall bounds; pushing out the outermost part therefore shrinks all the others. Apart from
 * "animal", the recipes ignore the item name and vary by the builder's colours alone.
 */
namespace Duomi.Game.Gameplay.Items;

public static partial class ItemModelFamilies
{
    /// <summary>
    /// Stores each recipe through the indexer, so a key already present in the table is silently
    /// replaced rather than rejected. Family names must stay distinct across everything that fills
    /// the same dictionary.
    /// </summary>
    private static void AddCreatures(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        // One recipe serves many species: the traits derived from the item name choose the head
        // position, face, ears, tail and coat. The body lies along X with the head at +X, and left
        // and right are mirrored across Z.
        r["animal"] = (b, name) =>
        {
            var traits = AnimalTraits.Of(name);
            // Face and ear parts are placed relative to this point, so they follow the head when a
            // long neck lifts it from 0.25 to 0.75. Legs, tail, trunk and coat marks use fixed
            // positions and do not move with it.
            var head = traits.LongNeck ? V(0.55f, 0.75f, 0) : V(0.55f, 0.25f, 0);
            // The sphere comes first because the capsule is turned on its side and so cannot be
            // the core. With the same 0.3 radius it disappears inside the capsule. The fifth
            // argument of Sphere is a scale, while for Capsule, Cylinder, Cone, Torus and Box it
            // is a rotation in degrees.
            b.Sphere(0.3f, V(0, 0, 0), b.Primary)
                .Capsule(0.3f, traits.Hump ? 0.9f : 1f, V(0, 0, 0), b.Primary, V(0, 0, 90))
                .Sphere(0.26f, head, b.Primary)
                .Sphere(0.05f, head + V(0.2f, 0.08f, 0.1f), Ink)
                .Sphere(0.05f, head + V(0.2f, 0.08f, -0.1f), Ink);
            foreach (var (x, z) in new[] { (-0.3f, 0.15f), (-0.3f, -0.15f), (0.3f, 0.15f), (0.3f, -0.15f) })
            {
                // A leg 0.35 long centred at -0.35 reaches from -0.525 up to -0.175, which is
                // inside the body of radius 0.3, so no gap shows at the hip.
                b.Cylinder(0.08f, 0.35f, V(x, -0.35f, z), b.Secondary);
            }

            if (traits.LongNeck)
            {
                // The tilt of -20 degrees tips the top towards +X. Half the length, 0.3, puts the
                // upper end near (0.55, 0.73), at the raised head's centre, and the lower end near
                // (0.35, 0.17), inside the body. Move the neck and the long-neck head position
                // together.
                b.Cylinder(0.1f, 0.6f, V(0.45f, 0.45f, 0), b.Primary, V(0, 0, -20));
            }

            // The face is an exclusive choice: a trunk wins over cat features, and the plain snout
            // is used only when neither trait is set.
            if (traits.Trunk)
            {
                // The trunk is placed from the origin and not from the head; its upper end, near
                // (0.76, 0.25), lies inside the head in the low position. The two flattened
                // spheres are side flaps, and the ear switch below still adds its own ears to
                // them.
                b.Cylinder(0.07f, 0.45f, V(0.85f, 0.05f, 0), b.Primary, V(0, 0, 25))
                    .Sphere(0.2f, head + V(-0.05f, 0.05f, 0.22f), b.Primary, V(0.7f, 1f, 0.3f))
                    .Sphere(0.2f, head + V(-0.05f, 0.05f, -0.22f), b.Primary, V(0.7f, 1f, 0.3f));
            }
            else if (traits.Cat)
            {
                // Whisker pads, a pink nose and whiskers that stand out past the cheeks.
                b.Sphere(0.08f, head + V(0.22f, -0.06f, 0.06f), Paper)
                    .Sphere(0.08f, head + V(0.22f, -0.06f, -0.06f), Paper)
                    .Sphere(0.035f, head + V(0.29f, -0.01f, 0), Pink)
                    .Cylinder(0.012f, 0.56f, head + V(0.26f, -0.05f, 0), Ink, V(90, 0, 0))
                    .Cylinder(0.012f, 0.52f, head + V(0.25f, -0.09f, 0), Ink, V(90, 0, 14));
            }
            else
            {
                // The snout's centre lies 0.235 from the head's centre, inside the head's radius
                // of 0.26, so about 0.1 of it stands out.
                b.Sphere(0.12f, head + V(0.23f, -0.05f, 0), b.Secondary);
            }

            // Exactly one ear style is added. Paired ears sit at opposite Z offsets, and any tilt
            // about X changes sign with the side so that the pair stays mirrored.
            switch (traits.Ears)
            {
                // The guarded case has to precede the plain Pointed case, which would otherwise
                // take every pointed-eared animal. Three segments make each cone a flat-sided
                // pyramid; the zero rotation is there only to reach the segments and scale
                // arguments. The pink cones sit 0.05 further forward so that they show in front of
                // the outer ones.
                case AnimalEars.Pointed when traits.Cat:
                    // Broad triangles with pink insides, not the fox's narrow cones.
                    b.Cone(0.14f, 0.26f, head + V(-0.04f, 0.28f, 0.13f), b.Primary, V(0, 0, 0), 3, V(1f, 1f, 0.55f))
                        .Cone(0.14f, 0.26f, head + V(-0.04f, 0.28f, -0.13f), b.Primary, V(0, 0, 0), 3, V(1f, 1f, 0.55f))
                        .Cone(0.08f, 0.16f, head + V(0.01f, 0.25f, 0.13f), Pink, V(0, 0, 0), 3, V(1f, 1f, 0.55f))
                        .Cone(0.08f, 0.16f, head + V(0.01f, 0.25f, -0.13f), Pink, V(0, 0, 0), 3, V(1f, 1f, 0.55f));
                    break;
                case AnimalEars.Pointed:
                    b.Cone(0.08f, 0.2f, head + V(-0.05f, 0.27f, 0.12f), b.Primary)
                        .Cone(0.08f, 0.2f, head + V(-0.05f, 0.27f, -0.12f), b.Primary);
                    break;
                case AnimalEars.Long:
                    b.Capsule(0.06f, 0.4f, head + V(-0.08f, 0.35f, 0.09f), b.Primary, V(15, 0, 0))
                        .Capsule(0.06f, 0.4f, head + V(-0.08f, 0.35f, -0.09f), b.Primary, V(-15, 0, 0));
                    break;
                case AnimalEars.Floppy:
                    b.Sphere(0.1f, head + V(-0.05f, 0.02f, 0.25f), b.Secondary, V(0.7f, 1.4f, 0.5f))
                        .Sphere(0.1f, head + V(-0.05f, 0.02f, -0.25f), b.Secondary, V(0.7f, 1.4f, 0.5f));
                    break;
                case AnimalEars.Horns:
                    b.Cone(0.05f, 0.22f, head + V(-0.05f, 0.28f, 0.12f), Paper, V(20, 0, 0))
                        .Cone(0.05f, 0.22f, head + V(-0.05f, 0.28f, -0.12f), Paper, V(-20, 0, 0));
                    break;
                case AnimalEars.Antlers:
                    b.Cylinder(0.03f, 0.35f, head + V(-0.05f, 0.35f, 0.12f), Wood, V(25, 0, 0))
                        .Cylinder(0.03f, 0.35f, head + V(-0.05f, 0.35f, -0.12f), Wood, V(-25, 0, 0))
                        .Box(V(0.2f, 0.03f, 0.03f), head + V(-0.05f, 0.45f, 0.2f), Wood)
                        .Box(V(0.2f, 0.03f, 0.03f), head + V(-0.05f, 0.45f, -0.2f), Wood);
                    break;
                // Catches every ear style not listed above and gives round ears, so a newly added
                // enum value still yields a complete head.
                default:
                    b.Sphere(0.09f, head + V(-0.05f, 0.25f, 0.13f), b.Secondary)
                        .Sphere(0.09f, head + V(-0.05f, 0.25f, -0.13f), b.Secondary);
                    break;
            }

            // Again only one tail is added, and the cat test comes first: a cat that also has the
            // bushy trait still gets the thin upright tail.
            if (traits.Cat)
            {
                // Held upright with a hook at the tip.
                b.Cylinder(0.045f, 0.6f, V(-0.6f, 0.32f, 0), b.Primary, V(0, 0, 12))
                    .Sphere(0.06f, V(-0.68f, 0.64f, 0), b.Secondary);
            }
            else if (traits.BushyTail)
            {
                b.Sphere(0.22f, V(-0.62f, 0.3f, 0), b.Secondary, V(0.8f, 1.3f, 0.8f));
            }
            else
            {
                // The tilt of 50 degrees leaves the near end at about x = -0.47, inside the
                // rounded end of the body, while the far end rises to about (-0.73, 0.23).
                b.Cylinder(0.04f, 0.35f, V(-0.6f, 0.12f, 0), b.Secondary, V(0, 0, 50));
            }

            // From here on the traits are independent tests, so several can apply to one animal
            // and their parts simply add up.
            if (traits.Mane)
            {
                b.Capsule(0.08f, 0.5f, head + V(-0.22f, 0.05f, 0), b.Secondary, V(0, 0, -40));
            }

            if (traits.Hump)
            {
                // Reaches y = 0.52, against 0.3 for the back. The body capsule is also 0.9 long
                // instead of 1 when this trait is set.
                b.Sphere(0.22f, V(-0.05f, 0.3f, 0), b.Primary);
            }

            if (traits.Stripes)
            {
                // Turning a ring 90 degrees about Z puts its axis along the body. Its radius
                // equals the body's 0.3, so half of the tube is buried and a band 0.035 high
                // shows; a thicker body needs larger rings.
                b.Torus(0.3f, 0.035f, V(-0.2f, 0, 0), b.Secondary, V(0, 0, 90))
                    .Torus(0.3f, 0.035f, V(0.05f, 0, 0), b.Secondary, V(0, 0, 90))
                    .Torus(0.3f, 0.035f, V(0.3f, 0, 0), b.Secondary, V(0, 0, 90));
            }

            if (traits.Spots)
            {
                // Each centre lies just under the body's surface so that only a low cap shows. The
                // first is about 0.28 from the body's axis, and with its radius of 0.08 it ends
                // near 0.36, some 0.06 outside the body.
                b.Sphere(0.08f, V(-0.15f, 0.25f, 0.12f), b.Secondary)
                    .Sphere(0.07f, V(0.2f, 0.26f, -0.1f), b.Secondary)
                    .Sphere(0.06f, V(0.05f, 0.1f, 0.28f), b.Secondary);
            }

            if (traits.Wool)
            {
                b.Sphere(0.2f, V(-0.2f, 0.22f, 0.1f), Light(b.Primary))
                    .Sphere(0.2f, V(0.15f, 0.24f, -0.08f), Light(b.Primary))
                    .Sphere(0.18f, V(0, 0.2f, 0.2f), Light(b.Primary));
            }
        };
        // Faces +Z, unlike "animal": left and right are mirrored across X, and the muzzle and eyes
        // sit at positive Z.
        r["bear"] = (b, _) => b
            .Sphere(0.35f, V(0, 0, 0), b.Primary)
            .Sphere(0.26f, V(0, 0.5f, 0), b.Primary)
            .Sphere(0.1f, V(-0.2f, 0.72f, 0), b.Primary)
            .Sphere(0.1f, V(0.2f, 0.72f, 0), b.Primary)
            .Sphere(0.1f, V(0, 0.45f, 0.22f), b.Secondary)
            .Sphere(0.04f, V(-0.09f, 0.56f, 0.22f), Ink)
            .Sphere(0.04f, V(0.09f, 0.56f, 0.22f), Ink)
            .Sphere(0.13f, V(-0.3f, 0.1f, 0.1f), b.Primary)
            .Sphere(0.13f, V(0.3f, 0.1f, 0.1f), b.Primary)
            .Sphere(0.14f, V(-0.18f, -0.3f, 0.15f), b.Secondary)
            .Sphere(0.14f, V(0.18f, -0.3f, 0.15f), b.Secondary);
        // Faces +X. The beak's -90 degrees about Z turns the cone from pointing up to pointing
        // forward, away from the head.
        r["bird"] = (b, _) => b
            .Sphere(0.35f, V(0, 0, 0), b.Primary)
            .Sphere(0.22f, V(0.3f, 0.32f, 0), b.Primary)
            .Cone(0.08f, 0.22f, V(0.55f, 0.3f, 0), Flame, V(0, 0, -90))
            .Sphere(0.04f, V(0.4f, 0.4f, 0.15f), Ink)
            .Sphere(0.04f, V(0.4f, 0.4f, -0.15f), Ink)
            .Sphere(0.2f, V(-0.05f, 0.02f, 0.28f), b.Secondary, V(1.2f, 0.5f, 0.4f))
            .Sphere(0.2f, V(-0.05f, 0.02f, -0.28f), b.Secondary, V(1.2f, 0.5f, 0.4f))
            .Cone(0.14f, 0.3f, V(-0.42f, 0.1f, 0), b.Secondary, V(0, 0, 100));
        // The round sphere is the core because the longer, flattened body in front of it is both
        // moved and stretched. The fins name their scale argument since a segment count comes
        // before it in Cone.
        r["fish"] = (b, _) => b
            .Sphere(0.35f, V(0, 0, 0), b.Primary, scale: null)
            .Sphere(0.3f, V(0.2f, 0, 0), b.Primary, V(1.1f, 0.9f, 0.55f))
            .Cone(0.28f, 0.35f, V(-0.45f, 0, 0), b.Secondary, V(0, 0, 90), scale: V(1f, 1f, 0.3f))
            .Cone(0.12f, 0.2f, V(0.05f, 0.38f, 0), b.Secondary, scale: V(1f, 1f, 0.3f))
            .Sphere(0.05f, V(0.38f, 0.08f, 0.17f), Ink)
            .Sphere(0.05f, V(0.38f, 0.08f, -0.17f), Ink);
        r["bug"] = (b, _) =>
        {
            b.Sphere(0.3f, V(0, 0, 0), b.Primary)
                .Sphere(0.17f, V(0.4f, 0, 0), b.Secondary)
                .Sphere(0.04f, V(0.52f, 0.08f, 0.08f), Paper)
                .Sphere(0.04f, V(0.52f, 0.08f, -0.08f), Paper)
                .Cylinder(0.015f, 0.25f, V(0.55f, 0.2f, 0.06f), b.Secondary, V(0, 0, -30))
                .Cylinder(0.015f, 0.25f, V(0.55f, 0.2f, -0.06f), b.Secondary, V(0, 0, -30))
                .Box(V(0.04f, 0.05f, 0.6f), V(0, 0.28f, 0), b.Secondary);
            for (var i = -1; i <= 1; i++)
            {
                // Each cylinder lies along Z through the body and shows at both sides, so three of
                // them at x = -0.2, 0 and 0.2 give six legs.
                b.Cylinder(0.02f, 0.8f, V(i * 0.2f, -0.2f, 0), b.Secondary, V(90, 0, 0));
            }
        };
        // The unstretched body capsule has to come first, as the wings are spheres squeezed to
        // 0.15 of their depth. The accent dots sit at z = 0.05, where they break through the front
        // of the wings, whose half depth is only 0.045.
        r["butterfly"] = (b, _) => b
            .Capsule(0.07f, 0.7f, V(0, 0, 0), Ink)
            .Sphere(0.3f, V(0.3f, 0.15f, 0), b.Primary, V(1f, 1f, 0.15f))
            .Sphere(0.3f, V(-0.3f, 0.15f, 0), b.Primary, V(1f, 1f, 0.15f))
            .Sphere(0.2f, V(0.22f, -0.22f, 0), b.Secondary, V(1f, 1f, 0.15f))
            .Sphere(0.2f, V(-0.22f, -0.22f, 0), b.Secondary, V(1f, 1f, 0.15f))
            .Sphere(0.08f, V(0.3f, 0.18f, 0.05f), b.Accent)
            .Sphere(0.08f, V(-0.3f, 0.18f, 0.05f), b.Accent);
        r["head"] = (b, _) =>
        {
            b.Sphere(0.42f, V(0, 0, 0), b.Primary)
                .Sphere(0.14f, V(-0.35f, 0.3f, 0), b.Primary)
                .Sphere(0.14f, V(0.35f, 0.3f, 0), b.Primary)
                .Sphere(0.16f, V(0, -0.1f, 0.34f), b.Secondary)
                .Sphere(0.05f, V(0, -0.05f, 0.5f), Ink)
                .Cylinder(0.3f, 0.12f, V(0, -0.48f, 0), Dark(b.Primary));
            // The last argument repeats the radius of the head sphere above; change the two
            // together.
            Eyes(b, V(0, 0.05f, 0), 0.42f);
        };
        // The disc is turned to face +Z, so it cannot be the core. The small sphere takes that
        // role and stays hidden: its radius is 0.1 and the disc's half thickness is 0.11.
        r["face"] = (b, _) => b
            .Sphere(0.1f, V(0, 0, 0), b.Primary)
            .Cylinder(0.5f, 0.22f, V(0, 0, 0), b.Primary, V(90, 0, 0), 20)
            .Sphere(0.08f, V(-0.17f, 0.12f, 0.12f), Ink)
            .Sphere(0.08f, V(0.17f, 0.12f, 0.12f), Ink)
            .Torus(0.2f, 0.04f, V(0, -0.1f, 0.11f), b.Secondary, V(90, 0, 0), V(1f, 1f, 0.5f));
        r["figure"] = (b, _) =>
        {
            b.Cylinder(0.22f, 0.55f, V(0, 0, 0), b.Primary)
                .Sphere(0.2f, V(0, 0.45f, 0), Light(ItemColours.Of(PairMatchTags.Tan)))
                .Hemisphere(0.21f, V(0, 0.55f, 0), b.Secondary)
                .Cylinder(0.07f, 0.4f, V(-0.3f, 0.05f, 0), b.Primary, V(0, 0, 25))
                .Cylinder(0.07f, 0.4f, V(0.3f, 0.05f, 0), b.Primary, V(0, 0, -25))
                .Cylinder(0.08f, 0.35f, V(-0.1f, -0.42f, 0), b.Secondary)
                .Cylinder(0.08f, 0.35f, V(0.1f, -0.42f, 0), b.Secondary);
            // Centre and radius repeat those of the head sphere, (0, 0.45, 0) and 0.2, and have to
            // follow it if it moves or grows.
            Eyes(b, V(0, 0.45f, 0), 0.2f);
        };
        r["frog"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Sphere(0.13f, V(-0.2f, 0.35f, 0.1f), b.Primary)
            .Sphere(0.13f, V(0.2f, 0.35f, 0.1f), b.Primary)
            .Sphere(0.07f, V(-0.2f, 0.4f, 0.2f), Ink)
            .Sphere(0.07f, V(0.2f, 0.4f, 0.2f), Ink)
            .Sphere(0.18f, V(-0.35f, -0.3f, 0.1f), b.Secondary)
            .Sphere(0.18f, V(0.35f, -0.3f, 0.1f), b.Secondary)
            .Torus(0.18f, 0.03f, V(0, 0.05f, 0.33f), Dark(b.Primary), V(90, 0, 0));
        r["octopus"] = (b, _) =>
        {
            b.Sphere(0.38f, V(0, 0, 0), b.Primary);
            Eyes(b, V(0, -0.05f, 0), 0.38f);
            for (var i = 0; i < 6; i++)
            {
                var angle = i * MathF.PI / 3f;
                // Six arms stand 60 degrees apart, so the count and the angle step belong
                // together; i = 1 gives x = 0.15 and z = 0.26. The count also affects
                // ItemModel.MainColour: six arms have a surface of about 1.69 against 1.81 for the
                // body, and a seventh would raise them to 1.97, making the secondary colour the
                // larger share.
                b.Capsule(0.07f, 0.5f, V(MathF.Cos(angle) * 0.3f, -0.4f, MathF.Sin(angle) * 0.3f), b.Secondary);
            }
        };
        r["jellyfish"] = (b, _) =>
        {
            b.Hemisphere(0.45f, V(0, 0, 0), b.Primary.WithAlpha(0.85f));
            for (var i = 0; i < 5; i++)
            {
                // The full turn is divided by the loop's count, 72 degrees a step, so a different
                // number of tentacles needs both fives changed.
                var angle = i * MathF.PI * 2f / 5f;
                b.Cylinder(0.03f, 0.6f, V(MathF.Cos(angle) * 0.25f, -0.4f, MathF.Sin(angle) * 0.25f), b.Secondary);
            }
        };
        // The ring stands upright and leaves a hole of radius 0.09 (0.22 - 0.13). The core sphere
        // of radius 0.12 closes it and forms the dark centre of the shell.
        r["snail"] = (b, _) => b
            .Sphere(0.12f, V(0, 0, 0), Dark(b.Primary))
            .Torus(0.22f, 0.13f, V(0, 0, 0), b.Primary, V(90, 0, 0))
            .Capsule(0.1f, 0.9f, V(0.05f, -0.3f, 0), b.Secondary, V(0, 0, 90))
            .Cylinder(0.02f, 0.2f, V(0.45f, -0.1f, 0.05f), b.Secondary, V(0, 0, -20))
            .Cylinder(0.02f, 0.2f, V(0.45f, -0.1f, -0.05f), b.Secondary, V(0, 0, -20));
        r["turtle"] = (b, _) => b
            .Hemisphere(0.45f, V(0, 0, 0), b.Primary)
            .Torus(0.44f, 0.04f, V(0, -0.1f, 0), b.Secondary)
            .Sphere(0.15f, V(0.55f, -0.05f, 0), b.Secondary)
            .Sphere(0.1f, V(0.3f, -0.2f, 0.3f), b.Secondary)
            .Sphere(0.1f, V(-0.3f, -0.2f, 0.3f), b.Secondary)
            .Sphere(0.1f, V(0.3f, -0.2f, -0.3f), b.Secondary)
            .Sphere(0.1f, V(-0.3f, -0.2f, -0.3f), b.Secondary);
        // The core sphere is covered by the turned body capsule of the same radius. Each of the
        // two crosswise cylinders passes through the body and makes a pair of legs.
        r["lizard"] = (b, _) => b
            .Sphere(0.16f, V(0, 0, 0), b.Primary)
            .Capsule(0.16f, 0.8f, V(0, 0, 0), b.Primary, V(0, 0, 90))
            .Cone(0.12f, 0.5f, V(-0.6f, 0, 0), b.Primary, V(0, 0, 90))
            .Sphere(0.14f, V(0.45f, 0.02f, 0), b.Primary)
            .Sphere(0.04f, V(0.52f, 0.12f, 0.08f), Ink)
            .Sphere(0.04f, V(0.52f, 0.12f, -0.08f), Ink)
            .Cylinder(0.04f, 0.5f, V(0.2f, -0.1f, 0), b.Secondary, V(90, 0, 0))
            .Cylinder(0.04f, 0.5f, V(-0.2f, -0.1f, 0), b.Secondary, V(90, 0, 0));
        // The core is a ring and does not enclose the origin, so it must stay unturned and at the
        // root; a substitute core there would sit in the open hole instead of being hidden.
        r["snake"] = (b, _) => b
            .Torus(0.32f, 0.1f, V(0, 0, 0), b.Primary)
            .Torus(0.22f, 0.09f, V(0, 0.16f, 0), b.Secondary)
            .Sphere(0.13f, V(0.1f, 0.32f, 0.12f), b.Primary)
            .Sphere(0.03f, V(0.15f, 0.38f, 0.22f), Ink);
        r["crab"] = (b, _) =>
        {
            b.Sphere(0.35f, V(0, 0, 0), b.Primary)
                .Sphere(0.15f, V(-0.45f, 0.15f, 0.2f), b.Secondary)
                .Sphere(0.15f, V(0.45f, 0.15f, 0.2f), b.Secondary)
                .Sphere(0.05f, V(-0.1f, 0.3f, 0.25f), Ink)
                .Sphere(0.05f, V(0.1f, 0.3f, 0.25f), Ink);
            for (var i = -1; i <= 1; i++)
            {
                // Each cylinder runs the full width along X and ends at x = -0.5 and 0.5, outside
                // the body's 0.35, so three give six legs.
                b.Cylinder(0.03f, 1f, V(0, -0.15f, i * 0.15f), b.Secondary, V(0, 0, 90));
            }
        };
        r["dino"] = (b, _) => b
            .Sphere(0.32f, V(0, 0, 0), b.Primary)
            .Capsule(0.12f, 0.5f, V(0.3f, 0.3f, 0), b.Primary, V(0, 0, -30))
            .Sphere(0.16f, V(0.45f, 0.55f, 0), b.Primary)
            .Cone(0.14f, 0.55f, V(-0.5f, -0.05f, 0), b.Primary, V(0, 0, 80))
            .Cone(0.07f, 0.15f, V(0, 0.35f, 0), b.Secondary)
            .Cone(0.07f, 0.15f, V(-0.2f, 0.3f, 0), b.Secondary)
            .Cylinder(0.08f, 0.3f, V(0.1f, -0.35f, 0.12f), b.Primary)
            .Cylinder(0.08f, 0.3f, V(0.1f, -0.35f, -0.12f), b.Primary)
            .Sphere(0.04f, V(0.55f, 0.62f, 0.1f), Ink);
        // The wings are cones flattened by a named scale argument and leaned outwards by opposite
        // turns about X, 60 degrees at +Z and -60 at -Z.
        r["dragon"] = (b, _) => b
            .Sphere(0.32f, V(0, 0, 0), b.Primary)
            .Sphere(0.2f, V(0.35f, 0.35f, 0), b.Primary)
            .Cone(0.06f, 0.18f, V(0.32f, 0.58f, 0.08f), Gold)
            .Cone(0.06f, 0.18f, V(0.32f, 0.58f, -0.08f), Gold)
            .Cone(0.25f, 0.5f, V(-0.1f, 0.3f, 0.3f), b.Secondary, V(60, 0, 0), scale: V(1f, 1f, 0.2f))
            .Cone(0.25f, 0.5f, V(-0.1f, 0.3f, -0.3f), b.Secondary, V(-60, 0, 0), scale: V(1f, 1f, 0.2f))
            .Cone(0.1f, 0.5f, V(-0.45f, -0.1f, 0), b.Primary, V(0, 0, 80))
            .Sphere(0.04f, V(0.5f, 0.42f, 0.1f), Ink);
        r["unicorn"] = (b, _) =>
        {
            // Built like "animal", with a core sphere inside a turned capsule of equal radius, but
            // with fixed proportions and no traits.
            b.Sphere(0.28f, V(0, 0, 0), b.Primary)
                .Capsule(0.28f, 0.9f, V(0, 0, 0), b.Primary, V(0, 0, 90))
                .Capsule(0.13f, 0.45f, V(0.45f, 0.3f, 0), b.Primary, V(0, 0, -40))
                .Sphere(0.17f, V(0.6f, 0.48f, 0), b.Primary)
                .Cone(0.05f, 0.3f, V(0.66f, 0.72f, 0), Gold, V(0, 0, -20))
                .Capsule(0.06f, 0.5f, V(0.35f, 0.5f, 0), b.Secondary, V(0, 0, -40))
                .Cone(0.1f, 0.4f, V(-0.55f, 0, 0), b.Secondary, V(0, 0, 110));
            foreach (var (x, z) in new[] { (-0.25f, 0.12f), (-0.25f, -0.12f), (0.25f, 0.12f), (0.25f, -0.12f) })
            {
                b.Cylinder(0.07f, 0.4f, V(x, -0.35f, z), b.Primary);
            }
        };
        // Only the body is made translucent; the side arms use the opaque primary colour.
        r["ghost"] = (b, _) => b
            .Capsule(0.35f, 1f, V(0, 0, 0), b.Primary.WithAlpha(0.9f))
            .Sphere(0.07f, V(-0.12f, 0.2f, 0.32f), Ink)
            .Sphere(0.07f, V(0.12f, 0.2f, 0.32f), Ink)
            .Sphere(0.06f, V(0, 0.02f, 0.34f), Ink)
            .Sphere(0.12f, V(-0.38f, 0, 0), b.Primary)
            .Sphere(0.12f, V(0.38f, 0, 0), b.Primary);
        r["skull"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Box(V(0.45f, 0.25f, 0.35f), V(0, -0.35f, 0.08f), b.Primary)
            .Sphere(0.11f, V(-0.15f, 0, 0.33f), Ink)
            .Sphere(0.11f, V(0.15f, 0, 0.33f), Ink)
            .Cone(0.05f, 0.1f, V(0, -0.15f, 0.38f), Ink, V(180, 0, 0));
        // The nose is turned 90 degrees about X so that the cone points out along +Z, the side the
        // eyes are on. Hat and scarf have fixed colours and do not vary with the item.
        r["snowman"] = (b, _) => b
            .Sphere(0.35f, V(0, 0, 0), b.Primary)
            .Sphere(0.25f, V(0, 0.5f, 0), b.Primary)
            .Cone(0.05f, 0.25f, V(0, 0.5f, 0.3f), b.Secondary, V(90, 0, 0))
            .Sphere(0.04f, V(-0.09f, 0.58f, 0.21f), Ink)
            .Sphere(0.04f, V(0.09f, 0.58f, 0.21f), Ink)
            .Cylinder(0.2f, 0.03f, V(0, 0.72f, 0), Ink)
            .Cylinder(0.13f, 0.2f, V(0, 0.83f, 0), Ink)
            .Torus(0.22f, 0.05f, V(0, 0.3f, 0), ItemColours.Of(PairMatchTags.Red));
        // The pupils reach z = 0.46 and the eyeballs only 0.43, so the pupils stay visible in
        // front.
        r["blob"] = (b, _) => b
            .Sphere(0.4f, V(0, 0, 0), b.Primary)
            .Sphere(0.18f, V(0.3f, 0.2f, 0.15f), b.Primary)
            .Sphere(0.16f, V(-0.28f, 0.15f, -0.2f), b.Primary)
            .Sphere(0.08f, V(-0.12f, 0.12f, 0.35f), b.Secondary)
            .Sphere(0.08f, V(0.12f, 0.12f, 0.35f), b.Secondary)
            .Sphere(0.04f, V(-0.12f, 0.12f, 0.42f), Ink)
            .Sphere(0.04f, V(0.12f, 0.12f, 0.42f), Ink);
        r["hand"] = (b, _) =>
        {
            b.Box(V(0.5f, 0.55f, 0.2f), V(0, 0, 0), b.Primary)
                .Capsule(0.07f, 0.3f, V(-0.33f, 0.02f, 0), b.Primary, V(0, 0, 40));
            for (var i = 0; i < 4; i++)
            {
                // The fingers stand at x = -0.18, -0.06, 0.06 and 0.18. The second is 0.43 long
                // instead of 0.35 and takes the secondary colour; as all share one centre height,
                // its tip rises only 0.04 above the others.
                b.Capsule(0.065f, 0.35f + (i == 1 ? 0.08f : 0f), V(-0.18f + (i * 0.12f), 0.42f, 0), i == 1 ? b.Secondary : b.Primary);
            }

            // The cuff is 0.02 wider and deeper than the palm, so its faces lie 0.01 outside and
            // the two colours do not share a surface.
            b.Box(V(0.52f, 0.12f, 0.22f), V(0, -0.3f, 0), b.Secondary);
        };
    }
}
