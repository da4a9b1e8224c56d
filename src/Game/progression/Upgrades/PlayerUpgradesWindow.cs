using Engine.Objects;

namespace Kestova;

/// <summary>The upgrade window: one row per configured skill upgrader, built by its factory.</summary>
public sealed class PlayerUpgradesWindow : GameWindow
{
    [SerializeField] private SkillUpgradersFactory? _skillUpgradersFactory;

    /// <summary>The factory of the rows; the first-upgrade tutorial finds the rows through it.</summary>
    public SkillUpgradersFactory? SkillUpgradersFactory
    {
        get => _skillUpgradersFactory;
        set => _skillUpgradersFactory = value;
    }
}
