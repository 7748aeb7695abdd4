using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Engine.Raylib;

/// <summary>
/// The lighting of <see cref="LitShader"/> for many copies of a mesh in one draw call: each copy's transform,
/// normal matrix, colour and unlit switch come from a <see cref="MeshInstance"/> in an instance buffer. The
/// instance attributes sit at fixed locations above those raylib gives a mesh's own buffers.
/// </summary>
internal sealed class InstancedLitShader : IDisposable
{
    /// <summary>The first of the instance attributes' eight locations (a matrix takes four, the normal rows three).</summary>
    public const int FirstInstanceLocation = 8;

    public const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceMvp;
        layout(location = 12) in vec4 instanceNormal0;
        layout(location = 13) in vec4 instanceNormal1;
        layout(location = 14) in vec4 instanceNormal2;
        layout(location = 15) in vec4 instanceColor;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        flat out float fragUnlit;

        """ + LitShader.UnitOrZeroFunction + """
        void main()
        {
            mat3 normalMatrix = mat3(instanceNormal0.xyz, instanceNormal1.xyz, instanceNormal2.xyz);
            fragNormal = unitOrZero(normalMatrix * vertexNormal);
            fragColor = instanceColor;
            fragUnlit = instanceNormal0.w;
            gl_Position = instanceMvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        flat in float fragUnlit;
        out vec4 finalColor;

        """ + LitShader.ShadeFunction + """
        void main()
        {
            finalColor = shade(fragNormal, fragColor, fragUnlit > 0.5);
        }
        """;

    private readonly int _lightDirectionLocation;
    private readonly int _lightColorLocation;
    private readonly int _ambientColorLocation;

    public InstancedLitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The instanced lighting shader did not compile; see raylib's log above.");
        }

        _lightDirectionLocation = Rl.GetShaderLocation(Shader, "lightDirection");
        _lightColorLocation = Rl.GetShaderLocation(Shader, "lightColor");
        _ambientColorLocation = Rl.GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }

    /// <summary>Sets the frame's lighting; <paramref name="lightColor"/> is the colour times intensity.</summary>
    public void SetLighting(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor)
    {
        var direction = lightDirection.LengthSquared() > 0f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        Rl.SetShaderValue(Shader, _lightDirectionLocation, direction, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _lightColorLocation, lightColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ambientColorLocation, ambientColor, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
