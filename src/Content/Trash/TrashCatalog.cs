using Brastil;
using Engine.Assets;
using Engine.Hosting;
using Engine.Records;

namespace Content.Trash;

/// <summary>
/// The default world's trash kinds with their templates. Each item template sits in the resources folder under
/// its item id, as the item lookup expects, and its world-item template among the keyed assets; both are
/// built at the first use.
/// </summary>
public sealed class TrashCatalog
{
    /// <summary>The catalog's name in the resources folder.</summary>
    public const string ResourcesPath = "Trash/Catalog";

    private const string KindsFile = "Data/TrashItems.json";

    private readonly ResourceRegistry resources;
    private readonly Dictionary<string, TrashKind> kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WorldItem> worldItems = new(StringComparer.Ordinal);
    private readonly List<TrashKind> ordered;

    private TrashCatalog(ResourceRegistry registry, List<TrashKind> orderedKinds)
    {
        resources = registry;
        ordered = orderedKinds;
        foreach (TrashKind kind in orderedKinds)
        {
            if (string.IsNullOrWhiteSpace(kind.ID) || !kinds.TryAdd(kind.ID, kind))
                throw new InvalidOperationException($"The trash kind id \"{kind.ID}\" is empty or used twice.");
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(kind.StackSize);
            ArgumentOutOfRangeException.ThrowIfNegative(kind.Price);
        }
    }

    /// <summary>The catalog of the running game.</summary>
    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    public static TrashCatalog Current => Resources.Load<TrashCatalog>(ResourcesPath)
        ?? throw new InvalidOperationException("The trash catalog is not installed.");

    /// <summary>The kinds in the order of the content file.</summary>
    public IReadOnlyList<TrashKind> Kinds => ordered;

    /// <exception cref="ArgumentException">No trash kind has the id.</exception>
    public TrashKind Kind(string itemId) =>
        itemId is not null && kinds.TryGetValue(itemId, out TrashKind? kind) ? kind : throw new ArgumentException($"No trash kind has the id \"{itemId}\".", nameof(itemId));

    /// <summary>The item template of <paramref name="itemId"/>, as <see cref="Item.ByID"/> finds it.</summary>
    /// <exception cref="ArgumentException">No trash kind has the id.</exception>
    public Item ItemTemplate(string itemId)
    {
        Kind(itemId);
        return Item.ByID(itemId);
    }

    /// <summary>The world-item template of <paramref name="itemId"/>: what pile builders copy into the scene.</summary>
    /// <exception cref="ArgumentException">No trash kind has the id.</exception>
    public WorldItem WorldItemTemplate(string itemId)
    {
        TrashKind kind = Kind(itemId);
        if (!worldItems.TryGetValue(itemId, out WorldItem? template))
        {
            template = TrashTemplates.WorldItem(kind, Item.ByID(itemId), DefaultInteraction.Main(resources));
            worldItems.Add(itemId, template);
        }
        return template;
    }

    internal static void Install(EngineRuntime runtime)
    {
        TrashKindList list = RecordSerializer.FromJson<TrashKindList>(EmbeddedText.Read(KindsFile));
        var catalog = new TrashCatalog(runtime.Resources, list.Kinds ?? []);
        runtime.Resources.Register(ResourcesPath, catalog);
        foreach (TrashKind kind in catalog.ordered)
        {
            string id = kind.ID;
            Engine.UI.Sprite icon = Content.UI.Icons.ItemIcons.Register(runtime.Resources, id, kind.Parts);
            runtime.Resources.Register(id, () => TrashTemplates.Item(kind, icon).GameObject);
            runtime.KeyedAssets.Register(TrashTemplates.WorldItemKeyPrefix + id, () => catalog.WorldItemTemplate(id).GameObject);
        }
    }
}
