using Kestova;

namespace Content.Zones;

/// <summary>A built locked zone with its trash piles: the first is the one the analytics number after the zone.</summary>
public sealed record LockedZoneArea(LockedZone Zone, TrashPile MainPile, IReadOnlyList<TrashPile> OtherPiles);
