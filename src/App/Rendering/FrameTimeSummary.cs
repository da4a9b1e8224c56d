using System.Globalization;

namespace App.Rendering;

/// <summary>
/// Sums every frame of a run and logs the mean frame time and the mean time the frame kept the host busy: for the
/// whole run, for the frames after the launch, and for the steady state, which starts a second after the launch
/// once the first frames of the world (code compiled and meshes uploaded on first use) are behind.
/// </summary>
internal sealed class FrameTimeSummary
{
    private const double SettleSeconds = 1.0;

    private readonly Totals whole = new();
    private readonly Totals afterLaunch = new();
    private readonly Totals steady = new();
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

    private sealed class Totals
    {
        private double frameSeconds;
        private double busySeconds;

        public long Frames { get; private set; }

        public void Add(float frameTime, double busyTime)
        {
            Frames++;
            frameSeconds += frameTime;
            busySeconds += busyTime;
        }

        public string Describe(string lead) => string.Create(CultureInfo.InvariantCulture,
            $"{lead}{Frames} frames: mean frame time {frameSeconds / Frames * 1000:F2} ms, of which busy {busySeconds / Frames * 1000:F2} ms");
    }
}
