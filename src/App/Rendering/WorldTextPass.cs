using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Draws the enabled world texts inside the 3D pass, as glyph quads tested against the scene's depth, so a
/// sign's words hide behind what stands in front of them. Glyphs come from atlases rasterised at one fixed
/// size, which keeps a sign crisp from a few steps away.
/// </summary>
internal sealed class WorldTextPass : IDisposable
{
    private const float PixelsPerEm = 96f;

    private readonly UiFontAtlases fonts = new();

    /// <summary>Draws every text in <paramref name="effects"/> that lies in <paramref name="frustum"/>; the 3D view must be set.</summary>
    public void Draw(WorldEffects effects, in Frustum frustum)
    {
        IReadOnlyList<WorldText> texts = effects.Texts;
        if (texts.Count == 0)
            return;
        // Indexed loops: enumerating the read-only lists would allocate every frame.
        for (int t = 0; t < texts.Count; t++)
        {
            IReadOnlyList<UiGlyph> glyphs = texts[t].Glyphs;
            for (int i = 0; i < glyphs.Count; i++)
                fonts.Want(glyphs[i].Font, glyphs[i].Codepoint);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int t = 0; t < texts.Count; t++)
        {
            WorldText text = texts[t];
            IReadOnlyList<UiGlyph> glyphs = text.Glyphs;
            if (glyphs.Count == 0 || !frustum.Intersects(new Bounds(text.Transform.Position, new Vector3(Reach(text)))))
                continue;
            Matrix4x4 toWorld = text.Transform.LocalToWorldMatrix;
            for (int i = 0; i < glyphs.Count; i++)
                DrawGlyph(glyphs[i], toWorld);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => fonts.Dispose();

    // A bound on how far the text reaches from its centre: its longest line or its height, whichever is more.
    private static float Reach(WorldText text)
    {
        float reach = 0f;
        IReadOnlyList<UiGlyph> glyphs = text.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(glyphs[i].Origin.X), MathF.Abs(glyphs[i].Origin.Y)) + glyphs[i].Size * 2f);
        return reach * MathF.Max(text.Transform.LossyScale.X, text.Transform.LossyScale.Y);
    }

    private void DrawGlyph(in UiGlyph glyph, in Matrix4x4 toWorld)
    {
        if (!GlyphBox.TryMeasure(fonts.For(glyph.Font, PixelsPerEm), glyph, out GlyphBox box))
            return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(box.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(ToByte(glyph.Color.R), ToByte(glyph.Color.G), ToByte(glyph.Color.B), ToByte(glyph.Color.A));
        Emit(glyph.Origin, box.Left, box.Bottom, box.Uv0.X, box.Uv1.Y, toWorld);
        Emit(glyph.Origin, box.Right, box.Bottom, box.Uv1.X, box.Uv1.Y, toWorld);
        Emit(glyph.Origin, box.Right, box.Top, box.Uv1.X, box.Uv0.Y, toWorld);
        Emit(glyph.Origin, box.Left, box.Top, box.Uv0.X, box.Uv0.Y, toWorld);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Emit(Vector2 pen, float x, float y, float u, float v, in Matrix4x4 toWorld)
    {
        Vector3 world = Vector3.Transform(new Vector3(pen.X + x, pen.Y + y, 0f), toWorld);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(world.X, world.Y, world.Z);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
