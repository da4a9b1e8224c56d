using App.Rendering;
using Engine.Platform;

namespace App.Tests;

public sealed class FrameTimeSummaryTests
{
    [Fact]
    public void The_launch_frame_and_the_first_second_after_it_stay_out_of_the_steady_state()
    {
        using var log = new LogCapture();
        var summary = new FrameTimeSummary();
        const float steadyFrame = 1f / 60f;
        // Each call tells the previous frame's length: the launch's own frame (0.5 s) is told on the first launched
        // frame, then come two long warm-up frames and a steady run at 60 frames a second.
        float[] lengths = [0f, 0.02f, 0.5f, 0.41f, 0.3f, .. Enumerable.Repeat(steadyFrame, 200)];
        for (int i = 0; i < lengths.Length; i++)
            summary.Record(lengths[i], busyTime: i < 4 ? 0.2 : 0.01, launched: i >= 2);

        summary.Log();

        string line = Assert.Single(log.Of(LogType.Info));
        Assert.StartsWith("204 frames:", line, StringComparison.Ordinal);
        // After the launch: the two warm-up frames and every steady frame but the last, whose length is never told.
        Assert.Contains("after the launch 202 frames", line, StringComparison.Ordinal);
        // 0.71 s of warm-up, then 18 frames until a second has passed since the launch.
        Assert.Contains("steady, from 1 s after the launch, 182 frames: mean frame time 16.67 ms, of which busy 10.00 ms, 99th percentile 16.7 ms.", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_steady_state_s_99th_percentile_shows_the_slow_frames_its_mean_hides()
    {
        using var log = new LogCapture();
        var summary = new FrameTimeSummary();
        // A launch frame of a second, then 300 frames at 10 ms with every 50th at 40 ms, one frame longer than the
        // table holds and one more at 10 ms.
        float[] lengths = [0f, 0.02f, 1f, .. Enumerable.Range(0, 300).Select(i => i % 50 == 49 ? 0.04f : 0.01f), 0.3f, 0.01f];
        for (int i = 0; i < lengths.Length; i++)
            summary.Record(lengths[i], busyTime: 0.005, launched: i >= 1);

        summary.Log();

        string line = Assert.Single(log.Of(LogType.Info));
        // 7 of the 302 steady frames are slower than 10 ms, more than 1 in 100: the 99th percentile lies among them.
        Assert.Contains("steady, from 1 s after the launch, 302 frames", line, StringComparison.Ordinal);
        Assert.Contains("99th percentile 40.0 ms.", line, StringComparison.Ordinal);
    }
}
