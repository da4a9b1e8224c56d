/*
 * Checks the transform hierarchy and its geometry: child order, reparenting, replacement, change
 * notifications, rotations and point conversions. Most tests build a few game objects, act on
 * their transforms and read the result back at once; only the one that destroys children steps the
 * host, because destruction waits for a frame. Vectors are compared by distance, since rotations
 * bring rounding errors.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Short lists are searched and long ones indexed; both keep the order through removals and moves, also
    // where a list grows or shrinks across the length at which it changes its form.
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(40)]
    public void Children_keep_their_order_through_destruction_in_one_frame_and_sibling_moves(int count)
    {
        var parent = new GameObject("folder").Transform;
        List<Transform> children = [.. Enumerable.Range(0, count).Select(i => new GameObject($"child {i}", parent).Transform)];

        // Marks children 0, 3, 6 and so on, all removed in one frame. Of 5 children, 1, 2 and 4
        // remain; of 16, ten remain; of 40, twenty-six.
        for (int i = 0; i < count; i += 3)
            EngineObject.Destroy(children[i].GameObject);
        host.Step();
        List<Transform> kept = [.. children.Where((_, i) => i % 3 != 0)];
        Assert.Equal(kept, parent.Children);

        Transform last = kept[^1];
        // The model list repeats the move below by removing and reinserting. With a count of 2
        // only one child is left, so there the move changes nothing.
        last.SetSiblingIndex(0);
        kept.Remove(last);
        kept.Insert(0, last);
        _ = new GameObject("late", parent);

        Assert.Equal(kept.Count + 1, parent.ChildCount);
        for (int i = 0; i < kept.Count; i++)
        {
            Assert.Same(kept[i], parent.GetChild(i));
            Assert.Equal(i, kept[i].GetSiblingIndex());
        }
        Assert.Equal("late", parent.GetChild(kept.Count).GameObject.Name);
        // The late child occupies index kept.Count, so the first invalid index is one beyond it.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(kept.Count + 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(-1));
    }

    /// <summary>
    /// Unrotated, forward is +Z. A positive turn about Y swings it towards +X, and a positive turn
    /// about X tips it down towards -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// The values probe the conversion back from a rotation: 300 must not return as -60, and 89
    /// lies close to the 90 degree pitch at which yaw and roll can no longer be told apart. The
    /// tolerance is therefore wider than the default.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 300, 0)]
    [InlineData(0, 0, 170)]
    [InlineData(89, 45, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(x, y, z), t.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_placement_as_asked()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);

        child.SetParent(parent);
        AssertNear(new Vector3(1, 2, 3), child.Position);
        // Under a parent scaled by 2, a world scale of 1 means that the child's local scale was
        // halved to 0.5.
        AssertNear(Vector3.One, child.LossyScale);

        // Detaching and attaching without keeping the placement leaves the local values alone, so
        // the world position must now follow from the parent's transform.
        child.SetParent(null, keepWorldPlacement: false);
        child.SetParent(parent, keepWorldPlacement: false);
        AssertNear(parent.TransformPoint(child.LocalPosition), child.Position);
        // The child already hangs below the parent, so this would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Look_at_and_point_conversions_agree()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 1, 0);
        // The target is level with the transform and in the +X direction, so up must remain +Y.
        t.LookAt(new Vector3(5, 1, 0));
        AssertNear(Vector3.UnitX, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
        Vector3 local = new(0.5f, -2, 3);
        AssertNear(local, t.InverseTransformPoint(t.TransformPoint(local)));
    }

    [Fact]
    public void Moving_a_parent_bumps_the_version_of_its_children()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child", parent).Transform;
        int before = child.Version;
        parent.Position = new Vector3(0, 5, 0);
        // Only a difference is required, not a particular step: code that remembers a version may
        // test it for inequality alone.
        Assert.NotEqual(before, child.Version);
        AssertNear(new Vector3(0, 5, 0), child.Position);
    }

    [Fact]
    public void A_parent_change_reaches_its_listeners_in_order_until_each_is_taken_away()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        var other = new GameObject("other").Transform;
        List<string> heard = [];
        // The delegates are kept in variables so that the same ones can be taken away again later.
        Action<Transform> first = t => heard.Add("first " + t.Name);
        Action<Transform> second = t => heard.Add("second " + t.Name);
        child.ParentChanged += first;
        child.ParentChanged += second;
        child.ParentChanged += first;

        child.SetParent(parent);
        // Taking away a listener that was added twice removes its last occurrence, as with
        // ordinary delegates. First, second, first becomes first, second; removing the earlier one
        // would reverse the next two entries heard.
        child.ParentChanged -= first;
        child.SetParent(null);
        child.ParentChanged -= first;
        child.ParentChanged -= second;
        child.SetParent(parent);
        // Nobody listens to this transform, so nothing may be added to the log.
        other.SetParent(parent);

        Assert.Equal(["first child", "second child", "first child", "first child", "second child"], heard);
    }

    [Fact]
    public void A_replaced_transform_hands_its_place_and_children_to_the_new_one()
    {
        var folder = new GameObject("folder").Transform;
        var panel = new GameObject("panel", folder);
        var first = new GameObject("first", panel.Transform).Transform;
        var second = new GameObject("second", panel.Transform).Transform;
        // Fetched before the replacement, since panel.Transform returns the new one afterwards.
        Transform old = panel.Transform;

        // Adding a RectTransform swaps out the object's existing transform instead of adding a
        // second one.
        var rect = panel.AddComponent<RectTransform>();

        Assert.Same(rect, panel.Transform);
        Assert.Same(rect, folder.GetChild(0));
        Assert.Equal([first, second], rect.Children);
        Assert.All(rect.Children, child => Assert.Same(rect, child.Parent));
        // The old transform must let go of its children, or they would be reachable through two
        // parents.
        Assert.Equal(0, old.ChildCount);
        Assert.Null(old.Find("first"));
    }

    [Fact]
    public void A_rotation_without_length_or_a_NaN_position_is_refused()
    {
        var t = new GameObject("t").Transform;
        // The default quaternion is all zeros. It has no length to normalise by, so it describes
        // no rotation.
        Assert.Throws<ArgumentException>(() => t.Rotation = default);
        Assert.Throws<ArgumentException>(() => t.Position = new Vector3(float.NaN, 0, 0));
        // The refused assignment must leave the earlier value in place.
        Assert.Equal(Quaternion.Identity, t.Rotation);
    }

    /// <summary>
    /// Fails on a NaN result as well, because a comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}");
}
