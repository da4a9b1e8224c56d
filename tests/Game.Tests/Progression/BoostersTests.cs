/*
 * Checks the life of timed boosters: adding, pausing, resuming, expiring and being repaired from a
 * damaged save. The harness clock stands still unless a test moves it, so time left can be
 * compared exactly. Expired boosters leave the list when the game launches or steps, which is why
 * a clock change is followed by a step before the list is examined. Tests about saves fill a Data
 * object first and hand it to the harness.
 */
using Kestova.Saving;

namespace Kestova.Tests.Progression;

public sealed class BoostersTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly DateTime start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Runs before each test, so boosters made in the tests count from this moment.
    /// </summary>
    public BoostersTests() => harness.Host.Clock.Set(start);

    public void Dispose() => harness.Dispose();

    private void Advance(double seconds) => harness.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void A_paused_booster_keeps_its_time_left_and_expires_later_by_the_pause()
    {
        Boosters boosters = harness.Start(new Data()).Boosters;
        var removed = new List<Booster>();
        boosters.Active.ItemRemoved += removed.Add;
        var booster = new Booster(BoosterID.XSpeed, 60);
        boosters.Add(booster);

        // Pausing after 20 of 60 seconds leaves 40, and the next 100 seconds must not touch them.
        Advance(20);
        Assert.True(boosters.PauseBooster(BoosterID.XSpeed));
        Advance(100);
        harness.Host.Step(1);

        Assert.Equal(TimeSpan.FromSeconds(40), booster.GetTimeLeft(harness.Host.Clock.UtcNow));
        Assert.False(boosters.IsActive(BoosterID.XSpeed));
        Assert.True(boosters.IsPaused(BoosterID.XSpeed));
        Assert.Same(booster, boosters.Get(BoosterID.XSpeed));

        Assert.True(boosters.ResumeBooster(BoosterID.XSpeed));
        // The expiry moves by the length of the pause: 60 + 100 = 160 seconds after the start. The
        // checks at 159 and 161 close in on that from both sides.
        Assert.Equal(start.AddSeconds(160), booster.ExpireTime);
        Assert.True(boosters.IsActive(BoosterID.XSpeed));
        harness.Host.Clock.Set(start.AddSeconds(159));
        harness.Host.Step(1);
        Assert.Empty(removed);
        harness.Host.Clock.Set(start.AddSeconds(161));
        harness.Host.Step(1);
        Assert.Equal([booster], removed);
        Assert.Null(boosters.Get(BoosterID.XSpeed));
    }

    [Fact]
    public void Pausing_and_resuming_report_a_change_of_the_list_only_and_refuse_repeats()
    {
        Boosters boosters = harness.Start(new Data()).Boosters;
        Booster booster = boosters.AddWithConfigDuration(BoosterID.FastEnergy);
        long expiry = booster.ExpireTimeUnix;
        int changed = 0, itemChanged = 0;
        boosters.Active.Changed += () => changed++;
        boosters.Active.ItemChanged += (_, _, _) => itemChanged++;

        // Of these five calls the two that succeed raise Changed once each. The repeats and the
        // pause of a booster that was never added return false and raise nothing.
        Assert.True(boosters.PauseBooster(booster));
        Assert.False(boosters.PauseBooster(booster));
        Assert.True(boosters.ResumeBooster(BoosterID.FastEnergy));
        Assert.False(boosters.ResumeBooster(BoosterID.FastEnergy));
        Assert.False(boosters.PauseBooster(BoosterID.XSpeed));

        Assert.Equal(2, changed);
        Assert.Equal(0, itemChanged);
        // The clock did not move between pause and resume, so the expiry shifts by zero and stays
        // at the configured 180 seconds.
        Assert.Equal(expiry, booster.ExpireTimeUnix);
        Assert.Equal(start.AddSeconds(180), booster.ExpireTime);
        Assert.Equal(0, booster.PauseStartTimeUnix);
    }

    [Fact]
    public void A_second_booster_of_one_id_is_refused_even_while_the_first_is_paused()
    {
        Boosters boosters = harness.Start(new Data()).Boosters;
        boosters.Add(new Booster(BoosterID.XPickUpCount, 30));
        // A paused booster is not active but still holds its id, so neither a timed nor an endless
        // one may join it.
        boosters.SetPaused(BoosterID.XPickUpCount, true);

        Assert.Equal("Booster already exists",
            Assert.Throws<ArgumentException>(() => boosters.AddWithConfigDuration(BoosterID.XPickUpCount)).Message);
        Assert.Equal("Booster already exists",
            Assert.Throws<ArgumentException>(() => boosters.Add(Booster.CreateEndless(BoosterID.XPickUpCount))).Message);
        Assert.Single(boosters.Active);
    }

    [Fact]
    public void A_booster_without_a_configured_duration_is_refused()
    {
        GameConfig config = GameHarness.NewConfig();
        config.Language = GameHarness.ContentConfig.Language;
        // An empty balance document has no durations, which makes the lookup for any booster fail.
        config.Balance.Document = new BalanceDocument();
        Boosters boosters = harness.Start(new Data(), config).Boosters;

        var error = Assert.Throws<ArgumentException>(() => boosters.AddWithConfigDuration(BoosterID.InfiniteBag));

        Assert.Equal("Booster duration is not configured for booster 'InfiniteBag'.", error.Message);
        Assert.Empty(boosters.Active);
    }

    [Fact]
    public void Boosters_that_expired_while_the_game_was_closed_are_removed_at_launch()
    {
        var data = new Data();
        long now = new DateTimeOffset(start).ToUnixTimeSeconds();
        data.Boosters.Active.Add(new Booster { ID = BoosterID.XSpeed, ExpireTimeUnix = now - 10 });
        data.Boosters.Active.Add(Booster.CreateEndless(BoosterID.InfiniteBag));
        // Its expiry has passed, but a paused booster is measured from the start of its pause:
        // (now - 10) - (now - 20) leaves 10 seconds, so it survives.
        data.Boosters.Active.Add(new Booster { ID = BoosterID.AutoPickUp, ExpireTimeUnix = now - 10, IsPaused = true, PauseStartTimeUnix = now - 20 });
        Game game = harness.Start(data);
        var removed = new List<BoosterID>();
        int changed = 0;
        // Subscribed after Start and before Launch, so the removal counted below is the one Launch
        // makes.
        game.Boosters.Active.ItemRemoved += b => removed.Add(b.ID);
        game.Boosters.Active.Changed += () => changed++;

        GameHarness.Launch(game);

        Assert.Equal([BoosterID.XSpeed], removed);
        Assert.Equal(1, changed);
        Assert.Equal(TimeSpan.MaxValue, game.Boosters.Get(BoosterID.InfiniteBag)!.GetTimeLeft(start));
        Assert.Equal(TimeSpan.FromSeconds(10), game.Boosters.Get(BoosterID.AutoPickUp)!.GetTimeLeft(start));
        harness.Host.Clock.Set(start.AddYears(5));
        harness.Host.Step(1);
        Assert.True(game.Boosters.IsActive(BoosterID.InfiniteBag));
    }

    [Fact]
    public void An_edited_save_loses_empty_unknown_and_repeated_records_and_keeps_times_in_range()
    {
        var data = new Data();
        data.Boosters.Active.Add(null!);
        data.Boosters.Active.Add(new Booster { ID = (BoosterID)99, ExpireTimeUnix = -1 });
        // The extreme times test the arithmetic: long.MaxValue minus long.MinValue does not fit in
        // a long and would wrap to -1.
        data.Boosters.Active.Add(new Booster { ID = BoosterID.XSpeed, ExpireTimeUnix = long.MaxValue, IsPaused = true, PauseStartTimeUnix = long.MinValue });
        data.Boosters.Active.Add(new Booster { ID = BoosterID.XSpeed, ExpireTimeUnix = -1 });
        data.Boosters.Active.Add(new Booster { ID = BoosterID.FastEnergy, ExpireTimeUnix = -50 });

        Game game = harness.Start(data);
        harness.Host.Step(1);

        // Of five records one remains, the first XSpeed. The null, the undefined id 99 and the
        // second XSpeed are dropped, and FastEnergy with its negative time is gone too.
        Booster speed = Assert.Single(game.Boosters.Active);
        Assert.Equal(BoosterID.XSpeed, speed.ID);
        Assert.False(speed.IsEndless);
        Assert.True(game.Boosters.ResumeBooster(speed));
        Assert.True(speed.GetTimeLeft(harness.Host.Clock.UtcNow) > TimeSpan.FromDays(365 * 1000));
    }

    // Bought under a clock that is later set back, or saved under one years ahead: either way the booster runs
    // its bought time from now, not until the old clock's date.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clock_set_back_leaves_a_running_booster_no_more_than_its_full_time(bool savedAhead)
    {
        var data = new Data();
        // One case loads a booster that ends ten years ahead, the other buys one and then turns
        // the clock back 30 days. Uncapped, both would run far beyond their duration.
        if (savedAhead)
            data.Boosters.Active.Add(new Booster(BoosterID.XSpeed, new DateTimeOffset(start.AddYears(10))));
        Game game = harness.Start(data);
        GameHarness.Launch(game);
        if (!savedAhead)
        {
            game.Boosters.AddWithConfigDuration(BoosterID.XSpeed);
            harness.Host.Clock.Advance(TimeSpan.FromDays(-30));
        }
        harness.Host.Step(1);

        float full = game.BalanceDocument.Booster.Durations[BoosterID.XSpeed];
        // Allows one second below the full duration, since expiry is kept in whole seconds.
        Assert.InRange(game.Boosters.Get(BoosterID.XSpeed)!.GetTimeLeft(harness.Host.Clock.UtcNow).TotalSeconds, full - 1, full);
        harness.Host.Clock.Advance(TimeSpan.FromSeconds(full + 1));
        harness.Host.Step(1);
        Assert.Null(game.Boosters.Get(BoosterID.XSpeed));
    }
}
