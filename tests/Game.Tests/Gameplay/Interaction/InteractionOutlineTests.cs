using System.Numerics;
using Engine.Rendering;

namespace Kestova.Tests.Gameplay.Interaction;

/// <summary>What the player looks at in the real town is outlined, one thing at a time, until the look moves on.</summary>
public sealed class InteractionOutlineTests : IDisposable
{
    private readonly GameHarness harness = new();

    [Fact]
    public void The_trash_or_collector_looked_at_is_outlined_and_loses_it_when_the_look_moves_on()
    {
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        TrashItem trash = driver.NearestTrash()!;
        Outline trashOutline = trash.GetComponent<InteractableOutlineRequirer>()!.Outline!;
        Collector collector = game.ActiveLevel!.Collector!;
        Outline collectorOutline = collector.GetComponent<InteractableOutlineRequirer>()!.Outline!;
        Assert.False(trashOutline.Enabled);

        Assert.True(driver.WalkTo(trash.Transform.Position, 1.6f));
        Assert.Same(trash.Interactable, driver.Aim(trash.Transform.Position));
        Assert.True(trashOutline.Enabled);

        Assert.Null(driver.Aim(driver.Feet + new Vector3(0f, 30f, 1f)));
        harness.Host.Step();
        Assert.False(trashOutline.Enabled);
        // The collector is switched off, so not outlined, while the bag is empty.
        trash.Item!.PutInCorrectInventoryOnObject(game.Player!.GameObject);
        harness.Host.Step();

        Assert.True(driver.WalkTo(collector.Transform.Position, 2.2f));
        Assert.Same(collector.Interactable, driver.Aim(collector.Transform.Position + new Vector3(0f, 1f, 0f)));
        Assert.True(collectorOutline.Enabled);
        Assert.Single(Engine.Objects.EngineObject.FindObjectsByType<Outline>(), outline => outline.Enabled);
    }

    public void Dispose() => harness.Dispose();
}
