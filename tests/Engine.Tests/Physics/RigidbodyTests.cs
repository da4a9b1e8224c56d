/*
 * Drives rigid bodies through falls, pushes, constraints, copying, switching off and refused
 * input, and checks where they end up. Tests build a scene with Bodies or a template, advance it
 * with the inherited host, then read the body or call HitHeightAt, which shows by ray where the
 * colliders really are. The small behaviours at the end act inside engine callbacks, which a test
 * cannot do from outside: PushOnce and SlideAlongX work in FixedUpdate, SwitchBack and BodySwitch
 * in the hooks for switching off and on.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : HostTest
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_sleeps()
    {
        Bodies.Ground();
        Rigidbody box = Bodies.DynamicBox("Box", new Vector3(0, 3, 0));

        // Sleep is the stop condition, and the assertion fails if it is not reached within 600
        // frames. The checks below then read a settled pose: half the box's height, 0.5, above the
        // ground.
        Assert.True(host.StepUntil(box.IsSleeping, maxFrames: 600));

        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, box.Transform.Position.X, 0.01f);
        Assert.True(box.LinearVelocity.Length() < 0.01f);
    }

    /// <summary>
    /// The expected values follow from a fixed step of 0.02 s. Force gives 10 / 2 * 0.02 = 0.1 for
    /// mass 2, Acceleration 10 * 0.02 = 0.2 for either mass, Impulse 10 / 2 = 5, and VelocityChange
    /// the full 10. Damping of 5 divides the result by 1 + 5 * 0.02 = 1.1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0f, 0.1f)]
    [InlineData(ForceMode.Force, 5f, 0f, 0.04f)]
    [InlineData(ForceMode.Acceleration, 2f, 0f, 0.2f)]
    [InlineData(ForceMode.Acceleration, 5f, 0f, 0.2f)]
    [InlineData(ForceMode.Impulse, 2f, 0f, 5f)]
    [InlineData(ForceMode.Impulse, 5f, 0f, 2f)]
    [InlineData(ForceMode.VelocityChange, 5f, 0f, 10f)]
    [InlineData(ForceMode.VelocityChange, 5f, 5f, 10f / 1.1f)]
    public void A_push_of_ten_changes_velocity_by_mode_mass_and_damping(ForceMode mode, float mass, float damping, float expected)
    {
        Rigidbody body = Bodies.DynamicBox("Body", new Vector3(0, 5, 0), mass: mass);
        body.UseGravity = false;
        body.LinearDamping = damping;
        var pusher = body.GameObject.AddComponent<PushOnce>();
        pusher.Push = new Vector3(10, 0, 0);
        pusher.Mode = mode;

        // PushOnce pushes in its first fixed update and reads the velocity in its second, so
        // exactly one simulation step lies between.
        Assert.True(host.StepUntil(() => pusher.VelocityAfterOneStep.HasValue));

        Assert.Equal(expected, pusher.VelocityAfterOneStep!.Value.X, 0.001f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezeRotation, true)]
    [InlineData(RigidbodyConstraints.None, false)]
    public void Frozen_rotation_stays_frozen_under_off_centre_impacts(RigidbodyConstraints constraints, bool staysUpright)
    {
        Bodies.Ground();
        Rigidbody plank = Bodies.DynamicBox("Plank", new Vector3(0, 0.25f, 0));
        plank.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 0.5f, 1f);
        plank.Constraints = constraints;
        // Falls on the plank at x = 1.4, close to its end at 1.5, so the blow tips it unless
        // rotation is frozen.
        Rigidbody weight = Bodies.DynamicSphere("Weight", new Vector3(1.4f, 3f, 0f), radius: 0.3f);
        weight.Mass = 20f;
        host.StepSeconds(0.5f);

        // A sideways impulse at the end of the plank turns it mainly about the vertical axis,
        // which the falling weight hardly tests.
        plank.AddForceAtPosition(new Vector3(0, 0, 4), plank.Position + new Vector3(1.5f, 0.25f, 0), ForceMode.Impulse);
        host.StepSeconds(1f);

        // The dot product with the identity is the cosine of half the angle turned. Its absolute
        // value is used because q and -q are the same rotation. Above 0.99999 means turned by less
        // than about half a degree.
        float tilt = Quaternion.Dot(plank.Rotation, Quaternion.Identity);
        Assert.Equal(staysUpright, MathF.Abs(tilt) > 0.99999f);
        if (staysUpright)
            Assert.True(plank.AngularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void A_kinematic_move_pushes_a_dynamic_body()
    {
        Bodies.Ground();
        Rigidbody pushed = Bodies.DynamicBox("Pushed", new Vector3(0, 0.5f, 0));
        Rigidbody pusher = Bodies.DynamicBox("Pusher", new Vector3(-2f, 0.5f, 0));
        pusher.IsKinematic = true;
        pusher.GameObject.AddComponent<SlideAlongX>().Speed = 2f;

        host.StepSeconds(2.5f);

        // At speed 2 for 2.5 s the pusher covers 5 units, from -2 to about 3. The unit box in
        // front must stay nearly a full width ahead, so 0.9 leaves room for slight overlap.
        Assert.True(pusher.Position.X > 2.5f);
        Assert.True(pushed.Position.X > pusher.Position.X + 0.9f, $"pushed at {pushed.Position.X}, pusher at {pusher.Position.X}");
    }

    [Fact]
    public void Colliders_keep_working_when_a_rigid_body_is_added_and_removed()
    {
        Bodies.Ground();
        BoxCollider box = Bodies.StaticBox("Crate", new Vector3(0, 3, 0));
        Assert.Equal(3.5f, HitHeightAt(0f), 0.01f);

        Rigidbody body = box.GameObject.AddComponent<Rigidbody>();
        // The collider must know its body as soon as the component is added, before any step.
        Assert.Same(body, box.AttachedRigidbody);
        Assert.True(host.StepUntil(body.IsSleeping));
        Assert.Equal(1f, HitHeightAt(0f), 0.03f);

        // Removing the body leaves the collider where the body had carried it: its top is still at
        // 1, not back at 3.5.
        EngineObject.Destroy(body);
        host.Step();
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(1f, HitHeightAt(0f), 0.03f);

        // A collider without a body must follow its transform too. The last check finds the ground
        // at x = 0, so nothing stayed behind there.
        box.Transform.Position = new Vector3(5f, 0.5f, 0f);
        host.Step(2);
        Assert.Equal(1f, HitHeightAt(5f), 0.01f);
        Assert.Equal(0f, HitHeightAt(0f), 0.01f);
    }

    [Fact]
    public void Copies_of_a_template_keep_their_collider_and_body_settings()
    {
        Bodies.Ground();
        GameObject template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 2f);
        Rigidbody authored = template.AddComponent<Rigidbody>();
        authored.Mass = 7f;
        authored.Constraints = RigidbodyConstraints.FreezeRotation;

        GameObject copy = EngineObject.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var body = copy.GetComponent<Rigidbody>()!;
        Assert.True(host.StepUntil(body.IsSleeping));

        Assert.Equal(7f, body.Mass);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, body.Constraints);
        // The authored height is 0.4, so the centre rests at 0.2; a copy that lost the size would
        // settle elsewhere.
        Assert.Equal(0.2f, body.Position.Y, 0.03f);
        Assert.Equal(new Vector3(2f, 0.4f, 2f), copy.GetComponent<BoxCollider>()!.Bounds.Size, new ToleranceComparer(0.01f));
    }

    // A copy's collider, switched on before the body on its object, waits for that body instead of making a
    // static one first; when the body is switched off before its turn, the collider stands on its own.
    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 2f)]
    public void A_collider_before_its_body_on_a_copy_joins_the_body_or_stands_alone(bool bodyTurnedOff, float restingHeight)
    {
        Bodies.Ground();
        GameObject template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.4f, 2f);
        // Added between the collider and the body, so its OnEnable runs after the collider's turn
        // and before the body's.
        template.AddComponent<BodySwitch>().TurnOff = bodyTurnedOff;
        template.AddComponent<Rigidbody>();

        GameObject copy = EngineObject.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        BoxCollider box = copy.GetComponent<BoxCollider>()!;

        // Asked before any step: the collider must be found at 2 + 0.2 in either case, whether or
        // not it has a body.
        Assert.Equal(2.2f, HitHeightAt(0f), 0.01f);
        Assert.Equal(bodyTurnedOff ? null : copy.GetComponent<Rigidbody>(), box.AttachedRigidbody);
        host.Step(120);
        // With its body the box falls and its centre rests at 0.2; alone it stays at 2. The ray
        // meets the top, 0.2 higher.
        Assert.Equal(restingHeight + 0.2f, HitHeightAt(0f), 0.03f);
    }

    // Switched off with its object, a body is not built again from what is left each time a collider goes; one
    // that a hook keeps on (its object switched on again within the pass) is, before the next step.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_switched_off_with_its_colliders_comes_back_whole_or_rebuilt_from_those_left(bool keptOn)
    {
        var go = new GameObject("Crate");
        var top = go.AddComponent<BoxCollider>();
        top.Center = new Vector3(0f, 1f, 0f);
        // With null the behaviour does nothing, which gives the plain case of switching off and
        // on.
        go.AddComponent<SwitchBack>().ColliderToDrop = keptOn ? top : null;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        new GameObject("Side", go.Transform).Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        go.Transform.GetChild(0).GameObject.AddComponent<BoxCollider>();
        host.Step();
        // Two equal unit boxes, centred at (0, 1, 0) and (2, 0, 0), have their common centre of
        // mass halfway, at (1, 0.5, 0).
        Assert.Equal(new Vector3(1f, 0.5f, 0f), body.CenterOfMass, new ToleranceComparer(0.01f));

        // In the kept-on case SwitchBack runs inside this call, drops the top box and switches the
        // object on again, so no second SetActive is needed below.
        go.SetActive(false);
        if (!keptOn)
        {
            Assert.False(body.IsActiveAndEnabled);
            Assert.True(float.IsNaN(HitHeightAt(0f)));
            go.SetActive(true);
        }
        host.Step();

        Assert.True(body.IsActiveAndEnabled);
        // With the top box gone only the side box counts, so the centre moves to (2, 0, 0) and the
        // ray at x = 0 finds nothing. xUnit takes two NaN values as equal, so NaN can be the
        // expected height.
        Assert.Equal(keptOn ? new Vector3(2f, 0f, 0f) : new Vector3(1f, 0.5f, 0f), body.CenterOfMass, new ToleranceComparer(0.01f));
        Assert.Equal(keptOn ? float.NaN : 1.5f, HitHeightAt(0f), 0.01f);
        Assert.Equal(0.5f, HitHeightAt(2f), 0.01f);
    }

    [Fact]
    public void A_body_below_the_kill_height_is_reported_once_and_put_to_sleep()
    {
        PhysicsWorld.Current.KillHeight = -10f;
        Rigidbody body = Bodies.DynamicBox("Faller", new Vector3(0, 0, 0));

        // There is no ground, so the body cannot come to rest on anything; only the kill height
        // can put it to sleep.
        Assert.True(host.StepUntil(body.IsSleeping, maxFrames: 300));
        float restingHeight = body.Position.Y;
        // Two more seconds show that it neither falls on nor is reported a second time.
        host.StepSeconds(2f);

        Assert.True(restingHeight < -10f);
        Assert.Equal(restingHeight, body.Position.Y);
        Assert.Single(log.Messages, m => m.Type == LogType.Warning && m.Text.Contains("kill height"));
    }

    /// <summary>
    /// Each entry pairs a label with one assignment or call that must throw. The sphere and capsule
    /// entries add their component first, so the new collider stays on the body after its value is
    /// refused.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> BadValues => new()
    {
        { "box size zero", b => b.GetComponent<BoxCollider>()!.Size = new Vector3(0, 1, 1) },
        { "box size negative", b => b.GetComponent<BoxCollider>()!.Size = new Vector3(1, -1, 1) },
        { "box centre NaN", b => b.GetComponent<BoxCollider>()!.Center = new Vector3(float.NaN, 0, 0) },
        { "sphere radius zero", b => b.GameObject.AddComponent<SphereCollider>().Radius = 0f },
        { "capsule height NaN", b => b.GameObject.AddComponent<CapsuleCollider>().Height = float.NaN },
        { "mass zero", b => b.Mass = 0f },
        { "mass NaN", b => b.Mass = float.NaN },
        { "velocity NaN", b => b.LinearVelocity = new Vector3(0, float.NaN, 0) },
        { "force infinite", b => b.AddForce(new Vector3(float.PositiveInfinity, 0, 0)) },
        { "move to NaN", b => b.MovePosition(new Vector3(float.NaN, 0, 0)) },
        { "turn to non-unit rotation", b => b.MoveRotation(new Quaternion(0, 0, 0, 2)) },
        { "rotation zero", b => b.Rotation = default },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_values_are_refused_before_they_reach_the_simulation(string what, Action<Rigidbody> apply)
    {
        Bodies.Ground();
        Rigidbody body = Bodies.DynamicBox("Body", new Vector3(0, 2, 0));

        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => apply(body));

        Assert.True(host.StepUntil(body.IsSleeping), what);
        // A value that was stored despite the exception would upset the fall. The range is wide
        // because an added collider may hold the centre higher than the box's 0.5.
        Assert.InRange(body.Position.Y, 0.45f, 1.05f);
    }

    /// <summary>
    /// Gives the height of the topmost surface under (x, 10), or NaN for a miss, which no real
    /// height can be mistaken for.
    /// </summary>
    private static float HitHeightAt(float x) =>
        Engine.Physics.Physics.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, out RaycastHit hit) ? hit.Point.Y : float.NaN;

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }

    // Drops a collider and switches its object on again from inside the object's own switch-off.
    private sealed class SwitchBack : Behaviour
    {
        public Collider? ColliderToDrop { get; set; }

        protected override void OnDisable()
        {
            if (ColliderToDrop is null)
                return;
            // Dropped before the object is switched on again, so that the body comes back without
            // this collider.
            ColliderToDrop.Enabled = false;
            GameObject.SetActive(true);
        }
    }

    private sealed class BodySwitch : Behaviour
    {
        /// <summary>
        /// The flag is set on the template but read on the copy, so it has to be carried over by
        /// Instantiate.
        /// </summary>
        [SerializeField] private bool turnOff;

        public bool TurnOff
        {
            get => turnOff;
            set => turnOff = value;
        }

        protected override void OnEnable()
        {
            // The body can be found and switched off here although its own turn to be switched on
            // has not come.
            if (turnOff)
                GetComponent<Rigidbody>()!.Enabled = false;
        }
    }

    private sealed class PushOnce : Behaviour
    {
        private int steps;

        public Vector3 Push { get; set; }

        public ForceMode Mode { get; set; }

        public Vector3? VelocityAfterOneStep { get; private set; }

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            if (steps++ == 0)
                body.AddForce(Push, Mode);
            else
                VelocityAfterOneStep ??= body.LinearVelocity;
        }
    }

    private sealed class SlideAlongX : Behaviour
    {
        public float Speed { get; set; }

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // Measured from where the body is now, so the moves add up from step to step.
            body.MovePosition(body.Position + new Vector3(Speed * Engine.Time.GameTime.DeltaTime, 0, 0));
        }
    }
}
