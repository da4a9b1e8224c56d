using System.Numerics;
using System.Runtime.CompilerServices;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Tasks;
using Engine.UI;
using Kestova;
using Kestova.Saving;

/// <summary>
/// The base of the game's components: lifecycle flags, a cancellation token that ends the component's tasks
/// when it is destroyed or the application quits, copies that start inactive and soft destruction.
/// Overrides of the enable, disable and destroy hooks call the base hook.
/// </summary>
public abstract class GameBehaviour : Behaviour
{
    // Made on first use and kept beside the component rather than in a field of each: most components of a world
    // item never ask for their token.
    private static readonly ConditionalWeakTable<GameBehaviour, CancellationTokenSource> _cancellationSources = [];

    private bool _hasCancellationSource;
    private bool _cancelled;

    /// <summary>Set by the destroy hook and never reset.</summary>
    public new bool IsDestroyed { get; private set; }

    /// <summary>True once the component has woken: false on a template, which never wakes.</summary>
    public bool IsInstance { get; set; }

    /// <summary>Cancelled when the component is destroyed or the application quits; stays cancelled.</summary>
    public CancellationToken CancellationToken
    {
        get
        {
            if (_cancelled && !_hasCancellationSource)
                return new CancellationToken(canceled: true);
            _hasCancellationSource = true;
            return _cancellationSources.GetValue(this, static _ => new CancellationTokenSource()).Token;
        }
    }

    /// <summary>The running game; the service getters below need one.</summary>
    public static Game Game => Game.Instance!;

    /// <summary>The window manager.</summary>
    public static GameUI UI => Game.UI;

    /// <summary>The game's player, or null when there is no game or no player yet.</summary>
    public static Player? Player => Game.Instance?.Player;

    /// <summary>The one-shot sounds.</summary>
    public static GameAudio Audio => Game.Audio;

    /// <summary>The ad service; null when there is none.</summary>
    public static GameAds? Ads => Game.Instance?.Ads;

    public static LoadSystem LoadSystem => Game.LoadSystem;

    /// <summary>The save tree.</summary>
    public static Data Data => Game.Data;

    public static AudioData AudioData => Game.AudioData;

    public static GameConfig Config => Game.Config;

    /// <summary>The configuration's balance document.</summary>
    public static BalanceDocument Balance => Game.BalanceDocument;

    public static MusicConfig MusicConfig => Game.MusicConfig;

    public static Wallet Wallet => Game.Wallet;

    /// <summary>The configuration's items section, with the dropped-bag template.</summary>
    public static ItemsConfig DroppedInventoryConfig => Game.DroppedInventoryConfig;

    public static Currency SoftCurrency => Game.SoftCurrency;

    public static Currency HardCurrency => Game.HardCurrency;

    /// <summary>The id of the configuration's main interaction kind; null when none is linked.</summary>
    public static string? MainInteractID => Config.MainInteractID;

    /// <summary>The id of the configuration's screen-centre interaction kind; null when none is linked.</summary>
    public static string? MiddleScreenInteractID => Config.MiddleScreenInteractID;

    /// <summary>The player's settings in the save tree.</summary>
    public static Settings Settings => Data.Settings;

    public static GameLocalization Localization => Game.Localization;

    /// <summary>This component's transform as a UI rectangle.</summary>
    /// <exception cref="InvalidCastException">The object has no rectangle transform.</exception>
    public RectTransform ScreenRect => (RectTransform)Transform;

    public static string ActiveSceneName => SceneManager.ActiveScene.Name;

    /// <summary>The save's world state of the active scene, created empty the first time it is asked for.</summary>
    public static EnvironmentData ActiveEnvironmentData
    {
        get
        {
            string scene = ActiveSceneName;
            if (!Data.EnvironmentData.TryGetValue(scene, out EnvironmentData? environment) || environment is null)
            {
                environment = new EnvironmentData();
                Data.EnvironmentData[scene] = environment;
            }
            return environment;
        }
    }

    /// <summary>Copies <paramref name="template"/> at the given pose; the copy is inactive and has run no hook.</summary>
    public static GameObject InstantiateDisabled(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        bool wasActive = Deactivate(template);
        GameObject copy = Instantiate(template, position, rotation);
        template.SetActive(wasActive);
        return copy;
    }

    /// <summary>Copies the object of <paramref name="template"/> at its own pose; the copy is inactive.</summary>
    public static T InstantiateDisabled<T>(T template) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        bool wasActive = Deactivate(template.GameObject);
        T copy = Instantiate(template);
        template.GameObject.SetActive(wasActive);
        return copy;
    }

    /// <summary>Copies the object of <paramref name="template"/> at the given pose; the copy is inactive.</summary>
    public static T InstantiateDisabled<T>(T template, Vector3 position, Quaternion rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        bool wasActive = Deactivate(template.GameObject);
        T copy = Instantiate(template, position, rotation);
        template.GameObject.SetActive(wasActive);
        return copy;
    }

    /// <summary>Copies the object of <paramref name="template"/> under <paramref name="parent"/> with the template's local placement; the copy is inactive.</summary>
    public static T InstantiateDisabled<T>(T template, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        bool wasActive = Deactivate(template.GameObject);
        T copy = Instantiate(template, parent);
        template.GameObject.SetActive(wasActive);
        return copy;
    }

    /// <summary>
    /// Destroys <paramref name="target"/> after the exit animation (<see cref="ISoftDestroaeble"/>) on its
    /// object, if it has one. Callers start the task without awaiting it; a failure stays in the task.
    /// </summary>
    public static async Task SoftDestroy(EngineObject? target)
    {
        if (!target)
            return;
        GameObject? gameObject = target switch
        {
            GameObject go => go,
            Component component => component.GameObject,
            _ => null,
        };
        if (gameObject?.GetComponent<ISoftDestroaeble>() is { } exit)
            await exit.Destroy();
        Destroy(target);
    }

    /// <summary>Completes once this component is destroyed; a cancelled <paramref name="token"/> ends it quietly.</summary>
    public async Task WaitForDestroy(CancellationToken token)
    {
        try
        {
            // A window may stay open as long as the player likes: one wait serves every frame of it.
            using var frame = new ReusableFrameWait(token);
            // The engine flag also covers a component destroyed before it ever woke (no destroy hook then).
            while (!IsDestroyed && !base.IsDestroyed)
                await frame.NextFrame();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    protected override void Awake() => IsInstance = true;

    /// <summary>
    /// Subscribes the game-moment hooks; they are heard only while the component is enabled. Only the hooks
    /// its class overrides are subscribed: an empty hook would do nothing, and every subscription makes each
    /// later one cost more, for all components at once.
    /// </summary>
    protected override void OnEnable()
    {
        GameMoments moments = GameMomentOverrides.Of(GetType());
        if (moments == GameMoments.None)
            return;
        if ((moments & GameMoments.PlayerSpawn) != 0)
            PlayerSpawnPoint.PlayerSpawned += OnPlayerSpawn;
        if ((moments & GameMoments.PlayerDespawn) != 0)
            GameBehaviour<Player>.Disabled += OnPlayerDespawn;
        if ((moments & GameMoments.GameLaunch) != 0)
            Game.GameLaunched += OnGameLaunch;
        if ((moments & GameMoments.LaunchLoadScreenHide) != 0)
            Game.LaunchLoadScreenHidden += OnLaunchLoadScreenHide;
        if ((moments & GameMoments.UILoaded) != 0)
            GameplayBootstrap.UILoaded += OnUILoaded;
    }

    protected override void OnDisable()
    {
        GameMoments moments = GameMomentOverrides.Of(GetType());
        if (moments == GameMoments.None)
            return;
        if ((moments & GameMoments.PlayerSpawn) != 0)
            PlayerSpawnPoint.PlayerSpawned -= OnPlayerSpawn;
        if ((moments & GameMoments.PlayerDespawn) != 0)
            GameBehaviour<Player>.Disabled -= OnPlayerDespawn;
        if ((moments & GameMoments.GameLaunch) != 0)
            Game.GameLaunched -= OnGameLaunch;
        if ((moments & GameMoments.LaunchLoadScreenHide) != 0)
            Game.LaunchLoadScreenHidden -= OnLaunchLoadScreenHide;
        if ((moments & GameMoments.UILoaded) != 0)
            GameplayBootstrap.UILoaded -= OnUILoaded;
    }

    /// <summary>The player has been placed and activated.</summary>
    protected virtual void OnPlayerSpawn()
    {
    }

    /// <summary>A player component was disabled.</summary>
    protected virtual void OnPlayerDespawn(Player instance)
    {
    }

    /// <summary>The gameplay windows have been opened.</summary>
    protected virtual void OnUILoaded()
    {
    }

    /// <summary>The launch has finished.</summary>
    protected virtual void OnGameLaunch(Game game)
    {
    }

    /// <summary>The launch's load screen has been hidden.</summary>
    protected virtual void OnLaunchLoadScreenHide()
    {
    }

    protected override void OnDestroy()
    {
        IsDestroyed = true;
        Cancel();
    }

    protected override void OnApplicationQuit() => Cancel();

    private void Cancel()
    {
        _cancelled = true;
        if (_hasCancellationSource && _cancellationSources.TryGetValue(this, out CancellationTokenSource? source))
            source.Cancel();
    }

    private static bool Deactivate(GameObject template)
    {
        bool wasActive = template.ActiveSelf;
        template.SetActive(false);
        return wasActive;
    }
}
