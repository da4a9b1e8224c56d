using System.Globalization;

namespace App.Rendering;

/// <summary>
/// Sums every frame of a run and logs the mean frame time and the mean time the frame kept the host busy: for the
/// whole run, for the frames after the launch, and for the steady state, which starts a second after the launch
/// once the first frames of the world (code compiled and meshes uploaded on first use) are behind. The steady
/// state also tells its 99th percentile: a frame rate holds only when its slow frames keep to it too.
/// </summary>
internal sealed class FrameTimeSummary
{
    private const double SettleSeconds = 1.0;

    private readonly Totals whole = new();
    private readonly Totals afterLaunch = new();
    private readonly Totals steady = new(keepsPercentile: true);
    private bool hasPending;
    private double pendingBusy;
    private bool pendingLaunched;
    private double launchedFor;

    /// <summary>
    /// Adds one frame: the length of the frame before it (the host's clock knows a frame's length only once the
    /// next one starts), the part of this one before the wait for the next, and whether the game had launched.
    /// The length goes with the frame it measured, so the launch's own long frame is not counted after it; the
    /// last frame, whose length is never told, is left out.
    /// </summary>
    public void Record(float previousFrameTime, double busyTime, bool launched)
    {
        if (hasPending)
            Close(previousFrameTime);
        hasPending = true;
        pendingBusy = busyTime;
        pendingLaunched = launched;
    }

    public void Log()
    {
        if (whole.Frames == 0)
            return;
        string text = whole.Describe("");
        if (afterLaunch.Frames > 0)
            text += afterLaunch.Describe("; after the launch ");
        if (steady.Frames > 0)
            text += steady.Describe(string.Create(CultureInfo.InvariantCulture, $"; steady, from {SettleSeconds:0.#} s after the launch, "));
        Engine.Platform.Log.Info(text + ".");
    }

    private void Close(float length)
    {
        whole.Add(length, pendingBusy);
        if (!pendingLaunched)
            return;
        afterLaunch.Add(length, pendingBusy);
        if (launchedFor >= SettleSeconds)
            steady.Add(length, pendingBusy);
        launchedFor += length;
    }

    private sealed class Totals(bool keepsPercentile = false)
    {
        // Frame lengths counted to the nearest tenth of a millisecond up to a quarter of a second, the last bucket
        // holding the longer ones: a fixed table, so that counting a frame allocates nothing.
        private const int BucketsPerMillisecond = 10;
        private const int Buckets = 250 * BucketsPerMillisecond;

        private readonly long[]? lengths = keepsPercentile ? new long[Buckets + 1] : null;
        private double frameSeconds;
        private double busySeconds;

        public long Frames { get; private set; }

        public void Add(float frameTime, double busyTime)
        {
            Frames++;
            frameSeconds += frameTime;
            busySeconds += busyTime;
            if (lengths is not null)
                lengths[Math.Clamp((int)MathF.Round(frameTime * 1000f * BucketsPerMillisecond), 0, Buckets)]++;
        }

        public string Describe(string lead)
        {
            string text = string.Create(CultureInfo.InvariantCulture,
                $"{lead}{Frames} frames: mean frame time {frameSeconds / Frames * 1000:F2} ms, of which busy {busySeconds / Frames * 1000:F2} ms");
            return lengths is null ? text : text + string.Create(CultureInfo.InvariantCulture, $", 99th percentile {Percentile(0.99):F1} ms");
        }

        // The length at which the given share of the frames is reached.
        private double Percentile(double share)
        {
            long wanted = (long)Math.Ceiling(Frames * share);
            long seen = 0;
            for (int i = 0; i < lengths!.Length; i++)
            {
                seen += lengths[i];
                if (seen >= wanted)
                    return i / (double)BucketsPerMillisecond;
            }
            return Buckets / (double)BucketsPerMillisecond;
        }
    }
}
