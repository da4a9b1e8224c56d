namespace App;

/// <summary>
/// Holds the window to a frame rate on a fixed schedule: each frame's deadline lies one period after the one
/// before, not after the moment the frame ended, so a late frame takes its lateness out of the next wait instead
/// of pushing every later frame back. It sleeps until shortly before the deadline, because a sleep on a busy
/// machine wakes late by a scheduler tick or more, and spins the rest. A frame late by a whole period or more
/// starts the schedule again from itself rather than hurrying through the frames it missed.
/// </summary>
internal sealed class FramePacer(IPacingClock clock)
{
    private const double SpinLeadSeconds = 0.002;

    private readonly long spinLead = (long)(clock.Frequency * SpinLeadSeconds);
    private long origin;
    private long frames;

    /// <summary>The frames a second held; 0 (the start) holds none, and waiting returns at once.</summary>
    public int FrameRate { get; private set; }

    /// <summary>Holds <paramref name="framesPerSecond"/> (0 for none) from now on; the same rate keeps the schedule.</summary>
    public void Hold(int framesPerSecond)
    {
        int rate = Math.Max(0, framesPerSecond);
        if (rate == FrameRate)
            return;
        FrameRate = rate;
        Restart(clock.Now);
    }

    /// <summary>Waits until the next frame is due: call it once a frame, after the frame is shown.</summary>
    public void WaitForNextFrame()
    {
        if (FrameRate == 0)
            return;
        frames++;
        if (frames > FrameRate)
        {
            // A second on: the schedule moves its origin on by exactly that, so the product below stays small.
            origin += clock.Frequency;
            frames -= FrameRate;
        }
        long deadline = origin + frames * clock.Frequency / FrameRate;
        long now = clock.Now;
        if (now - deadline >= clock.Frequency / FrameRate)
        {
            Restart(now);
            return;
        }
        if (deadline - now > spinLead)
            clock.Sleep(deadline - now - spinLead);
        while (clock.Now < deadline)
            clock.Spin();
    }

    private void Restart(long now)
    {
        origin = now;
        frames = 0;
    }
}
