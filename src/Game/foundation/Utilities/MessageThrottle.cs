using Engine.Time;

namespace Brastil;

/// <summary>
/// Lets a message show at most once in a span of the device's clock. It counts in UTC, so a change of summer
/// time moves nothing, and a clock set back since the last message lets the next one show instead of holding
/// every message until the clock has caught up.
/// </summary>
public struct MessageThrottle
{
    private DateTime _lastUtc;

    /// <summary>True, counting now as the last message, when more than <paramref name="minSeconds"/> passed since the last one.</summary>
    public bool TryPass(float minSeconds)
    {
        DateTime now = WallClock.UtcNow;
        double since = (now - _lastUtc).TotalSeconds;
        if (since >= 0 && since <= minSeconds)
            return false;
        _lastUtc = now;
        return true;
    }

    /// <summary>Counts now as the last message, for a message shown past the throttle.</summary>
    public void MarkShown() => _lastUtc = WallClock.UtcNow;
}
