using Engine.Objects;
using Engine.Records;

namespace Common;

/// <summary>
/// A list that reports every element added, removed or replaced, after the change is made. Only
/// <c>_list</c> is serialized, so a record holds it as {"_list": [...]}; reading one raises nothing.
/// </summary>
[Serializable]
public class ReactiveList<T> : IList<T>, ISerializationCallbackReceiver
{
    public delegate void ItemAddedListener(T item);

    public delegate void ItemRemovedListener(T item);

    public delegate void ItemChangedListener(int index, T oldItem, T newItem);

    public delegate void ListClearedListener();

    public delegate void ChangedListener();

    [SerializeField] private List<T> _list = [];

    public ReactiveList()
    {
    }

    /// <summary>Holds a copy of <paramref name="items"/>, in order; nothing is raised.</summary>
    public ReactiveList(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        _list = [.. items];
    }

    public event ItemAddedListener? ItemAdded;

    public event ItemRemovedListener? ItemRemoved;

    public event ItemChangedListener? ItemChanged;

    public event ListClearedListener? ListCleared;

    public event ChangedListener? Changed;

    /// <summary>Storing an element equal to the one at <paramref name="index"/> replaces it but raises nothing.</summary>
    public virtual T this[int index]
    {
        get => _list[index];
        set
        {
            T oldItem = _list[index];
            _list[index] = value;
            if (EqualityComparer<T>.Default.Equals(oldItem, value))
                return;
            ItemChanged?.Invoke(index, oldItem, value);
            Changed?.Invoke();
        }
    }

    public virtual int Count => _list.Count;

    public virtual bool IsReadOnly => false;

    public virtual int IndexOf(T item) => _list.IndexOf(item);

    public virtual void Insert(int index, T item)
    {
        _list.Insert(index, item);
        ItemAdded?.Invoke(item);
        Changed?.Invoke();
    }

    public virtual void RemoveAt(int index)
    {
        T removed = _list[index];
        _list.RemoveAt(index);
        ItemRemoved?.Invoke(removed);
        Changed?.Invoke();
    }

    public virtual void Add(T item)
    {
        _list.Add(item);
        ItemAdded?.Invoke(item);
        Changed?.Invoke();
    }

    /// <summary>Appends the elements one by one, each reported as it lands; one <see cref="Changed"/> at the end.</summary>
    public void AddRange(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        bool appended = false;
        foreach (T item in items)
        {
            _list.Add(item);
            appended = true;
            ItemAdded?.Invoke(item);
        }
        if (appended)
            Changed?.Invoke();
    }

    /// <summary>Reports each former element as removed, then <see cref="ListCleared"/>; an empty list raises nothing.</summary>
    public virtual void Clear()
    {
        if (_list.Count == 0)
            return;
        T[] former = [.. _list];
        _list.Clear();
        foreach (T item in former)
            ItemRemoved?.Invoke(item);
        ListCleared?.Invoke();
        Changed?.Invoke();
    }

    public virtual bool Contains(T item) => _list.Contains(item);

    public virtual void CopyTo(T[] array, int arrayIndex) => _list.CopyTo(array, arrayIndex);

    /// <summary>Removes the first equal element and reports <paramref name="item"/>, the argument, as removed.</summary>
    public virtual bool Remove(T item)
    {
        int index = _list.IndexOf(item);
        if (index < 0)
            return false;
        _list.RemoveAt(index);
        ItemRemoved?.Invoke(item);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Raises <see cref="Changed"/> for an owner that changed an element in place.</summary>
    public void NotifyChanged() => Changed?.Invoke();

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();

    void ISerializationCallbackReceiver.OnBeforeSerialize()
    {
    }

    // A file that stored the list as null must not leave every later call failing.
    void ISerializationCallbackReceiver.OnAfterDeserialize() => _list ??= [];
}
