/*
 * Runs one launch as a single asynchronous sequence, started from Start if this component wins the
 * active bootstrap role. Scene loading runs beside that sequence and the two meet only through the
 * load system: LoadScene reports progress under a fixed handle id, and LoadGame polls the
 * registered copy until it reaches 100. The gameplay scene's references arrive separately through
 * OnDuplicateBootstrap, which fills a field that LoadGame then waits for. Scene completion
 * therefore comes first, the context second and gameplay initialisation last.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Tasks;
using Engine.Time;

namespace Kestova;

/// <summary>
/// The start scene's bootstrap: builds the game behind the loading screen, loads the gameplay scene in the
/// background, takes that scene's references from its bootstrap and runs the gameplay initialisation.
/// </summary>
[ExecutionOrder(1)]
public sealed class MainBootstrap : BootstrapBase
{
    public const int SceneLoadPriority = 25;
    public const float GameplayBootstrapContextTimeoutSeconds = 10f;

    private const string SceneLoadHandleId = "Load scene handle";

    [SerializeField] private LoadScreen? _loadScreenTemplate;
    [SerializeField] private LoadScreen? _blackScreenTemplate;
    [SerializeField] private string _sceneReference = string.Empty;

    private LoadScreen? _loadScreen;
    private GameplayBootstrapContext? _gameplayContext;
    private bool _hasGameplayContext;
    private BackgroundLoadingPriority _previousBackgroundLoadingPriority;

    public LoadScreen? LoadScreenTemplate
    {
        get => _loadScreenTemplate;
        set => _loadScreenTemplate = value;
    }

    public LoadScreen? BlackScreenTemplate
    {
        get => _blackScreenTemplate;
        set => _blackScreenTemplate = value;
    }

    /// <summary>The key of the gameplay scene.</summary>
    public string SceneReference
    {
        get => _sceneReference;
        // Null is stored as an empty string, so the field stays non-null.
        set => _sceneReference = value ?? string.Empty;
    }

    protected override void Start()
    {
        if (!TryBecomeActiveBootstrap())
            return;
        // This object has to outlive the scene change, because the launch continues on it after
        // the gameplay scene has loaded.
        SceneManager.KeepAcrossLoads(GameObject);
        LoadGame().Forget();
    }

    protected override void OnDuplicateBootstrap(BootstrapBase duplicate)
    {
        if (duplicate is not GameplayBootstrap gameplay)
            return;
        // CreateContext throws when a reference is unset, so the flag below is raised only for a
        // complete context.
        _gameplayContext = gameplay.CreateContext();
        _hasGameplayContext = true;
    }

    private async Task LoadGame()
    {
        try
        {
            AudioListener.Pause = false;
            // Saved before the first await so that the finally block can restore it on success,
            // failure or cancellation.
            _previousBackgroundLoadingPriority = SceneManager.BackgroundLoadingPriority;
            Game game = await InitializeGameAsync();
            // The template is required only when no loading screen is open yet.
            _loadScreen = game.UI.LoadScreen ?? game.UI.OpenWindow(Required(_loadScreenTemplate, "load screen"));
            if (game.UI.BlackScreen is null)
                game.UI.OpenWindow(Required(_blackScreenTemplate, "black screen"));

            LoadSystem loadSystem = game.LoadSystem;
            // Leftover handles would count toward the mean progress, and one with the same id
            // would make AddLoadHandle throw.
            loadSystem.Clear();
            var sceneHandle = LoadHandle.WithId(SceneLoadHandleId);
            // Registration precedes LoadScene because reports for an unknown id are ignored.
            loadSystem.AddLoadHandle(sceneHandle);
            RegisterGameplayHandles(loadSystem);
            await ShowLaunchLoadScreen(_loadScreen!);

            GameTime.TimeScale = 0;
            SceneManager.BackgroundLoadingPriority = BackgroundLoadingPriority.Low;
            LoadScene(sceneHandle).Forget();
            game.SendLaunchStep(TechnicalAnalytic.GameplaySceneLoadingStartedStep);
            await MirrorLoadProgress(loadSystem, _loadScreen!, () => IsSceneLoading(loadSystem));
            // LoadScene normally has completed the handle already; repeating 100 is accepted,
            // since only lower values are refused.
            loadSystem.CompleteLoadHandle(sceneHandle);

            await WaitForGameplayContext();
            await RunGameplayInitializationAsync(game, _gameplayContext!, true);
            Destroy(GameObject);
        }
        // A launch cut short by the game closing is no load error.
        catch (Exception e) when (e is not OperationCanceledException)
        {
            ReportLoadError(e, this);
        }
        finally
        {
            SceneManager.BackgroundLoadingPriority = _previousBackgroundLoadingPriority;
        }
    }

    /// <summary>
    /// A missing handle counts as not loading, so clearing the load system also ends the wait.
    /// </summary>
    private static bool IsSceneLoading(LoadSystem loadSystem) =>
        loadSystem.ActiveLoadHandles.TryGetValue(SceneLoadHandleId, out LoadHandle handle) && handle.Progress < 100;

    private async Task LoadScene(LoadHandle handle)
    {
        LoadSystem loadSystem = Game.LoadSystem;
        try
        {
            handle = handle with { Progress = 0 };
            SceneLoadOperation operation = SceneManager.LoadSceneAsync(_sceneReference, SceneLoadPriority);
            while (!operation.IsDone)
            {
                int progress = (int)MathF.Floor(operation.Progress * 100);
                // Only increases are reported, as the load system logs an error for a lower value.
                // A progress of 0.456 becomes 45, and a following 0.459 sends nothing.
                if (progress > handle.Progress)
                {
                    handle = handle with { Progress = progress };
                    loadSystem.ReportLoadProgress(handle);
                }
                await Awaitable.NextFrame(CancellationToken);
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e, this);
        }
        finally
        {
            // Completing even after a failure releases the loop in LoadGame; a failed load then
            // shows up as the timeout in WaitForGameplayContext.
            loadSystem.CompleteLoadHandle(handle);
        }
    }

    private async Task WaitForGameplayContext()
    {
        // Real time is used because the time scale is 0 during this wait.
        double deadline = GameTime.RealtimeSinceStartup + GameplayBootstrapContextTimeoutSeconds;
        while (!_hasGameplayContext)
        {
            if (GameTime.RealtimeSinceStartup >= deadline)
                throw new TimeoutException(string.Format(CultureInfo.InvariantCulture, 
                    "Gameplay bootstrap context was not received after {0} seconds.", GameplayBootstrapContextTimeoutSeconds));
            await Awaitable.NextFrame(CancellationToken);
        }
    }

    private static LoadScreen Required(LoadScreen? template, string what) =>
        template ?? throw new InvalidOperationException($"The main bootstrap has no {what} template.");
}
