/*
 * Walks the demo character forward through its test course on a headless host. The height is
 * sampled after every step, because the kerb may lie behind the character by the time the wall
 * stops it.
 */
using System.Numerics;
using Content.Demo;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Tests.Content;

public sealed class DemoCharacterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_demo_character_walks_up_the_kerb_and_is_stopped_by_the_wall_with_its_camera_at_eye_height()
    {
        DemoCharacter.AddTestCourse(new Vector3(0, 0, -12));
        Transform camera = DemoCharacter.Create(new Vector3(0, 0, -12));
        Transform body = camera.Parent!;
        host.StepSeconds(0.5f);
        Assert.Same(camera.GetComponent<Camera>(), Camera.Main);

        InputDevices.Current.FeedKey(Key.W, true);
        float highest = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            highest = MathF.Max(highest, body.Position.Y);
        }

        Assert.Equal(0.15f, highest, 0.02f);
        // The expected stop is z = -4.45, which is 7.55 ahead of the start at -12.
        Assert.Equal(-4f - 0.15f - 0.3f, body.Position.Z, 0.05f);
        Assert.Equal(1.62f, camera.Position.Y - body.Position.Y, 0.001f);
    }
}
