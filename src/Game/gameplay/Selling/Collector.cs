using System.Globalization;
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// The place where the player sells the trash bag: interacting with it sells the first inventory of whoever
/// interacted. Sell zones sell through it too.
/// </summary>
public sealed class Collector : InteractableListener
{
    [SerializeField] private Transform? _pointerPosition;

    /// <summary>Where the tutorial pointer points.</summary>
    public Transform? PointerPosition
    {
        get => _pointerPosition;
        set => _pointerPosition = value;
    }

    /// <summary>The successful sales of this run.</summary>
    public int UseCount { get; set; }

    /// <summary>
    /// Sells, in cell order, every item <paramref name="canSell"/> allows (all without a filter), then shows
    /// the total. An item that cannot be sold stops the sale after the items before it were paid.
    /// </summary>
    /// <returns>Whether anything was sold.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="inventory"/> is null.</exception>
    /// <exception cref="ArgumentException">An allowed item carries no <see cref="SellableItem"/>.</exception>
    public bool SellInventory(InventoryBase inventory, Predicate<Item>? canSell)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        long total = 0;
        bool sold = false;
        foreach (InventoryCell cell in inventory.CellsWithItems)
        {
            Item item = cell.Item!;
            if (canSell is not null && !canSell(item))
                continue;
            total += item.GetSellProfit();
            item.Sell();
            sold = true;
        }
        if (!sold)
            return false;
        CompleteSale(total);
        return true;
    }

    /// <summary>Sells the world item's item when <paramref name="canSell"/> allows it; a world item holding nothing is ignored.</summary>
    /// <returns>Whether it was sold.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="worldItem"/> is null.</exception>
    /// <exception cref="ArgumentException">Its item carries no <see cref="SellableItem"/>.</exception>
    public bool SellWorldItem(WorldItem worldItem, Predicate<Item>? canSell)
    {
        ArgumentNullException.ThrowIfNull(worldItem);
        Item? item = worldItem.Item;
        if (item == null || (canSell is not null && !canSell(item)))
            return false;
        long total = worldItem.GetSellProfit();
        worldItem.Sell();
        CompleteSale(total);
        return true;
    }

    /// <summary>Sells <paramref name="item"/> when <paramref name="canSell"/> allows it.</summary>
    /// <returns>Whether it was sold.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    /// <exception cref="ArgumentException">The item carries no <see cref="SellableItem"/>.</exception>
    public bool SellItem(Item item, Predicate<Item>? canSell)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (canSell is not null && !canSell(item))
            return false;
        long total = item.GetSellProfit();
        item.Sell();
        CompleteSale(total);
        return true;
    }

    /// <summary>The green "Got money" message with <paramref name="sellProfit"/>, for a second, with the sell sound.</summary>
    public void ShowSellMessage(long sellProfit) => SellMessage.Show(sellProfit, CancellationToken, Config.Audio.SellAndBuy);

    // The interaction kind plays no part: any use of the collector sells.
    protected override void OnInteracted(object? interactor, InteractType interactType)
    {
        GameObject? owner = interactor switch
        {
            GameObject gameObject => gameObject,
            Component component => component.GameObject,
            _ => null,
        };
        InventoryBase? inventory = owner != null ? owner.GetComponentInChildren<InventoryBase>() : null;
        if (inventory == null)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "{0} don't have inventory", interactor));
        SellInventory(inventory, null);
    }

    private void CompleteSale(long total)
    {
        ShowSellMessage(total);
        UseCount++;
    }
}
