using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench.Scaling;

/// <summary>
/// Launches of the built game, each a process of its own started headless, timed by the game's own report of
/// when the main screen opened: from a save holding 10,000 world items within 3× a launch without a save, from
/// 20,000 within 2.5× the 10,000, and from 20,000 saved at one spot (inside one another, as an edited save may
/// hold them) within 1.5× the 20,000 spread out. All start from a data folder the game has run in before, so
/// only the save differs.
/// </summary>
internal static partial class LaunchScaling
{
    private const int Runs = 3;
    private const int Frames = 900;

    public static void Run(List<ScaleCheck> checks)
    {
        string game = BuiltGame();
        using var data = new TempFolder();
        string folder = data.Path;
        string saves = Path.Combine(folder, "Saves");
        Launch(game, folder);
        var fresh = new List<double>(Runs);
        for (int i = 0; i < Runs; i++)
        {
            Directory.Delete(saves, recursive: true);
            fresh.Add(Launch(game, folder));
        }
        double freshLaunch = Timing.Median(fresh);
        double savedLaunch = SavedLaunch(game, folder, 10_000, heaped: false);
        double largerLaunch = SavedLaunch(game, folder, 20_000, heaped: false);
        double heapLaunch = SavedLaunch(game, folder, 20_000, heaped: true);
        checks.Add(ScaleCheck.Time("launch without a save (process start to main screen)", freshLaunch, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("launch with a 10,000-item save", savedLaunch, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("launch with a 20,000-item save", largerLaunch, double.PositiveInfinity));
        checks.Add(ScaleCheck.Time("launch with 20,000 saved items at one spot", heapLaunch, double.PositiveInfinity));
        checks.Add(ScaleCheck.Ratio("launch: 10,000-item save / no save", savedLaunch, freshLaunch, 3));
        checks.Add(ScaleCheck.Ratio("launch: 20,000-item save / 10,000-item save", largerLaunch, savedLaunch, 2.5));
        checks.Add(ScaleCheck.Ratio("launch: 20,000 items at one spot / spread out", heapLaunch, largerLaunch, 1.5));
    }

    // The median launch from a save of the default world with resting trash, spread out or heaped at one spot,
    // made as the first one was: after a launch without a save.
    private static double SavedLaunch(string game, string folder, int items, bool heaped)
    {
        Directory.Delete(Path.Combine(folder, "Saves"), recursive: true);
        Launch(game, folder);
        using (var world = new DefaultWorld(folder))
        {
            world.AddRestingTrash(items);
            world.Host.Step(2);
            Kestova.Game.Instance!.Save();
            if (heaped)
                DefaultWorld.HeapSavedItems();
        }
        var launches = new List<double>(Runs);
        for (int i = 0; i < Runs; i++)
            launches.Add(Launch(game, folder));
        return Timing.Median(launches);
    }

    // The game beside this checkout's bench, built in the same configuration.
    private static string BuiltGame()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Kestova.slnx")))
                continue;
            string game = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "Kestova.dll");
            return File.Exists(game) ? game : throw new InvalidOperationException($"Build the solution in Release first: {game} is missing.");
        }
        throw new InvalidOperationException("The bench does not run from inside a checkout of the game.");
    }

    private static double Launch(string game, string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { game, "--headless", "--data-dir", folder, "--frames", Frames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Match opened = MainScreenOpened().Match(output + errors.Result);
        if (process.ExitCode != 0 || !opened.Success)
            throw new InvalidOperationException($"The game's launch was not reported (exit code {process.ExitCode}):\n{output}{errors.Result}");
        return double.Parse(opened.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"The main screen opened (\d+) ms after the process started\.")]
    private static partial Regex MainScreenOpened();
}
