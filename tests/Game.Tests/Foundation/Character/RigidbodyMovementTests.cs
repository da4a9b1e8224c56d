/*
 * Checks how move input turns into motion: top speed, damping, the shaping of the input vector,
 * climbing low obstacles and switching the module off. Most tests hold W through the fixture and
 * read the body after a span of frames, while the ones about exact numbers set the input or feed a
 * mouse delta. The fixture's ground has its top at height 0, so a body's Y is its height above the
 * floor.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;

namespace Kestova.Tests.Foundation.Character;

public sealed class RigidbodyMovementTests : CharacterFixture
{
    /// <summary>
    /// The character's forward is +Z at yaw 0 and turns to +X at yaw 90, which is the heading each
    /// row expects.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    public void Holding_forward_accelerates_along_the_characters_facing_to_the_top_speed_and_holds_it(float yaw, float x, float z)
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        rig.Body.Rotation = Rotations.Euler(0, yaw, 0);
        Settle(rig);

        Hold(Key.W);
        host.StepSeconds(0.2f);
        Assert.InRange(rig.HorizontalSpeed, 2.5f, 4.7f);
        host.StepSeconds(0.5f);
        // The speed swings around 4 rather than resting on it, so the average is held to a tight
        // range and single frames to a wider one.
        var speeds = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            speeds.Add(rig.HorizontalSpeed);
        }

        Assert.InRange(speeds.Average(), 3.8f, 4.2f);
        Assert.All(speeds, speed => Assert.InRange(speed, 3.4f, 4.7f));
        Vector3 heading = Vector3.Normalize(rig.Body.LinearVelocity with { Y = 0 });
        Assert.Equal(x, heading.X, 0.02f);
        Assert.Equal(z, heading.Z, 0.02f);
    }

    /// <summary>
    /// The expected numbers are velocity changes in one 0.02 s step. Below top speed the push is
    /// 0.64, or 32 units per second squared; above it, sideways or backward input gets half, 0.32.
    /// Input (0.6, 0.8), about 37 degrees off the heading, still counts as forward and gets
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 0f, 1f, 0f, 0.64f)]
    [InlineData(4.2f, 0f, 1f, 0f, 0f)]
    [InlineData(4.2f, 0.6f, 0.8f, 0f, 0f)]
    [InlineData(4.2f, 1f, 0f, 0.32f, 0f)]
    [InlineData(4.2f, 0f, -1f, 0f, -0.32f)]
    public void At_top_speed_only_input_that_turns_or_brakes_pushes_and_at_half_strength(float speed, float inputX, float inputY, float expectedX, float expectedZ)
    {
        Rig rig = NewCharacter(new Vector3(0, 10, 0));
        // Gravity and damping are removed and the body is kept in the air, so that the push is the
        // only thing that changes its velocity.
        rig.Body.UseGravity = false;
        rig.Movement.MovementDamping = 0f;
        // Lets a step run with zero damping set before the measured velocity is given.
        StepFixed();
        rig.Body.LinearVelocity = new Vector3(0, 0, speed);
        rig.Movement.MoveInput = new Vector2(inputX, inputY);

        StepFixed();

        Vector3 change = rig.Body.LinearVelocity - new Vector3(0, 0, speed);
        Assert.Equal(expectedX, change.X, 0.005f);
        Assert.Equal(expectedZ, change.Z, 0.005f);
    }

    /// <summary>
    /// The pair (3, 4) has length 5 and becomes (0.6, 0.8) in both modes. The pair (0.5, 0) is
    /// already shorter than one, so only normalising changes it, to (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, 0.5f, 0f)]
    [InlineData(0.5f, 0f, true, 1f, 0f)]
    [InlineData(3f, 4f, false, 0.6f, 0.8f)]
    [InlineData(3f, 4f, true, 0.6f, 0.8f)]
    public void The_move_input_is_cut_to_length_one_or_normalised_and_zero_stays_zero(float x, float y, bool normalize, float expectedX, float expectedY)
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        // A mouse delta serves as a stick because it can carry any vector, including ones longer
        // than one.
        var stick = new InputAction("Stick", InputActionType.Value, "<Mouse>/delta");
        stick.Enable();
        rig.Movement.InputActionReference = InputActionReference.Create(stick);
        rig.Movement.NormilizeInput = normalize;
        // Sets a known pointer position and uses up its delta, so that the next move yields
        // exactly (x, y).
        Devices.FeedMouseMove(new Vector2(100, 100));
        host.Step();

        Devices.FeedMouseMove(new Vector2(100 + x, 100 + y));
        host.Step();
        Vector2 moved = rig.Movement.MoveInput;
        // A frame without mouse movement brings the delta back to zero, which must not become NaN
        // when normalising is on.
        host.Step();

        Assert.Equal(expectedX, moved.X, 1e-5f);
        Assert.Equal(expectedY, moved.Y, 1e-5f);
        Assert.Equal(Vector2.Zero, rig.Movement.MoveInput);
    }

    /// <summary>
    /// Damping shows the state: 5 when standing on the ground without input, 1 when walking or
    /// airborne.
    /// </summary>
    [Fact]
    public void Releasing_the_input_on_the_ground_brakes_hard_from_the_next_step_but_never_in_the_air()
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        Settle(rig);
        Assert.Equal(5f, rig.Body.LinearDamping);

        Hold(Key.W);
        StepFixed();
        Assert.Equal(1f, rig.Body.LinearDamping);
        host.StepSeconds(0.5f);
        Hold(Key.W, false);
        StepFixed();
        Assert.Equal(5f, rig.Body.LinearDamping);
        Assert.True(host.StepUntil(() => rig.HorizontalSpeed < 0.01f, 60));

        // Placed 5 units aside so that the two characters don't touch, and 6 up so that three
        // steps leave it in the air.
        Rig falling = NewCharacter(new Vector3(5, 6, 0));
        StepFixed(3);
        Assert.Equal(1f, falling.Body.LinearDamping);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.34f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2f, false)]
    public void Walking_into_an_obstacle_climbs_it_at_the_climb_speed_only_below_the_step_limit(float height, bool climbs)
    {
        // Rests on the ground with its front face at z = 1.5. A capsule of radius 0.3 that cannot
        // climb therefore stops near z = 1.2.
        Box("Obstacle", new Vector3(0, height / 2f, 2f), new Vector3(4, height, 1));
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        Settle(rig);

        Hold(Key.W);
        float lastY = rig.Body.Position.Y, steepestRise = 0f;
        for (int i = 0; i < 45; i++)
        {
            host.Step();
            // Keeps the largest rise in a single frame, which tells a climb at limited speed from
            // a jump straight to the top.
            steepestRise = MathF.Max(steepestRise, rig.Body.Position.Y - lastY);
            lastY = rig.Body.Position.Y;
        }

        if (climbs)
        {
            Assert.Equal(height, rig.Body.Position.Y, 0.03f);
            Assert.True(rig.Body.Position.Z > 1.6f);
            // At most one physics step of climbing at 4 units per second per frame.
            Assert.InRange(steepestRise, 0.05f, 4f * 0.02f + 0.005f);
        }
        else
        {
            Assert.Equal(0f, rig.Body.Position.Y, 0.02f);
            Assert.InRange(rig.Body.Position.Z, 1.1f, 1.25f);
        }
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(45f, true)]
    public void A_kerb_met_at_a_glancing_angle_is_slid_along_not_climbed(float yaw, bool climbs)
    {
        // The kerb's near side is at x = 0.6, so the capsule touches it at x = 0.3. At 0.2 high it
        // is low enough to climb, which leaves the angle alone to decide.
        Box("Kerb", new Vector3(3.6f, 0.1f, 3f), new Vector3(6, 0.2f, 10));
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        rig.Body.Rotation = Rotations.Euler(0, yaw, 0);
        // The kerb's friction would turn a body free to yaw; this test needs a steady heading.
        rig.Look.PhysicsIsDisabled = true;
        Settle(rig);

        Hold(Key.W);
        host.StepSeconds(1.5f);

        Assert.Equal(climbs ? 0.2f : 0f, rig.Body.Position.Y, 0.03f);
    }

    /// <summary>
    /// The key is released while the module is off, so a module that kept the old input would walk
    /// off again once enabled.
    /// </summary>
    [Fact]
    public void Switched_off_the_module_stops_walking_and_forgets_a_move_released_meanwhile()
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        Settle(rig);
        Hold(Key.W);
        host.StepSeconds(0.3f);

        rig.Movement.Enabled = false;
        host.StepSeconds(0.2f);
        Assert.Equal(Vector2.Zero, rig.Movement.MoveInput);
        Hold(Key.W, false);
        Assert.True(host.StepUntil(() => rig.HorizontalSpeed < 0.01f, 120));
        Vector3 stopped = rig.Body.Position;

        rig.Movement.Enabled = true;
        host.StepSeconds(0.5f);

        Assert.Equal(stopped.Z, rig.Body.Position.Z, 0.01f);
        // A fresh press must still work, which shows that the module was revived and not just left
        // idle.
        Hold(Key.W);
        host.StepSeconds(0.3f);
        Assert.True(rig.Body.Position.Z > stopped.Z + 0.3f);
    }
}
