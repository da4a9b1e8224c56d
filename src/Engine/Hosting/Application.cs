using Engine.Time;

namespace Engine.Hosting;

/// <summary>The running application: settings, state and the pause, focus and quit notifications.</summary>
public static class Application
{
    /// <summary>True while a runtime is running frames.</summary>
    public static bool IsPlaying => EngineRuntime.CurrentOrNull is { IsRunning: true };

    public static bool IsPaused => EngineRuntime.Current.IsPaused;

    public static bool IsFocused => EngineRuntime.Current.IsFocused;

    public static ApplicationSettings Settings => EngineRuntime.Current.Settings;

    /// <summary>Raised when the application quits, after the behaviours' quit hooks.</summary>
    public static event Action? Quitting
    {
        add => EngineRuntime.Current.Quitting += value;
        remove => EngineRuntime.Current.Quitting -= value;
    }

    /// <summary>Asks the host to end the run after this frame, as closing the window does.</summary>
    public static void Quit() => EngineRuntime.Current.RequestQuit();

    /// <summary>The wall clock of the running game.</summary>
    public static IWallClock Clock => EngineRuntime.Current.WallClock;
}
