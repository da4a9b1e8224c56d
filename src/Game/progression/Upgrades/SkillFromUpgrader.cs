/*
 * Copies the linked skill of the provider's upgrader into its own value on enabling, and again on
 * each change while enabled.
 */
using Engine.Objects;

namespace Kestova;

/// <summary>The skill of an upgrade row, following the skill its upgrader improves.</summary>
public sealed class SkillFromUpgrader : SkillProvider
{
    [SerializeField] private SkillUpgraderProvider? _upgraderProvider;

    public SkillUpgraderProvider? UpgraderProvider
    {
        get => _upgraderProvider;
        set => _upgraderProvider = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_upgraderProvider)
            _upgraderProvider!.Changed += OnUpgraderChanged;
        // An upgrader set before the subscription raised no event here, so it is read once now.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_upgraderProvider)
            _upgraderProvider!.Changed -= OnUpgraderChanged;
        base.OnDisable();
    }

    private void OnUpgraderChanged(SkillUpgrader? oldValue, SkillUpgrader? newValue) => Refresh();

    private void Refresh()
    {
        // With no provider or no upgrader the previous skill stays in place.
        if (_upgraderProvider && _upgraderProvider!.Value is { } upgrader)
            Value = upgrader.LinkedSkill;
    }
}
