using Engine.Objects;

namespace Brastil;

/// <summary>
/// Uses the item an <see cref="ItemProvider"/> holds. While enabled it follows the provider's changes and
/// keeps the new item's <see cref="Usable"/>; it does not look at the item it finds when it is enabled.
/// </summary>
public class ItemUser : Behaviour
{
    [SerializeField] private ItemProvider? _itemToUse;
    [SerializeField] private GameObject? _userRoot;
    private Usable? _currentUsable;

    public ItemProvider? ItemToUse
    {
        get => _itemToUse;
        set => _itemToUse = value;
    }

    /// <summary>The object handed to the usable as its user.</summary>
    public GameObject? UserRoot
    {
        get => _userRoot;
        set => _userRoot = value;
    }

    public bool CanUse => _currentUsable != null && _currentUsable.Enabled;

    /// <exception cref="InvalidOperationException">"No usable item equipped", or "Usable is disabled".</exception>
    public void UseItem(UseType useType)
    {
        if (_currentUsable == null)
            throw new InvalidOperationException("No usable item equipped");
        if (!_currentUsable.Enabled)
            throw new InvalidOperationException("Usable is disabled");
        _currentUsable.Use(_userRoot, useType);
    }

    protected override void OnEnable()
    {
        if (_itemToUse != null)
            _itemToUse.ItemField.Changed += OnItemChanged;
    }

    protected override void OnDisable()
    {
        if (_itemToUse != null)
            _itemToUse.ItemField.Changed -= OnItemChanged;
    }

    private void OnItemChanged(Item? oldValue, Item? newValue) =>
        _currentUsable = newValue != null ? newValue.GetComponent<Usable>() : null;
}
