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
        Assert.Contains("steady, from 1 s after the launch, 182 frames: mean frame time 16.67 ms, of which busy 10.00 ms.", line, StringComparison.Ordinal);
    }
}
