using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Sells everything in one inventory (the big-items storage) from a button. Special items are sold too; the
/// "Got money" message shows at most once every few seconds by the device's clock.
/// </summary>
public sealed class InventoryItemsSeller : GameBehaviour
{
    [SerializeField] private InventoryBase? _linkedInventory;
    [SerializeField] private float _minTimeBetweenMessages = 3f;
    private MessageThrottle _messages;

    public InventoryBase? LinkedInventory
    {
        get => _linkedInventory;
        set => _linkedInventory = value;
    }

    /// <summary>The shortest time between two messages, in seconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a negative value.</exception>
    public float MinTimeBetweenMessages
    {
        get => _minTimeBetweenMessages;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _minTimeBetweenMessages = value;
        }
    }

    /// <summary>One per sold cell in this run.</summary>
    public int ItemsSoldAmount { get; set; }

    /// <summary>
    /// Sells every stack of the inventory in cell order. An item that cannot be sold ends the walk, the items
    /// before it staying sold, and no message shows.
    /// </summary>
    /// <exception cref="InvalidOperationException">No inventory is linked.</exception>
    /// <exception cref="ArgumentException">An item carries no <see cref="SellableItem"/>.</exception>
    public void SellAll()
    {
        InventoryBase inventory = _linkedInventory != null
            ? _linkedInventory
            : throw new InvalidOperationException($"Seller {Name} has no inventory to sell.");
        long total = 0;
        foreach (InventoryCell cell in inventory.CellsWithItems)
        {
            Item item = cell.Item!;
            total += item.GetSellProfit();
            item.Sell();
            ItemsSoldAmount++;
        }
        if (total == 0 || !_messages.TryPass(_minTimeBetweenMessages))
            return;
        SellMessage.Show(total, CancellationToken, null);
    }
}
