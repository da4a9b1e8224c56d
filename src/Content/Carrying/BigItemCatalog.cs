using Brastil;
using Content.Trash;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Records;
using Kestova;

namespace Content.Carrying;

/// <summary>
/// The big things lying in the town (an old television, a tyre, a broken chair): special items of type Big
/// that the player carries one at a time in the big-item slot and sells from the storage. Each item template
/// sits in the resources folder under its id, its world-item template among the keyed assets.
/// </summary>
internal sealed class BigItemCatalog
{
    public const string ResourcesPath = "Carrying/BigItems";
    public const string WorldItemKeyPrefix = "Big/";

    private const string KindsFile = "Data/BigItems.json";

    private readonly Dictionary<string, WorldItem> worldItems = new(StringComparer.Ordinal);
    private readonly ResourceRegistry resources;

    private BigItemCatalog(ResourceRegistry registry, List<TrashKind> kinds)
    {
        resources = registry;
        Kinds = kinds;
    }

    /// <summary>The catalog of the running game.</summary>
    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    public static BigItemCatalog Current => Resources.Load<BigItemCatalog>(ResourcesPath)
        ?? throw new InvalidOperationException("The big item catalog is not installed.");

    /// <summary>The kinds in the order of the content file.</summary>
    public IReadOnlyList<TrashKind> Kinds { get; }

    /// <summary>The world-item template of <paramref name="id"/>: what the scene copies into the town.</summary>
    /// <exception cref="ArgumentException">No big item has the id.</exception>
    public WorldItem WorldItemTemplate(string id)
    {
        if (!worldItems.TryGetValue(id, out WorldItem? template))
        {
            TrashKind kind = Kinds.FirstOrDefault(k => k.ID == id) ?? throw new ArgumentException($"No big item has the id \"{id}\".", nameof(id));
            worldItems[id] = template = WorldItem(kind, Brastil.Item.ByID(id), DefaultInteraction.Main(resources));
        }
        return template;
    }

    public static void Install(EngineRuntime runtime)
    {
        TrashKindList list = RecordSerializer.FromJson<TrashKindList>(EmbeddedText.Read(KindsFile));
        List<TrashKind> kinds = list.Kinds ?? [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (TrashKind kind in kinds)
        {
            if (string.IsNullOrWhiteSpace(kind.ID) || !seen.Add(kind.ID))
                throw new InvalidOperationException($"The big item id \"{kind.ID}\" is empty or used twice.");
            ArgumentOutOfRangeException.ThrowIfNegative(kind.Price);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(kind.Mass);
        }
        var catalog = new BigItemCatalog(runtime.Resources, kinds);
        runtime.Resources.Register(ResourcesPath, catalog);
        foreach (TrashKind kind in kinds)
        {
            string id = kind.ID;
            runtime.Resources.Register(id, () => Item(kind).GameObject);
            runtime.KeyedAssets.Register(WorldItemKeyPrefix + id, () => catalog.WorldItemTemplate(id).GameObject);
        }
    }

    private static Item Item(TrashKind kind)
    {
        GameObject template = GameObject.CreateTemplate(kind.ID);
        Item item = template.AddComponent<Item>();
        item.ID = kind.ID;
        item.WorldItemTemplateReference = new AssetReference<GameObject>(WorldItemKeyPrefix + kind.ID);
        SpecialItem special = template.AddComponent<SpecialItem>();
        special.Item = item;
        special.Type = SpecialItemType.Big;
        template.AddComponent<SellableItem>().SetOwnPrice(kind.Price);
        return item;
    }

    /// <summary>A physical object on the ground that the plain pick-up takes into the big-item slot.</summary>
    private static WorldItem WorldItem(TrashKind kind, Item item, InteractType pickUpType)
    {
        GameObject template = GameObject.CreateTemplate("Big " + kind.ID);
        BoxCollider box = template.AddComponent<BoxCollider>();
        box.Size = kind.Size;
        template.AddComponent<Rigidbody>().Mass = kind.Mass;
        template.AddComponent<ID>();
        template.AddComponent<InventoryCell>();
        template.AddComponent<Interactable>();
        template.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(template, "Hint carry");
        WorldItem worldItem = template.AddComponent<WorldItem>();
        worldItem.ItemTemplate = item;
        worldItem.Collisions = [box];
        GameObject model = TrashTemplates.Model(template.Transform, kind);
        // Not reached on the ground (the root takes the focus ray); on the storage shelf the model's copy is
        // what is looked at, and it opens the item's window.
        model.AddComponent<Interactable>();
        InteractionFeedback.Add(model, "Hint look at the big item");
        worldItem.Model = model;
        template.AddComponent<ItemToSave>();
        template.AddComponent<KestovaWorldItemPickUp>().RequredInteractType = pickUpType;
        return worldItem;
    }
}
