/*
 * Checks when a character may jump, how gravity pulls on it in the air and what becomes of its
 * speed on landing. Each test builds a Rig through the fixture, drives it with fed keys and host
 * steps, and reads the rigid body directly. Damping is zeroed where a velocity is compared with a
 * computed number, since it would eat into the result.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Foundation.Character;

public sealed class RigidbodyJumpTests : CharacterFixture
{
    [Fact]
    public void The_jump_starts_only_on_the_ground_and_the_fall_pulls_at_two_and_a_half_g()
    {
        Rig rig = NewCharacter(new Vector3(0, 0.05f, 0));
        // Gives a round launch speed: 250 × the 0.02 s step is 5, and the body's mass of 70 plays
        // no part.
        rig.Jump.Force = 250f;
        rig.Movement.MovementDamping = 0f;
        rig.Movement.StopDamping = 0f;
        int jumps = 0;
        rig.Jump.Jumped += () => jumps++;
        Settle(rig);

        Hold(Key.Space);
        Assert.Equal(1, jumps);
        StepFixed();
        // A velocity change of force × step, less one or two steps of gravity.
        Assert.InRange(rig.Body.LinearVelocity.Y, 5f - 0.4f - 0.01f, 5f - 0.2f + 0.01f);
        // Released first so that the press made in the air is a fresh one.
        Hold(Key.Space, false);
        Assert.True(host.StepUntil(() => !rig.Sensor.IsOnGround, 10));
        Hold(Key.Space);
        Assert.Equal(1, jumps);

        float rising = rig.Body.LinearVelocity.Y;
        StepFixed(5);
        Assert.Equal(-9.81f * 0.1f, rig.Body.LinearVelocity.Y - rising, 0.01f);
        // Waits until the top of the arc is past, so that all five steps measured next fall at 2.5
        // g: 2.5 × 9.81 × 0.1 s is about 2.45.
        Assert.True(host.StepUntil(() => rig.Body.LinearVelocity.Y < -0.5f, 60));
        float falling = rig.Body.LinearVelocity.Y;
        StepFixed(5);
        Assert.Equal(-2.5f * 9.81f * 0.1f, rig.Body.LinearVelocity.Y - falling, 0.01f);

        Assert.True(host.StepUntil(() => rig.Sensor.IsOnGround, 60));
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void A_character_dropped_from_above_cannot_jump_until_it_lands()
    {
        Rig rig = NewCharacter(new Vector3(0, 3f, 0));
        int jumps = 0;
        rig.Jump.Jumped += () => jumps++;

        // The total of one after landing also shows that this press in the air is not stored and
        // played on touchdown.
        Hold(Key.Space);
        Hold(Key.Space, false);
        Assert.Equal(0, jumps);
        Settle(rig);
        Hold(Key.Space);

        Assert.Equal(1, jumps);
    }

    [Fact]
    public void A_landing_that_lost_speed_gets_back_the_horizontal_velocity_of_the_last_airborne_step()
    {
        Rig rig = NewCharacter(new Vector3(0, 2f, 0));
        // With walking off and no damping, the 3 units per second along Z last through the fall.
        rig.Movement.Enabled = false;
        rig.Body.LinearDamping = 0f;
        var probe = rig.Character.GameObject.AddComponent<VelocityBeforeSimulation>();
        StepFixed();
        rig.Body.LinearVelocity = new Vector3(0, 0, 3f);
        // What a rough landing does before the next step.
        rig.Feet.TriggerEntered += _ => rig.Body.LinearVelocity = rig.Body.LinearVelocity with { X = 0.5f, Z = 1f };

        Assert.True(host.StepUntil(() => rig.Sensor.IsOnGround, 120));
        // The handler cut Z to 1 on landing; this step must restore 3 before the simulation, where
        // the probe reads it.
        StepFixed();

        Assert.Equal(0f, probe.Velocity.X, 1e-4f);
        Assert.Equal(3f, probe.Velocity.Z, 1e-4f);
    }

    /// <summary>Reads the body's velocity after the modules' physics step, before the simulation runs.</summary>
    [ExecutionOrder(1000)]
    private sealed class VelocityBeforeSimulation : Behaviour
    {
        public Vector3 Velocity { get; private set; }

        protected override void FixedUpdate() => Velocity = GetComponent<Rigidbody>()!.LinearVelocity;
    }
}
