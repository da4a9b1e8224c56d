/*
 * Exercises the toast that slides short messages in and out, with the test stepping the clock. One
 * toast window serves all Show calls of a test, so a later message meets what the earlier one
 * left: the coloured frame, the caption, the animator state and the lock held by an important
 * message. The returned tasks tell when a message is over, whether it ran out, was taken over, was
 * dropped or was cancelled.
 */
using System.Numerics;
using Content.UI;
using Engine.Audio;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.UI.Messages;

public sealed class QuickMessageTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly QuickMessage toast;

    public QuickMessageTests()
    {
        toast = ui.UI.OpenWindow(UiFixture.Template<QuickMessage>(WindowTemplates.QuickMessage))!;
    }

    public void Dispose() => ui.Dispose();

    private string State => toast.Animator!.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>
    /// Frames are indexed by the numeric value of the style, so the array's order must match the
    /// enum.
    /// </summary>
    private GameObject Red => toast.FramePerColor[(int)QuickMessage.Style.Red]!;

    private GameObject Green => toast.FramePerColor[(int)QuickMessage.Style.Green]!;

    [Fact]
    public void A_message_slides_in_stays_a_second_and_slides_out_on_real_time()
    {
        Assert.False(Red.ActiveSelf);
        Assert.False(Green.ActiveSelf);
        ui.Harness.Host.Runtime.Time.TimeScale = 0;

        Task shown = toast.Show("Got money", CancellationToken.None, 1f, QuickMessage.Style.Green);
        Assert.True(Green.ActiveSelf);
        Assert.False(Red.ActiveSelf);
        Assert.Equal("Got money", toast.Captions[0].Text);
        ui.Step();
        Assert.Equal("Shown", State);

        // The hold of one second is only part of the message. The toast still counts as shown at
        // about 1.2 s, starts to leave before 1.32 s, and its task ends only after the slide out.
        ui.StepSeconds(1.2f);
        Assert.Equal("Shown", State);
        ui.StepSeconds(0.1f);
        Assert.Equal("Gone", State);
        Assert.False(shown.IsCompleted);
        ui.StepSeconds(0.25f);
        Assert.True(shown.IsCompletedSuccessfully);
        // A message that runs out leaves its frame active, unlike a cancelled one, which switches
        // it off.
        Assert.True(Green.ActiveSelf);
    }

    [Fact]
    public void A_message_never_shows_over_the_meters_it_stops_below_from_its_first_frame_to_its_last()
    {
        MainScreen screen = ui.UI.OpenWindow(UiFixture.Template<MainScreen>(WindowTemplates.MainScreen))!;
        var meters = (RectTransform)screen.Transform.Find("Meters")!;
        var pill = (RectTransform)toast.Transform.Find("Toast")!;
        CanvasGroup fade = pill.GetComponent<CanvasGroup>()!;
        ui.Step();
        Assert.Equal(0f, fade.Alpha);

        toast.Show("Not enough energy", CancellationToken.None);
        bool seen = false;
        for (float t = 0; t < 1.6f; t += 1f / 60)
        {
            ui.Step();
            // The position matters only while something is visible; the flag below proves that the
            // loop did not skip every frame.
            if (fade.Alpha <= 0f)
                continue;
            seen = true;
            Assert.True(Bottom(meters) > Top(pill), $"At {t:0.00} s the toast's top {Top(pill)} is above the meters' bottom {Bottom(meters)}");
        }
        Assert.True(seen);
        Assert.Equal(0f, fade.Alpha);
    }

    private static float Top(RectTransform rect) => Corners(rect).Max(c => c.Y);

    private static float Bottom(RectTransform rect) => Corners(rect).Min(c => c.Y);

    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void Red_messages_play_the_error_sound_and_green_ones_only_an_override()
    {
        AudioConfig sounds = ui.Game.Config.Audio;
        // The query runs anew on each call, so it reflects the sounds playing at that moment.
        IEnumerable<AudioClip?> Playing() => ui.Game.Audio.ActiveSources.Select(s => s.Clip);

        toast.Show("Got money", CancellationToken.None, 1f, QuickMessage.Style.Green);
        Assert.Empty(Playing());
        toast.Show("Not enough energy", CancellationToken.None, 1f, QuickMessage.Style.Red);
        Assert.Equal([sounds.Error], Playing());
        toast.Show("Sold", CancellationToken.None, 1f, QuickMessage.Style.Green, sounds.SellAndBuy);
        Assert.Equal([sounds.Error, sounds.SellAndBuy], Playing());
        // Were both clips missing from the config, the comparisons above could match null with
        // null.
        Assert.NotNull(sounds.Error);
        Assert.NotNull(sounds.SellAndBuy);
    }

    [Fact]
    public void A_newer_message_takes_over_and_the_older_one_cancelled_later_leaves_it_alone()
    {
        using var older = new CancellationTokenSource();
        Task first = toast.ShowImportant("Not enough energy", older.Token, 1f, QuickMessage.Style.Red);
        ui.StepSeconds(0.5f);

        Task second = toast.ShowImportant("Trash bag is full", CancellationToken.None, 1f, QuickMessage.Style.Red);
        // Cancelling normally clears the caption and frame. The older message has lost the toast
        // by now, so its late cancellation must not wipe the newer text.
        older.Cancel();
        ui.Step();
        Assert.True(first.IsCompleted);
        Assert.True(Red.ActiveSelf);
        Assert.Equal("Trash bag is full", toast.Captions[0].Text);

        // The newer important message still holds the lock: a plain one is dropped and ends next frame.
        Task dropped = toast.Show("Dropped", CancellationToken.None);
        ui.Step();
        Assert.True(dropped.IsCompleted);
        Assert.Equal("Trash bag is full", toast.Captions[0].Text);

        ui.StepSeconds(1.25f);
        Assert.Equal("Gone", State);
        ui.StepSeconds(0.25f);
        Assert.True(second.IsCompleted);
        // The lock is released when the important message's task ends, so a plain message gets
        // through again.
        toast.Show("Plain again", CancellationToken.None);
        Assert.Equal("Plain again", toast.Captions[0].Text);
    }

    [Fact]
    public void Cancelling_during_the_hold_hides_the_toast_at_once_and_unlocks_it()
    {
        using var caller = new CancellationTokenSource();
        Task shown = toast.ShowImportant("Not enough energy", caller.Token);
        ui.StepSeconds(0.5f);

        caller.Cancel();
        ui.Step();

        // Cancellation ends the task normally, so a caller awaiting it gets no exception. There is
        // no slide out either: one frame later the frame is off, the caption is empty and a plain
        // message is accepted.
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.False(Red.ActiveSelf);
        Assert.Equal(string.Empty, toast.Captions[0].Text);
        toast.Show("Next", CancellationToken.None);
        Assert.Equal("Next", toast.Captions[0].Text);
    }
}
