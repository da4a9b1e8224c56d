namespace Engine;

/// <summary>Copies of small arrays that are replaced rather than changed, so a walk over the old one stays valid.</summary>
public static class ArrayCopies
{
    /// <summary>A new array of every element of <paramref name="array"/> but the one at <paramref name="index"/>, in order.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="array"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is outside the array.</exception>
    public static T[] Without<T>(T[] array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, array.Length);
        if (array.Length == 1)
            return [];
        var rest = new T[array.Length - 1];
        Array.Copy(array, rest, index);
        Array.Copy(array, index + 1, rest, index, rest.Length - index);
        return rest;
    }
}
