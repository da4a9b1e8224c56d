using System.Numerics;
using Engine.Physics;

namespace Kestova;

/// <summary>Where the gameplay scene places the player; one per scene.</summary>
public sealed class PlayerSpawnPoint : SingletonBehaviour<PlayerSpawnPoint>
{
    private const int AllLayers = ~0;

    public delegate void GameplayLoadedHandler();

    /// <summary>Raised once the player has been placed and activated.</summary>
    public static event GameplayLoadedHandler? PlayerSpawned;

    /// <summary>
    /// Creates the player and stands it on whatever lies straight below this point (or at the point itself
    /// over empty space), turned as this point is, then activates it.
    /// </summary>
    public void SpawnPlayer()
    {
        Player player = Game.CreatePlayer();
        Vector3 position = Transform.Position;
        if (Physics.Raycast(position, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, AllLayers))
            position = hit.Point;
        player.Transform.Position = position;
        player.Transform.Rotation = Transform.Rotation;
        player.GameObject.SetActive(true);
        PlayerSpawned?.Invoke();
    }

    /// <summary>Empties the event, as at process start.</summary>
    internal static void ResetStatics() => PlayerSpawned = null;
}
