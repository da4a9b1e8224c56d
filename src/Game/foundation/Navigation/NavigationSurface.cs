using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Brastil;

/// <summary>
/// The walkable ground of a scene, sampled from its static colliders on first use: a cell is walkable where the
/// highest static surface above it faces up and lies no higher than <see cref="MaxGroundHeight"/>, so roofs,
/// walls and furniture are not ground. Moving bodies and triggers are looked through.
/// </summary>
public sealed class NavigationSurface : Behaviour
{
    private const float ProbeHeight = 40f;
    private const float MinUpwardNormal = 0.7f;

    [SerializeField] private Vector2 _min = new(-30f, -30f);
    [SerializeField] private Vector2 _max = new(30f, 30f);
    [SerializeField] private float _cellSize = 1f;
    [SerializeField] private float _maxGroundHeight = 0.6f;
    private NavigationGrid? _grid;

    /// <summary>The surface of the running scene, if it has one.</summary>
    public static NavigationSurface? Active { get; private set; }

    public float MaxGroundHeight => _maxGroundHeight;

    /// <summary>The grid, sampled at the first call.</summary>
    public NavigationGrid Grid => _grid ??= NavigationGrid.Build(_min, _max, _cellSize, GroundAt);

    public void SetArea(Vector2 min, Vector2 max, float cellSize)
    {
        _min = min;
        _max = max;
        _cellSize = cellSize;
        _grid = null;
    }

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (Active == this)
            Active = null;
    }

    private float? GroundAt(Vector2 point)
    {
        RaycastHit[] hits = Physics.RaycastAll(new Vector3(point.X, ProbeHeight, point.Y), -Vector3.UnitY, ProbeHeight * 2f,
            Physics.AllLayers, QueryTriggerInteraction.Ignore);
        RaycastHit? top = null;
        foreach (RaycastHit hit in hits)
        {
            if (hit.Rigidbody is not null)
                continue;
            if (top is null || hit.Point.Y > top.Value.Point.Y)
                top = hit;
        }
        if (top is not { } ground || ground.Normal.Y < MinUpwardNormal || ground.Point.Y > _maxGroundHeight)
            return null;
        return ground.Point.Y;
    }
}
