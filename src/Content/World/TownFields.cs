using System.Numerics;

namespace Content.World;

/// <summary>The fences round the fields beyond the gates: they always stand, whether the field is bought or not.</summary>
internal static class TownFields
{
    private const float WallHeight = 3f;

    public static void Build(TownSite site)
    {
        foreach (TownGate gate in TownGates.All)
            BuildField(site, gate);
    }

    // The field's three other sides: fence panels facing in, with walls taller than a jump behind them.
    private static void BuildField(TownSite site, TownGate gate)
    {
        Vector3 o = gate.Outward, a = gate.Along;
        float depth = TownGates.AreaDepth, halfWidth = TownGates.AreaWidth / 2f, segment = TownGround.FenceSegment;
        for (float along = -halfWidth + segment / 2f; along < halfWidth; along += segment)
            Panel(site, gate.Centre + o * depth + a * along, -o);
        for (float outward = segment / 2f; outward < depth; outward += segment)
        {
            Panel(site, gate.Centre + o * outward + a * halfWidth, -a);
            Panel(site, gate.Centre + o * outward - a * halfWidth, a);
        }
        Wall(site, gate.Centre + o * (depth + 0.2f), a * (halfWidth + 0.4f) + o * 0.2f);
        Wall(site, gate.Centre + o * (depth / 2f) + a * (halfWidth + 0.2f), o * (depth / 2f) + a * 0.2f);
        Wall(site, gate.Centre + o * (depth / 2f) - a * (halfWidth + 0.2f), o * (depth / 2f) + a * 0.2f);
    }

    private static void Panel(TownSite site, Vector3 centre, Vector3 inward) =>
        site.Place("Fence", TownGround.Fence, centre, MathF.Atan2(inward.X, inward.Z) * 180f / MathF.PI);

    private static void Wall(TownSite site, Vector3 centre, Vector3 halfExtent)
    {
        Vector3 e = Vector3.Abs(halfExtent);
        site.Wall("Fence Collider", new Vector3(centre.X - e.X, -0.5f, centre.Z - e.Z), new Vector3(centre.X + e.X, WallHeight, centre.Z + e.Z));
    }

}
