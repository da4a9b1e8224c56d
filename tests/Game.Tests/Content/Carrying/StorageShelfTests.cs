using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestova.Tests.Content.Carrying;

/// <summary>
/// The storage shelf stands solid: a player walking into it stops outside every part of it that is drawn, and
/// what stands on it or by it is focused when aimed at, from wherever it shows.
/// </summary>
public sealed class StorageShelfTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(-1.25f)] // the side panels' front edges
    [InlineData(1.25f)]
    public void Walking_straight_at_the_open_side_stops_before_the_shelf(float across)
    {
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        Transform shelf = game.ActiveLevel!.BigItemsStorage!.Transform.Parent!;
        driver.Place(shelf.Position + shelf.Forward * 3f + shelf.Right * across);

        driver.WalkTo(shelf.Position + shelf.Right * across, 0.05f, 180);

        Assert.Empty(driver.PartsReached(shelf.Find("Opening")!.GetComponentsInChildren<MeshRenderer>()));
    }

    [Theory]
    [InlineData(0, 0.9f)] // bottom left, close up
    [InlineData(1, 0.9f)] // bottom right
    [InlineData(2, 0.9f)] // top left
    [InlineData(3, 0.9f)] // top right
    [InlineData(0, 1.6f)] // from a step further back
    [InlineData(3, 1.6f)]
    public void An_item_on_the_shelf_aimed_at_from_close_above_is_focused(int place, float away)
    {
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
        for (int i = 0; i < 4; i++)
            storage.AddItem(Big("CarTyre"));
        harness.Host.StepSeconds(0.5f);
        Transform shelf = storage.Transform.Parent!;
        Transform point = shelf.GetComponent<SpecialInventoryItemInfoWindowOpener>()!.DisplayPoints[place];
        Collider box = point.GetChild(0).GetComponent<Collider>()!;
        // Metres from the shelf's middle: its front is half a metre ahead of it.
        driver.Place(shelf.Position + shelf.Forward * away + shelf.Right * Vector3.Dot(point.Position - shelf.Position, shelf.Right));

        // The top of the item, a little ahead of its middle: what the player sees of it from above.
        Bounds bounds = box.Bounds;
        Vector3 top = new Vector3(bounds.Center.X, bounds.Max.Y - 0.02f, bounds.Center.Z) + shelf.Forward * 0.1f;

        Assert.Same(box.GetComponent<Interactable>(), driver.Aim(top));
    }

    // The boards that the shelf capacity adds stand higher: what stands there is looked at from below.
    [Theory]
    [InlineData(6)] // third board, left
    [InlineData(9)] // fourth board, right
    [InlineData(10)] // third board, middle
    [InlineData(11)] // fourth board, middle
    public void An_item_on_a_board_of_the_grown_shelf_is_focused_from_in_front(int place)
    {
        Game game = harness.Boot();
        game.Player!.SkillsOwner.AddSkill(SkillID.StorageCapacity, 4);
        var driver = new PlayerDriver(harness, game.Player!);
        InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
        for (int i = 0; i <= place; i++)
            Assert.Null(storage.AddItem(Big("OldTelevision")));
        harness.Host.StepSeconds(1f);
        Transform shelf = storage.Transform.Parent!;
        Transform point = shelf.GetComponent<SpecialInventoryItemInfoWindowOpener>()!.DisplayPoints[place];
        Collider box = point.GetChild(0).GetComponent<Collider>()!;
        driver.Place(shelf.Position + shelf.Forward * 1.6f + shelf.Right * Vector3.Dot(point.Position - shelf.Position, shelf.Right));

        Bounds bounds = box.Bounds;
        Vector3 front = new Vector3(bounds.Center.X, bounds.Center.Y, bounds.Center.Z) + shelf.Forward * (bounds.Size.Z / 2f - 0.02f);

        Assert.Same(box.GetComponent<Interactable>(), driver.Aim(front));
    }

    private static Item Big(string id)
    {
        Item item = EngineObject.Instantiate(Item.ByID(id));
        item.GameObject.SetActive(true);
        return item;
    }
}
