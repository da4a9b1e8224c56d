/*
 * Describes each skill's icon as a test that says whether a point belongs to the picture. Register
 * stores a painter for each test under a path made from the skill, and All builds sprites that
 * name the same paths, so both must keep using Folder and Shapes. The shapes are drawn in
 * fractions of the icon, with Y growing downwards.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Kestova;

namespace Content.UI;

/// <summary>The upgrade rows' skill icons: white pictograms painted at start-up and kept in the resources.</summary>
internal static class SkillIcons
{
    private const int Size = 96;
    private const string Folder = "Icons/Skills/";

    private static readonly (SkillID Skill, Func<Vector2, bool> Shape)[] Shapes =
    [
        (SkillID.EffectivenessOfSoda, SodaCan),
        (SkillID.StorageCapacity, Crate),
        (SkillID.PickUpRadius, Reach),
        (SkillID.TrashBagCapacity, Sack),
        (SkillID.EnergyMaximum, Bolt),
        (SkillID.CartCapacity, Cart),
    ];

    /// <exception cref="ArgumentNullException"><paramref name="resources"/> is null.</exception>
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // Registers a function, not a finished picture; each one captures the shape of its own
        // turn of the loop.
        foreach ((SkillID skill, Func<Vector2, bool> shape) in Shapes)
            resources.Register(Folder + skill, () => IconPainter.Paint(Size, shape));
    }

    /// <summary>A sprite per skill, drawn from the registered pictures.</summary>
    public static IEnumerable<(SkillID Skill, Sprite Icon)> All()
    {
        // Runs only as the caller enumerates, and a second enumeration creates the sprites again.
        foreach ((SkillID skill, _) in Shapes)
            yield return (skill, Sprite.FromTexture(skill + " icon", Folder + skill, new Vector2(Size)));
    }

    private static bool Box(Vector2 p, float left, float top, float right, float bottom) =>
        p.X >= left && p.X <= right && p.Y >= top && p.Y <= bottom;

    private static bool Disc(Vector2 p, float x, float y, float radius) => Vector2.DistanceSquared(p, new Vector2(x, y)) <= radius * radius;

    /// <summary>
    /// The point (0.5, 0.5) lies in the body but also in the cut-out band, so it stays empty.
    /// </summary>
    private static bool SodaCan(Vector2 p) =>
        (Box(p, 0.3f, 0.2f, 0.7f, 0.86f) && !Box(p, 0.3f, 0.46f, 0.7f, 0.54f)) || Box(p, 0.4f, 0.12f, 0.6f, 0.2f);

    private static bool Crate(Vector2 p) =>
        Box(p, 0.14f, 0.2f, 0.86f, 0.34f) || (Box(p, 0.2f, 0.38f, 0.8f, 0.84f) && !Box(p, 0.42f, 0.46f, 0.58f, 0.52f));

    /// <summary>
    /// A dot and two rings by distance from the centre: 0.3 is painted, 0.2 and 0.4 fall in the
    /// gaps.
    /// </summary>
    private static bool Reach(Vector2 p)
    {
        float d = Vector2.Distance(p, new Vector2(0.5f));
        return d <= 0.12f || (d >= 0.26f && d <= 0.36f) || (d >= 0.42f && d <= 0.47f);
    }

    private static bool Sack(Vector2 p) =>
        Disc(p, 0.5f, 0.62f, 0.27f) || Box(p, 0.42f, 0.26f, 0.58f, 0.42f) || Box(p, 0.33f, 0.16f, 0.67f, 0.26f);

    /// <summary>
    /// Corners in order around the edge; Bolt joins the last to the first.
    /// </summary>
    private static readonly Vector2[] BoltOutline =
    [
        new(0.6f, 0.06f), new(0.24f, 0.56f), new(0.47f, 0.56f), new(0.38f, 0.94f), new(0.76f, 0.42f), new(0.53f, 0.42f),
    ];

    /// <summary>
    /// Counts the edges to the right of the point; an odd number means inside. For (0.5, 0.5) only
    /// the edge at X of about 0.70 counts, so it is painted.
    /// </summary>
    private static bool Bolt(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = BoltOutline.Length - 1; i < BoltOutline.Length; j = i++)
        {
            Vector2 a = BoltOutline[i], b = BoltOutline[j];
            // The first test also skips level edges, whose equal Y values would make the division
            // one by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    // A basket narrowing downwards with a handle on the left and two wheels.
    private static bool Cart(Vector2 p)
    {
        // Each side moves in by 0.3 of the depth: 0.22 to 0.86 at the top, about 0.32 to 0.76 at
        // the bottom.
        bool basket = p.Y >= 0.3f && p.Y <= 0.62f && p.X >= 0.22f + (p.Y - 0.3f) * 0.3f && p.X <= 0.86f - (p.Y - 0.3f) * 0.3f;
        bool handle = Box(p, 0.08f, 0.22f, 0.26f, 0.28f);
        bool axle = Box(p, 0.3f, 0.62f, 0.78f, 0.68f);
        return basket || handle || axle || Disc(p, 0.36f, 0.8f, 0.08f) || Disc(p, 0.72f, 0.8f, 0.08f);
    }
}
