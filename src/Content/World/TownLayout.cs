using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Content.World;

/// <summary>
/// The places in a built town that the gameplay scene fills: where the player starts, where trash lies, where the
/// collector and the sell zone stand, and the fenced area the player can walk.
/// </summary>
/// <param name="SpawnPose">The player's feet on the square, facing the main street.</param>
/// <param name="TrashPileSpots">Ground points for trash piles; the first lies a few metres ahead of the spawn, in view.</param>
/// <param name="CollectorPose">The foot of the collector station at the side of the square, facing the square.</param>
/// <param name="SellZoneSpot">The ground point at the centre of the sell zone, beside the collector.</param>
/// <param name="RadioPose">The foot of the radio stand beside a bench on the square, facing the player's start.</param>
/// <param name="Bounds">The walkable area inside the fences, from the ground up.</param>
/// <param name="Fence">The fence round the town, with its colliders.</param>
public sealed record TownLayout(
    WorldPose SpawnPose,
    IReadOnlyList<Vector3> TrashPileSpots,
    WorldPose CollectorPose,
    Vector3 SellZoneSpot,
    WorldPose RadioPose,
    Bounds Bounds,
    GameObject Fence);
