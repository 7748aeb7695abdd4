using System.Numerics;
using Raylib_cs;

namespace Duomi.Engine.Raylib;

/// <summary>One uploaded mesh of a shape and where it sits in the shape's local space.</summary>
internal readonly record struct PlacedMesh(Mesh Mesh, Matrix4x4 LocalTransform, bool IsIdentity);
