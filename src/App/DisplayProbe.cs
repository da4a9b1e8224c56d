using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Checks that a window can be opened before Raylib tries: its GLFW build talks to X11 only, and it crashes
/// instead of failing when the X server cannot be reached.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>True when an X display can be opened; otherwise <paramref name="problem"/> says why not.</summary>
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
        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                problem = $"the display \"{display}\" cannot be opened";
                return false;
            }
            _ = XCloseDisplay(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
