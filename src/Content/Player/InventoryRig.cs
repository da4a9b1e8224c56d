using System.Numerics;
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Input;
using Engine.Objects;
using Kestova;

namespace Content.Player;

/// <summary>
/// The player's side of the inventory window and the held item: the bag's selection, the I key (and the HUD's
/// bag button) that opens and closes the window, the Esc key (and the HUD's gear) that does the same for the
/// settings, the F10 key that does the same for the testers' debug panel (no button: players need not meet it),
/// the hands that show a carried big item, and the mark that lets portals move the player.
/// </summary>
internal static class InventoryRig
{
    // Low in front of the eyes, so the carried thing is seen without hiding the crosshair.
    private static readonly Vector3 HandsPosition = new(0f, -0.62f, 1.05f);

    // The banner takes the bottom tenth of the screen, where the carried thing is seen: lifted by as much.
    private static readonly Vector3 HandsAboveBanner = new(0f, 0.13f, 0f);

    public static void Build(GameObject root, InputActionMap map, Transform head, GridInventory bag, SpecialOneCellInventory bigItem)
    {
        bag.GameObject.AddComponent<InventorySelection>().Inventory = bag;

        InputAction open = map.AddAction("Inventory", InputActionType.Button, "<Keyboard>/i");
        open.AddBinding(OnScreenControlPaths.InventoryButton);
        WindowToggleInput toggle = root.AddComponent<WindowToggleInput>();
        toggle.ActionReference = InputActionReference.Create(open);
        toggle.Window = Resources.Load<GameWindow>(WindowTemplates.Inventory)
            ?? throw new InvalidOperationException("The inventory window template is missing.");

        InputAction settings = map.AddAction("Settings", InputActionType.Button, "<Keyboard>/escape");
        settings.AddBinding(OnScreenControlPaths.SettingsButton);
        WindowToggleInput settingsToggle = root.AddComponent<WindowToggleInput>();
        settingsToggle.ActionReference = InputActionReference.Create(settings);
        settingsToggle.Window = Resources.Load<GameWindow>(WindowTemplates.SettingsScreen)
            ?? throw new InvalidOperationException("The settings window template is missing.");

        InputAction debug = map.AddAction("Debug options", InputActionType.Button, "<Keyboard>/f10");
        WindowToggleInput debugToggle = root.AddComponent<WindowToggleInput>();
        debugToggle.ActionReference = InputActionReference.Create(debug);
        debugToggle.Window = Resources.Load<GameWindow>(WindowTemplates.DebugOptions)
            ?? throw new InvalidOperationException("The debug options window template is missing.");

        var hands = new GameObject("Hands", head);
        hands.Transform.LocalPosition = HandsPosition;
        hands.AddComponent<BannerWorldOffset>().IsActiveOffset = HandsAboveBanner;
        TakenItemViewSpawner view = root.AddComponent<TakenItemViewSpawner>();
        view.LinkedInventory = bigItem;
        view.ViewSpawnParent = hands.Transform;

        root.AddComponent<Teleportable>();
    }
}
