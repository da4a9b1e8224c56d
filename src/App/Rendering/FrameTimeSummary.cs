namespace App.Rendering;

/// <summary>Sums every frame of a run and logs the mean frame time and the mean time the frame kept the host busy.</summary>
internal sealed class FrameTimeSummary
{
    private long frames;
    private double frameSeconds;
    private double busySeconds;

    /// <summary>Adds one frame: its whole length and the part before the wait for the next one.</summary>
    public void Record(float frameTime, double busyTime)
    {
        frames++;
        frameSeconds += frameTime;
        busySeconds += busyTime;
    }

    public void Log()
    {
        if (frames == 0)
            return;
        Engine.Platform.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{frames} frames: mean frame time {frameSeconds / frames * 1000:F2} ms, of which busy {busySeconds / frames * 1000:F2} ms."));
    }
}
