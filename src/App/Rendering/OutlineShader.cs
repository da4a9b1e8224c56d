using System.Numerics;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Draws a mesh's hull grown outwards by a fixed number of pixels: each vertex moves, on screen, along the
/// direction its normal points there, so the rim is as wide near the camera as far away, and its depth is taken
/// a few rim widths nearer than it is. The colour is the material's diffuse colour. <see cref="TryLoad"/>
/// returns null when the driver rejects the shader.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec2 screenSize;
        uniform float width;
        void main()
        {
            mat4 viewProjection = matProjection * matView;
            vec4 clip = viewProjection * matModel * vec4(vertexPosition, 1.0);
            vec4 push = viewProjection * vec4(mat3(matNormal) * vertexNormal, 0.0);
            // How the point moves on screen as it moves along the normal (the perspective divide's derivative), in pixels.
            vec2 onScreen = (push.xy * clip.w - clip.xy * push.w) * screenSize;
            float pixels = length(onScreen);
            vec2 offset = pixels > 1e-6 ? onScreen / pixels * (2.0 * width) / screenSize : vec2(0.0);
            // Depth is tested as if the point were a few rim widths nearer (w is the distance along the view).
            float pixel = 2.0 * clip.w / (screenSize.y * matProjection[1][1]);
            float nearer = max(clip.w - (width + 1.0) * 4.0 * pixel, 0.5 * clip.w);
            float depth = (matProjection[2][2] * nearer + matProjection[3][2]) / nearer;
            gl_Position = vec4(clip.xy + offset * clip.w, depth * clip.w, clip.w);
        }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;

    private readonly int screenSizeLocation;
    private readonly int widthLocation;

    private OutlineShader(Shader shader)
    {
        Shader = shader;
        screenSizeLocation = Raylib.GetShaderLocation(shader, "screenSize");
        widthLocation = Raylib.GetShaderLocation(shader, "width");
    }

    public Shader Shader { get; }

    public static OutlineShader? TryLoad()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new OutlineShader(shader);
    }

    public void SetScreenSize(Vector2 pixels) =>
        Raylib.SetShaderValue(Shader, screenSizeLocation, pixels, ShaderUniformDataType.Vec2);

    public void SetWidth(float pixels) =>
        Raylib.SetShaderValue(Shader, widthLocation, pixels, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
