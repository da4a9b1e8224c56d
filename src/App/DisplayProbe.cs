using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Checks that a window can be opened before Raylib tries: its GLFW build talks to X11 only, and it crashes
/// instead of failing when the X server cannot be reached. Also sees the display go away during the run.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    private static Action? displayLost;
    private static IntPtr probeLibrary;
    private static IntPtr probeConnection;

    /// <summary>
    /// Runs <paramref name="beforeExit"/> (the save) when the display is lost. From a successful
    /// <see cref="CanOpenWindow"/> on, a broken X connection ends the process with one line after that action:
    /// the X library would otherwise end it at once, with nothing saved.
    /// </summary>
    public static void WhenDisplayIsLost(Action beforeExit) => displayLost = beforeExit;

    /// <summary>
    /// True when an X display can be opened; otherwise <paramref name="problem"/> says why not. On success the
    /// probe's connection stays open until <see cref="EndProbe"/>: an X server may refuse a connection made just
    /// after one closed, which would be the window's own.
    /// </summary>
    public static bool CanOpenWindow(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
            return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY is not set)"
                : "the window needs X11 and DISPLAY is not set (on Wayland, XWayland provides it)";
            return false;
        }
        if (!NativeLibrary.TryLoad(X11, out IntPtr library))
        {
            problem = $"the X11 client library ({X11}) is not installed";
            return false;
        }
        XSetIOErrorHandler(&OnIOError);
        IntPtr connection = XOpenDisplay(IntPtr.Zero);
        if (connection == IntPtr.Zero)
        {
            NativeLibrary.Free(library);
            problem = $"the display \"{display}\" cannot be opened";
            return false;
        }
        probeLibrary = library;
        probeConnection = connection;
        return true;
    }

    /// <summary>Closes the connection a successful <see cref="CanOpenWindow"/> kept, once the window has opened or failed to.</summary>
    public static void EndProbe()
    {
        if (probeConnection != IntPtr.Zero)
            _ = XCloseDisplay(probeConnection);
        if (probeLibrary != IntPtr.Zero)
            NativeLibrary.Free(probeLibrary);
        probeConnection = IntPtr.Zero;
        probeLibrary = IntPtr.Zero;
    }

    // Called by the X library on the thread whose X call failed, the main thread; it must not return.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIOError(IntPtr display)
    {
        Action? save = Interlocked.Exchange(ref displayLost, null);
        try
        {
            save?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Kestova: the game could not be saved as the display went away: {e.Message}");
        }
        Console.Error.WriteLine($"Kestova: the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" went away, so the game ended as closing its window does.");
        Environment.Exit(ExitCode.NoDisplay);
        return 0;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
