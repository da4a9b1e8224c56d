using Engine.Audio;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.Time;

namespace Kestova;

/// <summary>
/// The start of the game from a scene: one bootstrap is active per process; it builds the game and runs the
/// gameplay initialisation, from spawning the player to hiding the loading screen. A bootstrap's object also
/// carries a player-input disabler, so the character stays frozen while a bootstrap exists.
/// </summary>
public abstract class BootstrapBase : GameBehaviour
{
    public const float ProgressUpdateThreshold = 0.005f;
    public const float AdsInitializationTimeoutSeconds = 10f;
    public const string DynamicInventoriesLoadHandleID = "Loading dynamic inventories";
    public const string InventoriesSaverLoadHandleID = "Loading inventories";
    public const string ItemsSaverLoadHandleID = "Loadind world items";
    public const string TrashPileLoadHandle = "Loading default trash pile";

    private const float LoadScreenPauseSeconds = 0.2f;
    private const int TrashPileChildrenPerFrame = 50;

    private static BootstrapBase? _activeBootstrap;

    private LoadScreen? _gameplayLoadScreen;

    /// <summary>The four handles of the gameplay data, in the order they are registered.</summary>
    protected static readonly string[] GameplayLoadHandleIds =
        [DynamicInventoriesLoadHandleID, InventoriesSaverLoadHandleID, ItemsSaverLoadHandleID, TrashPileLoadHandle];

    /// <summary>
    /// Makes this the process's active bootstrap; when another one already is, hands this one to it through
    /// <see cref="OnDuplicateBootstrap"/>, destroys this one's object and returns false.
    /// </summary>
    public bool TryBecomeActiveBootstrap()
    {
        if (_activeBootstrap.IsPresent())
        {
            _activeBootstrap.OnDuplicateBootstrap(this);
            Destroy(GameObject);
            return false;
        }
        _activeBootstrap = this;
        return true;
    }

    /// <summary>The running game, or a new one built now.</summary>
    public static async Task<Game> InitializeGameAsync() => Game.Instance ?? await Game.Initialize();

    /// <summary>
    /// Spawns the player, loads the world data under the load handles, counts the session, opens the gameplay
    /// windows and launches the game; an exception ends it and reaches the caller.
    /// </summary>
    public async Task RunGameplayInitializationAsync(Game game, GameplayBootstrapContext context, bool loadingScreenAlreadyShown)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(context);
        GameTime.TimeScale = 1;
        AudioListener.Pause = true;
        if (!loadingScreenAlreadyShown)
            game.LoadSystem.Clear();
        RegisterGameplayHandles(game.LoadSystem);
        OpenLoadingWindows(game.UI, context);
        if (!loadingScreenAlreadyShown)
            await ShowLaunchLoadScreen(_gameplayLoadScreen!);
        game.SendLaunchStep(TechnicalAnalytic.GameplaySceneLoadedStep);
        game.SendLaunchStep(TechnicalAnalytic.GameplayBootstrapStartedStep);

        game.InitializeActiveLevel(context.Level);
        BeginGameDataLoading(game, context);
        game.SendLaunchStep(TechnicalAnalytic.GameDataLoadingStartedStep);
        await MirrorLoadProgress(game.LoadSystem, _gameplayLoadScreen!, () => game.LoadSystem.IsLoading);
        game.LoadSystem.Clear();
        game.SendLaunchStep(TechnicalAnalytic.GameDataLoadedStep);

        game.InitializeSaver();
        // Held at the largest count: a wrapped one would read as a first start at the next launch.
        game.Data.SessionNumber = CountOneMore(game.Data.SessionNumber);
        ActiveEnvironmentData.SceneSessionNumber = CountOneMore(ActiveEnvironmentData.SceneSessionNumber);
        game.SendLaunchStep(TechnicalAnalytic.GameStateInitializedStep);

        game.UI.OpenWindow(context.MainScreenTemplate);
        game.UI.OpenWindow(context.UIPointer);
        game.UI.OpenWindow(context.QuickMessage);
        game.Player!.Camera.Enabled = true;
        GameplayBootstrap.InvokeUILoaded();
        game.SendLaunchStep(TechnicalAnalytic.MainScreenOpenedStep);
        await WaitForAdsProvider(game);

        Game.IsInitialized = true;
        game.OnGameLaunch();
        game.SendLaunchStep(TechnicalAnalytic.GameLaunchedStep);
        await HideLaunchLoadScreen(game, _gameplayLoadScreen!);
        game.OnLaunchLoadScreenHide();
        game.SendLaunchStep(TechnicalAnalytic.LaunchLoadScreenHiddenStep);
    }

    /// <summary>
    /// The default trash pile on a first start: its active children are switched off, then on again in order,
    /// at most 50 a frame, under <paramref name="handle"/>, which completes whatever happens.
    /// </summary>
    public async Task LoadObjectWithChildAsync(GameObject target, LoadHandle handle)
    {
        ArgumentNullException.ThrowIfNull(target);
        try
        {
            if (!Game.IsFirstStart)
                return;
            Transform root = target.Transform;
            var wereInactive = new HashSet<Transform>();
            int activeCount = 0;
            foreach (Transform child in root.Children)
            {
                if (child.GameObject.ActiveSelf)
                {
                    activeCount++;
                    child.GameObject.SetActive(false);
                }
                else
                {
                    wereInactive.Add(child);
                }
            }
            target.SetActive(true);
            if (activeCount == 0)
                return;
            int switchedOn = 0;
            foreach (Transform child in root.Children.ToArray())
            {
                if (wereInactive.Contains(child))
                    continue;
                child.GameObject.SetActive(true);
                switchedOn++;
                LoadSystem.ReportLoadProgress(handle with { Progress = switchedOn * 100 / activeCount });
                if (switchedOn % TrashPileChildrenPerFrame == 0)
                    await Awaitable.NextFrame(CancellationToken);
            }
            await Awaitable.Delay(0.1f, CancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e, this);
        }
        finally
        {
            if (Game.Instance is { } game)
                game.LoadSystem.CompleteLoadHandle(handle);
        }
    }

    /// <summary>Called on the active bootstrap with a bootstrap that woke after it; nothing in the base.</summary>
    protected virtual void OnDuplicateBootstrap(BootstrapBase duplicate)
    {
    }

    protected override void OnDestroy()
    {
        if (_activeBootstrap == this)
            _activeBootstrap = null;
        base.OnDestroy();
    }

    /// <summary>Sets the progress to 0, plays the screen's appearance and pauses briefly.</summary>
    protected async Task ShowLaunchLoadScreen(LoadScreen screen)
    {
        Game.SendLaunchStep(TechnicalAnalytic.LoadingWindowsOpenedStep);
        screen.Progress = 0;
        await screen.Show();
        await Awaitable.DelayRealtime(LoadScreenPauseSeconds, CancellationToken);
        Game.SendLaunchStep(TechnicalAnalytic.LoadScreenShownStep);
    }

    /// <summary>
    /// Each frame while <paramref name="loading"/> holds, shows the load system's progress on the screen when
    /// it moved on by the threshold or reached 1.
    /// </summary>
    protected async Task MirrorLoadProgress(LoadSystem loadSystem, LoadScreen screen, Func<bool> loading)
    {
        float shown = 0;
        while (loading())
        {
            float progress = loadSystem.Progress;
            if (progress - shown >= ProgressUpdateThreshold || IsApproximatelyOne(progress))
            {
                shown = progress;
                screen.Progress = shown;
            }
            await Awaitable.NextFrame(CancellationToken);
        }
    }

    /// <summary>Waits up to the time-out, in real time, for the ad service's provider; then goes on with a warning.</summary>
    private async Task WaitForAdsProvider(Game game)
    {
        double deadline = GameTime.RealtimeSinceStartup + AdsInitializationTimeoutSeconds;
        while (game.Ads is not { IsProviderInitialized: true })
        {
            if (GameTime.RealtimeSinceStartup >= deadline)
            {
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Ads provider initialization timeout after {0} seconds.", AdsInitializationTimeoutSeconds));
                return;
            }
            await Awaitable.NextFrame(CancellationToken);
        }
    }

    /// <summary>
    /// Logs <paramref name="error"/> and opens "Game load error" with its text when the window manager exists;
    /// the logged line is then a told one, so the error catcher leaves it to this message.
    /// </summary>
    protected static void ReportLoadError(Exception error, object? context)
    {
        if (Game.Instance is not { UI: { } ui } game)
        {
            Log.Exception(error, context);
            return;
        }
        Log.ToldException(error, context);
        (string title, string text) = game.LoadErrorMessage(error, " \n");
        ui.ShowMessage(title, text, []).Forget();
    }

    protected static void RegisterGameplayHandles(LoadSystem loadSystem)
    {
        foreach (string id in GameplayLoadHandleIds)
            loadSystem.AddIfNotExists(LoadHandle.WithId(id));
    }

    /// <summary>Empties the statics, as at process start.</summary>
    internal static void ResetActiveBootstrap() => _activeBootstrap = null;

    private void OpenLoadingWindows(GameUI ui, GameplayBootstrapContext context)
    {
        _gameplayLoadScreen = ui.LoadScreen ?? ui.OpenWindow(context.LoadScreenTemplate);
        if (!ui.IsOpened(WindowLayer.BlackScreen))
            ui.OpenWindow(context.BlackScreenTemplate);
        if (!ui.IsOpened(WindowLayer.GrayScreen))
            ui.OpenWindow(context.GrayScreenTemplate);
    }

    private static int CountOneMore(int count) => count == int.MaxValue ? count : count + 1;

    private void BeginGameDataLoading(Game game, GameplayBootstrapContext context)
    {
        context.PlayerSpawnPoint.SpawnPlayer();
        game.Player!.Camera.Enabled = false;
        LoadObjectWithChildAsync(context.Level.TrashPiles[0].GameObject, LoadHandle.WithId(TrashPileLoadHandle)).Forget();
        DynamicInventoriesSpawner.LoadData(LoadHandle.WithId(DynamicInventoriesLoadHandleID), CancellationToken).Forget();
        ItemsSaver.LoadData(LoadHandle.WithId(ItemsSaverLoadHandleID), CancellationToken).Forget();
        InventoriesSaver.LoadData(LoadHandle.WithId(InventoriesSaverLoadHandleID), CancellationToken).Forget();
    }

    private async Task HideLaunchLoadScreen(Game game, LoadScreen screen)
    {
        GameTime.TimeScale = 1;
        game.LoadSystem.Clear();
        AudioListener.Pause = false;
        screen.Progress = 1;
        await Awaitable.DelayRealtime(LoadScreenPauseSeconds, CancellationToken);
        await screen.Hide();
    }

    private static bool IsApproximatelyOne(float progress) =>
        MathF.Abs(1f - progress) < 1e-6f * MathF.Max(MathF.Abs(progress), 1f);
}
