namespace App.Tests;

/// <summary>Starting the game on a display that works: the window opens at every start, not at most of them.</summary>
public sealed class WindowStartTests : IDisposable
{
    private const int Starts = 8;

    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Every_start_on_a_working_display_opens_the_window_and_ends_after_its_frames()
    {
        using VirtualDisplay? display = VirtualDisplay.TryStart();
        if (display is null)
            return;
        for (int start = 0; start < Starts; start++)
        {
            using var game = new GameProcess(Path.Combine(data.Path, start.ToString(System.Globalization.CultureInfo.InvariantCulture)), display.Name, frames: 5);
            (int code, string errors) = game.WaitForExit();
            Assert.True(code == 0, $"Start {start} ended with {code}: {errors}");
        }
    }
}
