/*
 * Runs the start scene on a headless host without the game harness. The constructor installs the
 * default content and then loads the scene by its key, and each test lets time pass before it
 * looks at the walk, the effects or the crates. Disposal resets the game's statics as well as the
 * host, so that nothing carries over into the next test.
 */
using System.Numerics;
using Content;
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Content;

public sealed class StartSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public StartSceneTests()
    {
        // The content must be installed first, as the scene is loaded by a key that belongs to it.
        DefaultContent.Install(host.Runtime);
        host.Runtime.Scenes.Load(DefaultContent.StartSceneKey);
    }

    public void Dispose()
    {
        // The stand-in scene starts a game of its own.
        Kestova.Game.ResetStatics();
        host.Dispose();
    }

    [Fact]
    public void The_street_is_seen_through_the_character_who_walks_it_with_WASD()
    {
        Camera camera = Assert.IsType<Camera>(Camera.Main);
        IReadOnlyList<MeshRenderer> renderers = RenderWorld.Current.Renderers;
        Assert.All(renderers, r => Assert.True(r.Mesh is not null && r.Material is not null, r.Name));
        Assert.Contains(renderers, r => camera.Frustum.Intersects(r.Bounds));

        // Lets the character settle, so that a drop onto the ground is not counted as movement.
        host.StepSeconds(1f);
        Vector3 start = camera.Transform.Position;
        InputDevices.Current.FeedKey(Key.W, true);
        host.StepSeconds(1f);
        InputDevices.Current.FeedKey(Key.W, false);
        // The character comes to a halt before the distance is taken, so any slowing down is part
        // of it.
        host.StepSeconds(0.5f);
        Vector3 moved = camera.Transform.Position - start;

        Assert.InRange(moved.Z, 2f, 5f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.2f);
        Assert.InRange(MathF.Abs(moved.Y), 0f, 0.05f);
    }

    [Fact]
    public void The_effects_of_the_street_run_in_view()
    {
        host.StepSeconds(2f);
        Camera camera = Camera.Main!;
        WorldEffects effects = WorldEffects.Current;

        List<ParticleSystem> playing = EngineObject.FindObjectsByType<ParticleSystem>().FindAll(p => p.IsPlaying && p.ParticleCount > 0);
        Assert.NotEmpty(playing);
        // A positive Z means in front of the camera; the point may still lie outside the edges of
        // the view.
        Assert.All(playing, p => Assert.True(camera.WorldToViewportPoint(p.Transform.Position).Z > 0));
        Assert.NotEmpty(effects.Lines);
        Assert.NotEmpty(effects.Sprites);
        Assert.Contains(effects.Outlines, outline => outline.IsActiveAndEnabled);
    }

    [Fact]
    public void The_crates_tumble_onto_the_road_and_come_to_rest()
    {
        List<Rigidbody> crates = EngineObject.FindObjectsByType<Rigidbody>().FindAll(body => body.Name == "Crate");
        Assert.NotEmpty(crates);

        host.StepSeconds(10f);

        Assert.All(crates, crate =>
        {
            Assert.True(crate.IsSleeping(), $"a crate still moves at {crate.Transform.Position}");
            // Sleeping alone is not enough: a crate that came to rest below the road or high above
            // it fails here.
            Assert.InRange(crate.Transform.Position.Y, 0f, 2f);
        });
    }
}
