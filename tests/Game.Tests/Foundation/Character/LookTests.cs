/*
 * Tests how look input turns a character: pitch goes to the head, yaw to the body. One test sends
 * a drag through LookDragInputSender to a full character, while the others call RotateCamera and
 * RotateCharacter on the modules directly. The host, the devices and the rig come from
 * CharacterFixture; NewSimpleLook builds a second kind of character without a rigidbody, so that
 * rules common to both look modules are checked on both. Frame steps and physics steps are run
 * separately because pitch and yaw take effect at different times.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Foundation.Character;

public sealed class LookTests : CharacterFixture
{
    [Fact]
    public void A_drag_pitches_the_head_at_once_and_turns_the_body_in_the_next_physics_step()
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        LookDragInputSender sender = NewSender(rig);
        Settle(rig);

        Devices.FeedPointerDown(1, new Vector2(600, 300));
        host.Step();
        Devices.FeedPointerMove(1, new Vector2(600, 400));
        host.Step();
        // 100 units of vertical travel at a sensitivity of 0.1 make an offset of 10 degrees. The
        // offset is subtracted from the pitch, and -10 reads back as 350. No explicit physics step
        // was needed for it.
        Assert.Equal(350f, rig.Head.LocalEulerAngles.X, 1e-3f);

        // Two moves arrive within one frame and must both count: 50 + 50 units at 0.1 make the 10
        // degrees of yaw expected below. Handling only the last move would give 5.
        Devices.FeedPointerMove(1, new Vector2(650, 400));
        Devices.FeedPointerMove(1, new Vector2(700, 400));
        host.Step();
        StepFixed();
        Devices.FeedPointerUp(1, new Vector2(700, 400));
        host.Step();
        // A second physics step after the release shows that the turn is applied once and not
        // repeated.
        StepFixed();

        Assert.Equal(10f, rig.Body.Transform.EulerAngles.Y, 1e-3f);
        Assert.Equal(0f, rig.Body.Transform.EulerAngles.X, 1e-3f);
        Assert.Equal(350f, rig.Head.LocalEulerAngles.X, 1e-3f);
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, rig.Body.Constraints);
        Assert.Equal(0.1f, sender.Sensitivity);
    }

    /// <summary>
    /// The new pitch is start minus offset, held within -89 to 89: 80 - (-20) = 100 becomes 89. The
    /// limit must act before the angle wraps; 0 - 180 has to give -89, though -180 and 180 are the
    /// same rotation. A NaN offset leaves the pitch as it was.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -10f)]
    [InlineData(0f, -10f, 10f)]
    [InlineData(80f, -20f, 89f)]
    [InlineData(-80f, 20f, -89f)]
    [InlineData(0f, 100f, -89f)]
    [InlineData(0f, -100f, 89f)]
    [InlineData(0f, 180f, -89f)]
    [InlineData(0f, -180f, 89f)]
    [InlineData(89f, -91f, 89f)]
    [InlineData(0f, 1e6f, -89f)]
    [InlineData(0f, -1e6f, 89f)]
    [InlineData(30f, float.NaN, 30f)]
    public void The_pitch_never_passes_89_degrees_whatever_the_offset(float startPitch, float offset, float expectedPitch)
    {
        foreach (LookModule look in new LookModule[] { NewCharacter(new Vector3(0, 0.05f, 0)).Look, NewSimpleLook() })
        {
            // The yaw of 30 is there to show that pitching leaves the head's other axes alone;
            // near the vertical, a careless Euler conversion could flip them.
            look.Head!.LocalEulerAngles = new Vector3(startPitch, 30f, 0f);

            look.RotateCamera(offset);

            Vector3 angles = look.Head.LocalEulerAngles;
            Assert.Equal(expectedPitch, angles.X > 180f ? angles.X - 360f : angles.X, 1e-3f);
            Assert.Equal(30f, angles.Y, 1e-3f);
            Assert.Equal(0f, angles.Z, 1e-3f);
        }
    }

    [Fact]
    public void Without_physics_the_transform_turns_and_every_rotation_axis_of_the_body_is_frozen()
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        rig.Look.PhysicsIsDisabled = true;

        // With physics disabled each call turns the transform directly, so the two add up to 25.
        // The body's Y axis is frozen as well, unlike in the physics case, where only X and Z are.
        rig.Look.RotateCharacter(20f);
        rig.Look.RotateCharacter(5f);
        StepFixed();

        Assert.Equal(25f, rig.Character.Transform.EulerAngles.Y, 1e-3f);
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rig.Body.Constraints);
        SimpleLookModule simple = NewSimpleLook();
        simple.RotateCharacter(-30f);
        Assert.Equal(330f, simple.Character!.Transform.EulerAngles.Y, 1e-3f);
    }

    private static LookDragInputSender NewSender(Rig rig)
    {
        var area = new GameObject("Look Area");
        var sender = area.AddComponent<LookDragInputSender>();
        sender.ModularCharacter = rig.Character;
        return sender;
    }

    /// <summary>
    /// The root stays inactive while it is put together, so the modules start up only once the head
    /// is set and the look module is registered with its character.
    /// </summary>
    private static SimpleLookModule NewSimpleLook()
    {
        var root = new GameObject("Viewer");
        root.SetActive(false);
        var head = new GameObject("Head", root.Transform);
        var look = root.AddComponent<SimpleLookModule>();
        look.Head = head.Transform;
        root.AddComponent<ModularCharacter>().AddModule(look);
        root.SetActive(true);
        return look;
    }
}
