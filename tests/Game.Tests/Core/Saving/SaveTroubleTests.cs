/*
 * Puts saving and loading through disk trouble: a disk that fills up, reads that fail, folders or
 * a FIFO where files belong, cut-off files and leftovers of earlier runs. Some tests call
 * SaveSystem directly and check the folder, while others run a Game and also check the SaveOutcome
 * and the message window the player sees. Faults are injected through Game.OpenSaveTemp and
 * through the reader passed to the load, or are laid out on disk beforehand. A file that cannot be
 * read at the moment stays where it is, while a damaged or obstructing one is renamed aside.
 */
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

/// <summary>A save under a failing machine: a full disk, read errors, things in the way, leftovers.</summary>
public sealed class SaveTroubleTests : HarnessTest
{
    private string SaveFile => harness.SaveFile;

    /// <summary>
    /// Folders are listed along with files, so anything left over or set aside shows up. The
    /// ordinal sort makes the list comparable, as the file system promises no order.
    /// </summary>
    private static string[] SaveFolderNames =>
        [.. Directory.GetFileSystemEntries(SaveSystem.SavePath).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_keeps_the_previous_save_leaves_no_temporary_file_and_is_told_once(bool atFlush)
    {
        // A returning player's tree: a first launch writes a save of its own.
        Game game = harness.Start(new Data { SessionNumber = 1 });
        GameHarness.Launch(game);
        game.Data.SessionNumber = 4;
        // This good save of session 4 is the one that has to outlive the failures below.
        Assert.True(game.Save().Succeeded);
        // A disk that fills up part-way through the write, or at the flush.
        game.OpenSaveTemp = path => new FailingTempFile(path, atFlush ? TempFileFault.Flush : TempFileFault.Write, 1024, FailingTempFile.NoSpace());
        // The number changes before the failing saves, so reading 4 afterwards proves that the old
        // file is still in place.
        game.Data.SessionNumber = 5;

        SaveOutcome first = game.Save();
        SaveOutcome second = game.Save();
        harness.Host.Step(3);

        Assert.Equal((SaveStatus.NoSpace, SaveStatus.NoSpace), (first.Status, second.Status));
        Assert.Equal(4, SaveSystem.Load("save.json")!.SessionNumber);
        Assert.Equal(["save.json"], SaveFolderNames);
        // Two saves failed but one window is expected, while the log further down must hold both
        // failures.
        MessageWindow box = Assert.Single(EngineObject.FindObjectsByType<MessageWindow>());
        Assert.Equal("Trouble with the save", box.TitleCaption!.Text);
        Assert.StartsWith("The disk is full", box.MessageCaption!.Text);
        Assert.Equal(2, log.Of(LogType.Error).Count(e => e.StartsWith("Save error: System.IO.IOException: No space left on device", StringComparison.Ordinal)));
        // The game's own message is the only one: the error catcher asked for no box of its own, now or after it.
        Assert.False(game.ErrorCatcher.IsShowingError);
        // An empty queue shows that no second box is waiting to appear once the save message is
        // closed.
        Assert.Equal(0, game.ErrorCatcher.PendingCount);
    }

    [Theory]
    [InlineData(typeof(IOException))]
    [InlineData(typeof(UnauthorizedAccessException))]
    public void A_save_that_cannot_be_read_now_is_left_alone_and_not_written_over(Type error)
    {
        GameHarness.WriteJson(SaveFile, """{"SessionNumber": 7}""");
        GameHarness.WriteJson(SaveFile + ".bak", """{"SessionNumber": 6}""");
        byte[] before = File.ReadAllBytes(SaveFile);

        // The second argument replaces the read of the file, so the bytes on disk stay good while
        // reading fails. The load has to throw here: returning null or the backup would let a
        // caller go on and save over a file that may be readable later.
        var failure = Assert.Throws<SaveUnreadableException>(() => SaveSystem.Load("save.json", _ => throw (Exception)Activator.CreateInstance(error, "Input/output error")!));

        Assert.Equal(SaveFile, failure.Path);
        Assert.Equal(["save.json", "save.json.bak"], SaveFolderNames);
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
    }

    [Fact]
    public void A_game_whose_save_cannot_be_read_tells_the_player_and_never_writes_over_it()
    {
        GameHarness.WriteJson(SaveFile, """{"SessionNumber": 7}""");
        byte[] before = File.ReadAllBytes(SaveFile);
        Game game = harness.Start(new Data());
        // The failed read leaves the game with its new Data, whose session number is 0. A save
        // from this state would replace session 7 with an empty tree, so the outcome must be
        // Withheld.
        game.LoadSaveFile(_ => throw new IOException("Input/output error"));
        GameHarness.Launch(game);

        SaveOutcome outcome = game.Save();
        harness.Host.Step(3);

        Assert.Equal(SaveStatus.Withheld, outcome.Status);
        Assert.Equal(0, game.Data.SessionNumber);
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
        Assert.Equal(["save.json"], SaveFolderNames);
        MessageWindow box = Assert.Single(EngineObject.FindObjectsByType<MessageWindow>());
        Assert.StartsWith("The save could not be read: " + SaveFile, box.MessageCaption!.Text);
        Assert.False(game.ErrorCatcher.IsShowingError);
    }

    /// <summary>
    /// Two kinds of damage are crossed with having a backup or not. The kind decides the name the
    /// file is kept under, .corrupt- or .blocked-, and the backup decides which message is shown
    /// and where the session count goes on from.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_damaged_save_is_kept_aside_and_told_at_the_launch_and_what_the_game_saves_next_loads(bool linkToNowhere, bool withBackup)
    {
        // Valid Base64 of JSON of the wrong shape (a list where the wallet's record goes), or a link into a
        // folder that is not there now, as an unmounted drive.
        string target = Path.Combine(harness.DataPath, "unmounted", "save.json");
        if (linkToNowhere)
        {
            // Creating a link does not create its parent folder, so the save folder has to exist
            // first.
            Directory.CreateDirectory(SaveSystem.SavePath);
            File.CreateSymbolicLink(SaveFile, target);
        }
        else
            GameHarness.WriteJson(SaveFile, """{"SessionNumber": 7, "Wallet": []}""");
        if (withBackup)
            GameHarness.WriteJson(SaveFile + ".bak", """{"SessionNumber": 6}""");
        // A link to nowhere has no bytes to read. The empty array just fills the variable, and the
        // last check compares the link's target instead.
        byte[] damaged = linkToNowhere ? [] : File.ReadAllBytes(SaveFile);

        Game game = harness.Boot();
        harness.Host.Step(3);

        // The time in the name is a constant, so the test depends on the save code running on the
        // harness's fixed clock.
        string keptAs = SaveFile + (linkToNowhere ? ".blocked-" : ".corrupt-") + "20260101-120000";
        MessageWindow box = Assert.Single(EngineObject.FindObjectsByType<MessageWindow>());
        Assert.Equal(ShownText.Of(SaveNotices.TitleKey), box.TitleCaption!.Text);
        Assert.Equal(ShownText.Of(withBackup ? SaveNotices.DamagedBackupLoadedKey : SaveNotices.DamagedKey).Replace("{moved}", keptAs, StringComparison.Ordinal), box.MessageCaption!.Text);
        Assert.False(game.ErrorCatcher.IsShowingError);
        Assert.Equal(0, game.ErrorCatcher.PendingCount);
        // The launch counts one session on top of what was loaded: 6 from the backup gives 7, and
        // a new tree gives 0 + 1 = 1.
        Assert.Equal(withBackup ? 7 : 1, game.Data.SessionNumber);

        // Pausing the runtime makes the game save, which has to work now that the damaged file is
        // out of the way.
        harness.Host.Runtime.Pause(true);

        Assert.Equal(game.Data.SessionNumber, SaveSystem.Load("save.json", out SaveDamage? again)!.SessionNumber);
        Assert.Null(again);
        // The link must have been renamed as a link, still pointing at its target, so that the
        // save behind it can be found when the drive returns. A damaged file must keep its bytes
        // unchanged.
        if (linkToNowhere)
            Assert.Equal(target, new FileInfo(keptAs).LinkTarget);
        else
            Assert.Equal(damaged, File.ReadAllBytes(keptAs));
    }

    /// <summary>
    /// These are the three paths a save works with: the file itself, its temporary file and its
    /// backup.
    /// </summary>
    [Theory]
    [InlineData("save.json")]
    [InlineData("save.json.tmp")]
    [InlineData("save.json.bak")]
    public void A_folder_in_the_way_of_the_save_is_renamed_aside_kept_and_told_once(string name)
    {
        string obstruction = Path.Combine(SaveSystem.SavePath, name);
        Directory.CreateDirectory(obstruction);
        File.WriteAllText(Path.Combine(obstruction, "mine.txt"), "the user's");
        // With a session number of 1 the launch writes no save of its own, so the first explicit
        // save is the one that meets the folder and reports it.
        Game game = harness.Start(new Data { SessionNumber = 1 });
        GameHarness.Launch(game);

        SaveOutcome first = game.Save();
        SaveOutcome second = game.Save();
        harness.Host.Step(3);

        Assert.Equal((SaveStatus.Saved, obstruction), (first.Status, first.Obstruction));
        // The second outcome equals the plain Saved value, with no obstruction in it, so the move
        // is reported once.
        Assert.Equal(SaveOutcome.Saved, second);
        string aside = obstruction + ".blocked-20260101-120000";
        Assert.Equal(aside, first.MovedTo);
        Assert.Equal("the user's", File.ReadAllText(Path.Combine(aside, "mine.txt")));
        Assert.True(File.Exists(SaveFile));
        MessageWindow box = Assert.Single(EngineObject.FindObjectsByType<MessageWindow>());
        Assert.Equal($"Something was in the way of the save: {obstruction}. It was renamed to {aside}, and the game saves again.", box.MessageCaption!.Text);
        Assert.Contains(log.Of(LogType.Warning), w => w.Contains(obstruction, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_where_the_save_folder_belongs_is_renamed_aside()
    {
        // A plain file takes the folder's path, so the save has to move it away before it can
        // create the folder.
        File.WriteAllText(SaveSystem.SavePath, "not a folder");

        Assert.True(SaveSystem.Save(new Data { SessionNumber = 3 }, "save.json").Succeeded);

        Assert.Equal("not a folder", File.ReadAllText(SaveSystem.SavePath + ".blocked-20260101-120000"));
        Assert.Equal(3, SaveSystem.Load("save.json")!.SessionNumber);
    }

    [Fact]
    public void A_fifo_named_as_the_save_is_set_aside_instead_of_hanging_the_start()
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        GameHarness.WriteJson(SaveFile + ".bak", """{"SessionNumber": 6}""");
        using (var make = System.Diagnostics.Process.Start("mkfifo", [SaveFile]))
            make.WaitForExit();

        // On a thread of its own, so that a load waiting for a writer fails the test instead of hanging it.
        Data? loaded = null;
        var load = new Thread(() => loaded = SaveSystem.Load("save.json")) { IsBackground = true };
        load.Start();

        // Opening a FIFO for reading blocks until something opens it for writing. If that happens,
        // Join gives up after 20 seconds, and the background thread does not keep the test process
        // alive.
        Assert.True(load.Join(TimeSpan.FromSeconds(20)), "The load waited on the FIFO.");
        Assert.Equal(6, loaded!.SessionNumber);
        string aside = Assert.Single(Directory.GetFileSystemEntries(SaveSystem.SavePath, "save.json.blocked-*"));
        // The kind is probed without reading, because reading the FIFO here would block just as
        // the load might have.
        Assert.Equal(PathKind.Other, PathProbe.KindOf(aside));
    }

    [Fact]
    public void The_temporary_file_of_a_killed_save_is_removed_at_start()
    {
        GameHarness.WriteJson(SaveFile, """{"SessionNumber": 2}""");
        // The leftover sits beside a good save. The load must take session 2 from the save and
        // delete the leftover without trying to use it.
        File.WriteAllText(SaveFile + ".tmp", "eyJTZXNz");

        Assert.Equal(2, SaveSystem.Load("save.json")!.SessionNumber);

        Assert.Equal(["save.json"], SaveFolderNames);
    }

    [Fact]
    public void Only_the_newest_kept_aside_saves_stay()
    {
        Directory.CreateDirectory(SaveSystem.SavePath);
        // Each round writes an unreadable save and loads it, which moves it aside. Three more than
        // the limit are made, so texts 0, 1 and 2 have to be gone at the end.
        for (int i = 0; i < SaveSystem.KeptAsideLimit + 3; i++)
        {
            File.WriteAllText(SaveFile, "broken " + i);
            SaveSystem.Load("save.json");
        }

        string[] kept = Directory.GetFiles(SaveSystem.SavePath, "save.json.corrupt-*");
        Assert.Equal(SaveSystem.KeptAsideLimit, kept.Length);
        // The texts are sorted as strings, which matches the counting order while the numbers have
        // one digit. The last number is the limit plus 2, so this comparison holds for limits up
        // to 7.
        Assert.Equal(
            Enumerable.Range(3, SaveSystem.KeptAsideLimit).Select(i => "broken " + i),
            kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    // A real save cut short by a crash or a full disk, at its first bytes, in its middle and at each of its last
    // bytes, where the Base64 padding and the JSON's closing braces lie.
    [Theory]
    [InlineData("1")]
    [InlineData("4")]
    [InlineData("half")]
    [InlineData("-1")]
    [InlineData("-2")]
    [InlineData("-3")]
    [InlineData("-4")]
    [InlineData("-5")]
    public void A_real_save_cut_short_anywhere_is_kept_aside_and_the_backup_loads(string cut)
    {
        Game game = harness.Boot();
        game.Data.SessionNumber = 41;
        harness.Host.Runtime.Pause(true);
        byte[] whole = File.ReadAllBytes(SaveFile);
        // A positive number is how many bytes to keep and a negative one how many to cut from the
        // end. For a file of 100 bytes, "4" keeps 4, "half" keeps 50 and "-2" keeps 98.
        int kept = cut == "half" ? whole.Length / 2 : int.Parse(cut, System.Globalization.CultureInfo.InvariantCulture);
        byte[] truncated = whole[..(kept > 0 ? kept : whole.Length + kept)];
        File.WriteAllBytes(SaveFile + ".bak", whole);
        File.WriteAllBytes(SaveFile, truncated);

        Data loaded = SaveSystem.Load("save.json", out SaveDamage? damage)!;

        Assert.Equal(41, loaded.SessionNumber);
        Assert.NotNull(damage);
        Assert.True(damage.BackupLoaded);
        Assert.Equal(truncated, File.ReadAllBytes(damage.KeptAs));
        // Loading the backup does not write it back. The main file stays absent until the next
        // save, and the session is still 41 because no launch counted a new one.
        Assert.False(File.Exists(SaveFile));
    }
}
