namespace Kestova;

/// <summary>
/// A named load step with a progress from 0 to 100. Callers keep their own copy and pass it with each report;
/// the load system's copy is the one that counts.
/// </summary>
public record struct LoadHandle(int Progress, string ID)
{
    /// <summary>A handle of <paramref name="id"/> at progress 0.</summary>
    public static LoadHandle WithId(string id) => new(0, id);
}
