using Engine.Objects;

namespace Kestova;

/// <summary>
/// The base of every window: a template whose copies only the window manager makes (<see cref="GameUI.OpenWindow{T}"/>).
/// A window that wakes without having been made so switches its object off and throws.
/// </summary>
public class GameWindow : GameBehaviour
{
    /// <summary>The manager's slot for copies of this template.</summary>
    public WindowLayer Layer;

    [SerializeField] private bool _isSpawnedCorrect;

    /// <summary>Copies this template inactive, marks the copy as made by the manager and activates it unless asked not to.</summary>
    /// <exception cref="Exception">This window is itself an opened copy.</exception>
    public GameWindow Create(bool returnDisabled)
    {
        if (_isSpawnedCorrect)
            throw new Exception("GameWindow is already instantiated");
        GameWindow copy = InstantiateDisabled(this);
        copy._isSpawnedCorrect = true;
        if (!returnDisabled)
            copy.GameObject.SetActive(true);
        return copy;
    }

    public void Close() => UI.CloseWindow(Layer);

    /// <exception cref="Exception">The window was not made by the window manager.</exception>
    protected override void Awake()
    {
        base.Awake();
        if (_isSpawnedCorrect)
            return;
        GameObject.SetActive(false);
        throw new Exception("GameWindow instantiated wrong. Use UI.OpenWindow instead.");
    }
}
