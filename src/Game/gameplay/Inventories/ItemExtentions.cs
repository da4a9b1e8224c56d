using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Objects;

namespace Kestova;

/// <summary>Where a picked item goes on its new owner, and what it sells for.</summary>
public static class ItemExtentions
{
    /// <summary>
    /// Routes <paramref name="item"/> into the right inventory on <paramref name="target"/> or its active
    /// children: a plain item into the first grid inventory (the trash bag), a special item into the first
    /// slot of its type that can take it whole, else into the first unbounded inventory of its type.
    /// </summary>
    /// <returns>The part that did not fit, or null.</returns>
    /// <exception cref="ArgumentNullException">
    /// <paramref name="item"/> or <paramref name="target"/> is null, or no inventory takes the special item.
    /// </exception>
    /// <exception cref="InvalidOperationException">A plain item finds no grid inventory.</exception>
    public static Item? PutInCorrectInventoryOnObject(this Item item, GameObject target)
    {
        if (item is null)
            throw new ArgumentNullException(nameof(item), "Item cannot be null.");
        if (target is null)
            throw new ArgumentNullException(nameof(target), "Target cannot be null.");

        SpecialItem? special = item.GetComponent<SpecialItem>();
        if (special == null)
        {
            GridInventory? grid = target.GetComponentInChildren<GridInventory>();
            if (grid == null)
                throw new InvalidOperationException("Sender have no inventory. Can't pick up items");
            return grid.AddItem(item);
        }

        foreach (SpecialOneCellInventory slot in target.GetComponentsInChildren<SpecialOneCellInventory>())
        {
            if (slot.Types.Contains(special.Type) && CanTakeWhole(slot.Cell, item))
                return slot.AddItem(item);
        }
        foreach (SpecialInfinityInventory collection in target.GetComponentsInChildren<SpecialInfinityInventory>())
        {
            if (collection.Type == special.Type)
                return collection.AddItem(item);
        }
        throw new ArgumentNullException("inventoryToPutInt", "No suitable special inventory found to put the item in.");
    }

    /// <summary>True when the item lies in a cell.</summary>
    public static bool IsInInventory(this Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.OwnerCell is { } cell && cell;
    }

    /// <summary>
    /// Puts a new world item of <paramref name="item"/>'s kind, holding one, at the pose under
    /// <paramref name="parent"/>; its world-item template is loaded for it and released afterwards.
    /// </summary>
    /// <returns>The new world item, or null when putting it down failed (which is logged).</returns>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    /// <exception cref="InvalidOperationException">The item has no usable world-item template.</exception>
    public static async Task<WorldItem?> CreateNewInWorld(this Item item, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(item);
        AssetReference<GameObject> reference = item.WorldItemTemplateReference;
        if (!reference.RuntimeKeyIsValid())
            throw new InvalidOperationException($"Item {item.ID} has no world item template");
        GameObject? loaded = await KeyedAssetLoader<GameObject>.Load(reference);
        try
        {
            return await WorldItem.TemplateOf(loaded, reference).CreateNew(1, position, rotation, parent);
        }
        finally
        {
            await KeyedAssetLoader<GameObject>.Release(reference);
        }
    }

    /// <summary>True when the item carries a <see cref="SellableItem"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    public static bool IsSellable(this Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.GetComponent<SellableItem>() != null;
    }

    /// <summary>The unit price times the amount: the item's own price, else the balance's default item price.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    public static long GetSellProfit(this Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        SellableItem? sellable = item.GetComponent<SellableItem>();
        long unitPrice = sellable != null ? sellable.Amount : GameBehaviour.Balance.Items.DefaultItemPrice;
        Int128 profit = (Int128)unitPrice * item.Amount;
        return (long)Int128.Clamp(profit, long.MinValue, long.MaxValue);
    }

    /// <summary>The sell profit of the item the world item holds.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="worldItem"/> is null.</exception>
    /// <exception cref="InvalidOperationException">The world item holds no item.</exception>
    public static long GetSellProfit(this WorldItem worldItem) => HeldItem(worldItem).GetSellProfit();

    /// <summary>
    /// Credits the sell profit to the soft currency and destroys the item. Its cell is emptied at once, so a
    /// second sale in the same frame finds nothing to pay for again.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    /// <exception cref="ArgumentException">The item carries no <see cref="SellableItem"/>.</exception>
    public static void Sell(this Item item)
    {
        if (!item.IsSellable())
            throw new ArgumentException("Item " + item.ID + " is not sellable");
        GameBehaviour.SoftCurrency.Add(item.GetSellProfit());
        if (item.OwnerCell is { } cell && cell)
            cell.TakeItem();
        EngineObject.Destroy(item.GameObject);
    }

    /// <summary>Sells the item the world item holds, then switches the world object off and destroys it.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="worldItem"/> is null.</exception>
    /// <exception cref="InvalidOperationException">The world item holds no item.</exception>
    /// <exception cref="ArgumentException">Its item carries no <see cref="SellableItem"/>.</exception>
    public static void Sell(this WorldItem worldItem)
    {
        HeldItem(worldItem).Sell();
        worldItem.GameObject.SetActive(false);
        EngineObject.Destroy(worldItem.GameObject);
    }

    private static Item HeldItem(WorldItem worldItem)
    {
        if (worldItem is null)
            throw new ArgumentNullException(nameof(worldItem), "World item cannot be null.");
        Item? item = worldItem.Item;
        return item != null ? item : throw new InvalidOperationException("World item " + worldItem.GameObject.Name + " has no item instance to sell.");
    }

    // A slot is only chosen when the whole stack fits, so a routed item is never split.
    private static bool CanTakeWhole(InventoryCell cell, Item item)
    {
        if (cell.IsEmpty)
            return true;
        Item held = cell.Item!;
        return string.Equals(held.ID, item.ID, StringComparison.Ordinal) && held.Amount + item.Amount <= held.StackCapacity;
    }
}
