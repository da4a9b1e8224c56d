namespace Kestova.Saving;

/// <summary>Writes the save each time the application is paused after the game has launched.</summary>
public sealed class Saver : GameBehaviour
{
    private bool _canSave;

    protected override void Awake()
    {
        base.Awake();
        Game.GameLaunched += OnGameLaunched;
    }

    protected override void OnDestroy()
    {
        Game.GameLaunched -= OnGameLaunched;
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _canSave)
            Game.Instance!.Save();
    }

    private void OnGameLaunched(Game game) => _canSave = true;
}
