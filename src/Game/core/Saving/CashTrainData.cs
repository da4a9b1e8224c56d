using Engine.Time;

namespace Kestova.Saving;

/// <summary>The cash train's progress: the steps taken since the last restart and when that was.</summary>
public class CashTrainData
{
    // The range a date can hold; a stored time outside it reads as its nearest end instead of failing every read.
    private static readonly long MinUnixSeconds = DateTimeOffset.MinValue.ToUnixTimeSeconds();
    private static readonly long MaxUnixSeconds = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    /// <summary>The steps taken since the last restart: the index of the current step.</summary>
    public int RewardIndex;

    /// <summary>UTC unix seconds of the last restart; 0 means never.</summary>
    public long LastRefreshTimeUnixSeconds;

    /// <summary>The last restart as a UTC date and time.</summary>
    public DateTime LastRefreshTime =>
        DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(LastRefreshTimeUnixSeconds, MinUnixSeconds, MaxUnixSeconds)).UtcDateTime;

    /// <summary>Restarts a ladder that never started; a restart dated after now counts as made now.</summary>
    public void Initialize()
    {
        if (LastRefreshTimeUnixSeconds == 0)
            Reset();
        // A clock set back, or an edited save, would otherwise hold the ladder until that date.
        else if (LastRefreshTimeUnixSeconds > WallClock.UnixSeconds)
            LastRefreshTimeUnixSeconds = WallClock.UnixSeconds;
    }

    /// <summary>Back to the first step, restarted now.</summary>
    public void Reset()
    {
        RewardIndex = 0;
        LastRefreshTimeUnixSeconds = WallClock.UnixSeconds;
    }
}
