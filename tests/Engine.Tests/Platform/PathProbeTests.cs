/*
 * Checks that PathProbe.KindOf sorts a path into regular file, directory, missing or other, using
 * real entries in a temporary folder.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PathProbeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Files_folders_and_nothing_are_told_apart()
    {
        string file = Path.Combine(folder.Path, "save.json");
        File.WriteAllText(file, "x");
        string link = Path.Combine(folder.Path, "dangling");
        // The target does not exist, but the link does, so the answer must be Other and not
        // Missing.
        File.CreateSymbolicLink(link, Path.Combine(folder.Path, "gone"));

        Assert.Equal(PathKind.RegularFile, PathProbe.KindOf(file));
        Assert.Equal(PathKind.Directory, PathProbe.KindOf(folder.Path));
        Assert.Equal(PathKind.Missing, PathProbe.KindOf(Path.Combine(folder.Path, "none")));
        Assert.Equal(PathKind.Other, PathProbe.KindOf(link));
    }

    [Fact]
    public void A_fifo_is_neither_a_file_nor_a_folder()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The fifo has an ordinary save name, so only its type on disk can give it away.
        string fifo = Path.Combine(folder.Path, "save.json");
        using (Process make = Process.Start("mkfifo", [fifo]))
            make.WaitForExit();

        Assert.Equal(PathKind.Other, PathProbe.KindOf(fifo));
        // /dev/null is a character device, a second entry that is neither file nor folder.
        Assert.Equal(PathKind.Other, PathProbe.KindOf("/dev/null"));
    }
}
