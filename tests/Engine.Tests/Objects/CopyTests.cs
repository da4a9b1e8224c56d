/*
 * Checks what EngineObject.Instantiate carries from a template tree to its copy: active state,
 * references, field values, placement and the moment the wake-up hooks run. Tests build a
 * template, set it up, copy it and compare both sides. The nested components serve as probes,
 * recording hook calls or holding fields that follow different copy rules. Changes made to one
 * copy are checked against the template and a second copy to reveal shared state.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class CopyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Copy_of_an_inactive_template_is_inactive_and_has_run_no_hooks()
    {
        GameObject template = BuildTemplate(out _);
        // The copy takes over this inactive state, which holds back its Awake until
        // SetActive(true) below.
        template.SetActive(false);

        GameObject copy = EngineObject.Instantiate(template);
        var probe = copy.GetComponent<Holder>()!;

        Assert.False(copy.ActiveSelf);
        Assert.False(probe.Woke);
        Assert.False(template.GetComponent<Holder>()!.Woke);

        copy.SetActive(true);
        Assert.True(probe.Woke);
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var outside = new GameObject("outside");
        GameObject template = BuildTemplate(out GameObject child);
        var holder = template.GetComponent<Holder>()!;
        // Inside and Self point into the template's own tree and must lead to the matching objects
        // of the copy. Outside points beyond the tree and must stay the same object.
        holder.Inside = child.GetComponent<Holder>();
        holder.Outside = outside;
        holder.Self = template.Transform;

        GameObject copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;

        Assert.Same(copy.Transform.GetChild(0).GetComponent<Holder>(), copied.Inside);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copy.Transform, copied.Self);
    }

    [Fact]
    public void Copies_share_no_mutable_state_and_get_no_handlers()
    {
        GameObject template = BuildTemplate(out _);
        var holder = template.GetComponent<Holder>()!;
        // The values set here cover the different copy rules of Holder: a list, a plain object, a
        // serialized private field, a serialized backing field, a field marked as not serialized
        // and an event.
        holder.Numbers.Add(7);
        holder.Data.Label = "authored";
        holder.SetHidden(5);
        holder.BackedValue = 42;
        holder.NotCopied = 9;
        int heard = 0;
        holder.Changed += () => heard++;

        var a = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        a.Numbers.Add(8);
        a.Data.Label = "changed";
        // Raised on the copy, so a count of zero shows that the template's handler did not come
        // along.
        a.RaiseChanged();

        Assert.Equal([7], b.Numbers);
        Assert.Equal("authored", b.Data.Label);
        Assert.Equal([7], holder.Numbers);
        Assert.Equal(0, heard);
        Assert.Equal(5, a.Hidden);
        Assert.Equal(42, a.BackedValue);
        // Back at the default of 0, not the template's 9.
        Assert.Equal(0, a.NotCopied);
    }

    [Fact]
    public void A_shared_field_is_the_templates_own_value_in_every_copy()
    {
        GameObject template = BuildTemplate(out _);
        var holder = template.GetComponent<Holder>()!;
        holder.Shared = [1, 2];

        var a = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Holder>()!;

        Assert.Same(holder.Shared, a.Shared);
        Assert.Same(holder.Shared, b.Shared);
        // The unmarked list is the counterpart: it is duplicated while the marked array stays one
        // instance.
        Assert.NotSame(holder.Numbers, a.Numbers);
    }

    [Fact]
    public void Copy_is_placed_at_a_pose_or_under_a_parent()
    {
        GameObject template = BuildTemplate(out _);
        // This local position separates the three overloads: a given pose replaces it, a parent at
        // x = 10 shifts it to (11, 2, 3), and keepWorldPlacement holds the world position at (1,
        // 2, 3).
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        GameObject atPose = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        GameObject keptLocal = EngineObject.Instantiate(template, parent.Transform);
        GameObject keptWorld = EngineObject.Instantiate(template, parent.Transform, keepWorldPlacement: true);

        Assert.Equal(new Vector3(5, 0, 0), atPose.Transform.Position);
        Assert.Equal(new Vector3(11, 2, 3), keptLocal.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), keptWorld.Transform.Position);
        Assert.Same(parent.Transform, keptWorld.Transform.Parent);
        Assert.Equal(host.Runtime.Scenes.ActiveScene, atPose.Scene);
    }

    /// <summary>
    /// The pose has to be set before the hooks run. If it were applied afterwards, the probe would
    /// have recorded a position derived from the template's (1, 2, 3).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_made_at_a_pose_wakes_and_enables_there(bool underParent)
    {
        GameObject template = GameObject.CreateTemplate("spawned");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.AddComponent<PoseProbe>();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var position = new Vector3(5, 6, 7);
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        GameObject copy = underParent
            ? EngineObject.Instantiate(template, position, rotation, parent.Transform)
            : EngineObject.Instantiate(template, position, rotation);
        var probe = copy.GetComponent<PoseProbe>()!;

        Assert.Equal(position, probe.AwakePosition);
        Assert.Equal(position, probe.EnablePosition);
        // For unit quaternions a dot product near 1 means the same rotation, which leaves room for
        // rounding.
        Assert.True(Quaternion.Dot(rotation, probe.AwakeRotation) > 0.9999f);
    }

    [Fact]
    public void Copying_a_component_returns_the_copy_of_that_component()
    {
        GameObject template = BuildTemplate(out GameObject child);
        var childHolder = child.GetComponent<Holder>()!;

        // Passing a component copies the object that owns it, here the child without its root, and
        // returns the matching component.
        Holder copy = EngineObject.Instantiate(childHolder);

        Assert.NotSame(childHolder, copy);
        Assert.Equal("child(Clone)", copy.GameObject.Name);
        Assert.True(copy.Woke);
        Assert.True(template.IsTemplate);
        // The copy of a template's child is an ordinary object, which is why its Awake has run.
        Assert.False(copy.GameObject.IsTemplate);
    }

    [Fact]
    public void Plain_data_is_copied_per_component_with_aliases_kept_inside_one_component()
    {
        var template = GameObject.CreateTemplate("root");
        var a = template.AddComponent<Aliased>();
        var b = template.AddComponent<Aliased>();
        // One list is referenced twice by the first component and once by the second. In the copy,
        // the first keeps a single list behind both fields, while the second gets a list of its
        // own.
        var shared = new List<int> { 1, 2 };
        a.Numbers = shared;
        a.SameNumbers = shared;
        b.Numbers = shared;

        var copies = EngineObject.Instantiate(template).GetComponents<Aliased>();

        Assert.Equal([1, 2], copies[0].Numbers);
        Assert.NotSame(shared, copies[0].Numbers);
        Assert.Same(copies[0].Numbers, copies[0].SameNumbers);
        Assert.NotSame(copies[0].Numbers, copies[1].Numbers);
    }

    /// <summary>
    /// Builds a root with one child, both carrying a Holder. Copying does not wake the template
    /// itself, so its Woke flag stays false.
    /// </summary>
    private static GameObject BuildTemplate(out GameObject child)
    {
        GameObject root = GameObject.CreateTemplate("root");
        root.AddComponent<Holder>();
        child = new GameObject("child", root.Transform);
        child.AddComponent<Holder>();
        return root;
    }

    /// <summary>
    /// Probe with a member for each copy rule under test. Changing a member's attribute or
    /// visibility changes what the tests prove.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Holder? Inside;
        public GameObject? Outside;
        public Transform? Self;
        public List<int> Numbers = [];
        public Payload Data = new();
        /// <summary>
        /// The attribute makes copies refer to the template's array instead of duplicating it.
        /// </summary>
        [SharedOnCopy] public int[] Shared = [];
        /// <summary>
        /// Private, so it is the attribute that gets it copied; SetHidden and Hidden give the tests
        /// access.
        /// </summary>
        [SerializeField] private int hidden;
        [NonSerialized] public int NotCopied;

        public event Action? Changed;

        /// <summary>
        /// The field: target puts the attribute on the compiler-made backing field, which is what
        /// gets copied.
        /// </summary>
        [field: SerializeField] public int BackedValue { get; set; }

        public bool Woke { get; private set; }

        public int Hidden => hidden;

        public void SetHidden(int value) => hidden = value;

        public void RaiseChanged() => Changed?.Invoke();

        protected override void Awake() => Woke = true;
    }

    /// <summary>
    /// Stores the pose at the moment of each hook, because reading the transform after Instantiate
    /// could not tell early placement from late.
    /// </summary>
    private sealed class PoseProbe : Behaviour
    {
        public Vector3 AwakePosition { get; private set; }
        public Quaternion AwakeRotation { get; private set; }
        public Vector3 EnablePosition { get; private set; }

        protected override void Awake()
        {
            AwakePosition = Transform.Position;
            AwakeRotation = Transform.Rotation;
        }

        protected override void OnEnable() => EnablePosition = Transform.Position;
    }

    private sealed class Aliased : Behaviour
    {
        public List<int>? Numbers;
        public List<int>? SameNumbers;
    }

    /// <summary>
    /// A plain class rather than an engine object, so a copy receives its own instance instead of a
    /// kept reference.
    /// </summary>
    private sealed class Payload
    {
        public string Label = "";
    }
}
