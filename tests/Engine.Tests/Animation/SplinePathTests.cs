/*
 * Checks positions, tangents and length of a SplinePath, which Evaluate reads by a share of the
 * path from 0 to 1. PathOn places the path object in the world and hands it local knots; results
 * come back in world space.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Animation;

public sealed class SplinePathTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static SplinePath PathOn(Vector3 position, params Vector3[] knots)
    {
        var holder = new GameObject("Path");
        holder.Transform.Position = position;
        SplinePath path = holder.AddComponent<SplinePath>();
        path.Knots = knots;
        return path;
    }

    [Fact]
    public void A_path_runs_through_its_knots_in_world_space_at_an_even_speed_along_its_length()
    {
        // Unevenly spaced knots on one line: the middle of the length is not the middle knot.
        SplinePath path = PathOn(new Vector3(0, 5, 0), Vector3.Zero, new Vector3(10, 0, 0), new Vector3(30, 0, 0));

        Assert.True(path.Evaluate(0f, out Vector3 start, out Vector3 tangent, out Vector3 up));
        Assert.Equal(new Vector3(0, 5, 0), start);
        Assert.Equal(1f, tangent.X, 3);
        Assert.Equal(Vector3.UnitY, up);
        // The path is 30 long, so its half is at X 15, although the middle knot lies at X 10. Y is
        // the holder's 5.
        Assert.True(path.Evaluate(0.5f, out Vector3 middle, out _, out _));
        Assert.Equal(15f, middle.X, 1);
        Assert.Equal(5f, middle.Y, 3);
        // A share above 1 is held at the last knot and still succeeds.
        Assert.True(path.Evaluate(2f, out Vector3 end, out _, out _));
        Assert.Equal(new Vector3(30, 5, 0), end);
        Assert.Equal(30f, path.Length, 1);
    }

    [Fact]
    public void A_bend_passes_its_corner_knot_and_turns_the_tangent()
    {
        SplinePath path = PathOn(Vector3.Zero, Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10));

        float nearest = float.MaxValue, cornerShare = 0f;
        // The path is roughly 20 long, so samples 0.01 apart lie about 0.2 from each other and one
        // should fall within about 0.1 of the corner.
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            path.Evaluate(t, out Vector3 point, out _, out _);
            float distance = Vector3.Distance(point, new Vector3(10, 0, 0));
            if (distance < nearest)
                (nearest, cornerShare) = (distance, t);
        }
        Assert.True(nearest < 0.2f, $"passed the corner {nearest} away");
        path.Evaluate(cornerShare, out _, out Vector3 tangent, out _);
        // At the corner the direction is between +X and +Z, so both parts must be well above zero.
        Assert.True(tangent.X > 0.5f && tangent.Z > 0.5f, $"tangent {tangent} at the corner");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_path_of_fewer_than_two_distinct_knots_cannot_be_evaluated(int knots)
    {
        // The knots are all the same point, so even two of them make a path without length;
        // Evaluate then returns false with position and tangent zero.
        SplinePath path = PathOn(Vector3.Zero, [.. Enumerable.Repeat(new Vector3(1, 2, 3), knots)]);

        Assert.False(path.Evaluate(0.5f, out Vector3 position, out Vector3 tangent, out _));
        Assert.Equal(Vector3.Zero, position);
        Assert.Equal(Vector3.Zero, tangent);
    }
}
