using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// A skin provider that follows the skin the save selects for its object kind; it copies the selection in and
/// never writes back.
/// </summary>
public sealed class SelectedSkinProvider : SkinProvider
{
    [SerializeField] private SkinObjectID _objectID = SkinObjectID.None;
    private ReactiveField<SkinID>? _selectedSkinReactiveField;

    public SkinObjectID ObjectID
    {
        get => _objectID;
        set => _objectID = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _selectedSkinReactiveField = Game.Instance is { } game ? game.Data.Skins.GetSelectedSkinField(_objectID) : null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_selectedSkinReactiveField is null)
            return;
        Value = _selectedSkinReactiveField.Value;
        _selectedSkinReactiveField.Changed += OnSelectionChanged;
    }

    protected override void OnDisable()
    {
        if (_selectedSkinReactiveField is not null)
            _selectedSkinReactiveField.Changed -= OnSelectionChanged;
        base.OnDisable();
    }

    private void OnSelectionChanged(SkinID oldValue, SkinID newValue) => Value = newValue;
}
