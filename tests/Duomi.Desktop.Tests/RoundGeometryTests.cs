using System.Numerics;
using Duomi.Engine.Raylib;
using Duomi.Engine.Rendering;

namespace Duomi.Desktop.Tests;

public class RoundGeometryTests
{
    public static TheoryData<string, int, int> Cases => new()
    {
        // Shape, sides, triangles (raylib's generators: 288, 320 and 272 for sixteen sides).
        { "cylinder", 16, 64 },
        { "cylinder", 3, 12 },
        { "sphere", 16, 224 },
        { "sphere", 8, 48 },
        { "sphere", 5, 10 },
        { "cone", 16, 32 },
        { "cone", 3, 6 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_triangle_faces_the_way_its_corners_normals_point(string shape, int sides, int triangles)
    {
        var geometry = shape switch
        {
            "cylinder" => RoundGeometry.Cylinder(0.5f, 2f, sides),
            "cone" => RoundGeometry.Cone(0.5f, 2f, sides),
            _ => RoundGeometry.Sphere(0.5f, sides),
        };
        Assert.Equal(triangles * 3, geometry.Indices.Length);
        // Unit normals, but for a cone's tip, whose zero normal leaves the shading to the rim.
        Assert.All(geometry.Normals.Zip(geometry.Positions), corner =>
            Assert.Equal(shape == "cone" && corner.Second.Y == 2f ? 0f : 1f, corner.First.Length(), 4));
        for (var t = 0; t < geometry.Indices.Length; t += 3)
        {
            var (a, b, c) = (geometry.Indices[t], geometry.Indices[t + 1], geometry.Indices[t + 2]);
            var p = geometry.Positions;
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(face.Length() > 1e-6f, $"triangle {t / 3} is degenerate");
            var shading = geometry.Normals[a] + geometry.Normals[b] + geometry.Normals[c];
            Assert.True(Vector3.Dot(face, shading) > 0f, $"triangle {t / 3} of the {shape} faces inward");
        }

        // The surface itself: on the cylinder's side, caps or rims, on the cone's side or base, or on the sphere.
        Assert.All(geometry.Positions, point =>
        {
            var across = new Vector2(point.X, point.Z).Length();
            var onSurface = shape switch
            {
                "cylinder" => MathF.Abs(across - 0.5f) < 1e-5f || point.Y is 0f or 2f,
                "cone" => MathF.Abs(across - (0.5f * (1f - (point.Y / 2f)))) < 1e-5f || point.Y == 0f,
                _ => MathF.Abs(point.Length() - 0.5f) < 1e-5f,
            };
            Assert.True(onSurface, $"{point} is off the {shape}");
        });
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(64)]
    public void The_inner_shapes_that_hide_others_lie_inside_every_facet(int sides)
    {
        // Every facet's plane keeps at least the inner radius from the centre (or, for a cylinder's sides, the axis).
        static float Closest(RoundGeometry geometry, Func<Vector3, Vector3> across)
        {
            var closest = float.PositiveInfinity;
            for (var t = 0; t < geometry.Indices.Length; t += 3)
            {
                var (a, b, c) = (geometry.Positions[geometry.Indices[t]], geometry.Positions[geometry.Indices[t + 1]], geometry.Positions[geometry.Indices[t + 2]]);
                var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                if (across(normal) != Vector3.Zero)
                {
                    closest = MathF.Min(closest, Vector3.Dot(normal, across(a)));
                }
            }

            return closest;
        }

        var sphere = RoundGeometry.Sphere(0.5f, sides);
        var ball = OcclusionBuffer.InnerRadius(MeshShape.Sphere(0.5f, sides));
        Assert.InRange(ball, 0f, Closest(sphere, static v => v));

        // The cylinder stands on its base; its sides' normals are level, its caps' upright.
        var cylinder = RoundGeometry.Cylinder(0.5f, 2f, sides);
        var round = OcclusionBuffer.InnerRadius(MeshShape.Cylinder(0.5f, 2f, sides));
        Assert.InRange(round, 0.5f * MathF.Cos(MathF.PI / sides) * 0.99f, Closest(cylinder, static v => MathF.Abs(v.Y) > 0.99f ? Vector3.Zero : v with { Y = 0f }));
        if (sides >= 8)
        {
            Assert.True(ball > 0.8f * 0.5f, $"the ball inside {sides} sides is needlessly small: {ball}");
        }
    }
}
