/*
 * Starts a game on default data and registers a small set of item templates, which the derived
 * inventory tests then use by id. NewItem makes items of those ids, NewInventory and NewSlot build
 * inventories on fresh game objects, and Step advances frames for effects that need one. Stacks
 * and Logged turn the results into plain values that are easy to compare.
 */
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Gameplay;

/// <summary>A game on the default content with plain and special item templates, and the log recorded.</summary>
public abstract class InventoriesFixture : HarnessTest
{
    protected readonly List<LogMessage> logged;

    protected InventoriesFixture()
    {
        logged = log.Messages;
        harness.Start(new Data());
        RegisterItem("can", stackCapacity: 5);
        RegisterItem("soda", stackCapacity: 3, SpecialItemType.Soda);
        RegisterItem("vip soda", stackCapacity: 3, SpecialItemType.Soda);
        RegisterItem("fridge", type: SpecialItemType.Big);
        RegisterItem("sofa", type: SpecialItemType.Big);
        RegisterItem("card", stackCapacity: 10, SpecialItemType.Collection);
        RegisterItem("gem", type: SpecialItemType.PortalGem);
    }

    protected void Step(int frames = 1) => harness.Host.Step(frames);

    protected static Item NewItem(string id, int amount = 1) => Item.FromData(new Item.Data { ID = id, Amount = amount });

    /// <summary>
    /// The ID component goes on before the inventory, so it is already on the object when the
    /// inventory is added.
    /// </summary>
    protected static T NewInventory<T>(string name = "inventory", Transform? parent = null) where T : InventoryBase
    {
        var owner = new GameObject(name, parent);
        owner.AddComponent<ID>();
        return owner.AddComponent<T>();
    }

    /// <summary>
    /// The slot gets its accepted type first and then its one cell, which sits on a child object.
    /// </summary>
    protected static SpecialOneCellInventory NewSlot(SpecialItemType type, string name = "slot", Transform? parent = null)
    {
        var slot = NewInventory<SpecialOneCellInventory>(name, parent);
        slot.SetTypes(type);
        slot.Cell = new GameObject("cell", slot.Transform).AddComponent<InventoryCell>();
        return slot;
    }

    /// <summary>
    /// Empty cells become ("", 0) instead of being skipped, so an index in the result is the index
    /// of the cell.
    /// </summary>
    protected static (string Id, int Amount)[] Stacks(InventoryBase inventory) =>
        inventory.Cells.Select(cell => cell.IsEmpty ? ("", 0) : (cell.Item!.ID, cell.Item.Amount)).ToArray();

    protected List<string> Logged(LogType type) => logged.Where(m => m.Type == type).Select(m => m.Text).ToList();

    /// <summary>
    /// The template is registered under the id that NewItem passes. Kinds given no capacity, such
    /// as the fridge, hold one to a stack.
    /// </summary>
    private void RegisterItem(string id, int stackCapacity = 1, SpecialItemType? type = null)
    {
        GameObject template = TestItemTemplates.Create(id, stackCapacity, type);
        harness.Host.Runtime.Resources.Register(id, template);
    }
}
