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

    /// <summary>Presses and releases the interact key.</summary>
    public void Interact()
    {
        InputDevices.Current.FeedKey(Key.E, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(Key.E, false);
        harness.Host.Step();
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
