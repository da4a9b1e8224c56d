using Engine.Input;
using Engine.Objects;

namespace Brastil;

/// <summary>
/// One part of a <see cref="ModularCharacter"/>. A module hears its input action only while it is enabled, so
/// switching it off stops its input at once.
/// </summary>
public abstract class CharacterModule : Behaviour
{
    [SerializeField] private InputActionReference? _inputActionReference;

    /// <summary>The character this module belongs to; set when the character wakes.</summary>
    public ModularCharacter? Character { get; internal set; }

    public abstract string ModuleType { get; }

    /// <summary>The action this module reads. The game enables the actions (see <see cref="InputEnabler"/>).</summary>
    public InputActionReference? InputActionReference
    {
        get => _inputActionReference;
        set
        {
            if (IsActiveAndEnabled && Input is { } old)
                Unlisten(old);
            _inputActionReference = value;
            if (IsActiveAndEnabled && Input is { } action)
                Listen(action);
        }
    }

    public InputAction? Input => _inputActionReference != null ? _inputActionReference.Action : null;

    /// <summary>The transform that stands for the whole character: the character's, or this module's before it is set up.</summary>
    protected Transform CharacterTransform => Character != null ? Character.Transform : Transform;

    protected override void OnEnable()
    {
        if (Input is { } action)
            Listen(action);
    }

    protected override void OnDisable()
    {
        if (Input is { } action)
            Unlisten(action);
    }

    /// <summary>Subscribes to the phases of the module's action.</summary>
    protected virtual void Listen(InputAction action)
    {
    }

    protected virtual void Unlisten(InputAction action)
    {
    }
}
