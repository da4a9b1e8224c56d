using System.Diagnostics;

namespace App;

/// <summary>The real <see cref="IPacingClock"/>: the stopwatch's timestamp, the thread's sleep and spin.</summary>
internal sealed class StopwatchPacingClock : IPacingClock
{
    public long Frequency => Stopwatch.Frequency;

    public long Now => Stopwatch.GetTimestamp();

    // Whole milliseconds, rounded down: a sleep must not end past the deadline it serves.
    public void Sleep(long duration)
    {
        int milliseconds = (int)Math.Min(duration * 1000 / Stopwatch.Frequency, int.MaxValue);
        if (milliseconds > 0)
            Thread.Sleep(milliseconds);
    }

    public void Spin() => Thread.SpinWait(20);
}
