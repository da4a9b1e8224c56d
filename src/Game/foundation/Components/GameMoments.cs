namespace Brastil;

/// <summary>The game moments a <see cref="GameBehaviour"/> class listens to.</summary>
[Flags]
internal enum GameMoments
{
    None = 0,
    PlayerSpawn = 1,
    PlayerDespawn = 2,
    UILoaded = 4,
    GameLaunch = 8,
    LaunchLoadScreenHide = 16,
}
