using System.Globalization;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Tasks;
using Engine.Time;
using Engine.UI;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// The root of the running game and the holder of its services, published in <see cref="Instance"/>. It owns
/// the save tree and the configuration, and the process-wide events of the launch and the save, whose
/// subscribers are each called in their own guard.
/// </summary>
public partial class Game
{
    /// <summary>The text resource that holds the build number.</summary>
    public const string BuildNumberResourcesPath = "BuildNumber";

    /// <summary>The key of the feature-unavailable message's title in the table "Main".</summary>
    public const string OptionalModuleUnavailableTitleKey = "Feature unavailable";

    /// <summary>The message key the ad features pass when ads cannot be shown.</summary>
    public const string AdsUnavailableMessageKey = "Ads are unavailable right now. Please try again later.";

    /// <summary>The load error's title, and its key in the table "Main".</summary>
    internal const string LoadErrorTitle = "Game load error";

    /// <summary>The load error's plea to the player, and its key in the table "Main"; the error's own text follows it.</summary>
    internal const string LoadErrorSentenceKey = "Unfortunately, the game encountered a critical error upon launch. Please try restarting the game. If this doesn't help, please contact support.";
    private const string MainTable = "Main";
    private const string SaveFileName = "save.json";
    private const string ServicesObjectName = "[Services object]";

    private readonly SaveNotices _saveNotices = new();
    private GameConfig _config = null!;
    private GameObject _servicesObject = null!;
    private string? _unreadableSave;
    private SaveDamage? _damagedSave;
    private int _unrestored;
    private HashSet<string> _savedScenes = [];

    internal Game()
    {
    }

    /// <summary>Raised during <see cref="Save"/> before the file is written, so that subscribers copy their state into the tree.</summary>
    public static event Action? SavingHasBegun;

    /// <summary>Raised once the launch has finished, with the game.</summary>
    public static event Action<Game>? GameLaunched;

    /// <summary>Raised once the launch's load screen has been hidden.</summary>
    public static event Action? LaunchLoadScreenHidden;

    /// <summary>The single game; null until it is created.</summary>
    public static Game? Instance { get; private set; }

    /// <summary>Set by the launch just before <see cref="GameLaunched"/> is raised.</summary>
    public static bool IsInitialized { get; internal set; }

    public GameConfig Config => _config;

    /// <summary>The player, from <see cref="CreatePlayer"/> on.</summary>
    public Player? Player { get; private set; }

    /// <summary>The gameplay scene's level, from <see cref="InitializeActiveLevel"/> on.</summary>
    public Level? ActiveLevel { get; private set; }

    /// <summary>The pause saver, from <see cref="InitializeSaver"/> on.</summary>
    public Saver? Saver { get; private set; }

    /// <summary>Opens the save's temporary file in place of the file system, so that tests can make writes fail.</summary>
    internal Func<string, Stream>? OpenSaveTemp { get; set; }

    /// <summary>The exception that stopped the construction, if one did.</summary>
    public Exception? LaunchException { get; private set; }

    /// <summary>The save tree, from <see cref="LoadSaveFile()"/> on.</summary>
    public Data Data { get; private set; } = null!;

    public LoadSystem LoadSystem { get; private set; } = null!;

    /// <summary>The window manager, made before the services object.</summary>
    public GameUI UI { get; private set; } = null!;

    public GameLocalization Localization { get; private set; } = null!;

    /// <summary>Turns logged errors into message boxes.</summary>
    public ErrorCatcher ErrorCatcher { get; private set; } = null!;

    /// <summary>Installs the render pipeline of the saved graphics quality.</summary>
    public GraphicsLinker GraphicsLinker { get; private set; } = null!;

    /// <summary>The looping background and radio source.</summary>
    public MusicSource Music { get; private set; } = null!;

    /// <summary>The one-shot sounds.</summary>
    public GameAudio Audio { get; private set; } = null!;

    /// <summary>The ad service; null when it failed to start. Tests take it away as a failed start leaves it.</summary>
    public GameAds? Ads { get; internal set; }

    /// <summary>The running build number, 0 when unknown.</summary>
    public int BuildNumber { get; private set; }

    /// <summary>
    /// The build number the loaded save held before the load stamped the running build over it; 0 for a new
    /// tree. World content added in a later build than this is not yet in the save.
    /// </summary>
    public int SavedBuildNumber { get; private set; }

    /// <summary>True when the loaded save had a session number below 1.</summary>
    public bool IsFirstStart { get; private set; }

    public Wallet Wallet => Data.Wallet;

    public AudioData AudioData => Data.Audio;

    public Currency SoftCurrency => Wallet.GetCurrency(CurrencyType.Soft);

    public Currency HardCurrency => Wallet.GetCurrency(CurrencyType.Hard);

    public MusicConfig MusicConfig => Config.Music;

    public BalanceDocument BalanceDocument => Config.Balance.Document!;

    /// <summary>The configuration's items section, with the dropped-bag template.</summary>
    public ItemsConfig DroppedInventoryConfig => Config.Items;

    /// <summary>
    /// Creates the game, publishes it in <see cref="Instance"/> and builds it. When the building fails the
    /// instance is withdrawn and the task fails with the same exception.
    /// </summary>
    public static async Task<Game> Initialize()
    {
        var game = new Game();
        Instance = game;
        try
        {
            await game.Construct();
            return game;
        }
        catch
        {
            if (Instance == game)
                Instance = null;
            throw;
        }
    }

    /// <summary>
    /// Loads the configuration and the build number, applies the application settings, and creates the
    /// services object with every service and the save tree. A failure is logged, kept in
    /// <see cref="LaunchException"/> and thrown on.
    /// </summary>
    public Task Construct() => Construct(config: null, data: null);

    /// <summary>
    /// A game built as <see cref="Construct()"/> builds it, on <paramref name="config"/> instead of the
    /// configuration in the resources, at <paramref name="buildNumber"/>, and with <paramref name="data"/> as its
    /// save tree or, without one, the tree loaded from the save file.
    /// </summary>
    internal static Game CreateForTests(GameConfig config, Data? data = null, int buildNumber = 0)
    {
        ArgumentNullException.ThrowIfNull(config);
        var game = new Game { BuildNumber = buildNumber };
        Instance = game;
        game.Construct(config, data).GetAwaiter().GetResult();
        return game;
    }

    // The one construction path: the launch passes nothing, the test harness its own configuration and tree.
    private Task Construct(GameConfig? config, Data? data)
    {
        try
        {
            if (config is null)
            {
                InitializeConfigs();
                InitializeBuildNumber();
            }
            else
                _config = config;
            KeyedAssetLoader<Sprite>.ClearCache();
            KeyedAssetLoader<GameObject>.ClearCache();
            ApplyApplicationSettings();
            UI = new GameUI();
            CreateServicesObject();
            LoadSystem = _servicesObject.AddComponent<LoadSystem>();
            if (data is null)
                LoadSaveFile();
            else
                UseSaveTree(data);
            DetectFirstStart();
            Localization = _servicesObject.AddComponent<GameLocalization>();
            TellLoadTrouble();
            AddAnalytic();
            SendLaunchStep(TechnicalAnalytic.SaveLoadedStep);
            SendLaunchStep(TechnicalAnalytic.CoreSystemsCreatedStep);
            AddBoosters();
            ErrorCatcher = _servicesObject.AddComponent<ErrorCatcher>();
            GraphicsLinker = _servicesObject.AddComponent<GraphicsLinker>();
            AddSoundServices();
            AddAds();
            SendLaunchStep(TechnicalAnalytic.ServicesInitializedStep);
            GraphicsLinker.UpdateGraphicAsset();
            SendLaunchStep(TechnicalAnalytic.GraphicsInitializedStep);
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            LaunchException = e;
            if (UI is not null)
            {
                Log.ToldException(e);
                (string title, string text) = LoadErrorMessage(e, " ");
                UI.ShowMessage(title, text, []).Forget();
            }
            else
                Log.Exception(e);
            return Task.FromException(e);
        }
    }

    /// <summary>
    /// The title and text of the box that ends a failed launch, in the selected language once the localization
    /// exists (a failure before it speaks English): the plea, <paramref name="beforeDetails"/>, then the error in
    /// small print.
    /// </summary>
    internal (string Title, string Text) LoadErrorMessage(Exception error, string beforeDetails)
    {
        string title = Shown(LoadErrorTitle);
        string text = Shown(LoadErrorSentenceKey) + beforeDetails + "<size=30>" + Shown(ErrorCatcher.Title) + ": " + error + "</size>";
        return (title, text);
    }

    /// <summary>The text of <paramref name="key"/> in the table "Main", in the selected language; the key itself before the localization exists.</summary>
    internal string Shown(string key) => Localization is { } localization ? localization.GetStringByKey(key, MainTable) : key;

    /// <summary>
    /// Tells the player that a feature is unavailable, titled by the localized "Feature unavailable", and waits
    /// for the answer. Does nothing before the window manager and the localization exist; never throws.
    /// </summary>
    public async Task ShowOptionalModuleUnavailableMessage(string messageKey)
    {
        if (UI is null || Localization is null)
            return;
        try
        {
            await UI.ShowMessage(
                Localization.GetStringByKey(OptionalModuleUnavailableTitleKey, MainTable),
                Localization.GetStringByKey(messageKey, MainTable),
                [Answer.Ok]);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Starts <see cref="ShowOptionalModuleUnavailableMessage"/> without waiting for it.</summary>
    public void ShowOptionalModuleUnavailableMessageForget(string messageKey) =>
        ShowOptionalModuleUnavailableMessage(messageKey).Forget();

    /// <summary>Completes once <see cref="IsInitialized"/> is true, checking once a frame.</summary>
    public static async Task WaitForInitialization()
    {
        while (!IsInitialized)
            await Awaitable.NextFrame();
    }

    /// <summary>Adds the pause saver to the services object, creating that object when missing; a second call adds nothing.</summary>
    public void InitializeSaver()
    {
        CreateServicesObject();
        Saver ??= _servicesObject.GetComponent<Saver>() ?? _servicesObject.AddComponent<Saver>();
    }

    public void InitializeActiveLevel(Level level) => ActiveLevel = level;

    /// <summary>Makes the player: an inactive copy of the configured template at the origin, kept across scene loads.</summary>
    /// <exception cref="InvalidOperationException">No player template is configured.</exception>
    public Player CreatePlayer()
    {
        Player template = Config.Player.Template
            ?? throw new InvalidOperationException("No player template is configured.");
        Player player = GameBehaviour.InstantiateDisabled(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        SceneManager.KeepAcrossLoads(player.GameObject);
        Player = player;
        return player;
    }

    /// <summary>
    /// Adds a service that the game can run without; when adding it throws, logs
    /// "Optional service {0} failed to initialize: {1}" and returns null.
    /// </summary>
    public T? AddOptionalService<T>() where T : Component
    {
        T? earlier = _servicesObject.GetComponent<T>();
        try
        {
            return _servicesObject.AddComponent<T>();
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Optional service {0} failed to initialize: {1}", typeof(T).Name, e));
            // A service that failed half-way must not run on.
            if (earlier is null && _servicesObject.GetComponent<T>() is { } broken)
                EngineObject.DestroyImmediate(broken);
            return null;
        }
    }

    /// <summary>
    /// Writes the whole state to the save file now; a failing write is logged, told to the player once, and
    /// the game goes on. Nothing is written over a save that could not be read at start.
    /// </summary>
    /// <exception cref="InvalidOperationException">The game is not initialised, or no save tree is loaded.</exception>
    public SaveOutcome Save()
    {
        if (!IsInitialized)
            throw new InvalidOperationException("Game cannot be saved before initialization is completed.");
        if (Data is null)
            throw new InvalidOperationException("Game cannot be saved because save data is not loaded.");
        Data.Version = AppIdentity.Version;
        Data.SaveTimeUnixSeconds = WallClock.UnixSeconds;
        Data.BuildNumber = BuildNumber;
        GameBehaviour.ActiveEnvironmentData.Transforms.Clear();
        DynamicInventoriesSpawner.SaveData();
        InventoriesSaver.SaveData();
        RaisedPricesSaver.SaveData();
        ItemsSaver.SaveData();
        RaiseGuarded(SavingHasBegun);
        SaveOutcome outcome;
        if (_unreadableSave is not null)
        {
            Log.Warning($"The save was not written: \"{_unreadableSave}\" could not be read at start and is kept as it is.");
            outcome = new SaveOutcome(SaveStatus.Withheld, _unreadableSave);
        }
        else
            outcome = OpenSaveTemp is null ? SaveSystem.Save(Data, SaveFileName) : SaveSystem.Save(Data, SaveFileName, OpenSaveTemp);
        _saveNotices.Tell(this, outcome);
        return outcome;
    }

    /// <summary>
    /// True when the loaded save holds the world of the scene <paramref name="sceneName"/>: not on a first
    /// start, nor when the save has no section for that scene, which then keeps its own content.
    /// </summary>
    public bool HasSavedWorld(string sceneName) => !IsFirstStart && _savedScenes.Contains(sceneName);

    /// <summary>
    /// Loads the save tree; a damaged save is kept aside and gives the backup or a new tree, and the player is
    /// told. A save that is there but cannot be read now, or cannot be kept aside, also gives a new tree, and is
    /// then never written over in this run.
    /// </summary>
    public void LoadSaveFile() => LoadSaveFile(null);

    /// <summary>Loads through the streams <paramref name="openRead"/> opens, so that tests can make reads fail.</summary>
    internal void LoadSaveFile(Func<string, Stream>? openRead)
    {
        try
        {
            Data = (openRead is null ? SaveSystem.Load(SaveFileName, out _damagedSave) : SaveSystem.Load(SaveFileName, openRead, out _damagedSave)) ?? new Data();
        }
        catch (SaveUnreadableException e)
        {
            Log.ToldError(e.Message);
            _unreadableSave = e.Path;
            Data = new Data();
        }
        catch (Exception e)
        {
            Log.Error("Save was corrupted. Cleaning it");
            Log.Exception(e);
            Data = new Data();
        }
        StampBuildNumber();
        NoteSavedScenes();
        TellLoadTrouble();
    }

    /// <summary>
    /// Counts saved things the load had to leave out, each logged with <see cref="Log.ToldError"/>; the launch
    /// tells their number in one box.
    /// </summary>
    internal void NoteUnrestored(int count) => _unrestored += count;

    /// <summary>Raises <see cref="GameLaunched"/> with this game.</summary>
    public void OnGameLaunch()
    {
        _saveNotices.TellUnrestored(this, _unrestored);
        if (GameLaunched is not { } handlers)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Game>)handler)(this);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Raises <see cref="LaunchLoadScreenHidden"/>.</summary>
    public void OnLaunchLoadScreenHide() => RaiseGuarded(LaunchLoadScreenHidden);

    /// <summary>Empties the statics, as at process start.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        IsInitialized = false;
        SavingHasBegun = null;
        GameLaunched = null;
        LaunchLoadScreenHidden = null;
        PlayerSpawnPoint.ResetStatics();
        TashSpawnPoint.ResetStatics();
        BootstrapBase.ResetActiveBootstrap();
        GameplayBootstrap.ResetStatics();
        MessageWindowForGameExtensions.ResetQueue();
    }

    private void UseSaveTree(Data data)
    {
        Data = data;
        StampBuildNumber();
        NoteSavedScenes();
    }

    // The tree keeps the build it was saved by for the launch to compare; from now on it is this build's.
    private void StampBuildNumber()
    {
        SavedBuildNumber = Data.BuildNumber;
        Data.BuildNumber = BuildNumber;
    }

    private void InitializeConfigs() =>
        _config = Resources.Load<GameConfig>(GameConfig.ResourcesPath)
            ?? throw new InvalidOperationException($"The configuration '{GameConfig.ResourcesPath}' was not found in Resources.");

    private void InitializeBuildNumber()
    {
        BuildNumber = 0;
        if (Resources.Load<TextAsset>(BuildNumberResourcesPath) is not { } file)
        {
            Log.Warning($"Build number file was not found in Resources by path '{BuildNumberResourcesPath}'.");
            return;
        }
        if (int.TryParse(file.Text.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int build))
            BuildNumber = build;
        else
            Log.Warning("Build number file contains invalid value: '" + file.Text + "'.");
    }

    private static void ApplyApplicationSettings()
    {
        ApplicationSettings settings = Application.Settings;
        settings.NeverSleep = true;
        settings.VSyncCount = 0;
        settings.TargetFrameRate = 60;
        settings.PhysicsInFixedStep = true;
        settings.LodThreshold = 20;
    }

    private void CreateServicesObject()
    {
        if (_servicesObject)
            return;
        _servicesObject = new GameObject(ServicesObjectName);
        SceneManager.KeepAcrossLoads(_servicesObject);
    }

    private void AddSoundServices()
    {
        Music = _servicesObject.AddComponent<MusicSource>();
        Audio = _servicesObject.AddComponent<GameAudio>();
    }

    private void AddAds() => Ads = AddOptionalService<GameAds>();

    private void NoteSavedScenes()
    {
        _savedScenes = [];
        foreach ((string scene, EnvironmentData environment) in Data.EnvironmentData)
        {
            if (environment is not null)
                _savedScenes.Add(scene);
        }
    }

    private void TellLoadTrouble()
    {
        if (_unreadableSave is not null)
            _saveNotices.Tell(this, new SaveOutcome(SaveStatus.Withheld, _unreadableSave));
        else if (_damagedSave is not null)
            _saveNotices.Tell(this, _damagedSave);
    }

    private void DetectFirstStart()
    {
        IsFirstStart = Data.SessionNumber < 1;
        if (IsFirstStart)
            Data.FirstLaunchBuildNumber = BuildNumber;
    }

    private static void RaiseGuarded(Action? handlers)
    {
        if (handlers is null)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
