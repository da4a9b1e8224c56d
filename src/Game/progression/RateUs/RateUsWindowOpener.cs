/*
 * Two triggers lead to OpenDelayed: the game launch, when the linked tutorial is already completed
 * and the show count is 0, and the tutorial's Completed event while this object is enabled.
 * OpenDelayed waits, records the showing, opens the window and switches its own object off.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>Opens the rating window once per save, a minute after its tutorial, waiting while its layer is taken.</summary>
public sealed class RateUsWindowOpener : GameBehaviour
{
    private const float _showDelay = 60f;

    [SerializeField] private RateUsWindow? _gameWindow;
    [SerializeField] private TutorialBase? _linkedTutorial;
    /// <summary>
    /// True while a wait is running; cleared in the finally block, so a cancelled or failed wait
    /// does not block a later trigger.
    /// </summary>
    private bool _waiting;

    public static float ShowDelay => _showDelay;

    public void SetReferences(RateUsWindow window, TutorialBase linkedTutorial)
    {
        _gameWindow = window;
        _linkedTutorial = linkedTutorial;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_linkedTutorial is not null)
            _linkedTutorial.Completed += OnTutorialCompleted;
    }

    protected override void OnDisable()
    {
        if (_linkedTutorial is not null)
            _linkedTutorial.Completed -= OnTutorialCompleted;
        base.OnDisable();
    }

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        if (_linkedTutorial && _linkedTutorial!.IsCompleted && game.Data.RateUs.showCountField.Value == 0)
            OpenDelayed().Forget();
    }

    private void OnTutorialCompleted() => OpenDelayed().Forget();

    private async Task OpenDelayed()
    {
        // One wait at a time: the launch and the tutorial's completion must not open the prompt twice.
        if (_waiting || _gameWindow is null)
            return;
        _waiting = true;
        try
        {
            CancellationToken token = CancellationToken;
            // A taken layer costs another full delay: if the other window closes 70 seconds after
            // the start, this is noticed at 120.
            await Awaitable.Delay(_showDelay, token);
            while (UI.GetOpenedWindow<GameWindow>(_gameWindow.Layer) is not null)
                await Awaitable.Delay(_showDelay, token);
            // A count above 0 keeps later launches from starting the wait again.
            Data.RateUs.showCountField.Value += 1;
            // Set before the window opens, because its star selector takes the last rating when
            // enabled and so starts with one star.
            Data.RateUs.lastRate = 1;
            UI.OpenWindow(_gameWindow);
            GameObject.SetActive(false);
            GameObject.Name += "[Completed]";
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        finally
        {
            _waiting = false;
        }
    }
}
