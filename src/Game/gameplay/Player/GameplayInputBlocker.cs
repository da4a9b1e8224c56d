using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// While any of these is enabled, the player's gameplay controls are off: the character (as under a
/// <see cref="PlayerCharacterInputDisabler"/>), use, throw, drink, the cart and the automatic pick-up.
/// The keys that open and close windows stay on. A window that takes every pointer carries one, so that the
/// keyboard cannot act behind it either; on a window it lets go as soon as the window leaves the window manager,
/// not when its exit animation ends.
/// </summary>
public sealed class GameplayInputBlocker : GameBehaviour<GameplayInputBlocker>
{
    private GameWindow? _window;
    private GameUI? _ui;

    /// <summary>True while any blocker is enabled.</summary>
    public static bool IsBlocking => AllEnabledInstances.Count > 0;

    protected override void Awake()
    {
        base.Awake();
        _window = GetComponent<GameWindow>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameBehaviour<Player>.Enabled += OnPlayerEnabled;
        if (_window != null && Game.Instance is { } game)
        {
            _ui = game.UI;
            _ui.WindowClosed += OnWindowClosed;
        }
        Apply();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameBehaviour<Player>.Enabled -= OnPlayerEnabled;
        if (_ui != null)
            _ui.WindowClosed -= OnWindowClosed;
        _ui = null;
        Apply();
    }

    private void OnWindowClosed(GameWindow window)
    {
        if (ReferenceEquals(window, _window))
            ((Behaviour)this).Enabled = false;
    }

    private static void OnPlayerEnabled(Player instance) => Apply();

    private static void Apply()
    {
        PlayerCharacterInputDisabler.Apply();
        if (Player is not { } player || !player)
            return;
        bool on = !IsBlocking;
        Switch(player.GetComponent<InteractorInput>(), on);
        Switch(player.GetComponent<DropInventoryAction>(), on);
        Switch(player.GetComponent<UseSodaActionInput>(), on);
        Switch(player.GetComponent<SummonActionInput>(), on);
        Switch(player.GetComponent<AutoPickUpBooster>(), on);
    }

    private static void Switch(Behaviour? control, bool on)
    {
        if (control != null)
            control.Enabled = on;
    }
}
