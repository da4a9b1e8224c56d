/*
 * Plays one round of the demo interaction: look at a can, pick it up with E, drop it with Q. The
 * scene is built by hand on a headless host, and the outcome is read from the bag, the world items
 * and the captured log.
 */
using System.Numerics;
using Brastil;
using Content.Demo;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Kestova.Tests.Core;

namespace Kestova.Tests.Content;

public sealed class DemoInteractionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Looking_at_a_can_and_pressing_E_picks_it_into_the_bag_and_Q_drops_it_again()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var player = new GameObject("Player");
        var camera = new GameObject("Camera", player.Transform);
        camera.Transform.Position = new Vector3(0, 1.6f, 1f);
        camera.Transform.LookAt(new Vector3(-0.6f, 0.2f, 2.5f));

        var street = new GameObject("Street");
        // Both roots stay inactive while Build fills them, so nothing under them wakes before the
        // whole set-up is in place.
        street.SetActive(false);
        player.SetActive(false);

        GridInventory bag = DemoInteraction.Build(street.Transform, camera.Transform);
        street.SetActive(true);
        player.SetActive(true);
        host.Step(30);
        Press(Key.E);

        Assert.Equal([("demo_can", 1)], bag.Items.Select(i => (i.ID, i.Amount)));
        List<string> info = log.Of(LogType.Info);
        // The order is part of the check: the bag reports its new content before the pick-up is
        // announced.
        Assert.Equal(["Looking at Can", "Bag: 1 × demo_can", "Picked up 1 × demo_can", "Looking at nothing to use"], info);

        // Counted after the pick-up, so the drop must add exactly one.
        int lying = EngineObject.FindObjectsByType<WorldItem>().Count;
        Press(Key.Q);
        host.Step(5);
        Assert.True(bag.IsEmpty);
        Assert.Equal(lying + 1, EngineObject.FindObjectsByType<WorldItem>().Count);
        Assert.Empty(log.Of(LogType.Error));
        Assert.Empty(log.Of(LogType.Exception));
    }

    /// <summary>
    /// Holds the key for two steps and leaves it up for two, so the next press starts from a
    /// released key.
    /// </summary>
    private void Press(Key key)
    {
        InputDevices.Current.FeedKey(key, true);
        host.Step(2);
        InputDevices.Current.FeedKey(key, false);
        host.Step(2);
    }
}
