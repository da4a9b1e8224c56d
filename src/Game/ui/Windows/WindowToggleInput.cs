using Engine.Input;
using Engine.Objects;

namespace Kestova;

/// <summary>Opens its window each time its input action is performed, and closes the copy it opened when it is still open.</summary>
public sealed class WindowToggleInput : GameBehaviour
{
    [SerializeField] private InputActionReference? _actionReference;
    [SerializeField] private GameWindow? _window;
    private InputAction? _subscribedAction;
    private GameWindow? _opened;

    public InputActionReference? ActionReference
    {
        get => _actionReference;
        set => _actionReference = value;
    }

    public GameWindow? Window
    {
        get => _window;
        set => _window = value;
    }

    /// <summary>The copy opened last; it tests absent once closed and destroyed.</summary>
    public GameWindow? Opened => _opened;

    /// <summary>Closes the window it opened when it is still in its slot, otherwise opens a new one.</summary>
    public void Toggle()
    {
        if (!_window)
            return;
        if (_opened && UI.Holds(_opened!))
        {
            UI.CloseWindow(_opened!);
            _opened = null;
            return;
        }
        _opened = UI.OpenWindow(_window!);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedAction = _actionReference?.Action;
        if (_subscribedAction is not null)
            _subscribedAction.Performed += OnPerformed;
    }

    protected override void OnDisable()
    {
        if (_subscribedAction is not null)
            _subscribedAction.Performed -= OnPerformed;
        _subscribedAction = null;
        base.OnDisable();
    }

    private void OnPerformed(InputAction.CallbackContext context) => Toggle();
}
