/*
 * Checks when FramePacer lets a frame end, on a clock that moves only when told, so the times are
 * exact and no test really waits. A test sets a rate with Hold, adds a frame's work to Now and
 * calls WaitForNextFrame. The pacer moves the same clock through Sleep and Spin, so Now then reads
 * as the frame's end.
 */
namespace App.Tests;

public sealed class FramePacerTests
{
    // Microseconds: 60 frames a second are due every 16,666 or 16,667 of them.
    private const long Second = 1_000_000;

    /// <summary>
    /// Multiplying before dividing keeps the rounding from adding up: Due(3) is 50,000, where three
    /// truncated periods of 16,666 make 49,998.
    /// </summary>
    private static long Due(long frame) => frame * Second / 60;

    [Fact]
    public void A_late_frame_takes_its_lateness_from_the_next_wait_instead_of_pushing_the_later_frames_back()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.Hold(60);

        // Frames of 5 ms, then one of 20 ms (3.3 ms late), then 5 ms again.
        long[] work = [5_000, 5_000, 20_000, 5_000, 5_000];
        var ends = new List<long>();
        foreach (long length in work)
        {
            clock.Now += length;
            pacer.WaitForNextFrame();
            ends.Add(clock.Now);
        }

        // The third frame was due at 50,000 and ends at 53,333 without a wait. The fourth finishes
        // its work at 58,333 and is held only to 66,666, its old place in the schedule.
        Assert.Equal([Due(1), Due(2), Due(2) + 20_000, Due(4), Due(5)], ends);
    }

    [Fact]
    public void A_frame_late_by_a_whole_period_starts_the_schedule_again_from_itself()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.Hold(60);

        clock.Now += 40_000;
        pacer.WaitForNextFrame();
        Assert.Equal(40_000, clock.Now);

        // No hurried frames to make up the two it missed: the next one is due a period after the late one.
        clock.Now += 1_000;
        pacer.WaitForNextFrame();
        Assert.Equal(40_000 + Due(1), clock.Now);
    }

    [Theory]
    // how late a sleep wakes (µs) → when the wait ends past its deadline (µs)
    [InlineData(0, 0)]
    [InlineData(1_500, 0)]
    [InlineData(3_000, 1_000)]
    public void The_wait_sleeps_until_shortly_before_the_deadline_and_spins_the_rest(long sleepWakesLate, long endsLate)
    {
        var clock = new FakeClock { SleepWakesLate = sleepWakesLate };
        var pacer = new FramePacer(clock);
        pacer.Hold(60);

        clock.Now += 4_000;
        pacer.WaitForNextFrame();

        // Of the 12,666 left, 10,666 are slept and 2,000 kept for spinning. Waking 1,500 late
        // leaves 500 to spin; waking 3,000 late is already 1,000 past the deadline.
        long slept = Assert.Single(clock.Sleeps);
        Assert.Equal(Due(1) - 4_000 - 2_000, slept);
        Assert.Equal(Due(1) + endsLate, clock.Now);
    }

    [Fact]
    public void A_wait_shorter_than_the_spin_lead_only_spins()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.Hold(60);

        clock.Now += 15_000;
        pacer.WaitForNextFrame();

        Assert.Empty(clock.Sleeps);
        Assert.Equal(Due(1), clock.Now);
    }

    /// <summary>
    /// Adding a truncated period of 16,666 each frame would end 24,000 microseconds early after
    /// 36,000 frames.
    /// </summary>
    [Fact]
    public void Ten_minutes_of_frames_end_on_the_ten_minutes_without_drift()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);
        pacer.Hold(60);

        for (int frame = 0; frame < 36_000; frame++)
        {
            clock.Now += 3_000;
            pacer.WaitForNextFrame();
        }

        Assert.Equal(600 * Second, clock.Now);
    }

    [Fact]
    public void No_rate_waits_for_nothing_and_a_new_rate_starts_its_schedule_now()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock);

        clock.Now += 1_000;
        pacer.WaitForNextFrame();
        Assert.Equal(1_000, clock.Now);

        pacer.Hold(30);
        pacer.Hold(30);
        clock.Now += 1_000;
        pacer.WaitForNextFrame();
        // The period counts from Hold at 1,000, not from the end of the work at 2,000.
        Assert.Equal(1_000 + Second / 30, clock.Now);

        pacer.Hold(0);
        clock.Now += 1_000;
        pacer.WaitForNextFrame();
        Assert.Equal(2_000 + Second / 30, clock.Now);
        Assert.Equal(0, pacer.FrameRate);
    }

    private sealed class FakeClock : IPacingClock
    {
        public long Frequency => Second;

        public long Now { get; set; }

        public long SleepWakesLate { get; init; }

        public List<long> Sleeps { get; } = [];

        public void Sleep(long duration)
        {
            Sleeps.Add(duration);
            Now += duration + SleepWakesLate;
        }

        /// <summary>
        /// One microsecond a call lets a spinning wait land exactly on its deadline; with time
        /// standing still it would never end.
        /// </summary>
        public void Spin() => Now++;
    }
}
