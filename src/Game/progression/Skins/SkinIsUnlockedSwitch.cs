/*
 * Tests its skin against the save's unlocked list and puts the result in IsActive, again on each
 * change of the list or the skin while enabled. The list is fetched on enable and kept until
 * disable, so the handler leaves the same list it joined.
 */
using Brastil;
using Common;
using Engine.Objects;

namespace Kestova;

/// <summary>On while its skin is in the save's unlocked list; <see cref="SkinID.Default"/> never counts as unlocked here.</summary>
public sealed class SkinIsUnlockedSwitch : Switch
{
    [SerializeField] private ReactiveField<SkinID> _skinID = new(SkinID.Default);
    private ReactiveList<SkinID>? _unlocked;

    public SkinID SkinID
    {
        get => _skinID.Value;
        set => _skinID.Value = value;
    }

    protected override void OnEnable()
    {
        _unlocked = Game.Instance?.Data.Skins.Unlocked;
        if (_unlocked is not null)
            _unlocked.Changed += Refresh;
        _skinID.Changed += OnSkinChanged;
        // Picks up unlocks and skin changes that happened while disabled.
        Refresh();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_unlocked is not null)
            _unlocked.Changed -= Refresh;
        _unlocked = null;
        _skinID.Changed -= OnSkinChanged;
        base.OnDisable();
    }

    private void OnSkinChanged(SkinID oldValue, SkinID newValue) => Refresh();

    /// <summary>
    /// Without a game there is no list, and the switch is off.
    /// </summary>
    private void Refresh() => IsActive = _skinID.Value != SkinID.Default && _unlocked is not null && _unlocked.Contains(_skinID.Value);
}
