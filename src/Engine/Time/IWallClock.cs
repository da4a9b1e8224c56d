namespace Engine.Time;

/// <summary>A source of the current date and time in UTC.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}
