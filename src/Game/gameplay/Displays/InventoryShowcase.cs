using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Keeps an inventory's items shown at display points for a display: one view per item at the first free
/// point, made from the item's loaded world-item template, taken away when the item leaves. A point is held
/// from the moment its item is picked; the generation drops every load that ends after the display was
/// switched off or given another inventory.
/// </summary>
internal sealed class InventoryShowcase<TView>(Behaviour owner, IInventoryShowcaseHost<TView> host, string noFreePointMessage, bool oneAtATime)
    where TView : notnull
{
    private readonly Dictionary<Item, TView> _shown = [];
    private readonly HashSet<Item> _loading = [];
    private readonly List<Item> _gone = [];

    public DisplayPointReservations Points { get; } = new();

    /// <summary>The shown views by item.</summary>
    public IReadOnlyDictionary<Item, TView> Shown => _shown;

    /// <summary>Lets every load under way end without a view.</summary>
    public void NewGeneration() => Generation++;

    private int Generation { get; set; }

    private bool IsShowing => owner && owner.IsActiveAndEnabled;

    /// <summary>
    /// One pass: takes away the views of items the inventory no longer holds, then picks a point for each item in
    /// cell order that is neither shown nor loading and makes its view; one at a time, or all loads at once. With
    /// no point left the shortage is logged and the rest waits until a point is freed.
    /// </summary>
    public async Task Refresh(bool isNew = false)
    {
        int generation = Generation;
        InventoryBase? inventory = host.Inventory;
        RemoveMissing(inventory);
        if (inventory == null)
            return;
        foreach (Item item in inventory.Items)
        {
            if (_shown.ContainsKey(item) || _loading.Contains(item))
                continue;
            Transform? point = Points.FirstFree(host.ShowcasePoints);
            if (point == null)
            {
                Log.Error(noFreePointMessage, owner);
                return;
            }
            Points.Reserve(point, item);
            _loading.Add(item);
            Task making = MakeView(item, point, generation, isNew);
            if (!oneAtATime)
            {
                making.Forget();
                continue;
            }
            await making;
            if (generation != Generation)
                return;
        }
    }

    /// <summary>Takes every view away and forgets every load and point.</summary>
    public void Clear()
    {
        foreach (TView view in _shown.Values)
            host.DestroyView(view);
        _shown.Clear();
        _loading.Clear();
        Points.Clear();
    }

    private void RemoveMissing(InventoryBase? inventory)
    {
        foreach (Item item in _shown.Keys)
        {
            if (inventory == null || !DisplayTemplates.Holds(inventory, item))
                _gone.Add(item);
        }
        foreach (Item item in _gone)
        {
            host.DestroyView(_shown[item]);
            _shown.Remove(item);
            Points.Free(item);
        }
        _gone.Clear();
        Points.FreeWhereNotHeldBy(inventory);
    }

    private async Task MakeView(Item item, Transform point, int generation, bool isNew)
    {
        bool failed = false;
        try
        {
            await DisplayTemplates.With(item, template =>
            {
                if (!IsShowing || generation != Generation || host.Inventory is not { } inventory || !DisplayTemplates.Holds(inventory, item)
                    || !Points.IsReservedFor(point, item) || _shown.ContainsKey(item))
                {
                    Points.FreeIfReservedFor(point, item);
                    return;
                }
                _shown[item] = host.MakeView(template, item, point, isNew);
            });
        }
        catch (Exception e)
        {
            failed = true;
            Points.FreeIfReservedFor(point, item);
            Log.Exception(e, owner);
        }
        finally
        {
            _loading.Remove(item);
        }
        // An item that found no free point before gets one now. A failed item is not retried at once (its load
        // may fail at once again): the next change of the inventory tries it again.
        if (!failed && IsShowing)
            Refresh().Forget();
    }
}
