using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// The instanced shader that lights surfaces with the scene's directional light and ambient term (Lambert). The
/// light is worked out per vertex and the fragments only take the interpolated colour: the town's faces are
/// flat, so every fragment of a face gets the same light either way, and a software rasteriser shades a pixel
/// at a fraction of the cost. Each instance's colour rides in its transform's bottom row, which an affine
/// transform leaves at (0, 0, 0, 1): copies of a mesh in different colours then draw in one call, and on a
/// software renderer a draw call costs as much as hundreds of triangles. Loading fails gracefully: <see cref="TryLoad"/> returns null and the renderer
/// falls back to Raylib's default shader.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            mat3 normalMatrix = transpose(inverse(mat3(model)));
            vec3 normal = normalize(normalMatrix * vertexNormal);
            float lambert = max(dot(normal, -lightDirection), 0.0);
            vec3 light = mix(ambientColor + lightColor * lambert, vec3(1.0), unlit);
            vec4 tint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            vec4 surface = tint * vertexColor;
            fragColor = vec4(min(surface.rgb * light, vec3(1.0)), surface.a);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly int lightDirectionLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private readonly int unlitLocation;

    private LitShader(Shader shader)
    {
        Shader = shader;
        lightDirectionLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null when the driver rejects it.</summary>
    public static unsafe LitShader? TryLoad()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        // Raylib feeds instance transforms to the attribute at the model-matrix slot.
        int instance = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        if (instance < 0)
        {
            Raylib.UnloadShader(shader);
            return null;
        }
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instance;
        return new LitShader(shader);
    }

    public void SetLighting(SceneLighting lighting)
    {
        Raylib.SetShaderValue(Shader, lightDirectionLocation, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLocation, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColorLocation, Rgb(lighting.AmbientColor), ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit) =>
        Raylib.SetShaderValue(Shader, unlitLocation, unlit ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 Rgb(Engine.Rendering.Color color) => new(color.R, color.G, color.B);
}
