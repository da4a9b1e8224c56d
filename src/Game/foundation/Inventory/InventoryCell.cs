using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;

namespace Brastil;

/// <summary>A slot that holds at most one item stack, as a child of the cell's object.</summary>
public sealed class InventoryCell : Component, ISerializationCallbackReceiver
{
    [SerializeField] private Item? _item;

    // A stack promised to this cell and made when first asked for: a world holds thousands of world items
    // whose stacks nobody touches before they are saved or destroyed. A copy of the cell inherits the promise,
    // as it would have taken a copy of the stack.
    [SerializeField] private Item? _promisedTemplate;
    [SerializeField] private int _promisedAmount;

    public delegate void ChangedDelegate(Item? oldValue, Item? newValue);

    public delegate void SomeChangedDelegate(InventoryCell sender, Item? oldValue, Item? newValue);

    /// <summary>Raised after this cell's item has been replaced.</summary>
    public event ChangedDelegate? ItemChanged;

    /// <summary>Raised after the item of any cell has been replaced, following that cell's own event.</summary>
    public static event SomeChangedDelegate? SomeItemChanged;

    /// <summary>
    /// The held item. Storing an item takes it out of its previous cell (whose events fire first) and moves
    /// its object under this cell; the item that was held stays where its object is.
    /// </summary>
    public Item? Item
    {
        get => _promisedTemplate is null ? _item : MakePromised();
        set
        {
            Item? old = Item;
            if ((old == null && value == null) || ReferenceEquals(old, value))
                return;
            if (old != null)
                old.SetOwnerCell(null);
            _item = value;
            if (value != null)
            {
                if (value.OwnerCell is { } previous && previous)
                    previous.Item = null;
                value.SetOwnerCell(this);
                value.Transform.SetParent(Transform);
                value.Transform.LocalPosition = Vector3.Zero;
            }
            ItemChanged?.Invoke(old, value);
            SomeItemChanged?.Invoke(this, old, value);
        }
    }

    /// <summary>True with no item or an item whose amount is 0; a promised stack is not made to answer.</summary>
    public bool IsEmpty => !Peek(out _, out int amount) || amount == 0;

    /// <summary>True when the held stack is as large as it may grow; a promised stack is not made to answer.</summary>
    public bool IsFull => Peek(out Item kind, out int amount) && amount >= kind.StackCapacity;

    /// <summary>The held item's amount; reading it does not make a promised stack.</summary>
    /// <exception cref="InvalidOperationException">"This cell haven't items".</exception>
    public int Amount
    {
        get => Peek(out _, out int amount) ? amount : throw new InvalidOperationException("This cell haven't items");
        set => HeldItem.Amount = value;
    }

    private Item HeldItem => Item is { } item && item != null ? item : throw new InvalidOperationException("This cell haven't items");

    /// <summary>How much of <paramref name="item"/>'s kind this cell can still take.</summary>
    /// <exception cref="ArgumentNullException">"item can't be null".</exception>
    public int GetFreeSpaceFor(Item item)
    {
        if (item is null)
            throw new ArgumentNullException(null, "item can't be null");
        if (!Peek(out Item held, out int amount) || amount == 0)
            return item.StackCapacity;
        if (!string.Equals(held.ID, item.ID, StringComparison.Ordinal))
            return 0;
        return item.StackCapacity - amount;
    }

    /// <summary>Empties the cell and returns the item it held.</summary>
    /// <exception cref="InvalidOperationException">"This cell haven't items".</exception>
    public Item TakeItem()
    {
        Item taken = HeldItem;
        Item = null;
        return taken;
    }

    /// <summary>
    /// Puts the held item into the world through its world-item template: the whole stack when
    /// <paramref name="amount"/> is -1 or the stack is a single piece, else <paramref name="amount"/> split off
    /// it. Failures (no item, no template, an amount the stack cannot spare) are logged and give null.
    /// </summary>
    public Task<WorldItem?> DropItem(Vector3 position, Quaternion rotation, int amount = -1)
    {
        if (Item is not { } held || held == null)
        {
            Log.Error("This cell haven't items", this);
            return Task.FromResult<WorldItem?>(null);
        }
        return WorldItem.PutDown(held, () => TakeForDrop(held, amount), position, rotation, null);
    }

    /// <summary>
    /// Promises the empty cell a stack of <paramref name="amount"/> copied from <paramref name="template"/>, made
    /// when the cell's item is first asked for, exactly as if it had been made now; the world item on the
    /// cell's object hears when it is made.
    /// </summary>
    internal void Promise(Item template, int amount)
    {
        _promisedTemplate = template;
        _promisedAmount = amount;
    }

    /// <summary>Whether the cell holds a promised stack that has not been made yet.</summary>
    internal bool HasPromise => _promisedTemplate is not null;

    /// <summary>The kind and amount of the held stack, without making a promised one; false when the cell is empty.</summary>
    internal bool TryPeek(out Item kind, out int amount)
    {
        if (_promisedTemplate is { } template)
        {
            kind = template;
            amount = _promisedAmount;
            return true;
        }
        kind = _item!;
        amount = _item != null ? _item.Amount : 0;
        return _item != null;
    }

    // A destroyed cell makes no promised stack when asked: it answers from what it holds, as reading Item does.
    private bool Peek(out Item kind, out int amount)
    {
        if (this)
            return TryPeek(out kind, out amount);
        Item? held = Item;
        kind = held!;
        amount = held != null ? held.Amount : 0;
        return held != null;
    }

    private Item? MakePromised()
    {
        Item template = _promisedTemplate!;
        _promisedTemplate = null;
        if (!this)
            return _item;
        Item made = DisabledInstantiator.InstantiateDisabled(template);
        made.Amount = _promisedAmount;
        made.GameObject.SetActive(true);
        Item = made;
        GetComponent<WorldItem>()?.OnPromisedItemMade(made);
        return made;
    }

    // The template loads over a frame: the stack must still be here when it is taken.
    private Item TakeForDrop(Item held, int amount)
    {
        if (!ReferenceEquals(Item, held) || !held)
            throw new InvalidOperationException("The item left the cell while it was being dropped");
        return amount == -1 || held.Amount == 1 ? held : held.Split(amount);
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    // A copied cell claims the copy of its item, whose owner is not copied; an item outside the copy stays with its cell.
    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        if (_item is null)
            return;
        if (_item && _item.Transform.IsChildOf(Transform))
            _item.SetOwnerCell(this);
        else
            _item = null;
    }
}
