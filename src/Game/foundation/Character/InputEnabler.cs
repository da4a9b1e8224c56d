using Engine.Input;
using Engine.Objects;

namespace Brastil;

/// <summary>Enables every action of its action set when it starts, then removes itself.</summary>
public sealed class InputEnabler : Behaviour
{
    [SerializeField] private InputActionAsset? _inputMap;

    public InputActionAsset? InputMap
    {
        get => _inputMap;
        set => _inputMap = value;
    }

    protected override void Start()
    {
        _inputMap?.Enable();
        Destroy(this);
    }
}
