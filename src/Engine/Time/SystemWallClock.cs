/*
 * Reads the operating system's UTC time afresh at each access, keeping no state.
 */
namespace Engine.Time;

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
