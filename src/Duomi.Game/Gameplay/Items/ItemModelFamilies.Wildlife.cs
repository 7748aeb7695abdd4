/*
 * Fills the wildlife part of the recipe table: each entry builds one animal, or a ham, from
 * overlapping primitives. BuildRecipes calls AddWildlife once, while the static Recipes table is
 * being made, and the stored lambdas run later, when ItemModelFamilies.Compose looks up a family.
 * ItemModelLibrary composes a family at least twice per item kind, first to compare shapes and
 * then for each variant it tries, so a recipe must give the same parts for the same colours. It
 * adds its accents around the bounds of the finished model, so a part that sticks out further also
 * moves the accents.
 */
using Duomi.Engine.Mathematics;

namespace Duomi.Game.Gameplay.Items;

// Animals and birds that share colours with others get a silhouette of their own, so they read at play size.
public static partial class ItemModelFamilies
{
    private static readonly Color Tan = ItemColours.Of(PairMatchTags.Tan);

    /// <summary>
    /// Only registers recipes; nothing is drawn here. The palette colours must be read inside the
    /// lambdas, because Recipes is initialised before Ink, Paper, Metal and the rest, and a read in
    /// this method's own body would find them still unset. The keys are the family names that
    /// ParseFamilies checks with an exact, case-sensitive match, so renaming one makes loading fail
    /// if the JSON table still uses the old name. The indexer replaces an entry silently if a key
    /// is used twice.
    /// </summary>
    private static void AddWildlife(Dictionary<string, Action<ItemModelBuilder, string>> r)
    {
        // Takes no colour from the kind's tags: the body is 60% grey and 40% blue for whichever
        // kind uses it. Two kinds sharing this family would therefore look the same, and only the
        // library's variant accent would tell them apart.
        r["shark"] = (b, _) =>
        {
            // Blue-grey so it does not read as one of the grey land animals.
            var body = Color.Lerp(Metal, ItemColours.Of(PairMatchTags.Blue), 0.4f);
            // The nose points along +X, Y is up and Z runs across the body. Rotations are in
            // degrees: an unrotated cone points up, -90 about Z turns it forward, and a positive
            // angle leans it towards the tail. The tail cones at 50 and 130 thus point back and
            // up, and back and down, which makes the fork. The side fins mirror each other by
            // negating both z and the X rotation; changing one without the other turns a fin into
            // the body.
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
            // A mix of 65% grey and 35% purple, so of the kind's own colours only Secondary shows,
            // on the underside of the muzzle.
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
            // One leg per corner, as x along the body and z across it. A leg is centred on its
            // position, so it spans y -0.545 to -0.295 and starts above the belly's lowest point
            // at -0.4.
            foreach (var (x, z) in new[] { (-0.3f, 0.2f), (-0.3f, -0.2f), (0.3f, 0.2f), (0.3f, -0.2f) })
            {
                b.Cylinder(0.13f, 0.25f, V(x, -0.42f, z), Dark(body));
            }
        };
        r["wolf"] = (b, _) =>
        {
            // A long snout, tall upright ears, a dark saddle and a big bushy tail: the grey cat and the other grey
            // animals have none of them.
            var fur = b.Primary;
            var saddle = Dark(fur);
            // The order of the size and position values matters for the eyes: each centre lies
            // about 0.2 from the centre of the 0.22 head, so an eye of radius 0.04 shows by only
            // about 0.02. Enlarging the head without moving the eyes soon hides them. The dark ear
            // cones sit 0.03 further forward than the fur ones for the same reason.
            b.Sphere(0.26f, V(0, 0, 0), fur)
                .Capsule(0.26f, 0.8f, V(0, 0, 0), fur, V(0, 0, 90))
                .Sphere(0.22f, V(0, -0.09f, 0), Paper, V(1.8f, 0.65f, 1f))
                .Sphere(0.22f, V(-0.05f, 0.13f, 0), saddle, V(1.6f, 0.6f, 0.95f))
                .Sphere(0.24f, V(0.3f, 0.12f, 0), Paper, V(0.7f, 1f, 1.05f))
                .Sphere(0.22f, V(0.46f, 0.3f, 0), fur)
                .Cone(0.12f, 0.36f, V(0.75f, 0.24f, 0), fur, V(0, 0, -90))
                .Sphere(0.11f, V(0.63f, 0.18f, 0), Paper, V(1.4f, 0.7f, 1f))
                .Sphere(0.05f, V(0.93f, 0.24f, 0), Ink)
                .Cone(0.1f, 0.34f, V(0.4f, 0.6f, 0.11f), fur, V(0, 0, 0), 3)
                .Cone(0.1f, 0.34f, V(0.4f, 0.6f, -0.11f), fur, V(0, 0, 0), 3)
                .Cone(0.055f, 0.2f, V(0.43f, 0.57f, 0.11f), saddle, V(0, 0, 0), 3)
                .Cone(0.055f, 0.2f, V(0.43f, 0.57f, -0.11f), saddle, V(0, 0, 0), 3)
                .Sphere(0.04f, V(0.62f, 0.37f, 0.1f), Ink)
                .Sphere(0.04f, V(0.62f, 0.37f, -0.1f), Ink)
                .Sphere(0.19f, V(-0.6f, -0.12f, 0), fur, V(2f, 1f, 1f), V(0, 0, 55))
                .Sphere(0.12f, V(-0.58f, -0.04f, 0), saddle, V(2f, 0.9f, 1.1f), V(0, 0, 55))
                .Sphere(0.1f, V(-0.8f, -0.42f, 0), Paper);
            foreach (var (x, z) in new[] { (-0.26f, 0.12f), (-0.26f, -0.12f), (0.26f, 0.12f), (0.26f, -0.12f) })
            {
                // Spans y -0.59 to -0.17, so the top is sunk into a body that reaches down to
                // -0.26.
                b.Cylinder(0.07f, 0.42f, V(x, -0.38f, z), fur);
            }
        };
        r["rodent"] = (b, _) =>
        {
            // Tiny body, huge round ears and a long thin tail that curls away: a mouse, not a small grey animal.
            var fur = b.Primary;
            var skin = b.Secondary;
            // Each ear is two discs turned to face almost straight ahead. The skin disc is
            // slightly thicker and 0.015 further forward, so it stands about 0.0175 proud in
            // front, while the fur disc still covers it by about 0.0125 behind.
            b.Sphere(0.2f, V(0, 0, 0), fur)
                .Sphere(0.22f, V(0, 0, 0), fur, V(1.35f, 0.9f, 0.9f))
                .Sphere(0.14f, V(0.3f, 0.04f, 0), fur)
                .Cone(0.09f, 0.16f, V(0.46f, 0.02f, 0), fur, V(0, 0, -90))
                .Sphere(0.035f, V(0.55f, 0.02f, 0), skin)
                .Cylinder(0.21f, 0.03f, V(0.22f, 0.3f, 0.19f), fur, V(0, 0, -80))
                .Cylinder(0.21f, 0.03f, V(0.22f, 0.3f, -0.19f), fur, V(0, 0, -80))
                .Cylinder(0.16f, 0.035f, V(0.235f, 0.3f, 0.19f), skin, V(0, 0, -80))
                .Cylinder(0.16f, 0.035f, V(0.235f, 0.3f, -0.19f), skin, V(0, 0, -80))
                .Sphere(0.03f, V(0.4f, 0.1f, 0.07f), Ink)
                .Sphere(0.03f, V(0.4f, 0.1f, -0.07f), Ink);
            // The tail: thin segments sweeping back and curling up at the end.
            foreach (var (x, y, z, tilt) in new[]
                     {
                         (-0.4f, -0.04f, 0f, 84f), (-0.66f, -0.02f, 0.04f, 95f), (-0.9f, 0.04f, 0.06f, 70f),
                         (-1.08f, 0.17f, 0.05f, 35f), (-1.14f, 0.34f, 0.03f, -5f),
                     })
            {
                // A tilt of 90 lays a segment along the body and 0 stands it upright, so 84 to -5
                // makes the curl. Neighbouring centres are less than 0.27 apart and segments are
                // 0.28 long, which keeps the tail joined; moving one centre can open a gap.
                b.Cylinder(0.018f, 0.28f, V(x, y, z), skin, V(0, 0, tilt));
            }

            foreach (var (x, z) in new[] { (-0.12f, 0.1f), (-0.12f, -0.1f), (0.14f, 0.1f), (0.14f, -0.1f) })
            {
                b.Sphere(0.045f, V(x, -0.19f, z), skin);
            }
        };
        r["owl"] = (b, _) =>
        {
            // The face disc wraps round the front of the head and the tufts stand tall and dark, so the owl
            // reads from above and from the side, not only when it lies face up.
            var feathers = Dark(b.Primary);
            // Unlike the animals that face +X, the owl faces +Z, so its pairs mirror on x and the
            // tufts negate their Z rotation. The eye layers must keep their steps in z: white,
            // gold and black reach 0.35, 0.375 and 0.4, so each shows 0.025 in front of the one
            // before.
            b.Sphere(0.32f, V(0, 0, 0), b.Primary)
                .Sphere(0.32f, V(0, 0, 0), b.Primary, V(0.95f, 1.2f, 0.9f))
                .Sphere(0.26f, V(0, -0.08f, 0.12f), b.Secondary, V(0.85f, 1f, 0.6f))
                .Sphere(0.25f, V(0, 0.42f, 0), b.Primary)
                .Sphere(0.27f, V(0, 0.43f, 0.06f), b.Secondary, V(1.1f, 0.95f, 0.85f))
                .Torus(0.2f, 0.04f, V(0, 0.43f, 0.2f), feathers, V(90, 0, 0), V(1.15f, 1f, 1f))
                .Sphere(0.11f, V(-0.1f, 0.46f, 0.24f), Paper)
                .Sphere(0.11f, V(0.1f, 0.46f, 0.24f), Paper)
                .Sphere(0.075f, V(-0.1f, 0.47f, 0.3f), Gold)
                .Sphere(0.075f, V(0.1f, 0.47f, 0.3f), Gold)
                .Sphere(0.04f, V(-0.1f, 0.48f, 0.36f), Ink)
                .Sphere(0.04f, V(0.1f, 0.48f, 0.36f), Ink)
                .Cone(0.045f, 0.14f, V(0, 0.36f, 0.33f), Flame, V(120, 0, 0))
                .Cone(0.09f, 0.32f, V(-0.17f, 0.72f, 0.02f), feathers, V(0, 0, 22), 3)
                .Cone(0.09f, 0.32f, V(0.17f, 0.72f, 0.02f), feathers, V(0, 0, -22), 3)
                .Sphere(0.18f, V(-0.3f, 0, 0), feathers, V(0.35f, 1f, 0.8f))
                .Sphere(0.18f, V(0.3f, 0, 0), feathers, V(0.35f, 1f, 0.8f))
                .Sphere(0.05f, V(-0.1f, -0.4f, 0.1f), Flame)
                .Sphere(0.05f, V(0.1f, -0.4f, 0.1f), Flame);
            // Chevrons down the breast and the back, the barred plumage that shows whichever side is up.
            foreach (var (y, z) in new[] { (0.05f, 0.27f), (-0.15f, 0.26f), (0.1f, -0.28f), (-0.1f, -0.28f) })
            {
                b.Box(V(0.22f, 0.035f, 0.03f), V(0, y, z), feathers);
            }
        };
        // Head and tail are white and beak and feet gold for each kind; only the body and the
        // darker wings follow Primary. The second beak cone is turned to -160, so it points mostly
        // down and forms the hook. The tail cone points forward into the body, leaving its wide
        // end at the back.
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
        r["quail"] = (b, _) =>
        {
            // A bold topknot over the head and pale streaks down the back and flanks: the quail's marks read
            // from above and from either side, where the plain brown ball did not.
            var streak = Light(b.Secondary);
            // The topknot stalk leans forward by 15 degrees and its top ends near (0.376, 0.577),
            // inside the plume centred at (0.42, 0.58). Move the two together or the plume comes
            // loose.
            b.Sphere(0.34f, V(0, 0, 0), b.Primary)
                .Sphere(0.34f, V(0, 0, 0), b.Primary, V(1.15f, 0.9f, 0.95f))
                .Sphere(0.26f, V(0.1f, -0.1f, 0), b.Secondary, V(1f, 0.7f, 0.95f))
                .Sphere(0.17f, V(0.32f, 0.26f, 0), b.Primary)
                .Sphere(0.08f, V(0.42f, 0.19f, 0), Paper, V(0.8f, 0.6f, 1.3f))
                .Sphere(0.1f, V(0.36f, 0.24f, 0), Ink, V(0.9f, 0.45f, 1.75f))
                .Sphere(0.06f, V(0.34f, 0.36f, 0), Paper, V(2.4f, 0.4f, 2.4f))
                .Cone(0.04f, 0.08f, V(0.5f, 0.26f, 0), Ink, V(0, 0, -90))
                .Sphere(0.03f, V(0.42f, 0.32f, 0.09f), Ink)
                .Sphere(0.03f, V(0.42f, 0.32f, -0.09f), Ink)
                .Cylinder(0.03f, 0.2f, V(0.35f, 0.48f, 0), Ink, V(0, 0, -15))
                .Sphere(0.1f, V(0.42f, 0.58f, 0), Ink, V(1.6f, 0.75f, 0.7f), V(0, 0, -25))
                .Cone(0.07f, 0.14f, V(-0.44f, 0.05f, 0), Dark(b.Primary), V(0, 0, 90));
            // Streaks along the back and down the flanks, with dark scallops between them.
            foreach (var z in new[] { -0.12f, 0.12f })
            {
                // The scale flattens a sphere into a strip: half sizes are 0.33 along the back,
                // 0.03 high and 0.036 across.
                b.Sphere(0.3f, V(-0.06f, 0.27f, z), streak, V(1.1f, 0.1f, 0.12f));
            }

            foreach (var side in new[] { -1f, 1f })
            {
                // The side factor mirrors z, and for the dark strip the X tilt as well, so both
                // flanks lean alike. The pale strip has no X tilt and needs only z mirrored.
                b.Sphere(0.28f, V(-0.05f, 0.02f, side * 0.31f), streak, V(1.05f, 0.12f, 0.1f), V(0, 0, -8))
                    .Sphere(0.26f, V(-0.05f, 0.16f, side * 0.26f), Dark(b.Primary), V(0.95f, 0.1f, 0.1f), V(side * -30f, 0, -8));
            }

            b.Sphere(0.07f, V(-0.2f, 0.29f, 0), Dark(b.Primary), V(1f, 0.3f, 1f))
                .Sphere(0.07f, V(0.05f, 0.31f, 0), Dark(b.Primary), V(1f, 0.3f, 1f));
        };
        // Lies along X, with the cut face at -X and the meat narrowing towards the bone at +X. The
        // bone spans x 0.70 to 1.02, and the two knobs are centred on its far end, overlapping
        // because they are 0.1 apart with a radius of 0.065.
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
