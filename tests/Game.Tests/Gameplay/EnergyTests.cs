/*
 * Runs the player's energy on hand-made saves and a clock the tests set themselves. LaterStart
 * builds the save, Spawn starts the game on it and returns the live Energy, and Advance moves the
 * clock without running a frame, so a Step must follow before the elapsed time can count.
 * Regeneration is worked out from the time since the saved stamp and waits for the soda tutorial;
 * tests that need a steady amount leave that tutorial undone.
 */
using Kestova.Saving;

namespace Kestova.Tests.Gameplay;

public sealed class EnergyTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly DateTime start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Null until Spawn has run, so a test must spawn the player before it adds a skill.
    /// </summary>
    private SkillsOwner skills = null!;

    public EnergyTests() => harness.Host.Clock.Set(start);

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Taken from the fixed start time, not from the running clock, so it stays the same after
    /// Advance.
    /// </summary>
    private long StartMilliseconds => new DateTimeOffset(start).ToUnixTimeMilliseconds();

    /// <summary>A later start's save: <paramref name="amount"/> stamped now, the soda tutorial done when asked.</summary>
    private Data LaterStart(float amount, bool sodaTutorialDone = true, int energyLevel = 0)
    {
        var data = new Data { SessionNumber = 3 };
        data.Energy.Amount.Value = amount;
        data.Energy.LastRestoreUnixMiliseconds = StartMilliseconds;
        data.PlayerSkillsProgress.Progress[SkillID.EnergyMaximum] = energyLevel;
        if (sodaTutorialDone)
            data.CompletedTutorials.Add("Kestova.PurchaseSodaTutorial");
        return data;
    }

    /// <summary>The player's energy, spawned on <paramref name="data"/>.</summary>
    private Energy Spawn(Data data)
    {
        harness.Start(data);
        Player player = GameHarness.SpawnPlayer();
        skills = player.SkillsOwner;
        return player.Energy;
    }

    private void Advance(double seconds) => harness.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void A_first_start_begins_full_and_the_save_holds_the_live_amount()
    {
        Energy energy = Spawn(new Data());

        Assert.Equal(15, energy.Max);
        Assert.Equal(15, energy.Amount);
        // The save and the player share one field object, so a change in energy is in the save
        // without a copying step.
        Assert.Same(energy.AmountField, GameBehaviour.Data.Energy.Amount);
    }

    /// <summary>
    /// With a maximum of 30, a saved 40 may be spent but not added to: 40 + 1 stays 40, 40 - 1
    /// gives 39, and a minute's wait leaves 39.
    /// </summary>
    [Fact]
    public void A_saved_overdose_only_goes_down_and_regeneration_resumes_below_the_maximum()
    {
        Energy energy = Spawn(LaterStart(40, energyLevel: 1));
        Assert.Equal(30, energy.Max);
        Assert.True(energy.IsOverdosed);

        energy.Amount += 1;
        Assert.Equal(40, energy.Amount);
        energy.Amount -= 1;
        Assert.Equal(39, energy.Amount);
        Advance(60);
        harness.Host.Step(1);
        Assert.Equal(39, energy.Amount);

        // Below the maximum, time counts again: 60 s at 0.2 per second is 12, and 25 + 12 = 37 is
        // cut to 30.
        energy.Amount = 25;
        Advance(60);
        harness.Host.Step(1);
        Assert.Equal(30, energy.Amount);
        Assert.True(energy.IsMax);
        energy.Amount = -4;
        Assert.Equal(0, energy.Amount);
    }

    [Fact]
    public void Nothing_regenerates_before_the_soda_tutorial_and_a_stamp_never_set_starts_counting_when_it_is_done()
    {
        Data data = LaterStart(2, sodaTutorialDone: false);
        // Zero stands for a stamp never set. Counted as a real time it would mean decades of
        // waiting and fill the energy at once.
        data.Energy.LastRestoreUnixMiliseconds = 0;
        Energy energy = Spawn(data);

        harness.Host.StepSeconds(30);
        Assert.Equal(2, energy.Amount);
        Assert.Equal(0, data.Energy.LastRestoreUnixMiliseconds);

        data.CompletedTutorials.Add("Kestova.PurchaseSodaTutorial");
        harness.Host.Step(1);
        // The first frame after the tutorial only writes the stamp and adds nothing; the next 10 s
        // then add 10 × 0.2 = 2, taking 2 to about 4.
        Assert.Equal(2, energy.Amount);
        Assert.Equal(new DateTimeOffset(harness.Host.Clock.UtcNow).ToUnixTimeMilliseconds(), data.Energy.LastRestoreUnixMiliseconds);

        harness.Host.StepSeconds(10);
        Assert.InRange(energy.Amount, 3.9f, 4.1f);
    }

    [Fact]
    public void Fast_energy_adds_its_bonus_only_for_the_time_it_has_left()
    {
        Data data = LaterStart(0, energyLevel: 4);
        long now = new DateTimeOffset(start).ToUnixTimeSeconds();
        // Expires 65 s after the start, so 5 s are left once the clock has moved by 60. The sum is
        // 5 × 1 + 60 × 0.2 = 17, and the raised skill keeps the maximum from cutting it at 15.
        data.Boosters.Active.Add(new Booster { ID = BoosterID.FastEnergy, ExpireTimeUnix = now + 65 });
        Energy energy = Spawn(data);

        Advance(60);
        harness.Host.Step(1);

        // 5 s of the booster's extra 1 per second, and 60 s of the normal 0.2 per second.
        Assert.InRange(energy.Amount, 16.9f, 17.1f);
    }

    [Fact]
    public void A_clock_set_back_or_a_booster_past_its_expiry_never_drains_energy()
    {
        Data data = LaterStart(8, energyLevel: 1);
        long now = new DateTimeOffset(start).ToUnixTimeSeconds();
        data.Boosters.Active.Add(new Booster { ID = BoosterID.FastEnergy, ExpireTimeUnix = now - 500, IsPaused = true, PauseStartTimeUnix = now - 100 });
        Energy energy = Spawn(data);

        // Elapsed time is now negative. The amount must hold at 8 and the stamp must move back to
        // the new time, or regeneration would have to wait two hours to catch up.
        harness.Host.Clock.Set(start.AddHours(-2));
        harness.Host.Step(1);
        Assert.Equal(8, energy.Amount);
        Assert.Equal(new DateTimeOffset(harness.Host.Clock.UtcNow).ToUnixTimeMilliseconds(), data.Energy.LastRestoreUnixMiliseconds);

        // With the normal rate at zero, a change in the next 30 s could come only from the expired
        // booster.
        GameBehaviour.Balance.Energy.RestoreSpeed = 0;
        Advance(30);
        harness.Host.Step(1);
        Assert.Equal(8, energy.Amount);
    }

    [Fact]
    public void Raising_the_energy_skill_raises_the_maximum_at_once_but_not_the_amount()
    {
        Energy energy = Spawn(LaterStart(15, sodaTutorialDone: false));

        skills.AddSkill(SkillID.EnergyMaximum, 1);

        Assert.Equal(30, energy.Max);
        Assert.Equal(15, energy.Amount);
    }

    /// <summary>
    /// A negative number is raised to 0, while NaN and infinity are not used at all and leave 10.
    /// The undone tutorial keeps regeneration from blurring the exact comparison.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void An_edited_saved_amount_is_floored_or_ignored(float saved, float expected)
    {
        Energy energy = Spawn(LaterStart(saved, sodaTutorialDone: false));

        Assert.Equal(expected, energy.Amount);
    }

    [Fact]
    public void Infinite_energy_stays_at_the_maximum()
    {
        Energy energy = Spawn(LaterStart(3, sodaTutorialDone: false));
        // Both a spend and an overdose are tried before the single check, so neither may move the
        // amount from 15.
        energy.IsInifinity = true;

        energy.Amount -= 1;
        energy.OverdosedAmount = 100;

        Assert.Equal(15, energy.Amount);
    }
}
