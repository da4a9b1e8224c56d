/*
 * Turns a click into a close request to the UI's window manager. It shares the object's
 * PointerEvents, adding one if needed, and listens only while enabled.
 */
using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Closes its window on a click of the <see cref="PointerEvents"/> of its object, else the window on its layer.</summary>
public sealed class CloseWindowButton : GameBehaviour
{
    [SerializeField] private WindowLayer _windowLayer;
    [SerializeField] private GameWindow? _window;
    private PointerEvents _events = null!;

    public WindowLayer WindowLayer
    {
        get => _windowLayer;
        set => _windowLayer = value;
    }

    public GameWindow? Window
    {
        get => _window;
        set => _window = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _events = GetComponent<PointerEvents>() ?? GameObject.AddComponent<PointerEvents>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _events.Clicked += OnClicked;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _events.Clicked -= OnClicked;
    }

    private void OnClicked(PointerEventData eventData)
    {
        // An assigned window on a layer other than None closes whatever occupies that layer.
        // Without a window, layer None closes all the open None windows, and another layer closes
        // just its occupant.
        if (_window)
            UI.CloseWindow(_window!);
        else
            UI.CloseWindow(_windowLayer);
    }
}
