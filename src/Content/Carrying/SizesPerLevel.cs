namespace Content.Carrying;

/// <summary>The sizes a skill-sized storage takes by level, checked before the storage is built for the largest.</summary>
internal static class SizesPerLevel
{
    /// <summary>The largest of <paramref name="sizePerLevel"/>, the size the storage's model and places are built for.</summary>
    /// <exception cref="InvalidOperationException"><paramref name="sizePerLevel"/> is empty or holds a size below 1.</exception>
    public static int Largest(IReadOnlyList<int> sizePerLevel, string storage)
    {
        if (sizePerLevel.Count == 0 || sizePerLevel.Any(size => size < 1))
            throw new InvalidOperationException($"The {storage} needs a size of at least 1 for every level of its skill.");
        return sizePerLevel.Max();
    }
}
