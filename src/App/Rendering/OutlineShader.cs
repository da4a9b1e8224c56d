using System.Numerics;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Draws outlines from a mask of the outlined objects' silhouettes, whose colour is each outline's colour and
/// whose alpha is its width: a pixel outside every silhouette, within an outline's width of one, takes that
/// outline's colour, framed by one dark pixel on the inside and one on the outside, so that it reads on light
/// and dark objects and backgrounds alike. A pixel inside a silhouette is never drawn, so an outline never
/// covers its own object. <see cref="TryLoad"/> returns null when the driver rejects the shader.
/// </summary>
internal sealed class OutlineShader : IDisposable
{
    /// <summary>The widest outline the mask can hold, in pixels.</summary>
    public const float MaxWidth = 32f;

    /// <summary>How far past an outline's width its dark outer edge reaches, in pixels.</summary>
    public const float Frame = 2.5f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform int radius;
        uniform vec4 edge;
        uniform float maxWidth;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a > 0.0)
                discard;
            float nearest = 1e9;
            vec4 owner = vec4(0.0);
            for (int y = -radius; y <= radius; y++)
            {
                for (int x = -radius; x <= radius; x++)
                {
                    vec4 mask = texture(texture0, fragTexCoord + vec2(x, y) * texel);
                    float distance = length(vec2(x, y));
                    if (mask.a > 0.0 && distance < nearest)
                    {
                        nearest = distance;
                        owner = mask;
                    }
                }
            }
            float width = owner.a * maxWidth;
            if (nearest >= width + 2.5)
                discard;
            // One dark pixel against the object, the colour, then one dark pixel against the world.
            finalColor = nearest < 1.5 || nearest >= width + 1.5 ? edge : vec4(owner.rgb, 1.0);
        }
        """;

    private readonly int texelLocation;
    private readonly int radiusLocation;
    private readonly int edgeLocation;
    private readonly int maxWidthLocation;

    private OutlineShader(Shader shader)
    {
        Shader = shader;
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
        radiusLocation = Raylib.GetShaderLocation(shader, "radius");
        edgeLocation = Raylib.GetShaderLocation(shader, "edge");
        maxWidthLocation = Raylib.GetShaderLocation(shader, "maxWidth");
    }

    public Shader Shader { get; }

    public static OutlineShader? TryLoad()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new OutlineShader(shader);
    }

    /// <summary>Sets the mask's pixel size, the search radius in pixels and the colour of the dark edges.</summary>
    public void Set(Vector2 maskSize, int radius, Vector4 edge)
    {
        Raylib.SetShaderValue(Shader, texelLocation, new Vector2(1f / maskSize.X, 1f / maskSize.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, radiusLocation, radius, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, edgeLocation, edge, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, maxWidthLocation, MaxWidth, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
