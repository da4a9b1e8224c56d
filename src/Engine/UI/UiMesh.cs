using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The geometry a graphic builds in its local coordinates: textured triangles and glyphs, kept until the
/// graphic changes. Runs of the same sprite are merged.
/// </summary>
public sealed class UiMesh
{
    internal readonly List<UiVertex> Vertices = [];
    internal readonly List<UiGlyph> Glyphs = [];
    internal readonly List<UiMeshPart> Parts = [];

    public int VertexCount => Vertices.Count;

    public int GlyphCount => Glyphs.Count;

    public void Clear()
    {
        Vertices.Clear();
        Glyphs.Clear();
        Parts.Clear();
    }

    /// <summary>Adds a triangle drawn with <paramref name="sprite"/> (white when null).</summary>
    public void AddTriangle(Sprite? sprite, in UiVertex a, in UiVertex b, in UiVertex c)
    {
        Extend(UiDrawKind.Triangles, sprite, 3);
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
    }

    /// <summary>Adds an axis-aligned rectangle from <paramref name="min"/> to <paramref name="max"/> with the given texture span.</summary>
    public void AddQuad(Sprite? sprite, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        var a = new UiVertex(min, uvMin, color);
        var b = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var c = new UiVertex(max, uvMax, color);
        var d = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(sprite, a, b, c);
        AddTriangle(sprite, a, c, d);
    }

    public void AddGlyph(in UiGlyph glyph)
    {
        Extend(UiDrawKind.Glyphs, null, 1);
        Glyphs.Add(glyph);
    }

    /// <summary>The area the triangles cover, in local units; overlapping triangles count twice.</summary>
    internal float Area()
    {
        float area = 0;
        for (int i = 0; i + 2 < Vertices.Count; i += 3)
        {
            Vector2 a = Vertices[i].Position;
            Vector2 b = Vertices[i + 1].Position;
            Vector2 c = Vertices[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    internal void AddCameraView(Vector2 min, Vector2 max)
    {
        Parts.Add(new UiMeshPart(UiDrawKind.CameraView, null, Vertices.Count, 6));
        var a = new UiVertex(min, Vector2.Zero, Color.White);
        var b = new UiVertex(new Vector2(min.X, max.Y), Vector2.UnitY, Color.White);
        var c = new UiVertex(max, Vector2.One, Color.White);
        var d = new UiVertex(new Vector2(max.X, min.Y), Vector2.UnitX, Color.White);
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Vertices.Add(a);
        Vertices.Add(c);
        Vertices.Add(d);
    }

    private void Extend(UiDrawKind kind, Sprite? sprite, int count)
    {
        if (Parts.Count > 0)
        {
            UiMeshPart last = Parts[^1];
            if (last.Kind == kind && ReferenceEquals(last.Sprite, sprite))
            {
                Parts[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        int start = kind == UiDrawKind.Glyphs ? Glyphs.Count : Vertices.Count;
        Parts.Add(new UiMeshPart(kind, sprite, start, count));
    }
}
