/*
 * Covers what Log writes to an attached file or stream, and how that differs from what its
 * listeners hear. Each test attaches a target, logs, and detaches before it reads the target back,
 * while LogCapture collects the messages raised to listeners. The log is shared by the whole
 * process, so a target left attached would receive lines from later tests.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // The file is let go before its folder is deleted, and a test that failed halfway is
        // detached here too.
        Log.DetachFile();
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_full_disk_loses_log_lines_but_never_throws()
    {
        var disk = new FullDiskStream();
        Log.AttachStream(disk);

        Log.Info("first");
        Log.Error("second");
        Log.Exception(new InvalidOperationException("third"));
        // The first three lines met a full disk. Freeing it now shows that earlier failures do not
        // stop later writes.
        disk.Full = false;
        Log.Warning("fourth");
        Log.DetachFile();

        // All four messages reached the listeners, although the first three could not be stored.
        Assert.Equal(4, log.Messages.Count);
        Assert.Contains("[Warning] fourth", disk.Written);
    }

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        string path = Path.Combine(folder.Path, "game.log");
        Log.AttachFile(path);
        Log.Warning("A save was kept aside.");
        Log.DetachFile();

        // Attaching to the same path again moves the first run's text to game.previous.log and
        // starts game.log afresh.
        Log.AttachFile(path);
        Log.Info("second run");
        Log.DetachFile();

        Assert.Equal(["game.log", "game.previous.log"], folder.FileNames());
        Assert.Equal("[Warning] A save was kept aside.\n", File.ReadAllText(Path.Combine(folder.Path, "game.previous.log")).ReplaceLineEndings("\n"));
        Assert.Equal("[Info] second run\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_folder_in_the_previous_logs_place_keeps_the_run_before_in_the_log_ahead_of_this_run()
    {
        string path = Path.Combine(folder.Path, "game.log");
        File.WriteAllText(path, "[Info] the run before\n");
        // A folder under that name blocks the move. The old text then stays in game.log and the
        // new run is appended, so nothing is lost.
        Directory.CreateDirectory(Log.PreviousFilePath(path));

        Log.AttachFile(path);
        Log.Info("this run");
        Log.DetachFile();

        Assert.Equal("[Info] the run before\n[Info] this run\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_log_file_stops_growing_at_its_limit_with_one_line_that_says_so()
    {
        // Full is off, so the stream only serves as memory that can be measured.
        var disk = new FullDiskStream { Full = false };
        Log.AttachStream(disk, maxBytes: 1000);

        // A line such as "[Warning] The same fault again, number 0." takes about 42 bytes, so a
        // hundred lines need over 4,000 bytes and pass the limit of 1,000 early.
        for (int i = 0; i < 100; i++)
            Log.Warning($"The same fault again, number {i}.");
        Log.DetachFile();

        Assert.Equal(100, log.Of(LogType.Warning).Count);
        // The upper bound includes the closing notice, so room for it must come out of the limit.
        // The lower bound catches a log that gives up far too soon.
        Assert.InRange(disk.Length, 500, 1000);
        string[] lines = disk.Written.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, static line => line.Contains("limit", StringComparison.Ordinal));
        Assert.Contains("limit", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_unobserved_line_reaches_the_file_but_no_listener()
    {
        string path = Path.Combine(folder.Path, "game.log");
        Log.AttachFile(path);
        Log.Unobserved("The error box failed.");
        Log.DetachFile();

        // The line is in the file with the Error tag, yet the capture stayed empty.
        Assert.Empty(log.Messages);
        Assert.Equal("[Error] The error box failed.\n", File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_told_error_reaches_the_file_and_the_listeners_marked_as_told()
    {
        string path = Path.Combine(folder.Path, "game.log");
        Log.AttachFile(path);
        Log.ToldError("The save could not be written.");
        Log.Error("Broken.");
        Log.DetachFile();

        // Both calls reach the listeners, and only IsTold separates them. The file line carries
        // the usual Error tag.
        Assert.Equal([("The save could not be written.", true), ("Broken.", false)], log.Messages.Select(m => (m.Text, m.IsTold)));
        Assert.StartsWith("[Error] The save could not be written.\n", File.ReadAllText(path).ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    /// <summary>Refuses every byte with the no-space error while <see cref="Full"/>.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// Starts full, so a test that only wants storage must switch it off.
        /// </summary>
        public bool Full { get; set; } = true;

        /// <summary>
        /// ToArray copies the whole content whatever the stream's position.
        /// </summary>
        public string Written => System.Text.Encoding.UTF8.GetString(ToArray());

        public override void Write(byte[] buffer, int offset, int count)
        {
            // The second argument becomes the exception's HResult, for code that looks at the
            // number and not the text.
            if (Full)
                throw new IOException("No space left on device", 28);
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Both overloads refuse, so the result does not depend on which one the log calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Full)
                throw new IOException("No space left on device", 28);
            base.Write(buffer);
        }

        /// <summary>
        /// Length throws on a disposed MemoryStream, and the size test reads it after DetachFile,
        /// so the base Dispose must not run.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2215", Justification = "The stream stays readable for the test after the log disposes it.")]
        protected override void Dispose(bool disposing)
        {
            // Kept readable after the log lets go of it.
        }
    }
}
