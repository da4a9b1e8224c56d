using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>What a display gives its <see cref="InventoryShowcase{TView}"/>: the inventory, the points, and how one item's view is made and taken away.</summary>
internal interface IInventoryShowcaseHost<TView>
{
    InventoryBase? Inventory { get; }

    /// <summary>The points views stand at, in order of preference.</summary>
    IReadOnlyList<Transform> ShowcasePoints { get; }

    /// <summary>Makes the view of <paramref name="item"/> at <paramref name="point"/>; <paramref name="isNew"/> when the item arrived after the launch.</summary>
    TView MakeView(WorldItem template, Item item, Transform point, bool isNew);

    void DestroyView(TView view);
}
