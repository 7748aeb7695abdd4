using System.Numerics;

namespace Duomi.Engine.Raylib;

/// <summary>
/// Indexed round meshes with no more triangles than their look needs, wound counter-clockwise seen from
/// outside (raylib culls the other side). Corners on a smooth surface carry its normal there; a cone's tip,
/// which has none, carries a zero normal.
/// </summary>
internal readonly record struct RoundGeometry(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)
{
    /// <summary>
    /// A closed cylinder standing on its base at the origin (raylib's placement), with one band of side quads:
    /// the side's normals do not change along the height, so raylib's eight stacked bands shade exactly alike and
    /// only cost triangles. The caps' corners carry the axis.
    /// </summary>
    public static RoundGeometry Cylinder(float radius, float height, int slices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        var positions = new Vector3[(4 * slices) + 2];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[12 * slices];
        var bottomCentre = 4 * slices;
        var topCentre = bottomCentre + 1;
        positions[bottomCentre] = Vector3.Zero;
        normals[bottomCentre] = -Vector3.UnitY;
        positions[topCentre] = new Vector3(0f, height, 0f);
        normals[topCentre] = Vector3.UnitY;
        for (var i = 0; i < slices; i++)
        {
            var radial = Radial(2f * MathF.PI * i / slices);
            var bottom = radial * radius;
            var top = bottom + new Vector3(0f, height, 0f);

            // Side bottom, side top, bottom cap rim, top cap rim.
            positions[i] = bottom;
            normals[i] = radial;
            positions[slices + i] = top;
            normals[slices + i] = radial;
            positions[(2 * slices) + i] = bottom;
            normals[(2 * slices) + i] = -Vector3.UnitY;
            positions[(3 * slices) + i] = top;
            normals[(3 * slices) + i] = Vector3.UnitY;
        }

        var k = 0;
        for (var i = 0; i < slices; i++)
        {
            var next = (i + 1) % slices;

            // Counter-clockwise seen from outside, as raylib culls.
            Triangle(indices, ref k, i, next, slices + next);
            Triangle(indices, ref k, i, slices + next, slices + i);
            Triangle(indices, ref k, bottomCentre, (2 * slices) + next, (2 * slices) + i);
            Triangle(indices, ref k, topCentre, (3 * slices) + i, (3 * slices) + next);
        }

        return new RoundGeometry(positions, normals, indices);
    }

    /// <summary>
    /// A cone standing on its base at the origin with its tip at <paramref name="height"/> (raylib's placement),
    /// one triangle per side from the rim to the tip: a side is flat, so raylib's eight stacked bands only cost
    /// triangles. The tip's corners carry a zero normal, which the lit shaders keep zero, so across each side
    /// the normal follows the rim's two corners alone, exactly as around a cylinder: no crease at the tip and
    /// no streaks down the long triangles.
    /// </summary>
    public static RoundGeometry Cone(float radius, float height, int slices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        var positions = new Vector3[(3 * slices) + 1];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[6 * slices];
        var baseCentre = 3 * slices;
        positions[baseCentre] = Vector3.Zero;
        normals[baseCentre] = -Vector3.UnitY;
        for (var i = 0; i < slices; i++)
        {
            var radial = Radial(2f * MathF.PI * i / slices);

            // Side rim, tip, base rim.
            positions[i] = radial * radius;
            normals[i] = Vector3.Normalize((radial * height) + new Vector3(0f, radius, 0f));
            positions[slices + i] = new Vector3(0f, height, 0f);
            positions[(2 * slices) + i] = radial * radius;
            normals[(2 * slices) + i] = -Vector3.UnitY;
        }

        var k = 0;
        for (var i = 0; i < slices; i++)
        {
            var next = (i + 1) % slices;
            Triangle(indices, ref k, i, next, slices + i);
            Triangle(indices, ref k, baseCentre, (2 * slices) + next, (2 * slices) + i);
        }

        return new RoundGeometry(positions, normals, indices);
    }

    /// <summary>
    /// A sphere around the origin with <paramref name="slices"/> sides around its axis and half as many bands
    /// from pole to pole (so its outline is as fine seen from the side as from above), one corner at each pole
    /// and no degenerate triangles there.
    /// </summary>
    public static RoundGeometry Sphere(float radius, int slices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slices, 3);
        var bands = Math.Max(2, slices / 2);
        var rings = bands - 1;
        var north = rings * slices;
        var south = north + 1;
        var positions = new Vector3[south + 1];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[6 * slices * (bands - 1)];
        normals[north] = Vector3.UnitY;
        normals[south] = -Vector3.UnitY;
        for (var ring = 0; ring < rings; ring++)
        {
            var latitude = MathF.PI * (ring + 1) / bands;
            for (var i = 0; i < slices; i++)
            {
                var angle = 2f * MathF.PI * i / slices;
                normals[(ring * slices) + i] = new Vector3(MathF.Sin(latitude) * MathF.Sin(angle), MathF.Cos(latitude), MathF.Sin(latitude) * MathF.Cos(angle));
            }
        }

        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = normals[i] * radius;
        }

        var k = 0;
        for (var i = 0; i < slices; i++)
        {
            var next = (i + 1) % slices;
            Triangle(indices, ref k, i, next, north);
            Triangle(indices, ref k, south, ((rings - 1) * slices) + next, ((rings - 1) * slices) + i);
            for (var ring = 0; ring < rings - 1; ring++)
            {
                int upper = ring * slices, lower = upper + slices;
                Triangle(indices, ref k, lower + i, lower + next, upper + next);
                Triangle(indices, ref k, lower + i, upper + next, upper + i);
            }
        }

        return new RoundGeometry(positions, normals, indices);
    }

    private static Vector3 Radial(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));

    private static void Triangle(ushort[] indices, ref int k, int a, int b, int c)
    {
        indices[k++] = (ushort)a;
        indices[k++] = (ushort)b;
        indices[k++] = (ushort)c;
    }
}
