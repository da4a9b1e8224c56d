using Engine.Hosting;

namespace Engine.Time;

/// <summary>The date and time of the running game's wall clock, injectable so tests can move it.</summary>
public static class WallClock
{
    public static DateTime UtcNow => EngineRuntime.CurrentOrNull?.WallClock.UtcNow ?? DateTime.UtcNow;

    public static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, TimeZoneInfo.Local);

    public static long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    public static long UnixMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();
}
