using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestova.Testing;

/// <summary>Plays the launched game as a player would: turns with the look module, walks with W and interacts with E.</summary>
public sealed class PlayerDriver(GameHarness harness, Player player)
{
    private const int FramesBetweenTurns = 6;

    private readonly LookModule look = player.ModularCharacter.GetModule<RigidbodyLookModule>()!;

    public Vector3 Feet => player.Transform.Position;

    /// <summary>Walks until the feet are within <paramref name="stopDistance"/> of <paramref name="point"/> across the ground; false when it took too long.</summary>
    public bool WalkTo(Vector3 point, float stopDistance, int maxFrames = 1800)
    {
        InputDevices.Current.FeedKey(Key.W, true);
        try
        {
            for (int frame = 0; frame < maxFrames; frame++)
            {
                Vector3 to = Flat(point - Feet);
                if (to.Length() <= stopDistance)
                    return true;
                if (frame % FramesBetweenTurns == 0)
                    look.RotateCharacter(YawTo(to));
                harness.Host.Step();
            }
            return false;
        }
        finally
        {
            InputDevices.Current.FeedKey(Key.W, false);
            harness.Host.StepSeconds(0.5f);
        }
    }

    /// <summary>Turns the player to face <paramref name="heading"/> degrees from +Z towards +X.</summary>
    public void Turn(float heading)
    {
        look.RotateCharacter(YawTo(new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f))));
        harness.Host.Step(2);
    }

    /// <summary>Turns and pitches the view onto <paramref name="point"/> and reports what the interactor then focuses.</summary>
    public Interactable? Aim(Vector3 point)
    {
        look.RotateCharacter(YawTo(Flat(point - Feet)));
        harness.Host.Step(3);
        Transform head = look.Head!;
        Vector3 to = point - head.Position;
        float wanted = MathF.Atan2(to.Y, Flat(to).Length()) * 180f / MathF.PI;
        float current = -Signed(head.LocalEulerAngles.X);
        look.RotateCamera(wanted - current);
        harness.Host.Step(2);
        return player.Interactor.ObjectInInteractZone;
    }

    /// <summary>Sets the player down, standing still, at <paramref name="point"/> across the ground (its height kept).</summary>
    public void Place(Vector3 point)
    {
        Rigidbody body = player.GetComponent<Rigidbody>()!;
        body.Position = point with { Y = Feet.Y };
        body.LinearVelocity = Vector3.Zero;
        harness.Host.Step(2);
    }

    /// <summary>
    /// The drawn parts among <paramref name="parts"/> that the player's body, a column of <paramref name="radius"/>
    /// round the feet up to head height, reaches into; empty while the player stands clear of them.
    /// </summary>
    public List<string> PartsReached(IEnumerable<MeshRenderer> parts, float radius = 0.25f)
    {
        var reached = new List<string>();
        foreach (MeshRenderer part in parts)
        {
            for (float height = 0.15f; height < 1.8f; height += 0.3f)
            {
                for (int turn = 0; turn < 8; turn++)
                {
                    float angle = turn * MathF.PI / 4f;
                    Vector3 point = Feet + new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
                    if (part.Mesh!.Bounds.Contains(part.Transform.InverseTransformPoint(point)))
                        reached.Add($"{part.Name} at {point}");
                }
            }
        }
        return reached;
    }

    /// <summary>
    /// The drawn parts among <paramref name="parts"/> with a face between the main camera and its near plane,
    /// where the view would cut the face open and show what lies behind it; empty while the camera stands clear.
    /// </summary>
    public static List<string> PartsInView(IEnumerable<MeshRenderer> parts)
    {
        Camera camera = Camera.Main!;
        Transform eye = camera.Transform;
        float up = camera.NearClipPlane * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float across = up * camera.Aspect;
        Span<Vector3> ends = stackalloc Vector3[5];
        var reached = new List<string>();
        foreach (MeshRenderer part in parts)
        {
            Vector3 from = part.Transform.InverseTransformPoint(eye.Position);
            for (int corner = 0; corner < ends.Length; corner++)
            {
                float x = corner == 4 ? 0f : corner % 2 == 0 ? -1f : 1f;
                float y = corner == 4 ? 0f : corner < 2 ? -1f : 1f;
                ends[corner] = part.Transform.InverseTransformPoint(eye.Position + eye.Forward * camera.NearClipPlane + eye.Right * (x * across) + eye.Up * (y * up));
            }
            MeshGeometry geometry = part.Mesh!.Geometry;
            ReadOnlySpan<Vector3> positions = geometry.Positions;
            ReadOnlySpan<int> indices = geometry.Indices;
            for (int i = 0; i < indices.Length; i += 3)
            {
                foreach (Vector3 to in ends)
                {
                    if (Crosses(from, to, positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]))
                    {
                        reached.Add($"{part.Name} at {eye.Position}");
                        goto nextPart;
                    }
                }
            }
        nextPart:;
        }
        return reached;
    }

    // Whether the segment from a to b passes through the triangle (p, q, r).
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 p, Vector3 q, Vector3 r)
    {
        Vector3 direction = b - a, edge1 = q - p, edge2 = r - p;
        Vector3 h = Vector3.Cross(direction, edge2);
        float det = Vector3.Dot(edge1, h);
        if (MathF.Abs(det) < 1e-12f)
            return false;
        Vector3 s = a - p;
        float u = Vector3.Dot(s, h) / det;
        if (u < 0f || u > 1f)
            return false;
        Vector3 k = Vector3.Cross(s, edge1);
        float v = Vector3.Dot(direction, k) / det;
        if (v < 0f || u + v > 1f)
            return false;
        float t = Vector3.Dot(edge2, k) / det;
        return t >= 0f && t <= 1f;
    }

    /// <summary>Presses and releases the interact key.</summary>
    public void Interact()
    {
        InputDevices.Current.FeedKey(Key.E, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(Key.E, false);
        harness.Host.Step();
    }

    /// <summary>
    /// Walks to the upgrade station, looks at it and uses it, as a player opens the upgrades window; the window
    /// then open on the pop-up layer, or none.
    /// </summary>
    /// <exception cref="InvalidOperationException">The station was not reached or not focused.</exception>
    public GameWindow? OpenUpgradeStation(Game game)
    {
        InteractWindowOpener station = game.ActiveLevel!.UpgradesPC!;
        if (!WalkTo(station.Transform.Position, 2f))
            throw new InvalidOperationException($"Stuck at {Feet} on the way to the upgrade station.");
        if (Aim(station.Transform.Position + new Vector3(0, 1.3f, 0)) != station.GetComponent<Interactable>())
            throw new InvalidOperationException("The upgrade station is not focused from in front of it.");
        Interact();
        harness.Host.Step(2);
        return game.UI.GetOpenedWindow(WindowLayer.PopUp);
    }

    /// <summary>The plain trash item (no special item) lying nearest to the player.</summary>
    public TrashItem? NearestTrash()
    {
        TrashItem? nearest = null;
        float best = float.MaxValue;
        foreach (TrashItem trash in EngineObject.FindObjectsByType<TrashItem>())
        {
            // Cards lie among the trash too; the bag takes only plain trash.
            if (trash.Item == null || trash.Item.GetComponent<SpecialItem>() != null)
                continue;
            float distance = Vector3.DistanceSquared(trash.Transform.Position, Feet);
            if (distance < best)
                (nearest, best) = (trash, distance);
        }
        return nearest;
    }

    private float YawTo(Vector3 direction)
    {
        Vector3 forward = Flat(player.Transform.Forward);
        float delta = MathF.Atan2(direction.X, direction.Z) - MathF.Atan2(forward.X, forward.Z);
        delta = MathF.IEEERemainder(delta, 2 * MathF.PI);
        return delta * 180f / MathF.PI;
    }

    private static Vector3 Flat(Vector3 vector) => vector with { Y = 0 };

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
