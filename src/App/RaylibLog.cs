using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace App;

/// <summary>
/// Raylib's log: its errors go to the console as before. A window system that fails to start ends the run
/// with one line, because Raylib goes on without a graphics context and crashes on its first GL call (which is
/// what a display that goes away between the probe and the window start does).
/// </summary>
internal static unsafe class RaylibLog
{
    private const string PlatformFailure = "GLFW: Failed to initialize";

    /// <summary>What to print before ending the run when the window system fails to start.</summary>
    public static string StartFailureLine { get; set; } = "Kestova: the window system could not start.";

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        string? format = Marshal.PtrToStringUTF8((IntPtr)text);
        if (format is not null && format.StartsWith(PlatformFailure, StringComparison.Ordinal))
        {
            Console.Error.WriteLine(StartFailureLine);
            Environment.Exit(ExitCode.NoDisplay);
        }
        if (level >= (int)TraceLogLevel.Error)
            Console.WriteLine("ERROR: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
    }
}
