using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Draws an outlined mesh's depth, as the scene's depth buffer holds it, into an ordinary colour target: 24 bits
/// of it spread over red, green and blue. <see cref="TryLoad"/> returns null when the driver rejects the shader.
/// </summary>
internal sealed class SilhouetteDepthShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            float scaled = floor(gl_FragCoord.z * 16777215.0);
            finalColor = vec4(floor(scaled / 65536.0), mod(floor(scaled / 256.0), 256.0), mod(scaled, 256.0), 255.0) / 255.0;
        }
        """;

    private SilhouetteDepthShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    public static SilhouetteDepthShader? TryLoad()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new SilhouetteDepthShader(shader);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
