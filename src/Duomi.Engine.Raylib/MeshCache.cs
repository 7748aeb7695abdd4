using System.Numerics;
using Duomi.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Engine.Raylib;

/// <summary>
/// The GPU meshes of procedural shapes, made once per distinct <see cref="MeshShape"/> and kept until the
/// host closes; new shapes are uploaded within the frame's <see cref="UploadBudget"/>. raylib's generators place some shapes on their base or in the XY plane; each part carries
/// the transform that brings it to the engine's convention (centred, standing along +Y).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Extent of raylib's trefoil knot curve at size 1, from its centre.</summary>
    private const float KnotCurveRadius = 0.8f;

    private readonly Dictionary<MeshShape, PlacedMesh[]> _parts = [];

    public int Count => _parts.Count;

    /// <summary>The shape's GPU parts, uploaded at once whatever the frame's budget (for callers outside the
    /// host's frame, such as the benchmarks' bare loops).</summary>
    public PlacedMesh[] Get(MeshShape shape)
    {
        if (!_parts.TryGetValue(shape, out var parts))
        {
            parts = Build(shape);
            _parts.Add(shape, parts);
        }

        return parts;
    }

    /// <summary>The shape's GPU parts; false when it is not on the GPU yet and this frame's upload budget is spent.</summary>
    public bool TryGet(MeshShape shape, UploadBudget budget, out PlacedMesh[] parts)
    {
        if (_parts.TryGetValue(shape, out var cached))
        {
            parts = cached;
            return true;
        }

        if (!budget.TryBeginUpload())
        {
            parts = [];
            return false;
        }

        try
        {
            parts = Build(shape);
        }
        finally
        {
            budget.EndUpload();
        }

        _parts.Add(shape, parts);
        return true;
    }

    public void Dispose()
    {
        foreach (var parts in _parts.Values)
        {
            foreach (var part in parts)
            {
                Rl.UnloadMesh(part.Mesh);
            }
        }

        _parts.Clear();
    }

    private static PlacedMesh[] Build(MeshShape shape)
    {
        var segments = shape.Segments;
        var radius = shape.Radius;
        var height = shape.Height;
        var lieFlat = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        switch (shape.Kind)
        {
            case MeshKind.Cube:
                return [Part(Rl.GenMeshCube(shape.Size.X, shape.Size.Y, shape.Size.Z))];
            case MeshKind.Sphere:
                return [new PlacedMesh(Upload(RoundGeometry.Sphere(radius, segments)), Matrix4x4.Identity, true)];
            case MeshKind.Hemisphere:
                return [Part(Rl.GenMeshHemiSphere(radius, Math.Max(3, segments / 3), segments), Lift(-radius / 2f))];
            case MeshKind.Cylinder:
                return [new PlacedMesh(Upload(RoundGeometry.Cylinder(radius, height, segments)), Lift(-height / 2f), false)];
            case MeshKind.Cone:
                return [new PlacedMesh(Upload(RoundGeometry.Cone(radius, height, segments)), Lift(-height / 2f), false)];
            case MeshKind.Capsule:
                return BuildCapsule(radius, height, segments);
            case MeshKind.Torus:
                {
                    var ratio = Math.Clamp(shape.TubeRadius / radius, 0.1f, 1f);
                    // Like the knot, raylib's torus takes the sides around the tube first; the segments go around the ring.
                    return [Part(Rl.GenMeshTorus(ratio, radius * 2f, Math.Max(8, segments / 2), segments), lieFlat)];
                }

            case MeshKind.Knot:
                {
                    var scale = radius / KnotCurveRadius;
                    var thickness = Math.Clamp(shape.TubeRadius / (0.1f * scale), 0.5f, 3f);
                    // raylib's knot takes the sides around the tube before the segments along it.
                    return [Part(Rl.GenMeshKnot(thickness, scale, 12, segments), lieFlat)];
                }

            case MeshKind.Poly:
                return [Part(Rl.GenMeshPoly(segments, radius))];
            case MeshKind.Plane:
                return [Part(Rl.GenMeshPlane(shape.Size.X, shape.Size.Z, 1, 1))];
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape.Kind, "Unknown mesh kind.");
        }
    }

    /// <summary>A cylinder with a hemisphere on each end; the cylinder is left out when the ends meet.</summary>
    private static PlacedMesh[] BuildCapsule(float radius, float height, int segments)
    {
        var middle = height - (2f * radius);
        var rings = Math.Max(3, segments / 3);
        var top = Part(Rl.GenMeshHemiSphere(radius, rings, segments), Lift(middle / 2f));
        var bottom = Part(
            Rl.GenMeshHemiSphere(radius, rings, segments),
            Matrix4x4.CreateRotationX(MathF.PI) * Lift(-middle / 2f));
        if (middle <= 1e-4f)
        {
            return [top, bottom];
        }

        // raylib's cylinder has end caps, whose rims would flicker against the hemispheres' edges; a slightly
        // thinner, longer cylinder tucks them inside the ends.
        var overlap = 0.05f * radius;
        var body = Upload(RoundGeometry.Cylinder(radius * 0.995f, middle + (2f * overlap), segments));
        return [new PlacedMesh(body, Lift((-middle / 2f) - overlap), false), top, bottom];
    }

    private static Matrix4x4 Lift(float y) => Matrix4x4.CreateTranslation(0f, y, 0f);

    private static PlacedMesh Part(Mesh mesh) => new(Indexed(mesh), Matrix4x4.Identity, true);

    private static PlacedMesh Part(Mesh mesh, Matrix4x4 local) => new(Indexed(mesh), local, local.IsIdentity);

    /// <summary>
    /// raylib's round generators give every triangle its own three vertices, so each corner is shaded again for
    /// every triangle that shares it. This keeps one copy of each equal corner (position and normal) and draws
    /// through indices instead: the same triangles, with a fraction of the vertex work. Meshes that already have
    /// indices, or would need more than 16-bit ones, are kept as they are.
    /// </summary>
    private static Mesh Indexed(Mesh mesh)
    {
        if (mesh.Indices != null || mesh.Normals == null || mesh.VertexCount == 0)
        {
            return mesh;
        }

        var count = mesh.VertexCount;
        var positions = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        var corners = new Dictionary<(Vector3, Vector3), ushort>(count);
        var unique = new List<int>(count);
        var indices = new ushort[count];
        for (var i = 0; i < count; i++)
        {
            var key = (positions[i], normals[i]);
            if (!corners.TryGetValue(key, out var index))
            {
                if (unique.Count > ushort.MaxValue)
                {
                    return mesh;
                }

                index = (ushort)unique.Count;
                corners.Add(key, index);
                unique.Add(i);
            }

            indices[i] = index;
        }

        var weldedPositions = new Vector3[unique.Count];
        var weldedNormals = new Vector3[unique.Count];
        for (var i = 0; i < unique.Count; i++)
        {
            weldedPositions[i] = positions[unique[i]];
            weldedNormals[i] = normals[unique[i]];
        }

        var welded = Upload(weldedPositions, weldedNormals, indices);
        Rl.UnloadMesh(mesh);
        return welded;
    }

    private static Mesh Upload(RoundGeometry geometry) => Upload(geometry.Positions, geometry.Normals, geometry.Indices);

    /// <summary>An indexed mesh of positions and normals in raylib's memory (freed by <c>UnloadMesh</c>), on the GPU.</summary>
    private static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices)
    {
        var mesh = new Mesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(positions.Length * sizeof(Vector3))),
            Normals = (float*)Rl.MemAlloc((uint)(normals.Length * sizeof(Vector3))),
            Indices = (ushort*)Rl.MemAlloc((uint)(indices.Length * sizeof(ushort))),
        };
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, positions.Length));
        normals.CopyTo(new Span<Vector3>(mesh.Normals, normals.Length));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
