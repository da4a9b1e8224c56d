/*
 * Drives ErrorCatcher through the whole UI: a test logs something, steps frames so that a box can
 * open, then reads the open MessageWindow and clicks its Ok button. Errors logged while a box is
 * open wait in the catcher's queue, watched through PendingCount, and IsShowingError tells whether
 * the catcher is still busy. The static text helpers, BuildErrorMessage and Shortened, are tested
 * directly without a box. The fixture is built anew for each test, so boxes and queued errors
 * don't carry over.
 */
using Engine.Objects;
using Engine.Platform;
using Kestova.Tests.UI;

namespace Kestova.Tests.Core.Settings;

/// <summary>Logged errors turned into message boxes on the default content, one at a time.</summary>
public sealed class ErrorCatcherTests : IDisposable
{
    private readonly UiFixture ui = new();

    private ErrorCatcher Catcher => ui.Game.ErrorCatcher;

    /// <summary>
    /// Looked up again on each access, so it turns null once the box has closed and may be a
    /// different window from one line to the next. Keep the result in a local where one particular
    /// box is meant.
    /// </summary>
    private MessageWindow? Box => ui.UI.GetOpenedWindow<MessageWindow>(WindowLayer.PopUp);

    /// <summary>
    /// The last two rows are the exceptions among errors: a text that begins with FailurePrefix
    /// opens no box, and neither does a plain error while the config switch is off.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, "Broken", true, true)]
    [InlineData(LogType.Assert, "Broken", true, true)]
    [InlineData(LogType.Exception, "Broken", true, true)]
    [InlineData(LogType.Warning, "Broken", true, false)]
    [InlineData(LogType.Info, "Broken", true, false)]
    [InlineData(LogType.Error, ErrorCatcher.FailurePrefix + " Broken", true, false)]
    [InlineData(LogType.Error, "Broken", false, false)]
    public void Only_errors_assertions_and_exceptions_open_a_box_while_it_is_enabled(LogType type, string text, bool enabled, bool opens)
    {
        ui.Game.Config.UI.EnableErrorCatchMessage = enabled;
        LogAs(type, text);
        ui.Step(2);

        Assert.Equal(opens, Box is not null);
        if (opens)
        {
            Assert.Equal(ShownText.Of(ErrorCatcher.Title), Box!.TitleCaption!.Text);
            Assert.Contains(text, Box.MessageCaption!.Text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// ToldError and ToldException are for failures that the calling code reports to the player
    /// itself; a box here would tell the player twice.
    /// </summary>
    [Fact]
    public void An_error_or_exception_that_its_own_code_tells_the_player_opens_no_box()
    {
        Log.ToldError("Told");
        Log.ToldException(new InvalidOperationException("Told"));
        ui.Step(2);

        Assert.Null(Box);
        Assert.False(Catcher.IsShowingError);
    }

    /// <summary>
    /// The blank line and the trace are added only if the trace holds more than white space, so "
    /// \n" gives the bare condition, just as an empty trace does.
    /// </summary>
    [Theory]
    [InlineData("Broken", "", "Broken")]
    [InlineData("Broken", " \n", "Broken")]
    [InlineData("Broken", "at Here()", "Broken\n\nat Here()")]
    public void The_text_is_the_condition_and_the_stack_trace_after_a_blank_line(string condition, string stackTrace, string expected) =>
        Assert.Equal(expected, ErrorCatcher.BuildErrorMessage(condition, stackTrace));

    [Fact]
    public void A_long_text_is_cut_so_that_the_box_fits_the_screen()
    {
        string manyLines = string.Join("\n", Enumerable.Range(1, 40).Select(i => "line " + i));
        // Two limits apply. Forty lines are cut to the first eight plus the ellipsis, though they
        // are short; a single line of 2000 characters is cut to MaxShownLength, and the ellipsis
        // adds the one extra character. A text within both limits comes back without an ellipsis.
        Assert.Equal(string.Join("\n", Enumerable.Range(1, 8).Select(i => "line " + i)) + "…", ErrorCatcher.Shortened(manyLines));
        Assert.Equal(ErrorCatcher.MaxShownLength + 1, ErrorCatcher.Shortened(new string('x', 2000)).Length);
        Assert.Equal("short", ErrorCatcher.Shortened("short"));
    }

    [Fact]
    public void Three_errors_in_one_frame_are_shown_one_after_another_after_each_Ok()
    {
        Log.Error("First");
        Log.Error("Second");
        Log.Error("Third");
        // All three errors are logged before any frame runs, so two must wait while the first is
        // shown. Each pass steps up to 120 frames for the expected text; the null checks cover the
        // frames without a box between two messages.
        foreach (string expected in new[] { "First", "Second", "Third" })
        {
            Assert.True(ui.Harness.Host.StepUntil(() => Box?.MessageCaption?.Text.StartsWith(expected, StringComparison.Ordinal) == true, 120), expected);
            // The box takes clicks once its entrance has played.
            ui.StepSeconds(0.5f);
            ui.Click(Box!.AnswerButtons.Single(button => button.LinkedAnswer == Answer.Ok));
        }
        Assert.True(ui.Harness.Host.StepUntil(() => Box is null, 120));
        Assert.False(Catcher.IsShowingError);
    }

    [Fact]
    public void A_flood_of_errors_waits_as_a_short_queue_and_one_box_counts_what_was_left_out()
    {
        Log.Error("First");
        ui.Step(2);
        // "First" is already on screen, so these errors have to queue. The 300 equal texts take a
        // single place, leaving MaxPendingErrors - 1 places for the MaxPendingErrors + 5 different
        // texts that follow; 6 of those find no room. No frame runs until the count is checked, so
        // nothing leaves the queue meanwhile.
        for (int frame = 0; frame < 300; frame++)
            Log.Error("Every frame");
        for (int i = 0; i < ErrorCatcher.MaxPendingErrors + 5; i++)
            Log.Error("Error " + i);

        Assert.Equal(ErrorCatcher.MaxPendingErrors, Catcher.PendingCount);
        var shown = new List<string>();
        // Runs MaxPendingErrors + 2 times: once for "First", once for each queued error and once
        // for the closing box that gives the number left out.
        for (int box = 0; box <= ErrorCatcher.MaxPendingErrors + 1; box++)
        {
            Assert.True(ui.Harness.Host.StepUntil(() => Box?.MessageCaption is not null, 120));
            shown.Add(Box!.MessageCaption!.Text);
            ui.StepSeconds(0.5f);
            ui.Click(Box.AnswerButtons.Single(button => button.LinkedAnswer == Answer.Ok));
            // Waits until the clicked box is gone or shows another text; otherwise the next pass
            // could read the same message again while the box is still closing. After the last box
            // it ends on null.
            ui.Harness.Host.StepUntil(() => Box is null || Box.MessageCaption!.Text != shown[^1], 120);
        }
        Assert.True(ui.Harness.Host.StepUntil(() => Box is null, 120));

        Assert.Single(shown, text => text.StartsWith("Every frame", StringComparison.Ordinal));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ShownText.Of(ErrorCatcher.LeftOutKey), 6), shown[^1]);
        Assert.False(Catcher.IsShowingError);
    }

    [Fact]
    public void A_box_that_cannot_open_is_reported_on_the_console_once_and_shows_nothing_more()
    {
        // Without a template the box can't be built, which makes opening it fail inside the
        // catcher.
        ui.Game.Config.UI.MessageWindow = null;
        Log.Error("Broken");
        ui.Step(10);

        Assert.Null(Box);
        Assert.False(Catcher.IsShowingError);
        Assert.Equal(0, Catcher.PendingCount);
        // One exception after ten frames shows that the failure is neither retried nor caught as a
        // new error, which would loop forever. The single Error entry is "Broken" itself.
        Assert.Single(ui.Log.Of(LogType.Exception), text => text.Contains("message box template", StringComparison.Ordinal));
        Assert.Single(ui.Log.Of(LogType.Error));
    }

    [Fact]
    public void An_error_of_the_open_box_itself_is_not_queued_but_an_unrelated_one_is()
    {
        Log.Error("Broken");
        ui.Step(2);
        MessageWindow open = Box!;

        // The second argument is the object the error concerns. A button of the open box counts as
        // part of that box, so its error is dropped; queueing it could open box after box for the
        // same fault. The unrelated object's error waits, as the box is still open.
        Log.Error("The box failed", open.AnswerButtons[0]);
        Assert.Equal(0, Catcher.PendingCount);
        Log.Error("Elsewhere", new GameObject("Somewhere"));
        Assert.Equal(1, Catcher.PendingCount);
    }

    [Fact]
    public void The_time_scale_is_restored_after_the_box()
    {
        Engine.Time.GameTime.TimeScale = 0.5f;
        Log.Error("Broken");
        ui.Step(2);
        // Changed while the box is open, to show that closing brings back the 0.5 that held before
        // it opened and not the value found at closing time.
        Engine.Time.GameTime.TimeScale = 0f;
        ui.Click(Box!.AnswerButtons.Single(button => button.LinkedAnswer == Answer.Ok));
        ui.Step(2);

        Assert.Equal(0.5f, Engine.Time.GameTime.TimeScale);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Logs the text through the call that produces the given type. Assert gets a false condition
    /// because only a failed assertion is logged, and the exception carries the text as its
    /// message.
    /// </summary>
    private static void LogAs(LogType type, string text)
    {
        switch (type)
        {
            case LogType.Info: Log.Info(text); break;
            case LogType.Warning: Log.Warning(text); break;
            case LogType.Assert: Log.Assert(false, text); break;
            case LogType.Exception: Log.Exception(new InvalidOperationException(text)); break;
            default: Log.Error(text); break;
        }
    }
}
