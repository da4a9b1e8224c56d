using System.Diagnostics;

namespace App.Tests;

/// <summary>The built game run as its own process on a data folder, for what only a process shows.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly Process process;
    private readonly Task<string> errors;

    /// <param name="dataFolder">The data folder.</param>
    /// <param name="display">The X display of a window run; null runs headless.</param>
    /// <param name="frames">The frames after which the game ends by itself, as a closed window ends it.</param>
    public GameProcess(string dataFolder, string? display = null, int frames = 100000000)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in (string[])["exec", Path.Combine(AppContext.BaseDirectory, "Kestova.dll"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataFolder])
            start.ArgumentList.Add(arg);
        if (display is null)
            start.ArgumentList.Add("--headless");
        else
            start.Environment["DISPLAY"] = display;
        process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Waits until the log file of <paramref name="dataFolder"/> holds <paramref name="text"/>.</summary>
    public static void WaitForLog(string dataFolder, string text)
    {
        var clock = Stopwatch.StartNew();
        string path = Path.Combine(dataFolder, "kestova.log");
        while (!(File.Exists(path) && Read(path).Contains(text, StringComparison.Ordinal)))
        {
            if (clock.Elapsed > Patience)
                throw new TimeoutException($"The log never said \"{text}\".");
            Thread.Sleep(100);
        }
    }

    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the end and returns the exit code and what went to the error output.</summary>
    public (int Code, string Errors) WaitForExit()
    {
        if (!process.WaitForExit(Patience))
            throw new TimeoutException("The game did not end.");
        return (process.ExitCode, errors.GetAwaiter().GetResult());
    }

    public static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
    }
}
