using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// Opens its window template on click; with close-if-opened, a click while the copy it opened last is
/// still alive closes the template's layer instead.
/// </summary>
public sealed class OpenWindowButton : PointerIntractable
{
    [SerializeField] private GameWindow? _window;
    [SerializeField] private bool _closeIfOpened;

    public GameWindow? Window
    {
        get => _window;
        set => _window = value;
    }

    public bool CloseIfOpened
    {
        get => _closeIfOpened;
        set => _closeIfOpened = value;
    }

    /// <summary>The copy opened last; it tests absent once destroyed.</summary>
    public GameWindow? LastSpawnedWindow { get; private set; }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (!_window.IsPresent())
            return;
        if (LastSpawnedWindow && _closeIfOpened)
            UI.CloseWindow(_window.Layer);
        else
            LastSpawnedWindow = UI.OpenWindow(_window!);
    }
}
