using System.Numerics;

namespace Content.World;

/// <summary>
/// The openings in the town's fence that lead out to the areas to buy: each is one fence segment where the
/// town leaves the fence out and the zone puts its own gate. Listed in the order the zones are priced.
/// </summary>
public static class TownGates
{
    /// <summary>How wide a gate is: one fence segment.</summary>
    public const float Width = TownGround.FenceSegment;

    /// <summary>How far each area reaches out from its gate, and how wide it is.</summary>
    public const float AreaDepth = 20f;
    public const float AreaWidth = 20f;

    public static readonly TownGate[] All =
    [
        new("West road", new Vector3(-TownGround.Half, 0f, 5f), -Vector3.UnitX),
        new("North road", new Vector3(15f, 0f, TownGround.Half), Vector3.UnitZ),
        new("East road", new Vector3(TownGround.Half, 0f, 5f), Vector3.UnitX),
    ];

    /// <summary>Whether <paramref name="point"/> on the ground stands in or just inside a gate, where the gate's own barrier goes.</summary>
    public static bool Blocks(Vector3 point)
    {
        foreach (TownGate gate in All)
        {
            if (Vector3.DistanceSquared(gate.Centre, point with { Y = 0f }) < 36f)
                return true;
        }
        return false;
    }

    /// <summary>Whether (<paramref name="x"/>, <paramref name="z"/>) lies in one of the areas beyond the gates.</summary>
    public static bool InAnyArea(float x, float z)
    {
        foreach (TownGate gate in All)
        {
            Vector3 offset = new Vector3(x, 0f, z) - gate.Centre;
            float outward = Vector3.Dot(offset, gate.Outward);
            if (outward >= 0f && outward <= AreaDepth && MathF.Abs(Vector3.Dot(offset, gate.Along)) <= AreaWidth / 2f)
                return true;
        }
        return false;
    }

    /// <summary>Whether a fence segment centred at <paramref name="centre"/> is left out for a gate.</summary>
    public static bool IsGate(Vector3 centre)
    {
        foreach (TownGate gate in All)
        {
            if (Vector3.DistanceSquared(gate.Centre, centre) < 0.01f)
                return true;
        }
        return false;
    }
}

/// <summary>An opening in the town's fence.</summary>
/// <param name="Name">What the area beyond it is called.</param>
/// <param name="Centre">The middle of the opening on the fence line, on the ground.</param>
/// <param name="Outward">The horizontal unit direction out of the town.</param>
public sealed record TownGate(string Name, Vector3 Centre, Vector3 Outward)
{
    /// <summary>The direction along the fence, to the right when looking out.</summary>
    public Vector3 Along => new(-Outward.Z, 0f, Outward.X);

    /// <summary>The yaw, in degrees, of something facing out of the town through the gate.</summary>
    public float OutwardYaw => MathF.Atan2(Outward.X, Outward.Z) * 180f / MathF.PI;
}
