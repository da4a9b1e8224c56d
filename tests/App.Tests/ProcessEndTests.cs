namespace App.Tests;

/// <summary>How the game process ends: by signals, and beside another game on the same data folder.</summary>
public sealed class ProcessEndTests : IDisposable
{
    private const string Launched = "The main screen opened";

    private readonly TempFolder data = new();

    public void Dispose()
    {
        data.Dispose();
    }

    private string SaveFile => Path.Combine(data.Path, "Saves", "save.json");

    [Theory]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("USR1")]
    public void A_terminating_signal_ends_the_game_with_a_save(string signal)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var game = new GameProcess(data.Path);
        GameProcess.WaitForLog(data.Path, Launched);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit().Code);
        Assert.True(File.Exists(SaveFile));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_leaves_the_first_alone()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var first = new GameProcess(data.Path);
        GameProcess.WaitForLog(data.Path, Launched);

        using var second = new GameProcess(data.Path);
        (int code, string errors) = second.WaitForExit();

        Assert.Equal(4, code);
        Assert.Equal($"Kestova: another Kestova is already running on the data folder {data.Path}; close it first.", errors.TrimEnd());
        Assert.Contains(Launched, GameProcess.Read(Path.Combine(data.Path, "kestova.log")), StringComparison.Ordinal);
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit().Code);
    }
}
