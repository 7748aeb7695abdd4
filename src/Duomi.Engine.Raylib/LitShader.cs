using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Engine.Raylib;

/// <summary>
/// The 3D shader: one directional light plus ambient light, per-mesh colour from the material's diffuse colour,
/// and an unlit switch for flat-coloured meshes. Two-sided, so open shapes (hemispheres) light correctly inside.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;

        """ + UnitOrZeroFunction + """
        void main()
        {
            fragNormal = unitOrZero(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The vertex shaders' normal: unit length, but a zero normal stays zero, so a corner without a direction of
    /// its own (a cone's tip) leaves the interpolated normal to the triangle's other corners.
    /// </summary>
    public const string UnitOrZeroFunction = """
        vec3 unitOrZero(vec3 normal)
        {
            return normal * inversesqrt(max(dot(normal, normal), 1e-20));
        }

        """;

    /// <summary>The lighting both this shader and <see cref="InstancedLitShader"/> apply, so the two draw alike.</summary>
    public const string ShadeFunction = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec4 shade(vec3 fragNormal, vec4 color, bool isUnlit)
        {
            if (isUnlit)
            {
                return color;
            }
            vec3 normal = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            // A little light from straight above keeps faces turned away from the sun readable.
            float sky = 0.5 + 0.5 * normal.y;
            vec3 light = ambientColor * (0.6 + 0.4 * sky) + lightColor * diffuse;
            return vec4(color.rgb * light, color.a);
        }

        """;

    public const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform int unlit;
        out vec4 finalColor;

        """ + ShadeFunction + """
        void main()
        {
            finalColor = shade(fragNormal, colDiffuse, unlit != 0);
        }
        """;

    private readonly int _lightDirectionLocation;
    private readonly int _lightColorLocation;
    private readonly int _ambientColorLocation;
    private readonly int _unlitLocation;
    private int _unlitValue = -1;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Rl.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lighting shader did not compile; see raylib's log above.");
        }

        _lightDirectionLocation = Rl.GetShaderLocation(Shader, "lightDirection");
        _lightColorLocation = Rl.GetShaderLocation(Shader, "lightColor");
        _ambientColorLocation = Rl.GetShaderLocation(Shader, "ambientColor");
        _unlitLocation = Rl.GetShaderLocation(Shader, "unlit");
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

    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1 : 0;
        if (value == _unlitValue)
        {
            return;
        }

        _unlitValue = value;
        Rl.SetShaderValue(Shader, _unlitLocation, value, ShaderUniformDataType.Int);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
