using System.Numerics;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// A line through points (in world space, or in the object's space when <see cref="UseWorldSpace"/> is off),
/// with a width and colour that blend from its start to its end; the renderer draws it as a camera-facing strip.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    [SerializeField] private List<Vector3> positions = [];
    [SerializeField] private bool useWorldSpace = true;
    [SerializeField] private bool loop;
    [SerializeField] private float startWidth = 0.1f;
    [SerializeField] private float endWidth = 0.1f;
    [SerializeField] private Color startColor = Color.White;
    [SerializeField] private Color endColor = Color.White;

    public int PositionCount => positions.Count;

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    /// <summary>Whether the last point joins the first.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <exception cref="ArgumentOutOfRangeException">The width is negative or not finite.</exception>
    public float StartWidth
    {
        get => startWidth;
        set => startWidth = Width(value);
    }

    /// <exception cref="ArgumentOutOfRangeException">The width is negative or not finite.</exception>
    public float EndWidth
    {
        get => endWidth;
        set => endWidth = Width(value);
    }

    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    /// <summary>Replaces the points with <paramref name="points"/>.</summary>
    /// <exception cref="ArgumentException">A point is NaN or infinite.</exception>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        foreach (Vector3 point in points)
            ThrowIfNotFinite(point);
        positions.Clear();
        foreach (Vector3 point in points)
            positions.Add(point);
    }

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the points.</exception>
    /// <exception cref="ArgumentException">The point is NaN or infinite.</exception>
    public void SetPosition(int index, Vector3 point)
    {
        ThrowIfNotFinite(point);
        positions[index] = point;
    }

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Copies the points, in world space, into <paramref name="destination"/>; returns how many it copied.</summary>
    public int GetWorldPositions(Span<Vector3> destination)
    {
        int n = Math.Min(positions.Count, destination.Length);
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < n; i++)
            destination[i] = useWorldSpace ? positions[i] : Vector3.Transform(positions[i], toWorld);
        return n;
    }

    /// <summary>The width and colour at <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    public (float Width, Color Color) At(float t) => (float.Lerp(startWidth, endWidth, t), Color.Lerp(startColor, endColor, t));

    protected override void OnEnable() => EngineRuntime.Current.GetSystem<WorldEffects>().Register(this);

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<WorldEffects>().Unregister(this);

    private static float Width(float value)
    {
        Guard.NotNegative(value, "A line width must be finite and not negative.");
        return value;
    }

    private static void ThrowIfNotFinite(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            throw new ArgumentException("Line points must be finite.", nameof(point));
    }
}
