using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Hosting;
using Engine.Localization;
using Engine.Records;
using Engine.UI;
using Kestova;
using Color = Engine.Rendering.Color;

namespace Content.Cards;

/// <summary>
/// The collection cards and their albums, read from the content file: each card an item template in the
/// resources folder under its id, its world-item template and its face among the keyed assets, each album's
/// card back there too, and the albums themselves for the configuration.
/// </summary>
internal sealed class CardCatalog
{
    public const string ResourcesPath = "Cards/Catalog";
    public const string WorldItemKeyPrefix = "Cards/World/";
    public const string FaceKeyPrefix = "Cards/Face/";
    public const string BackKeyPrefix = "Cards/Back/";
    public const string AlbumNamesTable = "Main";

    private const string KindsFile = "Data/Cards.json";
    private const string TexturePrefix = "Textures/Cards/";

    private readonly Dictionary<string, WorldItem> worldItems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly ResourceRegistry resources;
    private Album[]? builtAlbums;

    private CardCatalog(ResourceRegistry registry, List<CardAlbumKind> albums)
    {
        resources = registry;
        AlbumKinds = albums;
    }

    /// <summary>The catalog of the running game.</summary>
    /// <exception cref="InvalidOperationException">The default content is not installed.</exception>
    public static CardCatalog Current => Resources.Load<CardCatalog>(ResourcesPath)
        ?? throw new InvalidOperationException("The card catalog is not installed.");

    /// <summary>The albums in the order of the content file.</summary>
    public IReadOnlyList<CardAlbumKind> AlbumKinds { get; }

    /// <summary>Every card id, album by album.</summary>
    public IEnumerable<string> CardIds => AlbumKinds.SelectMany(album => album.Cards).Select(card => card.ID);

    /// <summary>The album assets, made at the first call.</summary>
    public Album[] Albums() => builtAlbums ??= [.. AlbumKinds.Select(BuildAlbum)];

    /// <summary>The world-item template of card <paramref name="id"/>: what the scene copies into the town.</summary>
    /// <exception cref="ArgumentException">No card has the id.</exception>
    public WorldItem WorldItemTemplate(string id)
    {
        if (!worldItems.TryGetValue(id, out WorldItem? template))
        {
            if (!CardIds.Contains(id))
                throw new ArgumentException($"No card has the id \"{id}\".", nameof(id));
            worldItems[id] = template = CardTemplates.WorldItem(Item.ByID(id), DefaultInteraction.Main(resources));
        }
        return template;
    }

    /// <exception cref="InvalidOperationException">The content file repeats an id, names an unknown motif or gives a negative reward.</exception>
    public static void Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        CardAlbumList list = RecordSerializer.FromJson<CardAlbumList>(EmbeddedText.Read(KindsFile));
        Validate(list.Albums);
        var catalog = new CardCatalog(runtime.Resources, list.Albums);
        runtime.Resources.Register(ResourcesPath, catalog);
        foreach (CardAlbumKind album in list.Albums)
        {
            Color back = Color.FromHex(album.BackColor);
            string backKey = BackKeyPrefix + album.ID;
            runtime.Resources.Register(TexturePrefix + backKey, () => CardPictures.Back(back));
            runtime.KeyedAssets.Register(backKey, () => catalog.SpriteOf(backKey));
            for (int i = 0; i < album.Cards.Count; i++)
            {
                CardKind card = album.Cards[i];
                int number = i + 1;
                string faceKey = FaceKeyPrefix + card.ID;
                runtime.Resources.Register(TexturePrefix + faceKey, () => CardPictures.Face(card.Motif, Color.FromHex(card.Color), Color.FromHex(card.FaceColor), number));
                runtime.KeyedAssets.Register(faceKey, () => catalog.SpriteOf(faceKey));
                runtime.Resources.Register(card.ID, () => CardTemplates.Item(card, faceKey, backKey, WorldItemKeyPrefix + card.ID).GameObject);
                runtime.KeyedAssets.Register(WorldItemKeyPrefix + card.ID, () => catalog.WorldItemTemplate(card.ID).GameObject);
            }
        }
    }

    private static void Validate(List<CardAlbumKind> albums)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (CardAlbumKind album in albums)
        {
            if (string.IsNullOrWhiteSpace(album.ID) || !seen.Add(album.ID) || string.IsNullOrWhiteSpace(album.NameKey) || album.Cards.Count == 0)
                throw new InvalidOperationException($"The album \"{album.ID}\" has an empty or repeated id, no name or no cards.");
            foreach (CardKind card in album.Cards)
            {
                if (string.IsNullOrWhiteSpace(card.ID) || !seen.Add(card.ID))
                    throw new InvalidOperationException($"The card id \"{card.ID}\" is empty or used twice.");
                if (!CardPictures.Motifs.Contains(card.Motif))
                    throw new InvalidOperationException($"The card \"{card.ID}\" has the unknown motif \"{card.Motif}\".");
                if (card.Reward < 0)
                    throw new InvalidOperationException($"The card \"{card.ID}\" has a negative reward.");
            }
        }
    }

    // One sprite a key, so the window draws each picture from one texture however often it is loaded.
    private Sprite SpriteOf(string key)
    {
        if (!sprites.TryGetValue(key, out Sprite? sprite))
            sprites[key] = sprite = Sprite.FromTexture(key, TexturePrefix + key, new Vector2(CardPictures.Width, CardPictures.Height));
        return sprite;
    }

    private static Album BuildAlbum(CardAlbumKind kind)
    {
        var album = new Album { Name = kind.ID, ID = kind.ID };
        CollectionCard[] cards = [.. kind.Cards.Select(card => Item.ByID(card.ID).GetComponent<CollectionCard>()!)];
        album.SetContent(cards, new LocalizedString(AlbumNamesTable, kind.NameKey));
        return album;
    }
}
