using Brastil;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// Keeps the ad-raised sell prices of the stacks in saved inventories in <see cref="Data.RaisedPrices"/>, beside
/// the inventories' own texts, which stay as they are.
/// </summary>
public static class RaisedPricesSaver
{
    /// <summary>Writes one entry for every raised stack in an enabled saved inventory; a sold or moved stack leaves none.</summary>
    public static void SaveData()
    {
        List<RaisedPrice> raised = GameBehaviour.Data.RaisedPrices;
        raised.Clear();
        IReadOnlyList<InventoryToSave> enabled = GameBehaviour<InventoryToSave>.AllEnabledInstances;
        for (int i = 0; i < enabled.Count; i++)
        {
            InventoryBase? inventory = enabled[i].Inventory;
            if (inventory == null)
                continue;
            IReadOnlyList<InventoryCell> cells = inventory.Cells;
            for (int cell = 0; cell < cells.Count; cell++)
            {
                // A promised stack is made as the template is: never raised.
                if (cells[cell].HasPromise || cells[cell].Item is not { } item || item == null)
                    continue;
                if (item.GetComponent<SellableItem>() is { PriceIsIncreased: true })
                    raised.Add(new RaisedPrice { Inventory = SavedInventoryId.Of(inventory), Cell = cell, Item = item.ID });
            }
        }
    }

    /// <summary>
    /// Raises again the prices of the saved entries, once the inventories are restored. An entry that names no
    /// sellable, unraised stack of its item where it points (an edited or outdated save) is dropped with a warning.
    /// </summary>
    public static void Apply()
    {
        List<RaisedPrice> raised = GameBehaviour.Data.RaisedPrices;
        if (raised.Count == 0)
            return;
        Dictionary<string, InventoryBase> byId = [];
        foreach (InventoryToSave marker in EngineObject.FindObjectsByType<InventoryToSave>(includeInactive: true))
        {
            if (marker.Inventory is { } inventory && inventory != null)
                byId.TryAdd(SavedInventoryId.Of(inventory), inventory);
        }
        raised.RemoveAll(entry => !TryRaise(entry, byId));
    }

    private static bool TryRaise(RaisedPrice entry, Dictionary<string, InventoryBase> byId)
    {
        if (entry.Inventory is { } id && byId.TryGetValue(id, out InventoryBase? inventory)
            && entry.Cell >= 0 && entry.Cell < inventory.Cells.Count
            && inventory.Cells[entry.Cell].Item is { } item && item != null && item.ID == entry.Item
            && item.GetComponent<SellableItem>() is { } sellable && sellable.RestoreIncreasedPrice())
            return true;
        Log.Warning($"The raised price of \"{entry.Item}\" in cell {entry.Cell} of inventory \"{entry.Inventory}\" matches no stack there; it is dropped.");
        return false;
    }
}
