using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// The two off-screen targets the outlined silhouettes are drawn into, each with a depth buffer of its own so
/// that the nearest silhouette wins a pixel: their colours in one, their depth in the other.
/// </summary>
internal sealed class OutlineMask : IDisposable
{
    private RenderTexture2D colors;
    private RenderTexture2D depth;

    /// <summary>The silhouettes' colours, the outline's width in alpha.</summary>
    public Texture2D Colors => colors.Texture;

    /// <summary>The silhouettes' window depth, as <see cref="SilhouetteDepthShader"/> writes it.</summary>
    public Texture2D Depth => depth.Texture;

    /// <summary>Rebuilds the targets when the render size changed.</summary>
    public void Fit(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (colors.Id != 0 && colors.Texture.Width == width && colors.Texture.Height == height)
            return;
        Unload();
        colors = Target(width, height);
        depth = Target(width, height);
    }

    /// <summary>Starts drawing the colours, cleared.</summary>
    public void BeginColors() => Begin(colors);

    /// <summary>Starts drawing the depth, cleared.</summary>
    public void BeginDepth() => Begin(depth);

    public static void End() => Raylib.EndTextureMode();

    public void Dispose() => Unload();

    private static void Begin(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    private static RenderTexture2D Target(int width, int height)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        // The rim looks past the screen's edge; what lies there is nothing, not the other edge.
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        // Packed depth must not be blended between pixels.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }

    private void Unload()
    {
        if (colors.Id == 0)
            return;
        Raylib.UnloadRenderTexture(colors);
        Raylib.UnloadRenderTexture(depth);
        colors = default;
        depth = default;
    }
}
