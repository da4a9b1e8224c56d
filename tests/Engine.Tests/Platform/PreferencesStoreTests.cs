/*
 * Checks that PreferencesStore keeps typed values in one file and copes with damage to it. There
 * is no save call: a test changes one store and builds another on the same folder, which sees only
 * what reached the disk. What cannot be used is renamed aside and the store starts empty, while a
 * file that merely fails to read is left alone. LogCapture counts the warnings and errors.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Values_survive_a_new_store_on_the_same_folder_with_their_kinds()
    {
        var first = new PreferencesStore(temp.Path);
        first.SetInt("coins", 1_250);
        first.SetFloat("volume", 0.1f);
        // JSON has no number for NaN, so this value needs a form of its own to survive the file.
        first.SetFloat("odd", float.NaN);
        first.SetString("name", "Ана \"quoted\" \\ ✓");
        // A key that looks like a path is only data. The file list at the end shows that it
        // created no file of its own.
        first.SetString("../../etc/passwd", "just a key");
        first.SetInt("", -1);

        var second = new PreferencesStore(temp.Path);

        Assert.Equal(1_250, second.GetInt("coins"));
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.True(float.IsNaN(second.GetFloat("odd")));
        Assert.Equal("Ана \"quoted\" \\ ✓", second.GetString("name"));
        Assert.Equal("just a key", second.GetString("../../etc/passwd"));
        Assert.Equal(-1, second.GetInt(""));
        Assert.Equal([PreferencesStore.FileName], temp.FileNames());
    }

    [Fact]
    public void Reading_another_kind_gives_the_default_and_setting_another_kind_replaces()
    {
        var store = new PreferencesStore(temp.Path);
        store.SetFloat("volume", 0.5f);
        store.SetInt("level", 3);

        // "volume" holds a float and "level" an int. Each getter returns the default it was given,
        // without converting: GetFloat on the int 3 gives 2, not 3.
        Assert.Equal(7, store.GetInt("volume", 7));
        Assert.Equal(2f, store.GetFloat("level", 2f));
        Assert.Equal("none", store.GetString("level", "none"));

        store.SetString("level", "three");
        // A key holds one kind at a time, so setting the string removed the int and the default 0
        // comes back.
        Assert.Equal(0, new PreferencesStore(temp.Path).GetInt("level"));
        Assert.Equal("three", new PreferencesStore(temp.Path).GetString("level"));
    }

    [Fact]
    public void Deletions_are_written_too()
    {
        var store = new PreferencesStore(temp.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        store.DeleteKey("a");
        // A fresh store reads the disk, so the deletion must already have been written.
        Assert.False(new PreferencesStore(temp.Path).HasKey("a"));
        Assert.True(new PreferencesStore(temp.Path).HasKey("b"));

        store.DeleteAll();
        Assert.False(new PreferencesStore(temp.Path).HasKey("b"));
    }

    /// <summary>
    /// The first two cases are not valid JSON. The other three parse but do not fit: a null
    /// document, a fraction where an int belongs, and a null string. One misfit value is enough to
    /// set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("""{"int": {"coins": 1.5}}""")]
    [InlineData("""{"string": {"name": null}}""")]
    public void An_unreadable_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        string file = Path.Combine(temp.Path, PreferencesStore.FileName);
        File.WriteAllText(file, content);
        using var log = new LogCapture();

        var store = new PreferencesStore(temp.Path);

        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("name"));
        // The content is kept unchanged under the new name, so it can still be recovered by hand.
        string aside = Assert.Single(Directory.GetFiles(temp.Path, "preferences.corrupt-*.json"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log.Of(LogType.Warning));

        // The name is free again, so the new store can write and be read back.
        store.SetInt("coins", 5);
        Assert.Equal(5, new PreferencesStore(temp.Path).GetInt("coins"));
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_write_is_dropped_and_the_old_file_kept()
    {
        new PreferencesStore(temp.Path).SetInt("coins", 5);
        // Stands for a write that stopped before its file took the real name. The next store must
        // ignore and remove it.
        File.WriteAllText(Path.Combine(temp.Path, PreferencesStore.FileName + ".tmp"), "{ half writt");

        var store = new PreferencesStore(temp.Path);

        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal([PreferencesStore.FileName], temp.FileNames());
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_as_it_is_while_changes_stay_in_memory()
    {
        string file = Path.Combine(temp.Path, PreferencesStore.FileName);
        File.WriteAllText(file, """{"int": {"coins": 7}}""");
        using var log = new LogCapture();

        // The second argument takes the place of the normal file read and fails like a faulty
        // disk.
        var store = new PreferencesStore(temp.Path, _ => throw new IOException("Input/output error"));
        store.SetInt("coins", 1);

        Assert.Equal(1, store.GetInt("coins"));
        Assert.Single(log.Of(LogType.Error));
        // The value on disk is still 7. Writing after a failed read would have replaced good data
        // with a store that never saw it.
        Assert.Equal(7, new PreferencesStore(temp.Path).GetInt("coins"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void What_is_not_a_file_at_its_name_is_renamed_aside_unread_and_the_store_writes_on(string kind)
    {
        string file = Path.Combine(temp.Path, PreferencesStore.FileName);
        if (kind == "folder")
            Directory.CreateDirectory(file);
        using FifoPeer? pipe = kind == "pipe" ? FifoPeer.Make(file, """{"int": {"coins": 7}}"""u8.ToArray()) : null;
        // FifoPeer.Make may return null, and the pipe case then ends without checking anything.
        if (kind == "pipe" && pipe is null)
            return;
        using var log = new LogCapture();

        var store = new PreferencesStore(temp.Path);
        store.SetInt("lives", 3);

        Assert.False(store.HasKey("coins"));
        // The pipe offers valid preferences, so "coins" would appear if it were read. In the
        // folder case pipe is null and the pattern is simply false.
        Assert.False(pipe is { WasOpened: true });
        Assert.Empty(log.Of(LogType.Error));
        // Searches all entries, because what was moved is a folder or a pipe and GetFiles would
        // not list a folder.
        Assert.Single(Directory.GetFileSystemEntries(temp.Path, "preferences.blocked-*.json"));
        Assert.Equal(3, new PreferencesStore(temp.Path).GetInt("lives"));
    }

    [Fact]
    public void Only_the_newest_kept_aside_files_stay()
    {
        string file = Path.Combine(temp.Path, PreferencesStore.FileName);
        for (int i = 0; i < PreferencesStore.KeptAsideLimit + 3; i++)
        {
            // Each round plants a broken file that the next store sets aside, three more than the
            // limit allows.
            File.WriteAllText(file, "broken " + i);
            _ = new PreferencesStore(temp.Path);
        }

        string[] kept = Directory.GetFiles(temp.Path, "preferences.corrupt-*.json");
        // Indexes 0, 1 and 2 are the oldest and must be gone, so the expected run starts at 3. The
        // sort is by text, which equals number order only while the indexes have one digit, that
        // is for a limit up to 7.
        Assert.Equal(
            Enumerable.Range(3, PreferencesStore.KeptAsideLimit).Select(i => "broken " + i),
            kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }
}
