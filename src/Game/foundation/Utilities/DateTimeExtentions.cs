using Engine.Time;

/// <summary>Comparisons of a date and time with the current UTC time of the game's wall clock.</summary>
public static class DateTimeExtentions
{
    public static bool IsTheFuture(this DateTime dateTime) => dateTime > WallClock.UtcNow;

    public static bool IsThePast(this DateTime dateTime) => dateTime < WallClock.UtcNow;
}
