using System.Numerics;
using Brastil;
using Content.UI.Icons;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;
using Color = Engine.Rendering.Color;

namespace Content.Trash;

/// <summary>Builds the item template and the world-item template of one trash kind.</summary>
internal static class TrashTemplates
{
    /// <summary>The prefix of the keys under which the world-item templates are loaded.</summary>
    public const string WorldItemKeyPrefix = "Trash/";

    public static Item Item(TrashKind kind, Engine.UI.Sprite icon)
    {
        GameObject template = GameObject.CreateTemplate(kind.ID);
        Item item = template.AddComponent<Item>();
        item.ID = kind.ID;
        ItemStackSizeOverride stack = template.AddComponent<ItemStackSizeOverride>();
        stack.StackCapacity = kind.StackSize;
        item.StackSizeOverride = stack;
        item.WorldItemTemplateReference = new AssetReference<GameObject>(WorldItemKeyPrefix + kind.ID);
        template.AddComponent<SellableItem>().SetOwnPrice(kind.Price);
        template.AddComponent<InventoryItemIcon>().Sprite = icon;
        return item;
    }

    /// <summary>
    /// The world object: collider, body, identity, cell and interaction, outlined when looked at, on the root
    /// (the focus ray finds the root), then the energy pick-up (which makes the flight at the pick-up) before the
    /// area pick-up, then the physics switch and the outline, off. It lies asleep until something wakes it.
    /// </summary>
    public static WorldItem WorldItem(TrashKind kind, Item item, InteractType pickUpType)
    {
        GameObject template = GameObject.CreateTemplate("Trash " + kind.ID);
        BoxCollider box = template.AddComponent<BoxCollider>();
        box.Size = kind.Size;
        Rigidbody body = template.AddComponent<Rigidbody>();
        body.Mass = kind.Mass;
        body.IsKinematic = true;
        template.AddComponent<ID>();
        template.AddComponent<InventoryCell>();
        template.AddComponent<Interactable>();
        template.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(template, "Hint pick up", InteractionIcons.PickUp);
        WorldItem worldItem = template.AddComponent<WorldItem>();
        worldItem.ItemTemplate = item;
        worldItem.Collisions = [box];
        worldItem.Model = Model(template.Transform, kind, carriesFirstPart: true);
        worldItem.IsPhysical = false;
        template.AddComponent<ItemToSave>();
        PickUpByEnergyInteraction pickUp = template.AddComponent<PickUpByEnergyInteraction>();
        pickUp.RequredInteractType = pickUpType;
        pickUp.FliesWhenPicked = true;
        template.AddComponent<TrashItem>();
        template.AddComponent<TrashInteractPhysicsSwitch>();
        // The outline the requirer would add to every copy when it wakes, made once here.
        template.AddComponent<Outline>().Enabled = false;
        return worldItem;
    }

    /// <summary>
    /// The model's object with one child a part. <paramref name="carriesFirstPart"/> lets the model's own object
    /// take the first part's place and renderer, the others placed under it where they were: one object less in
    /// each of the thousands of copies. A model whose pose a display sets (a big item's) keeps a plain root.
    /// </summary>
    internal static GameObject Model(Transform owner, TrashKind kind, bool carriesFirstPart = false)
    {
        var model = new GameObject("Model", owner);
        Vector3 origin = Vector3.Zero;
        Vector3 scale = Vector3.One;
        int first = 0;
        if (carriesFirstPart && kind.Parts.Count > 0 && kind.Parts[0].Scale is { X: not 0f, Y: not 0f, Z: not 0f } rootScale)
        {
            TrashPart part = kind.Parts[0];
            (origin, scale) = (part.Position, rootScale);
            model.Transform.LocalPosition = origin;
            model.Transform.LocalScale = scale;
            Render(model, kind, part);
            first = 1;
        }
        for (int i = first; i < kind.Parts.Count; i++)
        {
            TrashPart part = kind.Parts[i];
            var piece = new GameObject(part.Shape, model.Transform);
            piece.Transform.LocalPosition = (part.Position - origin) / scale;
            piece.Transform.LocalScale = part.Scale / scale;
            Render(piece, kind, part);
        }
        return model;
    }

    private static void Render(GameObject target, TrashKind kind, TrashPart part)
    {
        MeshRenderer renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(part.Shape);
        renderer.Material = new Material(kind.ID, Color.FromHex(part.Color));
    }

    // Trash is small and lies about by the hundred: the coarse primitives look the same at its size.
    private static Mesh MeshOf(string shape) => shape switch
    {
        "Box" => Mesh.Box,
        "Sphere" => Mesh.Coarse(MeshShape.Sphere),
        "Cylinder" => Mesh.Coarse(MeshShape.Cylinder),
        "Capsule" => Mesh.Coarse(MeshShape.Capsule),
        "Cone" => Mesh.Coarse(MeshShape.Cone),
        _ => throw new ArgumentException($"\"{shape}\" is not a trash part shape."),
    };
}
