using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using Kestova;

namespace Content.Selling;

/// <summary>
/// A sell zone: a trigger box on the ignore-ray-cast layer, marked on the ground by a yellow pad with dark
/// stripes and explained by a sign at its back edge, that sells thrown bags and loose trash landing in it
/// through a collector. The sign faces the zone's forward (+Z).
/// </summary>
public static class SellZone
{
    /// <summary>The layer the focus ray skips, where trigger zones live.</summary>
    public const int Layer = 2;

    /// <summary>The key of the zone's sign in the table "Main".</summary>
    public const string SignKey = "Sell zone sign";

    /// <summary>How high above the ground the zone reaches.</summary>
    public const float Height = 1.5f;

    /// <summary>
    /// Builds a zone of <paramref name="footprint"/> (width along X, depth along Z) standing on
    /// <paramref name="position"/>, turned by <paramref name="yawDegrees"/>, under <paramref name="parent"/>
    /// (local placement) or at the scene's top level.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="collector"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A side of <paramref name="footprint"/> is not positive.</exception>
    public static AutoSellZone Build(Collector collector, Vector3 position, Vector2 footprint, float yawDegrees = 0f, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(collector);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(footprint.X);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(footprint.Y);
        var root = new GameObject("Sell Zone", parent) { Layer = Layer };
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Rotations.Euler(0f, yawDegrees, 0f);
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, Height / 2f, 0f);
        box.Size = new Vector3(footprint.X, Height, footprint.Y);
        Trigger trigger = root.AddComponent<Trigger>();

        var palette = new Palette();
        var marking = new GameObject("Marking", root.Transform) { Layer = Layer };
        palette.Box(marking.Transform, "Pad", Colours.ZoneFill, new Vector3(0f, 0.01f, 0f), new Vector3(footprint.X, 0.02f, footprint.Y));
        const float stripe = 0.12f;
        for (int side = -1; side <= 1; side += 2)
        {
            palette.Box(marking.Transform, "Stripe", Colours.ZoneStripe, new Vector3(side * (footprint.X - stripe) / 2f, 0.025f, 0f), new Vector3(stripe, 0.01f, footprint.Y));
            palette.Box(marking.Transform, "Stripe", Colours.ZoneStripe, new Vector3(0f, 0.025f, side * (footprint.Y - stripe) / 2f), new Vector3(footprint.X, 0.01f, stripe));
        }

        // Beside the zone rather than in it, so that its post is solid without becoming part of the trigger.
        var sign = new GameObject("Sell Zone Sign", parent);
        sign.Transform.LocalPosition = position;
        sign.Transform.LocalRotation = root.Transform.LocalRotation;
        float back = -footprint.Y / 2f - 0.1f;
        var post = new Vector3(0f, 0.6f, back - 0.04f);
        var postSize = new Vector3(0.08f, 1.2f, 0.08f);
        palette.Box(sign.Transform, "Sign Post", Colours.ZoneStripe, post, postSize);
        BoxCollider postBody = sign.AddComponent<BoxCollider>();
        postBody.Center = post;
        postBody.Size = postSize;
        SignBoard.Build(sign.Transform, palette, SignKey, new Vector3(0f, 1.45f, back), new Vector2(2f, 0.55f), 0.14f);

        AutoSellZone zone = root.AddComponent<AutoSellZone>();
        zone.Collector = collector;
        zone.Trigger = trigger;
        return zone;
    }
}
