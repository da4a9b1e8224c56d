using System.Numerics;
using Engine.Input;
using Engine.Objects;

namespace Brastil;

/// <summary>
/// Turns a character's view with pointer drags across its screen area: the <see cref="ScreenDrag"/> beside it
/// (added when missing), which starts with the first pixel. Each movement pitches by
/// <see cref="Sensitivity"/> × the vertical pixels and turns by the same factor × the horizontal ones. It starts
/// after ordinary components, so a binder that sets <see cref="ModularCharacter"/> when it wakes comes first.
/// </summary>
[ExecutionOrder(1)]
public sealed class LookDragInputSender : Behaviour
{
    [SerializeField] private ModularCharacter? _modularCharacter;
    [SerializeField] private float _sensitivity = 0.1f;

    private LookModule? _module;
    private ScreenDrag? _drag;

    /// <summary>The character whose look module the drags turn; its module is taken at start-up (or when set later).</summary>
    public ModularCharacter? ModularCharacter
    {
        get => _modularCharacter;
        set
        {
            _modularCharacter = value;
            if (HasStarted)
                TakeModule();
        }
    }

    /// <summary>Degrees per pixel of drag.</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = value;
    }

    protected override void OnEnable()
    {
        _drag = TryGetComponent(out ScreenDrag found) ? found : GameObject.AddComponent<ScreenDrag>();
        _drag.Dragged += OnDragged;
        _drag.DragEnded += OnDragEnded;
    }

    protected override void OnDisable()
    {
        if (_drag == null)
            return;
        _drag.Dragged -= OnDragged;
        _drag.DragEnded -= OnDragEnded;
    }

    protected override void Start() => TakeModule();

    private void TakeModule() => _module = _modularCharacter != null ? _modularCharacter.GetComponent<LookModule>() : null;

    private void OnDragged(Vector2 delta)
    {
        if (_module == null)
            return;
        _module.RotateCamera(_sensitivity * delta.Y);
        _module.RotateCharacter(delta.X * _sensitivity);
    }

    private void OnDragEnded(Vector2 position)
    {
        if (_module != null)
            _module.RotateCharacter(0f);
    }
}
