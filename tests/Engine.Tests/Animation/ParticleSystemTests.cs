/*
 * Checks how many particles live at a given moment, how stopping and playing spread to children,
 * and how effects enter and leave the WorldEffects lists. Tests set up a stopped system through
 * Make, call Play and step the host; the expected counts follow from rate, lifetime and elapsed
 * time, with a margin for where frames fall.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Particles_are_emitted_over_time_and_in_bursts_and_die_at_the_end_of_their_lives()
    {
        ParticleSystem system = Make("Dust", rate: 20, lifetime: 0.5f);
        system.Bursts.Add(new ParticleBurst(0, 5));
        system.Play();

        // 20 a second for 0.25 s gives 5, and the burst at time 0 adds 5, so about 10.
        host.StepSeconds(0.25f);
        Assert.InRange(system.ParticleCount, 9, 11);
        // The burst has died by now; the count is again about 10 because 20 a second living 0.5 s
        // each balance there.
        host.StepSeconds(1f);
        Assert.InRange(system.ParticleCount, 9, 11);
        // A plain stop ends emission only. The youngest particle has at most 0.5 s left, so 0.6 s
        // more empties the system.
        system.Stop();
        Assert.True(system.IsAlive());
        host.StepSeconds(0.6f);
        Assert.False(system.IsAlive());
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Stopping_with_clearing_and_children_empties_the_family_and_play_starts_it_again()
    {
        ParticleSystem parent = Make("Cloud", rate: 50, lifetime: 5);
        ParticleSystem child = Make("Sparks", rate: 50, lifetime: 5);
        child.Transform.SetParent(parent.Transform);
        // Only the parent is played; the child starts because its transform hangs below the
        // parent's.
        parent.Play();
        host.StepSeconds(0.2f);
        Assert.True(child.ParticleCount > 0);

        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
        Assert.False(parent.IsAlive());

        parent.Play();
        host.StepSeconds(0.2f);
        Assert.True(parent.IsAlive(withChildren: false) && child.IsAlive(withChildren: false));
    }

    [Fact]
    public void A_system_that_does_not_loop_ends_and_reports_particles_in_world_space_with_their_colour_over_life()
    {
        ParticleSystem system = Make("Puff", rate: 100, lifetime: 1);
        system.Loop = false;
        system.Duration = 0.1f;
        system.StartSpeed = 0;
        system.Shape = ParticleShape.Point;
        system.ColorOverLifetime = new ColorGradient(Color.White, Color.White with { A = 0 });
        system.SimulationSpace = ParticleSimulationSpace.Local;
        system.Transform.Position = new Vector3(5, 0, 0);
        system.Play();
        // Emission lasted 0.1 s, so the particles are now 0.5 to 0.6 s into a 1 s life and their
        // alpha has faded from 1 to about 0.4 to 0.5.
        host.StepSeconds(0.6f);

        Assert.False(system.IsEmitting);
        var particles = new Particle[system.ParticleCount];
        int count = system.GetParticles(particles);
        Assert.True(count > 0);
        // The particles rest at the local origin, so an X of 5 shows that GetParticles adds the
        // system's position even in local simulation.
        Assert.All(particles, p => Assert.Equal(5f, p.Position.X, 3));
        Assert.All(particles, p => Assert.InRange(p.Color.A, 0.3f, 0.6f));
        host.StepSeconds(0.6f);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void Effects_register_while_enabled()
    {
        var go = new GameObject("Guide");
        var line = go.AddComponent<LineRenderer>();
        var outline = go.AddComponent<Outline>();
        var sprite = go.AddComponent<SpriteRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        WorldEffects effects = WorldEffects.Current;
        Assert.Equal([line], effects.Lines);
        Assert.Equal([outline], effects.Outlines);
        Assert.Equal([sprite], effects.Sprites);

        go.SetActive(false);
        Assert.Empty(effects.Lines);
        Assert.Empty(effects.Outlines);
        Assert.Throws<ArgumentException>(() => line.SetPositions([new Vector3(float.NaN, 0, 0)]));
    }

    private static ParticleSystem Make(string name, float rate, float lifetime)
    {
        var system = new GameObject(name).AddComponent<ParticleSystem>();
        // Stopped and emptied before the settings change, so that counts start from the test's own
        // Play.
        system.Stop(withChildren: false, ParticleStopBehavior.StopEmittingAndClear);
        system.RateOverTime = rate;
        system.StartLifetime = lifetime;
        return system;
    }
}
