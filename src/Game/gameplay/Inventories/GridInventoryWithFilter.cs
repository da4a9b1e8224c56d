using System.Globalization;
using Brastil;
using Engine.Objects;
using Engine.Platform;

namespace Kestova;

/// <summary>A grid inventory that takes only special items of its filter types, such as the big-items storage.</summary>
public class GridInventoryWithFilter : GridInventory, IInventoryWithFilter
{
    [SerializeField] private SpecialItemType[] _filters = [];

    public IReadOnlyCollection<SpecialItemType> Filters => _filters;

    /// <exception cref="ArgumentNullException"><paramref name="filters"/> is null.</exception>
    public void SetFilters(params SpecialItemType[] filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        _filters = (SpecialItemType[])filters.Clone();
    }

    /// <summary>An item that is not special or not of the filter types is logged and handed back unchanged.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="itemInstance"/> is null.</exception>
    public override Item? AddItem(Item itemInstance)
    {
        ArgumentNullException.ThrowIfNull(itemInstance);
        SpecialItem? special = itemInstance.GetComponent<SpecialItem>();
        if (special == null)
        {
            Log.Error("Only SpecialItem instances can be added to this inventory.", this);
            return itemInstance;
        }
        if (Array.IndexOf(_filters, special.Type) < 0)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Item of type {0} cannot be added to this inventory.", special.Type), this);
            return itemInstance;
        }
        return base.AddItem(itemInstance);
    }
}
