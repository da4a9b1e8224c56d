/*
 * Feeds WindowActivity a row of focus and minimised flags, one pair per frame, and compares the
 * pauses and resumes its callback delivers with the expected string.
 */
namespace App.Tests;

public sealed class WindowActivityTests
{
    [Theory]
    // focused, minimised per frame → the pauses and resumes delivered
    [InlineData("F- f- F-", "pause resume")]
    [InlineData("F- FM F-", "pause resume")]
    [InlineData("f- f- f-", "")]
    [InlineData("f- fM f-", "pause resume")]
    [InlineData("F- f- fM f- F-", "pause resume")]
    public void Losing_the_focus_or_being_minimised_puts_the_game_away_once_it_had_the_focus(string frames, string expected)
    {
        var delivered = new List<string>();
        var activity = new WindowActivity(paused => delivered.Add(paused ? "pause" : "resume"));

        // In "f- fM f-" the window never has the focus, yet minimising still pauses it; "f- f- f-"
        // delivers nothing.
        foreach (string frame in frames.Split(' '))
            activity.Update(focused: frame[0] == 'F', minimised: frame[1] == 'M');

        Assert.Equal(expected, string.Join(' ', delivered));
    }
}
