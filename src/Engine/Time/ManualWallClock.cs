namespace Engine.Time;

/// <summary>A clock that moves only when told: the headless host advances it each frame and tests move it at will.</summary>
public sealed class ManualWallClock(DateTime utcStart) : IWallClock
{
    public DateTime UtcNow { get; private set; } = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    /// <summary>Moves the clock by <paramref name="offset"/>; a negative offset sets it back, as a user can.</summary>
    public void Advance(TimeSpan offset) => UtcNow += offset;

    public void Set(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
}
