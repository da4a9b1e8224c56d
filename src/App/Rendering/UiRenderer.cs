/*
 * Walks the engine's draw list once per call, in list order, setting each command's clip and then
 * drawing it as triangles, glyphs or a camera picture. The camera picture goes through the same
 * path as ordinary triangles, with another texture and orientation. Positions have y growing
 * upwards, and the two Emit overloads turn them over with the screen height just before they reach
 * Rlgl. Characters are registered with the font atlases before the first draw, and the culling and
 * clip changed here are put back at the end.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;
using UiRect = Engine.UI.Rect;

namespace App.Rendering;

/// <summary>
/// Draws the UI draw list of the engine with Raylib: textured triangles for images (generated shape
/// textures, pictures from the resources), glyphs from Raylib atlases of the engine's own font files placed
/// at the engine's pen positions (so layout matches the headless measurements), and scissor clips for masks.
/// Call <see cref="Draw"/> after the 3D pass, between <c>EndMode3D</c> and <c>EndDrawing</c>.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// A full batch is 3000 list vertices, sent as 4000 quad corners.
    /// </summary>
    private const int TrianglesPerBatch = 1000;
    /// <summary>
    /// Sideways shift per unit of height above the baseline.
    /// </summary>
    private const float ItalicSlant = 0.2f;
    /// <summary>
    /// A fraction of the glyph size: at size 20 the second pass sits 0.7 units along.
    /// </summary>
    private const float SyntheticBoldOffset = 0.035f;

    private readonly UiSpriteTextures textures = new();
    private readonly UiFontAtlases fonts = new();
    /// <summary>
    /// The scissor now in force, null for none; SetClip compares against it to skip changes that do
    /// nothing.
    /// </summary>
    private UiRect? clip;

    /// <summary>Renders the pictures of camera views; without one they are not drawn.</summary>
    public IUiViewportSource? Viewports { get; set; }

    /// <summary>Draws every canvas of <paramref name="runtime"/> over the current picture.</summary>
    public void Draw(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        UiSystem ui = runtime.GetSystem<UiSystem>();
        UiDrawList list = ui.BuildDrawList();
        float height = ui.ScreenSize.Y;
        // All characters are noted before any glyph is drawn, because a new one unloads its font's
        // atlases, and quads already batched may still use those textures.
        foreach (UiGlyph glyph in list.Glyphs)
            fonts.Want(glyph.Font, glyph.Codepoint);

        // Quads batched earlier must go out before culling changes, since the batch is drawn with
        // the state in force when it is flushed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        clip = null;
        foreach (UiDrawCommand command in list.Commands)
        {
            SetClip(command.Clip, height);
            switch (command.Kind)
            {
                case UiDrawKind.Triangles:
                    DrawTriangles(list.Vertices.Slice(command.Start, command.Count), textures.For(command.Sprite, runtime.Resources), height, false);
                    break;
                case UiDrawKind.Glyphs:
                    DrawGlyphs(list.Glyphs.Slice(command.Start, command.Count), command, height);
                    break;
                case UiDrawKind.CameraView:
                    DrawView(list.Vertices.Slice(command.Start, command.Count), command, height);
                    break;
            }
        }
        // Closes the last clip, then the flush draws what is left while culling is still off.
        SetClip(null, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Unloads the generated textures and font atlases; they load again when next needed.</summary>
    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }

    private void SetClip(UiRect? next, float height)
    {
        if (next == clip)
            return;
        if (clip is not null)
            Raylib.EndScissorMode();
        clip = next;
        if (next is { } r)
        {
            // Edges round outwards so partly covered pixels stay visible. With height 600, x from
            // 10.4 to 20.2 gives 10 and width 11; y from 100.5 to 150.5 gives top 449 and height
            // 51.
            int x = (int)MathF.Floor(r.XMin);
            int top = (int)MathF.Floor(height - r.YMax);
            Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(height - r.YMin) - top);
        }
    }

    // Each triangle goes out as a quad with its last corner twice: Raylib keeps textures reliably only for quads.
    private static void DrawTriangles(ReadOnlySpan<UiVertex> vertices, uint texture, float height, bool flipped)
    {
        for (int start = 0; start + 2 < vertices.Length; start += TrianglesPerBatch * 3)
        {
            // Stopping two short of the length keeps i + 2 in range and drops an incomplete last
            // triangle: 7 vertices give end 5, so i takes 0 and 3.
            int end = Math.Min(vertices.Length - 2, start + TrianglesPerBatch * 3);
            BeginQuads((end - start) / 3 * 4, texture);
            for (int i = start; i < end; i += 3)
            {
                Emit(vertices[i], height, flipped);
                Emit(vertices[i + 1], height, flipped);
                Emit(vertices[i + 2], height, flipped);
                Emit(vertices[i + 2], height, flipped);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawGlyphs(ReadOnlySpan<UiGlyph> glyphs, in UiDrawCommand command, float height)
    {
        Vector2 xAxis = command.XAxis;
        Vector2 yAxis = command.YAxis;
        // Only the y axis sets the scale used to pick an atlas.
        float pixelsPerUnit = yAxis.Length();
        foreach (UiGlyph glyph in glyphs)
        {
            float pixelsPerEm = glyph.Size * pixelsPerUnit;
            if (pixelsPerEm < 1f)
                continue;
            if (!GlyphBox.TryMeasure(fonts.For(glyph.Font, pixelsPerEm), glyph, out GlyphBox box))
                continue;
            (float left, float right, float top, float bottom, Vector2 uv0, Vector2 uv1, uint texture) = box;
            // The shear grows with height, so the baseline stays put: a top at 10 moves right by
            // 2, a bottom at -5 moves left by 1.
            float slant = (glyph.Style & GlyphStyle.Italic) != 0 ? ItalicSlant : 0f;

            int passes = (glyph.Style & GlyphStyle.SyntheticBold) != 0 ? 2 : 1;
            for (int pass = 0; pass < passes; pass++)
            {
                // The second bold pass moves along the text's own x axis, so it follows rotated
                // text.
                Vector2 pen = glyph.Origin + xAxis * (pass * glyph.Size * SyntheticBoldOffset);
                Vector2 a = Corner(pen, xAxis, yAxis, left + bottom * slant, bottom);
                Vector2 b = Corner(pen, xAxis, yAxis, left + top * slant, top);
                Vector2 c = Corner(pen, xAxis, yAxis, right + top * slant, top);
                Vector2 d = Corner(pen, xAxis, yAxis, right + bottom * slant, bottom);
                BeginQuads(4, texture);
                SetColor(glyph.Color);
                // Texture v grows downwards, so the bottom corners take uv1.Y and the top ones
                // uv0.Y.
                Emit(a, uv0.X, uv1.Y, height);
                Emit(b, uv0.X, uv0.Y, height);
                Emit(c, uv1.X, uv0.Y, height);
                Emit(d, uv1.X, uv1.Y, height);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
    }

    private void DrawView(ReadOnlySpan<UiVertex> vertices, in UiDrawCommand command, float height)
    {
        if (Viewports is null || command.Source is not CameraView view || vertices.Length < 6)
            return;
        // Extreme starting values let the first vertex replace both bounds.
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (UiVertex vertex in vertices)
        {
            min = Vector2.Min(min, vertex.Position);
            max = Vector2.Max(max, vertex.Position);
        }
        // The picture is requested at the size of the vertices' bounding box, at least one pixel
        // each way, so a width of 0.3 asks for 1.
        int width = Math.Max(1, (int)MathF.Round(max.X - min.X));
        int tall = Math.Max(1, (int)MathF.Round(max.Y - min.Y));
        if (Viewports.TryGetPicture(view, width, tall, out Texture2D picture, out bool flipped))
            DrawTriangles(vertices, picture.Id, height, flipped);
    }

    private static void BeginQuads(int vertices, uint texture)
    {
        // The room check may flush the batch, so it comes before Begin, not between corners.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private static void Emit(in UiVertex vertex, float height, bool flipped)
    {
        SetColor(vertex.Color);
        // Normally v is turned over, 0.25 becoming 0.75; a flipped picture uses it as it stands.
        Rlgl.TexCoord2f(vertex.Uv.X, flipped ? vertex.Uv.Y : 1f - vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, height - vertex.Position.Y);
    }

    private static Vector2 Corner(Vector2 pen, Vector2 xAxis, Vector2 yAxis, float x, float y) => pen + xAxis * x + yAxis * y;

    /// <summary>
    /// Sets no colour, so the caller must call SetColor first.
    /// </summary>
    private static void Emit(Vector2 screen, float u, float v, float height)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, height - screen.Y);
    }

    private static void SetColor(EngineColor color) =>
        Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Adding a half before the cast truncates rounds to nearest, and clamping first keeps the
    /// result within 0 to 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
