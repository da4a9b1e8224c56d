using System.Numerics;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// A smooth open path through knots given in the local space of its object (a Catmull-Rom curve), evaluated
/// by the share of its length, so that a mover stepping <c>t</c> evenly moves at an even speed. The length
/// table is built on the first evaluation after the knots change; an evaluation allocates nothing.
/// </summary>
public sealed class SplinePath : Component
{
    /// <summary>How many straight pieces of each span the length table measures.</summary>
    public const int SamplesPerSpan = 24;

    [SerializeField] private Vector3[] knots = [];
    private float[] lengths = [];
    private bool measured;

    /// <summary>The knots the path runs through, first to last, in local space; a copy of the array is kept.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public IReadOnlyList<Vector3> Knots
    {
        get => knots;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            knots = [.. value];
            measured = false;
        }
    }

    /// <summary>The length of the path in local units; 0 with fewer than two knots.</summary>
    public float Length
    {
        get
        {
            Measure();
            return lengths.Length == 0 ? 0f : lengths[^1];
        }
    }

    /// <summary>
    /// The point at the share <paramref name="t"/> of the path's length (clamped to 0..1) in world space, with
    /// the unit direction of travel there and the object's up axis. False, with zero vectors, when the path
    /// has fewer than two knots or no length.
    /// </summary>
    public bool Evaluate(float t, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        position = tangent = up = Vector3.Zero;
        Measure();
        if (lengths.Length == 0 || !(lengths[^1] > 0f))
            return false;
        float u = SpanParameter(float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f) * lengths[^1]);
        int span = Math.Min((int)u, knots.Length - 2);
        float local = u - span;
        position = Transform.TransformPoint(Point(span, local));
        Vector3 direction = Transform.TransformVector(Derivative(span, local));
        tangent = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.Zero;
        up = Transform.Up;
        return true;
    }

    private void Measure()
    {
        if (measured)
            return;
        measured = true;
        if (knots.Length < 2)
        {
            lengths = [];
            return;
        }
        int spans = knots.Length - 1;
        lengths = new float[spans * SamplesPerSpan + 1];
        Vector3 previous = knots[0];
        for (int i = 1; i < lengths.Length; i++)
        {
            int span = Math.Min((i - 1) / SamplesPerSpan, spans - 1);
            Vector3 next = Point(span, (i - span * SamplesPerSpan) / (float)SamplesPerSpan);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, next);
            previous = next;
        }
    }

    // The span parameter (span index plus the share within it) at a distance along the path.
    private float SpanParameter(float distance)
    {
        int index = Array.BinarySearch(lengths, distance);
        if (index >= 0)
            return index / (float)SamplesPerSpan;
        int upper = Math.Min(~index, lengths.Length - 1);
        int lower = upper - 1;
        float piece = lengths[upper] - lengths[lower];
        float share = piece > 0f ? (distance - lengths[lower]) / piece : 0f;
        return (lower + share) / SamplesPerSpan;
    }

    // The ends repeat themselves, so the path starts and stops at the first and last knot.
    private Vector3 Knot(int index) => knots[Math.Clamp(index, 0, knots.Length - 1)];

    private Vector3 Point(int span, float s)
    {
        Vector3 p0 = Knot(span - 1), p1 = Knot(span), p2 = Knot(span + 1), p3 = Knot(span + 2);
        float s2 = s * s, s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }

    private Vector3 Derivative(int span, float s)
    {
        Vector3 p0 = Knot(span - 1), p1 = Knot(span), p2 = Knot(span + 1), p3 = Knot(span + 2);
        float s2 = s * s;
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * s + 3f * (3f * p1 - p0 - 3f * p2 + p3) * s2);
    }
}
