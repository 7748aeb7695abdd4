using System.Numerics;
using System.Runtime.InteropServices;

namespace Duomi.Engine.Raylib;

/// <summary>What <see cref="InstancedLitShader"/> reads per drawn copy of a mesh: 128 bytes, in the order of its
/// instance attributes. Matrices are System.Numerics' (row vectors); the shader reads their rows as columns,
/// which is the same product.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public const int FloatCount = 32;

    public Matrix4x4 ModelViewProjection;

    /// <summary>Rows of the normal matrix (the inverse transpose of the model's 3x3); the first's W is 1 for unlit.</summary>
    public Vector4 Normal0;

    public Vector4 Normal1;

    public Vector4 Normal2;

    public Vector4 Color;

    public static MeshInstance Create(in Matrix4x4 model, in Matrix4x4 viewProjection, Vector4 color, bool unlit)
    {
        var r0 = new Vector3(model.M11, model.M12, model.M13);
        var r1 = new Vector3(model.M21, model.M22, model.M23);
        var r2 = new Vector3(model.M31, model.M32, model.M33);

        // The inverse transpose is the cofactor matrix over the determinant; only the sign of the latter matters,
        // as the shader normalises.
        var c0 = Vector3.Cross(r1, r2);
        var c1 = Vector3.Cross(r2, r0);
        var c2 = Vector3.Cross(r0, r1);
        var sign = Vector3.Dot(r0, c0) < 0f ? -1f : 1f;
        return new MeshInstance
        {
            ModelViewProjection = model * viewProjection,
            Normal0 = new Vector4(c0 * sign, unlit ? 1f : 0f),
            Normal1 = new Vector4(c1 * sign, 0f),
            Normal2 = new Vector4(c2 * sign, 0f),
            Color = color,
        };
    }
}
