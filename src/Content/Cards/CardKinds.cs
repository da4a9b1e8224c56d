namespace Content.Cards;

/// <summary>The content file of the albums and their cards.</summary>
[Serializable]
internal sealed class CardAlbumList
{
    public List<CardAlbumKind> Albums = [];
}

/// <summary>One album as the content data describes it: its id, the key of its name in "Main", the colour of its card backs and its cards.</summary>
[Serializable]
internal sealed class CardAlbumKind
{
    public string ID = string.Empty;

    public string NameKey = string.Empty;

    public string BackColor = "#FFFFFF";

    public List<CardKind> Cards = [];
}

/// <summary>One card: its item id (also its key in the item string tables), the motif drawn on it and its colours, and its found reward.</summary>
[Serializable]
public sealed class CardKind
{
    public string ID = string.Empty;

    public string Motif = string.Empty;

    public string Color = "#FFFFFF";

    public string FaceColor = "#FFFFFF";

    public long Reward;
}
