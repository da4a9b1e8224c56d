namespace Brastil;

/// <summary>
/// Work on plain records (saved texts, their parsed forms) for thousands of world items at once, spread over the
/// thread pool when there is enough of it. The body must touch no live object: those belong to the main thread.
/// </summary>
internal static class PlainDataWork
{
    // Below this many the thread pool costs more than it saves.
    private const int ParallelFrom = 256;

    /// <summary>Runs <paramref name="body"/> once for each index below <paramref name="count"/>, in no set order, and returns when all have run.</summary>
    public static void ForEach(int count, Action<int> body)
    {
        if (count >= ParallelFrom)
        {
            Parallel.For(0, count, body);
            return;
        }
        for (int i = 0; i < count; i++)
            body(i);
    }
}
