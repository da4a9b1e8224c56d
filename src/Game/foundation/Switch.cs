using Brastil;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;

namespace Kestova;

/// <summary>
/// Shows one set of objects and components and hides another after a boolean condition. The plain switch
/// holds its own condition; subclasses bind it to a field of their model through <see cref="IsActiveField"/>.
/// It follows the condition while enabled and applies it again at once when enabled.
/// </summary>
public class Switch : GameBehaviour
{
    [SerializeField] private GameObject[] _activeObjects = [];
    [SerializeField] private GameObject[] _inactiveObjects = [];
    [SerializeField] private Behaviour?[] _activeBehaviours = [];
    [SerializeField] private Behaviour?[] _inactiveBehaviours = [];
    private readonly ReactiveField<bool> _defaultIsActiveField = new(false);

    /// <summary>Shown while the condition is true.</summary>
    public GameObject[] ActiveObjects
    {
        get => _activeObjects;
        set => _activeObjects = value ?? [];
    }

    /// <summary>Shown while the condition is false.</summary>
    public GameObject[] InactiveObjects
    {
        get => _inactiveObjects;
        set => _inactiveObjects = value ?? [];
    }

    /// <summary>Enabled while the condition is true; empty entries are skipped.</summary>
    public Behaviour?[] ActiveBehaviours
    {
        get => _activeBehaviours;
        set => _activeBehaviours = value ?? [];
    }

    /// <summary>Enabled while the condition is false; empty entries are skipped.</summary>
    public Behaviour?[] InactiveBehaviours
    {
        get => _inactiveBehaviours;
        set => _inactiveBehaviours = value ?? [];
    }

    /// <exception cref="InvalidOperationException">Set on a switch bound to another field.</exception>
    public bool IsActive
    {
        get => IsActiveField.Value;
        set
        {
            if (IsActiveField != _defaultIsActiveField)
                throw new InvalidOperationException("Can't change switch state, while it controlled by ReactiveField.");
            _defaultIsActiveField.Value = value;
        }
    }

    /// <summary>The condition that drives the switch: its own field unless a subclass binds another.</summary>
    public virtual IReadOnlyReactiveField<bool> IsActiveField => _defaultIsActiveField;

    /// <summary>Applies the current condition; subclasses that recompute their condition call it.</summary>
    public void UpdateState()
    {
        foreach (GameObject target in _activeObjects)
        {
            target.SetActive(IsActive);
            RelayoutParentOf(target);
        }
        foreach (GameObject target in _inactiveObjects)
        {
            target.SetActive(!IsActive);
            RelayoutParentOf(target);
        }
        foreach (Behaviour? target in _activeBehaviours)
        {
            if (target != null)
                target.Enabled = IsActive;
        }
        foreach (Behaviour? target in _inactiveBehaviours)
        {
            if (target != null)
                target.Enabled = !IsActive;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        IsActiveField.Changed += OnIsActiveChanged;
        UpdateState();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsActiveField.Changed -= OnIsActiveChanged;
    }

    private void OnIsActiveChanged(bool oldValue, bool newValue) => UpdateState();

    // A shown or hidden row changes its parent's layout at once, not at the next frame's rebuild.
    private static void RelayoutParentOf(GameObject target)
    {
        if (target.Transform.Parent is RectTransform parent && parent.GameObject.GetComponent<LayoutGroup>() is not null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
    }
}
