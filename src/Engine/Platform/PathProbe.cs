using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Tells what a path names without opening it: opening a FIFO for reading waits for a writer, and reading a
/// device may never end, so a file the game reads or replaces is looked at first.
/// </summary>
public static partial class PathProbe
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    private static bool statxMissing = !OperatingSystem.IsLinux();

    /// <summary>What <paramref name="path"/> names, following links.</summary>
    /// <exception cref="ArgumentException"><paramref name="path"/> is null or empty.</exception>
    public static PathKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
            return PathKind.Directory;
        bool probed = false;
        if (!statxMissing && TryStatType(path, out int type, out probed))
            return type == RegularType ? PathKind.RegularFile : type == DirectoryType ? PathKind.Directory : PathKind.Other;
        if (probed)
            return new FileInfo(path).LinkTarget is null ? PathKind.Missing : PathKind.Other;
        return File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    // False with probed set when nothing (or a link to nothing) is there; probed clear when the call is unavailable.
    private static unsafe bool TryStatType(string path, out int type, out bool probed)
    {
        type = 0;
        probed = false;
        byte* buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
            {
                probed = true;
                return false;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            statxMissing = true;
            return false;
        }
        type = *(ushort*)(buffer + StatxModeOffset) & TypeMask;
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
