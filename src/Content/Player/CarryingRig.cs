using System.Numerics;
using Brastil;
using Engine.Animation;
using Engine.Input;
using Engine.Localization;
using Engine.Objects;
using Kestova;

namespace Content.Player;

/// <summary>
/// The player's throwing and carrying: the drop action with its charge ring (G, or the HUD's drop button),
/// the hand that holds grabbed objects, and the cart summon (C, or the HUD's cart button).
/// </summary>
internal static class CarryingRig
{
    /// <summary>Throw speed by seconds held: a soft toss at once, the strongest throw after a second.</summary>
    private static readonly Keyframe[] ThrowCurve = [new(0f, 2.5f), new(0.5f, 5f), new(1f, 8f)];

    // At chest height in front of the body, which turns but does not look up or down, so a glance down finds
    // the held object to let it go.
    private static readonly Vector3 HandPosition = new(0f, 1.1f, 0.8f);
    private static readonly Vector3 SummonPosition = new(0f, 1f, 2.2f);

    public static void Build(Kestova.Player player, InputActionMap map, Interactor interactor, InventoryBase[] throwOrder)
    {
        GameObject root = player.GameObject;
        InputAction drop = map.AddAction("Drop", InputActionType.Button, "<Keyboard>/g");
        drop.AddBinding(OnScreenControlPaths.DropTrashButton);
        InputAction summon = map.AddAction("Summon cart", InputActionType.Button, "<Keyboard>/c");
        summon.AddBinding(OnScreenControlPaths.SummonCartButton);

        DropInventoryAction dropping = root.AddComponent<DropInventoryAction>();
        dropping.DropAction = InputActionReference.Create(drop);
        dropping.Interactor = interactor;
        dropping.InventoriesToTakeItemsFrom = throwOrder;
        dropping.ForcePerTime = new AnimationCurve(ThrowCurve);
        root.AddComponent<DropInventoryActionStrengthBar>().DropInventoryAction = dropping;

        var hand = new GameObject("Grab point", root.Transform);
        hand.Transform.LocalPosition = HandPosition;
        GrabPoint grabPoint = root.AddComponent<GrabPoint>();
        grabPoint.Point = hand.Transform;

        var summonPoint = new GameObject("Summon point", root.Transform);
        summonPoint.Transform.LocalPosition = SummonPosition;
        SummonItemAction summoning = root.AddComponent<SummonItemAction>();
        summoning.SummonPoint = summonPoint.Transform;
        summoning.ReloadingMessage = new LocalizedString(PickUpByEnergyInteraction.MessagesTable, MessageKeys.CartNotReady);
        root.AddComponent<SummonActionInput>().SummonActionInputReference = InputActionReference.Create(summon);
        player.SetCarrying(grabPoint, summoning);
    }
}
