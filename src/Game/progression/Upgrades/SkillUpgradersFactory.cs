using Engine.Objects;
using Engine.Records;

namespace Kestova;

/// <summary>
/// Builds one row per upgrader of the configuration, once, when it wakes: a copy of the row template (or of the
/// template overriding it for the upgrader's id) under the parent, carrying the upgrader.
/// </summary>
public sealed class SkillUpgradersFactory : GameBehaviour
{
    [SerializeField] private SkillUpgraderProvider? _template;
    [SerializeField] private SerializableDictionary<string, SkillUpgraderProvider> _templateOverridesPerID = [];
    [SerializeField] private Transform? _parent;
    private readonly List<SkillUpgraderProvider> _items = [];

    public SkillUpgraderProvider? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>Row templates for some upgraders, by upgrader id.</summary>
    public SerializableDictionary<string, SkillUpgraderProvider> TemplateOverridesPerID => _templateOverridesPerID;

    public Transform? Parent
    {
        get => _parent;
        set => _parent = value;
    }

    /// <summary>The rows, in configuration order.</summary>
    public IReadOnlyList<SkillUpgraderProvider> Items => _items;

    /// <exception cref="InvalidOperationException">An upgrader has neither an override nor a default template.</exception>
    protected override void Awake()
    {
        base.Awake();
        foreach (SkillUpgrader? upgrader in Config.Skills.Upgraders)
        {
            if (upgrader is null)
                continue;
            SkillUpgraderProvider template = _templateOverridesPerID.TryGetValue(upgrader.ID, out SkillUpgraderProvider? special) && special
                ? special
                : _template ?? throw new InvalidOperationException("The upgrade rows have no template.");
            SkillUpgraderProvider row = InstantiateDisabled(template, _parent);
            row.Value = upgrader;
            row.GameObject.SetActive(true);
            _items.Add(row);
        }
    }
}
