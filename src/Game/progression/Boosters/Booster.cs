using Engine.Time;

namespace Kestova;

/// <summary>One owned booster as the save keeps it: its expiry and its running pause, in UTC unix seconds.</summary>
public class Booster
{
    /// <summary>The largest unix second a date can hold; stored values beyond it are cut to it.</summary>
    internal const long MaxUnixSeconds = 253402300799;

    public BoosterID ID;

    /// <summary>UTC unix seconds; -1 for an endless booster.</summary>
    public long ExpireTimeUnix;

    public bool IsPaused;

    /// <summary>UTC unix seconds at which the running pause began; 0 when not paused.</summary>
    public long PauseStartTimeUnix;

    /// <summary>A booster of <paramref name="id"/> that runs for <paramref name="seconds"/> from now (whole seconds).</summary>
    public Booster(BoosterID id, float seconds)
    {
        ID = id;
        ExpireTimeUnix = new DateTimeOffset(WallClock.UtcNow.AddSeconds(seconds)).ToUnixTimeSeconds();
    }

    public Booster(BoosterID id, DateTimeOffset expireTime)
    {
        ID = id;
        ExpireTimeUnix = expireTime.ToUnixTimeSeconds();
    }

    public Booster()
    {
    }

    public bool IsEndless => ExpireTimeUnix == -1;

    /// <summary>The expiry in UTC; writing keeps whole seconds.</summary>
    public DateTime ExpireTime
    {
        get => FromUnix(ExpireTimeUnix);
        set => ExpireTimeUnix = ToUnix(value);
    }

    /// <summary>The start of the running pause in UTC; writing keeps whole seconds.</summary>
    public DateTime PauseStartTime
    {
        get => FromUnix(PauseStartTimeUnix);
        set => PauseStartTimeUnix = ToUnix(value);
    }

    /// <summary>A booster of <paramref name="id"/> that never expires.</summary>
    public static Booster CreateEndless(BoosterID id) => new() { ID = id, ExpireTimeUnix = -1 };

    /// <summary>Starts a pause at <paramref name="utcNow"/>; nothing when already paused.</summary>
    public void Pause(DateTime utcNow)
    {
        if (IsPaused)
            return;
        IsPaused = true;
        PauseStartTime = utcNow;
    }

    /// <summary>Ends the pause, moving the expiry later by the paused span; nothing when not paused.</summary>
    public void Resume(DateTime utcNow)
    {
        if (!IsPaused)
            return;
        long paused = ToUnix(utcNow) - PauseStartTimeUnix;
        if (!IsEndless && paused > 0)
            ExpireTimeUnix = Math.Min(ExpireTimeUnix, MaxUnixSeconds - paused) + paused;
        IsPaused = false;
        PauseStartTimeUnix = 0;
    }

    /// <summary>The time until expiry, frozen while paused; negative once expired; the largest span when endless.</summary>
    public TimeSpan GetTimeLeft(DateTime utcNow)
    {
        if (IsEndless)
            return TimeSpan.MaxValue;
        return ExpireTime - (IsPaused ? PauseStartTime : utcNow);
    }

    /// <summary>True when it is running, not endless and its expiry is earlier than <paramref name="utcNow"/>.</summary>
    public bool IsExpired(DateTime utcNow) => !IsPaused && !IsEndless && ExpireTime < utcNow;

    /// <summary>Brings times from an edited save into what a date can hold; an expiry below -1 counts as long past.</summary>
    internal void ClampStoredTimes()
    {
        if (!IsEndless)
            ExpireTimeUnix = Math.Clamp(ExpireTimeUnix, 0, MaxUnixSeconds);
        PauseStartTimeUnix = IsPaused ? Math.Clamp(PauseStartTimeUnix, 0, MaxUnixSeconds) : 0;
    }

    private static DateTime FromUnix(long seconds) =>
        DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(seconds, -62135596800, MaxUnixSeconds)).UtcDateTime;

    private static long ToUnix(DateTime time) =>
        new DateTimeOffset(DateTime.SpecifyKind(time, DateTimeKind.Utc)).ToUnixTimeSeconds();
}
