/*
 * Checks that TryAcquire gives a data folder to one holder at a time, returns null while it is
 * held, and succeeds again once the holder is disposed. The second test repeats this with a lock
 * file that cannot be written, which MakeReadOnly sets up and confirms first.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_is_held_by_one_game_at_a_time()
    {
        using (DataFolderLock? first = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
    }

    // A folder copied or restored from somewhere read-only keeps its lock file read-only.
    [Fact]
    public void A_read_only_lock_file_still_holds_the_folder()
    {
        string path = Path.Combine(folder.Path, DataFolderLock.FileName);
        File.WriteAllBytes(path, []);
        // Where the file can still be written, the case cannot be set up, so the test ends without
        // checking.
        if (!MakeReadOnly(path))
            return;
        try
        {
            using (DataFolderLock? first = DataFolderLock.TryAcquire(folder.Path))
            {
                Assert.NotNull(first);
                Assert.Null(DataFolderLock.TryAcquire(folder.Path));
            }
            using DataFolderLock? again = DataFolderLock.TryAcquire(folder.Path);
            Assert.NotNull(again);
        }
        finally
        {
            // An immutable file cannot be deleted, so the flag must go before Dispose clears the
            // folder.
            SetImmutable(path, on: false);
        }
    }

    // The mode bars everyone but a superuser; the immutable flag bars a superuser too where the file system has it.
    private static bool MakeReadOnly(string path)
    {
        if (OperatingSystem.IsWindows())
            File.SetAttributes(path, FileAttributes.ReadOnly);
        else
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        if (OperatingSystem.IsLinux())
            SetImmutable(path, on: true);
        try
        {
            // Tries a real write, since neither the mode nor the flag is sure to bind the current
            // user.
            new FileStream(path, FileMode.Open, FileAccess.Write).Dispose();
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void SetImmutable(string path, bool on)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            // The exit code is not looked at: a file system may lack the flag, and the trial write
            // in MakeReadOnly decides.
            using var chattr = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [on ? "+i" : "-i", path]) { RedirectStandardError = true });
            chattr!.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr here: the mode alone has to do.
        }
    }
}
