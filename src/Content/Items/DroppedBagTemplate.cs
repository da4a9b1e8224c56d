using System.Numerics;
using Brastil;
using Content.UI.Icons;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.Items;

/// <summary>
/// The thrown-bag template: a tied-up sack on a rigid body with an inventory that grows to the largest trash
/// bag, kept by the save with its contents and its placement. Using it picks it up again; it vanishes in a
/// puff once empty. Its model sits under the skin provider, so a bag skin can take the model's place.
/// </summary>
internal static class DroppedBagTemplate
{
    /// <summary>Room for a fully upgraded trash bag's contents; the bag opens cells as items arrive.</summary>
    private const int Capacity = 64;

    private static readonly Vector3 SackSize = new(0.5f, 0.6f, 0.5f);

    public static GridInventory Build()
    {
        GameObject root = GameObject.CreateTemplate("Dropped Bag");
        root.AddComponent<ID>();
        root.AddComponent<BoxCollider>().Size = SackSize;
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
        skin.AddComponent<SkinProvider>().Value = SkinID.Default;
        var plastic = new Material("Bag plastic", Color.FromHex("#2F3B33"));
        Part(skin, "Sack", Mesh.Sphere, plastic, Vector3.Zero, SackSize);
        Part(skin, "Knot", Mesh.Cylinder, plastic, new Vector3(0f, 0.33f, 0f), new Vector3(0.12f, 0.08f, 0.12f));
        return inventory;
    }

    private static void Part(GameObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new GameObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
