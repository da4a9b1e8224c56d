using System.Numerics;
using Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace App.Rendering;

/// <summary>
/// Turns line renderers into camera-facing strips: at each point the strip spans the line's width across the
/// line and the view, mitred by the mean of the segments meeting there; width and colour follow the distance
/// travelled along the line.
/// </summary>
internal sealed class LineStrips
{
    private Vector3[] points = new Vector3[64];

    public void Draw(IReadOnlyList<LineRenderer> lines, Camera camera, in CameraBasis view, QuadBatch batch)
    {
        batch.Use(0);
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer line = lines[i];
            if (line.PositionCount < 2 || !camera.DrawsLayer(line.GameObject.Layer) || line.StartWidth + line.EndWidth <= 0f)
                continue;
            if (points.Length < line.PositionCount)
                points = new Vector3[Math.Max(line.PositionCount, points.Length * 2)];
            int n = line.GetWorldPositions(points);
            Emit(line, points.AsSpan(0, n), line.Loop && n > 2, view, batch);
        }
    }

    private static void Emit(LineRenderer line, ReadOnlySpan<Vector3> p, bool loop, in CameraBasis view, QuadBatch batch)
    {
        int n = p.Length;
        int last = loop ? n : n - 1; // the index of the final point; a loop ends where it began
        float total = 0f;
        for (int j = 1; j <= last; j++)
            total += Vector3.Distance(p[j % n], p[j - 1]);
        if (total <= 0f)
            return;

        Vector3 side = view.Up;
        Vector3 prevLeft = default, prevRight = default;
        RlColor prevColor = default;
        float travelled = 0f;
        for (int j = 0; j <= last; j++)
        {
            Vector3 here = p[j % n];
            if (j > 0)
                travelled += Vector3.Distance(here, p[j - 1]);
            Vector3 into = j > 0 ? here - p[j - 1] : loop ? here - p[n - 1] : Vector3.Zero;
            Vector3 outOf = j < last ? p[(j + 1) % n] - here : loop ? p[1] - here : Vector3.Zero;
            Vector3 tangent = Direction(into) + Direction(outOf);
            Vector3 across = Vector3.Cross(tangent, view.Position - here);
            if (across.LengthSquared() > 1e-12f)
                side = Vector3.Normalize(across); // else the line points at the eye here: keep the last side
            (float width, Color color) = line.At(travelled / total);
            Vector3 left = here - side * (width * 0.5f);
            Vector3 right = here + side * (width * 0.5f);
            RlColor rl = color.ToRaylib();
            if (j > 0)
                batch.Quad(prevLeft, left, right, prevRight, prevColor, rl, rl, prevColor);
            prevLeft = left;
            prevRight = right;
            prevColor = rl;
        }
    }

    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
