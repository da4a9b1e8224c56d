using System.Runtime.InteropServices;

namespace App.Rendering;

/// <summary>
/// Finds entry points of the system's OpenGL library that Raylib does not offer; zero when there is no such
/// library or it lacks the function.
/// </summary>
internal static class GlExports
{
    private static readonly IntPtr Library = Load();

    /// <summary>The address of the exported function <paramref name="name"/>, or zero.</summary>
    public static IntPtr Resolve(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out IntPtr function) ? function : IntPtr.Zero;

    private static IntPtr Load()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out IntPtr handle))
                return handle;
        }
        return IntPtr.Zero;
    }
}
