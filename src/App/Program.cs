/*
 * Parses the command line, claims the data folder, then runs the game headless or in a window and
 * returns that run's exit code. A step that fails returns its own code before the next one starts,
 * so help and usage errors end before the folder is claimed.
 */
using Engine.Platform;

namespace App;

internal static class Program
{
    private const string ProductName = "Kestova";
    private const string Identifier = "com.kestova.game";

    private static int Main(string[] args)
    {
        AppIdentity.Set(ProductName, Identifier);
        AppOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            return UsageError(e.Message);
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCode.Success;
        }
        if (options.Headless && options.ScreenshotPath is not null)
            return UsageError("--screenshot needs the window: a headless run has no GPU to draw a picture with.");
        DataFolderLock? hold;
        try
        {
            // Null means another process holds the folder (exit code 4); a caught exception means
            // it cannot be used (exit code 1).
            hold = Startup.UseDataFolder(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Kestova: the data folder cannot be used: {e.Message}");
            return ExitCode.Failure;
        }
        if (hold is null)
        {
            Console.Error.WriteLine($"Kestova: another Kestova is already running on the data folder {DataFolder.Path}; close it first.");
            return ExitCode.DataFolderBusy;
        }
        try
        {
            using var stop = new StopSignals();
            return options.Headless ? HeadlessRunner.Run(options, stop) : DesktopHost.Run(options, stop);
        }
        finally
        {
            // Runs after stop is disposed, also when the run throws, and the folder is let go
            // last. Environment.Exit, as the display callbacks call it, skips this block.
            Log.DetachFile();
            hold.Dispose();
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"Kestova: {message}");
        Console.Error.WriteLine("Run Kestova --help for the options.");
        return ExitCode.BadUsage;
    }
}
