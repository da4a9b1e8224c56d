namespace App.Tests;

/// <summary>The window's display going away: during the run it ends the game as a close does; at the start it never crashes.</summary>
public sealed class DisplayLossTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose()
    {
        data.Dispose();
    }

    [Fact]
    public void A_display_that_goes_away_during_the_run_saves_and_ends_with_one_line()
    {
        VirtualDisplay? display = VirtualDisplay.TryStart();
        if (display is null)
            return;
        using var game = new GameProcess(data.Path, display.Name);
        GameProcess.WaitForLog(data.Path, "The main screen opened");

        display.Dispose();
        (int code, string errors) = game.WaitForExit();

        Assert.Equal(3, code);
        Assert.Equal($"Kestova: the display \"{display.Name}\" went away, so the game ended as closing its window does.", errors.TrimEnd());
        Assert.True(File.Exists(Path.Combine(data.Path, "Saves", "save.json")));
    }

    [Fact]
    public void A_display_that_goes_away_at_any_moment_of_the_start_ends_it_with_one_line_and_no_crash()
    {
        for (int delay = 0; delay <= 700; delay += 100)
        {
            VirtualDisplay? display = VirtualDisplay.TryStart();
            if (display is null)
                return;
            string folder = Path.Combine(data.Path, delay.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var game = new GameProcess(folder, display.Name);
            Thread.Sleep(delay);

            display.Dispose();
            (int code, string errors) = game.WaitForExit();

            Assert.True(code == 3, $"After {delay} ms the game ended with {code}: {errors}");
            Assert.Single(errors.TrimEnd().Split('\n'));
        }
    }
}
