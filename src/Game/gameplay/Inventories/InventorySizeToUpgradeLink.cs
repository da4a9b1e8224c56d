using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// Keeps a grid inventory as large as the level of a skill makes it: the size of that level in
/// <see cref="SizePerLevel"/> when one is given, else the base trash-bag size plus the per-level increase for
/// each level. From the player's spawn on it follows the player's level of
/// <see cref="LinkedSkillID"/>. A shrink that would remove cells still holding items
/// removes only the empty ones and finishes as further cells are emptied.
/// </summary>
public class InventorySizeToUpgradeLink : GameBehaviour
{
    [SerializeField] private GridInventory? _linkedGridInventory;
    [SerializeField] private SkillID _linkedSkillID = SkillID.TrashBagCapacity;
    [SerializeField] private int[] _sizePerLevel = [];
    private GridInventory? _subscribed;
    private SkillsOwner? _skills;
    private int _skillLevel;
    private bool _shrinkPending;
    private bool _resizing;

    public GridInventory? LinkedGridInventory
    {
        get => _linkedGridInventory;
        set
        {
            _linkedGridInventory = value;
            if (IsActiveAndEnabled)
                Subscribe();
        }
    }

    public SkillID LinkedSkillID
    {
        get => _linkedSkillID;
        set => _linkedSkillID = value;
    }

    /// <summary>
    /// The size at each level from 0, a level past the end keeping the last one; empty for the trash-bag rule.
    /// A storage of big things is no bag: it grows by its own steps. Setting it resizes the inventory.
    /// </summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A size below 0.</exception>
    public IReadOnlyList<int> SizePerLevel
    {
        get => _sizePerLevel;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (int size in value)
                ArgumentOutOfRangeException.ThrowIfNegative(size, nameof(value));
            _sizePerLevel = [.. value];
            UpdateInventorySize();
        }
    }

    /// <summary>The player's level of the linked skill; a negative level counts as 0. Setting it resizes the inventory.</summary>
    public int SkillLevel
    {
        get => _skillLevel;
        set
        {
            _skillLevel = Math.Max(0, value);
            UpdateInventorySize();
        }
    }

    /// <summary>True while the inventory still has more cells than its size and waits for cells to empty.</summary>
    public bool IsShrinkPending => _shrinkPending;

    /// <summary>The size the skill level gives, saturating at the largest int.</summary>
    public virtual int GetSize()
    {
        if (_sizePerLevel.Length > 0)
            return _sizePerLevel[Math.Min(_skillLevel, _sizePerLevel.Length - 1)];
        PlayerBalance balance = Balance.Player;
        long size = (long)balance.BaseTrashBagSize + (long)balance.TrashBagSizeIncreasementPerLevel * _skillLevel;
        return (int)Math.Clamp(size, 0, int.MaxValue);
    }

    /// <summary>Expands or shrinks the linked inventory to <see cref="GetSize"/>; does nothing without one.</summary>
    public virtual void UpdateInventorySize()
    {
        GridInventory? inventory = _linkedGridInventory;
        if (inventory == null || _resizing)
            return;
        int size = GetSize();
        int capacity = inventory.Capacity;
        _resizing = true;
        try
        {
            if (capacity < size)
            {
                _shrinkPending = false;
                inventory.Expand(size - capacity);
            }
            else if (capacity > size)
            {
                int removable = Math.Min(capacity - size, inventory.EmptyCells.Count);
                _shrinkPending = removable < capacity - size;
                if (removable > 0)
                    inventory.Shrink(removable);
            }
            else
            {
                _shrinkPending = false;
            }
        }
        finally
        {
            _resizing = false;
        }
    }

    /// <summary>Forgets a shrink that waits for cells to empty.</summary>
    protected void CancelPendingShrink() => _shrinkPending = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
        if (_skills is not null)
            UpdateInventorySize();
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        if (_skills is not null || Player is not { } player)
            return;
        _skills = player.SkillsOwner;
        ReadSkillLevel();
        if (_linkedGridInventory != null)
            _linkedGridInventory.GameObject.SetActive(true);
        _skills.SkillAdded += OnSkillChanged;
        _skills.SkillRemoved += OnSkillChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_skills is null)
            return;
        _skills.SkillAdded -= OnSkillChanged;
        _skills.SkillRemoved -= OnSkillChanged;
    }

    private void OnSkillChanged(SkillID skillID) => ReadSkillLevel();

    private void ReadSkillLevel() => SkillLevel = _skills!.GetSkillLevel(_linkedSkillID);

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    private void Subscribe()
    {
        Unsubscribe();
        _subscribed = _linkedGridInventory;
        if (_subscribed != null)
            _subscribed.Changed += OnInventoryChanged;
    }

    private void Unsubscribe()
    {
        if (_subscribed != null)
            _subscribed.Changed -= OnInventoryChanged;
        _subscribed = null;
    }

    private void OnInventoryChanged(InventoryBase inventory)
    {
        if (_shrinkPending && !_resizing)
            UpdateInventorySize();
    }
}
