using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Time;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// The root of the running game and the holder of its services, published in <see cref="Instance"/>. It owns
/// the save tree and the configuration, and the process-wide events of the launch and the save, whose
/// subscribers are each called in their own guard.
/// </summary>
public partial class Game
{
    private const string SaveFileName = "save.json";
    private const string ServicesObjectName = "[Services object]";

    private GameConfig _config = null!;
    private GameObject _servicesObject = null!;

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

    /// <summary>The save tree, from <see cref="LoadSaveFile"/> on.</summary>
    public Data Data { get; private set; } = null!;

    public LoadSystem LoadSystem { get; private set; } = null!;

    /// <summary>The window manager, made before the services object.</summary>
    public GameUI UI { get; private set; } = null!;

    public GameLocalization Localization { get; private set; } = null!;

    /// <summary>The looping background and radio source.</summary>
    public MusicSource Music { get; private set; } = null!;

    /// <summary>The one-shot sounds.</summary>
    public GameAudio Audio { get; private set; } = null!;

    /// <summary>The running build number, 0 when unknown.</summary>
    public int BuildNumber { get; private set; }

    /// <summary>True when the loaded save had a session number below 1.</summary>
    public bool IsFirstStart { get; private set; }

    public Wallet Wallet => Data.Wallet;

    public AudioData AudioData => Data.Audio;

    public Currency SoftCurrency => Wallet.GetCurrency(CurrencyType.Soft);

    public Currency HardCurrency => Wallet.GetCurrency(CurrencyType.Hard);

    public MusicConfig MusicConfig => Config.Music;

    public BalanceDocument BalanceDocument => Config.Balance.Document!;

    /// <summary>Writes the whole state to the save file now; a failing write is logged and the game goes on.</summary>
    /// <exception cref="InvalidOperationException">The game is not initialised, or no save tree is loaded.</exception>
    public void Save()
    {
        if (!IsInitialized)
            throw new InvalidOperationException("Game cannot be saved before initialization is completed.");
        if (Data is null)
            throw new InvalidOperationException("Game cannot be saved because save data is not loaded.");
        Data.Version = AppIdentity.Version;
        Data.SaveTimeUnixSeconds = WallClock.UnixSeconds;
        Data.BuildNumber = BuildNumber;
        GameBehaviour.ActiveEnvironmentData.Transforms.Clear();
        RaiseGuarded(SavingHasBegun);
        SaveSystem.Save(Data, SaveFileName);
    }

    /// <summary>Loads the save tree; an unreadable save gives a new tree.</summary>
    public void LoadSaveFile()
    {
        try
        {
            Data = SaveSystem.Load(SaveFileName) ?? new Data();
        }
        catch (Exception e)
        {
            Log.Error("Save was corrupted. Cleaning it");
            Log.Exception(e);
            Data = new Data();
        }
        Data.BuildNumber = BuildNumber;
    }

    /// <summary>Raises <see cref="GameLaunched"/> with this game.</summary>
    public void OnGameLaunch()
    {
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

    /// <summary>
    /// A game with <paramref name="config"/> whose services object carries the load system, the localization,
    /// the booster service and the sound services, with <paramref name="data"/> as its save tree or, without one, the tree loaded from the save file.
    /// </summary>
    internal static Game CreateForTests(GameConfig config, Data? data = null, int buildNumber = 0)
    {
        ArgumentNullException.ThrowIfNull(config);
        var game = new Game { _config = config, BuildNumber = buildNumber };
        Instance = game;
        game.UI = new GameUI();
        game._servicesObject = new GameObject(ServicesObjectName);
        SceneManager.KeepAcrossLoads(game._servicesObject);
        game.LoadSystem = game._servicesObject.AddComponent<LoadSystem>();
        if (data is null)
            game.LoadSaveFile();
        else
            game.Data = data;
        game.DetectFirstStart();
        game.Localization = game._servicesObject.AddComponent<GameLocalization>();
        game.AddBoosters();
        game.AddSoundServices();
        return game;
    }

    /// <summary>
    /// The running game, or else one made now without the launch, on the resources' configuration and a new
    /// save tree that is never written: for the stand-in start scene until the launch exists.
    /// </summary>
    /// <exception cref="InvalidOperationException">The resources hold no configuration.</exception>
    internal static Game StartStandIn() =>
        Instance ?? CreateForTests(
            Resources.Load<GameConfig>(GameConfig.ResourcesPath) ?? throw new InvalidOperationException("The resources hold no game configuration."),
            new Data());

    /// <summary>Empties the statics, as at process start.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        IsInitialized = false;
        SavingHasBegun = null;
        GameLaunched = null;
        LaunchLoadScreenHidden = null;
        MessageWindowForGameExtensions.ResetQueue();
    }

    private void AddSoundServices()
    {
        Music = _servicesObject.AddComponent<MusicSource>();
        Audio = _servicesObject.AddComponent<GameAudio>();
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
