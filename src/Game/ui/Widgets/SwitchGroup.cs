/*
 * Keeps a set of switches and one selected index in step, in both directions. OnEnable listens to
 * the index and to each live member, brings the index into range and writes the resulting on/off
 * state to the members. After that a new index passes through Normalize and ApplySelection, while
 * a member's own change arrives in OnMemberChanged. A flag separates the group's own writes from
 * changes made elsewhere.
 */
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// A radio group over switches: exactly the member at <see cref="EnabledToggleIndex"/> is on while the group
/// is enabled. Turning a member on selects it; turning the selected member off turns it straight back on.
/// </summary>
public class SwitchGroup : GameBehaviour
{
    [SerializeField] private Switch?[]? _groupMembers;
    [SerializeField] private ReactiveField<int> _enabledToggle = new();
    /// <summary>
    /// One listener per member index, null where the member was missing; kept because unsubscribing
    /// needs the same delegate instance that was added.
    /// </summary>
    private IReadOnlyReactiveField<bool>.ChangedListener?[]? _switchChangedListeners;
    private bool _isApplyingSelection;

    public Switch?[]? GroupMembers
    {
        get => _groupMembers;
        // Only stores the array: listeners are attached and the selection is applied in OnEnable,
        // so set the members before enabling.
        set => _groupMembers = value;
    }

    public ReactiveField<int> EnabledToggle => _enabledToggle;

    public int EnabledToggleIndex
    {
        get => _enabledToggle.Value;
        set => _enabledToggle.Value = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _enabledToggle.Changed += OnIndexChanged;
        SubscribeMembers();
        Normalize();
        // Needed even after Normalize, which raises no index change to react to when the index was
        // already in range.
        ApplySelection(_enabledToggle.Value);
    }

    protected override void OnDisable()
    {
        if (_groupMembers is not null && _switchChangedListeners is not null)
        {
            int count = Math.Min(_groupMembers.Length, _switchChangedListeners.Length);
            for (int i = 0; i < count; i++)
            {
                if (_groupMembers[i] is { } member && member && _switchChangedListeners[i] is { } listener)
                    member.IsActiveField.Changed -= listener;
            }
        }
        _switchChangedListeners = null;
        _enabledToggle.Changed -= OnIndexChanged;
        base.OnDisable();
    }

    private void SubscribeMembers()
    {
        if (_groupMembers is null)
        {
            _switchChangedListeners = null;
            return;
        }
        _switchChangedListeners = new IReadOnlyReactiveField<bool>.ChangedListener?[_groupMembers.Length];
        for (int i = 0; i < _groupMembers.Length; i++)
        {
            if (_groupMembers[i] is not { } member || !member)
                continue;
            // The loop variable is shared by the lambdas; without this copy each listener would
            // report the index left after the loop ended.
            int index = i;
            IReadOnlyReactiveField<bool>.ChangedListener listener = (_, isOn) => OnMemberChanged(index, isOn);
            _switchChangedListeners[i] = listener;
            member.IsActiveField.Changed += listener;
        }
    }

    private void Normalize()
    {
        int count = _groupMembers?.Length ?? 0;
        // With three members 7 becomes 2 and -4 becomes 0; a null or empty array gives -1.
        _enabledToggle.Value = count == 0 ? -1 : Math.Clamp(_enabledToggle.Value, 0, count - 1);
    }

    private void ApplySelection(int selected)
    {
        if (_groupMembers is null)
            return;
        // Setting IsActive calls back into OnMemberChanged, which must not take these writes for a
        // new selection.
        _isApplyingSelection = true;
        try
        {
            for (int i = 0; i < _groupMembers.Length; i++)
            {
                if (_groupMembers[i] is { } member && member)
                    member.IsActive = i == selected;
            }
        }
        finally
        {
            _isApplyingSelection = false;
        }
    }

    private void OnIndexChanged(int oldValue, int newValue)
    {
        Normalize();
        // Reads the field again because newValue may be out of range and Normalize has just
        // corrected it.
        ApplySelection(_enabledToggle.Value);
    }

    private void OnMemberChanged(int index, bool isOn)
    {
        if (_isApplyingSelection)
            return;
        if (isOn)
        {
            _enabledToggle.Value = index;
            ApplySelection(index);
        }
        else if (index == _enabledToggle.Value)
        {
            ApplySelection(index);
        }
    }
}
