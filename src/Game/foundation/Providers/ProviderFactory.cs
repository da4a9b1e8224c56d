using Common;
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Keeps one copy of a provider template per element of <see cref="Items"/>, under <see cref="ItemsParent"/>.
/// It follows the list while enabled and catches up with it when enabled again; removed copies are
/// destroyed softly. Elements are matched by T's equality.
/// </summary>
public abstract class ProviderFactory<T> : GameBehaviour
{
    [SerializeField] private bool _disableParentIfNoItemsSpawned;
    private readonly List<Provider<T>> _instances = [];

    /// <summary>When true, <see cref="ItemsParent"/> is hidden while <see cref="Items"/> is empty.</summary>
    public bool DisableParentIfNoItemsSpawned
    {
        get => _disableParentIfNoItemsSpawned;
        set => _disableParentIfNoItemsSpawned = value;
    }

    /// <summary>Where the copies go; hidden while <see cref="Items"/> is empty when the factory is set so.</summary>
    [field: SerializeField] public Transform? ItemsParent { get; set; }

    public ReactiveList<T> Items { get; } = [];

    /// <summary>The providers the factory tracks, in no particular order.</summary>
    public IReadOnlyList<Provider<T>> Instances => _instances;

    /// <summary>The template to copy; its root carries a <see cref="Provider{T}"/>.</summary>
    protected abstract Provider<T> Template { get; }

    /// <summary>Called with each new copy before it is activated.</summary>
    protected virtual Provider<T> Initialize(Provider<T> copy) => copy;

    protected override void OnEnable()
    {
        base.OnEnable();
        Resynchronize();
        Items.ItemAdded += OnItemAdded;
        Items.ItemRemoved += OnItemRemoved;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Items.ItemAdded -= OnItemAdded;
        Items.ItemRemoved -= OnItemRemoved;
    }

    private void Resynchronize()
    {
        foreach (Provider<T> provider in _instances.ToArray())
        {
            if (!Items.Contains(provider.Value))
                Untrack(provider);
        }
        foreach (T item in Items)
        {
            if (IndexOfProvider(item) < 0)
                Spawn(item);
        }
        UpdateParent();
    }

    private Provider<T> Spawn(T item)
    {
        Provider<T> copy = InstantiateDisabled(Template, ItemsParent);
        copy.Value = item;
        Provider<T> provider = Initialize(copy);
        provider.GameObject.SetActive(true);
        _instances.Add(provider);
        return provider;
    }

    private void OnItemAdded(T item)
    {
        Spawn(item);
        UpdateParent();
    }

    // The parent is not hidden here: it stays shown after the last removal until the next addition or enabling.
    private void OnItemRemoved(T item)
    {
        int index = IndexOfProvider(item);
        if (index >= 0)
            Untrack(_instances[index]);
    }

    private int IndexOfProvider(T item)
    {
        for (int i = 0; i < _instances.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(_instances[i].Value, item))
                return i;
        }
        return -1;
    }

    private void Untrack(Provider<T> provider)
    {
        _instances.Remove(provider);
        SoftDestroy(provider.GameObject).Forget();
    }

    private void UpdateParent()
    {
        if (ItemsParent != null)
            ItemsParent.GameObject.SetActive(Items.Count > 0 || !_disableParentIfNoItemsSpawned);
    }
}
