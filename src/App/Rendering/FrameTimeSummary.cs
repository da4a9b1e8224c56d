using System.Globalization;

namespace App.Rendering;

/// <summary>
/// Sums every frame of a run and logs the mean frame time and the mean time the frame kept the host busy, for
/// the whole run and for the steady state after the launch, which the launch's long frames do not weigh on.
/// </summary>
internal sealed class FrameTimeSummary
{
    private readonly Totals whole = new();
    private readonly Totals steady = new();

    /// <summary>Adds one frame: its whole length, the part before the wait for the next one, and whether the game had launched.</summary>
    public void Record(float frameTime, double busyTime, bool launched)
    {
        whole.Add(frameTime, busyTime);
        if (launched)
            steady.Add(frameTime, busyTime);
    }

    public void Log()
    {
        if (whole.Frames == 0)
            return;
        string text = string.Create(CultureInfo.InvariantCulture, $"{whole.Frames} frames: mean frame time {whole.MeanFrameMs:F2} ms, of which busy {whole.MeanBusyMs:F2} ms");
        if (steady.Frames > 0)
            text += string.Create(CultureInfo.InvariantCulture, $"; after the launch {steady.Frames} frames: mean frame time {steady.MeanFrameMs:F2} ms, of which busy {steady.MeanBusyMs:F2} ms");
        Engine.Platform.Log.Info(text + ".");
    }

    private sealed class Totals
    {
        private double frameSeconds;
        private double busySeconds;

        public long Frames { get; private set; }

        public double MeanFrameMs => frameSeconds / Frames * 1000;

        public double MeanBusyMs => busySeconds / Frames * 1000;

        public void Add(float frameTime, double busyTime)
        {
            Frames++;
            frameSeconds += frameTime;
            busySeconds += busyTime;
        }
    }
}
