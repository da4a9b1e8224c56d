using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;

namespace Brastil;

// The world item's JSON form and its restoring, one by one or in batches.
public partial class WorldItem
{
    /// <summary>The JSON of <see cref="ToSave"/>.</summary>
    /// <exception cref="InvalidOperationException">It holds no item.</exception>
    public string ToJson(bool prettyPrint) => RecordSerializer.ToJson(ToSave(), prettyPrint);

    /// <summary>The world item's id, its stack, the saved state of its item's extra components and its world pose.</summary>
    /// <exception cref="InvalidOperationException">It holds no item.</exception>
    public Save ToSave()
    {
        // A stack still promised is saved as the copy of its template it stands for, without making it.
        if (!_isViewOnly && Cell is { HasPromise: true } promised && promised.TryPeek(out Item kind, out int amount))
            return new Save { ID = ID, ItemData = new Item.Data { ID = kind.ID, Amount = amount }, position = Transform.Position, rotation = Transform.Rotation };
        Item item = Item != null ? Item : throw new InvalidOperationException($"World item {Name} holds no item to save");
        var save = new Save
        {
            ID = ID,
            ItemData = item.ToData(),
            position = Transform.Position,
            rotation = Transform.Rotation,
        };
        foreach (INeedDataSave extra in item.SaveDataComponents)
            save.AddictionalData.Add(new Save.AddictionalDataElement { typename = extra.GetType().FullName!, data = extra.GetSaveData() ?? string.Empty });
        return save;
    }

    /// <summary>
    /// Restores a saved world item: loads its item's world-item template, copies it inactive, initialises the
    /// copy from the save and switches it on.
    /// </summary>
    /// <exception cref="RecordFormatException">The text is not a saved world item.</exception>
    /// <exception cref="ArgumentException">The save is not valid, or names an item id no template carries.</exception>
    /// <exception cref="InvalidOperationException">The item has no usable world-item template.</exception>
    public static async Task<WorldItem> FromJson(string json)
    {
        Save save = RecordSerializer.FromJsonClampingNumbers<Save>(json);
        AssetReference<GameObject> reference = TemplateReferenceOf(save);
        GameObject? loaded = await KeyedAssetLoader<GameObject>.Load(reference);
        try
        {
            return TemplateOf(loaded, reference).Restore(save, null);
        }
        finally
        {
            await KeyedAssetLoader<GameObject>.Release(reference);
        }
    }

    /// <summary>
    /// Restores many saved world items under <paramref name="parent"/>, loading each world-item template once.
    /// Every save is counted once, restored or not, and each count is reported through
    /// <paramref name="onItemProcessed"/>; after every <paramref name="yieldEvery"/>-th it waits for the next
    /// frame (never with a value below 1). A save that cannot be read or restored is logged and skipped; a
    /// template that cannot be loaded skips the saves that need it. The skipped ones are logged as told
    /// (<see cref="Log.ToldError"/>), so the caller tells the player of them.
    /// </summary>
    /// <returns>The number of saves skipped.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="jsonItems"/> is null.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="token"/> was cancelled.</exception>
    public static Task<int> FromJsonBatch(IReadOnlyList<string> jsonItems, Transform? parent, Action<WorldItem>? onItemLoaded,
        Action<int>? onItemProcessed, int yieldEvery, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(jsonItems);
        return new WorldItemBatchLoader(parent, onItemLoaded, onItemProcessed, yieldEvery, token).Load(jsonItems);
    }

    /// <summary>
    /// Sets up a fresh, inactive copy from a save: its id (born now), its world pose, a new stack of the saved
    /// item in its cell, and the saved state of the item's extra components, restored only into components
    /// registered with <see cref="ItemComponentRegistry"/>.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="save"/> is null.</exception>
    /// <exception cref="ArgumentException">The save has no id or item, a position that is not finite, or an item id no template carries.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The saved amount is below 1.</exception>
    public void Initialize(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (string.IsNullOrWhiteSpace(save.ID))
            throw new ArgumentException("The saved world item has no id", nameof(save));
        if (save.ItemData is null)
            throw new ArgumentException($"The saved world item {save.ID} holds no item", nameof(save));
        Quaternion rotation = SavedRotation(save);
        if (!float.IsFinite(save.position.X + save.position.Y + save.position.Z))
            throw new ArgumentException($"The saved world item {save.ID} has a position that is not finite", nameof(save));
        InventoryCell cell = Cell ?? throw new InvalidOperationException($"World item {Name} has no inventory cell");

        bool extras = save.AddictionalData is { Count: > 0 };
        Item template = Item.ByID(save.ItemData.ID);
        // A copy not yet woken holds the saved stack as a promise, made when first asked for.
        Item? item = !IsSpawned && !extras && CanPromise(template, save.ItemData.Amount) ? null : Item.FromData(save.ItemData);
        IdComponent.Initialize(save.ID);
        Transform.Position = save.position;
        Transform.Rotation = rotation;
        if (item is null)
        {
            cell.Promise(template, save.ItemData.Amount);
            return;
        }
        cell.Item = item;
        if (extras)
            RestoreAddictionalData(item, save.AddictionalData);
    }

    /// <summary>The world-item template reference of the saved item's kind, found through the resources only.</summary>
    /// <exception cref="ArgumentException">The save holds no item, its id is unknown, or its item has no world-item template.</exception>
    internal static AssetReference<GameObject> TemplateReferenceOf(Save save)
    {
        if (save.ItemData is null)
            throw new ArgumentException($"The saved world item {save.ID} holds no item", nameof(save));
        Item template = Item.ByID(save.ItemData.ID);
        AssetReference<GameObject> reference = template.WorldItemTemplateReference;
        if (!reference.RuntimeKeyIsValid())
            throw new ArgumentException($"Item {save.ItemData.ID} has no world item template", nameof(save));
        return reference;
    }

    // Components the item already carries take their element first; the rest are added, from the registry only.
    private void RestoreAddictionalData(Item item, List<Save.AddictionalDataElement> saved)
    {
        var remaining = new List<Save.AddictionalDataElement>(saved.Count);
        foreach (Save.AddictionalDataElement? element in saved)
        {
            if (element is not null)
                remaining.Add(element);
        }
        foreach (INeedDataSave extra in item.GetComponents<INeedDataSave>())
        {
            string typename = extra.GetType().FullName!;
            int at = remaining.FindIndex(e => string.Equals(e.typename, typename, StringComparison.Ordinal));
            if (at < 0)
                continue;
            extra.SetSaveData(remaining[at].data ?? string.Empty);
            remaining.RemoveAt(at);
        }
        foreach (Save.AddictionalDataElement element in remaining)
        {
            if (!ItemComponentRegistry.TryResolve(element.typename, out Type type) || !typeof(INeedDataSave).IsAssignableFrom(type))
            {
                Log.Error("Error while converting world item: " + element.typename + " type was not found", this);
                continue;
            }
            var added = (INeedDataSave)item.GameObject.AddComponent(type);
            added.SetSaveData(element.data ?? string.Empty);
        }
    }

    // A zero rotation means no rotation; one that no transform takes costs the item its turn, not its place.
    private static Quaternion SavedRotation(Save save)
    {
        Quaternion q = save.rotation;
        if (!float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            Log.Warning($"The saved rotation of world item {save.ID} is not finite; it lies unturned.");
            return Quaternion.Identity;
        }
        return q.LengthSquared() < 1e-12f ? Quaternion.Identity : q;
    }

    /// <summary>The saved form of a world item.</summary>
    [Serializable]
    public sealed class Save
    {
        public string ID = string.Empty;
        public Item.Data ItemData = new();
        public List<AddictionalDataElement> AddictionalData = [];
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;

        /// <summary>
        /// Whether <paramref name="other"/> holds exactly what this holds, so that both are written as the same
        /// text: strings compared ordinally, numbers bit for bit (a zero and a negative zero differ).
        /// </summary>
        public bool HasSameContent(Save other)
        {
            ArgumentNullException.ThrowIfNull(other);
            return string.Equals(ID, other.ID, StringComparison.Ordinal)
                && SameItem(ItemData, other.ItemData)
                && SameExtras(AddictionalData, other.AddictionalData)
                && SameBits(position.X, other.position.X) && SameBits(position.Y, other.position.Y) && SameBits(position.Z, other.position.Z)
                && SameBits(rotation.X, other.rotation.X) && SameBits(rotation.Y, other.rotation.Y)
                && SameBits(rotation.Z, other.rotation.Z) && SameBits(rotation.W, other.rotation.W);
        }

        private static bool SameItem(Item.Data? a, Item.Data? b) =>
            a is null || b is null ? a is null && b is null : string.Equals(a.ID, b.ID, StringComparison.Ordinal) && a.Amount == b.Amount;

        private static bool SameExtras(List<AddictionalDataElement>? a, List<AddictionalDataElement>? b)
        {
            if (a is null || b is null)
                return (a?.Count ?? 0) == 0 && (b?.Count ?? 0) == 0;
            if (a.Count != b.Count)
                return false;
            for (int i = 0; i < a.Count; i++)
            {
                AddictionalDataElement? x = a[i];
                AddictionalDataElement? y = b[i];
                if (x is null || y is null ? !(x is null && y is null)
                    : !string.Equals(x.typename, y.typename, StringComparison.Ordinal) || !string.Equals(x.data, y.data, StringComparison.Ordinal))
                    return false;
            }
            return true;
        }

        private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

        /// <summary>The saved text of one extra item component, under the component's full type name.</summary>
        [Serializable]
        public sealed class AddictionalDataElement
        {
            public string typename = string.Empty;
            public string data = string.Empty;
        }
    }

    /// <summary>Saves that share one world-item template, restored after one load of it.</summary>
    public sealed class LoadGroup(AssetReference<GameObject> templateReference)
    {
        public AssetReference<GameObject> TemplateReference { get; } = templateReference;

        public List<Save> Saves { get; } = [];
    }
}
