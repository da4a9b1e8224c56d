using Content;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Kestova.Saving;
using Platform.Mediation;

namespace Kestova.Testing;

/// <summary>
/// A headless runtime with the default content installed and a fresh data folder, and a game built on it.
/// Disposing resets the game's statics and the data folder.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly TempDataFolder dataFolder;

    /// <param name="installContent">Whether the default content is installed.</param>
    /// <param name="dataPath">A data folder to reuse, as a later process start would; the caller deletes it.</param>
    public GameHarness(bool installContent = true, string? dataPath = null)
    {
        dataFolder = new TempDataFolder(dataPath);
        // No test reaches the real network: the SDK's checks and downloads get these answers.
        Http.Service = HttpScript;
        NetworkReachability.Provider = static () => false;
        Host = new HeadlessHost();
        if (installContent)
            DefaultContent.Install(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    /// <summary>The HTTP answers of this run; nothing is scripted, so every request fails as offline.</summary>
    public ScriptedHttpService HttpScript { get; } = new();

    public string DataPath => dataFolder.Path;

    public string SaveFile => Path.Combine(SaveSystem.SavePath, "save.json");

    public static GameConfig ContentConfig => Resources.Load<GameConfig>(GameConfig.ResourcesPath)!;

    /// <summary>An empty configuration with only what every game needs: a source for one-shot sounds.</summary>
    public static GameConfig NewConfig()
    {
        var config = new GameConfig();
        config.Audio.SourceTemplate = GameObject.CreateTemplate("One-shot sound").AddComponent<AudioSource>();
        return config;
    }

    /// <summary>
    /// Puts the run online: the system reports a network and the SDK's connectivity check is answered 204.
    /// Without it every run is offline, however the machine is connected.
    /// </summary>
    public void GoOnline()
    {
        NetworkReachability.Provider = static () => true;
        HttpScript.SetResponse(ConnectivityCheckUrl, HttpResult.Response(204));
    }


    public const string ConnectivityCheckUrl = "https://connectivitycheck.gstatic.com/generate_204";

    /// <summary>A game on the default configuration, with <paramref name="data"/> or the tree of the save file.</summary>
    public Game Start(Data? data = null, GameConfig? config = null, int buildNumber = 0) =>
        Game.CreateForTests(config ?? ContentConfig, data, buildNumber);

    /// <summary>Spawns the configured player at the origin, as the gameplay scene does.</summary>
    public static Player SpawnPlayer()
    {
        new GameObject("Spawn point").AddComponent<PlayerSpawnPoint>().SpawnPlayer();
        return GameBehaviour.Player!;
    }

    /// <summary>
    /// Opens the start scene as the app does and steps frames until the launch has hidden its load screen.
    /// Without <paramref name="tutorials"/> the gameplay scene's tutorials and rating prompt are switched off as
    /// it loads, so that the game plays as for a player who is past them, with nothing recorded.
    /// </summary>
    /// <exception cref="TimeoutException">The launch did not finish within <paramref name="maxFrames"/>.</exception>
    public Game Boot(int maxFrames = 1200, bool tutorials = false)
    {
        bool hidden = false;
        void OnHidden() => hidden = true;
        Game.LaunchLoadScreenHidden += OnHidden;
        if (!tutorials)
            Host.Runtime.Scenes.SceneLoaded += SwitchOffTutorials;
        try
        {
            Host.Runtime.Scenes.Load(DefaultContent.StartSceneKey);
            if (!Host.StepUntil(() => hidden, maxFrames))
                throw new TimeoutException($"The launch did not finish within {maxFrames} frames.");
            return Game.Instance!;
        }
        finally
        {
            Game.LaunchLoadScreenHidden -= OnHidden;
            Host.Runtime.Scenes.SceneLoaded -= SwitchOffTutorials;
        }
    }

    private static void SwitchOffTutorials(Scene scene)
    {
        foreach (TutorialBase tutorial in EngineObject.FindObjectsByType<TutorialBase>())
            tutorial.GameObject.SetActive(false);
        foreach (RateUsWindowOpener opener in EngineObject.FindObjectsByType<RateUsWindowOpener>())
            opener.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lets at least <paramref name="seconds"/> of game time pass in few frames: the time scale is raised so that
    /// a frame holds half a game second (real time moves one frame time a frame), then put back.
    /// </summary>
    public void PassGameTime(float seconds)
    {
        const float FastScale = 30f;
        Engine.Time.FrameClock clock = Host.Runtime.Time;
        float scale = clock.TimeScale;
        double until = clock.Time + seconds;
        clock.TimeScale = FastScale;
        try
        {
            while (clock.Time < until)
                Host.Step();
        }
        finally
        {
            clock.TimeScale = scale;
        }
    }

    /// <summary>Ends the launch as the launch sequence does: initialised, then the launch event.</summary>
    public static void Launch(Game game)
    {
        Game.IsInitialized = true;
        game.OnGameLaunch();
    }

    /// <summary>Shortens the rewarded test ad: its reward comes after 2 s, its close button after 1 s.</summary>
    public static void ShortenRewardedTestAds()
    {
        LocalMediation.TestSettings.RewardedSeconds = 2;
        LocalMediation.TestSettings.CloseButtonDelay = 1;
    }

    /// <summary>
    /// Waits for the local mediation's test ad and watches it to its end, or closes it as soon as it lets
    /// itself be closed.
    /// </summary>
    /// <exception cref="TimeoutException">No test ad was shown within 300 frames, or it did not end within 600.</exception>
    public void WatchTestAd(bool toTheEnd)
    {
        if (!Host.StepUntil(() => LocalMediation.ShowingAd is not null, 300))
            throw new TimeoutException("No test ad was shown within 300 frames.");
        TestAdOverlay ad = LocalMediation.ShowingAd!;
        if (!Host.StepUntil(() => toTheEnd ? ad.RewardEarned : ad.CanClose, 600) || !ad.Close())
            throw new TimeoutException("The test ad did not end within 600 frames.");
    }

    /// <summary>The JSON text inside a save file.</summary>
    public static string ReadJson(string file) => SaveSystem.Decrypt(File.ReadAllText(file));

    public static void WriteJson(string file, string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, SaveSystem.Encrypt(json));
    }

    public void Dispose()
    {
        // The game's objects go first, as at a real quit, while the game they unbind from is still there.
        Host.Dispose();
        Game.ResetStatics();
        Quorral.Master.Startup.ResetStatics();
        Http.Reset();
        NetworkReachability.Reset();
        dataFolder.Dispose();
    }
}
