using Content;
using Engine.Hosting;
using Engine.Platform;

namespace App;

/// <summary>The start-up both hosts share: install the default world and load its start scene.</summary>
internal static class Startup
{
    public const string LogFileName = "kestova.log";

    private const string CacheFolderName = "Cache";

    /// <summary>
    /// Keeps the save, preferences and log in <paramref name="dataDirectory"/>, or in the platform's folder when
    /// null, and holds that folder for this run. Null, with the log left alone, when another run holds it. A log
    /// file that cannot be made is said on the error output and the game runs without it.
    /// </summary>
    public static DataFolderLock? UseDataFolder(string? dataDirectory)
    {
        if (dataDirectory is not null)
            DataFolder.Override(dataDirectory);
        DataFolderLock? hold = DataFolderLock.TryAcquire(DataFolder.Path);
        if (hold is null)
            return null;
        string logPath = DataFolder.Combine(LogFileName);
        try
        {
            Log.AttachFile(logPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestova: the log file {logPath} cannot be written ({e.Message}); the game runs without it.");
        }
        return hold;
    }

    public static void Boot(EngineRuntime runtime)
    {
        Kestova.Game.GameLaunched += LogLaunchTime;
        DefaultContent.KeepSoundsIn(DataFolder.Combine(CacheFolderName));
        DefaultContent.Install(runtime);
        runtime.Scenes.Load(DefaultContent.StartSceneKey);
    }

    // The main screen opens just before the launch event.
    private static void LogLaunchTime(Kestova.Game game)
    {
        Kestova.Game.GameLaunched -= LogLaunchTime;
        TimeSpan sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"The main screen opened {sinceStart.TotalMilliseconds:F0} ms after the process started."));
    }
}
