using Brastil;
using Content.Skins;
using Content.UI.Icons;
using Engine.Objects;
using Engine.Physics;
using Kestova;

namespace Content.Items;

/// <summary>
/// The thrown-bag template: a tied-up sack on a rigid body with an inventory that grows to the largest trash
/// bag, kept by the save with its contents and its placement. Using it picks it up again; it vanishes in a
/// puff once empty. It wears the bag skin the player's bag wore when it was thrown.
/// </summary>
internal static class DroppedBagTemplate
{
    /// <summary>Room for a fully upgraded trash bag's contents; the bag opens cells as items arrive.</summary>
    private const int Capacity = 64;

    public static GridInventory Build()
    {
        GameObject root = GameObject.CreateTemplate("Dropped Bag");
        root.AddComponent<ID>();
        root.AddComponent<BoxCollider>().Size = BagSkins.SackSize;
        root.AddComponent<Rigidbody>().Mass = 2f;
        GridInventory inventory = root.AddComponent<GridInventory>();
        inventory.SetCapacityOverride(Capacity);
        root.AddComponent<InventoryToSave>().Inventory = inventory;
        root.AddComponent<DynamicInventory>().LinkedInventory = inventory;
        root.AddComponent<ObjectPositionSaver>();
        root.AddComponent<Interactable>();
        root.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(root, "Hint pick up the bag", InteractionIcons.PickUp);
        root.AddComponent<PickableInventory>();
        root.AddComponent<EmptyInventoryDestroyer>();
        root.AddComponent<CloudDestroyAnimation>();

        var skin = new GameObject("Skin", root.Transform);
        SkinProvider provider = skin.AddComponent<SkinProvider>();
        provider.Value = SkinID.Default;
        BagSkins.Dress(skin, provider, 1f);
        return inventory;
    }
}
