using System.Numerics;
using Brastil;
using Engine.Objects;
using Kestova.Tests.Core;

namespace Kestova.Tests.Core.Launch;

public sealed class LaunchPersistenceTests : IDisposable
{
    private const string LampProviderId = "Lamp colour";

    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "kestova-relaunch-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_moved_world_item_a_filled_inventory_and_a_provider_value_survive_a_pause_and_a_second_launch()
    {
        Vector3 movedTo = new(-8f, 0.15f, -9f);
        string movedId;
        using (var first = new GameHarness(dataPath: dataPath))
        {
            Game game = first.Boot();
            TrashItem moved = EngineObject.FindObjectsByType<TrashItem>()[0];
            movedId = moved.GetComponent<ID>()!.Value;
            moved.Transform.Position = movedTo;
            GridInventory bag = game.Player!.TrashBagInventory;
            bag.AddItem(Item.ByID("GlassBottle").Clone());
            SaverTestObjects.ProviderOf(LampProviderId, 1).Value = 7;

            first.Host.Runtime.Pause(true);
        }

        using var second = new GameHarness(dataPath: dataPath);
        Game again = second.Boot();
        Provider<int> lamp = SaverTestObjects.ProviderOf(LampProviderId, 1);

        TrashItem restored = Assert.Single(EngineObject.FindObjectsByType<TrashItem>(), t => t.GetComponent<ID>()!.Value == movedId);
        Assert.True(Vector3.Distance(movedTo, restored.Transform.Position) < 0.01f);
        InventoryCell cell = Assert.Single(again.Player!.TrashBagInventory.Cells, c => c.Item != null);
        Assert.Equal(("GlassBottle", 1), (cell.Item!.ID, cell.Item.Amount));
        Assert.Equal(7, lamp.Value);
        Assert.Equal(2, again.Data.SessionNumber);
    }

    public void Dispose()
    {
        if (Directory.Exists(dataPath))
            Directory.Delete(dataPath, recursive: true);
    }
}
