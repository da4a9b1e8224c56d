namespace App;

/// <summary>The clock a <see cref="FramePacer"/> waits on: a steady timestamp, a sleep and a short spin.</summary>
internal interface IPacingClock
{
    /// <summary>The timestamps in one second.</summary>
    long Frequency { get; }

    /// <summary>Now, as a steady timestamp that never goes back.</summary>
    long Now { get; }

    /// <summary>Gives up the thread for about this many timestamps; it may wake late, never early.</summary>
    void Sleep(long duration);

    /// <summary>Waits a moment without giving up the thread.</summary>
    void Spin();
}
