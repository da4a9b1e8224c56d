using System.Text.Unicode;
using Engine.Hosting;
using Raylib_cs;

namespace App.Rendering;

/// <summary>The frame-time readout: mean frame time over the last 60 frames and the frames per second it makes.</summary>
internal sealed class FrameStatsOverlay
{
    private const int Window = 60;
    private const int FontSize = 20;

    private readonly float[] frameTimes = new float[Window];
    private readonly byte[] text = new byte[64];
    private int next;
    private int recorded;
    private float sum;
    private int boxWidth;

    public bool Visible { get; set; }

    /// <summary>Adds the length of one frame in seconds.</summary>
    public void Record(float seconds)
    {
        sum += seconds - frameTimes[next];
        frameTimes[next] = seconds;
        next = (next + 1) % Window;
        recorded = Math.Min(recorded + 1, Window);
    }

    public unsafe void Draw(EngineRuntime runtime)
    {
        if (!Visible)
            return;
        float meanMs = recorded == 0 ? 0f : Math.Max(sum, 0f) / recorded * 1000f;
        float fps = meanMs > 0f ? 1000f / meanMs : 0f;
        Utf8.TryWrite(text.AsSpan(0, text.Length - 1), $"{meanMs:F2} ms  {fps:F0} FPS", out int written);
        text[written] = 0;
        if (boxWidth == 0)
            boxWidth = Raylib.MeasureText("000.00 ms  0000 FPS", FontSize) + 16;
        // Top centre: the HUD's meters and wallet hold the top corners.
        int left = (Raylib.GetScreenWidth() - boxWidth) / 2;
        Raylib.DrawRectangle(left, 8, boxWidth, FontSize + 12, new Color(0, 0, 0, 160));
        fixed (byte* utf8 = text)
            Raylib.DrawText((sbyte*)utf8, left + 8, 14, FontSize, Color.RayWhite);
    }
}
