namespace Kestova.Saving;

/// <summary>
/// How a write of the save ended. <see cref="Obstruction"/> is what stood in the save's way (it can come with
/// a save that went through, once it was moved to <see cref="MovedTo"/>).
/// </summary>
public sealed record SaveOutcome(SaveStatus Status, string? Obstruction = null, string? MovedTo = null)
{
    public static SaveOutcome Saved { get; } = new(SaveStatus.Saved);

    public bool Succeeded => Status == SaveStatus.Saved;
}
