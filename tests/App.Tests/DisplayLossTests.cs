using Engine.Platform;

namespace App.Tests;

/// <summary>
/// The window's display going away: during the run it ends the game as a close does; at the start it ends it
/// with one line, or, inside the graphics driver's window start, crashes with nothing lost.
/// </summary>
public sealed class DisplayLossTests : IDisposable
{
    // How a process that died by SIGSEGV is seen by its parent: 128 + the signal's number.
    private const int SegmentationFault = 139;

    private readonly TempFolder data = new();

    public void Dispose()
    {
        data.Dispose();
    }

    [Fact]
    public void A_display_that_goes_away_during_the_run_saves_and_ends_with_one_line()
    {
        VirtualDisplay? display = VirtualDisplay.TryStart();
        if (display is null)
            return;
        using var game = new GameProcess(data.Path, display.Name);
        GameProcess.WaitForLog(data.Path, "The main screen opened");

        display.Dispose();
        (int code, string errors) = game.WaitForExit();

        Assert.Equal(3, code);
        Assert.Equal($"Kestova: the display \"{display.Name}\" went away, so the game ended as closing its window does.", errors.TrimEnd());
        Assert.True(File.Exists(Path.Combine(data.Path, "Saves", "save.json")));
    }

    // Mesa's GLX crashes the process when the X server goes away while the window's context is being made, out of
    // the game's reach (see DesktopHost.OpeningWindowLine). What the game guarantees at any other moment is the
    // one line and its exit code; in that window it guarantees that the crash is the only harm: the save is as it
    // was, and the data folder is free for the next start.
    [Fact]
    public void A_display_that_goes_away_at_any_moment_of_the_start_ends_it_with_one_line_or_crashes_only_inside_the_window_start()
    {
        if (!VirtualDisplay.CanStart)
            return;
        string seed = Path.Combine(data.Path, "seed");
        using (var run = new GameProcess(seed, frames: 600))
            Assert.Equal(0, run.WaitForExit().Code);
        byte[] saved = File.ReadAllBytes(SaveIn(seed));

        for (int delay = 0; delay <= 700; delay += 100)
        {
            VirtualDisplay? display = VirtualDisplay.TryStart();
            if (display is null)
                return;
            string folder = Path.Combine(data.Path, delay.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(Path.GetDirectoryName(SaveIn(folder))!);
            File.WriteAllBytes(SaveIn(folder), saved);
            using var game = new GameProcess(folder, display.Name);
            Thread.Sleep(delay);

            display.Dispose();
            (int code, string errors) = game.WaitForExit();

            string lastLogLine = GameProcess.Read(Path.Combine(folder, "kestova.log")).TrimEnd().Split('\n')[^1];
            if (code == SegmentationFault)
            {
                Assert.True(lastLogLine == $"[Info] {DesktopHost.OpeningWindowLine}", $"After {delay} ms the game crashed outside the window start, after the log line: {lastLogLine}");
                Assert.Equal(saved, File.ReadAllBytes(SaveIn(folder)));
            }
            else
            {
                Assert.True(code == 3, $"After {delay} ms the game ended with {code}: {errors}");
                Assert.Single(errors.TrimEnd().Split('\n'));
                Assert.True(File.Exists(SaveIn(folder)));
            }
            using DataFolderLock? free = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(free);
        }
    }

    private static string SaveIn(string folder) => Path.Combine(folder, "Saves", "save.json");
}
