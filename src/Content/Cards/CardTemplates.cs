using System.Numerics;
using Brastil;
using Content.UI.Icons;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.Cards;

/// <summary>Builds a card's item template and its world-item template: a card standing on its edge and turning slowly.</summary>
internal static class CardTemplates
{
    /// <summary>The card's width and height in metres.</summary>
    public static readonly Vector2 CardSize = new(0.32f, 0.44f);

    private const float Thickness = 0.012f;

    public static Item Item(CardKind kind, string faceKey, string backKey, string worldItemKey)
    {
        GameObject template = GameObject.CreateTemplate(kind.ID);
        Item item = template.AddComponent<Item>();
        item.ID = kind.ID;
        item.WorldItemTemplateReference = new AssetReference<GameObject>(worldItemKey);
        SpecialItem special = template.AddComponent<SpecialItem>();
        special.Type = SpecialItemType.Collection;
        special.Item = item;
        CollectionCard card = template.AddComponent<CollectionCard>();
        card.Item = item;
        card.MainImage = new AssetReference<Sprite>(faceKey);
        card.BackgroundImage = new AssetReference<Sprite>(backKey);
        template.AddComponent<FoundReward>().Amount = kind.Reward;
        return item;
    }

    /// <summary>
    /// The world object: picked up for energy like trash (a card goes to the cards collection), and opening the
    /// card's info window when it is. It is a trash item, so the tutorials that look among the trash for special
    /// items find it, and an area pick-up nearby takes it along.
    /// </summary>
    public static WorldItem WorldItem(Item item, InteractType pickUpType)
    {
        GameObject template = GameObject.CreateTemplate("Card " + item.ID);
        BoxCollider box = template.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.55f, 0f);
        box.Size = new Vector3(CardSize.X + 0.06f, CardSize.Y + 0.06f, CardSize.X + 0.06f);
        // The focus ray finds it; walkers pass through a card hanging in the air instead of climbing it.
        box.IsTrigger = true;
        Rigidbody body = template.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        template.AddComponent<ID>();
        template.AddComponent<InventoryCell>();
        template.AddComponent<Interactable>();
        template.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(template, "Hint pick up the card", InteractionIcons.PickUp);
        template.AddComponent<CollectionCardInteractable>();
        WorldItem worldItem = template.AddComponent<WorldItem>();
        worldItem.ItemTemplate = item;
        worldItem.Collisions = [box];
        worldItem.IsPhysical = false;
        (GameObject model, SpriteRenderer face, SpriteRenderer back) = Model(template.Transform);
        worldItem.Model = model;
        template.AddComponent<ItemToSave>();
        PickUpByEnergyInteraction pickUp = template.AddComponent<PickUpByEnergyInteraction>();
        pickUp.RequredInteractType = pickUpType;
        // Its flight takes the card's object away the moment it is picked, as for every special item.
        pickUp.FliesWhenPicked = true;
        template.AddComponent<TrashItem>();
        template.AddComponent<InteractInfoOpener>();
        // On the model, so that the copies the board of found cards shows carry their pictures too; theirs
        // keeps the template's world item, whose item is the card.
        WorldCardRenderer pictures = model.AddComponent<WorldCardRenderer>();
        pictures.WorldItem = worldItem;
        pictures.MainRenderer = face;
        pictures.BackgroundRenderer = back;
        TakenItemTransformOverride pose = template.AddComponent<TakenItemTransformOverride>();
        // On a display point the card stands on its lower edge, turning.
        pose.newPosition = new Vector3(0f, CardSize.Y / 2f, 0f);
        return worldItem;
    }

    private static (GameObject Model, SpriteRenderer Face, SpriteRenderer Back) Model(Transform owner)
    {
        var model = new GameObject("Model", owner);
        model.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        RotationAnimation turn = model.AddComponent<RotationAnimation>();
        turn.Target = model.Transform;
        turn.RotationSpeed = new Vector3(0f, 45f, 0f);
        // Not reached in the town (the root takes the focus ray); on the board of found cards it takes the key and
        // the click alike, so a click shows the card as the interact key does.
        model.AddComponent<Interactable>();
        InteractionFeedback.Add(model, "Hint read the card");
        var core = new GameObject("Core", model.Transform);
        core.Transform.LocalScale = new Vector3(CardSize.X - 0.02f, CardSize.Y - 0.02f, Thickness);
        MeshRenderer renderer = core.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = new Material("Card core", Color.White);
        SpriteRenderer face = Side(model.Transform, "Face", Thickness, 0f);
        SpriteRenderer back = Side(model.Transform, "Back", -Thickness, 180f);
        return (model, face, back);
    }

    private static SpriteRenderer Side(Transform model, string name, float z, float yaw)
    {
        var side = new GameObject(name, model);
        side.Transform.LocalPosition = new Vector3(0f, 0f, z);
        side.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        SpriteRenderer sprite = side.AddComponent<SpriteRenderer>();
        sprite.Billboard = BillboardMode.None;
        sprite.Size = CardSize;
        return sprite;
    }
}
