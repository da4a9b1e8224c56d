/*
 * Prepares item templates in the host's resources before each test and offers helpers to make
 * items and inventories and to read back stacks and log texts. NewItem finds its template by id,
 * so a test needing another kind must call RegisterItem first.
 */
using Brastil;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Foundation;

/// <summary>A headless run with a few item templates in its resources and the log recorded.</summary>
public abstract class InventoryFixture : HostTest
{
    protected readonly List<LogMessage> logged;

    protected InventoryFixture()
    {
        // Taken once, yet tests expect later messages in it, so it must be the live list and not a
        // snapshot.
        logged = log.Messages;
        RegisterItem("can", stackCapacity: 5);
        RegisterItem("bottle", stackCapacity: 3);
        RegisterItem("tyre");
    }

    protected GameObject RegisterItem(string id, int stackCapacity = 1, string? resourceName = null)
    {
        GameObject template = GameObject.CreateTemplate(resourceName ?? id);
        Item item = template.AddComponent<Item>();
        item.ID = id;
        // Without the override component an item does not stack, as with the tyre.
        if (stackCapacity > 1)
        {
            item.StackSizeOverride = template.AddComponent<ItemStackSizeOverride>();
            item.StackSizeOverride.StackCapacity = stackCapacity;
        }
        // Registered under the resource name, which may differ from the item's id.
        host.Runtime.Resources.Register(resourceName ?? id, template);
        return template;
    }

    protected static Item NewItem(string id, int amount = 1) => Item.FromData(new Item.Data { ID = id, Amount = amount });

    protected static GridInventory NewInventory(int cells, string name = "bag", Transform? parent = null)
    {
        var owner = new GameObject(name, parent);
        owner.AddComponent<ID>();
        var inventory = owner.AddComponent<GridInventory>();
        inventory.Expand(cells);
        return inventory;
    }

    /// <summary>
    /// Empty cells stay in the result as ("", 0), so a comparison also checks positions.
    /// </summary>
    protected static (string Id, int Amount)[] Stacks(InventoryBase inventory) =>
        inventory.Cells.Select(cell => cell.IsEmpty ? ("", 0) : (cell.Item!.ID, cell.Item.Amount)).ToArray();

    protected List<string> Logged(LogType type) => logged.Where(m => m.Type == type).Select(m => m.Text).ToList();
}
