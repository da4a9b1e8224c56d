/*
 * Turns each graphic the tree walker visits into screen-space geometry at the end of a shared
 * UiDrawList. Visit drops graphics that would not show, projects the mesh's vertices and glyphs
 * from local coordinates to screen pixels, and hands one command per mesh part to Append, which
 * may fold it into the previous one. The walk must arrive in drawing order, because the commands
 * keep that order.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Turns the meshes of the visited graphics into screen-space draw commands, with tints, group alpha and clips applied.</summary>
internal struct UiDrawListBuilder(UiDrawList list) : IUiVisitor
{
    public void Visit(Graphic graphic, Canvas canvas, in UiBranch branch, in CanvasProjection projection)
    {
        if (branch.Invisible || branch.Alpha <= 0f)
            return;
        Color tint = graphic.CurrentTint();
        float alpha = tint.A * branch.Alpha;
        if (alpha <= 0f)
            return;
        Rect? clip = branch.HasClip ? branch.Clip : null;
        // A clipped graphic whose screen bounds miss the clip is dropped before GetMesh is called;
        // one that overlaps only partly goes in whole, with the clip on its command.
        if (clip is { } c && !c.Overlaps(projection.ScreenBounds(graphic.RectTransform)))
            return;

        UiMesh mesh = graphic.GetMesh();
        if (mesh.Parts.Count == 0)
            return;
        Matrix4x4 toWorld = graphic.Transform.LocalToWorldMatrix;
        // Subtracting the projected origin leaves pure directions: if an unrotated local unit
        // covers two pixels, xAxis is (2, 0) wherever the graphic lies.
        Vector2 origin = projection.ToScreen(Vector3.Transform(Vector3.Zero, toWorld));
        Vector2 xAxis = projection.ToScreen(Vector3.Transform(Vector3.UnitX, toWorld)) - origin;
        Vector2 yAxis = projection.ToScreen(Vector3.Transform(Vector3.UnitY, toWorld)) - origin;
        // The alpha already includes the branch's, so a tint of 0.8 in a group at 0.5 multiplies
        // each colour's alpha by 0.4.
        var multiplier = new Color(tint.R, tint.G, tint.B, alpha);

        foreach (UiMeshPart part in mesh.Parts)
        {
            if (part.Kind == UiDrawKind.Glyphs)
            {
                // Read before anything is added: part.Start indexes the mesh, while the command
                // needs the position in the shared list.
                int start = list.GlyphList.Count;
                for (int i = part.Start; i < part.Start + part.Count; i++)
                {
                    UiGlyph glyph = mesh.Glyphs[i];
                    Vector2 at = projection.ToScreen(Vector3.Transform(new Vector3(glyph.Origin, 0), toWorld));
                    list.GlyphList.Add(glyph with { Origin = at, Color = glyph.Color * multiplier });
                }
                Append(new UiDrawCommand(UiDrawKind.Glyphs, null, start, part.Count, clip, xAxis, yAxis, graphic));
            }
            else
            {
                int start = list.VertexList.Count;
                for (int i = part.Start; i < part.Start + part.Count; i++)
                {
                    UiVertex vertex = mesh.Vertices[i];
                    Vector2 at = projection.ToScreen(Vector3.Transform(new Vector3(vertex.Position, 0), toWorld));
                    list.VertexList.Add(vertex with { Position = at, Color = vertex.Color * multiplier });
                }
                Append(new UiDrawCommand(part.Kind, part.Sprite, start, part.Count, clip, xAxis, yAxis, graphic));
            }
        }
    }

    /// <summary>
    /// Extends the last command when kind, sprite and clip match and the ranges touch: start 0,
    /// count 6 followed by start 6, count 3 becomes start 0, count 9. The merged command keeps the
    /// first one's Source.
    /// </summary>
    private readonly void Append(UiDrawCommand command)
    {
        List<UiDrawCommand> commands = list.CommandList;
        if (commands.Count > 0 && command.Kind != UiDrawKind.CameraView)
        {
            UiDrawCommand last = commands[^1];
            // Axes matter only for glyphs, which the host scales and turns by them; triangle
            // corners are already in screen pixels.
            bool sameAxes = command.Kind != UiDrawKind.Glyphs || (last.XAxis == command.XAxis && last.YAxis == command.YAxis);
            if (last.Kind == command.Kind && ReferenceEquals(last.Sprite, command.Sprite) && last.Clip == command.Clip && sameAxes
                && last.Start + last.Count == command.Start)
            {
                commands[^1] = last with { Count = last.Count + command.Count };
                return;
            }
        }
        commands.Add(command);
    }
}
