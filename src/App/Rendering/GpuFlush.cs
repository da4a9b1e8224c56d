using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Hands the commands drawn so far to the driver without waiting for them (glFlush, which Raylib does not
/// offer). A software rasteriser starts filling pixels only then, so a flush in the middle of the frame lets
/// it work while the rest of the frame is still being built. Without a system GL library to call, it does nothing.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)GlExports.Resolve("glFlush");

    /// <summary>Sends Raylib's pending batch, then flushes.</summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (Flush is not null)
            Flush();
    }
}
