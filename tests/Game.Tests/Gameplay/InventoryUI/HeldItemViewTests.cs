/*
 * Puts big items straight into the player's big item cell in a booted game and looks at the models
 * that appear under the hands' spawn parent. The models follow the cell over the next frames, so
 * each test changes the cell, steps the host and then counts what is shown.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Gameplay.InventoryUI;

/// <summary>The carried big item in the player's hands.</summary>
public sealed class HeldItemViewTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Player player;
    private readonly TakenItemViewSpawner hands;

    public HeldItemViewTests()
    {
        player = harness.Boot().Player!;
        hands = player.GetComponent<TakenItemViewSpawner>()!;
    }

    public void Dispose() => harness.Dispose();

    private static Item Big(string id) => Item.FromData(new Item.Data { ID = id, Amount = 1 });

    /// <summary>
    /// Takes only view-only items below the hands' parent, so the real items lying in the world are
    /// not counted.
    /// </summary>
    private List<WorldItem> ShownInHands() =>
        [.. EngineObject.FindObjectsByType<WorldItem>().Where(view => view.IsViewOnly && view.Transform.IsChildOf(hands.ViewSpawnParent!))];

    [Fact]
    public void A_carried_item_shows_in_the_hands_without_collision_or_use_and_goes_when_let_go()
    {
        Item tyre = Big("CarTyre");
        player.BigItemInventory.Cell.Item = tyre;
        harness.Host.Step(5);

        WorldItem view = Assert.Single(ShownInHands());
        Assert.Same(tyre, view.Item);
        Assert.All(view.Collisions, collider => Assert.False(collider.Enabled));
        Assert.False(view.IsInteractable);
        Assert.Null(view.GetComponent<Kestova.ItemToSave>());
        Assert.Null(view.GetComponent<Engine.Physics.Rigidbody>());

        // The offset from the hands is taken before the player is shifted by 3 units. If it is the
        // same ten frames later, the model travelled along.
        Vector3 offset = view.Transform.Position - hands.ViewSpawnParent!.Position;
        player.GetComponent<Engine.Physics.Rigidbody>()!.Position += new Vector3(3f, 0f, 0f);
        harness.Host.Step(10);
        Assert.True(Vector3.Distance(offset, view.Transform.Position - hands.ViewSpawnParent.Position) < 0.01f, "the model stayed behind");

        player.BigItemInventory.Cell.TakeItem();
        harness.Host.Step(2);
        Assert.Empty(ShownInHands());
    }

    [Fact]
    public void Quick_changes_leave_only_the_last_item_in_the_hands()
    {
        // The item is set, taken and replaced with no frame between, so a view still on its way
        // for the tyre must not appear beside the chair's.
        player.BigItemInventory.Cell.Item = Big("CarTyre");
        EngineObject.Destroy(player.BigItemInventory.Cell.TakeItem().GameObject);
        player.BigItemInventory.Cell.Item = Big("BrokenChair");
        harness.Host.Step(6);

        WorldItem view = Assert.Single(ShownInHands());
        Assert.Equal("BrokenChair", view.Item!.ID);

        // Here the taken item is not destroyed, so the old model has to go because the cell
        // changed.
        player.BigItemInventory.Cell.TakeItem();
        player.BigItemInventory.Cell.Item = Big("OldTelevision");
        harness.Host.Step(6);
        Assert.Equal("OldTelevision", Assert.Single(ShownInHands()).Item!.ID);
    }
}
