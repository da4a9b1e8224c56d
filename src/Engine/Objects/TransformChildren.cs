namespace Engine.Objects;

/// <summary>
/// The children of one transform, in order. While they are few (a world's parents mostly hold one or two: an item
/// its model, a model its parts) they are an array as long as they are, replaced on each change rather than changed
/// in place, so a list handed out stays as it was; once many, an <see cref="OrderedRegistry{T}"/>, whose removal
/// costs the same however many there are (a folder of thousands of restored items).
/// </summary>
internal struct TransformChildren
{
    private const int RegistryFrom = 16;

    // A Transform[] while few, an OrderedRegistry<Transform> once many, null before the first child.
    private IReadOnlyList<Transform>? list;

    public readonly int Count => list?.Count ?? 0;

    /// <summary>The children as they are now; a few are handed out as they stand, never changed afterwards.</summary>
    public readonly IReadOnlyList<Transform> List => list ?? [];

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is negative or not below <see cref="Count"/>.</exception>
    public readonly Transform this[int index]
    {
        get
        {
            if (list is OrderedRegistry<Transform> many)
                return many[index];
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return list![index];
        }
    }

    public readonly int IndexOf(Transform child) => list switch
    {
        OrderedRegistry<Transform> many => many.IndexOf(child),
        Transform[] few => Array.IndexOf(few, child),
        _ => -1,
    };

    /// <summary>Appends <paramref name="child"/> unless it is already there.</summary>
    public void Add(Transform child)
    {
        if (list is OrderedRegistry<Transform> many)
        {
            many.Add(child);
            return;
        }
        Transform[] few = Few;
        if (Array.IndexOf(few, child) < 0)
            Set([.. few, child]);
    }

    public void Remove(Transform child)
    {
        if (list is OrderedRegistry<Transform> many)
        {
            many.Remove(child);
            return;
        }
        Transform[] few = Few;
        int index = Array.IndexOf(few, child);
        if (index >= 0)
            Set(ArrayCopies.Without(few, index));
    }

    /// <summary>Puts <paramref name="child"/> at <paramref name="index"/> (clamped), moving it when it is there already.</summary>
    public void Insert(int index, Transform child)
    {
        if (list is OrderedRegistry<Transform> many)
        {
            many.Insert(index, child);
            return;
        }
        Remove(child);
        Transform[] few = Few;
        index = Math.Clamp(index, 0, few.Length);
        Set([.. few.AsSpan(0, index), child, .. few.AsSpan(index)]);
    }

    /// <summary>Puts <paramref name="replacement"/> in the place of <paramref name="child"/>, when that is there and the replacement is not.</summary>
    public void Replace(Transform child, Transform replacement)
    {
        if (list is OrderedRegistry<Transform> many)
        {
            many.Replace(child, replacement);
            return;
        }
        Transform[] few = Few;
        int index = Array.IndexOf(few, child);
        if (index < 0 || Array.IndexOf(few, replacement) >= 0)
            return;
        Transform[] replaced = [.. few];
        replaced[index] = replacement;
        Set(replaced);
    }

    private readonly Transform[] Few => (Transform[]?)list ?? [];

    private void Set(Transform[] few)
    {
        if (few.Length < RegistryFrom)
        {
            list = few;
            return;
        }
        var many = new OrderedRegistry<Transform>();
        foreach (Transform child in few)
            many.Add(child);
        list = many;
    }
}
