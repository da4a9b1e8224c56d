namespace Kestova;

/// <summary>One owned booster as the save keeps it.</summary>
public class Booster
{
    public BoosterID ID;

    /// <summary>UTC unix seconds; -1 for an endless booster.</summary>
    public long ExpireTimeUnix;

    public bool IsPaused;

    /// <summary>UTC unix seconds at which the running pause began; 0 when not paused.</summary>
    public long PauseStartTimeUnix;
}
