using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Which display point is held for which item, for the displays that put an inventory's items at points: a
/// point is taken before its model loads and freed only by the item that took it, so no item shows twice and
/// no point is leaked by a late or failed load.
/// </summary>
public sealed class DisplayPointReservations
{
    private readonly Dictionary<Transform, Item> _itemsByPoint = [];
    private readonly List<Transform> _freed = [];

    /// <summary>The points and the items they are held for.</summary>
    public IReadOnlyDictionary<Transform, Item> ItemsByPoint => _itemsByPoint;

    /// <summary>The first point of <paramref name="points"/> that is there and held for nothing; null when all are taken.</summary>
    public Transform? FirstFree(IReadOnlyList<Transform> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            Transform point = points[i];
            if (point != null && !_itemsByPoint.ContainsKey(point))
                return point;
        }
        return null;
    }

    public void Reserve(Transform point, Item item) => _itemsByPoint[point] = item;

    public bool IsReservedFor(Transform point, Item item) =>
        _itemsByPoint.TryGetValue(point, out Item? reserved) && ReferenceEquals(reserved, item);

    /// <summary>Frees <paramref name="point"/> only when it is held for <paramref name="item"/>.</summary>
    public void FreeIfReservedFor(Transform point, Item item)
    {
        if (IsReservedFor(point, item))
            _itemsByPoint.Remove(point);
    }

    /// <summary>Frees the point held for <paramref name="item"/>, if any.</summary>
    public void Free(Item item)
    {
        foreach ((Transform point, Item reserved) in _itemsByPoint)
        {
            if (ReferenceEquals(reserved, item))
            {
                _itemsByPoint.Remove(point);
                return;
            }
        }
    }

    /// <summary>Frees every point whose item <paramref name="inventory"/> no longer holds; all of them without an inventory.</summary>
    public void FreeWhereNotHeldBy(InventoryBase? inventory)
    {
        foreach ((Transform point, Item item) in _itemsByPoint)
        {
            if (inventory == null || !DisplayTemplates.Holds(inventory, item))
                _freed.Add(point);
        }
        foreach (Transform point in _freed)
            _itemsByPoint.Remove(point);
        _freed.Clear();
    }

    public void Clear() => _itemsByPoint.Clear();
}
