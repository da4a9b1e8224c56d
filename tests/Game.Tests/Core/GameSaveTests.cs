/*
 * Covers writing and loading the save: when saving is allowed, what triggers it, what is stamped
 * into the tree, and how an existing or unreadable file is treated. Game.Save raises
 * SavingHasBegun, so that subscribers can fill in the active scene's data, and then writes the
 * tree. A Saver component triggers this on a pause or on closing, but only after the launch. The
 * tests read the result back with SaveSystem.Load or look at the file on disk.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Kestova.Saving;

namespace Kestova.Tests.Core;

public sealed class GameSaveTests : HarnessTest
{
    [Fact]
    public void Saving_before_initialization_or_without_a_tree_throws()
    {
        Game game = harness.Start();

        var early = Assert.Throws<InvalidOperationException>(game.Save);
        Assert.Equal("Game cannot be saved before initialization is completed.", early.Message);

        // Setting the flag by hand gets past the first check, so a Game without data reaches the
        // second one.
        Game.IsInitialized = true;
        var unloaded = Assert.Throws<InvalidOperationException>(new Game().Save);
        Assert.Equal("Game cannot be saved because save data is not loaded.", unloaded.Message);
        Assert.False(File.Exists(harness.SaveFile));
    }

    [Fact]
    public void The_saver_writes_on_a_pause_after_the_launch_only()
    {
        Game game = harness.Start();
        new GameObject("saver").AddComponent<Saver>();

        harness.Host.Runtime.Pause(true);
        harness.Host.Runtime.Pause(false);
        Assert.False(File.Exists(harness.SaveFile));

        // This subscriber is added between the two savers. Its exception must be logged once and
        // must not keep the later pause from writing the save.
        Game.GameLaunched += _ => throw new InvalidOperationException("a broken subscriber");
        new GameObject("late saver").AddComponent<Saver>();
        GameHarness.Launch(game);
        harness.Host.Step();
        harness.Host.Runtime.Pause(true);

        Assert.True(File.Exists(harness.SaveFile));
        Assert.Equal("System.InvalidOperationException: a broken subscriber", Assert.Single(log.Of(LogType.Exception)));
        // With the file gone, any further write would show: neither leaving the pause nor quitting
        // after it may create the file again.
        File.Delete(harness.SaveFile);
        harness.Host.Runtime.Pause(false);
        harness.Host.Runtime.Quit();
        Assert.False(File.Exists(harness.SaveFile));
    }

    [Fact]
    public void Closing_the_window_after_the_launch_writes_the_save_once()
    {
        // A returning player's tree: a first launch writes a save of its own.
        Game game = harness.Start(new Data { SessionNumber = 1 });
        new GameObject("saver").AddComponent<Saver>();
        GameHarness.Launch(game);
        // Changed after the launch, so reading back 3 shows that closing wrote the tree as it
        // stood at that moment.
        game.Data.SessionNumber = 3;

        harness.Host.Close();

        Assert.Equal(3, SaveSystem.Load("save.json")!.SessionNumber);
        // The absence of a backup file is what shows that the save was written only once.
        Assert.False(File.Exists(harness.SaveFile + ".bak"));
    }

    [Fact]
    public void A_save_stamps_the_version_time_and_build()
    {
        Game game = harness.Start(buildNumber: 17);
        GameHarness.Launch(game);
        // Moving the clock on by a day tells the time of the save apart from the time of the
        // start.
        harness.Host.Clock.Advance(TimeSpan.FromDays(1));

        game.Save();

        Data saved = SaveSystem.Load("save.json")!;
        Assert.Equal(AppIdentity.Version, saved.Version);
        Assert.Equal(new DateTimeOffset(2026, 1, 2, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), saved.SaveTimeUnixSeconds);
        Assert.Equal(17, saved.BuildNumber);
    }

    [Fact]
    public void The_active_scene_placements_are_rebuilt_by_the_savers_at_each_save_and_other_scenes_kept()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        string active = SceneManager.ActiveScene.Name;
        game.Data.EnvironmentData["Elsewhere"] = new EnvironmentData();
        game.Data.EnvironmentData["Elsewhere"].Transforms["kept"] = new TransformSaveData();
        // This entry belongs to the active scene and no saver writes it again, so it must be gone
        // from the file, unlike the entry of the other scene.
        GameBehaviour.ActiveEnvironmentData.Transforms["stale"] = new TransformSaveData();
        // Stays at -1 if the second handler never runs, which the check for 0 would then catch.
        int cleared = -1;
        // Throws ahead of the working handler, which must still be called. The error ends up in
        // the log as a single exception.
        Game.SavingHasBegun += () => throw new InvalidOperationException("a broken saver");
        Game.SavingHasBegun += () =>
        {
            // Counted inside the handler to show that the active scene's placements are emptied
            // before the savers are asked, not after.
            cleared = GameBehaviour.ActiveEnvironmentData.Transforms.Count;
            GameBehaviour.ActiveEnvironmentData.Transforms["fresh"] = new TransformSaveData();
        };

        game.Save();

        Assert.Equal(0, cleared);
        Data saved = SaveSystem.Load("save.json")!;
        Assert.Equal(["fresh"], saved.EnvironmentData[active].Transforms.Keys);
        Assert.Equal(["kept"], saved.EnvironmentData["Elsewhere"].Transforms.Keys);
        Assert.Single(log.Of(LogType.Exception));
    }

    [Fact]
    public void A_failing_write_is_logged_and_the_game_goes_on_with_its_tree()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        // The failure is injected where the save's temporary file is opened. Save must report it
        // in its result instead of throwing.
        game.OpenSaveTemp = _ => throw new IOException("Input/output error");
        game.Data.SessionNumber = 5;

        Assert.Equal(SaveStatus.Failed, game.Save().Status);

        Assert.StartsWith("Save error: System.IO.IOException: Input/output error", Assert.Single(log.Of(LogType.Error)));
        Assert.Equal(5, game.Data.SessionNumber);
    }

    /// <summary>
    /// A stored tree with no sessions counts as a first start, so the running build 21 replaces 9
    /// as the first launch build. With three sessions the 9 is kept. BuildNumber becomes 21 in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(0, true, 21)]
    [InlineData(3, false, 9)]
    public void Loading_the_file_stamps_the_running_build_and_tells_a_first_start(int sessions, bool firstStart, int firstLaunchBuild)
    {
        SaveSystem.Save(new Data { SessionNumber = sessions, BuildNumber = 9, FirstLaunchBuildNumber = 9 }, "save.json");

        Game game = harness.Start(buildNumber: 21);

        Assert.Equal(21, game.Data.BuildNumber);
        Assert.Equal(firstStart, game.IsFirstStart);
        Assert.Equal(firstLaunchBuild, game.Data.FirstLaunchBuildNumber);
    }

    [Fact]
    public void An_unreadable_save_starts_a_new_tree_and_stays_on_disk()
    {
        // Nothing has been saved yet, so the folder is created before the file is written into it.
        Directory.CreateDirectory(SaveSystem.SavePath);
        File.WriteAllText(harness.SaveFile, "%%%");

        Game game = harness.Start();

        Assert.True(game.IsFirstStart);
        Assert.Equal(0, game.Data.SessionNumber);
        Assert.StartsWith("Error on save load: \n", Assert.Single(log.Of(LogType.Error)));
        // The unreadable text must be found under a .corrupt name stamped with the harness clock's
        // time, so that starting a new tree does not destroy it.
        Assert.Equal("%%%", File.ReadAllText(harness.SaveFile + ".corrupt-20260101-120000"));
    }
}
