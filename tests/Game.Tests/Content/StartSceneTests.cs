using System.Numerics;
using Content;
using Content.Demo;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Content;

public sealed class StartSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public StartSceneTests()
    {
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
    public void The_start_scene_shows_a_lit_street_from_a_circling_camera()
    {
        Camera camera = Assert.IsType<Camera>(Camera.Main);
        IReadOnlyList<MeshRenderer> renderers = RenderWorld.Current.Renderers;
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Mesh is not null && r.Material is not null, r.Name));

        Vector3 start = camera.Transform.Position;
        host.StepSeconds(5f);
        Vector3 later = camera.Transform.Position;
        var orbit = camera.GetComponent<DemoOrbit>()!;

        Assert.True(Vector3.Distance(start, later) > 1f);
        Assert.Equal(Horizontal(start - orbit.Center).Length(), Horizontal(later - orbit.Center).Length(), 0.01f);
        Vector3 centre = camera.WorldToViewportPoint(orbit.Center);
        Assert.Equal(0.5f, centre.X, 0.001f);
        Assert.Equal(0.5f, centre.Y, 0.001f);
        Assert.Contains(renderers, r => camera.Frustum.Intersects(r.Bounds));
    }

    private static Vector2 Horizontal(Vector3 v) => new(v.X, v.Z);
}
