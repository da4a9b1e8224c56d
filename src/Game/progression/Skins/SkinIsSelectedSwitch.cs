/*
 * Compares its own skin with the save's selection field and puts the result in IsActive. While
 * enabled it listens to that field, its own skin and its object kind, and disabling detaches all
 * three. A new object kind means another selection field, so it binds again before comparing.
 */
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// On while its skin is the one the save selects for its object kind; with no object kind only
/// <see cref="SkinID.Default"/> counts as selected.
/// </summary>
public sealed class SkinIsSelectedSwitch : Switch
{
    [SerializeField] private ReactiveField<SkinID> _skinID = new(SkinID.Default);
    [SerializeField] private ReactiveField<SkinObjectID> _objectID = new(SkinObjectID.None);
    private ReactiveField<SkinID>? _selectedSkinField;

    public SkinID SkinID
    {
        get => _skinID.Value;
        set => _skinID.Value = value;
    }

    public SkinObjectID ObjectID
    {
        get => _objectID.Value;
        set => _objectID.Value = value;
    }

    protected override void OnEnable()
    {
        Bind();
        _skinID.Changed += OnSkinChanged;
        _objectID.Changed += OnObjectChanged;
        // Catches up with changes made while disabled, when no handler was attached.
        Refresh();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        Unbind();
        _skinID.Changed -= OnSkinChanged;
        _objectID.Changed -= OnObjectChanged;
        base.OnDisable();
    }

    private void Bind()
    {
        // Detach from the earlier field first, or its handler would stay attached after the
        // reference is replaced.
        Unbind();
        _selectedSkinField = Game.Instance?.Data.Skins.GetSelectedSkinField(_objectID.Value);
        if (_selectedSkinField is not null)
            _selectedSkinField.Changed += OnSkinChanged;
    }

    private void Unbind()
    {
        if (_selectedSkinField is not null)
            _selectedSkinField.Changed -= OnSkinChanged;
        _selectedSkinField = null;
    }

    private void OnSkinChanged(SkinID oldValue, SkinID newValue) => Refresh();

    private void OnObjectChanged(SkinObjectID oldValue, SkinObjectID newValue)
    {
        Bind();
        Refresh();
    }

    /// <summary>
    /// Without a bound field the selection counts as Default, so GoldenBag gives off and Default
    /// gives on.
    /// </summary>
    private void Refresh() => IsActive = _skinID.Value == (_selectedSkinField?.Value ?? SkinID.Default);
}
