using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova;

/// <summary>A guide line drawn along the walkable ground between two points, a little above it.</summary>
public sealed class PathLine : Behaviour
{
    [SerializeField] private LineRenderer? _lineRenderer;
    [SerializeField] private float _yOffset = 0.4f;
    private List<Vector3>? _path;

    public LineRenderer? LineRenderer
    {
        get => _lineRenderer;
        set => _lineRenderer = value;
    }

    /// <summary>Redraws the line from <paramref name="start"/> to <paramref name="end"/>; with no path between them it keeps its last shape.</summary>
    public void SetPath(Vector3 start, Vector3 end)
    {
        if (!_lineRenderer || NavigationSurface.Active is not { } surface || !surface)
            return;
        NavigationGrid grid = surface.Grid;
        // A point off the ground (a pointer in the air, a target on a table) is snapped to the nearest walkable cell.
        grid.SamplePosition(start, out Vector3 from);
        grid.SamplePosition(end, out Vector3 to);
        _path ??= [];
        if (!grid.CalculatePath(from, to, _path))
            return;
        Span<Vector3> points = _path.Count <= 64 ? stackalloc Vector3[_path.Count] : new Vector3[_path.Count];
        for (int i = 0; i < points.Length; i++)
            points[i] = _path[i] + new Vector3(0, _yOffset, 0);
        _lineRenderer!.SetPositions(points);
    }

    protected override void Awake() => _path = [];
}
