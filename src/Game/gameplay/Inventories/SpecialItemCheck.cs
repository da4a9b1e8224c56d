using System.Globalization;

namespace Brastil;

/// <summary>The admission rule of the inventories that take only special items of some types.</summary>
internal static class SpecialItemCheck
{
    /// <exception cref="ArgumentNullException"><paramref name="itemInstance"/> is null.</exception>
    /// <exception cref="InvalidOperationException">The item is not special, or not of one of <paramref name="types"/>.</exception>
    public static void Require(Item itemInstance, InventoryBase inventory, IReadOnlyCollection<SpecialItemType> types)
    {
        ArgumentNullException.ThrowIfNull(itemInstance);
        SpecialItem? special = itemInstance.GetComponent<SpecialItem>();
        if (special == null)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Can't add item {0} to inventory {1}. Item have not component {2}", itemInstance, inventory, nameof(SpecialItem)));
        if (!types.Contains(special.Type))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Can't add item {0} to inventory {1}. Item have not component {2} with type {3}", itemInstance, inventory, nameof(SpecialItem), string.Join(", ", types)));
    }
}
