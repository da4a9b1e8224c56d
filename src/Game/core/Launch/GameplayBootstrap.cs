using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// The gameplay scene's bootstrap: during a launch it hands the scene's references to the start scene's
/// bootstrap; when the scene is opened on its own it runs the gameplay initialisation itself.
/// </summary>
[ExecutionOrder(1)]
public sealed class GameplayBootstrap : BootstrapBase
{
    [SerializeField] private MainScreen? _mainScreenTemplate;
    [SerializeField] private UIPointer? _uiPointer;
    [SerializeField] private QuickMessage? _quickMessage;
    [SerializeField] private PlayerSpawnPoint? _playerSpawnPoint;
    [SerializeField] private LoadScreen? _loadScreenTemplate;
    [SerializeField] private LoadScreen? _blackScreenTemplate;
    [SerializeField] private LoadScreen? _grayScreenTemplate;
    [SerializeField] private Level? _level;

    /// <summary>Raised once the gameplay windows are open.</summary>
    public static event Action? UILoaded;

    /// <summary>Sets the scene's references when the scene is built.</summary>
    public void SetReferences(GameplayBootstrapContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _mainScreenTemplate = context.MainScreenTemplate;
        _uiPointer = context.UIPointer;
        _quickMessage = context.QuickMessage;
        _playerSpawnPoint = context.PlayerSpawnPoint;
        _loadScreenTemplate = context.LoadScreenTemplate;
        _blackScreenTemplate = context.BlackScreenTemplate;
        _grayScreenTemplate = context.GrayScreenTemplate;
        _level = context.Level;
    }

    /// <summary>The scene's references.</summary>
    /// <exception cref="InvalidOperationException">A reference is not set.</exception>
    public GameplayBootstrapContext CreateContext() => new(
        Required(_mainScreenTemplate), Required(_uiPointer), Required(_quickMessage), Required(_playerSpawnPoint),
        Required(_loadScreenTemplate), Required(_blackScreenTemplate), Required(_grayScreenTemplate), Required(_level));

    public static void InvokeUILoaded() => UILoaded?.Invoke();

    protected override void Awake()
    {
        base.Awake();
        if (TryBecomeActiveBootstrap())
            StartGameAsync().Forget();
    }

    /// <summary>Empties the event, as at process start.</summary>
    internal static void ResetStatics() => UILoaded = null;

    private async Task StartGameAsync()
    {
        try
        {
            Game game = await InitializeGameAsync();
            await RunGameplayInitializationAsync(game, CreateContext(), false);
            Destroy(GameObject);
        }
        // A launch cut short by the game closing is no load error.
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Game.Instance?.LoadSystem?.Clear();
            ReportLoadError(e, this);
        }
    }

    private static T Required<T>(T? reference) where T : EngineObject =>
        reference ?? throw new InvalidOperationException($"The gameplay bootstrap has no {typeof(T).Name} set.");
}
