using Engine.Objects;
using Engine.Physics;

namespace Kestova;

/// <summary>Opens its window while the player stands in the trigger zone of its object, and closes it when the player leaves.</summary>
public sealed class TriggerWindow : GameBehaviour, ITriggerHandler
{
    [SerializeField] private GameWindow? _window;
    private GameWindow? windowInstance;

    public GameWindow? WindowTemplate
    {
        get => _window;
        set => _window = value;
    }

    /// <summary>The copy opened last; it tests absent once destroyed.</summary>
    public GameWindow? WindowInstance => windowInstance;

    public void OnTriggerEnter(Collider other)
    {
        if (IsActiveAndEnabled && _window && IsPlayer(other))
            windowInstance = UI.OpenWindow(_window!);
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
            CloseOpened();
    }

    protected override void OnDisable()
    {
        // A quit tears the game down first; nothing is left to close then.
        if (Game.Instance is not null && windowInstance)
            CloseOpened();
        base.OnDisable();
    }

    private void CloseOpened()
    {
        if (windowInstance)
            UI.CloseWindow(windowInstance!);
    }

    internal static bool IsPlayer(Collider other) => other != null && other.GameObject.GetComponent<Player>() != null;
}
