namespace App.Tests;

/// <summary>How the game process ends: by signals, beside another game on the same data folder, and with its log file blocked.</summary>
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
        // A signal ignored by whoever started the tests (a background job ignores INT and QUIT) stays ignored in
        // the game, as it should, so there is nothing to see.
        if (!OperatingSystem.IsLinux() || IsIgnoredHere(signal))
            return;
        using var game = new GameProcess(data.Path);
        GameProcess.WaitForLog(data.Path, Launched);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit().Code);
        Assert.True(File.Exists(SaveFile));
    }

    private static bool IsIgnoredHere(string signal)
    {
        int number = signal switch { "HUP" => 1, "QUIT" => 3, "USR1" => 10, _ => throw new ArgumentOutOfRangeException(nameof(signal)) };
        string mask = File.ReadLines("/proc/self/status").First(line => line.StartsWith("SigIgn:", StringComparison.Ordinal))["SigIgn:".Length..].Trim();
        return (ulong.Parse(mask, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) & (1UL << (number - 1))) != 0;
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

    [Fact]
    public void A_folder_where_the_log_belongs_costs_the_log_and_not_the_game()
    {
        string logPath = Path.Combine(data.Path, "kestova.log");
        Directory.CreateDirectory(logPath);
        using var game = new GameProcess(data.Path, frames: 600);

        (int code, string errors) = game.WaitForExit();

        Assert.Equal(0, code);
        Assert.Contains($"the log file {logPath} cannot be written", errors, StringComparison.Ordinal);
        Assert.True(File.Exists(SaveFile));
        Assert.True(Directory.Exists(logPath));
    }

    // A headless run on a player's own folder must not stamp the save with a date of its own: the next window
    // run would take the gap for time that passed (or went back).
    [Fact]
    public void A_headless_run_stamps_its_save_with_the_real_date()
    {
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using var game = new GameProcess(data.Path, frames: 600);

        Assert.Equal(0, game.WaitForExit().Code);

        using var save = System.Text.Json.JsonDocument.Parse(GameHarness.ReadJson(SaveFile));
        long stamped = save.RootElement.GetProperty("SaveTimeUnixSeconds").GetInt64();
        Assert.InRange(stamped, before - 1, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60);
    }
}
