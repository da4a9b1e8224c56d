using System.Globalization;

namespace Bench.Scaling;

/// <summary>
/// The scaling figures in one run, each with its goal: the absolute goals hold on a quiet machine, the ratios
/// in every run, so a loaded machine cannot hide a cost that grows with the world. Exit code 1 when any fails.
/// </summary>
internal static class ScaleRun
{
    private static readonly (string Name, Action<List<ScaleCheck>> Run)[] Cases =
    [
        ("tap", TapScaling.Run),
        ("frame", WorldFrameScaling.Run),
        ("create", CreateDestroyScaling.Run),
        ("save", SaveScaling.Run),
        ("launch", LaunchScaling.Run),
    ];

    /// <summary>Runs the cases named in <paramref name="only"/>, or all of them when it is empty.</summary>
    public static int Run(IReadOnlyCollection<string> only)
    {
        string[] unknown = [.. only.Where(name => !Cases.Any(c => c.Name == name))];
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"Unknown case {string.Join(", ", unknown)}; the cases are {string.Join(", ", Cases.Select(c => c.Name))}.");
            return 2;
        }
        var checks = new List<ScaleCheck>();
        foreach ((string name, Action<List<ScaleCheck>> run) in Cases)
        {
            if (only.Count > 0 && !only.Contains(name))
                continue;
            Console.WriteLine($"Measuring {name}...");
            run(checks);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Console.WriteLine();
        foreach (ScaleCheck check in checks)
            Console.WriteLine(check);
        int failed = checks.Count(check => !check.Passed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{checks.Count - failed} passed, {failed} failed"));
        return failed == 0 ? 0 : 1;
    }
}
