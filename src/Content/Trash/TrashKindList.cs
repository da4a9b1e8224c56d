namespace Content.Trash;

/// <summary>The content file of the trash kinds.</summary>
[Serializable]
internal sealed class TrashKindList
{
    public List<TrashKind> Kinds = [];
}
