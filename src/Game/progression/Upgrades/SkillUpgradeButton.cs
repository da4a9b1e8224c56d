using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Buys the row's next level on click, or its ad level when it is the alternative button; an unavailable upgrade does nothing.</summary>
public sealed class SkillUpgradeButton : PointerIntractable
{
    [SerializeField] private SkillUpgraderProvider? _provider;
    [SerializeField] private bool _isAlternative;

    public SkillUpgraderProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>Whether the button buys through the upgrader's alternative (ad) upgrader.</summary>
    public bool IsAlternative
    {
        get => _isAlternative;
        set => _isAlternative = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        SkillUpgrader? upgrader = _provider ? _provider!.Value : null;
        if (_isAlternative)
            upgrader = upgrader?.AlternativeUpgrader;
        if (upgrader is not null && upgrader.IsAvailable())
            upgrader.Upgrade();
    }
}
