/*
 * Sends one event per call, carrying the step's name and the first-start flag, through the
 * SendEvent inherited from BaseAnalytic. It keeps no state and follows no game event itself, so
 * order and repetition rest with the caller: a step sent twice is not filtered out here.
 */
using System.Globalization;
using Engine.Platform;

namespace Kestova;

/// <summary>The launch steps, sent by the game's construction and the launch sequence in the order of their numbers.</summary>
public sealed class TechnicalAnalytic : BaseAnalytic
{
    public const string EventName = "technical";
    public const string StepNameParameter = "step_name";
    public const string FirstStartParameter = "first_start";

    /// <summary>
    /// The two-digit prefix makes the names sort as text in step order, 02 before 10; no step here
    /// has the number 03.
    /// </summary>
    public const string SaveLoadedStep = "01_save_loaded";
    public const string CoreSystemsCreatedStep = "02_core_systems_created";
    public const string ServicesInitializedStep = "04_services_initialized";
    public const string GraphicsInitializedStep = "05_graphics_initialized";
    public const string LoadingWindowsOpenedStep = "06_loading_windows_opened";
    public const string LoadScreenShownStep = "07_load_screen_shown";
    public const string GameplaySceneLoadingStartedStep = "08_gameplay_scene_loading_started";
    public const string GameplaySceneLoadedStep = "09_gameplay_scene_loaded";
    public const string GameplayBootstrapStartedStep = "10_gameplay_bootstrap_started";
    public const string GameDataLoadingStartedStep = "11_game_data_loading_started";
    public const string GameDataLoadedStep = "12_game_data_loaded";
    public const string GameStateInitializedStep = "13_game_state_initialized";
    public const string MainScreenOpenedStep = "14_main_screen_opened";
    public const string GameLaunchedStep = "15_game_launched";
    public const string LaunchLoadScreenHiddenStep = "16_game_launch_load_screen_hide";

    /// <summary>Sends one launch step; a failure is only logged, so that analytics never stop a launch.</summary>
    public void SendStep(string stepName, bool firstStart)
    {
        try
        {
            // A step sent before the analytics have started returns quietly from SendEvent: it
            // throws nothing, so it is neither logged below nor sent again later.
            SendEvent(EventName, new Dictionary<string, object>(2, StringComparer.Ordinal)
            {
                [StepNameParameter] = stepName,
                [FirstStartParameter] = firstStart,
            });
        }
        catch (Exception e)
        {
            // Formatting the exception itself puts its type and stack trace in the warning, beside
            // the step's name.
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Technical analytic step '{0}' failed: {1}", stepName, e));
        }
    }
}
