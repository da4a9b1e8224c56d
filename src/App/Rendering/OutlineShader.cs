using System.Numerics;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Draws outlines from a mask of the outlined objects' silhouettes, whose colour is each outline's colour and
/// whose alpha is its width, and from the silhouettes' depth beside it: a pixel outside every silhouette,
/// within an outline's width of one, takes that outline's colour, framed by one dark pixel on the inside and
/// one on the outside, so that it reads on light and dark objects and backgrounds alike. A pixel inside a
/// silhouette is never drawn, so an outline never covers its own object. Each rim pixel is depth-tested as if
/// it lay a few rim widths in front of the silhouette edge it belongs to, so whatever stands in front of the
/// object hides the rim there while the floor the object rests on does not.
/// <see cref="TryLoad"/> returns null when the driver rejects the shader.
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
        uniform sampler2D silhouetteDepth;
        uniform vec2 texel;
        uniform int radius;
        uniform vec4 edge;
        uniform float maxWidth;
        // The projection's depth row (z and w of clip space from view z) and the view size of a mask pixel at
        // distance one.
        uniform vec4 depthTerms;
        uniform float pixelAtOne;
        out vec4 finalColor;

        float ViewZ(float depth)
        {
            float ndc = depth * 2.0 - 1.0;
            return (depthTerms.y - ndc * depthTerms.w) / (ndc * depthTerms.z - depthTerms.x);
        }

        float Depth(float viewZ)
        {
            return ((viewZ * depthTerms.x + depthTerms.y) / (viewZ * depthTerms.z + depthTerms.w)) * 0.5 + 0.5;
        }

        void main()
        {
            if (texture(texture0, fragTexCoord).a > 0.0)
                discard;
            float nearest = 1e9;
            vec4 owner = vec4(0.0);
            vec2 ownerAt = fragTexCoord;
            for (int y = -radius; y <= radius; y++)
            {
                for (int x = -radius; x <= radius; x++)
                {
                    vec2 at = fragTexCoord + vec2(x, y) * texel;
                    vec4 mask = texture(texture0, at);
                    float distance = length(vec2(x, y));
                    if (mask.a > 0.0 && distance < nearest)
                    {
                        nearest = distance;
                        owner = mask;
                        ownerAt = at;
                    }
                }
            }
            float width = owner.a * maxWidth;
            if (nearest >= width + 2.5)
                discard;
            // Tested a few rim widths nearer than the edge: the floor just in front of a resting object is
            // nearer than the object by about the rim's own size, a neighbour in front by far more.
            vec3 stored = floor(texture(silhouetteDepth, ownerAt).rgb * 255.0 + 0.5);
            float distanceToEdge = -ViewZ((stored.r * 65536.0 + stored.g * 256.0 + stored.b) / 16777215.0);
            float nearer = max(distanceToEdge - (width + 1.0) * 4.0 * pixelAtOne * distanceToEdge, 0.5 * distanceToEdge);
            gl_FragDepth = Depth(-nearer);
            // One dark pixel against the object, the colour, then one dark pixel against the world.
            finalColor = nearest < 1.5 || nearest >= width + 1.5 ? edge : vec4(owner.rgb, 1.0);
        }
        """;

    private readonly int texelLocation;
    private readonly int radiusLocation;
    private readonly int edgeLocation;
    private readonly int maxWidthLocation;
    private readonly int silhouetteDepthLocation;
    private readonly int depthTermsLocation;
    private readonly int pixelAtOneLocation;

    private OutlineShader(Shader shader)
    {
        Shader = shader;
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
        radiusLocation = Raylib.GetShaderLocation(shader, "radius");
        edgeLocation = Raylib.GetShaderLocation(shader, "edge");
        maxWidthLocation = Raylib.GetShaderLocation(shader, "maxWidth");
        silhouetteDepthLocation = Raylib.GetShaderLocation(shader, "silhouetteDepth");
        depthTermsLocation = Raylib.GetShaderLocation(shader, "depthTerms");
        pixelAtOneLocation = Raylib.GetShaderLocation(shader, "pixelAtOne");
    }

    public Shader Shader { get; }

    public static OutlineShader? TryLoad()
    {
        Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            return null;
        return new OutlineShader(shader);
    }

    /// <summary>
    /// Sets the mask's pixel size, the search radius in pixels, the colour of the dark edges, the silhouettes'
    /// depth beside the mask and the projection both were drawn with.
    /// </summary>
    public void Set(Vector2 maskSize, int radius, Vector4 edge, Texture2D silhouetteDepth, in Matrix4x4 projection)
    {
        Raylib.SetShaderValueTexture(Shader, silhouetteDepthLocation, silhouetteDepth);
        Raylib.SetShaderValue(Shader, depthTermsLocation, new Vector4(projection.M33, projection.M43, projection.M34, projection.M44), ShaderUniformDataType.Vec4);
        // Clip y over w is view y times M22 over distance; a pixel is 2 / height of that.
        Raylib.SetShaderValue(Shader, pixelAtOneLocation, 2f / (MathF.Max(projection.M22, 1e-6f) * maskSize.Y), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, texelLocation, new Vector2(1f / maskSize.X, 1f / maskSize.Y), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, radiusLocation, radius, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, edgeLocation, edge, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, maxWidthLocation, MaxWidth, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
