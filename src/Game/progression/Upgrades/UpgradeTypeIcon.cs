/*
 * Keeps an image's sprite in step with a skill provider: enabling subscribes to its change event
 * and sets the sprite at once, which catches up on changes made while disabled, and disabling
 * unsubscribes. Both routes end in SetIcon, which ignores the event's arguments and reads the
 * provider's value anew. Assigning a property does not redraw by itself.
 */
using Engine.Objects;
using Engine.Records;
using Engine.UI;

namespace Kestova;

/// <summary>Shows the icon of the provided skill, or the default icon for a skill without one.</summary>
public sealed class UpgradeTypeIcon : GameBehaviour
{
    [SerializeField] private Image? _image;
    [SerializeField] private SkillProvider? _skillProvider;
    [SerializeField] private SerializableDictionary<SkillID, Sprite> _spritePerSkill = [];
    [SerializeField] private Sprite? _defaultIcon;

    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    public SkillProvider? SkillProvider
    {
        get => _skillProvider;
        set => _skillProvider = value;
    }

    public SerializableDictionary<SkillID, Sprite> SpritePerSkill => _spritePerSkill;

    public Sprite? DefaultIcon
    {
        get => _defaultIcon;
        set => _defaultIcon = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_skillProvider)
            _skillProvider!.Changed += OnSkillChanged;
        SetIcon();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_skillProvider)
            _skillProvider!.Changed -= OnSkillChanged;
    }

    private void OnSkillChanged(SkillID oldValue, SkillID newValue) => SetIcon();

    private void SetIcon()
    {
        if (!_image || !_skillProvider)
            return;
        // A skill missing from the dictionary gets the default icon, or a null sprite if that is
        // unset too.
        _image!.Sprite = _spritePerSkill.TryGetValue(_skillProvider!.Value, out Sprite? sprite) ? sprite : _defaultIcon;
    }
}
