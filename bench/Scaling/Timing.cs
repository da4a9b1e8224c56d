using System.Diagnostics;

namespace Bench.Scaling;

/// <summary>Wall-clock figures of repeated runs, in milliseconds.</summary>
internal static class Timing
{
    public static double Milliseconds(Action action)
    {
        long started = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>The median of <paramref name="runs"/> timed runs of <paramref name="action"/>, each after <paramref name="prepare"/>.</summary>
    public static double Median(int runs, Action action, Action? prepare = null)
    {
        var times = new List<double>(runs);
        for (int i = 0; i < runs; i++)
        {
            prepare?.Invoke();
            times.Add(Milliseconds(action));
        }
        return Median(times);
    }

    public static double Median(List<double> times)
    {
        times.Sort();
        int middle = times.Count / 2;
        return times.Count % 2 == 1 ? times[middle] : (times[middle - 1] + times[middle]) / 2;
    }
}
